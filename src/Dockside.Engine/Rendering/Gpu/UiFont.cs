using System.Numerics;
using Rl = Raylib_cs;

namespace Dockside.Engine.Rendering.Gpu;

/// <summary>
/// The widgets' text fonts: the fonts of the <see cref="FontChain"/> (the system's sans-serif first, then its
/// fallbacks), each rasterised at a small and a large size with the characters met so far; raylib's built-in font
/// when the machine has no usable font. Text is drawn glyph by glyph, each from the font that has it.
/// </summary>
internal sealed class UiFont : IDisposable
{
    const int SmallSize = 28;
    const int LargeSize = 72;

    // Atlases grow with the characters met; past this many a font draws no more new ones (a box instead).
    const int MaxGlyphsPerFont = 1024;
    const int MaxPreparedTexts = 512;

    readonly FontChain chain;
    readonly Atlas?[] atlases;
    readonly Dictionary<string, TextGlyphs.Glyph[]> prepared = new(StringComparer.Ordinal);

    public UiFont()
    {
        chain = FontChain.FromFontconfig();
        atlases = new Atlas?[chain.Count];
        if (chain.Count > 0) atlases[0] = new Atlas(chain.File(0), LatinCodepoints());
    }

    bool BuiltInOnly => atlases.Length == 0 || atlases[0]!.Broken;

    public void Draw(string text, Vector2 topLeft, float sizePixels, Color color)
    {
        var tint = RaylibColors.From(color);
        if (BuiltInOnly)
        {
            var builtIn = Rl.Raylib.GetFontDefault();
            Rl.Raylib.DrawTextEx(builtIn, text, topLeft, sizePixels, sizePixels / 10f, tint);
            return;
        }
        float x = topLeft.X;
        float previousAdvance = 0;
        foreach (var g in Prepared(text))
        {
            var font = atlases[g.Font]!.For(sizePixels);
            float advance = Rl.Raylib.GetGlyphInfo(font, g.Codepoint).AdvanceX * sizePixels / font.BaseSize;
            // A mark with its own width is centred over its letter; one without is placed by the font itself.
            float at = g.Mark && advance > 0 ? x - (previousAdvance + advance) / 2 : x;
            Rl.Raylib.DrawTextCodepoint(font, g.Codepoint, new Vector2(at, topLeft.Y), sizePixels, tint);
            if (g.Mark) continue;
            x += advance;
            previousAdvance = advance;
        }
    }

    public Vector2 Measure(string text, float sizePixels)
    {
        if (text.Length == 0) return new Vector2(0, sizePixels);
        if (BuiltInOnly) return Rl.Raylib.MeasureTextEx(Rl.Raylib.GetFontDefault(), text, sizePixels, sizePixels / 10f);
        float widest = 0;
        int lines = 0;
        // Line by line without splitting the text: measuring runs for every text every frame.
        for (int start = 0; start <= text.Length; lines++)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            widest = MathF.Max(widest, LineWidth(end == text.Length && start == 0 ? text : text[start..end], sizePixels));
            start = end + 1;
        }
        return new Vector2(widest, lines * sizePixels);
    }

    float LineWidth(string line, float sizePixels)
    {
        float width = 0;
        foreach (var g in Prepared(line))
        {
            if (g.Mark) continue;
            var font = atlases[g.Font]!.For(sizePixels);
            width += Rl.Raylib.GetGlyphInfo(font, g.Codepoint).AdvanceX * sizePixels / font.BaseSize;
        }
        return width;
    }

    /// <summary>The text's glyphs, with every font that draws one holding it in its atlas.</summary>
    TextGlyphs.Glyph[] Prepared(string text)
    {
        if (prepared.TryGetValue(text, out var known)) return known;
        var glyphs = TextGlyphs.Prepare(text, chain);
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var atlas = atlases[g.Font] ??= new Atlas(chain.File(g.Font), []);
            if (!atlas.Want(g.Codepoint)) glyphs[i] = g with { Codepoint = '?', Font = 0 };
        }
        foreach (var atlas in atlases) atlas?.LoadIfChanged();
        if (prepared.Count >= MaxPreparedTexts) prepared.Clear();
        return prepared[text] = [.. glyphs];
    }

    static int[] LatinCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x011E, 0x011F, 0x0130, 0x0131, 0x015E, 0x015F, 0x20AC, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193,
            0x2605, 0x2606, TextGlyphs.Box]);
        return [.. list];
    }

    public void Dispose()
    {
        foreach (var atlas in atlases) atlas?.Dispose();
    }

    /// <summary>One font file at the two sizes, holding the characters asked for so far.</summary>
    sealed class Atlas(string file, IEnumerable<int> codepoints) : IDisposable
    {
        readonly HashSet<int> codepoints = [.. codepoints];
        byte[]? fileData;
        Rl.Font small;
        Rl.Font large;
        bool loaded;
        bool changed = true;

        /// <summary>True when the font could not be opened at all.</summary>
        public bool Broken { get; private set; }

        public Rl.Font For(float sizePixels)
        {
            LoadIfChanged();
            return sizePixels > SmallSize * 1.2f ? large : small;
        }

        /// <summary>Takes a character into the atlas (at the next load); false when the atlas is full.</summary>
        public bool Want(int codepoint)
        {
            if (codepoints.Contains(codepoint)) return true;
            if (codepoints.Count >= MaxGlyphsPerFont) return false;
            codepoints.Add(codepoint);
            changed = true;
            return true;
        }

        public void LoadIfChanged()
        {
            if (!changed || Broken) return;
            changed = false;
            Dispose();
            int[] wanted = [.. codepoints.Order()];
            fileData ??= FontAtlasLoader.Read(file);
            if (fileData is not null)
            {
                small = FontAtlasLoader.Load(fileData, SmallSize, wanted);
                large = FontAtlasLoader.Load(fileData, LargeSize, wanted);
            }
            loaded = Rl.Raylib.IsFontValid(small) && Rl.Raylib.IsFontValid(large);
            if (!loaded)
            {
                Broken = true;
                Log.Warn($"text: could not load the font '{file}'");
                small = large = Rl.Raylib.GetFontDefault();
                return;
            }
            Rl.Raylib.SetTextureFilter(small.Texture, Rl.TextureFilter.Bilinear);
            Rl.Raylib.SetTextureFilter(large.Texture, Rl.TextureFilter.Bilinear);
        }

        public void Dispose()
        {
            if (!loaded) return;
            Rl.Raylib.UnloadFont(small);
            Rl.Raylib.UnloadFont(large);
            loaded = false;
        }
    }
}

