/*
 * Draws the sky as one quad through the SkyVertex and SkyFragment program, turning the camera
 * frame's lighting and sun into that program's uniforms. It must run after the opaque surfaces,
 * whose depth decides which pixels are left for it. Culling and depth writes are off only while
 * the quad is drawn and are switched on again at the end.
 */
using System.Numerics;
using Rl = Raylib_cs;

namespace Dockside.Engine.Rendering.Gpu;

/// <summary>Fills what the opaque surfaces left empty with the scene's sky gradient and sun (inside the 3D pass).</summary>
internal static class SkyPass
{
    public static void Draw(CameraFrame frame, GpuProgram sky)
    {
        var lighting = frame.Lighting;
        // Lets the shader turn a pixel back into a world point on the far plane; subtracting the
        // eye from that point gives the view ray.
        Matrix4x4.Invert(frame.ViewProjection, out var inverse);
        sky.Set("inverseViewProjection", inverse);
        // Scales gl_FragCoord to the range -1 to 1: in a picture 800 wide, x = 400 becomes 0. A
        // size other than the drawn picture's would shift the horizon and the sun.
        sky.Set("viewportSize", new Vector2(frame.Width, frame.Height));
        sky.Set("eye", frame.Eye);
        // The shader blends by the square root of the ray's height, so a ray with y = 0.25 is
        // already halfway from the horizon colour to this one.
        sky.Set("skyTop", RaylibColors.Rgb(lighting.skyTopColor));
        sky.Set("skyHorizon", RaylibColors.Rgb(lighting.skyHorizonColor));
        sky.Set("ground", RaylibColors.Rgb(lighting.groundColor));
        // Unit length matters: the disc's edge lies where the cosine between ray and sun runs from
        // 0.9994 to 0.9997, roughly 2 to 1.4 degrees. Without a sun any unit vector will do, as
        // the colour below is then zero.
        sky.Set("sunDirection", frame.Sun is { } sun ? Vector3.Normalize(sun.Direction) : -Vector3.UnitY);
        // Caps each channel by itself, so (4, 1, 0.5) becomes (1.5, 1, 0.5). The shader multiplies
        // this by up to 5.2 at the disc's centre.
        sky.Set("sunColor", frame.Sun is { } s ? Vector3.Min(s.Color, new Vector3(1.5f)) : Vector3.Zero);
        // Queued vertices are drawn with the state in force when the batch is flushed, so earlier
        // ones must go out before culling and depth writes change.
        Rl.Rlgl.DrawRenderBatchActive();
        // The quad has to show whichever winding the current camera treats as its front.
        Rl.Rlgl.DisableBackfaceCulling();
        // Stops writes only; the depth test stays on and rejects the sky wherever a nearer surface
        // has stored its depth.
        Rl.Rlgl.DisableDepthMask();
        Rl.Raylib.BeginShaderMode(sky.Shader);
        Rl.Rlgl.Begin(Rl.DrawMode.Quads);
        Rl.Rlgl.Color4ub(255, 255, 255, 255);
        // Corners are given straight in clip space. SkyVertex keeps x and y and replaces z with 1,
        // so the 0 here has no effect.
        Rl.Rlgl.Vertex3f(-1, -1, 0);
        Rl.Rlgl.Vertex3f(1, -1, 0);
        Rl.Rlgl.Vertex3f(1, 1, 0);
        Rl.Rlgl.Vertex3f(-1, 1, 0);
        Rl.Rlgl.End();
        // Flushes the quad while the sky shader is bound, so it has to come before the two states
        // are restored.
        Rl.Raylib.EndShaderMode();
        Rl.Rlgl.EnableDepthMask();
        Rl.Rlgl.EnableBackfaceCulling();
    }
}
