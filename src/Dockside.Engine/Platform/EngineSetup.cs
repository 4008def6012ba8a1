namespace Dockside.Engine.Platform;

/// <summary>Plugs the engine's modules into a host: the same list headless and windowed, with null devices headless.</summary>
public static class EngineSetup
{
    public static void Install(GameHost host, IFrontend frontend)
    {
        // Each subsystem adds its module here (physics, audio, widgets, renderer), in frame order.
        host.AddModule(new Physics.PhysicsModule());
        host.AddModule(Audio.AudioModule.ForFrontend(frontend));
        host.AddModule(new Widgets.WidgetModule(frontend.IsHeadless));
        host.AddModule(Rendering.RenderModule.Create(host, frontend));

        // Last, so that it draws over everything else.
        host.AddModule(new SceneErrorOverlay());
    }
}
