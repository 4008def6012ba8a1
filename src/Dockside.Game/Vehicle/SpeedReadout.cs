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

    // The texts change far less often than every frame: kept, so that the frames in between make no new strings.
    string shownSpeed = "";
    int shownKmh = -1;
    string shownGear = "";
    int shownGearNumber = int.MinValue;
    bool shownReversing;

    // After the vehicle has moved this frame.
    protected override void LateUpdate()
    {
        // The vehicle is created during the first frame, after this component started.
        if (vehicle is null || vehicle.IsDestroyed) vehicle = FindWithTag(Tags.Player)?.GetComponent<VehicleController2017>();
        if (vehicle is null) return;
        if (speedText is not null)
        {
            int kmh = Kmh(vehicle.CurrentSpeed);
            if (kmh != shownKmh) (shownSpeed, shownKmh) = (SpeedText(vehicle.CurrentSpeed), kmh);
            speedText.text = shownSpeed;
        }
        if (gearText is not null)
        {
            int gear = vehicle.CurrentGear;
            bool reversing = vehicle.reversing;
            if (gear != shownGearNumber || reversing != shownReversing)
                (shownGear, shownGearNumber, shownReversing) = (GearText(gear, reversing), gear, reversing);
            gearText.text = shownGear;
        }
    }

    static int Kmh(float mph) => (int)MathF.Round(MathF.Abs(mph) * KmhPerMph);

    /// <summary>Whole kilometres an hour from the vehicle's miles an hour.</summary>
    public static string SpeedText(float mph) =>
        Kmh(mph).ToString(CultureInfo.InvariantCulture) + " km/h";

    public static string GearText(int gear, bool reversing) =>
        "GEAR " + (reversing ? "R" : (gear + 1).ToString(CultureInfo.InvariantCulture));
}
