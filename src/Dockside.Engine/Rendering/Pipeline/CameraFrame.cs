using System.Numerics;

namespace Dockside.Engine.Rendering;

/// <summary>Everything one camera draws in one pass, gathered by the scene renderer for the backend.</summary>
internal sealed class CameraFrame
{
    public Camera Camera { get; private set; } = null!;
    public Matrix4x4 View { get; private set; }
    public Matrix4x4 Projection { get; private set; }
    public Matrix4x4 ViewProjection { get; private set; }
    public Vector3 Eye { get; private set; }
    public Frustum Frustum { get; private set; }

    /// <summary>The pixels written (GL's bottom-left origin), or null for the whole target.</summary>
    public (int X, int Y, int Width, int Height)? Scissor { get; private set; }
    public RenderTexture? Target { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    public bool InvertCulling { get; private set; }
    public bool Batching { get; set; }
    public SceneLighting Lighting { get; set; } = SceneLighting.Defaults;
    public LightData? Sun { get; set; }
    public List<LightData> LocalLights { get; } = [];
    public bool Shadows { get; set; }
    public int ShadowResolution { get; set; }
    public float ShadowDistance { get; set; }
    public List<RenderItem> Opaque { get; } = [];
    public List<RenderItem> Transparent { get; } = [];
    public List<RenderItem> ShadowCasters { get; } = [];
    readonly FarToNear farToNear;
    // Made once: sorting with a comparer object would wrap it in a new delegate every frame.
    readonly Comparison<RenderItem> farToNearComparison;

    public CameraFrame()
    {
        farToNear = new FarToNear();
        farToNearComparison = farToNear.Compare;
    }

    public Bloom? Bloom { get; set; }
    public SunShafts? SunShafts { get; set; }

    public void Begin(Camera camera, int width, int height)
    {
        Camera = camera;
        View = camera.worldToCameraMatrix;
        Projection = camera.projectionMatrix;
        ViewProjection = View * Projection;
        Eye = Matrix4x4.Invert(View, out var inverse) ? inverse.Translation : camera.Transform.Position;
        var shown = camera.shownRect;
        Frustum = new Frustum(shown is { } rect ? ViewProjection * Crop(rect) : ViewProjection);
        Scissor = shown is { } r ? Pixels(r, width, height) : null;
        Target = camera.targetTexture;
        Width = width;
        Height = height;
        InvertCulling = Camera.InvertCulling;
        Sun = null;
        LocalLights.Clear();
        Opaque.Clear();
        Transparent.Clear();
        ShadowCasters.Clear();
        Shadows = false;
        Bloom = null;
        SunShafts = null;
    }

    /// <summary>
    /// Clip space to the clip space of a smaller viewport (row-vector form): what lies outside <paramref name="rect"/>
    /// falls outside the cropped frustum's sides.
    /// </summary>
    static Matrix4x4 Crop(Rect rect)
    {
        float sx = 1 / MathF.Max(rect.Width, 1e-6f), sy = 1 / MathF.Max(rect.Height, 1e-6f);
        // Viewport (0…1) centre of the rectangle, in normalised device coordinates.
        float cx = (rect.X + rect.Width / 2) * 2 - 1, cy = (rect.Y + rect.Height / 2) * 2 - 1;
        return new Matrix4x4(
            sx, 0, 0, 0,
            0, sy, 0, 0,
            0, 0, 1, 0,
            -sx * cx, -sy * cy, 0, 1);
    }

    /// <summary>Whole pixels covering the rectangle, within the target.</summary>
    static (int, int, int, int) Pixels(Rect rect, int width, int height)
    {
        int x0 = Math.Clamp((int)MathF.Floor(rect.X * width), 0, width);
        int y0 = Math.Clamp((int)MathF.Floor(rect.Y * height), 0, height);
        int x1 = Math.Clamp((int)MathF.Ceiling(rect.XMax * width), x0, width);
        int y1 = Math.Clamp((int)MathF.Ceiling(rect.YMax * height), y0, height);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Adds an item to the opaque or the transparent list by its material's queue.</summary>
    public void Add(RenderItem item)
    {
        if (item.Material.RenderQueue >= 2500) Transparent.Add(item);
        else Opaque.Add(item);
    }

    /// <summary>Transparent items far to near (queue first), as blending needs.</summary>
    public void SortTransparent()
    {
        if (Transparent.Count < 2) return;
        farToNear.Eye = Eye;
        Transparent.Sort(farToNearComparison);
    }

    sealed class FarToNear : IComparer<RenderItem>
    {
        public Vector3 Eye;

        public int Compare(RenderItem a, RenderItem b)
        {
            int q = a.Material.RenderQueue.CompareTo(b.Material.RenderQueue);
            if (q != 0) return q;
            return Vector3.DistanceSquared(b.Position, Eye).CompareTo(Vector3.DistanceSquared(a.Position, Eye));
        }
    }
}
