/*
 * Shifts a picture's texture sideways by rewriting the image's uvOffset every frame.
 */
using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Widgets;

namespace Dockside.Game.Vehicle.Decor;

/// <summary>Drifts a menu background picture sideways at a steady speed.</summary>
public sealed class Parallax : Component
{
    Vector2 offset;
    Image? image;

    public float speed = 0.5f;
    public float start;

    protected override void Start() => image = GetComponent<Image>();

    protected override void Update()
    {
        // Computed from the clock, not accumulated: start 0 and speed 0.5 give 5 at 10 s.
        offset.X = start + Time.Time * speed;
        if (image is not null) image.uvOffset = offset;
    }
}
