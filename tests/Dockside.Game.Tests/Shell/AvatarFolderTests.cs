/*
 * Tests how the avatar picture is taken from the Dockside/Avatar folder under a data directory and
 * shown on the avatar images. Put writes files there, and RegistrationTests.Open then starts the
 * scene that reads them, so files must be in place before it is called. Refused files leave the
 * "white" sprite of the scene in place and are explained in the captured log. One test calls
 * PictureFileLoader directly to measure how much memory a refusal costs.
 */
using Dockside.Engine.Prefs;
using Dockside.Engine.Rendering;
using Dockside.Engine.Widgets;
using Dockside.Game.Shell;
using Dockside.Tests;

namespace Dockside.Game.Tests.Shell;

public sealed class AvatarFolderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case has its own empty folder,
    /// which Dispose deletes with its contents.
    /// </summary>
    readonly string dataDir = Directory.CreateTempSubdirectory("dockside-avatar-").FullName;

    string AvatarFolder => Path.Combine(dataDir, "Dockside", "Avatar");

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    void Put(string name, byte[] data)
    {
        Directory.CreateDirectory(AvatarFolder);
        File.WriteAllBytes(Path.Combine(AvatarFolder, name), data);
    }

    /// <summary>
    /// The test pictures are one solid colour, so a single pixel from the middle identifies them,
    /// away from any edge effects.
    /// </summary>
    static Color Centre(Sprite? sprite)
    {
        var t = (Texture2D)sprite!.texture;
        return t.GetPixel(t.Width / 2, t.Height / 2);
    }

    [Fact]
    public void A_missing_folder_is_created_under_the_data_folder_and_the_avatars_stay()
    {
        using var t = RegistrationTests.Open(PrefStore.InMemory(), dataDir);
        Assert.True(Directory.Exists(AvatarFolder));
        Assert.Equal("white", t.Get<Image>("Canvas/Avatar").sprite!.name);
    }

    [Theory]
    [InlineData("a-red.bmp", "b-blue.png")]
    [InlineData("a-red.png", "b-blue.bmp")]
    public void The_first_picture_of_the_folder_is_shown_on_every_avatar_image(string red, string blue)
    {
        // Blue is written first though its name sorts second, so picking by creation order would
        // show the wrong picture. The two data rows swap the formats to rule out a preference for
        // one type.
        Put(blue, Bytes(blue, 0, 0, 255));
        Put(red, Bytes(red, 255, 0, 0));
        using var t = RegistrationTests.Open(PrefStore.InMemory(), dataDir);

        foreach (var path in new[] { "Canvas/Avatar", "Canvas/AvatarSmall" })
        {
            var sprite = t.Get<Image>(path).sprite;
            Assert.Equal(red, sprite!.name);
            Assert.Equal(Color.Red, Centre(sprite));
            Assert.Equal(System.Numerics.Vector2.Zero, sprite.pivot);
        }
    }

    /// <summary>
    /// The second case has a valid 8x8 header followed by zeros, so it passes a look at the header
    /// and fails later; the third is one pixel over the width limit.
    /// </summary>
    public static TheoryData<string, byte[]> Refused() => new()
    {
        { "not a picture", "just some text"u8.ToArray() },
        { "a picture that does not decode", [.. PictureBytes.PngHeader(8, 8), .. new byte[64]] },
        { "larger than 1024 pixels a side", PictureBytes.Png(1025, 1, 255, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_first_file_that_is_refused_leaves_the_avatars_unchanged(string what, byte[] data)
    {
        Put("a", data);
        // A good second picture is present, so "white" below proves that a refused first file is
        // not replaced by the next one.
        Put("b.png", PictureBytes.Png(4, 4, 0, 0, 255));
        using var log = Log.Capture();
        using var t = RegistrationTests.Open(PrefStore.InMemory(), dataDir);

        Assert.Equal("white", t.Get<Image>("Canvas/Avatar").sprite!.name);
        Assert.Equal("white", t.Get<Image>("Canvas/AvatarSmall").sprite!.name);
        Assert.True(log.Contains("picture \"file://"), what);
        Assert.Equal(0, t.Host.ErrorCount);
    }

    [Fact]
    public void A_file_over_16_MiB_is_not_read()
    {
        Directory.CreateDirectory(AvatarFolder);
        using (var big = File.Create(Path.Combine(AvatarFolder, "a.png")))
        {
            big.Write(PictureBytes.Png(4, 4, 255, 0, 0));
            // The file begins with a complete PNG and is stretched to 16777217 bytes, one over the
            // limit, so only its size can be the reason for refusing it.
            big.SetLength(16L * 1024 * 1024 + 1);
        }
        using var log = Log.Capture();
        using var t = RegistrationTests.Open(PrefStore.InMemory(), dataDir);

        Assert.Equal("white", t.Get<Image>("Canvas/Avatar").sprite!.name);
        Assert.True(log.Contains("is more than 16777216"));
    }

    public static TheoryData<string> Specials() => new(SpecialFiles.Kinds);

    [Theory]
    [MemberData(nameof(Specials))]
    public void A_first_entry_that_is_no_regular_file_is_skipped_and_the_next_picture_shown(string kind)
    {
        // The special kinds are made only on Linux; elsewhere the test passes without checking
        // anything.
        if (!OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(AvatarFolder);
        SpecialFiles.Make(kind, Path.Combine(AvatarFolder, "a.png"));
        // Unlike a refused picture, an entry that is no regular file does not count as the first,
        // so this one must be shown.
        Put("b.png", PictureBytes.Png(4, 4, 0, 0, 255));
        using var log = Log.Capture();
        using var t = RegistrationTests.Open(PrefStore.InMemory(), dataDir);

        Assert.Equal("b.png", t.Get<Image>("Canvas/Avatar").sprite!.name);
        // Folders are no files of the folder at all; the rest are named in the log.
        if (!kind.EndsWith("folder", StringComparison.Ordinal))
            Assert.True(log.Contains("skipped \"a.png\", it is no regular file"), string.Join("\n", log.Lines));
    }

    /// <summary>
    /// A 1x1 RGBA image unpacks to one filter byte and four colour bytes, hence the 5. One
    /// 1024-pixel row is 4097 bytes where 1024 rows are due. The BMPs have 24 bits a pixel written
    /// at offset 28 and a negative height, meaning rows from the top down; 28 + 2 + 72 gives their
    /// 102 bytes.
    /// </summary>
    public static TheoryData<string, byte[], string> Bombs() => new()
    {
        { "1x1 PNG whose data unpacks to 8 MiB", PictureBytes.Png(1, 1, new byte[8 << 20]), "unpacks to more than the 5 bytes" },
        { "1024x1024 PNG holding one row", PictureBytes.Png(1024, 1024, new byte[1 + 1024 * 4]), "ends before 1024x1024 pixels" },
        { "PNG whose packed data is damaged", Damaged(PictureBytes.Png(4, 4, 0, 0, 0)), "compressed data is damaged" },
        { "102-byte BMP of 1024x-1024", [.. PictureBytes.BmpHeader(1024, -1024)[..28], 24, 0, .. new byte[72]], "fewer than the" },
        { "102-byte BMP of 4096x-4096", [.. PictureBytes.BmpHeader(4096, -4096)[..28], 24, 0, .. new byte[72]], "larger than 1024 a side" },
    };

    [Theory]
    [MemberData(nameof(Bombs))]
    public void Pictures_whose_data_does_not_match_their_header_are_refused_before_decoding(string what, byte[] data, string reason)
    {
        Put("a.png", data);
        string url = PictureFolder.FileUrl(Path.Combine(AvatarFolder, "a.png"));
        using var log = Log.Capture();

        // The counter covers the current thread only, so the load has to run on it, between the
        // two readings, with nothing else in between.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var picture = Dockside.Game.Shell.PictureFileLoader.Load(url);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Null(picture);
        Assert.True(log.Contains(reason) && log.Contains("skipped"), $"{what}: {string.Join("\n", log.Lines)}");
        // The file itself and a little scratch room, never the pixels the header claims.
        Assert.True(allocated < data.Length + (1 << 20), $"{what}: {allocated} bytes allocated");
    }

    /// <summary>
    /// These names break a careless file URL: %41 would unescape to "A", # starts a fragment, ?
    /// starts a query, and the last holds letters beyond ASCII.
    /// </summary>
    [Theory]
    [InlineData("a%41.png")]
    [InlineData("a#1.png")]
    [InlineData("a b?.png")]
    [InlineData("şoför ü.png")]
    public void A_picture_is_found_whatever_characters_its_name_holds(string name)
    {
        Put(name, PictureBytes.Png(4, 4, 255, 0, 0));
        using var t = RegistrationTests.Open(PrefStore.InMemory(), dataDir);

        Assert.Equal(name, t.Get<Image>("Canvas/Avatar").sprite!.name);
    }

    // The first deflate block after the zlib header gets a reserved block type.
    static byte[] Damaged(byte[] png)
    {
        // Offset 43 is the 8-byte signature, the 25-byte IHDR chunk, 8 bytes of IDAT length and
        // type and the 2-byte zlib header. This holds only while IDAT directly follows IHDR. The
        // array is changed in place and returned.
        png.AsSpan(43, 4).Fill(0xFF);
        return png;
    }

    /// <summary>
    /// The file name's ending selects the encoder, so the content matches the extension; names not
    /// ending in .png get a BMP.
    /// </summary>
    static byte[] Bytes(string name, byte r, byte g, byte b) =>
        name.EndsWith(".png", StringComparison.Ordinal) ? PictureBytes.Png(4, 4, r, g, b) : PictureBytes.Bmp(4, 4, r, g, b);
}
