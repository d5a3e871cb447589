namespace Smashway.Engine.Physics;

/// <summary>Two colliders that touch or overlap, in a fixed order (lower registration number first).</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public readonly Collider a;
    public readonly Collider b;

    public ColliderPair(Collider x, Collider y)
    {
        if (x.pairId <= y.pairId) { a = x; b = y; }
        else { a = y; b = x; }
    }

    public bool Contains(Collider c) => ReferenceEquals(a, c) || ReferenceEquals(b, c);

    public bool Equals(ColliderPair other) => ReferenceEquals(a, other.a) && ReferenceEquals(b, other.b);

    public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);

    // Not HashCode.Combine: its seed changes with every process, which would change the order in
    // which sets of pairs are walked, and with it the order of the callbacks from run to run.
    public override int GetHashCode() => unchecked(a.pairId * 486187739 + b.pairId);
}
