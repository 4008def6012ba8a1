using Dockside.Engine.Prefs;
using Dockside.Game.Common;

namespace Dockside.Game.Ads;

/// <summary>
/// When ads may appear: the "Show ads" setting (on unless the player turned it off), and at most one full-screen card
/// every three levels, so that two never come without play between them.
/// </summary>
public static class AdPacing
{
    public const int LevelsPerCard = 3;

    public static bool ShowAds(PrefStore prefs) => !prefs.HasKey(PrefKeys.ShowAds) || prefs.GetInt(PrefKeys.ShowAds) == PrefKeys.Yes;

    public static void SetShowAds(PrefStore prefs, bool on) => prefs.SetInt(PrefKeys.ShowAds, on ? PrefKeys.Yes : 0);

    /// <summary>A level's result screen was left.</summary>
    public static void LevelPlayed(PrefStore prefs) =>
        prefs.SetInt(PrefKeys.AdLevelsSinceCard, Math.Max(0, prefs.GetInt(PrefKeys.AdLevelsSinceCard)) + 1);

    public static bool CardDue(PrefStore prefs) => ShowAds(prefs) && prefs.GetInt(PrefKeys.AdLevelsSinceCard) >= LevelsPerCard;

    public static void CardShown(PrefStore prefs) => prefs.SetInt(PrefKeys.AdLevelsSinceCard, 0);
}
