/*
 * Drives the registration form's Submit component against a small inline scene and an in-memory
 * store. Open builds a host with that scene and a "Target" scene to arrive in, Fill puts values
 * into the widgets, and the tests then call Submit's methods directly and look at the widgets, the
 * active scene and the stored entries. Where a test needs a later visit, it opens a second host on
 * the same PrefStore, since the store is all that passes from one host to the next.
 */
using Dockside.Engine.Prefs;
using Dockside.Engine.Widgets;
using Dockside.Game.Shell;

namespace Dockside.Game.Tests.Shell;

public class RegistrationTests
{
    // The form of the registration screen; "Target" stands in for the garage.
    internal const string Screen = """
        { "objects": [ { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
          { "name": "Loading", "active": false },
          { "name": "Name", "components": [ { "type": "RectTransform", "anchoredPosition": [0, 200], "sizeDelta": [300, 40] },
              { "type": "Image" }, { "type": "InputField", "characterLimit": 20, "textComponent": "Canvas/Name/Text" } ],
            "children": [ { "name": "Text", "components": [ { "type": "Text" } ] } ] },
          { "name": "Age", "components": [ { "type": "RectTransform", "anchoredPosition": [0, 140], "sizeDelta": [300, 40] },
              { "type": "Image" }, { "type": "InputField", "characterLimit": 3, "textComponent": "Canvas/Age/Text" } ],
            "children": [ { "name": "Text", "components": [ { "type": "Text" } ] } ] },
          { "name": "Truck", "components": [ { "type": "RectTransform", "anchoredPosition": [0, 80], "sizeDelta": [300, 40] },
              { "type": "Image" }, { "type": "Dropdown", "options": ["Dozer", "Forklift", "Tractor"] } ] },
          { "name": "Status", "active": false, "components": [ { "type": "Text" } ] },
          { "name": "Avatar", "components": [ { "type": "Image", "sprite": "white" } ] },
          { "name": "AvatarSmall", "components": [ { "type": "Image", "sprite": "white" } ] },
          { "name": "Skip", "components": [ { "type": "Image" }, { "type": "Button" } ] } ] },
          { "name": "Form", "components": [ { "type": "Submit", "Loading": "Canvas/Loading", "avatarImage": ["Canvas/Avatar", "Canvas/AvatarSmall"],
            "nameInput": "Canvas/Name", "ageInput": "Canvas/Age", "truckInput": "Canvas/Truck", "statusTXT": "Canvas/Status",
            "garageSceneName": "Target", "skipButton": "Canvas/Skip", "avatarPath": "/mnt/sdcard/Dockside/Avatar/" } ] } ] }
        """;

    /// <summary>
    /// "Target" has to be known to the content before the form can open it. Two frames run before
    /// the host is handed back, so callers see the form after its start-up work. The caller owns
    /// the host and must dispose it.
    /// </summary>
    internal static GameTestHost Open(PrefStore prefs, string? dataDir = null)
    {
        var t = new GameTestHost(prefs);
        t.Host.DataDir = dataDir;
        t.Content.AddScene("Target", """{ "objects": [ { "name": "Arrived" } ] }""");
        t.LoadInline(Screen, "kayit-test");
        t.Frames(2);
        return t;
    }

    /// <summary>
    /// Sets the widget values directly, without focus or key presses. The truck is an index into
    /// the dropdown's options, so 1 is "Forklift".
    /// </summary>
    static void Fill(GameTestHost t, string name, string age, int truck)
    {
        t.Get<InputField>("Canvas/Name").text = name;
        t.Get<InputField>("Canvas/Age").text = age;
        t.Get<Dropdown>("Canvas/Truck").value = truck;
    }

    /// <summary>
    /// Age counts only as plain digits from 1 to 120: "0" and "121" fall just outside, while "+12"
    /// is refused although a usual integer parse would take it. A name of spaces counts as no name.
    /// </summary>
    [Theory]
    [InlineData("A", "0", Submit.BadAgeMessage)]
    [InlineData("A", "", Submit.BadAgeMessage)]
    [InlineData("A", "9x9", Submit.BadAgeMessage)]
    [InlineData("A", "121", Submit.BadAgeMessage)]
    [InlineData("A", "+12", Submit.BadAgeMessage)]
    [InlineData("", "12", Submit.NoNameMessage)]
    [InlineData("   ", "12", Submit.NoNameMessage)]
    [InlineData("A", "-3", Submit.BadAgeMessage)]
    public void An_incomplete_form_names_the_field_to_fix_and_stores_nothing(string name, string age, string message)
    {
        var prefs = PrefStore.InMemory();
        using var t = Open(prefs);
        Fill(t, name, age, 1);

        t.Get<Submit>("Form").SubmitPlayer();
        t.Frames(5);

        Assert.True(t.Object("Canvas/Status").ActiveSelf);
        Assert.Equal(message, t.Get<Text>("Canvas/Status").text);
        // A refused form must leave no partial record, so not even the valid field of the pair may
        // reach the store.
        Assert.Empty(prefs.Entries());
        Assert.Equal("kayit-test", t.Host.Scenes.ActiveName);

        // Once the form is complete the message goes, before the player presses anything.
        Fill(t, "A", "120", 1);
        // SubmitPlayer is not called again here, so the message can only go away through the
        // form's own per-frame check. The age 120 is also the highest one accepted.
        t.Frame();
        Assert.False(t.Object("Canvas/Status").ActiveSelf);
    }

    /// <summary>
    /// The first host is disposed before the second opens on the same store, so what the second
    /// form shows comes from the stored values alone. Skip is hidden on the first visit and present
    /// on the second, which moves on without SubmitPlayer being called.
    /// </summary>
    [Fact]
    public void A_filled_form_is_stored_and_opens_the_garage_and_later_visits_pass_straight_on()
    {
        var prefs = PrefStore.InMemory();
        using (var t = Open(prefs))
        {
            Assert.False(t.Object("Canvas/Skip").ActiveSelf);
            Fill(t, "A", "12", 1);
            t.Get<Submit>("Form").SubmitPlayer();
            // Checked before any frame runs: the loading panel must come up inside SubmitPlayer
            // itself, ahead of the scene change.
            Assert.True(t.Object("Canvas/Loading").ActiveSelf);
            t.RunUntil(() => t.Host.Scenes.ActiveName == "Target", 30, "the garage opens");
        }
        Assert.Equal(("A", 12, 1, 3), (prefs.GetString("PlayerName"), prefs.GetInt("PlayerAge"), prefs.GetInt("PlayerTruck"), prefs.GetInt("StartMenu")));

        using var again = Open(prefs);
        // The form shows the stored values behind the loading panel, and the garage opens without a tap.
        Assert.Equal(("A", "12", 1), (again.Get<InputField>("Canvas/Name").text, again.Get<InputField>("Canvas/Age").text, again.Get<Dropdown>("Canvas/Truck").value));
        Assert.True(again.Object("Canvas/Skip").ActiveSelf);
        again.RunUntil(() => again.Host.Scenes.ActiveName == "Target", 30, "the garage opens by itself");
    }

    [Fact]
    public void A_name_of_sixteen_characters_ending_in_an_emoji_is_stored_whole()
    {
        var prefs = PrefStore.InMemory();
        using (var t = Open(prefs))
        {
            // The text has 17 characters, and the emoji is the 16th, so a limit of 16 should drop
            // only the "!". In UTF-16 the emoji takes two units, 16 and 17, and a limit counted in
            // units would cut it in half and store a broken name.
            t.Get<InputField>("Canvas/Name").characterLimit = 16;
            Fill(t, "Alexandra Petro😀!", "30", 0);
            t.Get<Submit>("Form").SubmitPlayer();
            t.RunUntil(() => t.Host.Scenes.ActiveName == "Target", 30, "the garage opens");
        }
        Assert.Equal(("Alexandra Petro😀", 3), (prefs.GetString("PlayerName"), prefs.GetInt("StartMenu")));
    }

    [Fact]
    public void A_chosen_built_in_avatar_is_shown_on_the_main_image()
    {
        var prefs = PrefStore.InMemory();
        // The choice has to be stored before the scene opens, because the picture is expected
        // without any call to SelectAvatar.
        prefs.SetInt("AvatarID", 2);
        using var t = Open(prefs);
        Assert.Same(AvatarPictures.Get(2), t.Get<Image>("Canvas/Avatar").sprite);
        // Of the two images in the avatarImage list only the first takes the built-in picture; the
        // small one keeps the sprite from the scene data.
        Assert.Equal("white", t.Get<Image>("Canvas/AvatarSmall").sprite!.name);

        t.Get<Submit>("Form").SelectAvatar(5);
        Assert.Equal(5, prefs.GetInt("AvatarID"));
        Assert.Same(AvatarPictures.Get(5), t.Get<Image>("Canvas/Avatar").sprite);
        // Counts distinct textures and not entries, so two avatars sharing one texture would bring
        // the number below six.
        Assert.Equal(6, AvatarPictures.All.Select(a => a.texture).Distinct().Count());
    }
}
