using System.Collections;

namespace Keyhollow.Engine.Collections;

/// <summary>
/// The latest items up to a fixed capacity, oldest first; adding to a full buffer drops the oldest.
/// It never grows, so a record kept for a whole run costs the same after an hour as after a minute.
/// </summary>
public sealed class RingBuffer<T> : IReadOnlyList<T>
{
    private readonly T[] _items;
    private int _start;

    public RingBuffer(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _items = new T[capacity];
    }

    public int Capacity => _items.Length;

    public int Count { get; private set; }

    /// <summary>Every item ever added, including those the buffer no longer holds.</summary>
    public long TotalAdded { get; private set; }

    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
                throw new ArgumentOutOfRangeException(nameof(index), index, $"The buffer holds {Count} items.");
            return _items[(_start + index) % _items.Length];
        }
    }

    public void Add(T item)
    {
        TotalAdded++;
        if (Count < _items.Length)
        {
            _items[(_start + Count++) % _items.Length] = item;
            return;
        }
        _items[_start] = item;
        _start = (_start + 1) % _items.Length;
    }

    public void Clear()
    {
        Array.Clear(_items);
        _start = 0;
        Count = 0;
    }

    /// <summary>Copies the items, oldest first, into the start of <paramref name="destination"/>.</summary>
    public void CopyTo(Span<T> destination)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(destination.Length, Count, nameof(destination));
        var firstPart = Math.Min(Count, _items.Length - _start);
        _items.AsSpan(_start, firstPart).CopyTo(destination);
        _items.AsSpan(0, Count - firstPart).CopyTo(destination[firstPart..]);
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>A struct walk, so a foreach over the buffer allocates nothing.</summary>
    public struct Enumerator(RingBuffer<T> buffer) : IEnumerator<T>
    {
        private int _index = -1;

        public readonly T Current => buffer[_index];

        readonly object? IEnumerator.Current => Current;

        public bool MoveNext() => ++_index < buffer.Count;

        public void Reset() => _index = -1;

        public readonly void Dispose()
        {
        }
    }
}
