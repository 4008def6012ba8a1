using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Animation;
using Dockside.Engine.Physics;
using Dockside.Game.City.Lights;
using Dockside.Game.Common;

namespace Dockside.Game.City.Population;

/// <summary>
/// A bicycle on a bicycle path: turned toward and moved along its lane, animated by its speed, stopping for what its
/// look-ahead ray finds. Crossings set <see cref="insideSemaphore"/> while it is in their volume.
/// </summary>
public class BcycleGyroController : Component
{
    /// <summary>Length of the look-ahead ray.</summary>
    public const float RayLength = 20.0f;

    /// <summary>Stop distance behind a car (of any lane).</summary>
    public const float CarDistance = 15.0f;

    /// <summary>Stop distance for a crossing side.</summary>
    public const float CrossingDistance = 10.0f;

    /// <summary>Within this distance of its target the bicycle already heads for the point after it.</summary>
    public const float LookOnDistance = 2.0f;

    Animator? anim;
    Rigidbody? rigBody;
    BoxCollider? bc;
    MovePath? movePath;
    public Vector3 fwdVector;
    float curMoveSpeed;
    float startSpeed;
    public float moveSpeed;
    public float increaseSpeed;
    public float decreaseSpeed;
    public float speedRotation;

    /// <summary>Inside a crossing's trigger volume.</summary>
    public bool insideSemaphore;

    public bool tempStop;
    public bool _overrideDefaultAnimationMultiplier;
    public float _customAnimationMultiplier = 1.0f;
    VehiclesAllow _allow;
    bool removed;
    GameObject? seen;

    /// <summary>The move made at crossings; nothing sets it, so bicycles go straight on.</summary>
    public VehiclesAllow allow { get => _allow; set => _allow = value; }

    public float CustomAnimationMultiplier { get => _customAnimationMultiplier; set => _customAnimationMultiplier = value; }

    public float SPEED_ROTATION { get => speedRotation; set => speedRotation = value; }

    public bool OverrideDefaultAnimationMultiplier { get => _overrideDefaultAnimationMultiplier; set => _overrideDefaultAnimationMultiplier = value; }

    public float CurMoveSpeed => curMoveSpeed;

    public float StartSpeed => startSpeed;

    public MovePath? Lane => movePath;

    /// <summary>What the look-ahead found last frame (nothing when the way was clear).</summary>
    public GameObject? Seen => seen;

    protected override void Awake()
    {
        // The riding animation may live on the bicycle or on the model it draws.
        anim = GetComponent<Animator>() ?? GetComponentInChildren<Animator>(includeInactive: true);
        rigBody = GetComponent<Rigidbody>();
        bc = GetComponentInChildren<BoxCollider>(includeInactive: true);
        movePath = GetComponent<MovePath>();
    }

    protected override void Start()
    {
        startSpeed = moveSpeed;
        UpdateRayOrigin();
    }

    protected override void Update()
    {
        if (removed) return;
        float dt = Time.DeltaTime;
        FollowPath(dt);
        if (removed) return;
        SetSpeed(dt);
        LookAhead();
        UpdateRayOrigin();
        if (anim is not null) anim.speed = curMoveSpeed * (_overrideDefaultAnimationMultiplier ? _customAnimationMultiplier : 1.2f);
    }

    void FollowPath(float dt)
    {
        var path = movePath;
        if (path?.walkPath is null || path.walkPath.LaneCount == 0) return;
        var t = Transform;
        var position = t.Position;
        var target = path.Target;
        var look = target with { Y = position.Y };
        float d = Vector2.Distance(new(position.X, position.Z), new(target.X, target.Z));
        if (d < LookOnDistance && path.PointAfterTarget() is { } after) look = after with { Y = position.Y };
        if (look != position)
        {
            var q = Quaternion.Lerp(t.Rotation, VectorMath.LookRotation(look - position), dt * speedRotation);
            var rotation = t.Rotation;
            t.Rotation = Quaternion.Normalize(new Quaternion(rotation.X, q.Y, rotation.Z, q.W));
        }
        if (d > path._walkPointThreshold)
        {
            if (dt > 0 && rigBody is not null) CarAIController.SetLaneVelocity(rigBody, path.finishPos - position, curMoveSpeed);
            return;
        }
        if (path.Advance()) return;
        removed = true;
        if (path.w < path.walkPath.SpawnPoints.Count) path.walkPath.SpawnPoints[path.w].AddToSpawnQuery(new MovePathParams());
        Destroy(GameObject);
    }

    void SetSpeed(float dt)
    {
        if (!tempStop) curMoveSpeed = Mathf.Lerp(curMoveSpeed, moveSpeed, dt * increaseSpeed);
        else
        {
            curMoveSpeed = Mathf.Lerp(curMoveSpeed, 0, dt * decreaseSpeed);
            if (curMoveSpeed < 0.15f) curMoveSpeed = 0;
        }
        if (rigBody is null) return;
        var velocity = rigBody.Velocity;
        if (velocity.Length() > curMoveSpeed) rigBody.Velocity = VectorMath.Normalized(velocity) * curMoveSpeed;
    }

    void LookAhead()
    {
        var forward = Transform.Forward;
        seen = null;
        if (!Physics.Raycast(this, fwdVector, forward, out var hit, RayLength))
        {
            ClearWay();
            return;
        }
        float d = Vector3.Distance(fwdVector, hit.Point);
        var go = hit.Collider.GameObject;
        // A crossing that lets the bicycle through must not hide what stands beyond it.
        if (go.CompareTag(Tags.CrossingSide) && go.GetComponent<SemaphoreMovementSide>() is { } crossing && LetsThrough(crossing, d)
            && Physics.Raycast(this, hit.Point + forward * 0.02f, forward, out var beyond, RayLength - d) && CarAIController.IsRoadUser(beyond.Collider.GameObject))
        {
            hit = beyond;
            d = Vector3.Distance(fwdVector, hit.Point);
            go = hit.Collider.GameObject;
        }
        seen = go;
        switch (go.Tag)
        {
            case Tags.Car:
                if (CarAIController.Detected(go) is { } car)
                    ReasonsStoppingCars.CarInView(car, rigBody, d, startSpeed, ref moveSpeed, ref tempStop, CarDistance);
                break;
            case Tags.Bicycle:
                ReasonsStoppingCars.BcycleGyroInView(go.GetComponentInChildren<BcycleGyroController>(), rigBody, d, startSpeed, ref moveSpeed, ref tempStop);
                break;
            case Tags.CrossingSide:
                ReasonsStoppingCars.SemaphoreInView(go.GetComponent<SemaphoreMovementSide>(), _allow, d, startSpeed, insideSemaphore, ref moveSpeed, ref tempStop, CrossingDistance);
                break;
            case Tags.Player:
                ReasonsStoppingCars.PlayerInView(go.Transform, d, startSpeed, ref moveSpeed, ref tempStop);
                break;
            default:
                ClearWay();
                break;
        }
    }

    bool LetsThrough(SemaphoreMovementSide crossing, float distance)
    {
        float speed = moveSpeed;
        bool stop = false;
        ReasonsStoppingCars.SemaphoreInView(crossing, _allow, distance, startSpeed, insideSemaphore, ref speed, ref stop, CrossingDistance);
        return !stop && speed == startSpeed;
    }

    void ClearWay()
    {
        tempStop = false;
        moveSpeed = startSpeed;
    }

    /// <summary>
    /// The ray starts just in front of the bicycle, half a unit above its base, whichever way it faces, so the stop
    /// distances are measured from its front wheel.
    /// </summary>
    void UpdateRayOrigin()
    {
        var t = Transform;
        float length = bc is null ? 0f : bc.Size.Z * bc.Transform.LossyScale.Z;
        fwdVector = t.Position + t.Forward * (0.5f * length + 0.05f) + Vector3.UnitY * 0.5f;
    }
}
