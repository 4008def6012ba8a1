using Dockside.Engine;
using Dockside.Game.Common;

namespace Dockside.Game.Career;

/// <summary>Result screen of the dozer chain, with the shortcuts to the forklift chain and back to the start menu.</summary>
public sealed class Success : SuccessScreen
{
    public override VehicleKind Kind => VehicleKind.Dozer;

    /// <summary>The win panel's way into the forklift chain (bound to <see cref="levelgec"/>).</summary>
    public GameObject? forkliftButton;

    /// <summary>First dozer level (numbered from 0) whose win panel offers the forklift chain.</summary>
    public int forkliftFromLevel = 2;

    protected override void Start()
    {
        base.Start();
        if (SceneObject.Alive(forkliftButton))
            forkliftButton!.SetActive(HoldsChain && Prefs.GetInt(Kind.CurrentLevelKey) >= forkliftFromLevel);
    }

    protected override void AfterContinue() => Log.Info("levelsuan " + Prefs.GetInt(Kind.LevelCountKey));

    /// <summary>Advances the forklift chain by one level and reloads the scene.</summary>
    public void levelgec()
    {
        if (LeavesAfterCard(levelgec)) return;
        Increment(VehicleKind.Forklift.CurrentLevelKey);
        Increment(VehicleKind.Forklift.LevelCountKey);
        ReloadScene();
    }

    /// <summary>The dozer chain ends in the start menu, with the tutorial open from then on.</summary>
    protected override void FinishChain() => son();

    /// <summary>Returns to the start menu, whose tutorial button is enabled from now on.</summary>
    public void son()
    {
        Scenes.LoadScene(StartMenuScene);
        Prefs.SetInt(PrefKeys.TutorialEnabled, PrefKeys.MenuYes);
        Prefs.Save();
    }
}
