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
    HashSet<Renderer> seenThisFrame = [];
    HashSet<Renderer> seenLastFrame = [];

    public static SceneRenderer Of(Scene scene) => scene.Service(s => new SceneRenderer(s));

    public void RenderFrame(IRenderBackend backend, Graphics graphics, bool batching)
    {
        var world = RenderWorld.Of(scene);
        var cameras = world.Cameras.Where(c => c.IsActiveAndEnabled).OrderBy(c => c.depth).ToArray();
        foreach (var camera in cameras)
            if (camera.IsActiveAndEnabled) RenderCamera(camera, backend, graphics, batching);
        UpdateVisibility();
    }

    public void RenderCamera(Camera camera, IRenderBackend backend, Graphics graphics, bool batching)
    {
        var frame = framePool.Count > 0 ? framePool.Pop() : new CameraFrame();
        var previous = Camera.SwapCurrent(camera);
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
            Camera.SwapCurrent(previous);
            framePool.Push(frame);
        }
    }

    void Collect(CameraFrame frame, Graphics graphics)
    {
        var world = RenderWorld.Of(scene);
        var camera = frame.Camera;
        int mask = camera.cullingMask;
        var renderers = world.Renderers.ToArray();
        foreach (var r in renderers)
        {
            if (!r.IsActiveAndEnabled || (mask & (1 << r.GameObject.Layer)) == 0) continue;
            if (!frame.Frustum.Intersects(r.bounds)) continue;
            seenThisFrame.Add(r);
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
            CollectShadowCasters(frame, renderers, mask);
        }
    }

    static T? ActiveEffect<T>(Camera camera) where T : Component
    {
        var effect = camera.GetComponent<T>();
        return effect is { IsActiveAndEnabled: true } ? effect : null;
    }

    static void CollectLights(CameraFrame frame, RenderWorld world, int pixelLights)
    {
        Light? sun = null;
        var locals = new List<(float Score, Light Light)>();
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
        foreach (var (_, light) in locals.OrderByDescending(l => l.Score).Take(Math.Clamp(pixelLights, 0, 8)))
            frame.LocalLights.Add(LightData.From(light));
    }

    void CollectShadowCasters(CameraFrame frame, Renderer[] renderers, int mask)
    {
        var shadowFrame = shadowScratch;
        float reach = frame.ShadowDistance * 1.5f;
        foreach (var r in renderers)
        {
            if (!r.castShadows || !r.HasShadowGeometry || !r.IsActiveAndEnabled || (mask & (1 << r.GameObject.Layer)) == 0) continue;
            var b = r.bounds;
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

    void UpdateVisibility()
    {
        foreach (var r in seenThisFrame)
        {
            if (seenLastFrame.Contains(r)) continue;
            r.isVisible = true;
            RenderHooks.BecameVisible(r.GameObject);
        }
        foreach (var r in seenLastFrame)
        {
            if (seenThisFrame.Contains(r)) continue;
            r.isVisible = false;
            if (!r.IsDestroyed) RenderHooks.BecameInvisible(r.GameObject);
        }
        (seenLastFrame, seenThisFrame) = (seenThisFrame, seenLastFrame);
        seenThisFrame.Clear();
    }
}
