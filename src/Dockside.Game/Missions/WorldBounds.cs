using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Physics;
using Dockside.Game.Common;

namespace Dockside.Game.Missions;

/// <summary>
/// Keeps the driven vehicle in a mission scene: walls around the playable box (centred on this object, of
/// <see cref="size"/>; the four colliders of <see cref="walls"/>, east, west, north and south, are placed and sized to
/// it), and a put-back to where the vehicle stood when the level started, with a short message,
/// when it falls below the box, gets out of it, or lies overturned. A put-back counts nothing: no hit, no failure.
/// The walls are plain colliders, so touching them is no penalty either.
/// </summary>
public sealed class WorldBounds : Component
{
    const float WallThickness = 1f;

    /// <summary>Width (x), wall height (y) and length (z) of the playable box, in metres.</summary>
    public Vector3 size = new(200, 6, 200);

    /// <summary>The east, west, north and south walls; each is moved to its edge and sized at start-up.</summary>
    public List<BoxCollider> walls = [];

    /// <summary>Metres below this object's height at which a falling vehicle is put back.</summary>
    public float fallDepth = 10f;

    /// <summary>Seconds a vehicle may lie on its side or roof (tilted past about 70°) before it is put back.</summary>
    public float overturnedSeconds = 3f;

    /// <summary>The message panel, shown for <see cref="messageSeconds"/> after a put-back.</summary>
    public GameObject? message;

    public float messageSeconds = 2.5f;

    /// <summary>How many times the vehicle was put back in this scene.</summary>
    public int PutBacks { get; private set; }

    readonly List<(Transform Body, Vector3 Position, Quaternion Rotation)> start = [];
    GameObject? vehicle;
    float overturnedFor;
    float messageLeft;

    protected override void Awake()
    {
        float halfX = size.X / 2, halfZ = size.Z / 2, height = size.Y, t = WallThickness;
        ReadOnlySpan<(Vector3 Centre, Vector3 Size)> edges =
        [
            (new(halfX + t / 2, height / 2, 0), new(t, height, size.Z + 2 * t)),
            (new(-halfX - t / 2, height / 2, 0), new(t, height, size.Z + 2 * t)),
            (new(0, height / 2, halfZ + t / 2), new(size.X, height, t)),
            (new(0, height / 2, -halfZ - t / 2), new(size.X, height, t)),
        ];
        for (int i = 0; i < walls.Count && i < edges.Length; i++)
        {
            if (!SceneObject.Alive(walls[i])) continue;
            walls[i].Transform.LocalPosition = edges[i].Centre;
            walls[i].Size = edges[i].Size;
        }
        if (SceneObject.Alive(message)) message!.SetActive(false);
    }

    protected override void Update()
    {
        if (messageLeft > 0 && (messageLeft -= Time.DeltaTime) <= 0 && SceneObject.Alive(message)) message!.SetActive(false);

        if (!SceneObject.Alive(vehicle)) FindVehicle();
        if (vehicle is null) return;
        var pose = vehicle.Transform;
        if (IsOutside(pose.Position)) PutBack($"left the playable area at {Describe(pose.Position)}");
        else if (Overturned(pose)) PutBack("lay overturned");
    }

    /// <summary>The vehicle of the level, and where it and its trailers stand at the start.</summary>
    void FindVehicle()
    {
        vehicle = FindWithTag(Tags.Player);
        start.Clear();
        overturnedFor = 0;
        if (vehicle is null) return;
        start.Add((vehicle.Transform, vehicle.Transform.Position, vehicle.Transform.Rotation));
        foreach (var trailer in Scene!.FindGameObjectsWithTag(Tags.Trailer))
            start.Add((trailer.Transform, trailer.Transform.Position, trailer.Transform.Rotation));
    }

    bool IsOutside(Vector3 p)
    {
        var local = Transform.InverseTransformPoint(p);
        // Half a wall's height of slack above and beside the walls: a vehicle on top of one is still leaving.
        return local.Y < -fallDepth || MathF.Abs(local.X) > size.X / 2 + WallThickness || MathF.Abs(local.Z) > size.Z / 2 + WallThickness
            || !float.IsFinite(p.X + p.Y + p.Z);
    }

    bool Overturned(Transform pose)
    {
        // No speed test: a vehicle on its roof rocks on its cab and never quite comes to rest.
        bool lying = Vector3.Transform(Vector3.UnitY, pose.Rotation).Y < 0.3f;
        overturnedFor = lying ? overturnedFor + Time.DeltaTime : 0f;
        return overturnedFor >= overturnedSeconds;
    }

    void PutBack(string why)
    {
        PutBacks++;
        overturnedFor = 0;
        Log.Info($"world bounds: the vehicle {why}; put back at the level's start");
        foreach (var (body, position, rotation) in start)
        {
            if (body.GameObject.IsDestroyed) continue;
            body.Position = position;
            body.Rotation = rotation;
            if (body.GameObject.GetComponent<Rigidbody>() is { } rb)
            {
                rb.Velocity = Vector3.Zero;
                rb.AngularVelocity = Vector3.Zero;
            }
        }
        if (!SceneObject.Alive(message)) return;
        message!.SetActive(true);
        messageLeft = messageSeconds;
    }

    static string Describe(Vector3 p) => $"({p.X:F0}, {p.Y:F0}, {p.Z:F0})";
}
