using Dockside.Engine;
using Dockside.Engine.Widgets;

namespace Dockside.Game.Vehicle.Options;

/// <summary>One steering-feel slider (per cent): stores its value and hands it to a running mission's controls.</summary>
public sealed class SteeringSlider : Component
{
    /// <summary>The saved key: "SteerKeySpeed", "SteerKeyReturn", "SteerPadSensitivity" or "PadDeadZone".</summary>
    public string key = "";
    /// <summary>The range and default of the key; the slider's own range in the scene data matches it.</summary>
    public int minimum = 50;
    public int maximum = 200;
    public int fallback = 100;

    public Slider? slider;
    public Text? valueText;

    protected override void OnEnable()
    {
        int value = StoredInt.Range(Prefs, key, minimum, maximum, fallback);
        slider?.SetValueWithoutNotify(value);
        ShowValue(value);
    }

    /// <summary>Bound to the slider's value change.</summary>
    public void SetValue(float value)
    {
        if (key.Length == 0) return;
        int v = (int)MathF.Round(Math.Clamp(value, minimum, maximum));
        Prefs.SetInt(key, v);
        FindObjectOfType<DesktopControls>()?.Reload();
        ShowValue(v);
    }

    void ShowValue(int value)
    {
        if (valueText is { IsDestroyed: false }) valueText.text = $"{value} %";
    }
}
