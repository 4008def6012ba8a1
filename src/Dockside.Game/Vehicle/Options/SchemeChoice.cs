using Dockside.Engine;
using Dockside.Engine.Widgets;
using Dockside.Game.Common;

namespace Dockside.Game.Vehicle.Options;

/// <summary>
/// Shows which control scheme is in force on the settings screen: the chosen scheme's button is lit and marked (a
/// shape as well as a colour), and the settings that only the wheel scheme uses show only while it is chosen.
/// </summary>
public sealed class SchemeChoice : Component
{
    /// <summary>The scheme buttons' plates, in the order of <see cref="schemes"/>.</summary>
    public List<Image> buttons = [];

    /// <summary>The marks under the buttons, in the same order; only the chosen one is shown.</summary>
    public List<GameObject> marks = [];

    /// <summary>The stored "ControlType" value each button chooses.</summary>
    public List<int> schemes = [ControlScheme.Wheel, ControlScheme.Arrows, ControlScheme.Tilt];

    /// <summary>Shown only while the wheel scheme steers (its key speed and return speed).</summary>
    public List<GameObject> wheelOnly = [];

    /// <summary>Shown instead of <see cref="wheelOnly"/> under the other schemes (a line saying where they went).</summary>
    public List<GameObject> otherSchemes = [];

    public Color color = new(0.17f, 0.23f, 0.32f);
    public Color chosenColor = new(0.18f, 0.53f, 0.76f);

    int shown = int.MinValue;

    protected override void OnEnable()
    {
        shown = int.MinValue;
        Show();
    }

    // The scheme buttons store the choice themselves; the screen follows the store.
    protected override void LateUpdate() => Show();

    void Show()
    {
        int stored = Prefs.GetInt(PrefKeys.ControlType, ControlScheme.Wheel);
        if (stored == shown) return;
        shown = stored;
        for (int i = 0; i < schemes.Count; i++)
        {
            bool chosen = schemes[i] == stored;
            if (i < buttons.Count && buttons[i] is { IsDestroyed: false } plate) plate.color = chosen ? chosenColor : color;
            if (i < marks.Count && SceneObject.Alive(marks[i])) marks[i].SetActive(chosen);
        }
        bool wheel = ControlScheme.For(stored).WheelSteering;
        foreach (var o in wheelOnly)
            if (SceneObject.Alive(o)) o.SetActive(wheel);
        foreach (var o in otherSchemes)
            if (SceneObject.Alive(o)) o.SetActive(!wheel);
    }
}
