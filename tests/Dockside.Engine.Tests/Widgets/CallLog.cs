/*
 * Turns calls bound in scene data into strings, in call order, so that tests can compare the whole
 * sequence with a list.
 */
namespace Dockside.Engine.Tests.Widgets;

/// <summary>Writes down every call bound to it from scene data.</summary>
public sealed class CallLog : Component
{
    public List<string> Calls { get; } = [];

    public void Note() => Calls.Add("Note()");

    public void NoteText(string text) => Calls.Add($"NoteText({text})");

    public void NoteNumber(int n) => Calls.Add($"NoteNumber({n})");

    public void NoteFlag(bool on) => Calls.Add($"NoteFlag({on})");

    /// <summary>
    /// Show and Hide change the panel without adding an entry.
    /// </summary>
    public void Show(GameObject panel) => panel.SetActive(true);

    public void Hide(GameObject panel) => panel.SetActive(false);
}
