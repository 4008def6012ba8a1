using System.Numerics;
using Dockside.Engine;

namespace Dockside.Game.City.Population;

/// <summary>
/// Two road users that each stop for the other would wait for ever. When both see each other, one goes first by a
/// rule both read the same way: the one already inside a junction, else the one on the other's right, else the
/// older one.
/// </summary>
public static class CarsGiveWay
{
    /// <summary>The traffic car or bicycle a look-ahead hit stands for (a trailer stands for its vehicle); null for anything else.</summary>
    public static Component? RoadUser(GameObject? hit)
    {
        if (!SceneObject.Alive(hit)) return null;
        var vehicle = CarAIController.Detected(hit!);
        if (vehicle is null) return null;
        return (Component?)vehicle.GetComponentInParent<CarAIController>()
            ?? vehicle.GetComponentInParent<BcycleGyroController>() ?? vehicle.GetComponentInChildren<BcycleGyroController>();
    }

    /// <summary>The one ahead stops for us as we would for it: it sees us and reads us (same lane index, or a bicycle on either side).</summary>
    public static bool WaitsForUs(Component ahead, Component us)
    {
        if (RoadUser(SeenBy(ahead)) != us) return false;
        if (ahead is BcycleGyroController || us is BcycleGyroController) return true;
        return ahead.GetComponent<MovePath>()?.w == us.GetComponent<MovePath>()?.w;
    }

    /// <summary>Whether <paramref name="a"/> goes before <paramref name="b"/>; exactly one of the two does.</summary>
    public static bool GoesFirst(Component a, Component b)
    {
        bool aInside = Inside(a), bInside = Inside(b);
        if (aInside != bInside) return aInside;
        var ab = b.Transform.Position - a.Transform.Position;
        bool bOnRightOfA = Vector3.Dot(ab, a.Transform.Right) > 0;
        bool aOnRightOfB = Vector3.Dot(-ab, b.Transform.Right) > 0;
        if (bOnRightOfA != aOnRightOfB) return aOnRightOfB;
        return a.GameObject.GetInstanceID() < b.GameObject.GetInstanceID();
    }

    static GameObject? SeenBy(Component user) => user switch
    {
        CarAIController car => car.Seen,
        BcycleGyroController bicycle => bicycle.Seen,
        _ => null,
    };

    static bool Inside(Component user) => user switch
    {
        CarAIController car => car.INSIDE,
        BcycleGyroController bicycle => bicycle.insideSemaphore,
        _ => false,
    };
}
