using Dockside.Engine;
using Dockside.Game.Common;

namespace Dockside.Game.Garage;

/// <summary>The paint panel: repaints the vehicle on the stand from a fixed colour list, free of charge.</summary>
public sealed class ColorPicker : Component
{
    public List<Color> Colors = [];

    public void SetColor(int id)
    {
        // Saved before the colour is looked up: an index past the list is kept and paints nothing.
        int vehicle = Prefs.GetInt(PrefKeys.TruckID, 0);
        Prefs.SetInt(PrefKeys.TruckColor(vehicle), id);
        if (FindWithTag(Tags.Player)?.GetComponentInChildren<ColorLoader>() is not { mat: { } paint }) return;
        if (id >= 0 && id < Colors.Count) paint.Color = Colors[id];
    }
}
