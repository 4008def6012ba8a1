using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Physics;

namespace Dockside.Game.City.Population;

/// <summary>
/// The start of one lane of a path: a trigger box that queues replacement requests and creates the next walker (or
/// vehicle) only once nothing is left inside the box.
/// </summary>
public sealed class SpawnPoint : Component, ITriggerHandler
{
    public WalkPath? _walkPath;
    public bool _isForward;
    public int _pathIndex;

    readonly Queue<MovePathParams> _movePathQueue = new();
    readonly List<Collider> cols = [];

    /// <summary>Replacement requests waiting for the box to clear.</summary>
    public int Waiting => _movePathQueue.Count;

    /// <summary>Colliders inside the box.</summary>
    public int Inside => cols.Count;

    public void AddToSpawnQuery(MovePathParams p) => _movePathQueue.Enqueue(p);

    /// <summary>A pedestrian lane's spawn point: the box is a little narrower than the lane spacing.</summary>
    public static SpawnPoint PeopleCreate(WalkPath path, string name, Vector3 start, Vector3 next, float lineSpacing, int index, bool forward, float boxHeight, float boxLength) =>
        Create(path, name, start, next, lineSpacing, index, forward, boxHeight, boxLength);

    /// <summary>A traffic lane's spawn point; the same box as a pedestrian lane's.</summary>
    public static SpawnPoint CarCreate(WalkPath path, string name, Vector3 start, Vector3 next, float lineSpacing, int index, bool forward, float boxHeight, float boxLength) =>
        Create(path, name, start, next, lineSpacing, index, forward, boxHeight, boxLength);

    static SpawnPoint Create(WalkPath path, string name, Vector3 start, Vector3 next, float lineSpacing, int index, bool forward, float boxHeight, float boxLength)
    {
        var go = path.Scene!.CreateObject(name);
        // Unseen by rays and perception: layer 2.
        go.Layer = Physics.IgnoreRaycastLayer;
        go.Transform.SetParent(path.Transform, worldPositionStays: false);
        go.Transform.Position = start;
        var ahead = next - start;
        ahead.Y = 0;
        if (ahead.LengthSquared() > 1e-8f) go.Transform.Rotation = VectorMath.LookRotation(ahead);
        go.Transform.Position += Vector3.UnitY * (boxHeight / 2) + go.Transform.Forward * (boxLength / 2);
        var spawn = go.AddComponent<SpawnPoint>();
        spawn._walkPath = path;
        spawn._pathIndex = index;
        spawn._isForward = forward;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(lineSpacing - 0.05f, boxHeight, boxLength);
        return spawn;
    }

    protected override void FixedUpdate()
    {
        for (int i = cols.Count - 1; i >= 0; i--)
            if (!Alive(cols[i])) cols.RemoveAt(i);
        if (cols.Count > 0 || _movePathQueue.Count == 0 || !Alive(_walkPath)) return;
        _movePathQueue.Dequeue();
        _walkPath!.SpawnOnePeople(_pathIndex, _isForward);
    }

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        // Only bodies fill the box: the ground and the kerbs it touches stand there for ever.
        if (other.AttachedRigidbody is not null) cols.Add(other);
    }

    void ITriggerHandler.OnTriggerExit(Collider other) => cols.Remove(other);
}
