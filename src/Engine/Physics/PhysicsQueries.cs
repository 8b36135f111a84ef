/*
 * Answers ray, sphere-sweep, capsule and overlap questions about the physics world. A typical
 * query normalizes its direction, then calls Prepare, which flushes pending changes, stores the
 * layer, trigger and own-body filter in fields and hands back the Jitter2 tree. Closest-hit casts
 * let the tree search and filter through stored delegates, while the collecting queries fetch
 * candidates by box or ray, test each shape exactly and merge the results per collider. Filter
 * fields and result lists are shared by the whole instance, so one query has to finish before the
 * next begins.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CitySandbox.Engine.Physics;

/// <summary>Ray, sweep and overlap queries against the world's shapes, with layer, trigger and own-body filtering.</summary>
internal sealed class PhysicsQueries
{
    private readonly PhysicsWorld _world;
    /// <summary>
    /// Scratch list for the shapes a tree query returns. Each user clears it just before filling
    /// it, so nothing in it outlives the query that filled it.
    /// </summary>
    private readonly List<IDynamicTreeProxy> _candidates = new();
    // Kept between queries; callers get copies (or fill their own buffers), so a query inside a caller's loop is safe.
    private readonly List<RaycastHit> _hits = new();
    /// <summary>
    /// Shared by OverlapSphere and CheckSphere, which clear it before the private search; that
    /// search only appends.
    /// </summary>
    private readonly List<Collider> _found = new();
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    /// <summary>
    /// The filter of the running query. Prepare writes these three fields and Accept reads them,
    /// also from inside the tree's callbacks, so a cast made without Prepare would run under the
    /// previous query's filter.
    /// </summary>
    private int _mask;
    private bool _hitTriggers;
    private PhysicsBody? _exclude;

    /// <summary>
    /// The delegates are created once and reused by the casts. They capture this instance rather
    /// than filter values, so they see whatever Prepare stored last.
    /// </summary>
    public PhysicsQueries(PhysicsWorld world)
    {
        _world = world;
        // Filtering after the exact test is cheaper: most candidates a ray meets are never hit at all.
        // A ray or sweep that starts inside a collider does not report it.
        _rayPost = result => result.Lambda > 0f && result.Entity is IColliderShape s && Accept(s.Collider);
        // Runs before the exact test, so a rejected shape is never swept. It has no result to look
        // at yet and therefore cannot check lambda, unlike the filter below.
        _sweepPre = proxy => proxy is IColliderShape s && Accept(s.Collider);
        _sweepPost = result => result.Lambda > 0f && result.Entity is IColliderShape s && Accept(s.Collider);
    }

    /// <summary>
    /// A collider passes when its layer's bit is set in the mask, triggers are allowed or it is
    /// none, and it is not on the excluded body. Layer 3 gives 1 &lt;&lt; 3 = 8, so mask 12 (8 + 4)
    /// lets it through and mask 4 does not.
    /// </summary>
    private bool Accept(Collider c) =>
        (_mask & (1 << c.gameObject.Layer)) != 0 && (_hitTriggers || !c.IsTrigger) && (_exclude is null || !ReferenceEquals(c.body, _exclude));

    /// <summary>
    /// Has to run before the tree is used or Accept is called. It returns null when there is no
    /// world, which callers treat as no hit; the filter fields then keep their earlier values.
    /// </summary>
    private DynamicTree? Prepare(int mask, QueryTriggerInteraction triggers, PhysicsBody? exclude = null)
    {
        // Colliders enabled or reshaped since the last step enter the tree only here, so a query
        // made right after such a change still sees them.
        _world.Flush();
        if (_world.ExistingWorld is null) return null;
        _mask = mask;
        _hitTriggers = triggers switch
        {
            QueryTriggerInteraction.Collide => true,
            QueryTriggerInteraction.Ignore => false,
            _ => _world.QueriesHitTriggers,
        };
        _exclude = exclude;
        return _world.World.DynamicTree;
    }

    /// <summary>
    /// Gives the casts a unit direction, so that the lambda Jitter2 returns is a distance in world
    /// units: (0, 3, 4) has length 5 and becomes (0, 0.6, 0.8). Returns false for a direction of
    /// almost no length and for a negative or NaN distance, and the caller then reports no hit. A
    /// distance of zero is accepted.
    /// </summary>
    private static bool Normalize(Vector3 direction, float maxDistance, out Vector3 unit)
    {
        float length = direction.Magnitude;
        unit = length > 1e-12f ? direction / length : Vector3.Zero;
        return length > 1e-12f && maxDistance >= 0f && !float.IsNaN(maxDistance);
    }

    /// <summary>
    /// Gives the tree casts a finite bound in place of infinity. The collecting queries compare
    /// lambda with maxDistance directly, where infinity works as it is.
    /// </summary>
    private static float Limit(float maxDistance) => float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction triggers, out RaycastHit hit, PhysicsBody? exclude = null)
    {
        hit = default;
        if (!Normalize(direction, maxDistance, out Vector3 dir) || Prepare(mask, triggers, exclude) is not { } tree) return false;
        // The filter sits in the post slot, so a shape turned down by Accept, or met at lambda 0,
        // does not hide a valid one behind it.
        if (!tree.RayCast(origin.ToJ(), dir.ToJ(), Limit(maxDistance), null, _rayPost, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda))
            return false;
        hit = new RaycastHit { Point = origin + dir * lambda, Normal = normal.ToEngine(), Distance = lambda, Collider = ((IColliderShape)proxy!).Collider };
        return true;
    }

    /// <summary>Puts the shapes whose boxes overlap the region into the list, for <see cref="RaycastAmong"/>, leaving out those
    /// of <paramref name="exclude"/>.</summary>
    public void Gather(Bounds region, PhysicsBody? exclude, List<IDynamicTreeProxy> into)
    {
        // Cleared before the world check, so the caller gets an empty list and not an old one when
        // there is no world.
        into.Clear();
        _world.Flush();
        if (_world.ExistingWorld is not { } world) return;
        var box = new JBoundingBox(region.Min.ToJ(), region.Max.ToJ());
        world.DynamicTree.Query(into, box);
        if (exclude is null) return;
        // Compacts the list in place, keeping its order. With [A, own, B], A stays at 0, B moves
        // to 1, kept ends at 2 and the one leftover slot is cut off. Proxies that are not collider
        // shapes stay in and are skipped by RaycastAmong.
        int kept = 0;
        for (int i = 0; i < into.Count; i++)
            if (into[i] is not IColliderShape s || !ReferenceEquals(s.Collider.body, exclude)) into[kept++] = into[i];
        into.RemoveRange(kept, into.Count - kept);
    }

    /// <summary><see cref="Raycast"/> tested against gathered shapes only: the same hit when they hold every shape whose box the
    /// ray's segment meets.</summary>
    public bool RaycastAmong(List<IDynamicTreeProxy> candidates, Vector3 origin, Vector3 direction, float maxDistance, int mask,
        QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        // Prepare is called for its flush and filter; the tree it returns is not searched. No body
        // is excluded here, because Gather has already left those shapes out. The list holds the
        // shapes as they were when gathered, so gather again after colliders change.
        if (!Normalize(direction, maxDistance, out Vector3 dir) || Prepare(mask, triggers) is null) return false;
        JVector o = origin.ToJ(), d = dir.ToJ();
        bool any = false;
        foreach (IDynamicTreeProxy proxy in candidates)
        {
            // RigidBodyShape supplies the exact test and IColliderShape leads back to the engine's
            // collider; a proxy has to be both to count.
            if (proxy is not RigidBodyShape shape || proxy is not IColliderShape cs || !Accept(cs.Collider)) continue;
            if (!shape.RayCast(o, d, out JVector normal, out float lambda) || lambda <= 0f || lambda > maxDistance) continue;
            // Keeps the nearest hit. On equal distances the earlier candidate stays.
            if (any && lambda >= hit.Distance) continue;
            hit = new RaycastHit { Point = origin + dir * lambda, Normal = normal.ToEngine(), Distance = lambda, Collider = cs.Collider };
            any = true;
        }
        return any;
    }

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction triggers) =>
        Copy(CollectRayHits(origin, direction, maxDistance, mask, triggers));

    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int mask, QueryTriggerInteraction triggers) =>
        Copy(CollectRayHits(origin, direction, maxDistance, mask, triggers), results);

    /// <summary>The hits of a ray, nearest first, one per collider, in the kept list.</summary>
    private List<RaycastHit> CollectRayHits(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction triggers)
    {
        // RaycastAll and RaycastNonAlloc both copy out of this list at once, since the next
        // collecting query clears it.
        List<RaycastHit> hits = _hits;
        hits.Clear();
        if (!Normalize(direction, maxDistance, out Vector3 dir) || Prepare(mask, triggers) is not { } tree) return hits;
        JVector o = origin.ToJ(), d = dir.ToJ();
        _candidates.Clear();
        // This query takes no length, so it can return shapes beyond maxDistance; the lambda test
        // in the loop drops them.
        tree.Query(_candidates, o, d);
        foreach (IDynamicTreeProxy proxy in _candidates)
        {
            if (proxy is not RigidBodyShape shape || proxy is not IColliderShape cs || !Accept(cs.Collider)) continue;
            if (!shape.RayCast(o, d, out JVector normal, out float lambda) || lambda <= 0f || lambda > maxDistance) continue;
            AddNearest(hits, new RaycastHit { Point = origin + dir * lambda, Normal = normal.ToEngine(), Distance = lambda, Collider = cs.Collider });
        }
        // Candidates arrive in tree order, so sorting has to wait until each collider's nearest
        // hit is settled. Colliders at equal distance come out in no promised order.
        hits.Sort(s_byDistance);
        return hits;
    }

    private static readonly Comparison<RaycastHit> s_byDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    private static RaycastHit[] Copy(List<RaycastHit> hits) => hits.Count == 0 ? [] : hits.ToArray();

    /// <summary>The nearest hits that fit into <paramref name="results"/>; how many.</summary>
    private static int Copy(List<RaycastHit> hits, RaycastHit[] results)
    {
        // The list is already sorted, so a short buffer gets the nearest hits: five hits and three
        // slots yield the first three and return 3. Slots past the returned count keep their old
        // contents.
        int count = System.Math.Min(hits.Count, results.Length);
        hits.CopyTo(0, results, 0, count);
        return count;
    }

    /// <summary>Keeps one hit per collider (a mesh collider has many shapes): the nearest.</summary>
    private static void AddNearest(List<RaycastHit> hits, RaycastHit hit)
    {
        // A linear search is enough to keep the list at one entry per collider, so the first match
        // decides: shapes of one mesh hit at 4 and then 2.5 leave a single entry at 2.5.
        for (int i = 0; i < hits.Count; i++)
        {
            if (!ReferenceEquals(hits[i].Collider, hit.Collider)) continue;
            if (hit.Distance < hits[i].Distance) hits[i] = hit;
            return;
        }
        hits.Add(hit);
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        if (!Normalize(direction, maxDistance, out Vector3 dir) || Prepare(mask, triggers) is not { } tree) return false;
        // Written as a negation so that NaN takes this path along with zero and negative radii.
        // Such a sphere is cast as a plain ray, which prepares the same filter again.
        if (!(radius > 0f)) return Raycast(origin, direction, maxDistance, mask, triggers, out hit);
        JVector o = origin.ToJ(), d = dir.ToJ();
        if (!tree.SweepCastSphere(radius, o, d, Limit(maxDistance), null, _sweepPost,
                out IDynamicTreeProxy? proxy, out _, out JVector pointB, out JVector normal, out float lambda))
            return false;
        hit = SweepHit(((IColliderShape)proxy!).Collider, pointB, normal, dir, lambda);
        return true;
    }

    public RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction triggers) =>
        Copy(CollectSphereHits(origin, radius, direction, maxDistance, mask, triggers));

    public int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance, int mask, QueryTriggerInteraction triggers) =>
        Copy(CollectSphereHits(origin, radius, direction, maxDistance, mask, triggers), results);

    /// <summary>The hits of a swept sphere, nearest first, one per collider, in the kept list.</summary>
    private List<RaycastHit> CollectSphereHits(Vector3 origin, float radius, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction triggers)
    {
        List<RaycastHit> hits = _hits;
        hits.Clear();
        if (!Normalize(direction, maxDistance, out Vector3 dir) || Prepare(mask, triggers) is not { } tree) return hits;
        // Infinity cannot be used to build the box: for a direction of (1, 0, 0), infinity times
        // the zero components gives NaN. An endless sweep therefore collects candidates along 1e6
        // units, while a finite distance is used unchanged.
        float reach = float.IsPositiveInfinity(maxDistance) ? 1e6f : maxDistance;
        Vector3 end = origin + dir * reach;
        var r = new Vector3(radius, radius, radius);
        // Encloses the whole swept volume. From the origin along +X for 10 units with radius 0.5,
        // it spans -0.5 to 10.5 in X and -0.5 to 0.5 in Y and Z.
        var box = new JBoundingBox((Vector3.Min(origin, end) - r).ToJ(), (Vector3.Max(origin, end) + r).ToJ());
        _candidates.Clear();
        tree.Query(_candidates, box);
        // The radius is kept at 1e-4 or more, so a zero radius still sweeps a tiny sphere here,
        // where SphereCast switches to a ray.
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        JQuaternion identity = JQuaternion.Identity;
        JVector o = origin.ToJ(), d = dir.ToJ();
        foreach (IDynamicTreeProxy proxy in _candidates)
        {
            if (proxy is not RigidBodyShape shape || proxy is not IColliderShape cs || !Accept(cs.Collider)) continue;
            if (!shape.Sweep(sphere, identity, o, d, out _, out JVector pointB, out JVector normal, out float lambda)) continue;
            // Drops shapes the sphere already touches at its start, in line with the lambda test
            // in the closest-hit filter.
            if (lambda <= 0f || lambda > maxDistance) continue;
            AddNearest(hits, SweepHit(cs.Collider, pointB, normal, dir, lambda));
        }
        hits.Sort(s_byDistance);
        return hits;
    }

    /// <summary>
    /// Distance is how far the swept shape travelled, not how far Point lies from the start. A
    /// sphere of radius 0.5 moving along +X from the origin to a wall at x = 5 gets Distance 4.5
    /// and a Point at x = 5.
    /// </summary>
    private static RaycastHit SweepHit(Collider collider, JVector point, JVector normal, Vector3 direction, float distance)
    {
        Vector3 n = normal.ToEngine();
        // The surface normal faces back along the sweep.
        if (Vector3.Dot(n, direction) > 0f) n = -n;
        return new RaycastHit { Point = point.ToEngine(), Normal = n.Normalized, Distance = distance, Collider = collider };
    }

    public Collider[] OverlapSphere(Vector3 position, float radius, int mask, QueryTriggerInteraction triggers)
    {
        List<Collider> found = _found;
        found.Clear();
        OverlapSphere(position, radius, mask, triggers, found, firstOnly: false);
        return found.Count == 0 ? [] : found.ToArray();
    }

    /// <summary>
    /// Shares the overlap search but lets it stop at the first accepted collider, as only the yes
    /// or no matters.
    /// </summary>
    public bool CheckSphere(Vector3 position, float radius, int mask, QueryTriggerInteraction triggers)
    {
        List<Collider> found = _found;
        found.Clear();
        OverlapSphere(position, radius, mask, triggers, found, firstOnly: true);
        return found.Count > 0;
    }

    private void OverlapSphere(Vector3 position, float radius, int mask, QueryTriggerInteraction triggers, List<Collider> found, bool firstOnly)
    {
        // Negative and NaN radii fail this test and find nothing. Zero passes and is tested as a
        // sphere of radius 1e-5, which amounts to a point check.
        if (!(radius >= 0f) || Prepare(mask, triggers) is not { } tree) return;
        var r = new Vector3(radius, radius, radius);
        var box = new JBoundingBox((position - r).ToJ(), (position + r).ToJ());
        _candidates.Clear();
        tree.Query(_candidates, box);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f));
        JQuaternion identity = JQuaternion.Identity;
        JVector p = position.ToJ();
        foreach (IDynamicTreeProxy proxy in _candidates)
        {
            if (proxy is not RigidBodyShape shape || proxy is not IColliderShape cs || !Accept(cs.Collider)) continue;
            // Keeps each collider in the result once and spares the exact test for further shapes
            // of a collider already found.
            if (found.Contains(cs.Collider)) continue;
            JQuaternion orientation = shape.RigidBody.Orientation;
            JVector bodyPosition = shape.RigidBody.Position;
            if (!NarrowPhase.Overlap(sphere, shape, identity, orientation, p, bodyPosition)) continue;
            found.Add(cs.Collider);
            if (firstOnly) return;
        }
    }

    /// <summary>
    /// Takes the smallest distance over the collider's shapes: with shapes 2 and 0.5 away, the
    /// point on the second is returned. The position itself comes back when it lies in or on a
    /// shape, when a distance test fails, or when the collider has no shapes.
    /// </summary>
    public Vector3 ClosestPoint(Collider c, Vector3 position)
    {
        var point = SupportPrimitives.CreatePoint();
        JQuaternion identity = JQuaternion.Identity;
        JVector p = position.ToJ();
        Vector3 best = position;
        float bestDistance = float.MaxValue;
        foreach (RigidBodyShape shape in c.shapes)
        {
            if (!shape.Distance(point, identity, p, out _, out JVector pointB, out _, out float distance) || distance <= 0f)
                return position;
            if (distance < bestDistance) { bestDistance = distance; best = pointB.ToEngine(); }
        }
        return best;
    }

    /// <summary>
    /// Tests one collider's shapes directly, without Prepare or the tree, so layer, trigger and
    /// own-body filters play no part. The direction goes in as given, so lambda is a world distance
    /// only for a ray of unit direction.
    /// </summary>
    public bool RaycastCollider(Collider c, Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        JVector o = ray.Origin.ToJ(), d = ray.Direction.ToJ();
        bool any = false;
        foreach (RigidBodyShape shape in c.shapes)
        {
            if (!shape.RayCast(o, d, out JVector normal, out float lambda) || lambda <= 0f || lambda > maxDistance) continue;
            if (any && lambda >= hit.Distance) continue;
            hit = new RaycastHit { Point = ray.GetPoint(lambda), Normal = normal.ToEngine(), Distance = lambda, Collider = c };
            any = true;
        }
        return any;
    }

    /// <summary>Sweeps an upright capsule (the character mover's) and reports the first solid collider it would touch.</summary>
    public bool SweepCapsule(float radius, float halfLength, Vector3 position, Vector3 direction, float distance, int mask, PhysicsBody exclude, out RaycastHit hit)
    {
        hit = default;
        if (!Normalize(direction, distance, out Vector3 dir) || Prepare(mask, QueryTriggerInteraction.Ignore, exclude) is not { } tree) return false;
        JQuaternion identity = JQuaternion.Identity;
        JVector p = position.ToJ(), d = dir.ToJ();
        // Filters before the exact test and passes no post filter, so a contact at lambda 0 is not
        // discarded as it is in SphereCast. The excluded body keeps the mover from hitting its own
        // capsule.
        if (!tree.SweepCastCapsule(radius, halfLength, identity, p, d, distance, _sweepPre, null,
                out IDynamicTreeProxy? proxy, out _, out JVector pointB, out JVector normal, out float lambda))
            return false;
        hit = SweepHit(((IColliderShape)proxy!).Collider, pointB, normal, dir, lambda);
        return true;
    }

    /// <summary>Finds how far an upright capsule sinks into solid colliders, and the way out of the deepest one.</summary>
    public bool CapsulePenetration(float radius, float halfLength, Vector3 position, int mask, PhysicsBody exclude, out Vector3 pushOut, out Collider? collider)
    {
        pushOut = Vector3.Zero;
        collider = null;
        if (Prepare(mask, QueryTriggerInteraction.Ignore, exclude) is not { } tree) return false;
        // The capsule stands along Y, so halfLength, the half height of its straight part, adds to
        // the radius there alone: radius 0.5 and halfLength 0.5 give a box 2 high and 1 wide.
        var r = new Vector3(radius, radius + halfLength, radius);
        var box = new JBoundingBox((position - r).ToJ(), (position + r).ToJ());
        _candidates.Clear();
        tree.Query(_candidates, box);
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        JQuaternion identity = JQuaternion.Identity;
        JVector p = position.ToJ();
        float deepest = 0f;
        foreach (IDynamicTreeProxy proxy in _candidates)
        {
            if (proxy is not RigidBodyShape shape || proxy is not IColliderShape cs || !Accept(cs.Collider)) continue;
            JQuaternion orientation = shape.RigidBody.Orientation;
            JVector bodyPosition = shape.RigidBody.Position;
            if (!NarrowPhase.Collision(capsule, shape, identity, orientation, p, bodyPosition,
                    out _, out _, out JVector normal, out float penetration)) continue;
            // Since deepest starts at 0, mere touching does not count. Depths of 0.1 and then 0.3
            // leave a push of length 0.3 out of the second shape; the pushes are not summed, so
            // other overlaps may remain after the caller applies it.
            if (penetration <= deepest) continue;
            deepest = penetration;
            // The normal points from the capsule into the obstacle.
            pushOut = -normal.ToEngine() * penetration;
            collider = cs.Collider;
        }
        return collider is not null;
    }
}
