using System.Collections;
using Dockside.Engine;
using Dockside.Engine.Audio;
using Dockside.Engine.Rendering;
using Dockside.Engine.Widgets;

namespace Dockside.Game.Career;

/// <summary>
/// Runs one parking level: while the six bay volumes all report the vehicle it counts down from 3, then scores the
/// win and shows the win panel; on levels with a clock it fails the level when the clock runs out. Whatever chain the
/// scene belongs to, progress is read from and written to the dozer keys.
/// </summary>
public sealed partial class ParkingManager : Component
{
    /// <summary>Seconds the vehicle must stay parked before the win is scored.</summary>
    public const float ParkSeconds = 4.0f;

    const string ScoringCheckName = nameof(CheckTimeToFinisheD);

    // Bay flags, kept by the bay volumes: t0…t3 the four zones, tFront and tBack the two ends.
    public bool t1;
    public bool t2;
    public bool t3;
    public bool t0;
    public bool tFront;
    public bool tBack;

    [MustBeSet]
    public GameObject? FinishMenu;
    [MustBeSet]
    public GameObject? TimerCountMen;
    [MustBeSet]
    public GameObject? Controller;
    [MustBeSet]
    public GameObject? FailedMenu;

    // Coins and experience awarded for a win with 0, 1, 2 and 3 counted collisions.
    public int CollisionScore0 = 3;
    public int CollisionScore1 = 2;
    public int CollisionScore2 = 1;
    public int CollisionScore3 = 0;

    bool isFinish;
    bool FinisheD;
    bool Score;

    // Game time (seconds) at which the count-down reaches 0.
    float endTime;

    [MustBeSet]
    public Text? CountDownText;
    [MustBeSet]
    public Text? CollistionCountText;
    [MustBeSet]
    public Text? FinishScoreText;
    public int CollisionCount;
    [MustBeSet]
    public MeshRenderer? ParkRenderer;
    [MustBeSet]
    public GameObject? Helper;
    [MustBeSet]
    public AudioSource? AlarmSound;
    [MustBeSet]
    public GameObject? star1;
    [MustBeSet]
    public GameObject? star2;
    [MustBeSet]
    public GameObject? star3;
    [MustBeSet]
    public AudioClip? clipSucces;
    [MustBeSet]
    public AudioClip? clipLost;
    AudioSource? As;

    public bool timeLimit;
    [MustBeSet]
    public GameObject? TimeDownMenu;
    [MustBeSet]
    public Text? bestTime;
    [MustBeSet]
    public Text? currentTime;
    [MustBeSet]
    public Text? _text;
    // Clock: remaining seconds within the minute and whole minutes.
    public float seconds = 59.0f;
    public float minutes = 0.0f;

    Common.ILevelStart? levelStart;

    /// <summary>All six bay volumes report the vehicle.</summary>
    public bool IsParked => t0 && t1 && t2 && t3 && tFront && tBack;

    /// <summary>The win has been scored; the manager does nothing more.</summary>
    public bool IsScored => FinisheD;

    protected override void Start() => StartSequence(SetUp(), nameof(SetUp));

    IEnumerator SetUp()
    {
        if (!SetActive(TimeDownMenu, timeLimit)) yield break;
        levelStart = FindObjectOfType<Common.ILevelStart>();
        // The whole time shows from the start, also under the start fade.
        if (timeLimit) SetText(_text, FormatTime(minutes, seconds));
        endTime = Time.Time + ParkSeconds;
        if (!SetText(CountDownText, "3")) yield break;
        As = AddComponent<AudioSource>();
        As.spatialBlend = 0f;
        As.outputGroup = AudioGroup.Interface;
        As.playOnAwake = false;
        As.loop = false;
        yield return new WaitForSeconds(0.03f);
    }

    protected override void Update()
    {
        if (FinisheD) return;
        if (IsParked)
        {
            // Every parked frame starts a check; leaving the bay cancels them all.
            StartSequence(CheckTimeToFinisheD(), ScoringCheckName);
            isFinish = true;
            if (!SetColour(ParkRenderer, Vehicle.Options.Accessibility.Parked(Prefs))) return;
            if (!SetActive(TimerCountMen, true) || !SetActive(CountDownText, true)) return;
            int secondsLeft = Math.Max(0, (int)(endTime - Time.Time));
            if (!SetText(CountDownText, secondsLeft.ToString())) return;
        }
        else
        {
            StopSequence(ScoringCheckName);
            isFinish = false;
            if (!SetActive(TimerCountMen, false)) return;
            endTime = Time.Time + ParkSeconds;
            if (!SetText(CountDownText, "3")) return;
            if (!SetColour(ParkRenderer, Color.White)) return;
        }
        // The clock waits for the start fade, which covers the yard while the player cannot drive yet.
        if (timeLimit && (levelStart is null || levelStart.HasStarted)) TimeDown();
    }

    /// <summary>Adds one to "TruckLevelID" and reloads the scene.</summary>
    public void levelbasarili()
    {
        Prefs.SetInt(Common.VehicleKind.Dozer.CurrentLevelKey, Prefs.GetInt(Common.VehicleKind.Dozer.CurrentLevelKey) + 1);
        Scenes.LoadScene(Scenes.ActiveName);
    }

    /// <summary>Shows the win panel and hides the count-down.</summary>
    public void finishx()
    {
        if (!SetActive(FinishMenu, true)) return;
        if (!SetActive(TimerCountMen, false)) return;
        SetActive(CountDownText, false);
    }

    // A missing reference ends the operation that needs it; these return false then.
    static bool SetActive(GameObject? target, bool value)
    {
        if (!SceneObject.Alive(target)) return false;
        target!.SetActive(value);
        return true;
    }

    static bool SetActive(Component? target, bool value) =>
        SceneObject.Alive(target) && SetActive(target!.GameObject, value);

    static bool SetText(Text? target, string value)
    {
        if (!SceneObject.Alive(target)) return false;
        target!.text = value;
        return true;
    }

    static bool SetColour(MeshRenderer? target, Color colour)
    {
        if (!SceneObject.Alive(target) || target!.material is not { } material) return false;
        material.Color = colour;
        return true;
    }

    static bool Play(AudioSource? source, AudioClip? clip)
    {
        if (!SceneObject.Alive(source)) return false;
        source!.clip = clip;
        source.Play();
        return true;
    }
}
