using System.Runtime.InteropServices;
using Raylib_cs;

namespace Dockside.Engine.Rendering;

/// <summary>
/// Decodes the bytes of a PNG, JPEG or BMP file into a CPU-side texture, without a window. Callers check the size
/// from the file's header first: decoding allocates width × height × 4 bytes.
/// </summary>
public static class PictureDecoder
{
    /// <summary>The picture, or null (logged by the decoder) when the bytes do not decode.</summary>
    /// <param name="extension">".png", ".jpg" or ".bmp": the format the bytes were found to be.</param>
    public static unsafe Texture2D? Decode(byte[] data, string extension, string name = "")
    {
        if (extension is not (".png" or ".jpg" or ".bmp")) throw new ArgumentException($"no picture format '{extension}'", nameof(extension));
        var image = Raylib.LoadImageFromMemory(extension, data);
        try
        {
            if (!Raylib.IsImageValid(image) || image.Width <= 0 || image.Height <= 0) return null;
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var texture = new Texture2D(image.Width, image.Height, name);
            Marshal.Copy((IntPtr)image.Data, texture.Pixels, 0, texture.Pixels.Length);
            texture.Apply();
            return texture;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
