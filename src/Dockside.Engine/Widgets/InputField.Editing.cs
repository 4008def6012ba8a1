using System.Text;
using Dockside.Engine.Input;

namespace Dockside.Engine.Widgets;

public sealed partial class InputField
{
    internal override void ProcessKeyboard(InputState input, WidgetModule module)
    {
        if (!isFocused) return;
        // The key that gave the focus (Enter or Space on the focus ring) is not also typed or taken as the end.
        if (focusedInFrame == (Scene?.Host.Time.FrameCount ?? -2)) return;
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        bool control = input.GetKey(KeyCode.LeftControl) || input.GetKey(KeyCode.RightControl);
        if (control && input.GetKeyDown(KeyCode.V))
        {
            Insert(module.ReadClipboard() ?? "");
        }
        else if (input.TypedText.Length > 0)
        {
            Insert(input.TypedText);
        }
        // Edits and caret moves go by whole characters, so a surrogate pair or a letter's accent is never split.
        if (input.GetKeyDown(KeyCode.Backspace) && caret > 0)
        {
            int start = TextElements.Previous(value, caret);
            Replace(value.Remove(start, caret - start), start);
        }
        if (input.GetKeyDown(KeyCode.Delete) && caret < value.Length)
        {
            Replace(value.Remove(caret, TextElements.Next(value, caret) - caret), caret);
        }
        if (input.GetKeyDown(KeyCode.Left)) caret = TextElements.Previous(value, caret);
        if (input.GetKeyDown(KeyCode.Right)) caret = TextElements.Next(value, caret);
        if (input.GetKeyDown(KeyCode.Home)) caret = 0;
        if (input.GetKeyDown(KeyCode.End)) caret = value.Length;
        if (input.GetKeyDown(KeyCode.Enter) || input.GetKeyDown(KeyCode.Escape)) DeactivateInputField();
    }

    /// <summary>Inserts at the caret whatever of <paramref name="typed"/> the field accepts.</summary>
    void Insert(string typed)
    {
        string accepted = Filter(typed, caret, value);
        if (accepted.Length == 0) return;
        Replace(value.Insert(caret, accepted), caret + accepted.Length);
    }

    void Replace(string newText, int newCaret)
    {
        value = newText;
        caret = Math.Clamp(newCaret, 0, value.Length);
        ShowText();
        onValueChanged.Invoke(value);
    }

    /// <summary>
    /// The characters (text elements) of <paramref name="typed"/> that may go into <paramref name="existing"/> at
    /// <paramref name="position"/>, in order, within the character limit.
    /// </summary>
    string Filter(string typed, int position, string existing)
    {
        var kept = new StringBuilder();
        string before = existing[..position];
        string after = existing[position..];
        foreach (string element in TextElements.Of(typed))
        {
            string soFar = before + kept;
            if (!TextElements.TryFirstRune(element, out var first) || !Accepts(first, soFar, after)) continue;
            // Counted on the result: a combining mark typed after a letter joins it and takes no room of its own.
            if (characterLimit > 0 && TextElements.Count(soFar + element + after) > characterLimit) break;
            kept.Append(element);
        }
        return kept.ToString();
    }

    bool Accepts(Rune first, string before, string after)
    {
        if (Rune.IsControl(first)) return false;
        char c = first.IsBmp ? (char)first.Value : '\0';
        switch (contentType)
        {
            case ContentType.IntegerNumber:
                if (char.IsAsciiDigit(c)) return !after.StartsWith('-');
                return c == '-' && before.Length == 0 && !after.Contains('-');
            case ContentType.DecimalNumber:
                if (char.IsAsciiDigit(c)) return !after.StartsWith('-');
                if (c == '-') return before.Length == 0 && !after.Contains('-');
                return c == '.' && !before.Contains('.') && !after.Contains('.') && !after.StartsWith('-');
            case ContentType.Pin:
                return char.IsAsciiDigit(c);
            case ContentType.Alphanumeric:
                return char.IsAsciiLetterOrDigit(c);
            case ContentType.Name:
                if (Rune.IsLetter(first)) return true;
                if (c == ' ') return before.Length > 0 && !before.EndsWith(' ') && !after.StartsWith(' ');
                return (c is '\'' or '-') && before.Length > 0;
            default:
                return true;
        }
    }
}
