namespace Dockside.Engine.Physics;

/// <summary>Which pairs of the 32 object layers collide (all by default). Applies to contacts and trigger reports.</summary>
public sealed class LayerCollisionMatrix
{
    public const int LayerCount = 32;

    // Bit b of rows[a] set: layers a and b pass through each other.
    readonly uint[] ignoredRows = new uint[LayerCount];

    /// <summary>Bumped on every change, so worlds can drop contacts between newly ignored layers.</summary>
    internal int Version { get; private set; }

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        Check(layerA);
        Check(layerB);
        if (GetIgnoreLayerCollision(layerA, layerB) == ignore) return;
        if (ignore)
        {
            ignoredRows[layerA] |= 1u << layerB;
            ignoredRows[layerB] |= 1u << layerA;
        }
        else
        {
            ignoredRows[layerA] &= ~(1u << layerB);
            ignoredRows[layerB] &= ~(1u << layerA);
        }
        Version++;
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        Check(layerA);
        Check(layerB);
        return (ignoredRows[layerA] & (1u << layerB)) != 0;
    }

    /// <summary>Hot path for the collision filter: layers are known to be in range.</summary>
    internal bool Collide(int layerA, int layerB) => (ignoredRows[layerA & 31] & (1u << (layerB & 31))) == 0;

    /// <summary>Everything collides again.</summary>
    public void Reset()
    {
        Array.Clear(ignoredRows);
        Version++;
    }

    static void Check(int layer)
    {
        if ((uint)layer >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0 to 31");
    }
}
