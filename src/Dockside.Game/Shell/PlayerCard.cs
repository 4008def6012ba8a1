using System.Globalization;
using Dockside.Engine;
using Dockside.Engine.Widgets;
using Dockside.Game.Common;

namespace Dockside.Game.Shell;

/// <summary>The start menu's personal-information panel: the registered name, age, vehicle and avatar.</summary>
public sealed class PlayerCard : Component
{
    public Text? nameText;
    public Text? ageText;
    public Text? vehicleText;

    /// <summary>Names of the registration screen's vehicle entries, in the same order.</summary>
    public List<string> vehicleNames = [];

    public Image? avatarImage;

    /// <summary>The avatar folder on the device's external storage (as the registration screen's).</summary>
    public string avatarPath = "/mnt/sdcard/Dockside/Avatar/";

    protected override void Start()
    {
        if (SceneObject.Alive(nameText)) nameText!.text = Prefs.GetString(PrefKeys.PlayerName);
        if (SceneObject.Alive(ageText)) ageText!.text = Prefs.GetInt(PrefKeys.PlayerAge).ToString(CultureInfo.InvariantCulture);
        int truck = Prefs.GetInt(PrefKeys.PlayerTruck);
        if (SceneObject.Alive(vehicleText)) vehicleText!.text = truck >= 0 && truck < vehicleNames.Count ? vehicleNames[truck] : "";
        if (SceneObject.Alive(avatarImage)) ShowAvatar(avatarImage!);
    }

    void ShowAvatar(Image image)
    {
        int id = Prefs.GetInt(PrefKeys.AvatarID);
        if (id > 0 && id < AvatarPictures.Count) image.sprite = AvatarPictures.Get(id);
        else if (id == 0 && AvatarFolder.FirstPicture(Host.DataDir, avatarPath) is { } own) image.sprite = own;
    }
}
