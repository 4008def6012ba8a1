using System.Collections;
using Dockside.Engine;
using Dockside.Game.Common;

namespace Dockside.Game.Shell;

#pragma warning disable CS8981 // a kept lower-case name: scene data names the class by it (docs/glossary.md)

/// <summary>
/// Collects the start menu's info panels (tag "bilgi") and hides or shows them together. The panels are collected
/// when it starts and once more 5 s later, each time only those that are active then.
/// </summary>
public sealed class kapatyeni : Component
{
    const float RecollectSeconds = 5.0f;

    /// <summary>The collected info panels.</summary>
    public List<GameObject> W1P = [];

    protected override void Start()
    {
        Collect();
        StartSequence(RecollectLater());
    }

    IEnumerator RecollectLater()
    {
        yield return new WaitForSeconds(RecollectSeconds);
        Collect();
    }

    void Collect() => W1P = [.. FindGameObjectsWithTag(Tags.InfoPanel)];

    public void kapat()
    {
        foreach (var panel in W1P)
            if (SceneObject.Alive(panel)) panel.SetActive(false);
    }

    public void ac()
    {
        foreach (var panel in W1P)
            if (SceneObject.Alive(panel)) panel.SetActive(true);
    }
}
