using System.Numerics;
using Dockside.Engine.Input;
using Dockside.Engine.Widgets;

namespace Dockside.Game.Tests.Shell;

/// <summary>Presses widgets of the real scenes as a player does: pointer down and up on their centre, typing.</summary>
internal static class WidgetClicks
{
    /// <summary>The centre of the widget at <paramref name="path"/> in window pixels (origin top left).</summary>
    public static Vector2 Centre(this GameTestHost t, string path) =>
        RectTransformUtility.ToTopLeft(t.Get<RectTransform>(path).worldCenter, WidgetModule.ScreenSizeFor(t.Scene));

    public static void Click(this GameTestHost t, string path) => t.ClickAt(t.Centre(path));

    public static void ClickAt(this GameTestHost t, Vector2 windowPixels)
    {
        t.Host.Input.SetMousePosition(windowPixels);
        t.Host.Input.SetMouseButton(MouseButton.Left, true);
        t.Frame();
        t.Host.Input.SetMouseButton(MouseButton.Left, false);
        t.Frame();
    }

    public static void Type(this GameTestHost t, string text)
    {
        t.Host.Input.AddTypedText(text);
        t.Frame();
    }
}
