using Dockside.Engine;
using Dockside.Engine.Input;
using Dockside.Engine.Widgets;
using Dockside.Game.Common;

namespace Dockside.Game.Shell;

/// <summary>
/// One screen back, on Escape, on the pad's B button or on the screen's back button: an open panel of the screen
/// closes first (the last listed first), otherwise the previous screen opens behind the loading panel.
/// </summary>
public sealed class BackKey : Component
{
    /// <summary>The screen one step back.</summary>
    public string scene = "";

    /// <summary>Loading panel shown while the previous screen loads.</summary>
    public GameObject? Loading;

    /// <summary>Panels drawn over the screen that the back key closes before it leaves.</summary>
    public List<GameObject> panels = [];

    /// <summary>While any of these is shown (a scene is on its way) the back key does nothing.</summary>
    public List<GameObject> busyWhile = [];

    // Escape first ends the text being typed; the field has let go of it by the time this runs, so the last frame tells.
    bool typingLastFrame;

    protected override void Update()
    {
        if (BackPressed(Input) && !typingLastFrame && !Vehicle.Options.SettingsPanel.TakesBackKey(Scene) && !Packages.Ads.HouseCard.Covers(Scene)) Back();
    }

    protected override void LateUpdate() => typingLastFrame = WidgetModule.For(Scene)?.IsTyping(Scene!) ?? false;

    /// <summary>Escape, or B on a connected pad.</summary>
    public static bool BackPressed(InputState input) =>
        input.GetKeyDown(KeyCode.Escape) || (input.GamepadConnected && input.GetGamepadButtonDown(GamepadButton.East));

    public void Back()
    {
        if (IsBusy()) return;
        for (int i = panels.Count - 1; i >= 0; i--)
        {
            if (!SceneObject.Alive(panels[i]) || !panels[i].ActiveSelf) continue;
            panels[i].SetActive(false);
            return;
        }
        ButtonOperations.LoadLevel(Host, Loading, scene, background: true);
    }

    // The loading panel stays up until the scene switches, so a second press while leaving changes nothing.
    bool IsBusy() =>
        (SceneObject.Alive(Loading) && Loading!.ActiveInHierarchy) || busyWhile.Any(b => SceneObject.Alive(b) && b.ActiveInHierarchy);
}
