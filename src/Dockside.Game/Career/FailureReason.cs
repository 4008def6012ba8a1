using Dockside.Engine;
using Dockside.Engine.Widgets;
using Dockside.Game.Common;

namespace Dockside.Game.Career;

/// <summary>
/// The failure panel's line saying what ended the level ("Four hits", "Out of time"): read from the scene's
/// parking manager each time the panel opens.
/// </summary>
public sealed class FailureReason : Component
{
    protected override void OnEnable()
    {
        if (GetComponent<Text>() is not { } line) return;
        var manager = FindWithTag(Tags.Manager)?.GetComponent<ParkingManager>();
        line.text = manager?.FailureReason ?? "";
    }
}
