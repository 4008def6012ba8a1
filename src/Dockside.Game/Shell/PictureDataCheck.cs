using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;

namespace Dockside.Game.Shell;

/// <summary>
/// Checks that a picture's data matches the size its header claims before the decoder allocates for it: a small file
/// must not unpack into gigabytes, nor make the decoder reserve room for pixels it does not hold. PNG data is
/// inflated once, in place, into a small scratch buffer and counted, stopping as soon as it passes the header's size; a BMP must
/// hold every row it declares. JPEG output is bounded by the side limit alone.
/// </summary>
public static class PictureDataCheck
{
    static ReadOnlySpan<byte> IdatType => "IDAT"u8;

    /// <summary>Null when the data fits the header, else why it does not.</summary>
    public static string? Problem(byte[] data, PictureHeader header) => header.Format switch
    {
        PictureFormat.Png => PngProblem(data, header),
        PictureFormat.Bmp => BmpProblem(data, header),
        _ => null,
    };

    static string? PngProblem(byte[] data, PictureHeader header)
    {
        if (data.Length < 33) return "the PNG header is cut short";
        int bitDepth = data[24];
        int channels = data[25] switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (channels == 0 || bitDepth is not (1 or 2 or 4 or 8 or 16)) return "the PNG header names no known pixel layout";
        long expected = PngRawBytes(header.Width, header.Height, channels * bitDepth, interlaced: data[28] == 1);

        List<(int Start, int Length)> parts;
        try
        {
            parts = ImageDataParts(data);
        }
        catch (InvalidDataException e)
        {
            return e.Message;
        }
        long inflated = 0;
        byte[] scratch = ArrayPool<byte>.Shared.Rent(64 * 1024);
        try
        {
            using var zlib = new ZLibStream(new SegmentStream(data, parts), CompressionMode.Decompress);
            int read;
            while ((read = zlib.Read(scratch)) > 0)
            {
                inflated += read;
                if (inflated > expected) return $"its data unpacks to more than the {expected} bytes of {header.Width}x{header.Height} pixels";
            }
        }
        catch (InvalidDataException)
        {
            return "its compressed data is damaged";
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(scratch);
        }
        return inflated < expected ? $"its data ends before {header.Width}x{header.Height} pixels" : null;
    }

    /// <summary>Bytes of filtered rows the image data must unpack to: one filter byte per row, per pass when interlaced.</summary>
    static long PngRawBytes(int width, int height, int bitsPerPixel, bool interlaced)
    {
        if (!interlaced) return RowsBytes(width, height, bitsPerPixel);
        ReadOnlySpan<(int X0, int Y0, int Dx, int Dy)> passes =
            [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];
        long total = 0;
        foreach (var (x0, y0, dx, dy) in passes)
        {
            int w = (width - x0 + dx - 1) / dx;
            int h = (height - y0 + dy - 1) / dy;
            if (w > 0 && h > 0) total += RowsBytes(w, h, bitsPerPixel);
        }
        return total;
    }

    static long RowsBytes(int width, int height, int bitsPerPixel) => height * (1 + ((long)width * bitsPerPixel + 7) / 8);

    /// <summary>Where the IDAT chunks' contents lie in the file, in order (read in place, not copied together).</summary>
    static List<(int Start, int Length)> ImageDataParts(byte[] data)
    {
        var parts = new List<(int Start, int Length)>();
        for (int at = 8; at + 8 <= data.Length;)
        {
            long length = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
            if (at + 12 + length > data.Length) throw new InvalidDataException("a PNG chunk runs past the end of the file");
            if (data.AsSpan(at + 4, 4).SequenceEqual(IdatType)) parts.Add((at + 8, (int)length));
            at += 12 + (int)length;
        }
        if (parts.Count == 0) throw new InvalidDataException("the PNG holds no image data");
        return parts;
    }

    static string? BmpProblem(byte[] data, PictureHeader header)
    {
        uint infoSize = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(14));
        bool oldHeader = infoSize == 12;
        if (data.Length < (oldHeader ? 26 : 34)) return "the BMP header is cut short";
        int bitsPerPixel = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(oldHeader ? 24 : 28));
        uint compression = oldHeader ? 0 : BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(30));
        // Plain and bit-field pixels only; the decoder reads no run-length or embedded pictures.
        if (compression is not (0 or 3 or 6)) return $"BMP compression {compression} is not supported";
        if (bitsPerPixel is not (1 or 4 or 8 or 16 or 24 or 32)) return $"{bitsPerPixel} bits a pixel is not a BMP layout";
        long pixelStart = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(10));
        long rowBytes = ((long)header.Width * bitsPerPixel + 31) / 32 * 4;
        long needed = pixelStart + rowBytes * header.Height;
        return data.Length < needed ? $"it holds {data.Length} bytes, fewer than the {needed} of {header.Width}x{header.Height} pixels" : null;
    }
}
