using Dockside.Engine.Input;

namespace Dockside.Game.Vehicle.Options;

/// <summary>A gamepad control an action can be bound to: a button, a trigger or one side of the left stick.</summary>
public readonly record struct PadControl(string Name)
{
    public const string LeftTrigger = "LeftTrigger";
    public const string RightTrigger = "RightTrigger";
    public const string StickLeft = "StickLeft";
    public const string StickRight = "StickRight";

    /// <summary>Travel (0…1) of a trigger or the stick past which it counts as pressed.</summary>
    public const float Pressed = 0.5f;

    public static PadControl Button(GamepadButton button) => new(button.ToString());

    public bool IsStick => Name is StickLeft or StickRight;

    public static bool IsKnown(string name) =>
        name is LeftTrigger or RightTrigger or StickLeft or StickRight || Enum.TryParse<GamepadButton>(name, out _);

    /// <summary>How far the control is pushed, 0…1.</summary>
    public float Travel(InputState input)
    {
        if (!input.GamepadConnected) return 0f;
        return Name switch
        {
            LeftTrigger => input.GamepadLeftTrigger,
            RightTrigger => input.GamepadRightTrigger,
            StickLeft => MathF.Max(0f, -input.GamepadLeftStick.X),
            StickRight => MathF.Max(0f, input.GamepadLeftStick.X),
            _ => Enum.TryParse<GamepadButton>(Name, out var b) && input.GetGamepadButton(b) ? 1f : 0f,
        };
    }

    /// <summary>A label for the screen: "A", "RT", "Stick left".</summary>
    public string Label => Name switch
    {
        LeftTrigger => "LT",
        RightTrigger => "RT",
        StickLeft => "Stick left",
        StickRight => "Stick right",
        nameof(GamepadButton.South) => "A",
        nameof(GamepadButton.East) => "B",
        nameof(GamepadButton.West) => "X",
        nameof(GamepadButton.North) => "Y",
        nameof(GamepadButton.LeftShoulder) => "LB",
        nameof(GamepadButton.RightShoulder) => "RB",
        nameof(GamepadButton.Select) => "Back",
        _ => Name.StartsWith("Dpad", StringComparison.Ordinal) ? "D-pad " + Name[4..].ToLowerInvariant() : Name,
    };
}
