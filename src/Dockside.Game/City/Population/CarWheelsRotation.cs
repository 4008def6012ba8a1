using System.Numerics;

namespace Dockside.Game.City.Population;

/// <summary>Angle arithmetic shared by the traffic vehicles.</summary>
public static class CarWheelsRotation
{
    /// <summary>Degrees from <paramref name="a"/> to <paramref name="b"/> about <paramref name="n"/>; positive turns right about the vertical.</summary>
    public static float AngleSigned(Vector3 a, Vector3 b, Vector3 n) =>
        MathF.Atan2(Vector3.Dot(n, Vector3.Cross(a, b)), Vector3.Dot(a, b)) * 57.29578f;
}
