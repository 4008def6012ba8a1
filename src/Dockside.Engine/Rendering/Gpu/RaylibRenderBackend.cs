/*
 * Runs a frame in a fixed order: BeginFrame applies settings and opens drawing, RenderCamera draws
 * each view, BeginOverlay prepares the 2D layer, and EndFrame captures and shows the result.
 * Within a camera the shadow map comes first, then the target is bound and cleared, and opaque,
 * sky and transparent surfaces follow. The camera uniforms object is shared with the surface
 * drawer, so refilling it once per camera reaches every draw.
 */
using Rl = Raylib_cs;

namespace Dockside.Engine.Rendering.Gpu;

/// <summary>
/// Draws frames into the raylib window: per camera the sun's shadow map, the sky or a colour, opaque batches
/// (instanced where copies share mesh and material), transparent surfaces far to near, and the camera's post
/// effects; then the 2D overlays. Applies screen and quality changes at the start of each frame.
/// </summary>
internal sealed class RaylibRenderBackend : IRenderBackend
{
    readonly RaylibWindow window;
    readonly GpuPrograms programs = new();
    readonly GpuResources resources = new();
    readonly ShadowMap shadowMap = new();
    readonly PostEffects post;
    readonly SurfaceDrawer drawer;
    readonly BatchPlanner planner = new();
    readonly RaylibDraw2D draw2D;
    readonly CameraUniforms cameraUniforms = new();
    /// <summary>
    /// True from BeginFrame to EndFrame; window drawing is refused outside that span.
    /// </summary>
    bool drawing;

    /// <summary>
    /// The field initialisers already load shaders, so the window must be open before this object
    /// is created.
    /// </summary>
    public RaylibRenderBackend(RaylibWindow window)
    {
        this.window = window;
        post = new PostEffects(programs);
        drawer = new SurfaceDrawer(programs, resources, cameraUniforms);
        draw2D = new RaylibDraw2D(resources);
    }

    public IDraw2D Draw2D => draw2D;

    public void Attach(Graphics graphics) => RaylibWindow.ReportMonitor(graphics.Screen);

    public void BeginFrame(Graphics graphics)
    {
        window.Apply(graphics);
        resources.NextFrame();
        Rl.Raylib.BeginDrawing();
        drawing = true;
        Rl.Raylib.ClearBackground(Rl.Color.Black);
    }

    public void RenderCamera(CameraFrame frame)
    {
        bool toScreen = frame.Target is null;
        // Outside the frame only texture targets can be drawn (a camera rendered by hand during Update).
        if (!drawing && toScreen) return;
        bool withEffects = toScreen && (frame.Bloom is not null || frame.SunShafts is not null);

        // Comes before the camera's target is bound, because raylib's texture modes do not nest.
        // Without a sun or casters the frame's flag is lowered, and SetCameraUniforms then turns
        // shadows off in the drawer.
        if (frame.Shadows && frame.Sun is { } sun && frame.ShadowCasters.Count > 0) shadowMap.Render(frame, sun, programs, resources);
        else frame.Shadows = false;

        if (!toScreen) Rl.Raylib.BeginTextureMode(resources.Target(frame.Target!));
        else if (withEffects) Rl.Raylib.BeginTextureMode(post.Target(frame.Width, frame.Height));

        // Set before the clear, so that a camera limited to a rectangle does not wipe the rest of
        // the target.
        Passes.BeginScissor(frame.Scissor);
        Clear(frame);
        SetCameraUniforms(frame);
        Passes.Begin3D(frame.View, frame.Projection, frame.InvertCulling);
        DrawLog.Current?.BeginPass(toScreen ? null : resources.Target(frame.Target!), frame.View, frame.Projection, frame.InvertCulling, bothFaces: false, frame.Scissor);
        foreach (var batch in planner.Plan(frame.Opaque, frame.Batching)) drawer.Draw(batch, frame.Batching);
        // Drawn before the transparent surfaces, which blend with whatever is already behind them.
        if (frame.Camera.clearFlags == CameraClearFlags.Skybox) SkyPass.Draw(frame, programs.Sky);
        DrawTransparent(frame);
        Passes.End3D();
        Passes.EndScissor(frame.Scissor);

        // This condition must match the two branches that began a texture mode above.
        if (!toScreen || withEffects) Rl.Raylib.EndTextureMode();
        // Only now is the window bound again, and the finished off-screen picture can be read.
        if (withEffects) post.Present(frame);
    }

    public void BeginOverlay()
    {
        Rl.Rlgl.DrawRenderBatchActive();
        draw2D.BeginFrame();
    }

    public void EndFrame()
    {
        if (!drawing) return;
        draw2D.EndFrame();
        // Pushes queued 2D shapes into the back buffer, so that the capture on the next line
        // includes them; EndDrawing then swaps the buffers.
        Rl.Rlgl.DrawRenderBatchActive();
        window.CaptureBeforeSwap();
        Rl.Raylib.EndDrawing();
        drawing = false;
    }

    void Clear(CameraFrame frame)
    {
        // raylib's clear wipes depth along with colour; any other flag value leaves both as they
        // were.
        switch (frame.Camera.clearFlags)
        {
            case CameraClearFlags.Skybox:
                Rl.Raylib.ClearBackground(RaylibColors.From(frame.Lighting.skyHorizonColor));
                break;
            case CameraClearFlags.SolidColor:
                Rl.Raylib.ClearBackground(RaylibColors.From(frame.Camera.backgroundColor));
                break;
        }
    }

    void SetCameraUniforms(CameraFrame frame)
    {
        cameraUniforms.Begin(frame, shadowMap);
        drawer.ShadowDepth = frame.Shadows ? shadowMap.Depth : default;
        drawer.ShadowsOn = frame.Shadows;
        drawer.Target = frame.Target;
        drawer.Reset();
    }

    void DrawTransparent(CameraFrame frame)
    {
        if (frame.Transparent.Count == 0) return;
        Rl.Rlgl.DrawRenderBatchActive();
        // Transparent surfaces are still tested against opaque depth but write none, so they do
        // not cut holes in each other. The batch is flushed first so that earlier geometry keeps
        // its depth writes.
        Rl.Rlgl.DisableDepthMask();
        var blend = BlendMode.Alpha;
        Rl.Raylib.BeginBlendMode(Rl.BlendMode.Alpha);
        foreach (var item in frame.Transparent)
        {
            var wanted = item.Material.Shader.Blend == BlendMode.Additive ? BlendMode.Additive : BlendMode.Alpha;
            // The list's order is kept, so the blend mode is switched only where neighbours
            // differ: alpha, alpha, additive makes one switch.
            if (wanted != blend)
            {
                Rl.Raylib.EndBlendMode();
                Rl.Raylib.BeginBlendMode(wanted == BlendMode.Additive ? Rl.BlendMode.Additive : Rl.BlendMode.Alpha);
                blend = wanted;
            }
            // Glows and particles are seen from both sides (a flare turned toward the camera shows its back).
            bool twoSided = !item.Material.Shader.IsLit;
            if (twoSided) Rl.Rlgl.DisableBackfaceCulling();
            drawer.Draw(item);
            if (twoSided) Rl.Rlgl.EnableBackfaceCulling();
        }
        Rl.Raylib.EndBlendMode();
        // Must be restored, because with the mask off later depth clears would do nothing.
        Rl.Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Shader programs and the post effects' window-sized pictures stay loaded across scenes.
    /// </summary>
    public void ReleaseSceneResources()
    {
        resources.FreeAll();
        planner.Forget();
        shadowMap.ForgetBatches();
    }

    /// <summary>
    /// The window is not closed here; it belongs to the caller and must still be open, since
    /// unloading needs its GL context.
    /// </summary>
    public void Dispose()
    {
        draw2D.Dispose();
        post.Dispose();
        shadowMap.Dispose();
        resources.Dispose();
        programs.Dispose();
    }
}
