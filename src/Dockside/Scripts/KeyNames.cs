using Dockside.Engine.Input;

namespace Dockside.Scripts;

/// <summary>Key names in scripts: W, A, Up, Space, Escape, Enter, F11, LeftShift (or LEFT_SHIFT), 0…9.</summary>
internal static class KeyNames
{
    static readonly string[] Digits = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];

    public static bool TryParse(string name, out KeyCode key)
    {
        key = KeyCode.None;
        if (name.Length == 1 && char.IsAsciiDigit(name[0])) name = Digits[name[0] - '0'];
        string compact = name.Replace("_", "");
        if (compact.StartsWith("KEY", StringComparison.OrdinalIgnoreCase) && compact.Length > 3) compact = compact[3..];
        return !compact.All(char.IsAsciiDigit) && Enum.TryParse(compact, ignoreCase: true, out key) && key != KeyCode.None;
    }
}
