using System.Numerics;
using Dockside.Engine;

namespace Dockside.Game.City.Population;

/// <summary>A walker's (or vehicle's) place on its lane: the lane, its direction and the point it heads for.</summary>
public sealed class MovePath : Component
{
    public float _walkPointThreshold = 0.5f;
    public int w;
    public bool forward;
    public WalkPath? walkPath;
    public Vector3 finishPos;
    public Vector3 nextFinishPos;
    public int targetPoint;
    public int targetPointsTotal;
    public float randXFinish;
    public float randZFinish;
    public bool loop;

    /// <summary>The target with this walker's own offsets.</summary>
    public Vector3 Target => finishPos + new Vector3(randXFinish, 0, randZFinish);

    public void InitStartPosition(int w, int i, bool loop, bool forward)
    {
        this.w = w;
        this.forward = forward;
        targetPointsTotal = walkPath!.getPointsTotal(0) - 2;
        this.loop = loop;
        if (!loop || (i >= 1 && i < targetPointsTotal)) targetPoint = forward ? i + 1 : i;
        else targetPoint = forward ? 1 : targetPointsTotal;
        finishPos = walkPath.getNextPoint(w, targetPoint);
    }

    /// <summary>Faces the target point in the horizontal plane.</summary>
    public void SetLookPosition()
    {
        var ahead = finishPos - Transform.Position;
        ahead.Y = 0;
        if (ahead.LengthSquared() > 1e-8f) Transform.Rotation = VectorMath.LookRotation(ahead);
    }

    /// <summary>The lane point after the target, or null at the end of a lane that does not loop.</summary>
    public Vector3? PointAfterTarget()
    {
        int next = forward ? targetPoint + 1 : targetPoint - 1;
        if (next > targetPointsTotal) next = loop ? 0 : -1;
        else if (next < 0) next = loop ? targetPointsTotal : -1;
        return next < 0 ? null : walkPath!.getNextPoint(w, next);
    }

    /// <summary>Moves the target one point on; false at the end of a lane that does not loop.</summary>
    public bool Advance()
    {
        if (forward)
        {
            if (targetPoint != targetPointsTotal) targetPoint++;
            else if (loop)
            {
                finishPos = walkPath!.getStartPoint(w);
                targetPoint = 0;
                return true;
            }
            else return false;
        }
        else if (targetPoint - 1 >= 0) targetPoint--;
        else if (loop) targetPoint = targetPointsTotal;
        else return false;
        finishPos = walkPath!.getNextPoint(w, targetPoint);
        return true;
    }
}
