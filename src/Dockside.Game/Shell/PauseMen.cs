using System.Collections;
using Dockside.Engine;
using Dockside.Engine.Input;
using Dockside.Engine.Widgets;
using Dockside.Game.Vehicle;

namespace Dockside.Game.Shell;

/// <summary>
/// The mission's pause menu, on the control object next to the driver input: a short fade when the scene starts,
/// then the back key or the pause button stops game time; resume, retry, the garage and the start menu.
/// </summary>
public sealed class PauseMen : Component, Common.ILevelStart
{
    public GameObject? PauseMenu;
    public GameObject? mobileControlls;
    public GameObject? startFade;
    public Text? LoadingText;
    public string garageName = "Garage";

    /// <summary>Scene opened by <see cref="MainMenu"/>: the start menu.</summary>
    public string menuName = "giris";

    /// <summary>Seconds of game time the start fade stays; pausing is ignored until then.</summary>
    public float fadeTime = 3.0f;

    bool started;

    /// <summary>The start fade has ended; the menu can pause the game.</summary>
    public bool IsStarted => started;

    bool Common.ILevelStart.HasStarted => started;

    protected override void Awake()
    {
        var input = GetComponent<InputSystem>();
        if (input is null) return;
        if (input.controllType == InputType.Keyboard && !SetActive(mobileControlls, false)) return;
        SetActive(startFade, true);
    }

    protected override void Start() => StartSequence(FadeIn(), nameof(FadeIn));

    IEnumerator FadeIn()
    {
        // A scene entered from a paused one runs again.
        Time.TimeScale = 1f;
        yield return new WaitForSeconds(fadeTime);
        if (!SetActive(startFade, false)) yield break;
        started = true;
    }

    protected override void Update()
    {
        // The back key only pauses; resuming takes the panel's button.
        if (Input.GetKeyDown(KeyCode.Escape) && !Packages.Ads.HouseCard.Covers(Scene)) Pause();
    }

    public void Pause()
    {
        // A result panel is the level's last screen: its own buttons lead on, and a pause over it would resume nothing.
        if (!started || ShowsResult()) return;
        if (!SetActive(PauseMenu, true)) return;
        Time.TimeScale = 0f;
    }

    bool ShowsResult()
    {
        foreach (var manager in FindObjectsOfType<Career.ParkingManager>())
            if (Shown(manager.FinishMenu) || Shown(manager.FailedMenu)) return true;
        return false;
    }

    static bool Shown(GameObject? panel) => SceneObject.Alive(panel) && panel!.ActiveInHierarchy;

    public void Resume()
    {
        var input = GetComponent<InputSystem>();
        if (input is null) return;
        if (input.controllType == InputType.Mobile && !SetActive(mobileControlls, true)) return;
        if (!SetActive(PauseMenu, false)) return;
        Time.TimeScale = 1f;
    }

    public void Retry()
    {
        if (!ShowPleaseWait()) return;
        if (!SetActive(PauseMenu, false)) return;
        Time.TimeScale = 1f;
        Scenes.LoadScene(Scenes.ActiveName);
    }

    /// <summary>Leaves for the garage.</summary>
    public void Exit() => Leave(garageName);

    /// <summary>Leaves for the start menu.</summary>
    public void MainMenu() => Leave(menuName);

    void Leave(string scene)
    {
        if (!SceneObject.Alive(LoadingText)) return;
        LoadingText!.GameObject.SetActive(true);
        Time.TimeScale = 1f;
        ShowPleaseWait();
        Scenes.LoadScene(scene);
    }

    public void SetTrue(GameObject target) => SetActive(target, true);

    public void SetFalse(GameObject target) => SetActive(target, false);

    bool ShowPleaseWait()
    {
        if (!SceneObject.Alive(LoadingText)) return false;
        LoadingText!.text = "Please Wait...";
        return true;
    }

    static bool SetActive(GameObject? target, bool value)
    {
        if (!SceneObject.Alive(target)) return false;
        target!.SetActive(value);
        return true;
    }
}
