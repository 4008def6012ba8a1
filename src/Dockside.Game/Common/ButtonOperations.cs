using Dockside.Engine;

namespace Dockside.Game.Common;

/// <summary>
/// The operations several menus bind to their buttons: show, hide and flip objects, change the scene behind a
/// loading panel, open a store link and quit. The menus' own operations call these.
/// </summary>
public static class ButtonOperations
{
    public static void SetTrue(GameObject? target) => target?.SetActive(true);

    public static void SetFalse(GameObject? target) => target?.SetActive(false);

    /// <summary>Activates the object if it is inactive, deactivates it if it is active.</summary>
    public static void ToggleObject(GameObject? target) => target?.SetActive(!target.ActiveSelf);

    /// <summary>
    /// Shows the loading panel, then switches to the scene: in the background (switching once it is loaded) or at
    /// the end of this frame. Without a panel, or for a scene that does not exist, nothing changes.
    /// </summary>
    public static void LoadLevel(GameHost host, GameObject? loadingPanel, string sceneName, bool background)
    {
        if (!SceneObject.Alive(loadingPanel))
        {
            Log.Warn($"LoadLevel(\"{sceneName}\"): no loading panel; the scene stays");
            return;
        }
        if (!host.Scenes.Exists(sceneName))
        {
            Log.Warn($"LoadLevel(\"{sceneName}\"): no such scene; the scene stays");
            return;
        }
        loadingPanel!.SetActive(true);
        if (background) host.Scenes.LoadSceneAsync(sceneName);
        else host.Scenes.LoadScene(sceneName);
    }

    /// <summary>
    /// Opens an https link in the browser or store. Other links are refused with a log line; headless runs, test
    /// hosts and CI only log what they would open. <paramref name="opener"/> replaces the system's opener.
    /// </summary>
    public static void OpenURL(GameHost? host, string link, ILinkOpener? opener = null)
    {
        if (!SafeLink.TryNormalize(link, out var url, out var problem))
        {
            Log.Warn($"OpenURL refused \"{SafeLink.Printable(link)}\": {problem}");
            return;
        }
        (opener ?? LinkOpeners.For(host)).Open(url);
    }

    /// <summary>Quits the application at the end of the frame.</summary>
    public static void Exit(GameHost host) => host.Quit();
}
