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
        int side = LaneAhead.Turn(Transform, car.Lane, SignalDistance, out _);
        blinkClock = side == 0 ? 0 : (blinkClock + Time.DeltaTime) % BlinkSeconds;
        bool lit = side != 0 && blinkClock < BlinkSeconds / 2;
        Show(indicatorLeft, lit && side < 0);
        Show(indicatorRight, lit && side > 0);
    }

    static void Show(GameObject? lamp, bool on)
    {
        if (SceneObject.Alive(lamp) && lamp!.ActiveSelf != on) lamp.SetActive(on);
    }
}
