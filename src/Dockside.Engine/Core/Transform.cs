using System.Numerics;

namespace Dockside.Engine;

/// <summary>Position, rotation and scale of a game object, relative to its parent.</summary>
public class Transform : Component
{
    readonly List<Transform> children = [];
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;

    // World pose kept between reads; a change here or above marks this transform and everything below it stale.
    Matrix4x4 cachedLocalToWorld;
    Quaternion cachedRotation;
    bool worldStale = true;

    /// <summary>Raised after any change of this transform's local values (renderers and physics listen).</summary>
    internal int Version { get; private set; }

    Transform? parent;

    /// <summary>The nearest body at or above this transform, kept for drawing while the hierarchy stays the same.</summary>
    internal Component? NearestBody;

    internal int NearestBodyEpoch = -1;

    public Transform? Parent
    {
        get => parent;
        private set
        {
            parent = value;
            GameObject.HierarchyChanged();
        }
    }

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Transform Root => Parent?.Root ?? this;


    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Changed(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); Changed(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; Changed(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (z, then x, then y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => VectorMath.ToEuler(localRotation);
        set => LocalRotation = VectorMath.Euler(value);
    }

    public Vector3 Position
    {
        get => Parent is null ? localPosition : LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent is null) return localRotation;
            RefreshWorld();
            return cachedRotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => VectorMath.ToEuler(Rotation);
        set => Rotation = VectorMath.Euler(value);
    }

    /// <summary>Approximate world scale (exact without skew).</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(VectorMath.Forward, Rotation);
        set => Rotation = VectorMath.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(VectorMath.Right, Rotation);

    public Vector3 Up => Vector3.Transform(VectorMath.Up, Rotation);

    /// <summary>Local-to-world matrix in System.Numerics (row-vector) convention.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            RefreshWorld();
            return cachedLocalToWorld;
        }
    }

    void RefreshWorld()
    {
        if (!worldStale) return;
        var local = LocalMatrix(localPosition, localRotation, localScale);
        if (Parent is null)
        {
            cachedLocalToWorld = local;
            cachedRotation = localRotation;
        }
        else
        {
            cachedLocalToWorld = local * Parent.LocalToWorld;
            cachedRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }
        worldStale = false;
    }

    /// <summary>
    /// Scale, then rotation, then translation, composed in place: the same numbers as multiplying the three
    /// matrices (the zeros of the scale and translation matrices add nothing), without the two products.
    /// </summary>
    internal static Matrix4x4 LocalMatrix(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        m.M11 *= scale.X; m.M12 *= scale.X; m.M13 *= scale.X;
        m.M21 *= scale.Y; m.M22 *= scale.Y; m.M23 *= scale.Y;
        m.M31 *= scale.Z; m.M32 *= scale.Z; m.M33 *= scale.Z;
        m.Translation = position;
        return m;
    }

    void Changed()
    {
        Version++;
        MarkWorldStale();
    }

    /// <summary>A child already stale has stale children too, so repeated moves between reads stop at once.</summary>
    void MarkWorldStale()
    {
        if (worldStale) return;
        worldStale = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkWorldStale();
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocal);

    /// <summary>Rotates a direction from local to world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);

    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a vector from local to world space (scale included, position not).</summary>
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorld);

    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, WorldToLocal);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the forward axis toward <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var direction = target - Position;
        if (direction.LengthSquared() > 1e-12f) Rotation = VectorMath.LookRotation(direction, worldUp);
    }

    public void LookAt(Vector3 target) => LookAt(target, VectorMath.Up);

    public void LookAt(Transform target) => LookAt(target.Position, VectorMath.Up);

    /// <summary>Rotates by Euler angles (degrees) about the object's own axes, or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = VectorMath.Euler(eulerDegrees);
        if (space == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(float x, float y, float z, Space space = Space.Self) => Rotate(new Vector3(x, y, z), space);

    /// <summary>Rotates by <paramref name="degrees"/> about <paramref name="axis"/> given in own or world space.</summary>
    public void Rotate(Vector3 axis, float degrees, Space space)
    {
        var q = VectorMath.AngleAxis(degrees, axis);
        if (space == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = VectorMath.AngleAxis(degrees, axis);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void Translate(Vector3 delta, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(delta) : delta;

    /// <summary>Moves under a new parent; keeps the world pose unless <paramref name="worldPositionStays"/> is false.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == Parent) return;
        for (var p = newParent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot be parented to its own child");
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;
        Parent?.children.Remove(this);
        GameObject.Scene?.DetachRoot(GameObject);
        Parent = newParent;
        if (newParent is null) GameObject.Scene?.AttachRoot(GameObject);
        else newParent.children.Add(this);
        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
        }
        Changed();
        GameObject.HierarchyActivationChanged(wasActive);
    }

    /// <summary>Finds a descendant by a path of names separated by '/'.</summary>
    public new Transform? Find(string path)
    {
        var current = this;
        foreach (var name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var c in current.children)
                if (c.GameObject.Name == name) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Path of names from the root, e.g. "Canvas/Menu/Play".</summary>
    public string Path => Parent is null ? GameObject.Name : Parent.Path + "/" + GameObject.Name;

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.Parent)
            if (p == other) return true;
        return false;
    }

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? GameObject.Scene?.RootIndex(GameObject) ?? 0;

    public void SetAsLastSibling()
    {
        if (Parent is null) return;
        Parent.children.Remove(this);
        Parent.children.Add(this);
    }

    internal void SetParentForDestroy()
    {
        Parent?.children.Remove(this);
        Parent = null;
        MarkWorldStale();
    }

    internal void AdoptChildUnchecked(Transform child)
    {
        child.Parent = this;
        children.Add(child);
        child.MarkWorldStale();
    }

    /// <summary>Puts <paramref name="replacement"/> in the place of one of the children, while a tree is being built.</summary>
    internal void ReplaceChildUnchecked(Transform child, Transform replacement)
    {
        children[children.IndexOf(child)] = replacement;
        replacement.Parent = this;
        child.Parent = null;
    }

    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}

public enum Space
{
    World,
    Self,
}
