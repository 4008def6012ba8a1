using System.Numerics;

namespace Dockside.Engine.Rendering;

/// <summary>
/// Generated shapes, all centred on the origin and measured in metres. Round shapes are built along an axis
/// (x, y or z); the tyre rolls about x. Sub-meshes: the tyre has rubber (0) and rim (1); a cylinder or cone with
/// separate caps puts them in sub-mesh 1 (a lamp's glowing lens).
/// </summary>
public static class MeshShapes
{
    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size / 2;
        b.Face(new Vector3(0, 0, h.Z), Vector3.UnitZ, Vector3.UnitY, size.X, size.Y);
        b.Face(new Vector3(0, 0, -h.Z), -Vector3.UnitZ, Vector3.UnitY, size.X, size.Y);
        b.Face(new Vector3(h.X, 0, 0), Vector3.UnitX, Vector3.UnitY, size.Z, size.Y);
        b.Face(new Vector3(-h.X, 0, 0), -Vector3.UnitX, Vector3.UnitY, size.Z, size.Y);
        b.Face(new Vector3(0, h.Y, 0), Vector3.UnitY, Vector3.UnitZ, size.X, size.Z);
        b.Face(new Vector3(0, -h.Y, 0), -Vector3.UnitY, -Vector3.UnitZ, size.X, size.Z);
        return b.Build("box");
    }

    /// <summary>A flat grid in the x-z plane facing up; the texture's top lies toward +z.</summary>
    public static Mesh Plane(float width, float length, int segments = 1)
    {
        segments = Math.Max(1, segments);
        var b = new MeshBuilder();
        for (int j = 0; j <= segments; j++)
        {
            for (int i = 0; i <= segments; i++)
            {
                float u = i / (float)segments, v = j / (float)segments;
                b.Vertex(new Vector3((u - 0.5f) * width, 0, (0.5f - v) * length), Vector3.UnitY, new Vector2(u, v));
            }
        }
        int row = segments + 1;
        for (int j = 0; j < segments; j++)
            for (int i = 0; i < segments; i++)
                b.Quad(j * row + i, j * row + i + 1, (j + 1) * row + i + 1, (j + 1) * row + i);
        return b.Build("plane");
    }

    /// <summary>An upright rectangle in the x-y plane whose front faces −z (toward a camera looking forward).</summary>
    public static Mesh Quad(float width, float height)
    {
        var b = new MeshBuilder();
        b.Face(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, width, height);
        return b.Build("quad");
    }

    /// <summary>A cylinder, or a cone when <paramref name="topRadius"/> differs from <paramref name="radius"/>.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24, MeshAxis axis = MeshAxis.Y, float? topRadius = null, bool capsSubMesh = false)
    {
        segments = Math.Max(3, segments);
        float top = topRadius ?? radius;
        var b = new MeshBuilder();
        float h = height / 2;
        // Side normals lean with the slope of a cone.
        float slope = (radius - top) / MathF.Max(height, 1e-6f);
        for (int i = 0; i <= segments; i++)
        {
            float a = i / (float)segments * MathF.Tau;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            b.Vertex(dir * top + new Vector3(0, h, 0), n, new Vector2(i / (float)segments, 0));
            b.Vertex(dir * radius - new Vector3(0, h, 0), n, new Vector2(i / (float)segments, 1));
        }
        for (int i = 0; i < segments; i++) b.Quad(i * 2, i * 2 + 2, i * 2 + 3, i * 2 + 1);
        int caps = capsSubMesh ? 1 : 0;
        if (top > 0) Disc(b, h, top, segments, Vector3.UnitY, caps);
        if (radius > 0) Disc(b, -h, radius, segments, -Vector3.UnitY, caps);
        b.Rotate(AxisRotation(axis));
        return b.Build(top == radius ? "cylinder" : "cone");
    }

    public static Mesh Sphere(float radius, int rings = 12, int segments = 24)
    {
        rings = Math.Max(2, rings);
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float phi = r / (float)rings * MathF.PI;
            for (int s = 0; s <= segments; s++)
            {
                float theta = s / (float)segments * MathF.Tau;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Vertex(n * radius, n, new Vector2(s / (float)segments, r / (float)rings));
            }
        }
        Grid(b, 0, rings, segments);
        return b.Build("sphere");
    }

    /// <summary>A capsule of total <paramref name="height"/> (at least the diameter) along an axis.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 24, int rings = 8, MeshAxis axis = MeshAxis.Y)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings) & ~1;
        float half = MathF.Max(0, height / 2 - radius);
        var b = new MeshBuilder();
        // Rings over the upper hemisphere, then the lower one shifted down by the straight part.
        for (int r = 0; r <= rings + 1; r++)
        {
            int ring = r <= rings / 2 ? r : r - 1;
            float phi = ring / (float)rings * MathF.PI;
            float shift = r <= rings / 2 ? half : -half;
            for (int s = 0; s <= segments; s++)
            {
                float theta = s / (float)segments * MathF.Tau;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Vertex(n * radius + new Vector3(0, shift, 0), n, new Vector2(s / (float)segments, r / (float)(rings + 1)));
            }
        }
        Grid(b, 0, rings + 1, segments);
        b.Rotate(AxisRotation(axis));
        return b.Build("capsule");
    }

    /// <summary>
    /// A ramp: the full box footprint, full height at the back (−z) sloping down to nothing at the front (+z).
    /// Bonnets, windscreens and loading ramps.
    /// </summary>
    public static Mesh Wedge(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size / 2;
        var bl = new Vector3(-h.X, -h.Y, -h.Z);
        var br = new Vector3(h.X, -h.Y, -h.Z);
        var fl = new Vector3(-h.X, -h.Y, h.Z);
        var fr = new Vector3(h.X, -h.Y, h.Z);
        var tl = new Vector3(-h.X, h.Y, -h.Z);
        var tr = new Vector3(h.X, h.Y, -h.Z);
        FlatQuad(b, fl, fr, br, bl, -Vector3.UnitY);
        FlatQuad(b, bl, br, tr, tl, -Vector3.UnitZ);
        var slope = Vector3.Normalize(Vector3.Cross(tr - fl, fr - fl));
        if (slope.Y < 0) slope = -slope;
        FlatQuad(b, tl, tr, fr, fl, slope);
        FlatTriangle(b, bl, tl, fl, -Vector3.UnitX);
        FlatTriangle(b, br, fr, tr, Vector3.UnitX);
        return b.Build("wedge");
    }

    /// <summary>A wheel tyre rolling about x: tread and sidewalls (sub-mesh 0), rim discs on both sides (sub-mesh 1).</summary>
    public static Mesh Tyre(float radius, float width, float rimRadius, int segments = 24)
    {
        segments = Math.Max(6, segments);
        rimRadius = Math.Clamp(rimRadius, MathF.Min(0.01f, radius * 0.95f), radius * 0.95f);
        var b = new MeshBuilder();
        float h = width / 2;
        for (int i = 0; i <= segments; i++)
        {
            float a = i / (float)segments * MathF.Tau;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            b.Vertex(dir * radius + new Vector3(0, h, 0), dir, new Vector2(i / (float)segments, 0));
            b.Vertex(dir * radius - new Vector3(0, h, 0), dir, new Vector2(i / (float)segments, 1));
        }
        for (int i = 0; i < segments; i++) b.Quad(i * 2, i * 2 + 2, i * 2 + 3, i * 2 + 1);
        foreach (float side in new[] { 1f, -1f })
        {
            var n = new Vector3(0, side, 0);
            int start = -1;
            for (int i = 0; i <= segments; i++)
            {
                float a = i / (float)segments * MathF.Tau;
                var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                int outer = b.Vertex(dir * radius + n * h, n, new Vector2(0.5f + dir.X * 0.5f, 0.5f + dir.Z * 0.5f));
                b.Vertex(dir * rimRadius + n * h, n, new Vector2(0.5f + dir.X * 0.5f * rimRadius / radius, 0.5f + dir.Z * 0.5f * rimRadius / radius));
                if (start < 0) start = outer;
            }
            for (int i = 0; i < segments; i++)
            {
                int o = start + i * 2;
                b.Quad(o, o + 2, o + 3, o + 1);
            }
            // The rim sits a little inside the sidewall, like a real wheel.
            Disc(b, side * h * 0.8f, rimRadius, segments, n, subMesh: 1);
        }
        b.Rotate(AxisRotation(MeshAxis.X));
        return b.Build("tyre");
    }

    static void Disc(MeshBuilder b, float y, float radius, int segments, Vector3 normal, int subMesh)
    {
        int centre = b.Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = -1;
        for (int i = 0; i <= segments; i++)
        {
            float a = i / (float)segments * MathF.Tau;
            int v = b.Vertex(new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius), normal, new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
            if (first < 0) first = v;
        }
        for (int i = 0; i < segments; i++) b.Triangle(centre, first + i, first + i + 1, normal, subMesh);
    }

    static void Grid(MeshBuilder b, int firstVertex, int rows, int segments)
    {
        int row = segments + 1;
        for (int r = 0; r < rows; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = firstVertex + r * row + s;
                b.Quad(a, a + 1, a + row + 1, a + row);
            }
    }

    static void FlatQuad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal)
    {
        b.Quad(b.Vertex(p0, normal, new Vector2(0, 1)), b.Vertex(p1, normal, new Vector2(1, 1)), b.Vertex(p2, normal, new Vector2(1, 0)), b.Vertex(p3, normal, new Vector2(0, 0)));
    }

    static void FlatTriangle(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 normal)
    {
        b.Triangle(b.Vertex(p0, normal, new Vector2(0, 1)), b.Vertex(p1, normal, new Vector2(0, 0)), b.Vertex(p2, normal, new Vector2(1, 1)), normal);
    }

    static Quaternion AxisRotation(MeshAxis axis) => axis switch
    {
        MeshAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2),
        MeshAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
        _ => Quaternion.Identity,
    };
}

/// <summary>The axis a round shape is built along.</summary>
public enum MeshAxis
{
    X,
    Y,
    Z,
}
