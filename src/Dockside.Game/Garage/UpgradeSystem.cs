using System.Globalization;
using Dockside.Engine;
using Dockside.Engine.Audio;
using Dockside.Engine.Widgets;
using Dockside.Game.Common;

namespace Dockside.Game.Garage;

/// <summary>
/// The upgrade panel: sells engine, speed and brake levels (0 to 10) for the vehicle on the stand, one step at a
/// time, each step priced by the level it starts from. The vehicle's upgrade loader applies the levels in missions.
/// </summary>
public sealed class UpgradeSystem : Component
{
    /// <summary>Shown instead of a price once an upgrade is at its top.</summary>
    public const string CompletedText = "Completed";

    public int tEngine;
    public int tSpeed;
    public int tBrake;
    public int maxUpgradeLevel = 10;
    public Text? EngineTXT;
    public Text? SpeedTXT;
    public Text? BrakeTXT;
    public List<int> enginePrice = [];
    public List<int> speedPrice = [];
    public List<int> brakePrice = [];
    public Text? enginePriceText;
    public Text? speedPriceText;
    public Text? brakePriceText;
    public AudioSource? boxSound;
    public GameObject? Shop;
    public T_Money? tMoney;
    public GameObject? upgradeMenu;
    public GameObject? controlls;

    protected override void Start()
    {
        tMoney = FindObjectOfType<T_Money>();
        LoadUpgrade();
    }

    public void EngineUpgrade() => Upgrade(ref tEngine, PrefKeys.Engine, enginePrice, EngineTXT, enginePriceText);

    public void SpeedUpgrade() => Upgrade(ref tSpeed, PrefKeys.Speed, speedPrice, SpeedTXT, speedPriceText);

    public void BrakeUpgrade() => Upgrade(ref tBrake, PrefKeys.Brake, brakePrice, BrakeTXT, brakePriceText);

    /// <summary>Opens or closes the panel, for an owned vehicle only, and reloads it for the vehicle on the stand.</summary>
    public void OpenUpgrade()
    {
        if (FindObjectOfType<VehicleSelect>() is not { } showroom) return;
        if (Prefs.GetInt(PrefKeys.Owned(showroom.ID), 0) != PrefKeys.Yes) return;
        upgradeMenu?.SetActive(!upgradeMenu.ActiveSelf);
        controlls?.SetActive(!controlls.ActiveSelf);
        LoadUpgrade();
    }

    public void ToggleUpgradeMenu(GameObject target)
    {
        int id = Prefs.GetInt(PrefKeys.TruckID, 0);
        if (Prefs.GetInt(PrefKeys.Owned(id), 0) == PrefKeys.Yes) target?.SetActive(!target.ActiveSelf);
    }

    /// <summary>Reads the three levels of the vehicle on the stand and refreshes every level and price text.</summary>
    public void LoadUpgrade()
    {
        tEngine = LoadLevel(PrefKeys.Engine, EngineTXT);
        tSpeed = LoadLevel(PrefKeys.Speed, SpeedTXT);
        tBrake = LoadLevel(PrefKeys.Brake, BrakeTXT);
        tMoney?.UpdateDisplay();
        ShowPrice(enginePriceText, enginePrice, tEngine);
        ShowPrice(speedPriceText, speedPrice, tSpeed);
        ShowPrice(brakePriceText, brakePrice, tBrake);
    }

    int LoadLevel(Func<int, string> key, Text? levelText)
    {
        int level = Prefs.GetInt(key(Prefs.GetInt(PrefKeys.TruckID, 0)), 0);
        if (levelText is not null) levelText.text = string.Create(CultureInfo.InvariantCulture, $"{level} /{maxUpgradeLevel}");
        return level;
    }

    void Upgrade(ref int level, Func<int, string> key, List<int> prices, Text? levelText, Text? priceText)
    {
        if (level >= maxUpgradeLevel) return;
        // The stored balance decides, and it must be more than the price: an exact balance is refused.
        int balance = Prefs.GetInt(PrefKeys.Coins, 0);
        if (level < 0 || level >= prices.Count) return;
        int price = prices[level];
        if (balance <= price)
        {
            Shop?.SetActive(true);
            return;
        }
        if (tMoney is null) return;
        tMoney.SetMoney(-price);
        level++;
        Prefs.SetInt(key(Prefs.GetInt(PrefKeys.TruckID, 0)), level);
        tMoney.UpdateDisplay();
        if (levelText is not null) levelText.text = string.Create(CultureInfo.InvariantCulture, $"{level} /10");
        ShowPrice(priceText, prices, level);
        boxSound?.Play();
    }

    static void ShowPrice(Text? priceText, List<int> prices, int level)
    {
        if (priceText is null) return;
        if (level > 9) priceText.text = CompletedText;
        else if (level >= 0 && level < prices.Count) priceText.text = MoneyFormat.Price(prices[level]);
    }
}
