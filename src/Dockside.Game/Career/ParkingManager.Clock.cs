using Dockside.Game.Common;

namespace Dockside.Game.Career;

public sealed partial class ParkingManager
{
    // The clock's text changes once a second: kept, so that the frames in between make no new strings.
    string clockText = "";
    int clockMinutes = -1;
    int clockSeconds = -1;

    /// <summary>One step of the level clock; fails the level when it reaches 0:00.</summary>
    public void TimeDown()
    {
        if (seconds > 0)
        {
            seconds -= Time.DeltaTime;
            if (!SetText(_text, ClockText())) return;
        }
        else
        {
            // The text catches up with the carried-over minute in the next frame.
            seconds = 59.0f;
            if (minutes >= 1) minutes -= 1;
            else
            {
                minutes = 0;
                seconds = 0;
            }
        }
        if (minutes <= 0 && seconds <= 0) TimeFailed();
    }

    /// <summary>Fails the level: failure panel, loss sound, one more "TotalFailed"; the manager stops.</summary>
    public void TimeFailed()
    {
        StopSequence(ScoringCheckName);
        if (!Play(As, clipLost)) return;
        FailureReason = OutOfTime;
        if (!SetActive(FailedMenu, true)) return;
        Add(PrefKeys.TotalFailed, 1);
        if (!SetActive(TimerCountMen, false) || !SetActive(CountDownText, false)) return;
        Enabled = false;
        SetText(_text, "00:00");
    }

    string ClockText()
    {
        int wholeMinutes = (int)MathF.Floor(minutes);
        int wholeSeconds = Math.Max(0, (int)MathF.Floor(seconds));
        if (wholeMinutes != clockMinutes || wholeSeconds != clockSeconds)
            (clockText, clockMinutes, clockSeconds) = (FormatTime(minutes, seconds), wholeMinutes, wholeSeconds);
        return clockText;
    }

    public const string OutOfTime = "Out of time";
    public const string FourHits = "Four hits";

    /// <summary>What ended the level, for the failure panel; set before the panel opens.</summary>
    public string FailureReason { get; set; } = "";

    /// <summary>"Best Time : MM:SS" of the stored record of the current level.</summary>
    public string ReadBestTime()
    {
        int level = LevelNumber;
        return "Best Time : " + FormatTime(Prefs.GetFloat(PrefKeys.BestMinutes(level)), Prefs.GetFloat(PrefKeys.BestSeconds(level)));
    }

    /// <summary>"CurrentTime : MM:SS" of the clock.</summary>
    public string ReadCurrentTIme() => "CurrentTime : " + FormatTime(minutes, seconds);

    /// <summary>Minutes and seconds rounded down, each at least two digits: 1 min 5.7 s gives "01:05".</summary>
    public static string FormatTime(float minutes, float seconds)
    {
        int wholeMinutes = (int)MathF.Floor(minutes);
        int wholeSeconds = Math.Max(0, (int)MathF.Floor(seconds));
        return TwoDigits(wholeMinutes) + ":" + TwoDigits(wholeSeconds);
    }

    static string TwoDigits(int value) => value < 10 ? "0" + value : value.ToString();
}
