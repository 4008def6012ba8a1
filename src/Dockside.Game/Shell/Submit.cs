using System.Collections;
using System.Globalization;
using Dockside.Engine;
using Dockside.Engine.Widgets;
using Dockside.Game.Common;

namespace Dockside.Game.Shell;

/// <summary>
/// The registration screen: asks for the player's name, age, preferred vehicle and avatar, then hands over to the
/// garage. Once registered, every later visit passes straight on to the garage.
/// </summary>
public sealed partial class Submit : Component
{
    public const string NoNameMessage = "Name: please type your name.";
    public const string BadAgeMessage = "Age: please type a whole number from 1 to 120.";

    /// <summary>The ages the form takes, in years.</summary>
    public const int YoungestAge = 1, OldestAge = 120;

    /// <summary>Shown when the store refuses the name, so that no player is stored without one.</summary>
    public const string NameNotSavedMessage = "This name cannot be saved; please type it again";

    /// <summary>Loading panel shown before the scene change.</summary>
    public GameObject? Loading;

    /// <summary>Where the avatar is shown; entry 0 is the main one.</summary>
    public List<Image> avatarImage = [];

    /// <summary>Built-in avatar pictures, indexed by "AvatarID".</summary>
    public List<Sprite> avatars = [];

    public InputField? nameInput;

    /// <summary>The player's age, typed as digits.</summary>
    public InputField? ageInput;

    /// <summary>Preferred vehicle; its entry index is stored.</summary>
    public Dropdown? truckInput;

    /// <summary>Message line, hidden until needed.</summary>
    public Text? statusTXT;

    public string garageSceneName = "Garage";

    /// <summary>The avatar folder on the device's external storage.</summary>
    public string avatarPath = "/mnt/sdcard/Dockside/Avatar/";

    /// <summary>The button that skips registration; only offered to a registered player.</summary>
    public GameObject? skipButton;

    /// <summary>Outline of built-in avatar i at index i; the chosen one shows.</summary>
    public List<GameObject> avatarFrames = [];

    protected override void Awake()
    {
        // Without pictures of its own the screen offers the game's built-in avatars.
        if (avatars.Count == 0) avatars = [.. AvatarPictures.All];
    }

    protected override void Start() => StartSequence(OpenScreen());

    IEnumerator OpenScreen()
    {
        if (Prefs.GetInt(PrefKeys.StartMenu) == PrefKeys.Yes) LoadLevel(garageSceneName);
        else if (SceneObject.Alive(skipButton)) skipButton!.SetActive(false);

        FillForm();
        OutlineAvatar(Prefs.GetInt(PrefKeys.AvatarID));

        int avatarId = Prefs.GetInt(PrefKeys.AvatarID);
        if (avatarId != 0)
        {
            ShowBuiltInAvatar(avatarId);
        }
        else
        {
            var picture = AvatarFolder.FirstPicture(Host.DataDir, avatarPath);
            // The file is read between frames, as a request would complete.
            yield return null;
            if (picture is not null) ShowOnEveryImage(picture);
        }

        yield return WaitForEndOfFrame.Instance;
    }

    void FillForm()
    {
        if (SceneObject.Alive(nameInput)) nameInput!.text = Prefs.GetString(PrefKeys.PlayerName);
        // No age yet leaves the field empty, so that its hint shows.
        int age = Prefs.GetInt(PrefKeys.PlayerAge);
        if (SceneObject.Alive(ageInput)) ageInput!.text = age > 0 ? age.ToString(CultureInfo.InvariantCulture) : "";
        if (SceneObject.Alive(truckInput)) truckInput!.SetValueWithoutNotify(Prefs.GetInt(PrefKeys.PlayerTruck));
    }

    /// <summary>Chooses built-in avatar <paramref name="id"/> and shows it on the main avatar image.</summary>
    public void SelectAvatar(int id)
    {
        Prefs.SetInt(PrefKeys.AvatarID, id);
        ShowBuiltInAvatar(Prefs.GetInt(PrefKeys.AvatarID));
        OutlineAvatar(Prefs.GetInt(PrefKeys.AvatarID));
    }

    // The message names what is still missing, and goes away once the form is complete.
    protected override void Update()
    {
        if (SceneObject.Alive(statusTXT) && statusTXT!.GameObject.ActiveSelf && statusTXT.text != NameNotSavedMessage && Problem(out _) is null)
            statusTXT.GameObject.SetActive(false);
    }

    /// <summary>Stores the form and opens the garage when name and age are filled; otherwise asks for them.</summary>
    public void SubmitPlayer()
    {
        if (Problem(out int age) is { } problem)
        {
            ShowStatus(problem);
            return;
        }
        string name = nameInput!.text;
        // The name goes first: when the store refuses it, nothing of the player is stored.
        if (!Prefs.SetString(PrefKeys.PlayerName, name))
        {
            ShowStatus(NameNotSavedMessage);
            return;
        }
        Prefs.SetInt(PrefKeys.PlayerAge, age);
        Prefs.SetInt(PrefKeys.PlayerTruck, SceneObject.Alive(truckInput) ? truckInput!.value : 0);
        Prefs.SetInt(PrefKeys.StartMenu, PrefKeys.Yes);
        LoadLevel(garageSceneName);
    }

    void ShowStatus(string message)
    {
        if (!SceneObject.Alive(statusTXT)) return;
        statusTXT!.GameObject.SetActive(true);
        statusTXT.text = message;
    }

    /// <summary>What the form still lacks, in the player's words, or null when it can be stored.</summary>
    string? Problem(out int age)
    {
        age = 0;
        if (!SceneObject.Alive(nameInput) || string.IsNullOrWhiteSpace(nameInput!.text)) return NoNameMessage;
        string ageText = SceneObject.Alive(ageInput) ? ageInput!.text : "";
        return TryReadAge(ageText, out age) ? null : BadAgeMessage;
    }

    /// <summary>An age is a whole number of years from 1 to 120, in digits only ("9x9" and "+12" are not ages).</summary>
    public static bool TryReadAge(string text, out int age) =>
        int.TryParse(text, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out age) && age is >= YoungestAge and <= OldestAge;

    void OutlineAvatar(int id)
    {
        for (int i = 0; i < avatarFrames.Count; i++)
            if (SceneObject.Alive(avatarFrames[i])) avatarFrames[i].SetActive(i == id);
    }

    void ShowBuiltInAvatar(int id)
    {
        if (id < 0 || id >= avatars.Count || avatars[id] is null)
        {
            Log.Warn($"registration: no built-in avatar {id}");
            return;
        }
        if (avatarImage.Count > 0 && SceneObject.Alive(avatarImage[0])) avatarImage[0].sprite = avatars[id];
    }

    void ShowOnEveryImage(Sprite sprite)
    {
        foreach (var image in avatarImage)
            if (SceneObject.Alive(image)) image.sprite = sprite;
    }
}
