using System.Numerics;

namespace Dockside.Engine.Physics;

/// <summary>A wheel's contact with the ground during the last physics step.</summary>
public struct WheelHit
{
    public Vector3 Point { get; internal set; }

    public Vector3 Normal { get; internal set; }

    /// <summary>Rolling direction along the ground.</summary>
    public Vector3 ForwardDir { get; internal set; }

    /// <summary>Right of the rolling direction, along the ground.</summary>
    public Vector3 SidewaysDir { get; internal set; }

    /// <summary>Suspension force pressing the tyre down (newtons).</summary>
    public float Force { get; internal set; }

    /// <summary>(rim speed − ground speed) / ground speed: positive while the wheel spins faster than the road.</summary>
    public float ForwardSlip { get; internal set; }

    /// <summary>Slip angle in radians, positive while the tyre slides to its right.</summary>
    public float SidewaysSlip { get; internal set; }

    public Collider Collider { get; internal set; }
}
