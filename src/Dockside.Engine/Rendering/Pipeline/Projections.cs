using System.Numerics;

namespace Dockside.Engine.Rendering;

/// <summary>OpenGL-style projections (camera looks down −z, depth −1…1) as System.Numerics row-vector matrices.</summary>
public static class Projections
{
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * Mathf.Deg2Rad / 2);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    /// <summary>A box of half-width <paramref name="halfWidth"/> and half-height <paramref name="halfHeight"/> metres.</summary>
    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far) => new(
        1 / halfWidth, 0, 0, 0,
        0, 1 / halfHeight, 0, 0,
        0, 0, -2 / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);
}
