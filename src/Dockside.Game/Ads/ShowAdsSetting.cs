using Dockside.Engine;
using Dockside.Engine.Widgets;

namespace Dockside.Game.Ads;

/// <summary>The "Show ads" switch of the settings screen: shows the saved choice and saves every change at once.</summary>
public sealed class ShowAdsSetting : Component
{
    public Toggle? toggle;

    protected override void OnEnable()
    {
        if (toggle is not null) toggle.SetIsOnWithoutNotify(AdPacing.ShowAds(Prefs));
    }

    public void Set(bool on)
    {
        AdPacing.SetShowAds(Prefs, on);
        Prefs.Save();
    }
}
