using System.Numerics;

namespace Dockside.Engine.Physics.Testing;

/// <summary>
/// The scene of the physics step benchmark: 300 unit boxes sliding on a ground slab through 200 trigger volumes.
/// The same layout is built through the engine layer and on bare Jitter2, so the two step times compare.
/// </summary>
public static class StepBenchmarkLayout
{
    public const int BoxCount = 300;
    public const int VolumeCount = 200;
    public const float StepSeconds = 0.02f;

    public static readonly Vector3 GroundSize = new(200f, 1f, 200f);
    public static readonly Vector3 GroundCenter = new(0f, -0.5f, 0f);
    public static readonly Vector3 BoxSize = Vector3.One;
    public static readonly Vector3 VolumeSize = new(1.2f, 1.2f, 1.2f);

    /// <summary>Boxes on a 15 × 20 grid, 1.6 m apart, dropped from 0.3 m.</summary>
    public static Vector3 BoxPosition(int i) => new((i % 15 - 7) * 1.6f, 0.8f, (i / 15 - 10) * 1.6f);

    /// <summary>A slide of up to 2 m/s, the same every run.</summary>
    public static Vector3 BoxVelocity(int i)
    {
        uint h = (uint)i * 2654435761u;
        float a = (h % 6283u) / 1000f;
        return new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * (1f + (h >> 16) % 100 / 100f);
    }

    /// <summary>Volumes on a 10 × 20 grid between the box columns, so boxes keep entering and leaving them.</summary>
    public static Vector3 VolumePosition(int i) => new((i % 10 - 5) * 2.4f + 0.8f, 0.6f, (i / 10 - 10) * 1.6f + 0.8f);
}
