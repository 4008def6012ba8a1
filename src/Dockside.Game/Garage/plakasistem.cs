using Dockside.Engine;
using Dockside.Engine.Widgets;
using Dockside.Game.Common;

namespace Dockside.Game.Garage;

#pragma warning disable CS8981 // a kept lower-case name: scene data names the class by it (docs/glossary.md)

/// <summary>The plate name entry: saves what the player typed as the name on the vehicles' number plates.</summary>
public sealed class plakasistem : Component
{
    public InputField? yazi;

    /// <summary>Not used.</summary>
    public string tag = "";

    /// <summary>The panel's message line: why a name was refused, or that it was saved.</summary>
    public Text? message;

    public const string SavedText = "Saved. The plates show it from now on.";

    /// <summary>Stores the name (an empty one too) and writes the saved state at once; a name no plate can take is refused and nothing stored.</summary>
    public void SaveUsername()
    {
        if (yazi is null) return;
        string name = yazi.text;
        if (PlateName.Problem(name) is { } problem)
        {
            if (message is not null) message.text = problem;
            return;
        }
        Prefs.SetString(PrefKeys.Username, name);
        Prefs.Save();
        if (message is not null) message.text = SavedText;
    }
}
