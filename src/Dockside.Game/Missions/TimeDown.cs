using System.Globalization;
using Dockside.Engine;
using Dockside.Engine.Widgets;
using Dockside.Game.Career;
using Dockside.Game.Common;

namespace Dockside.Game.Missions;

/// <summary>
/// A stand-alone count-down clock: it counts the level's time down and, at zero, fails the level once through the
/// parking manager on the same object.
/// </summary>
public sealed class TimeDown : Component
{
    public Text? _text;
    /// <summary>Remaining seconds within the current minute.</summary>
    public float seconds;
    /// <summary>Remaining whole minutes.</summary>
    public float minutes;

    bool reported;
    ILevelStart? levelStart;

    protected override void Start()
    {
        levelStart = FindObjectOfType<ILevelStart>();
        // Under the start fade the whole time shows, still.
        if (levelStart is { HasStarted: false }) Show(Format(minutes, seconds));
    }

    protected override void Update()
    {
        // The clock waits for the start fade, which covers the level while the player cannot drive yet, and stops
        // with the win: a level already won must not fail on the win panel.
        if (levelStart is { HasStarted: false } || GetComponent<ParkingManager>() is { IsScored: true }) return;
        if (seconds > 0)
        {
            seconds -= Time.DeltaTime;
            if (!Show(Format(minutes, seconds))) return;
        }
        else if (minutes >= 1)
        {
            // The text catches up with the carried-over minute in the next frame.
            minutes -= 1;
            seconds = 59.0f;
        }
        else
        {
            minutes = 0;
            seconds = 0;
            if (!Show("0:00")) return;
        }

        if (minutes > 0 || seconds > 0 || reported) return;
        if (GetComponent<ParkingManager>() is not { } manager) return;
        reported = true;
        manager.TimeFailed();
    }

    /// <summary>Minutes as a whole number, ":", then the seconds rounded down and never below 0: "1:58", "0:7".</summary>
    static string Format(float minutes, float seconds) =>
        minutes.ToString(CultureInfo.InvariantCulture) + ":" + Math.Max(0, (int)MathF.Floor(seconds));

    bool Show(string text)
    {
        if (!SceneObject.Alive(_text)) return false;
        _text!.text = text;
        return true;
    }
}
