using System.Numerics;
using Rl = Raylib_cs;

namespace Dockside.Engine.Rendering.Gpu;

/// <summary>
/// The sun's shadow: casters drawn from the sun into a depth texture that covers the part of the view nearest the
/// camera (quality sets size and reach). The box moves in whole texels so shadow edges do not crawl. Casters wholly
/// outside the box are left out: clipping would throw all of their triangles away anyway.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    readonly BatchPlanner planner = new();
    readonly List<RenderItem> inBox = [];
    Rl.RenderTexture2D target;
    int size;

    public Rl.Texture2D Depth => target.Depth;

    public float Texel => size > 0 ? 1f / size : 0;

    /// <summary>World to the sun's clip space, System.Numerics form.</summary>
    public Matrix4x4 WorldToLight { get; private set; }

    public void Render(CameraFrame frame, LightData sun, GpuPrograms programs, GpuResources resources)
    {
        Ensure(Math.Clamp(frame.ShadowResolution, 256, 4096));
        float radius = MathF.Max(5f, frame.ShadowDistance * 0.6f);
        Matrix4x4.Invert(frame.View, out var cameraToWorld);
        var forward = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, cameraToWorld));
        var centre = frame.Eye + forward * (frame.ShadowDistance * 0.45f);
        var direction = Vector3.Normalize(sun.Direction);
        var up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var rotation = VectorMath.LookRotation(direction, up);
        var orientation = Matrix4x4.CreateFromQuaternion(rotation);
        Matrix4x4.Invert(orientation, out var toLight);

        // Snap the centre to the texel grid of the light's view.
        float texelMetres = 2 * radius / size;
        var local = Vector3.Transform(centre, toLight);
        local = new Vector3(MathF.Round(local.X / texelMetres) * texelMetres, MathF.Round(local.Y / texelMetres) * texelMetres, local.Z);
        centre = Vector3.Transform(local, orientation);

        float depth = radius + 150f;
        var pose = orientation * Matrix4x4.CreateTranslation(centre - direction * depth);
        Matrix4x4.Invert(pose, out var view);
        view *= Matrix4x4.CreateScale(1, 1, -1);
        var projection = Projections.Orthographic(radius, radius, 0.5f, depth + radius * 2);
        WorldToLight = view * projection;

        Rl.Raylib.BeginTextureMode(target);
        Rl.Raylib.ClearBackground(Rl.Color.White);
        Passes.Begin3D(view, projection, invertCulling: false);
        // Both faces: thin parts (planes, signs) cast too; the receiver's bias keeps acne away.
        Rl.Rlgl.DisableBackfaceCulling();
        DrawLog.Current?.BeginPass(target, view, projection, invertCulling: false, bothFaces: true);
        var box = new Frustum(WorldToLight);
        inBox.Clear();
        foreach (var caster in frame.ShadowCasters)
            if (box.Intersects(caster.Mesh.Bounds.Transformed(caster.World))) inBox.Add(caster);
        foreach (var batch in planner.Plan(inBox, frame.Batching))
            SurfaceDrawer.DrawGeometry(batch, programs.Depth, programs.DepthInstanced, resources, frame.Batching);
        Passes.End3D();
        Rl.Raylib.EndTextureMode();
    }

    public void ForgetBatches()
    {
        planner.Forget();
        inBox.Clear();
    }

    void Ensure(int wanted)
    {
        if (wanted == size) return;
        Release();
        size = wanted;
        uint fbo = Rl.Rlgl.LoadFramebuffer();
        unsafe
        {
            uint colour = Rl.Rlgl.LoadTexture(null, size, size, Rl.PixelFormat.UncompressedR8G8B8A8, 1);
            uint depth = Rl.Rlgl.LoadTextureDepth(size, size, false);
            Rl.Rlgl.FramebufferAttach(fbo, colour, Rl.FramebufferAttachType.ColorChannel0, Rl.FramebufferAttachTextureType.Texture2D, 0);
            Rl.Rlgl.FramebufferAttach(fbo, depth, Rl.FramebufferAttachType.Depth, Rl.FramebufferAttachTextureType.Texture2D, 0);
            if (!Rl.Rlgl.FramebufferComplete(fbo)) Log.Warn("the shadow map's framebuffer is incomplete; shadows may be missing");
            target = new Rl.RenderTexture2D
            {
                Id = fbo,
                Texture = new Rl.Texture2D { Id = colour, Width = size, Height = size, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 },
                Depth = new Rl.Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = (Rl.PixelFormat)19 },
            };
        }
    }

    void Release()
    {
        if (target.Id == 0) return;
        Rl.Rlgl.UnloadTexture(target.Texture.Id);
        Rl.Rlgl.UnloadTexture(target.Depth.Id);
        Rl.Rlgl.UnloadFramebuffer(target.Id);
        target = default;
    }

    public void Dispose() => Release();
}
