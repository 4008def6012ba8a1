using Dockside.Engine;
using Dockside.Engine.Input;
using Dockside.Engine.Rendering;
using Dockside.Game.Vehicle.Options;

namespace Dockside.Game.Shell;

/// <summary>
/// The start menu's start-up utility: seeds the saved state on the first run, toggles the quit panel on the back key,
/// and offers the developer keys H (wipe the saved state) and E (+14000 coins).
/// </summary>
public sealed partial class MainUtility : Component
{
    const int DeveloperCoins = 14000;
    const float MenuAspect = 16f / 9f;

    /// <summary>Loading panel shown before a scene change.</summary>
    public GameObject? Loading;

    /// <summary>Quit-confirmation panel toggled by the back key.</summary>
    public GameObject? exitMenu;

    /// <summary>Coins a fresh installation starts with.</summary>
    public int startingScore = 1400;

    /// <summary>Window size at start-up until the player chooses a display in the settings, pixels.</summary>
    public int xx = 1280;
    public int yy = 720;

    // Runs before any component of the menu starts, so nothing reads the store before it is seeded.
    protected override void Awake()
    {
        SetUpDisplay();
        if (FirstRunSeeding.SeedIfFirstRun(Prefs, startingScore)) Log.Info("first run: saved state seeded");
    }

    protected override void Update()
    {
        // Without a quit panel the back key (Escape, or the pad's B) does nothing; the developer keys still work.
        if (BackKey.BackPressed(Input) && !SettingsPanel.TakesBackKey(Scene) && SceneObject.Alive(exitMenu)) exitMenu!.SetActive(!exitMenu.ActiveSelf);

        if (!Host.DeveloperKeys) return;
        if (Input.GetKeyDown(KeyCode.H))
        {
            Prefs.DeleteAll();
            Log.Info("developer key H: saved state wiped");
        }

        if (Input.GetKeyDown(KeyCode.E)) Prefs.SetInt(Common.PrefKeys.Coins, Prefs.GetInt(Common.PrefKeys.Coins) + DeveloperCoins);
    }

    void SetUpDisplay()
    {
        // The player's stored display (a window of xx by yy until one is chosen), once per run: F11 and the
        // settings keep what the player set when the menu opens again.
        StoredSettings.ApplyAtSceneStart(Host, new DisplayMode(xx, yy, FullScreen: false));
        // The seeding does not depend on the camera: a menu without one still gets a playable saved state.
        if (Camera.Main(Scene) is { } camera) camera.aspect = MenuAspect;
        else Log.Warn($"{Transform.Path}: the start menu has no main camera");
    }
}
