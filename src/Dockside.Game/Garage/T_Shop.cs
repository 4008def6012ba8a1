using System.Globalization;
using Dockside.Engine;
using Dockside.Engine.Audio;
using Dockside.Engine.Widgets;

namespace Dockside.Game.Garage;

/// <summary>
/// The parts shop: prices, lock badges and price labels of the five part kinds, the part waiting to be bought (set
/// by a selection panel when a part not owned is pressed) and the purchase window that buys and fits it.
/// </summary>
public sealed class T_Shop : Component
{
    public GameObject? shopWindow;
    public int carID;
    public int itemID;
    public ItemType itemType;
    public List<int> hornPrice = [];
    public List<GameObject> hornLocks = [];
    public List<Text> hornPriceTexts = [];
    public AudioSource? boxSound;
    public List<int> ringPrice = [];
    public List<GameObject> ringLocks = [];
    public List<Text> ringPriceTexts = [];
    public List<int> guardPrice = [];
    public List<GameObject> guardLocks = [];
    public List<Text> guardPriceTexts = [];
    public List<int> roofPrice = [];
    public List<GameObject> roofLocks = [];
    public List<Text> roofPriceTexts = [];
    public List<int> exhaustPrice = [];
    public List<GameObject> exhaustLocks = [];
    public List<Text> exhaustPriceTexts = [];
    public T_Money? tMoney;

    /// <summary>The purchase window's price line.</summary>
    public Text? windowPriceText;

    protected override void Awake() => tMoney = FindObjectOfType<T_Money>(includeInactive: true);

    public List<int> Prices(ItemType kind) => kind switch
    {
        ItemType.Ring => ringPrice,
        ItemType.Horn => hornPrice,
        ItemType.Guard => guardPrice,
        ItemType.Roof => roofPrice,
        _ => exhaustPrice,
    };

    public List<GameObject> Locks(ItemType kind) => kind switch
    {
        ItemType.Ring => ringLocks,
        ItemType.Horn => hornLocks,
        ItemType.Guard => guardLocks,
        ItemType.Roof => roofLocks,
        _ => exhaustLocks,
    };

    public List<Text> PriceTexts(ItemType kind) => kind switch
    {
        ItemType.Ring => ringPriceTexts,
        ItemType.Horn => hornPriceTexts,
        ItemType.Guard => guardPriceTexts,
        ItemType.Roof => roofPriceTexts,
        _ => exhaustPriceTexts,
    };

    /// <summary>Makes a part the one the purchase window offers, and opens the window.</summary>
    public void Offer(int vehicle, int part, ItemType kind)
    {
        carID = vehicle;
        itemID = part;
        itemType = kind;
        var prices = Prices(kind);
        if (windowPriceText is not null && part >= 0 && part < prices.Count) windowPriceText.text = MoneyFormat.Price(prices[part]);
        ShowWindow(true);
    }

    public void ShowWindow(bool state) => shopWindow?.SetActive(state);

    /// <summary>Buys and fits the offered part when the balance covers its price (an exact balance does).</summary>
    public void BuyItem()
    {
        var prices = Prices(itemType);
        if (itemID < 0 || itemID >= prices.Count || tMoney is null) return;
        int price = prices[itemID];
        if (tMoney.totalMoney - price < 0)
        {
            tMoney.PlayAudio(1);
            tMoney.showOfferWindow?.SetActive(true);
        }
        else
        {
            tMoney.totalMoney -= price;
            tMoney.UpdateDisplay();
            Prefs.SetInt(tMoney.totalMoneyKey, tMoney.totalMoney);
            Prefs.SetInt(PartKeys.Owned(carID, itemType, itemID), Common.PrefKeys.Yes);
            Prefs.SetInt(PartKeys.Fitted(carID, itemType), itemID);
            var locks = Locks(itemType);
            if (itemID < locks.Count) locks[itemID]?.SetActive(false);
            tMoney.PlayAudio(0);
            boxSound?.Play();
        }
        ShowWindow(false);
    }

    internal static string Label(int price) => price.ToString(CultureInfo.InvariantCulture);
}
