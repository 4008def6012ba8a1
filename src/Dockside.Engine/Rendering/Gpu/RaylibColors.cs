/*
 * Packs a colour into four bytes, or copies its channels unclamped into vectors.
 */
using Rl = Raylib_cs;

namespace Dockside.Engine.Rendering.Gpu;

/// <summary>Conversions between the engine's 0…1 colours and raylib's bytes.</summary>
internal static class RaylibColors
{
    public static Rl.Color From(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static System.Numerics.Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    public static System.Numerics.Vector4 Rgba(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Adding 0.5 rounds: 0.5 becomes 128, 1.2 is capped at 255.
    /// </summary>
    static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
