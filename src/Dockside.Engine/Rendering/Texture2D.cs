namespace Dockside.Engine.Rendering;

/// <summary>
/// A picture held on the CPU as 8-bit RGBA, row 0 at the top. Procedural textures and loaded pictures are Texture2D;
/// the window uploads it on first use and again after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D : Texture
{
    readonly int width;
    readonly int height;

    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width}x{height} must be positive");
        this.width = width;
        this.height = height;
        Pixels = new byte[width * height * 4];
        Name = name;
    }

    public override int Width => width;

    public override int Height => height;

    /// <summary>RGBA bytes, row by row from the top. Call <see cref="Apply"/> after writing into it.</summary>
    public byte[] Pixels { get; }

    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = Index(x, y);
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    /// <summary>Fills the whole picture with one colour.</summary>
    public void Fill(Color c)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                SetPixel(x, y, c);
    }

    /// <summary>Marks the pixels as changed so the window uploads them again.</summary>
    public void Apply() => Changed();

    /// <summary>A one-colour texture (the white default of materials).</summary>
    public static Texture2D Solid(Color c, string name = "")
    {
        var t = new Texture2D(1, 1, name);
        t.SetPixel(0, 0, c);
        return t;
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    int Index(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        return (y * width + x) * 4;
    }
}
