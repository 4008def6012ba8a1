using System.Collections;
using Dockside.Engine;
using Dockside.Engine.Widgets;
using Dockside.Game.Ads;
using Dockside.Game.Common;

namespace Dockside.Game.Career;

/// <summary>
/// The buttons of a mission's win (and failure) panel for one chain: continue to the next level, retry, leave for
/// the start menu, and toggle the help overlay.
/// </summary>
public abstract class SuccessScreen : Component
{
    /// <summary>The start menu scene.</summary>
    public const string StartMenuScene = "giris";

    public Text? LoadingTXT;

    public ParkingManager? manager;

    /// <summary>The win panel's Continue button, hidden after the last level of the chain.</summary>
    public GameObject? ContinueButton;

    /// <summary>The win panel's finish button, shown instead of Continue after the last level of the chain.</summary>
    public GameObject? FinishButton;

    /// <summary>Where a finished chain returns (the dozer chain returns to the start menu instead).</summary>
    public string hubScene = "Day_Scene";

    /// <summary>The chain whose keys Continue advances.</summary>
    public abstract VehicleKind Kind { get; }

    /// <summary>Whether Retry shows "Loading..." before the reload.</summary>
    protected virtual bool ShowsLoadingOnRetry => false;

    protected override void Start() => StartSequence(FindManager(), nameof(FindManager));

    // Every component of the scene has started by the end of the frame, the level's manager among them.
    IEnumerator FindManager()
    {
        yield return WaitForEndOfFrame.Instance;
        manager = FindWithTag(Tags.Manager)?.GetComponent<ParkingManager>();
        // A scene that holds no level of this chain leaves its buttons as they are.
        if (ChainLoader() is null) yield break;
        bool last = AtChainEnd();
        if (SceneObject.Alive(ContinueButton)) ContinueButton!.SetActive(!last);
        if (SceneObject.Alive(FinishButton)) FinishButton!.SetActive(last);
    }

    /// <summary>Whether this scene holds levels of the screen's chain.</summary>
    protected bool HoldsChain => ChainLoader() is not null;

    LevelLoaderBase? ChainLoader() => FindObjectsOfType<LevelLoaderBase>(includeInactive: true).FirstOrDefault(l => l.Kind == Kind);

    /// <summary>Whether the level shown is the last one this scene holds for the chain.</summary>
    public bool AtChainEnd() => ChainLoader() is { } loader && loader.AtLastLevel;

    public void ActiveHelper()
    {
        if (!SceneObject.Alive(manager) || !SceneObject.Alive(manager!.Helper)) return;
        manager.Helper!.SetActive(!manager.Helper.ActiveSelf);
    }

    /// <summary>
    /// Advances the chain by one level, unlocks one more, and reloads the scene. After the chain's last level there
    /// is nothing to advance to: it finishes the chain instead.
    /// </summary>
    public void Continue()
    {
        if (LeavesAfterCard(Continue)) return;
        if (AtChainEnd())
        {
            Finish();
            return;
        }
        Increment(Kind.CurrentLevelKey);
        Increment(Kind.LevelCountKey);
        AfterContinue();
        ReloadScene();
    }

    public void Retry()
    {
        if (LeavesAfterCard(Retry)) return;
        if (ShowsLoadingOnRetry)
        {
            if (!SceneObject.Alive(LoadingTXT)) return;
            LoadingTXT!.text = "Loading...";
        }
        ReloadScene();
    }

    public void Exit()
    {
        if (LeavesAfterCard(Exit)) return;
        Scenes.LoadScene(StartMenuScene);
    }

    /// <summary>The end of the chain: back to the level hub, where the chain's levels can be replayed.</summary>
    public void Finish()
    {
        if (LeavesAfterCard(Finish)) return;
        FinishChain();
    }

    protected virtual void FinishChain() => Scenes.LoadScene(hubScene);

    // Leaving a result screen is where a full-screen card may come (never while driving); the way out waits for it.
    protected bool LeavesAfterCard(Action leave) => FindObjectOfType<ReklamInterstitial>() is { } card && card.ShowBeforeLeaving(leave);

    protected virtual void AfterContinue() { }

    protected void Increment(string key) => Prefs.SetInt(key, Prefs.GetInt(key) + 1);

    protected void ReloadScene() => Scenes.LoadScene(Scenes.ActiveName);
}
