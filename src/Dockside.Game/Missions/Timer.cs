using Dockside.Engine;
using Dockside.Engine.Widgets;
using Dockside.Game.Common;

namespace Dockside.Game.Missions;

/// <summary>A clock that counts game time up from its start and shows minutes, seconds and hundredths.</summary>
public sealed class Timer : Component
{
    public Text? timerLabel;

    float starttime;
    float timecount;
    int minutes;
    int seconds;
    int fraction;

    ILevelStart? levelStart;
    bool started;

    protected override void Start()
    {
        levelStart = FindObjectOfType<ILevelStart>();
        starttime = Time.Time;
    }

    protected override void Update()
    {
        // The stopwatch starts with the level: after the start fade, when the player can drive.
        if (!started)
        {
            if (levelStart is { HasStarted: false })
            {
                if (SceneObject.Alive(timerLabel)) timerLabel!.text = Format(0, 0, 0);
                return;
            }
            started = true;
            if (levelStart is not null) starttime = Time.Time;
        }
        timecount = Time.Time - starttime;
        minutes = (int)MathF.Floor(timecount / 60f);
        seconds = (int)MathF.Floor(timecount % 60f);
        fraction = (int)MathF.Floor(timecount * 100f % 100f);
        if (!SceneObject.Alive(timerLabel)) return;
        timerLabel!.text = Format(minutes, seconds, fraction);
    }

    /// <summary>"MM : SS : HH", each at least two digits (100 minutes show as 100).</summary>
    public static string Format(int minutes, int seconds, int fraction) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00} : {1:00} : {2:00}", minutes, seconds, fraction);
}
