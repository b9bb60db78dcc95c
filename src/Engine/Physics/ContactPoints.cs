using System.Collections;
using System.Runtime.CompilerServices;

namespace RigRunner.Engine.Physics;

/// <summary>
/// The contact points of one collision, held by value (up to <see cref="Capacity"/>, as many as a touching pair
/// has), so that reporting a collision allocates nothing and a kept copy never changes.
/// </summary>
public readonly struct ContactPoints : IReadOnlyList<ContactPoint>
{
    public const int Capacity = 4;

    [InlineArray(Capacity)]
    private struct Slots
    {
        private ContactPoint _first;
    }

    private readonly Slots _slots;

    /// <summary>Copies the first <see cref="Capacity"/> of <paramref name="points"/>.</summary>
    public ContactPoints(ReadOnlySpan<ContactPoint> points)
    {
        Count = Math.Min(points.Length, Capacity);
        var slots = new Slots();
        for (int i = 0; i < Count; i++) slots[i] = points[i];
        _slots = slots;
    }

    public static ContactPoints None => default;

    public int Count { get; }

    public ContactPoint this[int index] =>
        (uint)index < (uint)Count ? _slots[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The same points with their normals turned round, as the other side of the collision sees them.</summary>
    public ContactPoints Flipped()
    {
        Span<ContactPoint> flipped = stackalloc ContactPoint[Capacity];
        for (int i = 0; i < Count; i++) flipped[i] = _slots[i] with { Normal = -_slots[i].Normal };
        return new ContactPoints(flipped[..Count]);
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<ContactPoint> IEnumerable<ContactPoint>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator(ContactPoints points) : IEnumerator<ContactPoint>
    {
        private int _index = -1;

        public readonly ContactPoint Current => points[_index];

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++_index < points.Count;

        public void Reset() => _index = -1;

        public readonly void Dispose() { }
    }
}
