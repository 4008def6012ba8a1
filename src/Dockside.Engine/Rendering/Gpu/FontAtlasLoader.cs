using Rl = Raylib_cs;

namespace Dockside.Engine.Rendering.Gpu;

/// <summary>
/// Rasterises a font file's glyphs into an atlas texture. Unlike raylib's LoadFontEx this packs the glyphs with
/// bounds checks and plans room for glyphs taller than the nominal size: LoadFontEx sizes its atlas for glyphs no
/// taller than the size and writes past its end for a few tall ones (emoji, accented capitals), which crashed.
/// </summary>
internal static unsafe class FontAtlasLoader
{
    const int Padding = 4;
    const int SkylinePacking = 1;
    const long MaxFontFileBytes = 64L * 1024 * 1024;

    /// <summary>The file's bytes, or null (logged) when it cannot be read.</summary>
    public static byte[]? Read(string file)
    {
        try
        {
            return RegularFile.ReadAtMost(file, MaxFontFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"text: cannot read the font '{file}': {e.Message}");
            return null;
        }
    }

    /// <summary>The font at <paramref name="size"/> pixels with <paramref name="codepoints"/>; invalid when it did not load.</summary>
    public static Rl.Font Load(byte[] fileData, int size, int[] codepoints)
    {
        var font = new Rl.Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = Padding };
        fixed (byte* data = fileData)
        fixed (int* wanted = codepoints)
        {
            font.Glyphs = Rl.Raylib.LoadFontData(data, fileData.Length, size, wanted, codepoints.Length, Rl.FontType.Default);
        }
        if (font.Glyphs == null) return default;
        Rl.Rectangle* recs;
        // Rows planned at twice the size, so that tall glyphs find room; the packer drops (and logs) what does not fit.
        var atlas = Rl.Raylib.GenImageFontAtlas(font.Glyphs, &recs, codepoints.Length, size * 2, Padding, SkylinePacking);
        font.Recs = recs;
        font.Texture = Rl.Raylib.LoadTextureFromImage(atlas);
        Rl.Raylib.UnloadImage(atlas);
        return font;
    }
}
