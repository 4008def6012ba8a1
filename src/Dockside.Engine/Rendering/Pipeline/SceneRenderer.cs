using System.Numerics;

namespace Dockside.Engine.Rendering;

/// <summary>
/// Draws a scene's cameras in depth order: per camera the pre-render hooks, culling by frustum and layer, the
/// will-render hooks of what is seen, the lights and shadow casters, the backend's drawing, the post-render hooks.
/// After a frame it tells renderers that came into or went out of every camera's view. Headless the same runs with
/// a backend that draws nothing.
/// </summary>
internal sealed class SceneRenderer(Scene scene)
{
    readonly Stack<CameraFrame> framePool = new();
    readonly CameraFrame shadowScratch = new();
    readonly List<Camera> cameras = [];
    readonly List<(float Score, Light Light)> localLights = [];
    // The renderers as they were when a camera started (hooks may switch renderers on or off meanwhile), one kept
    // copy per nesting level: a mirror's camera is drawn while the viewing camera is still collecting.
    readonly Stack<Renderer[]> spareSnapshots = new();
    // Seen renderers as lists, with a frame stamp on each renderer: no set to clear or look up every frame.
    List<Renderer> seenThisFrame = [];
    List<Renderer> seenLastFrame = [];
    int stamp = 1;
    // Culling passes are numbered across all scenes, so that a renderer's kept box never matches another pass.
    static int lastCullingPass;
    int cullingPass;
    int depth;

    public static SceneRenderer Of(Scene scene) => scene.Service(s => new SceneRenderer(s));

    public void RenderFrame(IRenderBackend backend, Graphics graphics, bool batching)
    {
        var world = RenderWorld.Of(scene);
        cameras.Clear();
        foreach (var camera in world.Cameras)
            if (camera.IsActiveAndEnabled) cameras.Add(camera);
        SortByDepth(cameras);
        foreach (var camera in cameras)
            if (camera.IsActiveAndEnabled) RenderCamera(camera, backend, graphics, batching);
        cameras.Clear();
        UpdateVisibility();
    }

    public void RenderCamera(Camera camera, IRenderBackend backend, Graphics graphics, bool batching)
    {
        var frame = framePool.Count > 0 ? framePool.Pop() : new CameraFrame();
        var previous = Camera.SwapCurrent(camera);
        // The cameras drawn from this one's hooks (mirrors) share its culling pass.
        if (depth++ == 0) cullingPass = Interlocked.Increment(ref lastCullingPass);
        try
        {
            RenderHooks.PreRender(camera.GameObject);
            int width = camera.targetTexture?.Width ?? graphics.Screen.Width;
            int height = camera.targetTexture?.Height ?? graphics.Screen.Height;
            frame.Begin(camera, width, height);
            frame.Batching = batching;
            Collect(frame, graphics);
            if (camera.targetTexture is not { IsReleased: true }) backend.RenderCamera(frame);
            RenderHooks.PostRender(camera.GameObject);
        }
        finally
        {
            depth--;
            Camera.SwapCurrent(previous);
            framePool.Push(frame);
        }
    }

    void Collect(CameraFrame frame, Graphics graphics)
    {
        var world = RenderWorld.Of(scene);
        var camera = frame.Camera;
        int mask = camera.cullingMask;
        // A camera rendered from a hook (a mirror) collects into its own copy of the list.
        var all = world.Renderers;
        var renderers = Snapshot(all);
        int count = all.Count;
        var frustum = frame.Frustum;
        for (int i = 0; i < count; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled || (mask & (1 << r.GameObject.Layer)) == 0) continue;
            if (!frustum.Intersects(r.CullingBounds(cullingPass))) continue;
            if (r.SeenStamp != stamp)
            {
                r.SeenStamp = stamp;
                seenThisFrame.Add(r);
            }
            // A hook may render another camera (a mirror) or switch the renderer off.
            RenderHooks.WillRenderObject(r.GameObject);
            if (r.IsActiveAndEnabled) r.Collect(frame);
        }
        frame.SortTransparent();
        frame.Lighting = world.Lighting;
        CollectLights(frame, world, graphics.Quality.PixelLightCount);
        frame.Bloom = ActiveEffect<Bloom>(camera);
        frame.SunShafts = ActiveEffect<SunShafts>(camera);

        var quality = graphics.Quality.Current;
        if (quality.Shadows && frame.Sun is { CastsShadows: true } && camera.targetTexture is null)
        {
            frame.Shadows = true;
            frame.ShadowResolution = quality.ShadowResolution;
            frame.ShadowDistance = MathF.Min(quality.ShadowDistance, camera.farClipPlane);
            CollectShadowCasters(frame, renderers, count, mask);
        }
        Release(renderers);
    }

    /// <summary>The renderer list copied into a kept array (one per nesting level of cameras).</summary>
    Renderer[] Snapshot(List<Renderer> all)
    {
        var buffer = spareSnapshots.Count > 0 ? spareSnapshots.Pop() : [];
        if (buffer.Length < all.Count) buffer = new Renderer[Math.Max(all.Count, buffer.Length * 2)];
        all.CopyTo(buffer);
        return buffer;
    }

    void Release(Renderer[] buffer)
    {
        Array.Clear(buffer);
        spareSnapshots.Push(buffer);
    }

    /// <summary>Stable insertion sort by depth: a handful of cameras, and no garbage.</summary>
    static void SortByDepth(List<Camera> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var c = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].depth > c.depth)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = c;
        }
    }

    static T? ActiveEffect<T>(Camera camera) where T : Component
    {
        var effect = camera.GetComponent<T>();
        return effect is { IsActiveAndEnabled: true } ? effect : null;
    }

    void CollectLights(CameraFrame frame, RenderWorld world, int pixelLights)
    {
        Light? sun = null;
        var locals = localLights;
        locals.Clear();
        foreach (var light in world.Lights)
        {
            if (!light.IsActiveAndEnabled || light.intensity <= 0) continue;
            if (light.lightType == LightType.Directional)
            {
                if (sun is null || light.intensity > sun.intensity) sun = light;
                continue;
            }
            var position = light.Transform.Position;
            if (!frame.Frustum.Intersects(position, light.range)) continue;
            float distance = Vector3.Distance(position, frame.Eye);
            locals.Add((light.intensity * light.range / (1 + distance), light));
        }
        if (sun is not null) frame.Sun = LightData.From(sun);
        // Strongest first; equal scores keep the order they were found in.
        for (int i = 1; i < locals.Count; i++)
        {
            var l = locals[i];
            int j = i - 1;
            while (j >= 0 && locals[j].Score < l.Score)
            {
                locals[j + 1] = locals[j];
                j--;
            }
            locals[j + 1] = l;
        }
        int take = Math.Min(locals.Count, Math.Clamp(pixelLights, 0, 8));
        for (int i = 0; i < take; i++) frame.LocalLights.Add(LightData.From(locals[i].Light));
        locals.Clear();
    }

    void CollectShadowCasters(CameraFrame frame, Renderer[] renderers, int count, int mask)
    {
        var shadowFrame = shadowScratch;
        float reach = frame.ShadowDistance * 1.5f;
        for (int i = 0; i < count; i++)
        {
            var r = renderers[i];
            if (!r.castShadows || !r.HasShadowGeometry || !r.IsActiveAndEnabled || (mask & (1 << r.GameObject.Layer)) == 0) continue;
            var b = r.CullingBounds(cullingPass);
            if (Vector3.Distance(b.Center, frame.Eye) - b.Extents.Length() > reach) continue;
            foreach (var item in CollectOne(r, shadowFrame))
                if (item.CastShadows && !item.Material.Shader.IsTransparent) frame.ShadowCasters.Add(item);
        }
    }

    static List<RenderItem> CollectOne(Renderer r, CameraFrame scratch)
    {
        scratch.Opaque.Clear();
        scratch.Transparent.Clear();
        r.Collect(scratch);
        return scratch.Opaque;
    }

    /// <summary>A renderer's <see cref="Renderer.isVisible"/> says whether it was seen in the frame before.</summary>
    void UpdateVisibility()
    {
        foreach (var r in seenThisFrame)
        {
            if (r.isVisible) continue;
            r.isVisible = true;
            RenderHooks.BecameVisible(r.GameObject);
        }
        foreach (var r in seenLastFrame)
        {
            if (r.SeenStamp == stamp) continue;
            r.isVisible = false;
            if (!r.IsDestroyed) RenderHooks.BecameInvisible(r.GameObject);
        }
        (seenLastFrame, seenThisFrame) = (seenThisFrame, seenLastFrame);
        seenThisFrame.Clear();
        stamp++;
    }
}
