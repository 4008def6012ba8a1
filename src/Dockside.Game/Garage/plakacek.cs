/*
 * Polls the stored Username preference into a label, so plakasistem can save a name without
 * notifying this component.
 */
using Dockside.Engine;
using Dockside.Engine.Widgets;
using Dockside.Game.Common;

namespace Dockside.Game.Garage;

#pragma warning disable CS8981 // a kept lower-case name: scene data names the class by it (docs/glossary.md)

/// <summary>Shows the saved plate name, kept current every frame.</summary>
public sealed class plakacek : Component
{
    public Text? plaka;

    /// <summary>
    /// Fills the label at start, without waiting for the first frame update.
    /// </summary>
    protected override void Start() => Update();

    protected override void Update()
    {
        if (plaka is not null) plaka.text = Prefs.GetString(PrefKeys.Username, "");
    }
}
