using System.Numerics;
using Rl = Raylib_cs;

namespace Dockside.Engine.Rendering.Gpu;

/// <summary>Fills the picture with the scene's sky gradient and sun before the 3D pass.</summary>
internal static class SkyPass
{
    public static void Draw(CameraFrame frame, GpuProgram sky)
    {
        var lighting = frame.Lighting;
        Matrix4x4.Invert(frame.ViewProjection, out var inverse);
        sky.Set("inverseViewProjection", inverse);
        sky.Set("viewportSize", new Vector2(frame.Width, frame.Height));
        sky.Set("eye", frame.Eye);
        sky.Set("skyTop", RaylibColors.Rgb(lighting.skyTopColor));
        sky.Set("skyHorizon", RaylibColors.Rgb(lighting.skyHorizonColor));
        sky.Set("ground", RaylibColors.Rgb(lighting.groundColor));
        sky.Set("sunDirection", frame.Sun is { } sun ? Vector3.Normalize(sun.Direction) : -Vector3.UnitY);
        sky.Set("sunColor", frame.Sun is { } s ? Vector3.Min(s.Color, new Vector3(1.5f)) : Vector3.Zero);
        Rl.Raylib.BeginShaderMode(sky.Shader);
        Rl.Raylib.DrawRectangle(0, 0, frame.Width, frame.Height, Rl.Color.White);
        Rl.Raylib.EndShaderMode();
    }
}
