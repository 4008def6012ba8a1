using System.Numerics;

namespace Dockside.Engine.Basics;

/// <summary>A half-line from <see cref="Origin"/> along the unit vector <see cref="Direction"/> (world space, metres).</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
