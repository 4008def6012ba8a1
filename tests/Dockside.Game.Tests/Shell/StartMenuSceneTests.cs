/*
 * Plays through the real "giris", "kayit" and "Garage" scenes with simulated clicks, typing and
 * keys, where the other shell tests call component methods on small inline scenes. One test starts
 * from an empty store and ends with a completed registration; the other starts from a filled store
 * and must get to the garage without touching the form. Scene changes take a varying number of
 * frames, so each one is awaited with RunUntil before widgets of the next scene are looked up.
 */
using System.Numerics;
using Dockside.Engine.Prefs;
using Dockside.Engine.Widgets;

namespace Dockside.Game.Tests.Shell;

/// <summary>The shipped start menu and registration screen, pressed through as a new and as a returning player.</summary>
public class StartMenuSceneTests
{
    /// <summary>
    /// Uses ActiveInHierarchy, so a widget counts as shown only when all its parents are active
    /// too. That matters in the real scenes, where whole panels are switched on and off.
    /// </summary>
    static bool Shown(GameTestHost t, string path) => t.Object(path).ActiveInHierarchy;

    [Fact]
    public void A_new_player_registers_from_the_menu_and_arrives_in_the_garage()
    {
        var prefs = PrefStore.InMemory();
        using var t = new GameTestHost(prefs);
        t.Load("giris");
        t.Frame();

        // The store was empty, so the 1400 coins must have been written by the menu during load or
        // its first frame.
        Assert.Equal(1400, prefs.GetInt("Coins"));
        Assert.True(Shown(t, "Canvas/Login"));
        Assert.False(Shown(t, "Canvas/Player"));
        Assert.False(Shown(t, "Canvas/Rate"));
        Assert.True(Shown(t, "Canvas/Buttons/Tutorial/Lock"));
        Assert.False(Shown(t, "Canvas/Buttons/Tutorial/New"));
        Assert.False(t.Get<Button>("Canvas/Buttons/Tutorial").interactable);
        Assert.False(Shown(t, "Canvas/HowToPanel"));
        Assert.False(Shown(t, "Canvas/AboutPanel"));

        t.Click("Canvas/Login/Register");
        t.RunUntil(() => t.Host.Scenes.ActiveName == "kayit", 30, "the registration screen opens");
        t.Frames(2);
        Assert.False(Shown(t, "Canvas/Card/Skip"));
        // An empty age field shows its hint, and the avatar in use is outlined.
        Assert.Equal("", t.Get<InputField>("Canvas/Card/Age").text);
        Assert.True(Shown(t, "Canvas/Card/Avatars/Frame0"));

        // Typed text goes to the field that has the focus, so each field is clicked before typing
        // into it.
        t.Click("Canvas/Card/Name");
        t.Type("A");
        t.Click("Canvas/Card/Age");
        t.Type("0");
        t.Click("Canvas/Card/Submit");
        Assert.Equal(Game.Shell.Submit.BadAgeMessage, t.Get<Text>("Canvas/Card/Status").text);
        Assert.True(Shown(t, "Canvas/Card/Status"));

        t.Click("Canvas/Card/Age");
        // Removes the "0" typed before. Without it the field would read "012" and not "12".
        t.Host.Input.TapKey(Engine.Input.KeyCode.Backspace);
        t.Frame();
        t.Type("12");
        t.Click("Canvas/Card/Vehicle");
        // The open list hangs below the control, one 48-unit entry after another.
        t.ClickAt(t.Centre("Canvas/Card/Vehicle") + new Vector2(0, 28 + 48 + 24));
        Assert.Equal(1, t.Get<Dropdown>("Canvas/Card/Vehicle").value);
        t.Click("Canvas/Card/Avatars/Avatar3");
        Assert.Equal(3, prefs.GetInt("AvatarID"));
        // Frame0 was outlined when the screen opened, so this also proves that choosing avatar 3
        // takes the old outline away.
        Assert.Equal([false, false, false, true, false, false], Enumerable.Range(0, 6).Select(i => Shown(t, $"Canvas/Card/Avatars/Frame{i}")));
        t.Click("Canvas/Card/Submit");
        t.RunUntil(() => t.Host.Scenes.ActiveName == "Garage", 60, "the garage opens");

        Assert.Equal(("A", 12, 1, 3, 1), (prefs.GetString("PlayerName"), prefs.GetInt("PlayerAge"), prefs.GetInt("PlayerTruck"), prefs.GetInt("StartMenu"), prefs.GetInt("kayit")));
    }

    [Fact]
    public void A_returning_player_sees_the_player_card_and_the_rating_dialog()
    {
        var prefs = PrefStore.InMemory();
        prefs.SetInt("FirstRun", 3);
        prefs.SetInt("kayit", 1);
        prefs.SetInt("perbilgisi", 1);
        prefs.SetString("PlayerName", "A");
        prefs.SetInt("PlayerAge", 12);
        prefs.SetInt("PlayerTruck", 1);
        prefs.SetInt("AvatarID", 4);
        prefs.SetInt("StartMenu", 3);
        using var t = new GameTestHost(prefs);
        t.Load("giris");
        t.Frame();

        Assert.False(Shown(t, "Canvas/Login"));
        Assert.True(Shown(t, "Canvas/Player"));
        Assert.True(Shown(t, "Canvas/Rate"));
        // The store holds the vehicle as an index, and the card must turn 1 into the name
        // "Forklift".
        Assert.Equal(["A", "12", "Forklift"], new[] { "NameValue", "AgeValue", "VehicleValue" }.Select(n => t.Get<Text>($"Canvas/Player/{n}").text));
        Assert.Same(Game.Shell.AvatarPictures.Get(4), t.Get<Image>("Canvas/Player/Avatar").sprite);

        t.Click("Canvas/Rate/Later");
        Assert.False(Shown(t, "Canvas/Rate"));
        // "Later" closes the dialog for this visit only. The flag stays 0, so a registered player
        // is asked again at the next start.
        Assert.Equal(0, prefs.GetInt("rate"));

        // The back key asks before quitting.
        t.Tap(Engine.Input.KeyCode.Escape);
        Assert.True(Shown(t, "Canvas/Quit"));
        t.Click("Canvas/Quit/No");
        Assert.False(Shown(t, "Canvas/Quit"));

        // Checked before leaving, so the count covers the start menu alone and not the scenes
        // loaded after it.
        Assert.Equal(0, t.Host.ErrorCount);

        t.Click("Canvas/Buttons/Play");
        t.RunUntil(() => t.Host.Scenes.ActiveName == "kayit", 30, "the registration screen opens");
        // Play goes by way of the registration screen even for a known player. Nothing is clicked
        // there, so the stored registration alone must carry the player on.
        t.RunUntil(() => t.Host.Scenes.ActiveName == "Garage", 60, "the registration screen passes on to the garage");
    }
}
