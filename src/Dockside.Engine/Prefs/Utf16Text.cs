namespace Dockside.Engine.Prefs;

/// <summary>Checks that a .NET string has no lone surrogate, i.e. that it survives a UTF-8 round trip.</summary>
internal static class Utf16Text
{
    public static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (!char.IsSurrogate(c)) continue;
            if (!char.IsHighSurrogate(c) || i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1])) return false;
            i++;
        }
        return true;
    }
}
