namespace Dockside.Engine.Rendering;

/// <summary>
/// A line of text standing in the world (a number plate): written, with an optional picture at its left end, into a
/// texture of its own that becomes the main texture of this object's renderer. The text is made smaller until it fits.
/// </summary>
public sealed class WorldText : Component
{
    public string text = "";
    public Color color = new(0.08f, 0.09f, 0.12f);
    public Color background = new(0.95f, 0.95f, 0.92f);

    /// <summary>Drawn as a square at the left end, the text beside it.</summary>
    public Texture2D? picture;

    public int width = 256;
    public int height = 64;

    string? drawnText;
    Texture2D? drawnPicture;

    /// <summary>What the renderer shows (null before the first frame).</summary>
    public Texture2D? Texture { get; private set; }

    protected internal override void Start() => Redraw();

    protected internal override void LateUpdate()
    {
        if (text != drawnText || !ReferenceEquals(picture, drawnPicture)) Redraw();
    }

    void Redraw()
    {
        drawnText = text;
        drawnPicture = picture;
        bool created = Texture is null;
        Texture ??= new Texture2D(Math.Max(1, width), Math.Max(1, height), GameObject.Name + " text");
        var texture = Texture;
        texture.Fill(background);
        int margin = Math.Max(1, texture.Height / 16);
        int textLeft = margin * 2;
        if (picture is not null)
        {
            int side = texture.Height - 2 * margin;
            for (int y = 0; y < side; y++)
                for (int x = 0; x < side; x++)
                    texture.SetPixel(margin + x, margin + y, picture.GetPixel(x * picture.Width / side, y * picture.Height / side));
            textLeft = side + 2 * margin;
        }
        TextTexture.Draw(texture, text ?? "", color, textLeft, margin, texture.Width - textLeft - 2 * margin, texture.Height - 2 * margin);
        texture.Apply();
        if (created && GetComponent<Renderer>() is { } renderer) renderer.material.MainTexture = texture;
    }
}
