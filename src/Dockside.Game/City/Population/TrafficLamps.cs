using Dockside.Engine;

namespace Dockside.Game.City.Population;

/// <summary>
/// A traffic car's signal lamps: the brake lamps light while it slows or stands, and the indicator on the side of
/// the next bend blinks as it comes up to it.
/// </summary>
public sealed class TrafficLamps : Component
{
    /// <summary>Seconds of one on-off blink of an indicator.</summary>
    public const float BlinkSeconds = 0.7f;

    /// <summary>A bend sharper than this, degrees, is signalled.</summary>
    public const float SignalledBend = 20f;

    /// <summary>The indicator starts this far, metres, before the bend's point.</summary>
    public const float SignalDistance = 25f;

    public GameObject? brakeLamps;
    public GameObject? indicatorLeft;
    public GameObject? indicatorRight;

    CarAIController? car;
    BcycleGyroController? bicycle;
    float blinkClock;

    // The paths add the controllers right after creating the vehicle, before it starts.
    protected override void Start()
    {
        car = GetComponent<CarAIController>();
        bicycle = GetComponent<BcycleGyroController>();
    }

    protected override void Update()
    {
        if (bicycle is not null) Show(brakeLamps, bicycle.tempStop || bicycle.CurMoveSpeed < 0.5f || bicycle.CurMoveSpeed > bicycle.moveSpeed + 0.5f);
        if (car is null) return;
        Show(brakeLamps, car.TEMP_STOP || car.MoveBrake || car.CurMoveSpeed < 0.5f || car.CurMoveSpeed > car.MOVE_SPEED + 0.5f);
        int side = BendSide(car.Lane);
        blinkClock = side == 0 ? 0 : (blinkClock + Time.DeltaTime) % BlinkSeconds;
        bool lit = side != 0 && blinkClock < BlinkSeconds / 2;
        Show(indicatorLeft, lit && side < 0);
        Show(indicatorRight, lit && side > 0);
    }

    /// <summary>
    /// −1 for a left bend coming up within <see cref="SignalDistance"/>, +1 for a right one, 0 when the lane runs on
    /// straight: the first stretch of lane ahead that leaves the vehicle's heading by <see cref="SignalledBend"/> or
    /// more. A bend drawn as many short stretches is signalled from its start to its end.
    /// </summary>
    int BendSide(MovePath? lane)
    {
        if (lane?.walkPath is not { } path || path.LaneCount <= lane.w) return 0;
        var heading = Transform.Forward with { Y = 0 };
        var from = Transform.Position;
        float travelled = 0;
        int step = lane.forward ? 1 : -1;
        for (int k = lane.targetPoint, n = 0; n < LookAheadPoints && k >= 0 && k <= lane.targetPointsTotal; k += step, n++)
        {
            var to = path.getNextPoint(lane.w, k);
            var stretch = (to - from) with { Y = 0 };
            float length = stretch.Length();
            if (length > 0.05f)
            {
                float bend = CarWheelsRotation.AngleSigned(heading, stretch, System.Numerics.Vector3.UnitY);
                if (MathF.Abs(bend) >= SignalledBend) return MathF.Sign(bend);
            }
            travelled += length;
            if (travelled > SignalDistance) return 0;
            from = to;
        }
        return 0;
    }

    // Enough lane points to cover a bend drawn point by point.
    const int LookAheadPoints = 12;

    static void Show(GameObject? lamp, bool on)
    {
        if (SceneObject.Alive(lamp) && lamp!.ActiveSelf != on) lamp.SetActive(on);
    }
}
