namespace Dockside.Scripts;

/// <summary>One command of an input script: its line number, its name and its arguments (quotes removed).</summary>
internal sealed record ScriptLine(int Number, string Command, IReadOnlyList<string> Arguments, string Source)
{
    public string this[int index] => Arguments[index];
}
