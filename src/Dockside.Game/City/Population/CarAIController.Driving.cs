using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Physics;
using Dockside.Game.City.Lights;
using Dockside.Game.Common;
using Dockside.Game.Vehicle;

namespace Dockside.Game.City.Population;

public partial class CarAIController
{
    /// <summary>Length of the look-ahead rays.</summary>
    public const float RayLength = 20.0f;

    // The rays start this far in front of the body box, so they never meet the vehicle's own box.
    const float RayClearance = 0.02f;

    /// <summary>The middle ray's origin: the front of the body box at its mid height.</summary>
    public Vector3 MiddleOrigin()
    {
        var t = Transform;
        var (b, c) = BoxPlacement();
        return t.Position + t.Forward * (0.5f * bcSize.Z + b.Z) + t.Up * (b.Y + c.Y);
    }

    /// <summary>
    /// Where the body box sits in the vehicle's own frame (its object's position, zero when the box is on the
    /// vehicle itself) and the box's centre.
    /// </summary>
    (Vector3 Local, Vector3 Center) BoxPlacement()
    {
        if (bc is null) return (Vector3.Zero, Vector3.Zero);
        var local = bc.GameObject == GameObject ? Vector3.Zero : Transform.InverseTransformPoint(bc.Transform.Position);
        return (local, bc.Center);
    }

    void LookAhead()
    {
        var t = Transform;
        var forward = t.Forward;
        var middle = MiddleOrigin();
        var side = t.Right * (0.5f * bcSize.X + BoxPlacement().Local.X);
        var start = middle + forward * RayClearance;
        seen = null;
        if (!Cast(start, forward, out var hit) && !Cast(start - side, forward, out hit) && !Cast(start + side, forward, out hit))
        {
            ClearWay();
            return;
        }
        float d = Vector3.Distance(middle, hit.Point);
        var go = hit.Collider.GameObject;
        bool openCrossing = go.CompareTag(Tags.CrossingSide) && go.GetComponent<SemaphoreMovementSide>() is { } crossing && LetsThrough(crossing, d);
        // Nobody drives onto a crossing it cannot clear: a queue standing just beyond holds us as a red light would.
        if (openCrossing && !insideSemaphore && allow == VehiclesAllow.Forward && !RoomBeyond(hit, forward))
        {
            seen = go;
            if (d < distanceToSemaphore) tempStop = true;
            else moveSpeed = 0.5f * startSpeed;
            return;
        }
        // A crossing that lets us through must not hide a vehicle standing beyond it.
        if (openCrossing && Cast(hit.Point + forward * RayClearance, forward, out var beyond, RayLength - d) && IsRoadUser(beyond.Collider.GameObject))
        {
            hit = beyond;
            d = Vector3.Distance(middle, hit.Point);
            go = hit.Collider.GameObject;
        }
        seen = go;
        switch (go.Tag)
        {
            case Tags.Car:
                if (Detected(go) is not { } car) return;
                if (car.GetComponent<MovePath>() is { } lane && movePath is not null && lane.w == movePath.w)
                    ReasonsStoppingCars.CarInView(car, rigbody, d, startSpeed, ref moveSpeed, ref tempStop, distanceToCar);
                else if (car.GetComponent<CarAIController>() is { } other && Crosses(other, hit.Point)) CrossingInView(other, d);
                break;
            case Tags.Bicycle:
                ReasonsStoppingCars.BcycleGyroInView(go.GetComponentInChildren<BcycleGyroController>(), rigbody, d, startSpeed, ref moveSpeed, ref tempStop);
                break;
            case Tags.CrossingSide:
                ReasonsStoppingCars.SemaphoreInView(go.GetComponent<SemaphoreMovementSide>(), allow, d, startSpeed, insideSemaphore, ref moveSpeed, ref tempStop, distanceToSemaphore);
                break;
            case Tags.Player:
            case Tags.People:
                // Swinging round a turn the rays sweep the pavement: someone standing there is not in our way.
                if (LaneAhead.Offset(Transform, movePath, hit.Point, RayLength) > OffOurLane) ClearWay();
                else ReasonsStoppingCars.PlayerInView(go.Transform, d, startSpeed, ref moveSpeed, ref tempStop);
                break;
            default:
                ClearWay();
                break;
        }
    }

    /// <summary>Farther than this from the lane ahead, metres, a pedestrian or the player's vehicle is off our way.</summary>
    const float OffOurLane = 2.5f;

    bool Cast(Vector3 origin, Vector3 direction, out RaycastHit hit, float length = RayLength) => Physics.Raycast(this, origin, direction, out hit, length);

    /// <summary>How far past the crossings ahead the look for a queue reaches, metres.</summary>
    const float RoomReach = 30f;

    /// <summary>Room we need past the last crossing: our length (with a trailer, to its tail) and a little more.</summary>
    float RoomNeeded => OwnLength() + 2f;

    /// <summary>
    /// Whether we can clear the crossing whose near side the ray hit: past it, and past any crossing side right after
    /// it (a junction's far side), no vehicle of our lane stands closer than <see cref="RoomNeeded"/>.
    /// </summary>
    bool RoomBeyond(RaycastHit crossingHit, Vector3 forward)
    {
        var from = crossingHit.Point;
        float travelled = 0;
        float clear = Depth(crossingHit.Collider, forward);
        for (int crossings = 0; crossings < 4; crossings++)
        {
            if (!Cast(from + forward * RayClearance, forward, out var next, RoomReach)) return true;
            travelled += Vector3.Distance(from, next.Point);
            var go = next.Collider.GameObject;
            if (go.CompareTag(Tags.CrossingSide))
            {
                clear = travelled + Depth(next.Collider, forward);
                from = next.Point;
                continue;
            }
            return !StandsInOurLane(go) || travelled - clear >= RoomNeeded;
        }
        return true;
    }

    /// <summary>A traffic vehicle of our lane index that stands (or nearly).</summary>
    bool StandsInOurLane(GameObject hit)
    {
        if (!hit.CompareTag(Tags.Car) || Detected(hit)?.GetComponent<CarAIController>() is not { } other) return false;
        if (other.Lane is not { } lane || movePath is null || lane.w != movePath.w) return false;
        return other.TEMP_STOP || (other.rigbody?.Velocity.Length() ?? 0f) < 1f;
    }

    /// <summary>A box's extent along a direction (zero for other colliders).</summary>
    static float Depth(Collider collider, Vector3 direction)
    {
        if (collider is not BoxCollider box) return 0;
        var t = box.Transform;
        var size = box.Size * t.LossyScale;
        return MathF.Abs(Vector3.Dot(direction, t.Right)) * size.X + MathF.Abs(Vector3.Dot(direction, t.Up)) * size.Y
            + MathF.Abs(Vector3.Dot(direction, t.Forward)) * size.Z;
    }

    /// <summary>From our front to our tail, or to the tail of the trailer we tow.</summary>
    float OwnLength()
    {
        float length = bcSize.Z;
        if (hasTrailer && GetComponent<AddTrailer>()?.trailer?.GetComponentInChildren<BoxCollider>() is { } box)
        {
            var tail = box.Transform.TransformPoint(box.Center - new Vector3(0, 0, 0.5f * box.Size.Z));
            length = MathF.Max(length, Vector3.Dot(MiddleOrigin() - tail, Transform.Forward));
        }
        return length;
    }

    bool LetsThrough(SemaphoreMovementSide crossing, float distance)
    {
        float speed = moveSpeed;
        bool stop = false;
        ReasonsStoppingCars.SemaphoreInView(crossing, allow, distance, startSpeed, insideSemaphore, ref speed, ref stop, distanceToSemaphore);
        return !stop && speed == startSpeed;
    }

    internal static bool IsRoadUser(GameObject go) => go.Tag is Tags.Car or Tags.Bicycle or Tags.Player or Tags.People;

    /// <summary>The vehicle a "Car" hit stands for: the one towing the trailer that was hit, or the hit object; null once gone.</summary>
    internal static GameObject? Detected(GameObject hit)
    {
        var trailer = hit.GetComponentInParent<ParentOfTrailer>();
        var vehicle = trailer is null ? hit : trailer.PAR;
        return SceneObject.Alive(vehicle) ? vehicle : null;
    }

    void ClearWay()
    {
        if (!moveBrake) moveSpeed = startSpeed;
        tempStop = false;
    }

    /// <summary>One physics step along the lane: the bend ahead, the two-wheeler's heading and speed, the next target.</summary>
    void FollowPath(float dt)
    {
        var path = movePath;
        if (path?.walkPath is null || path.walkPath.LaneCount == 0) return;
        var t = Transform;
        var position = t.Position;
        var middle = MiddleOrigin();
        var look = path.finishPos with { Y = position.Y };
        float d = Vector2.Distance(new(middle.X, middle.Z), new(path.finishPos.X, path.finishPos.Z));
        if (d < LookOnDistance && path.PointAfterTarget() is { } after) look = after with { Y = position.Y };
        if (isABike && look != position)
        {
            var q = Quaternion.Lerp(t.Rotation, VectorMath.LookRotation(look - position), dt * 4.0f);
            var rotation = t.Rotation;
            t.Rotation = Quaternion.Normalize(new Quaternion(rotation.X, q.Y, rotation.Z, q.W));
        }
        if (d < BendDistance && path.nextFinishPos != Vector3.Zero)
        {
            angleBetweenPoint = MathF.Abs(CarWheelsRotation.AngleSigned(path.nextFinishPos - position, t.Forward, Vector3.UnitY));
            if (angleBetweenPoint > maxAngleToMoveBreak) moveBrake = true;
        }
        else if (d >= BendDistance) moveBrake = false;
        // A turn drawn as many short stretches is gentle at every point: it is slowed for as the one bend it makes.
        moveBrake |= LaneAhead.Turn(t, path, TurnSlowDistance, out _) != 0;

        if (d > path._walkPointThreshold)
        {
            if (isABike && dt > 0 && rigbody is not null) SetLaneVelocity(rigbody, path.finishPos - position, curMoveSpeed);
            return;
        }
        if (!NextTarget(path)) Remove(replace: true);
    }

    void Cap(Rigidbody? body)
    {
        if (!SceneObject.Alive(body)) return;
        var velocity = body!.Velocity;
        if (velocity.Length() > curMoveSpeed) body.Velocity = VectorMath.Normalized(velocity) * curMoveSpeed;
    }

    /// <summary>A two-wheeler's velocity: straight at the target at the given speed, keeping its fall.</summary>
    internal static void SetLaneVelocity(Rigidbody body, Vector3 toTarget, float speed)
    {
        var velocity = body.Velocity;
        var n = VectorMath.Normalized(toTarget with { Y = velocity.Y });
        body.Velocity = new Vector3(n.X * speed, velocity.Y, n.Z * speed);
    }

    /// <summary>Takes the next lane point as target (and the one after it for the bend check); false at the end of a lane that does not loop.</summary>
    static bool NextTarget(MovePath path)
    {
        var lane = path.walkPath!;
        if (!path.Advance()) return false;
        if (path.forward)
        {
            if (path.targetPoint != 0 && path.targetPoint != path.targetPointsTotal) path.nextFinishPos = lane.getNextPoint(path.w, path.targetPoint + 1);
        }
        else if (path.targetPoint != path.targetPointsTotal && path.targetPoint - 1 >= 0) path.nextFinishPos = lane.getNextPoint(path.w, path.targetPoint - 1);
        return true;
    }

    /// <summary>One physics step of speed, the overturn watch, steering and the speed cap.</summary>
    void Drive(float dt)
    {
        // A frame's decisions (a green crossing: drive on at the start speed) may have undone the slowing for a bend.
        float aim = moveBrake ? MathF.Min(moveSpeed, 0.5f * startSpeed) : moveSpeed;
        if (!tempStop) curMoveSpeed = Mathf.Lerp(curMoveSpeed, aim, dt * speedIncrease);
        else
        {
            curMoveSpeed = Mathf.Lerp(curMoveSpeed, 0, dt * speedDecrease * (hasTrailer ? TrailerBrakeFactor : 1f));
            if (curMoveSpeed < 0.15f) curMoveSpeed = 0;
        }

        if ((carWheels?.GroundedCount() ?? 0) == 0)
        {
            upTurnTimer += dt;
            if (upTurnTimer > OverturnSeconds)
            {
                Remove(replace: false);
                return;
            }
        }
        else upTurnTimer = 0;

        var t = Transform;
        if (isACar && movePath is not null && carWheels is not null)
        {
            float steer = Math.Clamp(CarWheelsRotation.AngleSigned(t.Forward, movePath.finishPos - t.Position, t.Up), -MaxSteer, MaxSteer);
            foreach (var wheel in carWheels.WheelColliders)
                if (wheel is not null && wheel.Transform.LocalPosition.Z > 0) wheel.SteerAngle = steer;
        }
        Cap(rigbody);
        // The trailer brakes with its vehicle, so it never pushes it round.
        if (hasTrailer) Cap(trailerBody ??= GetComponent<AddTrailer>()?.trailer?.GetComponent<Rigidbody>());
    }
}
