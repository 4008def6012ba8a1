using System.Collections;
using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Animation;
using Dockside.Engine.Physics;
using Dockside.Game.City.Lights;

namespace Dockside.Game.City.Population;

/// <summary>
/// A walking pedestrian: follows its lane, keeps its distance from the walker ahead, waits at a red crossing (and runs
/// across when caught on it), and stops for traffic cars and the player's vehicle ahead of it.
/// </summary>
public partial class Passersby : Component, ICollisionHandler
{
    /// <summary>Distance within which a crossing side's pedestrian light is obeyed.</summary>
    public const float CrossingReach = 25.0f;

    /// <summary>Distance within which a car or the player's vehicle ahead stops the pedestrian.</summary>
    public const float VehicleReach = 10.0f;

    /// <summary>Seconds the pedestrian waits after the one ahead moves on.</summary>
    public const float RestartDelay = 1.2f;

    static readonly int[] StateHashes = [Animator.StringToHash("idle1"), Animator.StringToHash("walk"), Animator.StringToHash("run")];

    // Settings, copied from the path when the pedestrian is spawned.
    public int targetMask = PeopleWalkPath.DefaultTargetMask;
    public int obstacleMask;
    public PeopleAnimState animationState = PeopleAnimState.walk;
    public float walkSpeed = 1.2f;
    public float runSpeed = 3.0f;
    public float speedRotation = 15.0f;
    public float viewAngle = 55.0f;
    public float viewRadius = 3.0f;
    public float distToPeople = 4.0f;
    public bool _overrideDefaultAnimationMultiplier;
    public float _customWalkAnimationMultiplier = 1.0f;
    public float _customRunAnimationMultiplier = 1.0f;

    // Own components, taken when created.
    Rigidbody? rigBody;
    Animator? animator;
    MovePath? _movePath;

    // What it reacts to, found every frame.
    Passersby? nearPassersby;
    SemaphoreMovementSide? nearSemaphore;
    Transform? nearCar;
    Transform? nearPlayer;

    // Run time.
    PeopleAnimState lastState = PeopleAnimState.walk;
    float curMoveSpeed;
    float moveSpeed;
    float startWalkSpeed;
    float startRunSpeed;
    bool tempStop;
    bool timeToWalk = true;
    bool leaving;

    // Set by the crossing sides.
    bool redSemaphore;
    bool insideSemaphore;

    public MovePath? movePath => _movePath;

    /// <summary>The template it was copied from, when a path spawned it (a path parks it for that template's next spawn).</summary>
    internal Engine.Scenes.TemplateReference? Template { get; set; }

    public float CurMoveSpeed => curMoveSpeed;

    public PeopleAnimState ANIMATION_STATE
    {
        get => animationState;
        set => animationState = value;
    }

    public PeopleAnimState LastState
    {
        get => lastState;
        set => lastState = value;
    }

    public float WALK_SPEED { get => walkSpeed; set => walkSpeed = value; }
    public float RUN_SPEED { get => runSpeed; set => runSpeed = value; }
    public float SPEED_ROTATION { get => speedRotation; set => speedRotation = value; }
    public float VIEW_ANGLE { get => viewAngle; set => viewAngle = value; }
    public float VIEW_RADIUS { get => viewRadius; set => viewRadius = value; }
    public float DIST_TO_PEOPLE { get => distToPeople; set => distToPeople = value; }

    /// <summary>On a crosswalk (set by the crossing sides).</summary>
    public bool INSIDE
    {
        get => insideSemaphore;
        set => insideSemaphore = value;
    }

    /// <summary>Its crossing's pedestrian light is red (set by the crossing sides).</summary>
    public bool RED
    {
        get => redSemaphore;
        set => redSemaphore = value;
    }

    public float CustomWalkAnimationMultiplier { get => _customWalkAnimationMultiplier; set => _customWalkAnimationMultiplier = value; }
    public float CustomRunAnimationMultiplier { get => _customRunAnimationMultiplier; set => _customRunAnimationMultiplier = value; }
    public bool OverrideDefaultAnimationMultiplier { get => _overrideDefaultAnimationMultiplier; set => _overrideDefaultAnimationMultiplier = value; }

    /// <summary>True while standing (idle).</summary>
    public bool TempStop => tempStop;

    public Passersby? NearPassersby => nearPassersby;

    public SemaphoreMovementSide? NearSemaphore => nearSemaphore;

    protected override void Awake()
    {
        rigBody = GetComponent<Rigidbody>();
        animator = GetComponent<Animator>();
        _movePath = GetComponent<MovePath>();
    }

    protected override void Start()
    {
        lastState = animationState;
        startWalkSpeed = walkSpeed;
        startRunSpeed = runSpeed;
        animator?.CrossFade(StateHashes[(int)animationState], 0.1f, CityDice.Of(this).NextSingle());
    }

    /// <summary>Back at a lane's start after being parked: forgets what it saw and did, and starts as a new walker does.</summary>
    internal void Recycle()
    {
        nearPassersby = null;
        nearSemaphore = null;
        nearCar = null;
        nearPlayer = null;
        curMoveSpeed = 0;
        moveSpeed = 0;
        tempStop = false;
        timeToWalk = true;
        leaving = false;
        redSemaphore = false;
        insideSemaphore = false;
        if (rigBody is not null)
        {
            rigBody.Velocity = Vector3.Zero;
            rigBody.AngularVelocity = Vector3.Zero;
        }
        Start();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        FollowTheOneAhead();
        ObeyTheCrossing();
        if (nearCar is not null) animationState = Distance(nearCar) < VehicleReach ? PeopleAnimState.idle1 : lastState;
        if (nearPlayer is not null) animationState = Distance(nearPlayer) < VehicleReach ? PeopleAnimState.idle1 : lastState;
        SetMovement();
        if (insideSemaphore && redSemaphore) animationState = PeopleAnimState.run;
        Animate();
        curMoveSpeed = Mathf.Lerp(curMoveSpeed, moveSpeed, dt * 4.5f);
        Perceive();
    }

    protected override void FixedUpdate() => FollowTheLane(Time.DeltaTime);

    /// <summary>The player's vehicle pushes a pedestrian aside; it stops and waits for the way to clear.</summary>
    void ICollisionHandler.OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag(Common.Tags.Player)) animationState = PeopleAnimState.idle1;
    }

    void FollowTheOneAhead()
    {
        if (nearPassersby is null)
        {
            walkSpeed = startWalkSpeed;
            runSpeed = startRunSpeed;
            return;
        }
        bool aheadIdle = nearPassersby.animationState == PeopleAnimState.idle1;
        if (Distance(nearPassersby.Transform) < distToPeople)
        {
            if (!aheadIdle)
            {
                walkSpeed = nearPassersby.walkSpeed;
                runSpeed = nearPassersby.runSpeed;
            }
            else
            {
                animationState = PeopleAnimState.idle1;
                timeToWalk = false;
            }
        }
        if (animationState == PeopleAnimState.idle1 && !aheadIdle && !timeToWalk)
        {
            StartSequence(Restart(), nameof(Restart));
            timeToWalk = true;
        }
    }

    IEnumerator Restart()
    {
        yield return new WaitForSeconds(RestartDelay);
        tempStop = false;
        animationState = lastState;
    }

    void ObeyTheCrossing()
    {
        if (nearSemaphore is null || Distance(nearSemaphore.Transform) >= CrossingReach) return;
        if (nearSemaphore.PeopleMoveState) animationState = lastState;
        else if (!insideSemaphore) animationState = PeopleAnimState.idle1;
    }

    void SetMovement()
    {
        switch (animationState)
        {
            case PeopleAnimState.idle1:
                moveSpeed = 0;
                if (curMoveSpeed < 0.15f) curMoveSpeed = 0;
                break;
            case PeopleAnimState.walk:
                moveSpeed = walkSpeed;
                if (animator is not null) animator.speed = curMoveSpeed * (_overrideDefaultAnimationMultiplier ? _customWalkAnimationMultiplier : 1.2f);
                break;
            case PeopleAnimState.run:
                moveSpeed = runSpeed;
                if (animator is not null) animator.speed = _overrideDefaultAnimationMultiplier ? curMoveSpeed * _customRunAnimationMultiplier : curMoveSpeed / 3.0f;
                break;
        }
        tempStop = animationState == PeopleAnimState.idle1;
    }

    void Animate()
    {
        if (animator is null) return;
        if (tempStop)
        {
            if (curMoveSpeed < 0.3f) animator.Play(StateHashes[0]);
        }
        else animator.Play(StateHashes[(int)animationState]);
    }

    float Distance(Transform other) => Vector3.Distance(Transform.Position, other.Position);
}
