using Dockside.Engine;
using Dockside.Engine.Widgets;
using Dockside.Game.Common;

namespace Dockside.Game.Shell;

#pragma warning disable CS8981 // a kept lower-case name: scene data names the class by it (docs/glossary.md)

/// <summary>
/// The start menu's state switch: shows the registration prompt or the player's panel, the tutorial button's lock
/// and the rating panel from the saved flags when the menu starts. Its buttons only write the flags; what they show
/// or hide is bound separately in the scene.
/// </summary>
public sealed class kontrol : Component
{
    /// <summary>Registration prompt; shown until the player has registered.</summary>
    public GameObject? login;

    /// <summary>Personal-information panel; shown once registration is recorded.</summary>
    public GameObject? perbilgi;

    /// <summary>Marker beside the tutorial button once it is enabled.</summary>
    public GameObject? yeni;

    /// <summary>Panel asking the player to rate the game.</summary>
    public GameObject? ratemenu;

    /// <summary>The tutorial button.</summary>
    public Button? egitim;

    /// <summary>Lock drawn over the tutorial button while it is disabled.</summary>
    public GameObject? egitimlock;

    protected override void Start()
    {
        bool registered = IsSet(PrefKeys.Registered);
        SetShown(login, !registered);
        SetShown(perbilgi, IsSet(PrefKeys.ShowPersonalInfo));

        bool tutorial = IsSet(PrefKeys.TutorialEnabled);
        if (SceneObject.Alive(egitim)) egitim!.interactable = tutorial;
        SetShown(egitimlock, !tutorial);
        SetShown(yeni, tutorial);

        // Before registration the rating panel keeps its scene state.
        if (registered) SetShown(ratemenu, true);
        if (IsSet(PrefKeys.RateDismissed)) SetShown(ratemenu, false);
    }

    /// <summary>Dismisses the rating panel for good.</summary>
    public void ratekapat() => SetAndSave(PrefKeys.RateDismissed);

    /// <summary>Enables the tutorial button from the next start of the menu on.</summary>
    public void egitimtest() => SetAndSave(PrefKeys.TutorialEnabled);

    /// <summary>Records the registration and the personal-information panel.</summary>
    public void kayitsistemi()
    {
        Prefs.SetInt(PrefKeys.Registered, PrefKeys.MenuYes);
        Prefs.SetInt(PrefKeys.ShowPersonalInfo, PrefKeys.MenuYes);
        Prefs.Save();
    }

    /// <summary>Wipes the whole saved state.</summary>
    public void sil() => Prefs.DeleteAll();

    bool IsSet(string key) => Prefs.GetInt(key) == PrefKeys.MenuYes;

    void SetAndSave(string key)
    {
        Prefs.SetInt(key, PrefKeys.MenuYes);
        Prefs.Save();
    }

    static void SetShown(GameObject? target, bool shown)
    {
        if (SceneObject.Alive(target)) target!.SetActive(shown);
    }
}
