using System.Numerics;
using Dockside.Engine.Rendering;

namespace Dockside.Engine.Widgets;

/// <summary>
/// Turns widget geometry (world space: screen pixels, y up) into calls of the renderer's 2D drawer (window pixels,
/// y down). Positions are rounded to whole pixels so that text stays sharp.
/// </summary>
internal sealed class WidgetPainter(IDraw2D draw)
{
    /// <summary>The drawer painted into; text measures depend on it.</summary>
    public IDraw2D Drawer => draw;

    /// <summary>The picture of plain-colour quads that are turned (the drawer fills only upright rectangles).</summary>
    internal static readonly Texture2D White = MakeWhite();

    float height = draw.ScreenSize.Y;

    /// <summary>Reads the window's height again (it can change between frames).</summary>
    public void BeginFrame() => height = draw.ScreenSize.Y;

    /// <summary>Window pixels per canvas unit of the widget being drawn (for measuring its text).</summary>
    public float UnitScale { get; set; } = 1f;

    /// <summary>Width in canvas units of a text of <paramref name="canvasSize"/> units at the current scale.</summary>
    public float MeasureCanvasText(string text, float canvasSize) =>
        text.Length == 0 ? 0 : draw.MeasureText(text, canvasSize * UnitScale).X / UnitScale;

    public Vector2 MeasureScreenText(string text, float pixels) => draw.MeasureText(text, pixels);

    /// <summary>Window pixels per canvas unit along a matrix's y axis.</summary>
    public static float YScale(Matrix3x2 m) => new Vector2(m.M21, m.M22).Length();

    /// <summary>A picture (or a plain colour when <paramref name="texture"/> is null) over a rectangle in local space.</summary>
    public void Quad(Matrix3x2 localToWorld, WidgetRect local, Texture? texture, Basics.Rect uv, Color color, float cornerRadius = 0)
    {
        var m = localToWorld;
        var xAxis = new Vector2(m.M11, m.M12);
        var yAxis = new Vector2(m.M21, m.M22);
        float w = local.width * xAxis.Length(), h = local.height * yAxis.Length();
        if (w <= 0 || h <= 0) return;
        var centre = Vector2.Transform(local.center, m);
        float angle = MathF.Atan2(xAxis.Y, xAxis.X) * Mathf.Rad2Deg;
        var dst = new Basics.Rect(centre.X - w / 2, height - centre.Y - h / 2, w, h);
        // A mirrored axis flips the picture rather than the rectangle.
        if (m.M11 * m.M22 - m.M12 * m.M21 < 0) uv = uv with { X = uv.X + uv.Width, Width = -uv.Width };
        bool upright = MathF.Abs(angle) < 0.01f;
        if (upright) dst = Snap(dst);
        if (texture is null && upright)
        {
            if (cornerRadius > 0) draw.FillRoundedRect(dst, cornerRadius * YScale(m), color);
            else draw.FillRect(dst, color);
            return;
        }
        // The drawer turns clockwise in window space; widget angles run counter-clockwise.
        draw.DrawTexture(texture ?? White, dst, uv, color, upright ? 0 : -angle);
    }

    /// <summary>A line of text whose top-left corner is <paramref name="topLeftLocal"/> in local space.</summary>
    public void Text(Matrix3x2 localToWorld, string line, Vector2 topLeftLocal, float canvasSize, Color color)
    {
        var world = Vector2.Transform(topLeftLocal, localToWorld);
        WorldText(line, world, canvasSize * YScale(localToWorld), color);
    }

    public void WorldText(string line, Vector2 topLeftWorld, float pixels, Color color) =>
        draw.DrawText(line, new Vector2(MathF.Round(topLeftWorld.X), MathF.Round(height - topLeftWorld.Y)), pixels, color);

    public void FillWorldRect(WidgetRect world, Color color) => draw.FillRect(Snap(ToWindow(world)), color);

    public void StrokeWorldRect(WidgetRect world, float thickness, Color color) => draw.StrokeRect(Snap(ToWindow(world)), thickness, color);

    Basics.Rect ToWindow(WidgetRect world) => new(world.x, height - world.yMax, world.width, world.height);

    static Texture2D MakeWhite()
    {
        var t = Texture2D.Solid(Color.White, "white");
        t.Filter = TextureFilter.Bilinear;
        t.Wrap = TextureWrap.Clamp;
        return t;
    }

    static Basics.Rect Snap(Basics.Rect r)
    {
        float x0 = MathF.Round(r.X), y0 = MathF.Round(r.Y);
        return new Basics.Rect(x0, y0, MathF.Round(r.XMax) - x0, MathF.Round(r.YMax) - y0);
    }
}
