using Dockside.Engine;
using Dockside.Engine.Widgets;
using Dockside.Game.Common;

namespace Dockside.Game.Career;

/// <summary>Fills the statistics panel with the player's totals from the saved state; it only reads.</summary>
public sealed class Statistics : Component
{
    public Text? TotalPassed;
    public Text? TotalFailed;
    public Text? PassedLevels;
    public Text? TotalCollisions;
    public Text? TotalScores;
    public Text? levelXpTXT;
    public Slider? levelXP;

    protected override void Start() => LoadState();

    public void LoadState()
    {
        if (!Show(TotalPassed, Prefs.GetInt(PrefKeys.TotalPassed).ToString())) return;
        if (!Show(TotalFailed, Prefs.GetInt(PrefKeys.TotalFailed).ToString())) return;
        if (!Show(PassedLevels, Prefs.GetInt(PrefKeys.PassedLevels).ToString())) return;
        if (!Show(TotalCollisions, Prefs.GetInt(PrefKeys.TotalCollisions).ToString())) return;
        if (!Show(TotalScores, Prefs.GetInt(PrefKeys.Coins) + " $")) return;
        if (!SceneObject.Alive(levelXP)) return;
        // The slider limits the value to its own range, so the text never shows more than the bar's maximum.
        levelXP!.value = Prefs.GetInt(PrefKeys.LevelXP);
        Show(levelXpTXT, levelXP.value.ToString());
    }

    static bool Show(Text? target, string value)
    {
        if (!SceneObject.Alive(target)) return false;
        target!.text = value;
        return true;
    }
}
