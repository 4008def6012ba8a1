using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Physics;
using Dockside.Game.City.Lights;
using Dockside.Game.Common;

namespace Dockside.Game.City.Population;

public partial class Passersby
{
    /// <summary>
    /// Looks around: the nearest walker of its own lane and direction, crossing side, traffic car and player's vehicle
    /// ahead of it, within its view radius and view cone and with a clear line of sight.
    /// </summary>
    Collider[] nearby = new Collider[32];

    void Perceive()
    {
        nearPassersby = null;
        nearSemaphore = null;
        nearCar = null;
        nearPlayer = null;
        var position = Transform.Position;
        var forward = Transform.Forward;
        float people = float.MaxValue, side = float.MaxValue, car = float.MaxValue, player = float.MaxValue;
        // Asked every frame by every walker: into a kept array, grown while it may be too small.
        int seen;
        while ((seen = Physics.OverlapSphereNonAlloc(this, position, viewRadius, nearby, targetMask)) == nearby.Length) nearby = new Collider[nearby.Length * 2];
        for (int i = 0; i < seen; i++)
        {
            var c = nearby[i];
            var go = c.GameObject;
            var offset = go.Transform.Position - position;
            if (offset == Vector3.Zero || Vector3.Dot(forward, offset) <= 0) continue;
            switch (go.Tag)
            {
                case Tags.People:
                    if (go.GetComponent<Passersby>() is { } walker && walker != this && SameLane(walker) && Sees(offset, ref people)) nearPassersby = walker;
                    break;
                case Tags.CrossingSide:
                    if (go.GetComponent<SemaphoreMovementSide>() is { } crossing && Sees(offset, ref side)) nearSemaphore = crossing;
                    break;
                case Tags.Car:
                    if (Sees(offset, ref car)) nearCar = go.Transform;
                    break;
                case Tags.Player:
                    if (Sees(offset, ref player)) nearPlayer = go.Transform;
                    break;
            }
        }
        if (nearPassersby is null && nearSemaphore is null && nearCar is null && nearPlayer is null && !insideSemaphore && !redSemaphore)
            animationState = lastState;
    }

    /// <summary>Same path (grandparent name), lane and direction.</summary>
    bool SameLane(Passersby other)
    {
        var mine = Transform.Parent?.Parent;
        var theirs = other.Transform.Parent?.Parent;
        if (mine?.GameObject.Name != theirs?.GameObject.Name) return false;
        var a = _movePath;
        var b = other._movePath;
        return a is not null && b is not null && a.w == b.w && a.forward == b.forward;
    }

    /// <summary>Within the view cone, unblocked and nearer than the best so far (which it then becomes).</summary>
    bool Sees(Vector3 offset, ref float best)
    {
        float distance = offset.Length();
        if (distance >= best) return false;
        if (VectorMath.Angle(Transform.Forward, offset) > viewAngle / 2) return false;
        if (obstacleMask != 0 && Physics.Raycast(this, Transform.Position, offset / distance, distance, obstacleMask)) return false;
        best = distance;
        return true;
    }

    /// <summary>A facing this close to the one wanted counts as reached (degrees).</summary>
    const float SettledDegrees = 0.01f;

    /// <summary>One physics step along the lane: turn toward the target, step forward, or take the next target.</summary>
    void FollowTheLane(float dt)
    {
        var path = _movePath;
        if (leaving || path?.walkPath is null || path.walkPath.LaneCount == 0) return;
        var position = Transform.Position;
        var target = path.Target;
        var look = target with { Y = position.Y };
        float d = Vector2.Distance(new(position.X, position.Z), new(target.X, target.Z));
        bool lookAhead = (animationState == PeopleAnimState.walk && d < 0.2f) || (animationState == PeopleAnimState.run && d < 0.5f);
        if (lookAhead && path.PointAfterTarget() is { } after) look = after with { Y = position.Y };
        if (look != position)
        {
            const RigidbodyConstraints upright = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
            if (rigBody is not null && (rigBody.Constraints & upright) != upright) rigBody.Constraints |= upright;
            var facing = VectorMath.LookRotation(look - position);
            var rotation = Transform.Rotation;
            // Turned to within a hair: placing the body again would only keep it from resting while it stands.
            if (VectorMath.Angle(rotation, facing) > SettledDegrees)
                Transform.Rotation = VectorMath.RotateTowards(rotation, facing, speedRotation * dt * Mathf.Rad2Deg);
        }
        if (d > path._walkPointThreshold)
        {
            if (dt > 0 && curMoveSpeed != 0) Transform.Position = position + Transform.Forward * curMoveSpeed * dt;
            return;
        }
        if (path.Advance()) return;
        // The end of a lane that does not loop: a replacement is queued and this walker leaves (parked for reuse).
        leaving = true;
        if (path.w < path.walkPath.SpawnPoints.Count) path.walkPath.SpawnPoints[path.w].AddToSpawnQuery(new MovePathParams());
        if (path.walkPath is PeopleWalkPath people) people.Park(this);
        else Host.Destroy(GameObject);
    }
}
