/*
 * Turns widget drawing calls into raylib calls, converting rectangles, colours and corner radii on
 * the way. Textures are looked up in the shared GPU resources, and text goes through a font made
 * on first use. Calls belong between BeginFrame and EndFrame, with each PushClip matched by a
 * PopClip. raylib has just one scissor rectangle, so the stack here supplies the nesting.
 */
using System.Numerics;
using Rl = Raylib_cs;

namespace Dockside.Engine.Rendering.Gpu;

/// <summary>The widgets' 2D drawing in the window: shapes, textures and text in window pixels, with nested clipping.</summary>
internal sealed class RaylibDraw2D(GpuResources resources) : IDraw2D, IDisposable
{
    /// <summary>
    /// Each entry is already cut to those below it, so the top one alone is the clip in force.
    /// </summary>
    readonly Stack<Rect> clips = new();
    UiFont? font;

    UiFont Font => font ??= new UiFont();

    public Vector2 ScreenSize => new(Rl.Raylib.GetScreenWidth(), Rl.Raylib.GetScreenHeight());

    public void BeginFrame() => clips.Clear();

    /// <summary>Leaves no clip open at the end of a frame, whatever the widgets did.</summary>
    public void EndFrame()
    {
        // One call is enough at any depth, because only the top clip is ever open in raylib.
        if (clips.Count > 0) Rl.Raylib.EndScissorMode();
        clips.Clear();
    }

    public void FillRect(Rect rect, Color color) => Rl.Raylib.DrawRectangleRec(R(rect), RaylibColors.From(color));

    public void FillRoundedRect(Rect rect, float cornerRadiusPixels, Color color) =>
        Rl.Raylib.DrawRectangleRounded(R(rect), Roundness(rect, cornerRadiusPixels), 8, RaylibColors.From(color));

    public void StrokeRect(Rect rect, float thicknessPixels, Color color) =>
        Rl.Raylib.DrawRectangleLinesEx(R(rect), thicknessPixels, RaylibColors.From(color));

    public void StrokeRoundedRect(Rect rect, float cornerRadiusPixels, float thicknessPixels, Color color) =>
        Rl.Raylib.DrawRectangleRoundedLinesEx(R(rect), Roundness(rect, cornerRadiusPixels), 8, thicknessPixels, RaylibColors.From(color));

    public void FillCircle(Vector2 centre, float radiusPixels, Color color) => Rl.Raylib.DrawCircleV(centre, radiusPixels, RaylibColors.From(color));

    public void Line(Vector2 from, Vector2 to, float thicknessPixels, Color color) => Rl.Raylib.DrawLineEx(from, to, thicknessPixels, RaylibColors.From(color));

    public void DrawTexture(Texture texture, Rect destination, Rect sourceUv, Color tint, float rotationDegrees = 0f)
    {
        var gpu = resources.Texture(texture);
        float sh = sourceUv.Height * gpu.Height;
        float sy = sourceUv.Y * gpu.Height;
        // Render textures are stored bottom row first.
        if (texture is RenderTexture) { sy = gpu.Height - sy; sh = -sh; }
        var source = new Rl.Rectangle(sourceUv.X * gpu.Width, sy, sourceUv.Width * gpu.Width, sh);
        var centre = destination.Center;
        var dest = new Rl.Rectangle(centre.X, centre.Y, destination.Width, destination.Height);
        // raylib places the origin point at dest's position and rotates around it, so using the
        // centre for both turns the picture in place. A 100×40 destination at (10, 20) has centre
        // (60, 40) and origin (50, 20), which puts its corner back at (10, 20).
        Rl.Raylib.DrawTexturePro(gpu, source, dest, new Vector2(destination.Width / 2, destination.Height / 2), rotationDegrees, RaylibColors.From(tint));
    }

    public void DrawText(string text, Vector2 topLeft, float sizePixels, Color color)
    {
        if (text.Length == 0) return;
        Font.Draw(text, topLeft, sizePixels, color);
    }

    public Vector2 MeasureText(string text, float sizePixels) => Font.Measure(text, sizePixels);

    public void PushClip(Rect rect)
    {
        var clip = clips.Count > 0 ? clips.Peek().Intersect(rect) : rect;
        if (clips.Count > 0) Rl.Raylib.EndScissorMode();
        clips.Push(clip);
        Scissor(clip);
    }

    public void PopClip()
    {
        if (clips.Count == 0) throw new InvalidOperationException("PopClip without a matching PushClip");
        clips.Pop();
        Rl.Raylib.EndScissorMode();
        // Ending the scissor mode removed clipping altogether, so the outer clip has to be set
        // again.
        if (clips.Count > 0) Scissor(clips.Peek());
    }

    /// <summary>
    /// raylib takes whole pixels; a negative size becomes 0, which lets nothing through.
    /// </summary>
    static void Scissor(Rect r) =>
        Rl.Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), Math.Max(0, (int)MathF.Ceiling(r.Width)), Math.Max(0, (int)MathF.Ceiling(r.Height)));

    static Rl.Rectangle R(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// raylib wants the radius as a share of half the shorter side: radius 10 on 100×40 gives 2 ×
    /// 10 / 40 = 0.5. From radius 20 up it stays at 1, and an empty rectangle gives 0 instead of
    /// dividing by zero.
    /// </summary>
    static float Roundness(Rect r, float radius)
    {
        float shorter = MathF.Min(r.Width, r.Height);
        return shorter <= 0 ? 0 : Math.Clamp(2 * radius / shorter, 0, 1);
    }

    public void Dispose() => font?.Dispose();
}
