/*
 * Covers the settings screen end to end: a widget is changed, the choice lands in the PrefStore,
 * and the camera effects, audio, quality or display follow. Start builds a host on a given store,
 * loads the small World scene and runs one frame so that stored choices are applied before a test
 * looks. The store is the state that outlives a host, so a restart is played by giving the same
 * store to a second one. On/off choices are stored as 3 for on and 0 for off. Toggles take effect
 * at the end of the frame, whereas the quality, display and volume widgets act at once, and the
 * assertions depend on that difference.
 */
using Dockside.Engine.Audio;
using Dockside.Engine.Prefs;
using Dockside.Engine.Rendering;
using Dockside.Engine.Widgets;
using Dockside.Game.Vehicle;
using Dockside.Game.Vehicle.Options;

namespace Dockside.Game.Tests.Vehicle;

public class SettingsTests
{
    // A world scene in small: the main camera with both effects, an ambient source, the loader and the settings screen.
    const string World = """
        { "objects": [
          { "name": "Main Camera", "tag": "MainCamera", "components": [
            { "type": "Camera" }, { "type": "AudioListener" },
            { "type": "SunShafts", "enabled": false }, { "type": "Bloom", "enabled": false } ] },
          { "name": "Ambient", "components": [ { "type": "AudioSource", "clip": "ambient", "loop": true, "playOnAwake": false, "outputGroup": "Ambient" } ] },
          { "name": "Loader", "components": [ { "type": "SettingsLoader", "AmbiantSound": "Ambient" } ] },
          { "template": "settings/Panel", "name": "Settings" } ] }
        """;

    /// <summary>
    /// Prefix of the widget paths on the graphics page; it ends in a slash so that a widget name
    /// can be appended directly.
    /// </summary>
    const string Graphics = "Settings/Card/Pages/Graphics/";

    /// <summary>
    /// The caller owns the returned host and must dispose it. Preferences that should count at
    /// start-up have to be in the store before this call, because the frame run here already
    /// applies them.
    /// </summary>
    static GameTestHost Start(PrefStore prefs, string scene = World)
    {
        var t = new GameTestHost(prefs);
        t.LoadInline(scene);
        t.Frame();
        return t;
    }

    [Fact]
    public void A_fresh_install_shows_ambient_sound_on_effects_off_and_the_first_entries()
    {
        var prefs = PrefStore.InMemory();
        using var t = new GameTestHost(prefs);
        t.Load("giris");
        t.Frame();
        // The panel is switched on by hand and given a frame before its widgets are read, since
        // this scene is the real start menu and not the small World.
        t.Object("Settings").SetActive(true);
        t.Frame();

        Assert.True(t.Get<Toggle>("Settings/Card/Pages/Sound/Ambient").isOn);
        Assert.False(t.Get<Toggle>(Graphics + "Shaft").isOn);
        Assert.False(t.Get<Toggle>(Graphics + "Bloom").isOn);
        Assert.Equal(0, t.Get<Dropdown>(Graphics + "Quality").value);
        Assert.Equal(0, t.Get<Dropdown>(Graphics + "Resolution").value);
        Assert.Equal("1280 x 720 window", t.Get<Dropdown>(Graphics + "Resolution").captionText!.text);
        var screen = t.Host.Screen();
        Assert.Equal((1280, 720, false), (screen.Width, screen.Height, screen.FullScreen));
    }

    /// <summary>
    /// The last value names a screen that must still be open underneath after closing, or is null
    /// where the button sits directly on the scene's main screen.
    /// </summary>
    [Theory]
    [InlineData("egitim", "Canvas/Pause/Card/Settings", "Control/Settings", "Canvas/Pause")]
    [InlineData("giris", "Canvas/Settings", "Settings", null)]
    [InlineData("Garage", "Canvas/Main/TopBar/Settings", "Settings", null)]
    public void The_settings_screen_opens_over_the_screen_and_the_back_key_closes_only_it(string scene, string button, string panel, string? stillOpen)
    {
        var prefs = PrefStore.InMemory();
        prefs.SetInt("FirstRun", 3);
        using var t = new GameTestHost(prefs);
        t.Load(scene);
        t.Frames(3);
        // In this scene the settings button is part of the pause card, so the pause has to be
        // opened with Escape before the button can be clicked.
        if (scene == "egitim")
        {
            t.Advance(4f);
            t.Tap(Engine.Input.KeyCode.Escape);
        }

        Shell.WidgetClicks.Click(t, button);
        Assert.True(t.Object(panel).ActiveSelf);
        // Taken while the settings are open, so closing them must leave the time scale as it was;
        // in the pause case that keeps the game paused.
        float timeScale = t.Host.Time.TimeScale;
        t.Tap(Engine.Input.KeyCode.Escape);
        // The extra frames give a second listener time to react to the same key press, which would
        // show as a closed pause screen, a changed scene or an opened quit dialog.
        t.Frames(2);

        Assert.False(t.Object(panel).ActiveSelf);
        Assert.Equal(scene, t.Host.Scenes.ActiveName);
        Assert.Equal(timeScale, t.Host.Time.TimeScale);
        if (stillOpen is not null) Assert.True(t.Object(stillOpen).ActiveSelf);
        if (scene == "giris") Assert.False(t.Object("Canvas/Quit").ActiveSelf);
    }

    [Fact]
    public void Turning_sun_shafts_on_stores_3_at_the_end_of_the_frame_and_switches_the_camera_effect_then()
    {
        var prefs = PrefStore.InMemory();
        using var t = Start(prefs);
        var shafts = t.Get<SunShafts>("Main Camera");
        Assert.False(shafts.Enabled);

        t.Get<Toggle>(Graphics + "Shaft").isOn = true;
        // Before the frame ends neither the store nor the effect has changed; a test or caller
        // that reads either one straight after the toggle sees the old state.
        Assert.False(prefs.HasKey("Shaft"));
        Assert.False(shafts.Enabled);
        t.Frame();
        Assert.Equal(3, prefs.GetInt("Shaft"));
        Assert.True(shafts.Enabled);

        t.Get<Toggle>(Graphics + "Bloom").isOn = true;
        t.Frame();
        t.Get<Toggle>(Graphics + "Bloom").isOn = false;
        t.Frame();
        // The fallback of -1 tells a stored 0 from a missing key, so this proves that switching
        // off writes a value.
        Assert.Equal(0, prefs.GetInt("amplifyColor", -1));
        Assert.False(t.Get<Bloom>("Main Camera").Enabled);
    }

    /// <summary>
    /// The value 3 alone counts as on. 1 and 7 are non-zero and still read as off, so a plain test
    /// for non-zero would break these cases.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(1, false)]
    [InlineData(0, false)]
    [InlineData(7, false)]
    public void The_loader_applies_the_stored_choices_when_the_scene_starts_and_only_3_is_on(int stored, bool on)
    {
        var prefs = PrefStore.InMemory();
        prefs.SetInt("Shaft", stored);
        prefs.SetInt("amplifyColor", stored);
        prefs.SetInt("AmbientSound", stored);
        using var t = Start(prefs);

        Assert.Equal(on, t.Get<SunShafts>("Main Camera").Enabled);
        Assert.Equal(on, t.Get<Bloom>("Main Camera").Enabled);
        Assert.Equal(on, t.Get<AudioSource>("Ambient").isPlaying);
        Assert.Equal(on, t.Get<Toggle>(Graphics + "Shaft").isOn);
        // Filling the toggles from the store must not write back: a stored 7 shows as off yet
        // remains 7.
        Assert.Equal(stored, prefs.GetInt("Shaft"));
    }

    [Fact]
    public void Ambient_sound_toggled_off_stops_the_scene_source_and_stores_0()
    {
        var prefs = PrefStore.InMemory();
        prefs.SetInt("AmbientSound", 3);
        using var t = Start(prefs);
        Assert.True(t.Get<AudioSource>("Ambient").isPlaying);

        t.Get<SettingsPanel>("Settings").ShowPage(1);
        t.Get<Toggle>("Settings/Card/Pages/Sound/Ambient").isOn = false;
        t.Frame();
        Assert.Equal(0, prefs.GetInt("AmbientSound", -1));
        Assert.False(t.Get<AudioSource>("Ambient").isPlaying);
    }

    [Fact]
    public void A_session_preset_is_not_stored_and_the_screen_keeps_showing_the_stored_quality()
    {
        var prefs = PrefStore.InMemory();
        prefs.SetInt("Quality", 1);
        using var t = Start(prefs);
        Assert.Equal(1, t.Host.Quality().Level);

        // The preset raises the running level from 1 to 2 but leaves the stored 1 alone, so from
        // here on the live and the stored quality differ on purpose.
        t.Get<ayarlar>("Settings").high();
        Assert.Equal(2, t.Host.Quality().Level);
        Assert.Equal(1, prefs.GetInt("Quality"));

        // Another scene of the same run keeps the preset; the screen shows what is stored.
        t.LoadInline(World, "again");
        t.Frame();
        Assert.Equal(2, t.Host.Quality().Level);
        Assert.Equal(1, t.Get<Dropdown>(Graphics + "Quality").value);

        // Choosing in the list ends that difference: the value goes from the shown 1 to 0, and
        // both the store and the running level follow without a frame in between.
        t.Get<Dropdown>(Graphics + "Quality").value = 0;
        Assert.Equal(0, prefs.GetInt("Quality", -1));
        Assert.Equal(0, t.Host.Quality().Level);
    }

    /// <summary>
    /// Levels run from 0 to 2, so 9 is held at 2 and -4 at 0. The limit applies to the level in
    /// use; the number in the store is left as it was.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(9, 2)]
    [InlineData(-4, 0)]
    public void The_stored_quality_is_applied_at_start_up_and_an_index_past_the_list_takes_the_nearest(int stored, int level)
    {
        var prefs = PrefStore.InMemory();
        prefs.SetInt("Quality", stored);
        using var t = Start(prefs);
        Assert.Equal(level, t.Host.Quality().Level);
        Assert.Equal(stored, prefs.GetInt("Quality"));
    }

    [Fact]
    public void The_chosen_display_is_applied_at_once_and_survives_a_restart()
    {
        var prefs = PrefStore.InMemory();
        using (var t = Start(prefs))
        {
            var list = t.Get<Dropdown>(Graphics + "Resolution");
            int index = list.options.FindIndex(o => o.text == "1920 x 1080 full screen");
            // Rules out -1, which FindIndex returns when the entry is missing, and also 0, the
            // default window, which would make the assignment below no change at all.
            Assert.True(index > 0);
            list.value = index;
            // The list index is stored next to the width, height and full-screen flag, and the
            // flag uses the same 3 for on as the toggles.
            Assert.Equal(index, prefs.GetInt("Resolution"));
            Assert.Equal((1920, 1080, 3), (prefs.GetInt("DisplayWidth"), prefs.GetInt("DisplayHeight"), prefs.GetInt("DisplayFullScreen")));
            var screen = t.Host.Screen();
            Assert.Equal((1920, 1080, true), (screen.Width, screen.Height, screen.FullScreen));
        }

        // The first host is disposed by now, so the display can be restored from nothing but the
        // shared store.
        using var again = new GameTestHost(prefs);
        again.Load("giris");
        again.Frame();
        var restarted = again.Host.Screen();
        Assert.Equal((1920, 1080, true), (restarted.Width, restarted.Height, restarted.FullScreen));
    }

    /// <summary>
    /// Pairs a description with an action that damages the store. The last case leaves the size
    /// keys out, so it tests the frame cap and v-sync fallbacks on their own.
    /// </summary>
    public static TheoryData<string, Action<PrefStore>> DamagedDisplays => new()
    {
        { "a size the monitor does not have", p => { p.SetInt("DisplayWidth", 5120); p.SetInt("DisplayHeight", 2880); p.SetInt("DisplayFullScreen", 3); } },
        { "a size of the wrong kind", p => { p.SetString("DisplayWidth", "wide"); p.SetInt("DisplayHeight", 1080); } },
        { "a negative size", p => { p.SetInt("DisplayWidth", -1920); p.SetInt("DisplayHeight", -1080); } },
        { "a frame cap and v-sync of the wrong kind", p => { p.SetFloat("FrameRateCap", 45.5f); p.SetString("VSync", "yes"); } },
    };

    [Theory]
    [MemberData(nameof(DamagedDisplays))]
    public void Display_keys_written_by_another_tool_fall_back_to_the_default_window(string what, Action<PrefStore> damage)
    {
        var prefs = PrefStore.InMemory();
        damage(prefs);
        using var t = Start(prefs);
        var screen = t.Host.Screen();
        // Assert.True is used instead of Assert.Equal because it takes a message, so a failure
        // names the damaged case.
        Assert.True((1280, 720, false) == (screen.Width, screen.Height, screen.FullScreen), what);
        Assert.Equal((true, 0), (screen.VSync, screen.FrameRateCap));
    }

    /// <summary>
    /// Sliders hold whole per cent and the mixer holds fractions: 25 is stored as 25 and becomes
    /// 0.25. No frame runs between setting and checking, so the mixer must follow at once.
    /// </summary>
    [Fact]
    public void Volume_sliders_store_per_cent_and_set_the_mixer_live_and_the_next_run_reads_them()
    {
        var prefs = PrefStore.InMemory();
        using (var t = Start(prefs))
        {
            t.Get<SettingsPanel>("Settings").ShowPage(1);
            t.Get<Slider>("Settings/Card/Pages/Sound/EngineVolume").value = 25;
            t.Get<Slider>("Settings/Card/Pages/Sound/MasterVolume").value = 80;
            var mixer = t.Host.GetModule<AudioModule>()!.Volumes;
            Assert.Equal((0.25f, 0.8f), (mixer[AudioGroup.Engine], mixer.Master));
            Assert.Equal((25, 80), (prefs.GetInt("VolumeEngine"), prefs.GetInt("VolumeMaster")));
            Assert.Equal("25 %", t.Get<Text>("Settings/Card/Pages/Sound/EngineVolume/Value").text);
        }

        // A stored 250 per cent would be a gain of 2.5; reading it back must hold it at 1, while
        // the engine and master values from the first run come through unchanged.
        prefs.SetInt("VolumeEffects", 250);
        using var again = Start(prefs);
        var volumes = again.Host.GetModule<AudioModule>()!.Volumes;
        Assert.Equal((0.25f, 0.8f, 1f), (volumes[AudioGroup.Engine], volumes.Master, volumes[AudioGroup.Effects]));
    }

    /// <summary>
    /// The stored number is not the button's position: 3 lights the third button at index 2, and 2
    /// matches no button, which -1 expresses because no loop index equals it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 1, false)]
    [InlineData(3, 2, false)]
    [InlineData(2, -1, false)]
    public void The_chosen_scheme_is_lit_and_marked_and_the_wheel_speeds_show_only_while_the_wheel_steers(int stored, int lit, bool wheelRows)
    {
        var prefs = PrefStore.InMemory();
        prefs.SetInt("ControlType", stored);
        using var t = Start(prefs);
        AssertScheme(t, lit, wheelRows);

        // A scheme button stores the choice and the screen follows at once.
        t.Get<ControllSelection>("Settings").SelectControl(0);
        t.Frame();
        AssertScheme(t, 0, wheelRows: true);
    }

    /// <summary>
    /// Takes the button index and not the stored scheme number. Checking the unlit buttons too
    /// proves that a former choice loses both its mark and its colour.
    /// </summary>
    static void AssertScheme(GameTestHost t, int lit, bool wheelRows)
    {
        string[] buttons = ["SchemeWheel", "SchemeArrows", "SchemeTilt"];
        var choice = t.Get<SchemeChoice>("Settings");
        for (int i = 0; i < buttons.Length; i++)
        {
            string path = "Settings/Card/Pages/Controls/" + buttons[i];
            Assert.Equal(i == lit, t.Object(path + "/Mark").ActiveSelf);
            Assert.Equal(i == lit ? choice.chosenColor : choice.color, t.Get<Image>(path).color);
        }
        Assert.Equal(wheelRows, t.Object("Settings/Card/Pages/Steering/KeySpeed").ActiveSelf);
        Assert.Equal(wheelRows, t.Object("Settings/Card/Pages/Steering/KeyReturnLabel").ActiveSelf);
        // The note stands in for the wheel rows, so exactly one of the two must be visible.
        Assert.Equal(!wheelRows, t.Object("Settings/Card/Pages/Steering/WheelOnlyNote").ActiveSelf);
    }
}
