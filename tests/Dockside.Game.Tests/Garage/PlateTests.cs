/*
 * Drives the plate components through a headless game host, from typing a name to ink on the two
 * plate textures. Open builds a scene with a car, an entry form and a preview over a temporary
 * data folder, then runs one frame so that tests see started components. Names travel through the
 * "username" key of the PrefStore: the form writes it, and the board and plates pick it up on
 * later frames. Pictures travel through PlateFolder, which Put must fill before Open is called.
 */
using Dockside.Engine.Prefs;
using Dockside.Engine.Rendering;
using Dockside.Engine.Widgets;
using Dockside.Game.Garage;
using Dockside.Game.Tests.Shell;

namespace Dockside.Game.Tests.Garage;

/// <summary>The plate name entry and display, the plates on a vehicle and the plate picture folder.</summary>
public sealed class PlateTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no two cases share this folder.
    /// </summary>
    readonly string dataDir = Directory.CreateTempSubdirectory("dockside-plate-").FullName;

    /// <summary>
    /// Mirrors the path the loaders use below Host.DataDir; if the two differ, files written by Put
    /// are not found.
    /// </summary>
    string PlateFolder => Path.Combine(dataDir, "Dockside", "Plate");

    /// <summary>
    /// Runs after each case; the delete is recursive because the plate folder and its pictures lie
    /// two levels down.
    /// </summary>
    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    void Put(string name, byte[] data)
    {
        Directory.CreateDirectory(PlateFolder);
        File.WriteAllBytes(Path.Combine(PlateFolder, name), data);
    }

    /// <summary>
    /// The doubled dollar sign keeps single braces as JSON and makes {{fileIndex}} the one
    /// interpolated value. The data folder is set before the scene loads, so components look there
    /// from their first read.
    /// </summary>
    GameTestHost Open(PrefStore prefs, int fileIndex = 0)
    {
        var t = new GameTestHost(prefs);
        t.Host.DataDir = dataDir;
        t.LoadInline($$"""
            { "objects": [
              { "name": "Car", "tag": "Player", "components": [ { "type": "PlateLoader", "target1": "Car/Front", "target2": "Car/Rear", "FileIndex": {{fileIndex}} } ],
                "children": [
                  { "name": "Front", "components": [ { "type": "MeshFilter", "mesh": { "shape": "quad", "width": 0.52, "height": 0.12 } }, { "type": "MeshRenderer", "sharedMaterials": ["vehicle_plate"] } ] },
                  { "name": "Rear", "components": [ { "type": "MeshFilter", "mesh": { "shape": "quad", "width": 0.52, "height": 0.12 } }, { "type": "MeshRenderer", "sharedMaterials": ["vehicle_plate"] } ] } ] },
              { "name": "Entry", "components": [ { "type": "InputField" } ] },
              { "name": "Message", "components": [ { "type": "Text" } ] },
              { "name": "Board", "components": [ { "type": "Text" } ] },
              { "name": "Preview", "components": [ { "type": "Image" } ] },
              { "name": "Plate", "components": [ { "type": "plakasistem", "yazi": "Entry", "message": "Message" },
                { "type": "plakacek", "plaka": "Board" }, { "type": "ImageLoader", "Plate": "Preview" } ] } ] }
            """, "Plates");
        t.Frame();
        return t;
    }

    static PlateLoader Plates(GameTestHost t) => t.Get<PlateLoader>("Car");

    static Texture? Shown(GameTestHost t, string plate) => t.Get<MeshRenderer>("Car/" + plate).sharedMaterial!.MainTexture;

    // Pixels of the plate texture clearly darker than the plate: the written name.
    static (int Count, int Right) Ink(Texture2D plate)
    {
        // A blank plate gives (0, -1), so a range check on Right that starts at 0 also fails when
        // nothing was written.
        int count = 0, right = -1;
        for (int y = 0; y < plate.Height; y++)
            for (int x = 0; x < plate.Width; x++)
                if (plate.GetPixel(x, y).R < 0.5f) { count++; right = Math.Max(right, x); }
        return (count, right);
    }

    /// <summary>
    /// Problem returns null for a name it accepts. The family emoji name has 9 visible characters
    /// (emoji, space, FAMILY1) but 16 UTF-16 units, so a check on string.Length would refuse it.
    /// ABCDEFGHIJK has 11 and is refused for length, while the last three are short and refused for
    /// a control character.
    /// </summary>
    [Theory]
    [InlineData("AB 123", true)]
    [InlineData("", true)]
    [InlineData("ÇĞİÖŞÜ 12", true)]
    // A family emoji is one character to a reader.
    [InlineData("👨‍👩‍👧 FAMILY1", true)]
    [InlineData("ABCDEFGHIJK", false)]
    [InlineData("AB\n123", false)]
    [InlineData("AB\t1", false)]
    [InlineData("AB\u0007", false)]
    public void A_plate_takes_at_most_ten_printable_characters(string name, bool allowed) =>
        Assert.Equal(allowed, PlateName.Problem(name) is null);

    [Fact]
    public void A_plate_name_is_saved_at_once_and_one_no_plate_can_take_is_refused_with_a_message()
    {
        var prefs = PrefStore.InMemory();
        using var t = Open(prefs);
        var entry = t.Get<InputField>("Entry");
        var save = t.Get<plakasistem>("Plate");

        entry.text = "AB 123";
        save.SaveUsername();
        Assert.Equal("AB 123", prefs.GetString("username"));
        // SaveUsername has to flush the store itself, as no frame has run since the call.
        Assert.False(prefs.HasUnsavedChanges);
        Assert.Equal(plakasistem.SavedText, t.Get<Text>("Message").text);
        // The message is set inside SaveUsername, but the board reads the store during a frame, so
        // it needs this step.
        t.Frame();
        Assert.Equal("AB 123", t.Get<Text>("Board").text);

        entry.text = "ABCDEFGHIJK";
        save.SaveUsername();
        t.Frame();
        // The refused name must leave the earlier one in the store untouched.
        Assert.Equal("AB 123", prefs.GetString("username"));
        Assert.Equal(PlateName.Problem("ABCDEFGHIJK"), t.Get<Text>("Message").text);

        // An empty name is a name too: the plates go blank.
        entry.text = "";
        save.SaveUsername();
        Assert.Equal("", prefs.GetString("username"));
        // Shows that the key is still there, which tells a stored empty name from a deleted one.
        Assert.True(prefs.HasKey("username"));
    }

    [Fact]
    public void Both_plates_carry_the_name_and_follow_a_name_saved_later()
    {
        var prefs = PrefStore.InMemory();
        using var t = Open(prefs);
        // These references are taken before the name changes and measured again afterwards, so the
        // test passes only if the text is redrawn into the same texture objects.
        var front = t.Get<WorldText>("Car/Front").Texture!;
        var rear = t.Get<WorldText>("Car/Rear").Texture!;
        Assert.Same(front, Shown(t, "Front"));
        Assert.Same(rear, Shown(t, "Rear"));
        Assert.Equal(0, Ink(front).Count);

        // Ten wide letters are the longest name allowed and the hardest to fit. Writing the store
        // directly shows that the plates watch the key and not the form.
        prefs.SetString("username", "WWWWWWWWWW");
        t.Frames(2);
        Assert.Equal("WWWWWWWWWW", t.Get<WorldText>("Car/Rear").text);
        foreach (var plate in new[] { front, rear })
        {
            var (count, right) = Ink(plate);
            Assert.True(count > 100, $"{count} ink pixels");
            // The longest name still fits inside the plate's margin.
            Assert.InRange(right, 0, plate.Width - 8);
        }
        // The library's plate material is left alone.
        Assert.NotSame(front, MaterialLibrary.Get("vehicle_plate").MainTexture);
    }

    [Fact]
    public void The_plate_picture_is_the_listed_file_at_the_index_in_name_order()
    {
        // Written in reverse name order, so a loader that used creation order would return red for
        // index 1. Sorted, a-red.png is 0 and b-blue.png is 1.
        Put("b-blue.png", PictureBytes.Png(4, 4, 0, 0, 255));
        Put("a-red.png", PictureBytes.Png(2, 2, 255, 0, 0));

        using (var t = Open(PrefStore.InMemory(), fileIndex: 1))
            Assert.Equal(Color.Blue, Plates(t).Picture!.GetPixel(0, 0));
        // With two files the valid indexes are 0 and 1, so 2 finds no picture; the plate still
        // gets its text texture.
        using (var t = Open(PrefStore.InMemory(), fileIndex: 2))
        {
            Assert.Null(Plates(t).Picture);
            Assert.NotNull(t.Get<WorldText>("Car/Front").Texture);
            // The preview takes the first file.
            Assert.Equal(Color.Red, ((Texture2D)t.Get<Image>("Preview").sprite!.texture).GetPixel(0, 0));
        }
    }

    [Fact]
    public void A_file_that_is_no_picture_leaves_the_plain_plate()
    {
        // The name ends in .png, so the file is listed and the failure comes from decoding its
        // bytes. Neither component may show a picture or log an error.
        Put("a-notes.png", "not a picture"u8.ToArray());
        using var t = Open(PrefStore.InMemory());
        Assert.Null(Plates(t).Picture);
        Assert.Null(t.Get<Image>("Preview").sprite);
        Assert.Equal(0, t.Host.ErrorCount);
    }

    [Fact]
    public void Only_the_preview_creates_a_missing_folder()
    {
        // Open is avoided here because its scene holds the ImageLoader, which creates the folder.
        var t = new GameTestHost(PrefStore.InMemory());
        t.Host.DataDir = dataDir;
        t.LoadInline("""{ "objects": [ { "name": "Car", "components": [ { "type": "PlateLoader" } ] } ] }""", "PlateOnly");
        t.Frame();
        Assert.False(Directory.Exists(PlateFolder));
        t.Dispose();

        using var garage = Open(PrefStore.InMemory());
        Assert.True(Directory.Exists(PlateFolder));
        Assert.Null(garage.Get<Image>("Preview").sprite);
    }

    [Theory]
    [InlineData(0.01f)]
    [InlineData(0.05f)]
    public void The_spinner_turns_at_the_same_rate_whatever_the_frame_time(float frameSeconds)
    {
        // One second at 45 degrees per second is 45 degrees, as 100 steps of 0.45 or 20 steps of
        // 2.25. A turn counted per frame would differ fivefold between the two cases.
        using var t = new GameTestHost(PrefStore.InMemory(), frameSeconds);
        t.LoadInline("""{ "objects": [ { "name": "Spin", "components": [ { "type": "Rotator", "dir": [0, 1, 0], "speed": 45 } ] } ] }""", "Spin");
        t.Advance(1f);
        Assert.InRange(t.Object("Spin").Transform.EulerAngles.Y, 43.5f, 46.5f);
    }
}
