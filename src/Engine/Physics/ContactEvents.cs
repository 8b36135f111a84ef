using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CitySandbox.Engine.Physics;

/// <summary>Follows which colliders touch or overlap from step to step and delivers enter, stay and exit callbacks to both sides.</summary>
internal sealed class ContactEvents(PhysicsWorld world)
{
    private enum Phase { Enter, Stay, Exit }

    private readonly Dictionary<Arbiter, ContactPair> _arbiters = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, ContactPair> _pairs = new();
    private readonly Dictionary<Collider, List<ContactPair>> _byCollider = new(ReferenceEqualityComparer.Instance);
    private readonly List<ContactPair> _snapshot = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<Component> _receivers = new();
    private int _step;

    public void Watch(RigidBody body)
    {
        body.BeginCollide += OnBeginCollide;
        body.EndCollide += OnEndCollide;
    }

    public void BeginStep() => _step++;

    private void OnBeginCollide(Arbiter arbiter)
    {
        if (_arbiters.ContainsKey(arbiter)) return;
        ref ContactData data = ref arbiter.Handle.Data;
        if (FindShape(arbiter.Body1, data.Key.Key1, data.Key.Key2) is not IColliderShape sa
            || FindShape(arbiter.Body2, data.Key.Key1, data.Key.Key2) is not IColliderShape sb) return;
        ContactPair pair = GetOrCreate(sa.Collider, sb.Collider, trigger: false);
        pair.AddArbiter(arbiter);
        _arbiters[arbiter] = pair;
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        if (_arbiters.Remove(arbiter, out ContactPair? pair)) pair.Arbiters.Remove(arbiter);
    }

    private static RigidBodyShape? FindShape(RigidBody body, ulong id1, ulong id2)
    {
        foreach (RigidBodyShape s in body.Shapes)
            if (s.ShapeId == id1 || s.ShapeId == id2) return s;
        return null;
    }

    public void TriggerTouched(Collider a, Collider b) => GetOrCreate(a, b, trigger: true).SeenStep = _step;

    private ContactPair GetOrCreate(Collider a, Collider b, bool trigger)
    {
        long key = CollisionMatrix.PairKey(a.InstanceId, b.InstanceId);
        if (_pairs.TryGetValue(key, out ContactPair? pair)) return pair;
        // Jitter2 finds pairs, and names their sides, in an order that differs between processes; sides by id keep
        // the callbacks in one order.
        if (a.InstanceId > b.InstanceId) (a, b) = (b, a);
        pair = new ContactPair(key, a, b, trigger);
        _pairs.Add(key, pair);
        AddIndex(a, pair);
        AddIndex(b, pair);
        return pair;
    }

    private void AddIndex(Collider c, ContactPair pair)
    {
        if (!_byCollider.TryGetValue(c, out List<ContactPair>? list)) _byCollider[c] = list = new List<ContactPair>(2);
        list.Add(pair);
    }

    private void Forget(ContactPair pair)
    {
        _pairs.Remove(pair.Key);
        foreach (Arbiter a in pair.Arbiters) _arbiters.Remove(a);
        pair.Arbiters.Clear();
        RemoveIndex(pair.A, pair);
        RemoveIndex(pair.B, pair);
    }

    private void RemoveIndex(Collider c, ContactPair pair)
    {
        if (!_byCollider.TryGetValue(c, out List<ContactPair>? list)) return;
        list.Remove(pair);
        if (list.Count == 0) _byCollider.Remove(c);
    }

    /// <summary>A collider left the world: its contact sets are gone; its pairs end at the next dispatch unless seen again.</summary>
    public void ColliderRemoved(Collider c, bool reportExits)
    {
        if (!_byCollider.TryGetValue(c, out List<ContactPair>? list)) return;
        foreach (ContactPair pair in list)
        {
            foreach (Arbiter a in pair.Arbiters) _arbiters.Remove(a);
            pair.Arbiters.Clear();
            if (reportExits || pair.IsTrigger) pair.Removed = true;
        }
    }

    /// <summary>A body's shapes were replaced: Jitter2 drops their contact sets, and the next step finds them again.</summary>
    public void BodyRebuilt(PhysicsBody pb)
    {
        foreach (Collider c in pb.Colliders)
        {
            if (!_byCollider.TryGetValue(c, out List<ContactPair>? list)) continue;
            foreach (ContactPair pair in list)
            {
                foreach (Arbiter a in pair.Arbiters) _arbiters.Remove(a);
                pair.Arbiters.Clear();
            }
        }
    }

    /// <summary>Jitter2 does not test kinematic or character bodies against static or sleeping ones, so their trigger overlaps are found here.
    /// A body that stands where it stood, while nothing else that could change its overlaps changed, keeps the pairs it
    /// found last time without a new query of the tree.</summary>
    public void DetectKinematicTriggers(IReadOnlyList<PhysicsBody> moving)
    {
        long epoch = (long)PhysicsWorld.OverlapChanges + world.Collisions.Version + GameObject.LayerChanges;
        for (int i = 0; i < moving.Count; i++)
        {
            PhysicsBody pb = moving[i];
            RigidBody body = pb.Body;
            pb.QueryDue = body.MotionType == MotionType.Kinematic
                && (pb.QueriedEpoch != epoch || body.Position != pb.QueriedPosition || body.Orientation != pb.QueriedOrientation);
        }
        for (int i = 0; i < moving.Count; i++)
        {
            PhysicsBody pb = moving[i];
            if (pb.Body.MotionType != MotionType.Kinematic) continue;
            if (pb.QueryDue) Query(pb, epoch);
            else Retouch(pb);
        }
    }

    private void Query(PhysicsBody pb, long epoch)
    {
        DynamicTree tree = world.World.DynamicTree;
        RigidBody body = pb.Body;
        JQuaternion orientationA = body.Orientation;
        JVector positionA = body.Position;
        (pb.QueriedPosition, pb.QueriedOrientation, pb.QueriedEpoch, pb.QueriedStep) = (positionA, orientationA, epoch, _step);
        pb.Overlaps.Clear();
        foreach (Collider c in pb.Colliders)
        {
            foreach (RigidBodyShape shape in c.shapes)
            {
                _candidates.Clear();
                JBoundingBox box = shape.WorldBoundingBox;
                tree.Query(_candidates, box);
                foreach (IDynamicTreeProxy proxy in _candidates)
                {
                    if (proxy is not RigidBodyShape other || proxy is not IColliderShape cs) continue;
                    Collider oc = cs.Collider;
                    if (!c.IsTrigger && !oc.IsTrigger) continue;
                    RigidBody otherBody = other.RigidBody;
                    if (ReferenceEquals(otherBody, body)) continue;
                    if (otherBody.MotionType == MotionType.Dynamic && otherBody.IsActive) continue;
                    if (!world.Collisions.ShouldCollide(c, oc)) continue;
                    JQuaternion orientationB = otherBody.Orientation;
                    JVector positionB = otherBody.Position;
                    RigidBodyShape self = shape;
                    if (!NarrowPhase.Overlap(self, other, orientationA, orientationB, positionA, positionB)) continue;
                    TriggerTouched(c, oc);
                    pb.Overlaps.Add((c, oc));
                }
            }
        }
    }

    /// <summary>The pairs of the body's last query, seen again. A pair with another kinematic body is that body's to report
    /// when it queries this step or has queried since: its query sees the pair from the other side.</summary>
    private void Retouch(PhysicsBody pb)
    {
        foreach ((Collider c, Collider oc) in pb.Overlaps)
        {
            if (!c.registered || !oc.registered || oc.body is not { } other) continue;
            if (other.Body.MotionType == MotionType.Kinematic && (other.QueryDue || other.QueriedStep > pb.QueriedStep)) continue;
            TriggerTouched(c, oc);
        }
    }

    public void Dispatch()
    {
        if (_pairs.Count == 0) return;
        _snapshot.Clear();
        _snapshot.AddRange(_pairs.Values);
        // By key, not by the order Jitter2 reported them, so that a run repeats with its seed and input.
        _snapshot.Sort(static (x, y) => x.Key.CompareTo(y.Key));
        foreach (ContactPair pair in _snapshot)
        {
            if (pair.IsTrigger) DispatchTrigger(pair);
            else DispatchCollision(pair);
        }
    }

    private void DispatchTrigger(ContactPair pair)
    {
        if (pair.SeenStep == _step && pair.A.registered && pair.B.registered)
        {
            Phase phase = pair.Reported ? Phase.Stay : Phase.Enter;
            pair.Reported = true;
            pair.Removed = false;
            SendTrigger(pair, phase);
            return;
        }
        if (!pair.Removed && pair.A.registered && pair.B.registered && Untested(pair.A.body!) && Untested(pair.B.body!)) return;
        Forget(pair);
        if (pair.Reported) SendTrigger(pair, Phase.Exit);
    }

    /// <summary>A static or sleeping body is not tested against others like it, so its overlaps carry over without a report.</summary>
    private static bool Untested(PhysicsBody pb) =>
        pb.Body.MotionType == MotionType.Static || (pb.Body.MotionType == MotionType.Dynamic && !pb.Body.IsActive);

    private void DispatchCollision(ContactPair pair)
    {
        if (pair.Arbiters.Count > 0 && pair.A.registered && pair.B.registered)
        {
            if (!pair.Reported)
            {
                pair.Reported = true;
                SendCollision(pair, Phase.Enter);
            }
            else if (pair.A.body!.Body.IsActive || pair.B.body!.Body.IsActive)
            {
                SendCollision(pair, Phase.Stay);
            }
            return;
        }
        Forget(pair);
        if (pair.Reported) SendCollision(pair, Phase.Exit);
    }

    private void SendTrigger(ContactPair pair, Phase phase)
    {
        CollectReceivers(pair.A, pair.BodyA);
        Deliver(pair.B, phase);
        CollectReceivers(pair.B, pair.BodyB);
        Deliver(pair.A, phase);
    }

    // Indexed by phase.
    private static readonly Action<Component, Collider>[] s_triggerCallbacks =
        [static (c, o) => c.OnTriggerEnter(o), static (c, o) => c.OnTriggerStay(o), static (c, o) => c.OnTriggerExit(o)];

    private static readonly Action<Component, Collision>[] s_collisionCallbacks =
        [static (c, o) => c.OnCollisionEnter(o), static (c, o) => c.OnCollisionStay(o), static (c, o) => c.OnCollisionExit(o)];

    private void Deliver(Collider other, Phase phase) => Deliver(other, s_triggerCallbacks[(int)phase], "OnTrigger", phase);

    private void Deliver(Collision collision, Phase phase) => Deliver(collision, s_collisionCallbacks[(int)phase], "OnCollision", phase);

    private void Deliver<T>(T argument, Action<Component, T> callback, string kind, Phase phase)
    {
        foreach (Component c in _receivers)
        {
            if (c.destroyed) continue;
            try { callback(c, argument); }
            catch (Exception e) { Runtime.ReportException(e, c, $"{kind}{phase}"); }
        }
    }

    private void SendCollision(ContactPair pair, Phase phase)
    {
        pair.ForA ??= new Collision(pair, pair.B);
        pair.ForB ??= new Collision(pair, pair.A);
        pair.ForA.Reset(phase == Phase.Enter, phase == Phase.Exit);
        pair.ForB.Reset(phase == Phase.Enter, phase == Phase.Exit);
        CollectReceivers(pair.A, pair.BodyA);
        Deliver(pair.ForA, phase);
        CollectReceivers(pair.B, pair.BodyB);
        Deliver(pair.ForB, phase);
    }

    /// <summary>Components of the collider's object, then of its rigidbody's object when that is another one.</summary>
    private void CollectReceivers(Collider collider, Rigidbody? rb)
    {
        _receivers.Clear();
        GameObject go = collider.gameObject;
        if (!go.destroyed && go.activeInHierarchy) _receivers.AddRange(go.components);
        if (rb is not null && !rb.destroyed && !ReferenceEquals(rb.gameObject, go) && rb.gameObject.activeInHierarchy)
            _receivers.AddRange(rb.gameObject.components);
    }

    public void Clear()
    {
        _arbiters.Clear();
        _pairs.Clear();
        _byCollider.Clear();
        _snapshot.Clear();
        _step = 0;
    }
}
