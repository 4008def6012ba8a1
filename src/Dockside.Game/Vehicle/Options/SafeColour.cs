using Dockside.Engine;
using Dockside.Engine.Widgets;

namespace Dockside.Game.Vehicle.Options;

/// <summary>
/// Gives a widget its colour-blind-safe colour (blue for green, orange for red) while that palette is chosen, and
/// shows its shape cue then (a mark that tells the same without colour).
/// </summary>
public sealed class SafeColour : Component
{
    public Graphic? graphic;
    public Color safeColor = Color.White;

    /// <summary>Shown only with the colour-blind-safe palette.</summary>
    public GameObject? shape;

    Color stock;
    bool captured;

    protected override void OnEnable() => Apply();

    public void Apply()
    {
        graphic ??= GetComponent<Graphic>();
        if (graphic is null || graphic.IsDestroyed) return;
        if (!captured)
        {
            stock = graphic.color;
            captured = true;
        }
        bool safe = Accessibility.ColourSafe(Prefs);
        graphic.color = safe ? safeColor : stock;
        if (SceneObject.Alive(shape)) shape!.SetActive(safe);
    }
}
