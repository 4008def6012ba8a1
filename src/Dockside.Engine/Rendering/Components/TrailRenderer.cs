using System.Numerics;
using System.Runtime.InteropServices;

namespace Dockside.Engine.Rendering;

/// <summary>
/// Leaves a ribbon behind its object for <see cref="time"/> seconds of game time: skid marks lying on the road
/// (<see cref="TrailAlignment.Ground"/>) or smoke trails turned toward the camera (<see cref="TrailAlignment.View"/>).
/// The ribbon stays where it was drawn when the object moves on.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    readonly List<Vector3> points = [];
    readonly List<float> born = [];
    readonly RibbonMesh ribbon = new();
    bool dirty = true;

    /// <summary>Seconds a point of the trail lasts.</summary>
    public float time = 5f;
    public float startWidth = 0.3f;
    public float endWidth = 0.3f;
    public Color startColor = Color.White;
    public Color endColor = Color.White;
    /// <summary>A new point is added once the object moved this far (metres).</summary>
    public float minVertexDistance = 0.1f;
    public bool emitting = true;
    public TrailAlignment alignment = TrailAlignment.Ground;
    /// <summary>Height above the path at which the ribbon lies, against flicker with the road (metres).</summary>
    public float groundOffset = 0.02f;

    public int positionCount => points.Count;

    public Vector3 GetPosition(int index) => points[index];

    public void Clear()
    {
        points.Clear();
        born.Clear();
        dirty = true;
    }

    public override Bounds bounds
    {
        get
        {
            if (points.Count == 0) return new Bounds(Transform.Position, default);
            var b = Bounds.Of(CollectionsMarshal.AsSpan(points));
            float pad = MathF.Max(startWidth, endWidth);
            return new Bounds(b.Center, b.Extents + new Vector3(pad));
        }
    }

    protected internal override void LateUpdate()
    {
        float now = Time.Time;
        int expired = 0;
        while (expired < born.Count && now - born[expired] > time) expired++;
        if (expired > 0)
        {
            points.RemoveRange(0, expired);
            born.RemoveRange(0, expired);
            dirty = true;
        }
        if (!emitting) return;
        var here = Transform.Position + new Vector3(0, alignment == TrailAlignment.Ground ? groundOffset : 0, 0);
        if (points.Count == 0 || Vector3.Distance(points[^1], here) >= minVertexDistance)
        {
            points.Add(here);
            born.Add(now);
            dirty = true;
        }
    }

    internal override bool HasShadowGeometry => false;

    internal override void Collect(CameraFrame frame)
    {
        if (points.Count < 2) return;
        if (alignment == TrailAlignment.View || dirty) Rebuild(frame.Eye);
        frame.Add(new RenderItem(ribbon.Mesh, 0, MaterialForSlot(0), Matrix4x4.Identity, castShadows, receiveShadows));
    }

    void Rebuild(Vector3 eye)
    {
        dirty = false;
        int n = points.Count;
        // Index 0 is the oldest point; the widths and colours run from the object (start) to the tail (end).
        float T(int i) => n <= 1 ? 0 : 1 - i / (float)(n - 1);
        ribbon.Build(points, i => startWidth + (endWidth - startWidth) * T(i), i => Color.Lerp(startColor, endColor, T(i)),
            alignment == TrailAlignment.Ground ? _ => Vector3.UnitY : p => VectorMath.Normalized(eye - p));
    }
}

public enum TrailAlignment
{
    /// <summary>Flat on the ground, facing up.</summary>
    Ground,
    /// <summary>Turned toward the camera.</summary>
    View,
}
