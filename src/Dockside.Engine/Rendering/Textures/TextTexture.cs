/*
 * Draws text into a texture's pixels on the CPU. Draw has TextGlyphs pick a font for each
 * character, Rasterise turns the glyphs into alpha bitmaps at one pixel size, and Blit blends them
 * into the target at a pen that moves right by each advance. A line too wide for the box is
 * rasterised a second time at a smaller size. The font chain and the font files' bytes are kept in
 * static fields and shared by later calls.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Color = Dockside.Engine.Basics.Color;

namespace Dockside.Engine.Rendering;

/// <summary>
/// Writes a line of text into a CPU-side texture, for text that stands in the world (a number plate): the system's
/// fonts as the on-screen text uses them, each character from the first font that has it, centred and made smaller
/// until the line fits. Needs no window.
/// </summary>
public static class TextTexture
{
    static readonly Lazy<FontChain> Fonts = new(FontChain.FromFontconfig);

    /// <summary>Draws <paramref name="text"/> in <paramref name="ink"/> over <paramref name="target"/>'s pixels inside the box (pixels, y down).</summary>
    public static void Draw(Texture2D target, string text, Color ink, int boxX, int boxY, int boxWidth, int boxHeight)
    {
        if (string.IsNullOrEmpty(text) || boxWidth <= 0 || boxHeight <= 0) return;
        var chain = Fonts.Value;
        if (chain.Count == 0) return;
        var glyphs = TextGlyphs.Prepare(text, chain);
        int size = (int)(boxHeight * 0.8f);
        var rendered = Rasterise(glyphs, chain, size);
        int width = rendered.Sum(g => g.Advance);
        if (width > boxWidth)
        {
            // Width grows roughly in step with size, so one proportional step is enough: size 40
            // with a width of 200 in a box of 100 gives 20. The size never drops below 4.
            size = Math.Max(4, size * boxWidth / width);
            rendered = Rasterise(glyphs, chain, size);
            width = rendered.Sum(g => g.Advance);
        }
        // If the line is still wider than the box at the smallest size, it starts at the box's
        // left edge.
        int penX = boxX + Math.Max(0, (boxWidth - width) / 2);
        int top = boxY + (boxHeight - size) / 2;
        foreach (var g in rendered)
        {
            Blit(target, g, penX + g.OffsetX, top + g.OffsetY, ink);
            penX += g.Advance;
        }
        target.Apply();
    }

    readonly record struct Rendered(int Width, int Height, byte[] Alpha, int OffsetX, int OffsetY, int Advance);

    static unsafe List<Rendered> Rasterise(List<TextGlyphs.Glyph> glyphs, FontChain chain, int size)
    {
        var result = new List<Rendered>(glyphs.Count);
        foreach (var glyph in glyphs)
        {
            byte[]? data = ReadFont(chain.File(glyph.Font));
            int cp = glyph.Codepoint;
            // A glyph whose font cannot be read or loaded is left out and takes no width.
            if (data is null) continue;
            GlyphInfo* info;
            fixed (byte* bytes = data) info = Raylib.LoadFontData(bytes, data.Length, size, &cp, 1, FontType.Default);
            if (info == null) continue;
            try
            {
                var image = info[0].Image;
                // The pixels are copied, one byte of coverage each, because the native glyph data
                // is freed in the finally block. A glyph without pixels still gets an entry, so
                // its advance counts.
                var alpha = new byte[Math.Max(0, image.Width * image.Height)];
                if (image.Data != null && alpha.Length > 0) Marshal.Copy((IntPtr)image.Data, alpha, 0, alpha.Length);
                // Marks sit on the letter before them.
                int advance = glyph.Mark ? 0 : info[0].AdvanceX;
                result.Add(new Rendered(image.Width, image.Height, alpha, info[0].OffsetX, info[0].OffsetY, advance));
            }
            finally
            {
                Raylib.UnloadFontData(info, 1);
            }
        }
        return result;
    }

    /// <summary>
    /// Font bytes by path, guarded by a lock on the dictionary itself. A null value remembers a
    /// failed read, so the file is tried and the warning logged only once.
    /// </summary>
    static readonly Dictionary<string, byte[]?> FontFiles = new(StringComparer.Ordinal);

    static byte[]? ReadFont(string file)
    {
        lock (FontFiles)
        {
            if (!FontFiles.TryGetValue(file, out var data))
            {
                try
                {
                    data = RegularFile.ReadAtMost(file, 64L * 1024 * 1024);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warn($"text: cannot read the font '{file}': {e.Message}");
                    data = null;
                }
                FontFiles[file] = data;
            }
            return data;
        }
    }

    static void Blit(Texture2D target, Rendered g, int x0, int y0, Color ink)
    {
        for (int y = 0; y < g.Height; y++)
        {
            int ty = y0 + y;
            if (ty < 0 || ty >= target.Height) continue;
            for (int x = 0; x < g.Width; x++)
            {
                int tx = x0 + x;
                if (tx < 0 || tx >= target.Width) continue;
                // Coverage times the ink's alpha is the blend weight: coverage 128 with alpha 0.5
                // gives about 0.25. The colour blended in is made opaque so that the ink's alpha
                // is not applied twice.
                float a = g.Alpha[y * g.Width + x] / 255f * ink.A;
                if (a <= 0) continue;
                target.SetPixel(tx, ty, Color.Lerp(target.GetPixel(tx, ty), ink with { A = 1 }, a));
            }
        }
    }
}
