using Jitter2.Dynamics;

namespace CitySandbox.Engine.Physics;

/// <summary>Two colliders that touch (or, for triggers, overlap), tracked from the first step they do to the step they stop.</summary>
internal sealed class ContactPair(long key, Collider a, Collider b, bool trigger)
{
    public long Key { get; } = key;
    public Collider A { get; } = a;
    public Collider B { get; } = b;
    public bool IsTrigger { get; } = trigger;

    /// <summary>The rigidbodies the colliders had when the pair began, so the exit still reaches them after a collider leaves.</summary>
    public Rigidbody? BodyA { get; } = a.body?.Component;
    public Rigidbody? BodyB { get; } = b.body?.Component;

    /// <summary>Jitter2 contact sets between the colliders' shapes (a mesh collider can have several).</summary>
    public List<Arbiter> Arbiters { get; } = new(1);

    /// <summary>The last step in which a trigger overlap was seen.</summary>
    public int SeenStep;

    /// <summary>Enter has been delivered.</summary>
    public bool Reported;

    /// <summary>One of the colliders left the world; the pair ends at the next dispatch unless it is seen again.</summary>
    public bool Removed;

    /// <summary>Reused callback data for each side, as engines with reused collision callbacks do.</summary>
    public Collision? ForA, ForB;

    public Collider Other(Collider c) => ReferenceEquals(c, A) ? B : A;
}
