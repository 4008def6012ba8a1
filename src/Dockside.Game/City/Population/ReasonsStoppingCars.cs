using Dockside.Engine;
using Dockside.Engine.Physics;
using Dockside.Game.City.Lights;

namespace Dockside.Game.City.Population;

/// <summary>
/// What a traffic vehicle or bicycle does about what its look-ahead ray found, at distance d, given its start speed
/// S: drive on at S, slow to half of it, or stop (the temporary-stop flag, which leaves the speed as it was).
/// </summary>
public static class ReasonsStoppingCars
{
    /// <summary>Stop distance behind a bicycle.</summary>
    public const float BicycleDistance = 9.0f;

    /// <summary>Stop distance for the player's vehicle or a pedestrian.</summary>
    public const float PlayerDistance = 8.0f;

    /// <summary>A vehicle ahead: half speed while it stands further off, a stop close behind one slower than us.</summary>
    public static void CarInView(GameObject? go, Rigidbody? rigbody, float distance, float startSpeed, ref float moveSpeed, ref bool tempStop, float distanceToCar)
    {
        if (!SceneObject.Alive(go) || go!.GetComponentInParent<CarAIController>() is not { } ahead) return;
        Follow(ahead, ahead.TEMP_STOP, ahead.GetComponentInParent<Rigidbody>(), rigbody, distance, startSpeed, ref moveSpeed, ref tempStop, distanceToCar);
    }

    /// <summary>A bicycle ahead, as a vehicle ahead with a fixed distance.</summary>
    public static void BcycleGyroInView(BcycleGyroController? controller, Rigidbody? rigbody, float distance, float startSpeed, ref float moveSpeed, ref bool tempStop)
    {
        if (!SceneObject.Alive(controller)) return;
        Follow(controller!, controller!.tempStop, controller.GetComponent<Rigidbody>(), rigbody, distance, startSpeed, ref moveSpeed, ref tempStop, BicycleDistance);
    }

    /// <summary>The player's vehicle or a pedestrian: a stop close to it, half speed further off.</summary>
    public static void PlayerInView(Transform? player, float distance, float startSpeed, ref float moveSpeed, ref bool tempStop)
    {
        if (!SceneObject.Alive(player)) return;
        if (distance < PlayerDistance) tempStop = true;
        else moveSpeed = 0.5f * startSpeed;
    }

    /// <summary>
    /// A crossing side: its permission for our move, whether we are already inside the crossing, and whether
    /// pedestrians are on its crosswalk.
    /// </summary>
    public static void SemaphoreInView(SemaphoreMovementSide? semaphore, VehiclesAllow allow, float distance, float startSpeed, bool insideSemaphore, ref float moveSpeed, ref bool tempStop, float distanceToSem)
    {
        if (!SceneObject.Alive(semaphore)) return;
        bool granted = allow == VehiclesAllow.Turn ? semaphore!.ArrowMoveState : semaphore!.ForwardMoveState;
        bool people = semaphore.PassersbiesOnCrosswalk > 0;
        bool close = distance < distanceToSem;
        // Inside the crossing a refused permission does not hold us: we clear it.
        bool held = granted ? people : !insideSemaphore;
        bool heldByPeople = !granted && insideSemaphore && people && close;
        if (held || heldByPeople)
        {
            if (close) tempStop = true;
            else moveSpeed = 0.5f * startSpeed;
            return;
        }
        tempStop = false;
        moveSpeed = startSpeed;
    }

    static void Follow(Component ahead, bool aheadStopped, Rigidbody? aheadBody, Rigidbody? ownBody, float distance, float startSpeed, ref float moveSpeed, ref bool tempStop, float stopDistance)
    {
        if (distance >= stopDistance)
        {
            moveSpeed = aheadStopped ? 0.5f * startSpeed : startSpeed;
            tempStop = false;
            return;
        }
        // Face to face (both waiting for the other): one goes first, slowly, and the other waits for it.
        if (Us(ownBody) is { } us && CarsGiveWay.WaitsForUs(ahead, us))
        {
            tempStop = !CarsGiveWay.GoesFirst(us, ahead);
            if (!tempStop) moveSpeed = 0.5f * startSpeed;
            return;
        }
        float aheadSpeed = aheadBody?.Velocity.Length() ?? 0f;
        float ownSpeed = ownBody?.Velocity.Length() ?? 0f;
        if (aheadSpeed < ownSpeed) tempStop = true;
        else if (!aheadStopped) tempStop = false;
    }

    static Component? Us(Rigidbody? ownBody) =>
        ownBody is null ? null : (Component?)ownBody.GetComponent<CarAIController>() ?? ownBody.GetComponent<BcycleGyroController>();
}
