using Dockside.Engine;
using Dockside.Engine.Widgets;

namespace Dockside.Game.Vehicle.Options;

/// <summary>Gives a widget its colour-blind-safe colour (blue for green, orange for red) while that palette is chosen.</summary>
public sealed class SafeColour : Component
{
    public Graphic? graphic;
    public Color safeColor = Color.White;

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
        graphic.color = Accessibility.ColourSafe(Prefs) ? safeColor : stock;
    }
}
