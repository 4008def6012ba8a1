using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Rendering;

namespace Dockside.Game.Vehicle.Decor;

using Camera = Dockside.Engine.Rendering.Camera;

/// <summary>
/// Turns a flat object into a mirror: whenever a camera is about to draw it, the scene is drawn once more from that
/// camera mirrored in the object's plane (through its position, normal along its up axis) into a square texture, which
/// the object's materials get as "_ReflectionTex". The mirror shader samples it at each fragment's screen position, so
/// the texture is drawn with the viewing camera's own projection, and only where the glass is in the viewer's picture.
/// One hidden reflection camera per viewing camera; reflections are never drawn inside reflections.
/// </summary>
public sealed class MirrorReflection : Component
{
    // Layer 4 holds what must never show in a mirror (the water, the mirrors' own frames).
    const int NeverReflectedLayers = 1 << 4;

    /// <summary>Draw the reflection without point and spot lights (the sun still lights it).</summary>
    public bool m_DisablePixelLights = true;

    /// <summary>Edge of the square reflection texture, pixels; a change takes effect at the next draw.</summary>
    public int m_TextureSize = 256;

    /// <summary>Metres the clipping plane is pushed out along the mirror's normal, so the mirror's own surface is not drawn into it.</summary>
    public float m_ClipPlaneOffset = 0.07f;

    /// <summary>Layers that may appear in the reflection (layer 4 never does).</summary>
    public int m_ReflectLayers = -1;

    readonly Dictionary<Camera, Camera> m_ReflectionCameras = [];
    RenderTexture? m_ReflectionTexture;
    int m_OldReflectionTextureSize;

    // One reflection at a time across all mirrors; per thread because each test host runs on its own.
    [ThreadStatic] static bool s_InsideRendering;

    /// <summary>The texture the reflection is drawn into (null until the first draw, and after clean-up).</summary>
    public RenderTexture? ReflectionTexture => m_ReflectionTexture;

    /// <summary>The hidden camera drawing the reflection for a viewing camera, if it drew this mirror since the last clean-up.</summary>
    public Camera? ReflectionCameraFor(Camera viewer) => m_ReflectionCameras.GetValueOrDefault(viewer);

    protected override void Start()
    {
        // The reflection is this mirror's own: copies of one mirror (or two mirrors naming one material) would
        // otherwise show whichever reflection was drawn last.
        if (GetComponent<Renderer>() is { } rend) _ = rend.materials;
    }

    protected override void OnWillRenderObject()
    {
        var rend = GetComponent<Renderer>();
        var cam = Camera.Current;
        if (!Enabled || rend is null || !rend.Enabled || rend.sharedMaterialCount == 0 || rend.GetSharedMaterial(0) is null || cam is null) return;
        if (s_InsideRendering) return;
        s_InsideRendering = true;
        try
        {
            RenderReflection(rend, cam);
        }
        finally
        {
            Camera.InvertCulling = false;
            s_InsideRendering = false;
        }
    }

    void RenderReflection(Renderer rend, Camera cam)
    {
        var reflectionCamera = CreateMirrorObjects(cam);
        var pos = Transform.Position;
        var normal = Vector3.Normalize(Transform.Up);

        var quality = Graphics.Of(Host).Quality;
        int oldPixelLightCount = quality.PixelLightCount;
        if (m_DisablePixelLights) quality.PixelLightCount = 0;
        try
        {
            UpdateCameraModes(cam, reflectionCamera);

            var reflection = CalculateReflectionMatrix(ReflectionPlane(pos, normal, m_ClipPlaneOffset));
            var oldpos = cam.Transform.Position;
            var newpos = Vector3.Transform(oldpos, reflection);
            // Row vectors: mirror the world first, then look at it through the viewing camera.
            reflectionCamera.worldToCameraMatrix = reflection * cam.worldToCameraMatrix;

            var clipPlane = CameraSpacePlane(reflectionCamera, pos, normal, 1.0f);
            reflectionCamera.projectionMatrix = cam.CalculateObliqueMatrix(clipPlane);

            reflectionCamera.cullingMask = m_ReflectLayers & ~NeverReflectedLayers;
            reflectionCamera.targetTexture = m_ReflectionTexture;
            // The rest of the texture is never read: the shader samples it only where the glass is drawn.
            reflectionCamera.shownRect = GlassOnScreen(rend, cam, m_ReflectionTexture!.Width);

            // The mirrored view reverses the winding of every triangle.
            Camera.InvertCulling = true;
            var euler = cam.Transform.EulerAngles;
            reflectionCamera.Transform.Position = newpos;
            reflectionCamera.Transform.EulerAngles = new Vector3(0, euler.Y, euler.Z);
            reflectionCamera.Render();
            reflectionCamera.Transform.Position = oldpos;
            Camera.InvertCulling = false;

            SetOnMaterials(rend, m_ReflectionTexture);
        }
        finally
        {
            if (m_DisablePixelLights) quality.PixelLightCount = oldPixelLightCount;
        }
    }

    /// <summary>
    /// Where the glass lies in the viewer's picture (0…1 from the bottom left), two texels wider all round for the
    /// texture's filtering; null (all of the picture) when part of it is behind the viewer.
    /// </summary>
    internal static Rect? GlassOnScreen(Renderer glass, Camera viewer, int textureSize)
    {
        // Where it is now and where it is drawn (between the last two physics steps) may differ on a moving vehicle.
        var box = glass.bounds;
        if (glass.GetComponent<MeshFilter>()?.mesh is { } mesh)
            box = box.Encapsulate(mesh.Bounds.Transformed(Engine.Physics.Physics.RenderLocalToWorld(glass.Transform)));
        var viewProjection = viewer.ViewProjection;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
            var clip = Vector4.Transform(new Vector4(corner, 1), viewProjection);
            if (clip.W <= 1e-4f) return null;
            var viewport = (new Vector2(clip.X, clip.Y) / clip.W + Vector2.One) / 2;
            min = Vector2.Min(min, viewport);
            max = Vector2.Max(max, viewport);
        }
        float margin = 2f / Math.Max(1, textureSize);
        min = Vector2.Clamp(min - new Vector2(margin), Vector2.Zero, Vector2.One);
        max = Vector2.Clamp(max + new Vector2(margin), min, Vector2.One);
        return Rect.FromMinMax(min, max);
    }

    static void SetOnMaterials(Renderer rend, RenderTexture? texture)
    {
        for (int i = 0; i < rend.sharedMaterialCount; i++)
        {
            var m = rend.GetSharedMaterial(i);
            if (m is not null && m.HasProperty("_ReflectionTex") && m.GetTexture("_ReflectionTex") != texture)
                m.SetTexture("_ReflectionTex", texture);
        }
    }

    /// <summary>The mirror's plane (a, b, c, d) with a·x + b·y + c·z + d = 0, pushed <paramref name="offset"/> metres along the normal.</summary>
    internal static Vector4 ReflectionPlane(Vector3 pos, Vector3 normal, float offset) =>
        new(normal, -Vector3.Dot(normal, pos) - offset);

    /// <summary>
    /// The matrix that mirrors points in plane p (unit normal), in row-vector form: <c>Vector3.Transform(x, R)</c> is the
    /// mirror image of x (the translation −2d·n sits in the bottom row).
    /// </summary>
    internal static Matrix4x4 CalculateReflectionMatrix(Vector4 p)
    {
        float a = p.X, b = p.Y, c = p.Z, d = p.W;
        return new Matrix4x4(
            1 - 2 * a * a, -2 * a * b, -2 * a * c, 0,
            -2 * b * a, 1 - 2 * b * b, -2 * b * c, 0,
            -2 * c * a, -2 * c * b, 1 - 2 * c * c, 0,
            -2 * a * d, -2 * b * d, -2 * c * d, 1);
    }

    /// <summary>The mirror's plane (pushed out by the clip offset) in a camera's space, its normal toward <paramref name="sideSign"/>.</summary>
    Vector4 CameraSpacePlane(Camera camera, Vector3 pos, Vector3 normal, float sideSign)
    {
        var offsetPos = pos + normal * m_ClipPlaneOffset;
        var m = camera.worldToCameraMatrix;
        var cpos = Vector3.Transform(offsetPos, m);
        var cnormal = Vector3.Normalize(Vector3.TransformNormal(normal, m)) * sideSign;
        return new Vector4(cnormal, -Vector3.Dot(cpos, cnormal));
    }

    Camera CreateMirrorObjects(Camera currentCamera)
    {
        if (m_ReflectionTexture is null || m_OldReflectionTextureSize != m_TextureSize)
        {
            m_ReflectionTexture?.Release();
            int size = Math.Max(1, m_TextureSize);
            m_ReflectionTexture = new RenderTexture(size, size, depthBits: 16, name: "__MirrorReflection" + GetInstanceID());
            m_OldReflectionTextureSize = m_TextureSize;
        }

        if (m_ReflectionCameras.TryGetValue(currentCamera, out var known) && !known.IsDestroyed) return known;

        var go = Scene!.CreateObject("Mirror Refl Camera id" + GetInstanceID() + " for " + currentCamera.GetInstanceID());
        var reflectionCamera = go.AddComponent<Camera>();
        // Drawn only by hand, from this mirror's hook.
        reflectionCamera.Enabled = false;
        go.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        m_ReflectionCameras[currentCamera] = reflectionCamera;
        return reflectionCamera;
    }

    static void UpdateCameraModes(Camera src, Camera? dest)
    {
        if (dest is null) return;
        dest.clearFlags = src.clearFlags;
        dest.backgroundColor = src.backgroundColor;
        dest.farClipPlane = src.farClipPlane;
        dest.nearClipPlane = src.nearClipPlane;
        dest.orthographic = src.orthographic;
        dest.fieldOfView = src.fieldOfView;
        dest.aspect = src.aspect;
        dest.orthographicSize = src.orthographicSize;
    }

    protected override void OnDisable()
    {
        // A freed texture reads as none: the materials stop showing it.
        if (GetComponent<Renderer>() is { } rend) SetOnMaterials(rend, null);
        m_ReflectionTexture?.Release();
        m_ReflectionTexture = null;
        foreach (var reflectionCamera in m_ReflectionCameras.Values) DestroyImmediate(reflectionCamera.GameObject);
        m_ReflectionCameras.Clear();
    }
}
