using System.Globalization;
using Dockside.Engine;
using Dockside.Engine.Widgets;
using Dockside.Game.Common;

namespace Dockside.Game.Vehicle;

/// <summary>The mission screen's speed and gear: "12 km/h" and "GEAR 2" ("GEAR R" while reversing).</summary>
public sealed class SpeedReadout : Component
{
    const float KmhPerMph = 1.609344f;

    public Text? speedText;
    public Text? gearText;

    VehicleController2017? vehicle;

    // After the vehicle has moved this frame.
    protected override void LateUpdate()
    {
        // The vehicle is created during the first frame, after this component started.
        if (vehicle is null || vehicle.IsDestroyed) vehicle = FindWithTag(Tags.Player)?.GetComponent<VehicleController2017>();
        if (vehicle is null) return;
        if (speedText is not null) speedText.text = SpeedText(vehicle.CurrentSpeed);
        if (gearText is not null) gearText.text = GearText(vehicle.CurrentGear, vehicle.reversing);
    }

    /// <summary>Whole kilometres an hour from the vehicle's miles an hour.</summary>
    public static string SpeedText(float mph) =>
        ((int)MathF.Round(MathF.Abs(mph) * KmhPerMph)).ToString(CultureInfo.InvariantCulture) + " km/h";

    public static string GearText(int gear, bool reversing) =>
        "GEAR " + (reversing ? "R" : (gear + 1).ToString(CultureInfo.InvariantCulture));
}
