using System.Collections;
using Dockside.Engine;
using Dockside.Engine.Physics;
using Dockside.Game.Common;

namespace Dockside.Game.Career;

public sealed partial class ParkingManager
{
    /// <summary>The level number whose result keys are written: always the dozer chain's current level.</summary>
    int LevelNumber => Prefs.GetInt(VehicleKind.Dozer.CurrentLevelKey);

    /// <summary>Scores the win when the vehicle is still parked after <see cref="ParkSeconds"/>.</summary>
    public IEnumerator CheckTimeToFinisheD()
    {
        yield return new WaitForSeconds(ParkSeconds);
        if (!isFinish || Score) yield break;
        FinisheD = true;
        Score = true;
        if (CollisionCount is >= 0 and <= 3 && !ScoreAward()) yield break;

        Add(PrefKeys.TotalPassed, 1);
        var dozer = VehicleKind.Dozer;
        if (Prefs.GetInt(dozer.CurrentLevelKey) + 1 == Prefs.GetInt(dozer.LevelCountKey))
        {
            Add(dozer.LevelCountKey, 1);
            Add(PrefKeys.PassedLevels, 1);
        }

        if (!SetActive(FinishMenu, true)) yield break;
        if (!SetActive(TimerCountMen, false)) yield break;
        SetActive(CountDownText, false);
    }

    /// <summary>Coins, experience, stars, best time and the win panel's lines; false when a reference is missing.</summary>
    bool ScoreAward()
    {
        int level = LevelNumber;
        var (award, stars, picture) = CollisionCount switch
        {
            0 => (CollisionScore0, 3, star3),
            1 => (CollisionScore1, 2, star2),
            2 => (CollisionScore2, 1, star1),
            _ => (CollisionScore3, 0, null),
        };

        Add(PrefKeys.Coins, award);
        if (!SetText(FinishScoreText, "Awarded Coins : " + award)) return false;
        if (stars > 0)
        {
            if (!SetActive(picture, true)) return false;
            Prefs.SetInt(PrefKeys.Star(level), stars);
            if (!Play(As, clipSucces)) return false;
        }
        else if (!Play(As, clipLost))
        {
            return false;
        }

        KeepBestTime(level);
        Add(PrefKeys.LevelXP, award);
        if (!ShowTimes(level)) return false;

        var body = FindWithTag(Tags.Player)?.GetComponent<Rigidbody>();
        if (body is null) return false;
        body.IsKinematic = true;
        return true;
    }

    // What the clock keeps is the time left, and only a level with a clock has one worth showing.
    bool ShowTimes(int level)
    {
        if (!SceneObject.Alive(bestTime) || !SceneObject.Alive(currentTime)) return false;
        currentTime!.text = "Time left " + FormatTime(minutes, seconds);
        bestTime!.text = "Best time left " + FormatTime(Prefs.GetFloat(PrefKeys.BestMinutes(level)), Prefs.GetFloat(PrefKeys.BestSeconds(level)));
        currentTime.GameObject.SetActive(timeLimit);
        bestTime.GameObject.SetActive(timeLimit);
        return true;
    }

    // The record is the most clock time left at a win, compared minutes first.
    void KeepBestTime(int level)
    {
        float storedMinutes = Prefs.GetFloat(PrefKeys.BestMinutes(level));
        float storedSeconds = Prefs.GetFloat(PrefKeys.BestSeconds(level));
        if (storedMinutes == minutes && storedSeconds < seconds)
        {
            Prefs.SetFloat(PrefKeys.BestSeconds(level), seconds);
        }
        else if (storedMinutes < minutes)
        {
            Prefs.SetFloat(PrefKeys.BestMinutes(level), minutes);
            Prefs.SetFloat(PrefKeys.BestSeconds(level), seconds);
        }
    }

    void Add(string key, int amount) => Prefs.SetInt(key, Prefs.GetInt(key) + amount);
}
