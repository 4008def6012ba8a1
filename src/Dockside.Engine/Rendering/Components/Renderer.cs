using System.Runtime.Serialization;

namespace Dockside.Engine.Rendering;

/// <summary>
/// Something drawn with materials, one per sub-mesh. <see cref="sharedMaterials"/> are shared with other renderers;
/// reading <see cref="material"/> or <see cref="materials"/> gives this renderer its own copies the first time, so
/// changing them never changes the shared ones.
/// </summary>
public abstract class Renderer : Component
{
    Material?[] slots = [];
    // Which slots hold this renderer's own copies; made at the first copy, since most renderers only share (and
    // every spawned copy of a vehicle or walker would otherwise carry one per renderer).
    bool[]? owned;

    public bool castShadows = true;
    public bool receiveShadows = true;

    /// <summary>The materials drawn, by sub-mesh (this renderer's copies where it made them).</summary>
    public Material?[] sharedMaterials
    {
        get => (Material?[])slots.Clone();
        set
        {
            slots = value is null ? [] : (Material?[])value.Clone();
            owned = null;
        }
    }

    /// <summary>How many material slots there are (read without copying the list, unlike <see cref="sharedMaterials"/>).</summary>
    public int sharedMaterialCount => slots.Length;

    /// <summary>The material in a slot as drawn, without copying the list; null for an empty slot.</summary>
    public Material? GetSharedMaterial(int index) => slots[index];

    [IgnoreDataMember]
    public Material? sharedMaterial
    {
        get => slots.Length > 0 ? slots[0] : null;
        set => SetSlot(0, value);
    }

    /// <summary>This renderer's own copy of its first material (made on first use).</summary>
    [IgnoreDataMember]
    public Material material
    {
        get => Own(0);
        set => SetSlot(0, value);
    }

    /// <summary>This renderer's own copies of all its materials (made on first use).</summary>
    [IgnoreDataMember]
    public Material[] materials
    {
        get
        {
            var result = new Material[slots.Length];
            for (int i = 0; i < slots.Length; i++) result[i] = Own(i);
            return result;
        }
        set => sharedMaterials = value;
    }

    /// <summary>Seen by some camera in the last drawn frame.</summary>
    public bool isVisible { get; internal set; }

    /// <summary>The number of the frame its scene's renderer last saw it in (kept there, read nowhere else).</summary>
    internal int SeenStamp;

    /// <summary>World-space box around what is drawn.</summary>
    public abstract Bounds bounds { get; }

    // Culling asks every camera for every renderer's box, and a camera's hooks may draw more cameras (mirrors): the
    // box is worked out once per outermost camera drawn, since nothing moves while a camera draws.
    Bounds passBounds;
    int boundsPass;

    /// <summary>The box as it was first asked for in culling pass <paramref name="pass"/> (never 0).</summary>
    internal Bounds CullingBounds(int pass)
    {
        if (boundsPass != pass)
        {
            passBounds = bounds;
            boundsPass = pass;
        }
        return passBounds;
    }

    /// <summary>The material drawn for a sub-mesh; the library's default when the slot is empty.</summary>
    internal Material MaterialForSlot(int index)
    {
        if (slots.Length == 0) return MaterialLibrary.Default;
        return slots[Math.Min(index, slots.Length - 1)] ?? MaterialLibrary.Default;
    }

    internal int MaterialCount => slots.Length;

    /// <summary>Adds what this renderer draws for one camera.</summary>
    internal abstract void Collect(CameraFrame frame);

    /// <summary>False for geometry built per camera (particles, trails), which never goes into the sun's shadow.</summary>
    internal virtual bool HasShadowGeometry => true;

    Material Own(int index)
    {
        if (index >= slots.Length) SetSlot(index, null);
        if (owned is null || owned.Length < slots.Length) Array.Resize(ref owned, slots.Length);
        if (!owned[index])
        {
            var source = slots[index] ?? MaterialLibrary.Get("Default");
            slots[index] = new Material(source) { Name = source.Name + " (Instance)" };
            owned[index] = true;
        }
        return slots[index]!;
    }

    /// <summary>Puts a shared material in a slot (a copy made for the slot before is no longer this renderer's).</summary>
    void SetSlot(int index, Material? value)
    {
        if (index >= slots.Length) Array.Resize(ref slots, index + 1);
        slots[index] = value;
        if (owned is not null && index < owned.Length) owned[index] = false;
    }

    protected internal override void OnEnable()
    {
        if (Scene is not null) RenderWorld.Of(Scene).Renderers.Add(this);
    }

    protected internal override void OnDisable()
    {
        if (Scene is not null) RenderWorld.Of(Scene).Renderers.Remove(this);
    }
}
