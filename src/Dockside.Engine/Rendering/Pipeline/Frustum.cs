using System.Numerics;
using System.Runtime.CompilerServices;

namespace Dockside.Engine.Rendering;

/// <summary>The six planes of a view-projection matrix (row-vector form), for culling boxes.</summary>
internal readonly struct Frustum
{
    [InlineArray(6)]
    struct Planes
    {
        Vector4 first;
    }

    readonly Planes planes;

    public Frustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = c4 + c1;
        planes[1] = c4 - c1;
        planes[2] = c4 + c2;
        planes[3] = c4 - c2;
        planes[4] = c4 + c3;
        planes[5] = c4 - c3;
    }

    /// <summary>False only when the box lies wholly outside one plane.</summary>
    public bool Intersects(Bounds b)
    {
        var min = b.Min;
        var max = b.Max;
        foreach (var p in planes)
        {
            var far = new Vector3(p.X >= 0 ? max.X : min.X, p.Y >= 0 ? max.Y : min.Y, p.Z >= 0 ? max.Z : min.Z);
            if (p.X * far.X + p.Y * far.Y + p.Z * far.Z + p.W < 0) return false;
        }
        return true;
    }

    public bool Intersects(Vector3 centre, float radius)
    {
        foreach (var p in planes)
        {
            float length = new Vector3(p.X, p.Y, p.Z).Length();
            if ((p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W) / length < -radius) return false;
        }
        return true;
    }
}
