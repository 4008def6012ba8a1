using Dockside.Engine;
using Dockside.Engine.Widgets;

namespace Dockside.Game.Vehicle.Options;

/// <summary>
/// A side panel that steps aside (drawn clear, passing clicks through) while its canvas is narrower than it needs,
/// as a large interface scale makes it, so it never covers the panel it sits beside.
/// </summary>
public sealed class ShownWhenRoomy : Component
{
    /// <summary>Canvas width (reference pixels) the panel needs beside the others.</summary>
    public float minimumWidth = 1200f;

    CanvasGroup? group;

    protected override void Start() => group = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();

    protected override void LateUpdate()
    {
        if (group is null || group.IsDestroyed) return;
        var canvas = GetComponent<RectTransform>()?.rootCanvas;
        bool roomy = canvas is null || canvas.canvasSize.X >= minimumWidth;
        group.alpha = roomy ? 1f : 0f;
        group.blocksRaycasts = roomy;
    }
}
