using System.Collections;
using Dockside.Engine;
using Dockside.Engine.Animation;
using Dockside.Engine.Physics;
using Dockside.Game.Common;

namespace Dockside.Game.City.Population;

/// <summary>
/// A pedestrian's reaction to being hit by a traffic car: the walking body gives way to a rag-doll of jointed body
/// parts that falls freely. The player's vehicle does not set it off (it pushes the pedestrian instead).
/// </summary>
public sealed class NPCStats : Component, ITriggerHandler
{
    /// <summary>Metres per second below which a traffic car is standing.</summary>
    public const float StandingCarSpeed = 0.5f;

    // Scene settings.
    public bool destroy;
    public float timeToDestroy;
    /// <summary>Mass in kilograms of the walking body and of every body part.</summary>
    public float boundsMass = 10f;
    /// <summary>Colliders removed on impact (the walking body's).</summary>
    public List<Collider?> col = [];

    // Own components.
    Animator? anim;
    Rigidbody? rigbody;
    Passersby? passersby;
    PeopleController? peopleController;
    readonly List<Rigidbody> ragdollElements = [];
    bool hit;

    public bool IsHit => hit;

    public IReadOnlyList<Rigidbody> RagdollElements => ragdollElements;

    protected override void Awake()
    {
        anim = GetComponent<Animator>();
        rigbody = GetComponent<Rigidbody>();
        passersby = GetComponent<Passersby>();
        peopleController = GetComponent<PeopleController>();
        ragdollElements.AddRange(GetComponentsInChildren<Rigidbody>(includeInactive: true));
        foreach (var body in ragdollElements) body.Mass = boundsMass;
    }

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (hit || !other.CompareTag(Tags.Car)) return;
        // A car (or a lorry's trailer) standing still knocks nobody down: the walker only brushes past it.
        var vehicle = other.GetComponentInParent<Vehicle.ParentOfTrailer>()?.PAR ?? other.GameObject;
        if (vehicle.GetComponentInParent<CarAIController>() is { } car && car.GetComponent<Rigidbody>() is { } body && body.Velocity.Length() < StandingCarSpeed) return;
        Fall();
    }

    /// <summary>Turns the pedestrian into a rag-doll.</summary>
    public void Fall()
    {
        if (hit) return;
        hit = true;
        // A spawned walker gets its walking components after this one was created: look again.
        passersby ??= GetComponent<Passersby>();
        peopleController ??= GetComponent<PeopleController>();
        var velocity = rigbody?.Velocity ?? default;
        // Every part's body first, so that each joint finds both of its bodies simulated.
        foreach (var body in ragdollElements)
        {
            if (body == rigbody || !Alive(body)) continue;
            foreach (var c in body.GetComponents<Collider>()) c.Enabled = true;
            body.Enabled = true;
            body.IsKinematic = false;
            body.Velocity = velocity;
        }
        foreach (var body in ragdollElements)
            if (body != rigbody && Alive(body))
                foreach (var joint in body.GetComponents<ConfigurableJoint>()) joint.Enabled = true;
        foreach (var c in col)
            if (Alive(c)) Host.Destroy(c!);
        if (Alive(rigbody)) Host.Destroy(rigbody!);
        if (anim is not null) anim.Enabled = false;
        if (passersby is not null) passersby.Enabled = false;
        if (peopleController is not null) peopleController.Enabled = false;
        if (destroy) StartSequence(Remove(), nameof(Remove));
    }

    IEnumerator Remove()
    {
        yield return new WaitForSeconds(timeToDestroy);
        if (passersby?.movePath is { walkPath: { } path } move && move.w < path.SpawnPoints.Count)
            path.SpawnPoints[move.w].AddToSpawnQuery(new MovePathParams());
        Host.Destroy(GameObject);
    }
}
