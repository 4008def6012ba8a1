using System.Diagnostics;
using Rl = Raylib_cs;

namespace Dockside.Engine.Rendering.Gpu;

/// <summary>
/// The widgets' text font: the system's sans-serif TTF (found with fc-match), rasterised at a small and a large size
/// with Latin, Turkish and a few symbol glyphs; raylib's built-in font when no TTF can be had.
/// </summary>
internal sealed class UiFont : IDisposable
{
    const int SmallSize = 28;
    const int LargeSize = 72;

    readonly Rl.Font small;
    readonly Rl.Font large;
    readonly bool loaded;

    public UiFont()
    {
        var path = FindSystemFont();
        if (path is not null)
        {
            var codepoints = Codepoints();
            small = Rl.Raylib.LoadFontEx(path, SmallSize, codepoints, codepoints.Length);
            large = Rl.Raylib.LoadFontEx(path, LargeSize, codepoints, codepoints.Length);
            loaded = Rl.Raylib.IsFontValid(small) && Rl.Raylib.IsFontValid(large);
            if (loaded)
            {
                Rl.Raylib.SetTextureFilter(small.Texture, Rl.TextureFilter.Bilinear);
                Rl.Raylib.SetTextureFilter(large.Texture, Rl.TextureFilter.Bilinear);
            }
            else
            {
                Log.Warn($"could not load the font '{path}'; using the built-in one");
            }
        }
        if (!loaded) small = large = Rl.Raylib.GetFontDefault();
    }

    /// <summary>The atlas to draw text of this pixel size with (the larger one above the small size).</summary>
    public Rl.Font For(float sizePixels) => sizePixels > SmallSize * 1.2f ? large : small;

    /// <summary>Space between letters in pixels: the built-in bitmap font needs some.</summary>
    public float Spacing(float sizePixels) => loaded ? 0f : sizePixels / 10f;

    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x011E, 0x011F, 0x0130, 0x0131, 0x015E, 0x015F, 0x20AC, 0x2022, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606]);
        return [.. list];
    }

    static string? FindSystemFont()
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans-serif"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null) return null;
            string output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000)) return null;
            bool outline = output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || output.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return outline && File.Exists(output) ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fc-match on this system.
            return null;
        }
    }

    public void Dispose()
    {
        if (!loaded) return;
        Rl.Raylib.UnloadFont(small);
        Rl.Raylib.UnloadFont(large);
    }
}
