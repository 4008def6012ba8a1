namespace Dockside.Engine.Widgets;

/// <summary>What the game may ask of the keyboard and pad navigation of a scene's panels (see <see cref="FocusScope"/>).</summary>
public static class FocusNavigation
{
    /// <summary>True while the ring is shown: the player moves through the panel with the keyboard or the pad.</summary>
    public static bool RingShown(Scene? scene) => scene?.TryService<FocusNavigator>() is { RingShown: true };

    /// <summary>
    /// Leaves the navigation keys (and Enter, Space and the pad's A) to <paramref name="holder"/> while it runs, e.g.
    /// a control waiting for the next key; <see cref="Release"/> or disabling the holder gives them back.
    /// </summary>
    public static void Hold(Component holder)
    {
        if (holder.Scene is { } scene) Navigator(scene).Holder = holder;
    }

    public static void Release(Component holder)
    {
        if (holder.Scene?.TryService<FocusNavigator>() is { } n && n.Holder == holder) n.Holder = null;
    }

    /// <summary>True in the frame the back key (Escape, the pad's B) only closed an open list: the screen stays.</summary>
    public static bool TookBackKey(Scene? scene) =>
        scene?.TryService<FocusNavigator>() is { } n && n.BackTakenFrame == scene.Host.Time.FrameCount;

    /// <summary>Moves the keyboard focus (and the ring, when shown) to a control, e.g. the first one of a page just opened.</summary>
    public static void Focus(Selectable control)
    {
        if (control.Scene is { } scene && control.IsActiveAndEnabled) WidgetModule.For(scene)?.Events(scene).Select(control);
    }

    internal static FocusNavigator Navigator(Scene scene) => scene.Service(s => new FocusNavigator(s));
}
