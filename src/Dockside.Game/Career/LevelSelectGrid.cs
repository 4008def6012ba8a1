using System.Collections;
using Dockside.Engine;
using Dockside.Engine.Widgets;
using Dockside.Game.Common;
using Dockside.Game.Packages.LoadingScreen;

namespace Dockside.Game.Career;

/// <summary>
/// A chain's level grid: hides the locks of the unlocked levels, shows every level's stars and best time, and
/// records the level the player picks under the chain's current-level key. It changes no scene itself.
/// </summary>
public abstract class LevelSelectGrid : Component
{
    /// <summary>Lock overlay of level i at index i.</summary>
    public List<GameObject> Locks = [];

    /// <summary>First, second and third star of level i at index i.</summary>
    public List<GameObject> star1Level = [];
    public List<GameObject> star2Level = [];
    public List<GameObject> star3Level = [];

    /// <summary>Best-time text of level i at index i ("mm:ss").</summary>
    public List<Text> bestTime = [];

    /// <summary>
    /// The loading screen whose level selection the grid's buttons call, when they do: the locks then show exactly
    /// the levels that selection refuses.
    /// </summary>
    public LoadingScreen? selection;

    /// <summary>The line that tells the player how a locked level opens.</summary>
    public Text? lockedMessage;

    /// <summary>How long the locked-level line stays, in seconds.</summary>
    public float lockedMessageSeconds = 3f;

    Sequence? hideMessage;

    /// <summary>The chain's unlocked count, read when the grid starts.</summary>
    int temp;

    /// <summary>The last accepted level number.</summary>
    int tempID;

    protected abstract VehicleKind Kind { get; }

    /// <summary>Whether the chain lets the player pick level <paramref name="id"/> with <paramref name="unlocked"/> levels open.</summary>
    protected abstract bool Accepts(int id, int unlocked);

    protected override void Start()
    {
        temp = Prefs.GetInt(Kind.LevelCountKey);
        Log.Info($"suanki level {temp}");

        for (int i = 0; i < temp && i < Locks.Count; i++)
        {
            if (SceneObject.Alive(Locks[i])) Locks[i].SetActive(false);
        }
        ShowSelectionLocks();

        for (int i = 0; i < bestTime.Count; i++)
        {
            if (SceneObject.Alive(bestTime[i]))
            {
                bestTime[i].text = BestTimeText(Prefs.GetFloat(PrefKeys.BestMinutes(i)), Prefs.GetFloat(PrefKeys.BestSeconds(i)));
            }
            ShowStars(i, Prefs.GetInt(PrefKeys.Star(i)));
        }
    }

    /// <summary>Records <paramref name="id"/> as the chain's current level when the chain accepts it.</summary>
    public void SelectLevel(int id)
    {
        BeforeTest(id);
        if (!Accepts(id, temp)) return;
        tempID = id;
        Record(id);
    }

    /// <summary>Records the last accepted level (0 before any) without a test.</summary>
    public void SelectLevelNow() => Record(tempID);

    /// <summary>
    /// Answers a press on a locked level with how it opens; a press on an open level hides the line. Bound to the
    /// level buttons next to the selection.
    /// </summary>
    public void ExplainLocked(int id)
    {
        if (!SceneObject.Alive(lockedMessage)) return;
        if (hideMessage is not null) StopSequence(hideMessage);
        bool locked = selection is not null ? !selection.Accepts(Kind, id) : !Accepts(id, temp);
        lockedMessage!.GameObject.SetActive(locked);
        if (!locked) return;
        lockedMessage.text = LockedText(id);
        hideMessage = StartSequence(HideMessageLater());
    }

    /// <summary>The line for a locked level, with the player's level numbers (from 1).</summary>
    public static string LockedText(int id) => $"Level {id + 1} is locked. Win level {id} to open it.";

    IEnumerator HideMessageLater()
    {
        yield return new WaitForSeconds(lockedMessageSeconds);
        if (SceneObject.Alive(lockedMessage)) lockedMessage!.GameObject.SetActive(false);
    }

    void ShowSelectionLocks()
    {
        if (selection is null) return;
        for (int i = 0; i < Locks.Count; i++)
        {
            if (SceneObject.Alive(Locks[i])) Locks[i].SetActive(!selection.Accepts(Kind, i));
        }
    }

    /// <summary>A diagnostic hook some chains log from.</summary>
    protected virtual void BeforeTest(int id)
    {
    }

    void Record(int id)
    {
        Prefs.SetInt(Kind.CurrentLevelKey, id);
        Prefs.SetString(PrefKeys.CurrentKind, Kind.Suffix);
    }

    void ShowStars(int level, int stars)
    {
        // Any other value leaves the stars as the scene has them.
        if (stars is < 0 or > 3) return;
        SetStar(star1Level, level, stars >= 1);
        SetStar(star2Level, level, stars >= 2);
        SetStar(star3Level, level, stars >= 3);
    }

    static void SetStar(List<GameObject> stars, int level, bool shown)
    {
        if (level < stars.Count && SceneObject.Alive(stars[level])) stars[level].SetActive(shown);
    }

    /// <summary>"mm:ss" from the minutes and the (fractional) seconds of a best time; seconds are rounded down.</summary>
    public static string BestTimeText(float minutes, float seconds)
    {
        int m = (int)MathF.Floor(MathF.Max(0f, minutes));
        int s = (int)MathF.Floor(MathF.Max(0f, seconds));
        return $"{m:00}:{s:00}";
    }
}
