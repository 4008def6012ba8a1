namespace Dockside.Engine.Prefs;

/// <summary>The preference file parsed as JSON but does not have the expected shape.</summary>
internal sealed class PrefFormatException(string message) : Exception(message);
