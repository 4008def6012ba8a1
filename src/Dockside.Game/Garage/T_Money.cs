using Dockside.Engine;
using Dockside.Engine.Audio;
using Dockside.Engine.Input;
using Dockside.Engine.Widgets;

namespace Dockside.Game.Garage;

/// <summary>
/// The garage's coin balance: kept in memory while the scene runs, shown on a text, written through to the saved
/// state on every change, with the purchase and refusal sounds of the shop panels. Coins earned elsewhere are
/// written straight to the saved state and show the next time a wallet starts.
/// </summary>
public sealed class T_Money : Component
{
    /// <summary>Developer shortcut E adds this many coins to the saved balance.</summary>
    public const int DeveloperBonus = 1_000_000;

    public int totalMoney;
    public string totalMoneyKey = "Coins";
    public Text? totalMoneyText;
    public GameObject? showOfferWindow;
    public AudioSource? audioSource;
    public AudioClip? buyClip;
    public AudioClip? errorClip;

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        totalMoney = Prefs.GetInt(totalMoneyKey, 0);
        UpdateDisplay();
    }

    protected override void Update()
    {
        // Developer shortcuts; neither touches the balance in memory, so the next purchase writes it back.
        if (!Host.DeveloperKeys) return;
        if (Input.GetKeyDown(KeyCode.H))
        {
            Prefs.DeleteAll();
            Log.Info("T_Money: saved state wiped");
        }
        if (Input.GetKeyDown(KeyCode.E))
            Prefs.SetInt(totalMoneyKey, Prefs.GetInt(totalMoneyKey, 0) + DeveloperBonus);
    }

    public int GetMoney() => totalMoney;

    /// <summary>Adds <paramref name="value"/> (negative for a debit) and saves the new balance.</summary>
    public void SetMoney(int value)
    {
        totalMoney += value;
        UpdateDisplay();
        Prefs.SetInt(totalMoneyKey, totalMoney);
    }

    /// <summary>Same as <see cref="SetMoney"/>: adds, never replaces.</summary>
    public void ChangeMoney(int value) => SetMoney(value);

    public void UpdateDisplay()
    {
        if (totalMoneyText is not null) totalMoneyText.text = MoneyFormat.Balance(totalMoney);
    }

    /// <summary>0 plays the purchase sound; any other id the refusal sound.</summary>
    public void PlayAudio(int id)
    {
        var clip = id == 0 ? buyClip : errorClip;
        if (audioSource is null || clip is null) return;
        audioSource.PlayOneShot(clip, 1f);
    }
}
