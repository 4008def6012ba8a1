using System.Buffers.Binary;

namespace Dockside.Game.Shell;

/// <summary>
/// Reads the format and the size in pixels from the first bytes of a PNG, JPEG or BMP file, so that a picture can be
/// refused before it is decoded. The file's name plays no part: the bytes decide.
/// </summary>
public readonly record struct PictureHeader(PictureFormat Format, int Width, int Height)
{
    static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static bool TryRead(ReadOnlySpan<byte> data, out PictureHeader header)
    {
        header = default;
        if (data.StartsWith(PngSignature)) return TryReadPng(data, out header);
        if (data.Length >= 2 && data[0] == 0xFF && data[1] == 0xD8) return TryReadJpeg(data, out header);
        if (data.Length >= 2 && data[0] == (byte)'B' && data[1] == (byte)'M') return TryReadBmp(data, out header);
        return false;
    }

    static bool TryReadPng(ReadOnlySpan<byte> data, out PictureHeader header)
    {
        header = default;
        // Signature, then the IHDR chunk: length (4), type (4), width (4), height (4), big-endian.
        if (data.Length < 24 || !data.Slice(12, 4).SequenceEqual("IHDR"u8)) return false;
        uint width = BinaryPrimitives.ReadUInt32BigEndian(data[16..]);
        uint height = BinaryPrimitives.ReadUInt32BigEndian(data[20..]);
        return Make(PictureFormat.Png, width, height, out header);
    }

    static bool TryReadBmp(ReadOnlySpan<byte> data, out PictureHeader header)
    {
        header = default;
        if (data.Length < 26) return false;
        uint infoSize = BinaryPrimitives.ReadUInt32LittleEndian(data[14..]);
        if (infoSize == 12)
        {
            // The old OS/2 header keeps 16-bit sizes.
            return Make(PictureFormat.Bmp, BinaryPrimitives.ReadUInt16LittleEndian(data[18..]),
                BinaryPrimitives.ReadUInt16LittleEndian(data[20..]), out header);
        }
        if (infoSize < 40) return false;
        int width = BinaryPrimitives.ReadInt32LittleEndian(data[18..]);
        // A negative height marks rows stored from the top.
        long height = Math.Abs((long)BinaryPrimitives.ReadInt32LittleEndian(data[22..]));
        return width > 0 && Make(PictureFormat.Bmp, (uint)width, (ulong)height, out header);
    }

    static bool TryReadJpeg(ReadOnlySpan<byte> data, out PictureHeader header)
    {
        header = default;
        int i = 2;
        while (i + 4 <= data.Length)
        {
            if (data[i] != 0xFF) return false;
            byte marker = data[i + 1];
            // Fill bytes and markers without a length.
            if (marker == 0xFF) { i++; continue; }
            if (marker is 0x01 or (>= 0xD0 and <= 0xD7)) { i += 2; continue; }
            if (marker is 0xD9 or 0xDA) return false;
            int length = BinaryPrimitives.ReadUInt16BigEndian(data[(i + 2)..]);
            if (length < 2) return false;
            if (IsStartOfFrame(marker))
            {
                // Length (2), precision (1), height (2), width (2).
                if (i + 9 > data.Length) return false;
                ushort height = BinaryPrimitives.ReadUInt16BigEndian(data[(i + 5)..]);
                ushort width = BinaryPrimitives.ReadUInt16BigEndian(data[(i + 7)..]);
                return Make(PictureFormat.Jpeg, width, height, out header);
            }
            i += 2 + length;
        }
        return false;
    }

    // SOF0 to SOF15, except DHT (C4), JPG (C8) and DAC (CC).
    static bool IsStartOfFrame(byte marker) => marker is >= 0xC0 and <= 0xCF and not (0xC4 or 0xC8 or 0xCC);

    static bool Make(PictureFormat format, ulong width, ulong height, out PictureHeader header)
    {
        header = default;
        if (width == 0 || height == 0 || width > int.MaxValue || height > int.MaxValue) return false;
        header = new PictureHeader(format, (int)width, (int)height);
        return true;
    }
}
