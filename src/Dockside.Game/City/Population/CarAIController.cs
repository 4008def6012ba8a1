using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Physics;
using Dockside.Game.Vehicle;

namespace Dockside.Game.City.Population;

/// <summary>
/// A traffic vehicle on a car path. A car (three wheels or more) is driven through its <see cref="CarMove"/> at full
/// throttle with its speed held by a cap on the body's velocity and its front wheels steered at the lane point; a
/// two-wheeler is moved along the lane directly. Every frame it looks ahead and decides, with
/// <see cref="ReasonsStoppingCars"/>, whether to drive on, slow or stop. The crossing controllers and sides set
/// <see cref="INSIDE"/> while it is in their volume.
/// </summary>
public partial class CarAIController : Component
{
    /// <summary>Seconds with no wheel on the ground after which an overturned vehicle is taken away.</summary>
    public const float OverturnSeconds = 3.0f;

    /// <summary>Largest steer angle toward the lane point, degrees.</summary>
    public const float MaxSteer = 30.0f;

    /// <summary>Within this distance of the target the vehicle already looks at the point after it.</summary>
    public const float LookOnDistance = 5.0f;

    /// <summary>Within this distance of the target the bend after it is measured.</summary>
    public const float BendDistance = 10.0f;

    /// <summary>From this far before a turn, metres along its lane from the vehicle's centre, the vehicle slows for it.</summary>
    public const float TurnSlowDistance = 15.0f;

    /// <summary>A trailer's weight makes a stopping truck brake this much harder.</summary>
    public const float TrailerBrakeFactor = 2.5f;

    public Vector3 bcSize;
    public BoxCollider? bc;
    public VehiclesAllow allow;

    Rigidbody? rigbody;
    MovePath? movePath;
    CarMove? carMove;
    CarWheels? carWheels;
    float startSpeed;
    float curMoveSpeed;
    float angleBetweenPoint;
    float upTurnTimer;
    bool moveBrake;
    bool isACar;
    bool isABike;
    bool tempStop;
    bool insideSemaphore;
    bool hasTrailer;
    float moveSpeed;
    float speedIncrease;
    float speedDecrease;
    float distanceToCar;
    float distanceToSemaphore;
    float maxAngleToMoveBreak = 8.0f;
    bool removed;
    GameObject? seen;
    Rigidbody? trailerBody;

    public float MOVE_SPEED { get => moveSpeed; set => moveSpeed = value; }
    public float INCREASE { get => speedIncrease; set => speedIncrease = value; }
    public float DECREASE { get => speedDecrease; set => speedDecrease = value; }
    public float TO_CAR { get => distanceToCar; set => distanceToCar = value; }
    public float TO_SEMAPHORE { get => distanceToSemaphore; set => distanceToSemaphore = value; }
    public float MaxAngle { get => maxAngleToMoveBreak; set => maxAngleToMoveBreak = value; }

    /// <summary>Inside a crossing's trigger volume.</summary>
    public bool INSIDE
    {
        get => insideSemaphore;
        set => insideSemaphore = value;
    }

    /// <summary>Cruising speed, fixed at the start (writing it changes nothing).</summary>
    public float START_SPEED
    {
        get => startSpeed;
        set { }
    }

    /// <summary>Braking to a standstill (writing it changes nothing).</summary>
    public bool TEMP_STOP
    {
        get => tempStop;
        set { }
    }

    /// <summary>The speed the vehicle is held to now (smoothed toward <see cref="MOVE_SPEED"/>, or toward 0 while stopping).</summary>
    public float CurMoveSpeed => curMoveSpeed;

    public bool IsACar => isACar;

    public bool IsABike => isABike;

    /// <summary>Slowing for the bend after its target.</summary>
    public bool MoveBrake => moveBrake;

    public float AngleBetweenPoint => angleBetweenPoint;

    public float UpTurnTimer => upTurnTimer;

    public bool HasTrailer => hasTrailer;

    public MovePath? Lane => movePath;

    /// <summary>What the look-ahead found last frame (nothing when the way was clear).</summary>
    public GameObject? Seen => seen;

    protected override void Awake()
    {
        rigbody = GetComponent<Rigidbody>();
        movePath = GetComponent<MovePath>();
        carMove = GetComponent<CarMove>();
        carWheels = GetComponent<CarWheels>();
        isACar = GetComponentsInChildren<WheelCollider>(includeInactive: true).Length >= 3;
        isABike = !isACar;
    }

    protected override void Start()
    {
        startSpeed = moveSpeed;
        hasTrailer = GetComponent<AddTrailer>() is not null;
    }

    /// <summary>Measures the body box: the first box collider of a car, the second of a two-wheeler.</summary>
    public void GetBoxSize()
    {
        var boxes = GetComponentsInChildren<BoxCollider>(includeInactive: true);
        int index = isACar ? 0 : 1;
        if (index >= boxes.Length) return;
        bc = boxes[index];
        bcSize = Vector3.Abs(bc.Size * bc.Transform.LossyScale);
    }

    protected override void Update()
    {
        if (removed) return;
        LookAhead();
        if (GivesWayAtTurn()) tempStop = true;
        if (WalkerAtFront()) moveSpeed = MathF.Min(moveSpeed, CreepSpeed);
        if (isACar && carMove is not null) carMove.Move(curMoveSpeed, 0, 0, 0);
    }

    protected override void FixedUpdate()
    {
        if (removed) return;
        float dt = Time.DeltaTime;
        FollowPath(dt);
        if (removed) return;
        Drive(dt);
        if (moveBrake) moveSpeed = 0.5f * startSpeed;
    }

    /// <summary>Takes the vehicle away; with a replacement request for its lane when it reached the lane's end.</summary>
    void Remove(bool replace)
    {
        removed = true;
        var path = movePath?.walkPath;
        if (replace && path is not null && movePath!.w < path.SpawnPoints.Count) path.SpawnPoints[movePath.w].AddToSpawnQuery(new MovePathParams());
        Destroy(GameObject);
    }
}
