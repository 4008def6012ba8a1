using Dockside.Engine;
using Dockside.Engine.Prefs;
using Dockside.Engine.Rendering;
using Dockside.Engine.Widgets;

namespace Dockside.Game.Tests.Shell;

public sealed class AvatarFolderTests : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("dockside-avatar-").FullName;

    string AvatarFolder => Path.Combine(dataDir, "Dockside", "Avatar");

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    void Put(string name, byte[] data)
    {
        Directory.CreateDirectory(AvatarFolder);
        File.WriteAllBytes(Path.Combine(AvatarFolder, name), data);
    }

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

    public static TheoryData<string, byte[]> Refused() => new()
    {
        { "not a picture", "just some text"u8.ToArray() },
        { "a picture that does not decode", [.. PictureBytes.PngHeader(8, 8), .. new byte[64]] },
        { "larger than 4096 pixels a side", PictureBytes.Png(4097, 1, 255, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_first_file_that_is_refused_leaves_the_avatars_unchanged(string what, byte[] data)
    {
        Put("a", data);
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
            big.SetLength(16L * 1024 * 1024 + 1);
        }
        using var log = Log.Capture();
        using var t = RegistrationTests.Open(PrefStore.InMemory(), dataDir);

        Assert.Equal("white", t.Get<Image>("Canvas/Avatar").sprite!.name);
        Assert.True(log.Contains("is more than 16777216"));
    }

    static byte[] Bytes(string name, byte r, byte g, byte b) =>
        name.EndsWith(".png", StringComparison.Ordinal) ? PictureBytes.Png(4, 4, r, g, b) : PictureBytes.Bmp(4, 4, r, g, b);
}
