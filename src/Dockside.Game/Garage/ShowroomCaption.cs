using System.Globalization;
using Dockside.Engine;
using Dockside.Engine.Widgets;

namespace Dockside.Game.Garage;

/// <summary>
/// Names the vehicle on the stand and where it is in the list ("Forklift", "3 / 8"); the browse arrow that has no
/// vehicle further that way is dimmed.
/// </summary>
public sealed class ShowroomCaption : Component
{
    public VehicleSelect? showroom;

    /// <summary>Display names by vehicle id.</summary>
    public List<string> names = [];

    public Text? nameText;
    public Text? positionText;
    public Button? previousButton;
    public Button? nextButton;

    // After the showroom's buttons have run this frame.
    protected override void LateUpdate()
    {
        if (showroom is null) return;
        int id = showroom.ID;
        bool known = id >= 0 && id < showroom.vehicles.Count;
        if (nameText is not null) nameText.text = known && id < names.Count ? names[id] : "";
        if (positionText is not null)
            positionText.text = known ? string.Create(CultureInfo.InvariantCulture, $"{id + 1} / {showroom.vehicles.Count}") : "";
        if (previousButton is not null) previousButton.interactable = id > 0;
        if (nextButton is not null) nextButton.interactable = id < showroom.vehicles.Count - 1;
    }
}
