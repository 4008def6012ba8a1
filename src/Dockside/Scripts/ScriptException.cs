namespace Dockside.Scripts;

/// <summary>A script line that cannot be read or whose check failed; the run stops with it.</summary>
internal sealed class ScriptException(string message) : Exception(message);
