using System.Text;
using Dockside.Engine.Input;

namespace Dockside.Engine.Widgets;

public sealed partial class InputField
{
    internal override void ProcessKeyboard(InputState input, WidgetModule module)
    {
        if (!isFocused) return;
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
        if (input.GetKeyDown(KeyCode.Backspace) && caret > 0)
        {
            Replace(value.Remove(caret - 1, 1), caret - 1);
        }
        if (input.GetKeyDown(KeyCode.Delete) && caret < value.Length)
        {
            Replace(value.Remove(caret, 1), caret);
        }
        if (input.GetKeyDown(KeyCode.Left)) caretPosition = caret - 1;
        if (input.GetKeyDown(KeyCode.Right)) caretPosition = caret + 1;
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
    /// The characters of <paramref name="typed"/> that may go into <paramref name="existing"/> at
    /// <paramref name="position"/>, in order, within the character limit.
    /// </summary>
    string Filter(string typed, int position, string existing)
    {
        var kept = new StringBuilder();
        foreach (char c in typed)
        {
            if (characterLimit > 0 && existing.Length + kept.Length >= characterLimit) break;
            string before = existing[..position] + kept;
            string after = existing[position..];
            if (Accepts(c, before, after)) kept.Append(c);
        }
        return kept.ToString();
    }

    bool Accepts(char c, string before, string after)
    {
        if (char.IsControl(c)) return false;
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
                if (char.IsLetter(c)) return true;
                if (c == ' ') return before.Length > 0 && !before.EndsWith(' ') && !after.StartsWith(' ');
                return (c is '\'' or '-') && before.Length > 0;
            default:
                return true;
        }
    }
}
