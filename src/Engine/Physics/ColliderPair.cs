/*
 * Serves as a set key for an overlap: the constructor sorts the two colliders by Id, so (a, b) and
 * (b, a) compare equal and hash alike.
 */
namespace Keyhollow.Engine.Physics;

/// <summary>Two overlapping colliders, in a fixed order so that a pair has one identity.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public ColliderPair(Collider a, Collider b)
    {
        (First, Second) = a.Id < b.Id ? (a, b) : (b, a);
    }

    public Collider First { get; }
    public Collider Second { get; }

    public bool Involves(Collider collider) => ReferenceEquals(First, collider) || ReferenceEquals(Second, collider);

    public bool Equals(ColliderPair other) => First.Id == other.First.Id && Second.Id == other.Second.Id;

    public override bool Equals(object? obj) => obj is ColliderPair other && Equals(other);

    /// <summary>
    /// Must use the same two ids as Equals, or set lookups would miss.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(First.Id, Second.Id);
}
