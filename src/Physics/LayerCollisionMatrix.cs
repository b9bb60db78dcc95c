namespace RigRunner.Physics;

/// <summary>
/// Which of the 32 object layers collide with each other. Every pair collides until told otherwise; the matrix is
/// symmetric and also governs trigger overlaps.
/// </summary>
public sealed class LayerCollisionMatrix
{
    public const int LayerCount = 32;

    private readonly uint[] _collides = new uint[LayerCount];

    public LayerCollisionMatrix() => Array.Fill(_collides, uint.MaxValue);

    /// <summary>Grows by one on every change, so the world knows to recheck touching pairs.</summary>
    internal int Version { get; private set; }

    public bool Collide(int layerA, int layerB) => (_collides[layerA] & (1u << layerB)) != 0;

    /// <summary>Makes two layers ignore each other (or collide again).</summary>
    public void Ignore(int layerA, int layerB, bool ignore = true)
    {
        Check(layerA);
        Check(layerB);
        if (Collide(layerA, layerB) == !ignore) return;
        if (ignore)
        {
            _collides[layerA] &= ~(1u << layerB);
            _collides[layerB] &= ~(1u << layerA);
        }
        else
        {
            _collides[layerA] |= 1u << layerB;
            _collides[layerB] |= 1u << layerA;
        }
        Version++;
    }

    /// <summary>The mask of layers that collide with <paramref name="layer"/>.</summary>
    public int MaskFor(int layer)
    {
        Check(layer);
        return unchecked((int)_collides[layer]);
    }

    private static void Check(int layer)
    {
        if (layer is < 0 or >= LayerCount)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31");
    }
}
