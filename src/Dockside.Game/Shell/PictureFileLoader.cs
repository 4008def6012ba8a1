using Dockside.Engine.Rendering;

namespace Dockside.Game.Shell;

/// <summary>
/// Loads a picture file of the player's (avatar, plate) from a "file://" address. Anything that is not a PNG, JPEG
/// or BMP picture of at most 16 MiB and 1024 pixels a side is refused with a log line.
/// </summary>
public static class PictureFileLoader
{
    public const long MaxFileBytes = 16L * 1024 * 1024;
    public const int MaxSidePixels = 1024;

    public static Texture2D? Load(string fileUrl)
    {
        string? path = LocalPath(fileUrl);
        if (path is null)
        {
            Log.Warn($"picture \"{fileUrl}\": not a file address");
            return null;
        }

        byte[] data;
        try
        {
            // Only a regular file, and never more than the cap: a link to a device or a pipe must not be read.
            data = RegularFile.ReadAtMost(path, MaxFileBytes);
        }
        catch (FileNotFoundException)
        {
            return Refuse(fileUrl, "no such file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse(fileUrl, e.Message);
        }

        if (!PictureHeader.TryRead(data, out var header)) return Refuse(fileUrl, "not a PNG, JPEG or BMP picture");
        if (header.Width > MaxSidePixels || header.Height > MaxSidePixels)
        {
            return Refuse(fileUrl, $"{header.Width}x{header.Height} pixels is larger than {MaxSidePixels} a side");
        }

        if (PictureDataCheck.Problem(data, header) is { } problem) return Refuse(fileUrl, problem);

        var picture = PictureDecoder.Decode(data, Extension(header.Format), Path.GetFileName(path));
        if (picture is null) return Refuse(fileUrl, $"the {header.Format} data does not decode");
        if (picture.Width != header.Width || picture.Height != header.Height)
        {
            return Refuse(fileUrl, $"decoded as {picture.Width}x{picture.Height}, not the {header.Width}x{header.Height} of its header");
        }
        return picture;
    }

    static string Extension(PictureFormat format) => format switch
    {
        PictureFormat.Png => ".png",
        PictureFormat.Jpeg => ".jpg",
        _ => ".bmp",
    };

    static string? LocalPath(string fileUrl) =>
        Uri.TryCreate(fileUrl, UriKind.Absolute, out var uri) && uri.IsFile && !uri.IsUnc ? uri.LocalPath : null;

    static Texture2D? Refuse(string fileUrl, string why)
    {
        Log.Warn($"picture \"{fileUrl}\" skipped: {why}");
        return null;
    }
}
