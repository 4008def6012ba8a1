using System.Numerics;
using Dockside.Engine.Physics;
using Dockside.Game.Common;

namespace Dockside.Game.City.Population;

public partial class CarAIController
{
    /// <summary>How far beyond our sides, metres, a walker at our front still holds us before we move off.</summary>
    public const float CornerMargin = 0.8f;

    /// <summary>How far behind the front, metres, a walker beside the bonnet still holds us.</summary>
    const float BesideBonnet = 1.2f;

    /// <summary>How far ahead of the front, metres, the corners are watched (the rays see farther).</summary>
    const float BeforeBumper = 2.0f;

    /// <summary>Metres per second from which a walker is walking rather than standing.</summary>
    const float WalkingSpeed = 0.1f;

    readonly Collider[] nearFront = new Collider[16];

    /// <summary>
    /// A standing vehicle with someone walking at its front moves off no faster than this, metres per second: too
    /// slow to knock a walker down (<see cref="NPCStats.StandingCarSpeed"/>), and not a stop, which a walker
    /// pressing against the bonnet would turn into a wait for ever.
    /// </summary>
    public const float CreepSpeed = 0.3f;

    /// <summary>
    /// Whether a standing vehicle may only creep: a walker walking just before its front or beside its bonnet.
    /// The rays only look ahead from the bumper, and the middle ray can meet a queue farther on first, so a walker
    /// passing a front corner of a car that stood on a crosswalk was run down when the queue moved.
    /// </summary>
    bool WalkerAtFront()
    {
        if (curMoveSpeed >= NPCStats.StandingCarSpeed) return false;
        var t = Transform;
        var front = MiddleOrigin();
        float halfWidth = 0.5f * bcSize.X + CornerMargin;
        // The sphere also reaches the walkers' hit boxes above or below the front's mid height.
        float reach = MathF.Sqrt(halfWidth * halfWidth + BeforeBumper * BeforeBumper) + 1f;
        int n = Physics.OverlapSphereNonAlloc(this, front, reach, nearFront, 1 << CityLayers.People, QueryTriggerInteraction.Collide);
        for (int i = 0; i < n; i++)
        {
            var c = nearFront[i];
            if (!c.CompareTag(Tags.People) || c.GetComponentInParent<NPCStats>() is { IsHit: true }) continue;
            // Someone standing beside the bonnet is not in our way, and could hold us for ever.
            if (c.GetComponentInParent<Passersby>() is { CurMoveSpeed: < WalkingSpeed }) continue;
            var offset = c.Transform.Position - front;
            float along = Vector3.Dot(offset, t.Forward);
            if (along > -BesideBonnet && along < BeforeBumper && MathF.Abs(Vector3.Dot(offset, t.Right)) < halfWidth) return true;
        }
        return false;
    }
}
