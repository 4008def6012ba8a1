using Dockside.Engine;

namespace Dockside.Game.Garage;

/// <summary>
/// A parts panel of one kind: one button per part. Pressing a part previews it on the vehicle on the stand; an
/// owned part is fitted at once, one not owned is offered in the shop's purchase window. The lock badges follow the
/// vehicle on the stand: they are refreshed whenever that vehicle changes, and a press tests ownership for the
/// vehicle that will wear the part.
/// </summary>
public abstract class PartSelection<TApplier> : Component where TApplier : class, IPartApplier
{
    public T_Shop? tShop;

    public abstract ItemType Kind { get; }

    /// <summary>The applier on the vehicle on the stand, found at every lock refresh.</summary>
    protected abstract TApplier? Applier { get; set; }

    protected override void Start()
    {
        tShop = FindObjectOfType<T_Shop>(includeInactive: true);
        if (tShop is null) return;
        var prices = tShop.Prices(Kind);
        var labels = tShop.PriceTexts(Kind);
        for (int i = 0; i < labels.Count && i < prices.Count; i++)
            if (labels[i] is { } label) label.text = T_Shop.Label(prices[i]);
        UpdateLocks();
    }

    protected override void OnEnable()
    {
        if (tShop is not null) UpdateLocks();
    }

    // The vehicle on the stand was replaced (browsing destroys it): its locks are stale.
    protected override void LateUpdate()
    {
        if (tShop is not null && (Applier is null || Applier.IsGone)) UpdateLocks();
    }

    public void UpdateLocks()
    {
        Applier = FindObjectOfType<TApplier>();
        if (tShop is null || Applier is null) return;
        var prices = tShop.Prices(Kind);
        var locks = tShop.Locks(Kind);
        for (int i = 0; i < prices.Count && i < locks.Count; i++)
        {
            locks[i]?.SetActive(true);
            if (PartKeys.IsOwned(Prefs, Applier.CarID, Kind, i)) locks[i]?.SetActive(false);
        }
    }

    protected void Select(int id)
    {
        var shown = FindObjectOfType<TApplier>();
        if (shown is null) return;
        if (!ReferenceEquals(shown, Applier)) UpdateLocks();
        shown.Preview(id);
        if (PartKeys.IsOwned(Prefs, shown.CarID, Kind, id))
        {
            Prefs.SetInt(PartKeys.Fitted(shown.CarID, Kind), id);
            tShop?.ShowWindow(false);
        }
        else
        {
            tShop?.Offer(shown.CarID, id, Kind);
        }
    }
}
