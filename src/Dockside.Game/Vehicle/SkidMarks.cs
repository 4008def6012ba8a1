using Dockside.Engine;
using Dockside.Engine.Physics;
using Dockside.Game.Common;

namespace Dockside.Game.Vehicle;

/// <summary>
/// One per wheel: while the wheel slides sideways it drags a skid trail (and, on road surfaces, a road effect)
/// along in world space; when it grips again the trail is left where it lies and ends by its own timer.
/// </summary>
public sealed class SkidMarks : Component
{
    [MustBeSet]
    public WheelCollider? CorrespondingCollider;
    public GameObject? skidMarkPrefab;
    /// <summary>Sideways slip above which a slide starts.</summary>
    public float onSlip = 0.07f;
    /// <summary>Sideways slip at or below which a slide ends.</summary>
    public float offSlip = 0.01f;
    public bool debug;
    bool skiding;
    GameObject? skid;
    GameObject? road;
    public GameObject? roadFX;

    internal bool Skiding => skiding;

    protected override void Update()
    {
        if (CorrespondingCollider is null) return;
        CorrespondingCollider.GetGroundHit(out var hit);
        if (debug) Log.Info(hit.SidewaysSlip.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Slip(hit.SidewaysSlip, hit.Collider);
    }

    /// <summary>One frame of the skid state for a sideways slip on a surface.</summary>
    internal void Slip(float sidewaysSlip, Collider? surface)
    {
        switch (SkidHysteresis.Step(skiding, sidewaysSlip, onSlip, offSlip))
        {
            case SkidTransition.Begin:
                if (skidMarkPrefab is null) return;
                skid = Instantiate(skidMarkPrefab, Transform.Position, Transform.Rotation);
                skid.Name = "skid";
                skid.Transform.SetParent(Transform);
                if (surface is not null && surface.CompareTag(Tags.Road) && roadFX is not null)
                {
                    road = Instantiate(roadFX, Transform.Position, Transform.Rotation);
                    road.Transform.SetParent(Transform);
                }
                skiding = true;
                break;
            case SkidTransition.Continue:
                // The trail is cut loose and carried along, so it draws where the wheel went without turning with it.
                Follow(skid);
                Follow(road);
                break;
            case SkidTransition.End:
                skiding = false;
                break;
        }
    }

    void Follow(GameObject? effect)
    {
        if (effect is null || effect.IsDestroyed) return;
        effect.Transform.SetParent(null);
        effect.Transform.Position = Transform.Position;
    }
}
