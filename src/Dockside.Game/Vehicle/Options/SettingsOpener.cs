using Dockside.Engine;

namespace Dockside.Game.Vehicle.Options;

/// <summary>A button's way to the scene's settings screen when the screen is not in the same template as the button.</summary>
public sealed class SettingsOpener : Component
{
    public void Open() => SettingsPanel.OpenIn(Scene);
}
