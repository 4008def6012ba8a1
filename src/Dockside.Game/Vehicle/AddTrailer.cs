using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Physics;

namespace Dockside.Game.Vehicle;

/// <summary>
/// Tows a trailer: creates it from its template behind the vehicle, couples it through the trailer's joint, keeps
/// the two from colliding with each other, and takes it away with the vehicle.
/// </summary>
public sealed class AddTrailer : Component
{
    /// <summary>The trailer's template; none means no trailer.</summary>
    public GameObject? trailerPrefab;

    /// <summary>Where the trailer's origin goes, in the vehicle's own frame.</summary>
    public Vector3 trailerInitPosition;

    /// <summary>The trailer created for this vehicle.</summary>
    public GameObject? trailer;

    public List<WheelCollider?> wc = [];

    /// <summary>Height the trailer is lifted by when the vehicle starts, so its wheels settle onto the ground.</summary>
    public const float StartLift = 0.3f;

    protected override void Start()
    {
        Init();
        if (!SceneObject.Alive(trailer)) return;
        trailer!.Transform.Position += new Vector3(0, StartLift, 0);
    }

    /// <summary>Creates the trailer unless it exists and couples it; safe to call again.</summary>
    public void Init()
    {
        if (trailerPrefab is null) return;
        var t = Transform;
        if (!SceneObject.Alive(trailer)) trailer = Instantiate(trailerPrefab, t.TransformPoint(trailerInitPosition), t.LocalRotation);
        var hitch = trailer!.GetComponent<ConfigurableJoint>();
        if (hitch is not null) hitch.ConnectedBody = GetComponent<Rigidbody>();
        SetIgnoreCollisions();
        trailer.Transform.Rotation = t.LocalRotation;
        if (trailer.GetComponent<ParentOfTrailer>() is not { } parent) return;
        parent.PAR = GameObject;
        parent.InitTag();
    }

    /// <summary>No collider of the trailer collides with any collider of the vehicle.</summary>
    public void SetIgnoreCollisions()
    {
        if (!SceneObject.Alive(trailer)) return;
        var own = GetComponentsInChildren<Collider>(includeInactive: true);
        foreach (var towed in trailer!.GetComponentsInChildren<Collider>(includeInactive: true))
            foreach (var part in own)
                Physics.IgnoreCollision(towed, part);
    }

    protected override void OnDestroy()
    {
        if (SceneObject.Alive(trailer)) Destroy(trailer);
    }
}
