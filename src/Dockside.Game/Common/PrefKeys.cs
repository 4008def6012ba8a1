namespace Dockside.Game.Common;

/// <summary>
/// Names of the saved-state keys. Yes/no keys hold 3 for yes (ownership, "FirstRun", settings, "Loaded"); the start
/// menu's own flags hold 1 for yes. Numbers inside keys are plain decimals: Star12, Engine3, 2Ring4.
/// </summary>
public static class PrefKeys
{
    public const int Yes = 3;
    public const int MenuYes = 1;

    // Career
    public static string Star(int level) => "Star" + level;
    public static string BestMinutes(int level) => "TruckMinutes" + level;
    public static string BestSeconds(int level) => "TruckSeconds" + level;

    // Statistics and economy
    public const string TotalPassed = "TotalPassed";
    public const string TotalFailed = "TotalFailed";
    public const string PassedLevels = "PassedLevels";
    public const string TotalCollisions = "TotalCollisions";
    public const string Coins = "Coins";
    public const string LevelXP = "LevelXP";

    // Start menu and profile
    public const string FirstRun = "FirstRun";
    public const string StartMenu = "StartMenu";
    public const string PlayerName = "PlayerName";
    public const string PlayerAge = "PlayerAge";
    public const string PlayerTruck = "PlayerTruck";
    public const string AvatarID = "AvatarID";
    public const string Registered = "kayit";
    public const string ShowPersonalInfo = "perbilgisi";
    public const string TutorialEnabled = "egitimbuton";
    public const string RateDismissed = "rate";
    public const string Username = "username";

    /// <summary>Which chain a level selection opened last ("" dozer, "vinc", "forklift", "Traktor").</summary>
    public const string CurrentKind = "CurrentKind";

    // Vehicles and parts (v = vehicle id, i = part index)
    public const string TruckID = "TruckID";
    public static string Owned(int vehicle) => "Truck" + vehicle;
    public static string Engine(int vehicle) => "Engine" + vehicle;
    public static string Speed(int vehicle) => "Speed" + vehicle;
    public static string Brake(int vehicle) => "Brake" + vehicle;
    public const string TruckColorStem = "TruckColor";
    public static string TruckColor(int vehicle) => TruckColorStem + vehicle;
    public static string PartOwned(int vehicle, string kind, int index) => $"{vehicle}{kind}{index}";
    public static string PartFitted(int vehicle, string kind) => $"{vehicle}{kind}ID";

    // Settings
    public const string AmbientSound = "AmbientSound";
    public const string Shaft = "Shaft";
    public const string AmplifyColor = "amplifyColor";
    public const string Quality = "Quality";
    public const string Resolution = "Resolution";
    public const string Loaded = "Loaded";
    public const string ControlType = "ControlType";
    public const string Controll = "Controll";

    // Advertising: "ShowAds" 3 = banners and full-screen cards on, 0 = off (absent = on); levels left since the last card
    public const string ShowAds = "ShowAds";
    public const string AdLevelsSinceCard = "AdLevelsSinceCard";

    // Desktop settings: display, frame pacing, volumes (per cent), controls, accessibility
    public const string DisplayWidth = "DisplayWidth";
    public const string DisplayHeight = "DisplayHeight";
    public const string DisplayFullScreen = "DisplayFullScreen";
    public const string VSync = "VSync";
    public const string FrameRateCap = "FrameRateCap";
    public static string Volume(string group) => "Volume" + group;
    public static string Binding(string action) => "Bind" + action;
    public const string SteerKeySpeed = "SteerKeySpeed";
    public const string SteerKeyReturn = "SteerKeyReturn";
    public const string SteerPadSensitivity = "SteerPadSensitivity";
    public const string PadDeadZone = "PadDeadZone";
    public const string OnScreenControls = "OnScreenControls";
    public const string InterfaceScale = "InterfaceScale";
    public const string ColourSafe = "ColourSafe";
    public const string ReducedMotion = "ReducedMotion";
}
