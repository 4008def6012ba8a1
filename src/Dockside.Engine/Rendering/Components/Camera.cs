using System.Numerics;
using System.Runtime.Serialization;

namespace Dockside.Engine.Rendering;

/// <summary>
/// Draws the scene from its object's position, looking along the object's forward axis (+z). Camera space follows
/// the usual graphics convention (right-handed, looking down −z): the world-to-camera matrix mirrors z, which is the
/// one place where the left-handed world is converted. Matrices are System.Numerics (row vectors: p × M).
/// Screen points are pixels from the top left of the camera's target, like the pointer position.
/// </summary>
public sealed class Camera : Component
{
    [ThreadStatic] static Camera? current;
    [ThreadStatic] static bool invertCulling;

    float? aspectOverride;
    Matrix4x4? worldToCameraOverride;
    Matrix4x4? projectionOverride;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public bool orthographic;
    /// <summary>Half the view height in metres when orthographic.</summary>
    public float orthographicSize = 5f;
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);
    /// <summary>Layers drawn: bit n set draws objects on layer n.</summary>
    public int cullingMask = -1;
    /// <summary>Cameras draw in increasing depth; later ones draw over earlier ones.</summary>
    public float depth;
    /// <summary>Draw into this texture instead of the window.</summary>
    public RenderTexture? targetTexture;

    /// <summary>The camera being drawn right now (inside render hooks), else null.</summary>
    public static Camera? Current => current;

    /// <summary>While true, drawn triangles count as facing the other way (for mirrored views).</summary>
    public static bool InvertCulling
    {
        get => invertCulling;
        set => invertCulling = value;
    }

    /// <summary>The first enabled camera on an active object tagged "MainCamera".</summary>
    public static Camera? Main(Scene? scene)
    {
        if (scene is null) return null;
        foreach (var go in scene.AllObjects())
        {
            if (go.Tag != "MainCamera" || !go.ActiveInHierarchy) continue;
            var camera = go.GetComponent<Camera>();
            if (camera is { Enabled: true }) return camera;
        }
        return null;
    }

    /// <summary>Width / height; follows the target's shape until set, and again after <see cref="ResetAspect"/>.</summary>
    [IgnoreDataMember]
    public float aspect
    {
        get => aspectOverride ?? pixelWidth / (float)Math.Max(1, pixelHeight);
        set => aspectOverride = value;
    }

    public void ResetAspect() => aspectOverride = null;

    /// <summary>
    /// The part of the view that will be looked at, in viewport coordinates (0…1 from the bottom left), or null for
    /// all of it. Only what can be seen through it is drawn and only its pixels are written; the rest of the target
    /// keeps what it held. A mirror sets it to where its glass is on screen.
    /// </summary>
    [IgnoreDataMember]
    public Rect? shownRect { get; set; }

    public int pixelWidth => targetTexture?.Width ?? ScreenSize().Width;

    public int pixelHeight => targetTexture?.Height ?? ScreenSize().Height;

    /// <summary>World to camera space; computed from the transform until set.</summary>
    [IgnoreDataMember]
    public Matrix4x4 worldToCameraMatrix
    {
        get => worldToCameraOverride ?? ComputeWorldToCamera();
        set => worldToCameraOverride = value;
    }

    public void ResetWorldToCameraMatrix() => worldToCameraOverride = null;

    public Matrix4x4 cameraToWorldMatrix => Matrix4x4.Invert(worldToCameraMatrix, out var inv) ? inv : Matrix4x4.Identity;

    /// <summary>Camera space to clip space (OpenGL depth −1…1); computed from the lens settings until set.</summary>
    [IgnoreDataMember]
    public Matrix4x4 projectionMatrix
    {
        get => projectionOverride ?? ComputeProjection();
        set => projectionOverride = value;
    }

    public void ResetProjectionMatrix() => projectionOverride = null;

    /// <summary>World to clip space.</summary>
    public Matrix4x4 ViewProjection => worldToCameraMatrix * projectionMatrix;

    /// <summary>
    /// This camera's projection with its near plane replaced by <paramref name="clipPlane"/> (camera space,
    /// (nx, ny, nz, d) with n·p + d = 0 on the plane and the kept side positive), so nothing behind it is drawn.
    /// </summary>
    public Matrix4x4 CalculateObliqueMatrix(Vector4 clipPlane) => ObliqueProjection.Apply(projectionMatrix, clipPlane);

    /// <summary>Pixels from the top left of the target (x, y) and the distance in front of the camera in metres (z).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * pixelWidth, (1 - v.Y) * pixelHeight, v.Z);
    }

    /// <summary>0…1 across the view from the bottom left (x, y) and the distance in front of the camera in metres (z).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), ViewProjection);
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        var cameraSpace = Vector3.Transform(world, worldToCameraMatrix);
        return new Vector3((clip.X / w + 1) / 2, (clip.Y / w + 1) / 2, -cameraSpace.Z);
    }

    /// <summary>The world point at a screen pixel (top-left origin) and a distance in front of the camera (z, metres).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var forward = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, cameraToWorldMatrix));
        float along = Vector3.Dot(ray.Direction, forward);
        return ray.Origin + ray.Direction * ((screen.Z - Vector3.Dot(ray.Origin - CameraPosition(), forward)) / MathF.Max(along, 1e-6f));
    }

    /// <summary>The ray from the near plane through a screen pixel (top-left origin), for picking.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        float x = screen.X / Math.Max(1, pixelWidth) * 2 - 1;
        float y = 1 - screen.Y / Math.Max(1, pixelHeight) * 2;
        if (!Matrix4x4.Invert(ViewProjection, out var inverse)) return new Ray(Transform.Position, Transform.Forward);
        var near = Unproject(new Vector4(x, y, -1, 1), inverse);
        var far = Unproject(new Vector4(x, y, 1, 1), inverse);
        return new Ray(near, Vector3.Normalize(far - near));
    }

    /// <summary>Draws this camera once now (also while disabled), with its render hooks.</summary>
    public void Render()
    {
        if (Scene is null) return;
        RenderModule.For(Host).RenderManually(Scene, this);
    }

    internal static Camera? SwapCurrent(Camera? camera)
    {
        var previous = current;
        current = camera;
        return previous;
    }

    Vector3 CameraPosition() => Vector3.Transform(Vector3.Zero, cameraToWorldMatrix);

    static Vector3 Unproject(Vector4 ndc, Matrix4x4 inverse)
    {
        var p = Vector4.Transform(ndc, inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }

    Matrix4x4 ComputeWorldToCamera()
    {
        var pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
        Matrix4x4.Invert(pose, out var view);
        return view * Matrix4x4.CreateScale(1, 1, -1);
    }

    Matrix4x4 ComputeProjection() => orthographic
        ? Projections.Orthographic(orthographicSize * aspect, orthographicSize, nearClipPlane, farClipPlane)
        : Projections.Perspective(fieldOfView, aspect, nearClipPlane, farClipPlane);

    (int Width, int Height) ScreenSize()
    {
        var screen = Scene is null ? null : Graphics.Of(Scene.Host).Screen;
        return screen is null ? (1280, 720) : (screen.Width, screen.Height);
    }

    protected internal override void OnEnable()
    {
        if (Scene is not null) RenderWorld.Of(Scene).Cameras.Add(this);
    }

    protected internal override void OnDisable()
    {
        if (Scene is not null) RenderWorld.Of(Scene).Cameras.Remove(this);
    }
}
