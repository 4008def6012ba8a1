using System.Collections;
using Dockside.Engine;
using Dockside.Engine.Widgets;
using Dockside.Game.Common;

namespace Dockside.Game.Career;

/// <summary>
/// The buttons of a mission's win (and failure) panel for one chain: continue to the next level, retry, leave for
/// the start menu, and toggle the help overlay.
/// </summary>
public abstract class SuccessScreen : Component
{
    /// <summary>The start menu scene.</summary>
    public const string StartMenuScene = "giris";

    public Text? LoadingTXT;

    public ParkingManager? manager;

    /// <summary>The chain whose keys Continue advances.</summary>
    protected abstract VehicleKind Kind { get; }

    /// <summary>Whether Retry shows "Loading..." before the reload.</summary>
    protected virtual bool ShowsLoadingOnRetry => false;

    protected override void Start() => StartSequence(FindManager(), nameof(FindManager));

    // Every component of the scene has started by the end of the frame, the level's manager among them.
    IEnumerator FindManager()
    {
        yield return WaitForEndOfFrame.Instance;
        manager = FindWithTag(Tags.Manager)?.GetComponent<ParkingManager>();
    }

    public void ActiveHelper()
    {
        if (!SceneObject.Alive(manager) || !SceneObject.Alive(manager!.Helper)) return;
        manager.Helper!.SetActive(!manager.Helper.ActiveSelf);
    }

    /// <summary>Advances the chain by one level, unlocks one more, and reloads the scene.</summary>
    public void Continue()
    {
        Increment(Kind.CurrentLevelKey);
        Increment(Kind.LevelCountKey);
        AfterContinue();
        ReloadScene();
    }

    public void Retry()
    {
        if (ShowsLoadingOnRetry)
        {
            if (!SceneObject.Alive(LoadingTXT)) return;
            LoadingTXT!.text = "Loading...";
        }
        ReloadScene();
    }

    public void Exit() => Scenes.LoadScene(StartMenuScene);

    protected virtual void AfterContinue() { }

    protected void Increment(string key) => Prefs.SetInt(key, Prefs.GetInt(key) + 1);

    protected void ReloadScene() => Scenes.LoadScene(Scenes.ActiveName);
}
