using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Physics;

namespace Dockside.Game.City.Population;

public partial class CarAIController
{
    /// <summary>Within this distance of its turn, metres from the vehicle's centre, a turner looks out for those it would cut across.</summary>
    public const float TurnWatchDistance = 10f;

    // Where, from our front along our heading (behind is negative) and out to the side we turn to, someone going our
    // way still reaches the lane we cut across before we are clear of it.
    const float WatchBehind = 14f, WatchAhead = 2f, WatchNear = 0.5f, WatchFar = 4.5f;

    // Someone heading within this angle of our heading goes straight on beside us.
    static readonly float SameWayCosine = MathF.Cos(40f * MathF.PI / 180f);

    static readonly Collider[] Nearby = new Collider[32];

    /// <summary>
    /// A turner lets those going straight on beside or behind it, on the side it turns to (bicycles on the kerb
    /// side lane, cars of a lane beside ours), go by before it cuts across their lane. Standing ones do not hold it,
    /// so nobody waits for ever; once it has swung round, they head another way and it goes on.
    /// </summary>
    bool GivesWayAtTurn()
    {
        if (allow != VehiclesAllow.Turn || movePath is null) return false;
        var t = Transform;
        int side = LaneAhead.Turn(t, movePath, TurnWatchDistance, out _);
        if (side == 0) return false;
        var front = MiddleOrigin();
        var forward = t.Forward with { Y = 0 };
        var across = t.Right * side;
        const int roadUsers = (1 << CityLayers.Traffic) | (1 << CityLayers.Bicycles);
        int n = Physics.OverlapSphereNonAlloc(this, front - forward * (WatchBehind / 2), WatchBehind / 2 + WatchFar, Nearby, roadUsers, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < n; i++)
            if (CarsGiveWay.RoadUser(Nearby[i].GameObject) is { } user && user != this && GoesStraightBeside(user, front, forward, across))
                return true;
        return false;
    }

    bool GoesStraightBeside(Component user, Vector3 front, Vector3 forward, Vector3 across)
    {
        bool moving;
        switch (user)
        {
            // Cars of our lane index follow us, and other turners are no straight flow.
            case CarAIController car when car.allow == VehiclesAllow.Turn || car.movePath?.w == movePath?.w:
                return false;
            case CarAIController car:
                moving = !car.tempStop || car.curMoveSpeed > 1f;
                break;
            case BcycleGyroController bicycle:
                moving = !bicycle.tempStop || bicycle.CurMoveSpeed > 1f;
                break;
            default:
                return false;
        }
        if (!moving) return false;
        var heading = VectorMath.Normalized(user.Transform.Forward with { Y = 0 });
        forward = VectorMath.Normalized(forward);
        if (Vector3.Dot(heading, forward) < SameWayCosine) return false;
        var offset = user.Transform.Position - front;
        float along = Vector3.Dot(offset, forward);
        float aside = Vector3.Dot(offset, across);
        return along >= -WatchBehind && along <= WatchAhead && aside >= WatchNear && aside <= WatchFar;
    }

    // A car of another lane heading this far across ours (neither along it nor against it) crosses our way.
    static readonly float AcrossCosine = MathF.Cos(30f * MathF.PI / 180f);

    /// <summary>Inside this distance, metres, of the lane ahead a car crossing it is in our way.</summary>
    const float OnOurLane = 1.8f;

    /// <summary>
    /// A car of another lane that crosses ours where the ray met it: one turning across our path in a junction, or
    /// one still clearing it. Cars of other lanes running along or against ours are no concern of ours.
    /// </summary>
    bool Crosses(CarAIController other, Vector3 hitPoint)
    {
        var ours = VectorMath.Normalized(Transform.Forward with { Y = 0 });
        var theirs = VectorMath.Normalized(other.Transform.Forward with { Y = 0 });
        return MathF.Abs(Vector3.Dot(ours, theirs)) < AcrossCosine && LaneAhead.Offset(Transform, movePath, hitPoint, RayLength) <= OnOurLane;
    }

    /// <summary>
    /// A car crossing our way: a stop within one and a half following distances (it moves across, not away, so we
    /// keep more room than behind one of our lane), half speed farther off; when it waits for us too, the give-way
    /// rule says which of the two goes first.
    /// </summary>
    void CrossingInView(CarAIController other, float distance)
    {
        if (distance >= 1.5f * distanceToCar)
        {
            tempStop = false;
            moveSpeed = 0.5f * startSpeed;
            return;
        }
        tempStop = !(CarsGiveWay.RoadUser(other.Seen) == this && CarsGiveWay.GoesFirst(this, other));
        if (!tempStop) moveSpeed = 0.5f * startSpeed;
    }
}
