namespace Dockside.Game.Common;

/// <summary>A chain of levels: its key suffix, its level-count and current-level keys and its mission scene.</summary>
public sealed record VehicleKind(string Name, string Suffix, string Scene)
{
    public static readonly VehicleKind Dozer = new("dozer", "", "egitim");
    public static readonly VehicleKind Crane = new("crane", "vinc", "gorev");
    public static readonly VehicleKind Forklift = new("forklift", "forklift", "gorev");
    public static readonly VehicleKind Tractor = new("tractor", "Traktor", "free");

    public static readonly IReadOnlyList<VehicleKind> All = [Dozer, Crane, Forklift, Tractor];

    /// <summary>The unlocked count key, e.g. "TruckLevelNumforklift".</summary>
    public string LevelCountKey => "TruckLevelNum" + Suffix;

    /// <summary>The current level key, e.g. "TruckLevelIDforklift".</summary>
    public string CurrentLevelKey => "TruckLevelID" + Suffix;
}
