using Dockside.Engine;
using Dockside.Engine.Widgets;
using Dockside.Game.Common;

namespace Dockside.Game.Garage;

/// <summary>
/// The showroom: shows one vehicle of the list on the stand, browses, buys with coins and drives off with an owned
/// vehicle. The browsed vehicle's id is saved under "TruckID" at every step, so the other garage panels work on the
/// vehicle on screen and the mission scenes create it.
/// </summary>
public sealed class VehicleSelect : Component
{
    public List<GameObject> vehicles = [];
    public Transform? point;
    public List<int> Values = [];
    public GameObject? Lock;
    public GameObject? Shop;
    public GameObject? Buy;
    public int ID;
    public Text? vehiclePriceText;
    public GameObject? Loading;
    public string levelName = "Day_Scene";
    public T_Money? tMoney;
    public GameObject? mainMenu;
    public GameObject? customizeMenu;
    public GameObject? selectButtons;

    /// <summary>Shown only while the vehicle on the stand is owned (the customise button).</summary>
    public List<GameObject> ownedOnly = [];

    /// <summary>Scene of the coin info page.</summary>
    public const string ShopScene = "Shop";

    /// <summary>The vehicle standing on the spawn point (null when the id has no template).</summary>
    public GameObject? Shown { get; private set; }

    public bool IsOwned => Prefs.GetInt(PrefKeys.Owned(ID), 0) == PrefKeys.Yes;

    protected override void Start()
    {
        tMoney = FindObjectOfType<T_Money>();
        SeedFirstRun();
        ID = Prefs.GetInt(PrefKeys.TruckID, 0);
        if (!CreateShown()) return;
        tMoney?.UpdateDisplay();
        if (!ShowPrice()) return;
        ShowOwnership();
    }

    public void NextCar() => Browse(ID < vehicles.Count - 1 ? ID + 1 : ID);

    public void PrevCar() => Browse(ID > 0 ? ID - 1 : ID);

    public void SelectCar()
    {
        if (!IsOwned) return;
        Prefs.SetInt(PrefKeys.TruckID, ID);
        LoadBehindOverlay(levelName);
    }

    public void BuyCar()
    {
        if (!InRange(Values) || tMoney is null) return;
        int price = Values[ID];
        if (price > tMoney.totalMoney)
        {
            Shop?.SetActive(true);
            return;
        }
        Prefs.SetInt(PrefKeys.Owned(ID), PrefKeys.Yes);
        tMoney.SetMoney(-price);
        ShowOwnership();
        tMoney.UpdateDisplay();
    }

    public void buyFromShop() => LoadBehindOverlay(ShopScene);

    public void OpenCustomizeMenu()
    {
        if (!IsOwned) return;
        mainMenu?.SetActive(false);
        customizeMenu?.SetActive(true);
        selectButtons?.SetActive(false);
    }

    public void GoToCustomize(GameObject target)
    {
        if (IsOwned) target?.SetActive(false);
    }

    // A scene name that does not exist would leave the overlay up for good; the garage stays usable instead.
    void LoadBehindOverlay(string scene)
    {
        if (!Scenes.Exists(scene))
        {
            Log.Warn($"VehicleSelect: no scene '{scene}'; the garage stays");
            return;
        }
        Loading?.SetActive(true);
        Scenes.LoadSceneAsync(scene);
    }

    // The start menu seeds the same keys first in the normal flow; this covers a garage opened directly.
    void SeedFirstRun()
    {
        if (Prefs.GetInt(PrefKeys.FirstRun, 0) == PrefKeys.Yes) return;
        Prefs.SetInt(PrefKeys.Owned(0), PrefKeys.Yes);
        Prefs.SetInt(PrefKeys.FirstRun, PrefKeys.Yes);
    }

    void Browse(int id)
    {
        ID = id;
        Prefs.SetInt(PrefKeys.TruckID, ID);
        RemoveShown();
        ID = Prefs.GetInt(PrefKeys.TruckID, 0);
        if (!CreateShown()) return;
        ShowOwnership();
        ShowPrice();
    }

    // Hidden at once so a second browse in the same frame finds the new vehicle, not this one.
    void RemoveShown()
    {
        var old = FindWithTag(Tags.Player);
        old?.SetActive(false);
        Destroy(old);
        Shown = null;
    }

    bool CreateShown()
    {
        if (!InRange(vehicles) || vehicles[ID] is not { } template || point is null) return false;
        Shown = Instantiate(template, point.Position, point.Rotation);
        return true;
    }

    void ShowOwnership()
    {
        bool owned = IsOwned;
        Lock?.SetActive(!owned);
        Buy?.SetActive(!owned);
        foreach (var o in ownedOnly) o?.SetActive(owned);
    }

    bool ShowPrice()
    {
        if (!InRange(Values) || vehiclePriceText is null) return false;
        vehiclePriceText.text = MoneyFormat.Price(Values[ID]);
        return true;
    }

    bool InRange<T>(List<T> list) => ID >= 0 && ID < list.Count;
}
