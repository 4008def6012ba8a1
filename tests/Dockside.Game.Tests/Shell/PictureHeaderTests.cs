/*
 * Checks that PictureHeader.TryRead tells PNG, BMP and JPEG data apart and reads the size, and
 * that it returns false for the other inputs listed. Each theory draws its rows from a table of
 * byte arrays, and the first column of a row is only a label that shows up as the message when the
 * assertion fails.
 */
using Dockside.Game.Shell;

namespace Dockside.Game.Tests.Shell;

public class PictureHeaderTests
{
    public static TheoryData<string, byte[], PictureFormat, int, int> Readable() => new()
    {
        { "png", PictureBytes.PngHeader(640, 480), PictureFormat.Png, 640, 480 },
        { "bmp stored bottom-up", PictureBytes.BmpHeader(5, 7), PictureFormat.Bmp, 5, 7 },
        { "bmp stored top-down", PictureBytes.BmpHeader(5, -7), PictureFormat.Bmp, 5, 7 },
        { "jpeg after an APP0 segment", PictureBytes.JpegHeader(0xC0, 64, 48), PictureFormat.Jpeg, 64, 48 },
        { "progressive jpeg", PictureBytes.JpegHeader(0xC2, 5000, 20), PictureFormat.Jpeg, 5000, 20 },
    };

    [Theory]
    [MemberData(nameof(Readable))]
    public void Format_and_size_come_from_the_first_bytes(string what, byte[] data, PictureFormat format, int width, int height)
    {
        Assert.True(PictureHeader.TryRead(data, out var header), what);
        Assert.Equal(new PictureHeader(format, width, height), header);
    }

    /// <summary>
    /// A PNG's first 20 bytes hold the signature, chunk length, chunk type and width, so the cut
    /// lands just before the height. In the JPEG rows, FF DA starts the scan with no frame header
    /// before it, and a segment length of 1 is impossible because the length counts its own two
    /// bytes.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable() => new()
    {
        { "text", "hello, this is not a picture"u8.ToArray() },
        { "empty", [] },
        { "png cut short", PictureBytes.PngHeader(640, 480)[..20] },
        { "png of width 0", PictureBytes.PngHeader(0, 480) },
        { "jpeg without a frame", [0xFF, 0xD8, 0xFF, 0xDA, 0x00, 0x08, 1, 2, 3, 4, 5, 6] },
        { "jpeg with a broken segment length", [0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x01, 0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void Anything_else_is_not_a_picture(string what, byte[] data) =>
        Assert.False(PictureHeader.TryRead(data, out _), what);
}
