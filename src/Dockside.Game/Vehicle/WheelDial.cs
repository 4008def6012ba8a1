using System.Numerics;

namespace Dockside.Game.Vehicle;

/// <summary>
/// Angle arithmetic of the on-screen steering wheel, in a y-up pixel frame around the wheel's centre. Angles are
/// degrees; positive turns clockwise, which steers right.
/// </summary>
public static class WheelDial
{
    /// <summary>Pointer movement this close to the centre (pixels) does not turn the wheel.</summary>
    public const float DeadZonePixels = 20f;

    /// <summary>Unsigned angle 0…180 between straight up and the pointer as seen from the centre.</summary>
    public static float PointerAngle(Vector2 pointer, Vector2 centre)
    {
        var d = pointer - centre;
        if (d.LengthSquared() < 1e-12f) return 0f;
        float cos = Engine.Basics.Mathf.Clamp(d.Y / d.Length(), -1f, 1f);
        return MathF.Acos(cos) * Engine.Basics.Mathf.Rad2Deg;
    }

    /// <summary>
    /// One drag step: the change of the pointer angle turns the wheel (on the right half it adds, on the left it
    /// subtracts, so circling clockwise always turns clockwise), clamped to ±maximum. Returns the new wheel angle
    /// and the pointer angle to remember, which is taken inside the dead zone too so that leaving it causes no jump.
    /// </summary>
    public static (float WheelAngle, float PrevAngle) Drag(float wheelAngle, float prevAngle, Vector2 pointer, Vector2 centre, float maximum)
    {
        float a = PointerAngle(pointer, centre);
        if (Vector2.Distance(pointer, centre) > DeadZonePixels)
        {
            if (pointer.X > centre.X) wheelAngle += a - prevAngle;
            else wheelAngle -= a - prevAngle;
        }
        return (Engine.Basics.Mathf.Clamp(wheelAngle, -maximum, maximum), a);
    }

    /// <summary>Springs a released wheel back toward 0 at <paramref name="degreesPerSecond"/>, ending exactly at 0.</summary>
    public static float SpringBack(float wheelAngle, float degreesPerSecond, float deltaSeconds)
    {
        if (wheelAngle == 0f) return 0f;
        float step = degreesPerSecond * deltaSeconds;
        if (MathF.Abs(step) > MathF.Abs(wheelAngle)) return 0f;
        return wheelAngle - MathF.Sign(wheelAngle) * step;
    }
}
