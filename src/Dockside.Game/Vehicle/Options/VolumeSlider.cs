using Dockside.Engine;
using Dockside.Engine.Audio;
using Dockside.Engine.Widgets;

namespace Dockside.Game.Vehicle.Options;

/// <summary>One volume slider (0–100 %): stores its value and applies it to the mixer as it moves.</summary>
public sealed class VolumeSlider : Component
{
    /// <summary>"Master", "Engine", "Effects", "Ambient" or "Interface".</summary>
    public string volume = "Master";

    public Slider? slider;
    public Text? valueText;

    protected override void OnEnable()
    {
        int percent = Volumes.Percent(Prefs, volume);
        slider?.SetValueWithoutNotify(percent);
        ShowValue(percent);
    }

    /// <summary>Bound to the slider's value change.</summary>
    public void SetVolume(float percent)
    {
        int p = (int)MathF.Round(Math.Clamp(percent, 0f, 100f));
        Volumes.Store(Prefs, volume, p);
        Volumes.Apply(Host.GetModule<AudioModule>()?.Volumes, volume, p);
        ShowValue(p);
    }

    void ShowValue(int percent)
    {
        if (valueText is { IsDestroyed: false }) valueText.text = $"{percent} %";
    }
}
