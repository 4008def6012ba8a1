/*
 * Builds PNG, BMP and JPEG bytes in memory so that tests need no picture files. The header methods
 * give only the start of a file, enough for reading its size but not for decoding it. Png and Bmp
 * give whole files: Png packs its rows and wraps them with Chunk, which adds the checksum from
 * Crc32, while Bmp fills in the fields that BmpHeader leaves at zero. Byte order matters
 * throughout: PNG and JPEG store numbers big-endian, BMP little-endian.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Dockside.Game.Tests.Shell;

/// <summary>The first bytes of picture files, built by hand for the header and size checks.</summary>
internal static class PictureBytes
{
    /// <summary>
    /// The 33 bytes are the signature (8), the length (4), the type (4), the IHDR data (13) and the
    /// checksum (4). Everything after the height stays zero, the checksum too.
    /// </summary>
    public static byte[] PngHeader(uint width, uint height)
    {
        var b = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(b, 0);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(8), 13);
        "IHDR"u8.CopyTo(b.AsSpan(12));
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(16), width);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(20), height);
        return b;
    }

    /// <summary>
    /// 54 bytes are the file header (14) and the info header (40). Width and height are signed, so
    /// a test can also pass negative values.
    /// </summary>
    public static byte[] BmpHeader(int width, int height)
    {
        var b = new byte[54];
        b[0] = (byte)'B';
        b[1] = (byte)'M';
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(14), 40);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(18), width);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(22), height);
        return b;
    }

    /// <summary>
    /// The caller chooses the frame marker, so different kinds of JPEG frame can be tried. The
    /// bytes end after the frame header, with no image data.
    /// </summary>
    public static byte[] JpegHeader(byte frameMarker, ushort width, ushort height)
    {
        // The segment length 0x10 is 16: its own 2 bytes, the 5 of the JFIF name and the 9 zeros
        // that follow.
        var b = new List<byte> { 0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10 };
        b.AddRange("JFIF\0"u8.ToArray());
        b.AddRange(new byte[9]);
        // Length 0x11 is 17: 2 for itself, 1 for the depth, 4 for the size, 1 for the component
        // count and 9 for the components. The height comes before the width; 300 is written as
        // 0x01, 0x2C.
        b.AddRange([0xFF, frameMarker, 0x00, 0x11, 8, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 3]);
        b.AddRange(new byte[9]);
        return [.. b];
    }

    /// <summary>A whole PNG file of one colour (8-bit RGBA, no filtering).</summary>
    public static byte[] Png(int width, int height, byte r, byte g, byte b)
    {
        var raw = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            // Each row starts with its filter type, 0 for none, so a picture of 2 by 3 has 3 × (1
            // + 2 × 4) = 27 raw bytes.
            raw.WriteByte(0);
            for (int x = 0; x < width; x++) raw.Write([r, g, b, 255]);
        }
        return Png(width, height, raw.ToArray());
    }

    /// <summary>A PNG file (8-bit RGBA) whose header says <paramref name="width"/> × <paramref name="height"/> and whose image data packs <paramref name="raw"/>, whatever its length.</summary>
    public static byte[] Png(int width, int height, byte[] raw)
    {
        var packed = new MemoryStream();
        // Disposing the stream writes the end of the compressed data, so it must happen before
        // packed is read; leaveOpen keeps packed itself open.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw);

        var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        // Eight bits per channel, and on the next line colour type 6, which is RGBA. The last
        // three bytes stay 0 for the standard methods and no interlacing.
        ihdr[8] = 8;
        ihdr[9] = 6;
        Chunk(file, "IHDR", ihdr);
        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>A whole 24-bit BMP file of one colour, rows stored bottom-up.</summary>
    public static byte[] Bmp(int width, int height, byte r, byte g, byte b)
    {
        // Rows are padded to a multiple of 4 bytes: a width of 3 needs 9 bytes and takes 12.
        int rowBytes = (width * 3 + 3) / 4 * 4;
        var file = BmpHeader(width, height);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(2), (uint)(54 + rowBytes * height));
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(10), 54);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(26), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(28), 24);
        var pixels = new byte[rowBytes * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // BMP stores the channels as blue, green, red.
                pixels[y * rowBytes + x * 3] = b;
                pixels[y * rowBytes + x * 3 + 1] = g;
                pixels[y * rowBytes + x * 3 + 2] = r;
            }
        }
        return [.. file, .. pixels];
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers the type and the data but not
    /// the length.
    /// </summary>
    static void Chunk(Stream file, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(head, 4);
        file.Write(head);
        file.Write(data);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32([.. head[4..], .. data]));
        file.Write(crc);
    }

    /// <summary>
    /// The CRC-32 that PNG uses, worked out bit by bit without a table. It starts from all ones and
    /// is inverted at the end; a reader that checks it would reject the chunk if either step were
    /// left out.
    /// </summary>
    static uint Crc32(byte[] bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte x in bytes)
        {
            c ^= x;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }
}
