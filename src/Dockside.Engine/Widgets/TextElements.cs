using System.Buffers;
using System.Globalization;
using System.Text;

namespace Dockside.Engine.Widgets;

/// <summary>
/// Whole characters as a reader sees them (text elements): a letter with its combining marks, an emoji with its
/// surrogate pair and modifiers. Limits and caret moves count these, so that a pair is never cut in half.
/// </summary>
internal static class TextElements
{
    public static int Count(string text) => text.Length == 0 ? 0 : new StringInfo(text).LengthInTextElements;

    /// <summary>The elements of <paramref name="text"/> in order.</summary>
    public static IEnumerable<string> Of(string text)
    {
        var e = StringInfo.GetTextElementEnumerator(text);
        while (e.MoveNext()) yield return e.GetTextElement();
    }

    /// <summary>The first <paramref name="count"/> elements of <paramref name="text"/>.</summary>
    public static string Head(string text, int count)
    {
        int at = 0;
        for (int i = 0; i < count && at < text.Length; i++) at += StringInfo.GetNextTextElementLength(text, at);
        return text[..at];
    }

    /// <summary>The element boundary after <paramref name="index"/> (the end when there is none).</summary>
    public static int Next(string text, int index) =>
        index >= text.Length ? text.Length : index + StringInfo.GetNextTextElementLength(text, index);

    /// <summary>The element boundary before <paramref name="index"/> (0 when there is none).</summary>
    public static int Previous(string text, int index)
    {
        int at = 0;
        while (at < text.Length)
        {
            int next = at + StringInfo.GetNextTextElementLength(text, at);
            if (next >= index) return at;
            at = next;
        }
        return at;
    }

    /// <summary>The element's first code point; false when the element is not valid UTF-16 (a lone surrogate).</summary>
    public static bool TryFirstRune(string element, out Rune rune)
    {
        rune = default;
        for (int at = 0; at < element.Length;)
        {
            if (Rune.DecodeFromUtf16(element.AsSpan(at), out var r, out int used) != OperationStatus.Done) return false;
            if (at == 0) rune = r;
            at += used;
        }
        return element.Length > 0;
    }
}
