using System.Numerics;

namespace Dockside.Engine.Rendering;

/// <summary>
/// Moves a projection's near plane onto an arbitrary camera-space plane (Lengyel's oblique frustum), so a mirror's
/// view cuts away everything behind the mirror. Works on OpenGL-style projections in row-vector form.
/// </summary>
public static class ObliqueProjection
{
    public static Matrix4x4 Apply(Matrix4x4 projection, Vector4 cameraSpacePlane)
    {
        if (!Matrix4x4.Invert(projection, out var inverse)) return projection;
        // The corner of the view volume opposite the plane, brought back into camera space.
        var q = Vector4.Transform(new Vector4(MathF.Sign(cameraSpacePlane.X), MathF.Sign(cameraSpacePlane.Y), 1, 1), inverse);
        var c = cameraSpacePlane * (2f / Vector4.Dot(cameraSpacePlane, q));
        // In row-vector form the rows of the usual column-vector matrix are this matrix's columns: the third
        // column becomes the plane minus the fourth column.
        var m = projection;
        m.M13 = c.X - m.M14;
        m.M23 = c.Y - m.M24;
        m.M33 = c.Z - m.M34;
        m.M43 = c.W - m.M44;
        return m;
    }
}
