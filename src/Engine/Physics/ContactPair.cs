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

    /// <summary>Keeps the contact sets in shape-id order, whatever order Jitter2 began them in.</summary>
    public void AddArbiter(Arbiter arbiter)
    {
        ArbiterKey key = arbiter.Handle.Data.Key;
        int at = Arbiters.Count;
        while (at > 0 && Compare(Arbiters[at - 1].Handle.Data.Key, key) > 0) at--;
        Arbiters.Insert(at, arbiter);
    }

    private static int Compare(ArbiterKey x, ArbiterKey y)
    {
        int first = x.Key1.CompareTo(y.Key1);
        return first != 0 ? first : x.Key2.CompareTo(y.Key2);
    }

    /// <summary>The last step in which a trigger overlap was seen.</summary>
    public int SeenStep;

    /// <summary>Enter has been delivered.</summary>
    public bool Reported;

    /// <summary>One of the colliders left the world; the pair ends at the next dispatch unless it is seen again.</summary>
    public bool Removed;

    /// <summary>Reused callback data for each side, as engines with reused collision callbacks do.</summary>
    public Collision? ForA, ForB;

    public Collider Other(Collider c) => ReferenceEquals(c, A) ? B : A;

    /// <summary>Reads the contact points, impulse and relative velocity of the pair from the solver into both sides' callback data.</summary>
    public void FillCollisions(bool useVelocitiesBeforeStep)
    {
        Collision forA = ForA!, forB = ForB!;
        forA.ContactList.Clear();
        forB.ContactList.Clear();
        if (A.body is not { } bodyA || B.body is not { } bodyB)
        {
            forA.Set(Vector3.Zero, Vector3.Zero);
            forB.Set(Vector3.Zero, Vector3.Zero);
            return;
        }
        float impulse = 0f;
        Vector3 normalForA = Vector3.Zero;
        Vector3 firstPoint = bodyA.Body.Position.ToEngine();
        foreach (Arbiter arbiter in Arbiters)
        {
            ref ContactData data = ref arbiter.Handle.Data;
            bool aIsFirst = ReferenceEquals(arbiter.Body1.Tag, bodyA);
            Vector3 origin1 = arbiter.Body1.Position.ToEngine();
            Vector3 origin2 = arbiter.Body2.Position.ToEngine();
            uint mask = data.UsageMask;
            AddContact(ref data.Contact0, (mask & ContactData.MaskContact0) != 0);
            AddContact(ref data.Contact1, (mask & ContactData.MaskContact1) != 0);
            AddContact(ref data.Contact2, (mask & ContactData.MaskContact2) != 0);
            AddContact(ref data.Contact3, (mask & ContactData.MaskContact3) != 0);

            void AddContact(ref ContactData.Contact contact, bool used)
            {
                if (!used) return;
                Vector3 p1 = origin1 + contact.RelativePosition1.ToEngine();
                Vector3 p2 = origin2 + contact.RelativePosition2.ToEngine();
                Vector3 n = contact.Normal.ToEngine();
                float separation = Vector3.Dot(p2 - p1, n);
                // Jitter2's normal pushes the second body away from the first.
                Vector3 nA = aIsFirst ? -n : n;
                Vector3 point = (p1 + p2) * 0.5f;
                if (forA.ContactList.Count == 0) firstPoint = point;
                forA.ContactList.Add(new ContactPoint(point, nA, A, B, separation));
                forB.ContactList.Add(new ContactPoint(point, -nA, B, A, separation));
                impulse += contact.Impulse * PhysicsWorld.Substeps;
                normalForA += nA;
            }
        }
        Vector3 direction = normalForA.SqrMagnitude > 1e-12f ? normalForA.Normalized : Vector3.Zero;
        Vector3 velocityA = PointVelocity(bodyA, firstPoint, useVelocitiesBeforeStep);
        Vector3 velocityB = PointVelocity(bodyB, firstPoint, useVelocitiesBeforeStep);
        forA.Set(velocityB - velocityA, direction * impulse);
        forB.Set(velocityA - velocityB, -direction * impulse);
    }

    private static Vector3 PointVelocity(PhysicsBody pb, Vector3 point, bool beforeStep)
    {
        if (pb.Body.MotionType == MotionType.Static) return Vector3.Zero;
        Vector3 v, w;
        if (beforeStep && pb.Component is { } rb) { v = rb.velocityBeforeStep; w = rb.angularVelocityBeforeStep; }
        else { v = pb.Body.Velocity.ToEngine(); w = pb.Body.AngularVelocity.ToEngine(); }
        return v + Vector3.Cross(w, point - pb.Body.Position.ToEngine());
    }
}
