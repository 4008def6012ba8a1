using Dockside.Engine.Audio;
using Dockside.Engine.Physics;
using Dockside.Engine.Platform;
using Dockside.Engine.Rendering;
using Dockside.Engine.Widgets;

namespace Dockside.Engine.Setup;

/// <summary>
/// Plugs the engine's modules into a host: the same list headless and windowed, with null devices headless. The one
/// place that picks devices for the subsystems, so no subsystem needs to know about windows or sound cards.
/// </summary>
public static class EngineSetup
{
    public static void Install(GameHost host, IFrontend frontend)
    {
        // Each subsystem adds its module here (physics, audio, widgets, renderer), in frame order.
        host.AddModule(new PhysicsModule());
        host.AddModule(CreateAudio(frontend));
        host.AddModule(new WidgetModule(frontend.IsHeadless));
        host.AddModule(CreateRenderer(host, frontend));

        // Last, so that it draws over everything else.
        host.AddModule(new SceneErrorOverlay());
    }

    /// <summary>The sound card for a window, the null device headless or when no sound card answers.</summary>
    public static AudioModule CreateAudio(IFrontend frontend)
    {
        IAudioDevice device = frontend.IsHeadless ? new NullAudioDevice() : (IAudioDevice?)RaylibAudioDevice.TryOpen(AudioModule.DefaultSampleRate) ?? new NullAudioDevice();
        return new AudioModule(device);
    }

    /// <summary>The renderer for a frontend: the window's renderer when it has one, else the headless one.</summary>
    public static RenderModule CreateRenderer(GameHost host, IFrontend frontend) =>
        frontend is IRenderFrontend window ? new RenderModule(host, window.CreateRenderBackend()) : RenderModule.Headless(host);
}
