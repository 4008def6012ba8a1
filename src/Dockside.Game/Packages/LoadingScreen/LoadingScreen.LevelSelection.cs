using Dockside.Game.Common;

namespace Dockside.Game.Packages.LoadingScreen;

// The game's level selections: record the chosen level of a chain and open the chain's mission scene.
public sealed partial class LoadingScreen
{
    // Unlocked counts of the chains, read once when the loading screen is created.
    int dozerUnlocked;
    int craneUnlocked;
    int forkliftUnlocked;
    int tractorUnlocked;
    bool unlockedCountsRead;

    // The last accepted level of each chain.
    int dozerLevel;
    int craneLevel;
    int forkliftLevel;
    int tractorLevel;

    protected override void OnEnable() => ReadUnlockedCounts();

    /// <summary>Whether this screen's selection of the chain takes level <paramref name="id"/>.</summary>
    public bool Accepts(VehicleKind kind, int id)
    {
        ReadUnlockedCounts();
        return id >= 0 && id <= UnlockedCount(kind);
    }

    int UnlockedCount(VehicleKind kind) =>
        kind == VehicleKind.Dozer ? dozerUnlocked : kind == VehicleKind.Crane ? craneUnlocked : kind == VehicleKind.Forklift ? forkliftUnlocked : tractorUnlocked;

    void ReadUnlockedCounts()
    {
        if (unlockedCountsRead) return;
        unlockedCountsRead = true;
        dozerUnlocked = Prefs.GetInt(VehicleKind.Dozer.LevelCountKey);
        craneUnlocked = Prefs.GetInt(VehicleKind.Crane.LevelCountKey);
        forkliftUnlocked = Prefs.GetInt(VehicleKind.Forklift.LevelCountKey);
        tractorUnlocked = Prefs.GetInt(VehicleKind.Tractor.LevelCountKey);
    }

    /// <summary>Plays dozer level <paramref name="id"/> when it is at most the unlocked count.</summary>
    public void SelectLevel(int id)
    {
        if (!Choose(VehicleKind.Dozer, id)) return;
        dozerLevel = id;
        dozersahneac();
    }

    public void SelectLevelvinc(int id)
    {
        Log.Info($"selam {id} {craneUnlocked}");
        if (!Choose(VehicleKind.Crane, id)) return;
        craneLevel = id;
        vincsahneac();
    }

    public void SelectLevelForklift(int id)
    {
        if (!Choose(VehicleKind.Forklift, id)) return;
        forkliftLevel = id;
        forkliftsahneac();
    }

    public void SelectLevelTraktor(int id)
    {
        if (!Choose(VehicleKind.Tractor, id)) return;
        tractorLevel = id;
        traktorsahneac();
    }

    /// <summary>The last level this screen accepted for the chain (0 before any).</summary>
    public int LastAcceptedLevel(VehicleKind kind) =>
        kind == VehicleKind.Dozer ? dozerLevel : kind == VehicleKind.Crane ? craneLevel : kind == VehicleKind.Forklift ? forkliftLevel : tractorLevel;

    public void dozersahneac() => OpenScene(VehicleKind.Dozer.Scene);

    public void vincsahneac() => OpenScene(VehicleKind.Crane.Scene);

    public void forkliftsahneac() => OpenScene(VehicleKind.Forklift.Scene);

    public void traktorsahneac() => OpenScene(VehicleKind.Tractor.Scene);

    /// <summary>
    /// Records the level and its chain when the chain takes it: any level up to the unlocked count, so the first
    /// level of a chain that has none unlocked yet can be played.
    /// </summary>
    bool Choose(VehicleKind kind, int id)
    {
        // While a scene is loading a second choice would change the level of the scene already on its way.
        if (IsLoading || !Accepts(kind, id)) return false;
        Prefs.SetInt(kind.CurrentLevelKey, id);
        Prefs.SetString(PrefKeys.CurrentKind, kind.Suffix);
        return true;
    }
}
