using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CitySandbox.Engine.Physics;

/// <summary>The engine's physics module: owns the Jitter2 world, keeps bodies and transforms in step, and runs the simulation and its callbacks.</summary>
internal sealed class PhysicsWorld : IEngineModule
{
    /// <summary>Jitter2 wants steps of at most 1/60 s; the usual 0.02 s step is split in two.</summary>
    public const int Substeps = 2;

    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private static PhysicsWorld? s_instance;

    private World? _world;
    private readonly List<PhysicsBody> _moving = new();
    private readonly List<PhysicsBody> _statics = new();
    private readonly List<Collider> _pending = new();
    private readonly List<PhysicsBody> _dirty = new();
    private readonly List<Joint> _joints = new();
    private readonly List<WheelCollider> _wheels = new();
    private readonly List<PhysicsBody> _scratchBodies = new();
    private readonly Dictionary<PhysicsBody, List<WheelCollider>> _wheelGroups = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<long> _ignoredColliderPairs = new();
    private readonly HashSet<long> _ignoredBodyPairs = new();
    private readonly uint[] _layerCollisions = new uint[32];
    private bool _orderDirty;
    private Vector3 _gravity = DefaultGravity;

    private PhysicsWorld()
    {
        Contacts = new ContactEvents(this);
        Queries = new PhysicsQueries(this);
        Filter = new CollisionFilter(this);
        Array.Fill(_layerCollisions, uint.MaxValue);
    }

    /// <summary>The module, created and added to the loop the first time anything asks for it.</summary>
    public static PhysicsWorld Instance
    {
        get
        {
            if (s_instance is null)
            {
                s_instance = new PhysicsWorld();
                Runtime.AddModule(s_instance);
            }
            return s_instance;
        }
    }

    /// <summary>Physics runs before other modules' step work (vehicles, cameras read its results).</summary>
    public int Order => -100;

    public ContactEvents Contacts { get; }

    public PhysicsQueries Queries { get; }

    private CollisionFilter Filter { get; }

    public World World => _world ??= CreateWorld();

    /// <summary>The world when one exists; queries on an empty engine need none.</summary>
    public World? ExistingWorld => _world;

    public bool QueriesHitTriggers { get; set; } = true;

    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (_world is not null) _world.Gravity = value.ToJ();
        }
    }

    private World CreateWorld()
    {
        var world = new World
        {
            SubstepCount = Substeps,
            Gravity = _gravity.ToJ(),
            BroadPhaseFilter = Filter,
            NarrowPhaseFilter = Filter,
        };
        return world;
    }

    // ---- settings -------------------------------------------------------------------------------------------

    public void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        if (a is < 0 or > 31 || b is < 0 or > 31)
        {
            Log.Warning($"layer collision between {a} and {b} ignored: layers are 0..31");
            return;
        }
        if (ignore) { _layerCollisions[a] &= ~(1u << b); _layerCollisions[b] &= ~(1u << a); }
        else { _layerCollisions[a] |= 1u << b; _layerCollisions[b] |= 1u << a; }
    }

    public bool GetIgnoreLayerCollision(int a, int b) =>
        a is >= 0 and < 32 && b is >= 0 and < 32 && (_layerCollisions[a] & (1u << b)) == 0;

    public bool LayersCollide(int a, int b) => (_layerCollisions[a] & (1u << b)) != 0;

    /// <summary>The layers that objects on <paramref name="layer"/> collide with, as a query mask.</summary>
    public int CollisionMaskOf(int layer) => (int)_layerCollisions[layer];

    public void IgnoreCollision(Collider a, Collider b, bool ignore)
    {
        long key = PairKey(a.InstanceId, b.InstanceId);
        if (ignore) _ignoredColliderPairs.Add(key);
        else _ignoredColliderPairs.Remove(key);
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => _ignoredColliderPairs.Contains(PairKey(a.InstanceId, b.InstanceId));

    /// <summary>Bodies joined by a joint that does not let them collide.</summary>
    public void IgnoreBodyPair(RigidBody a, RigidBody b, bool ignore)
    {
        long key = PairKey((int)a.RigidBodyId, (int)b.RigidBodyId);
        if (ignore) _ignoredBodyPairs.Add(key);
        else _ignoredBodyPairs.Remove(key);
    }

    public static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    public bool ShouldCollide(Collider a, Collider b)
    {
        if (!LayersCollide(a.GameObject.Layer, b.GameObject.Layer)) return false;
        PhysicsBody? ba = a.body, bb = b.body;
        if (ba is null || bb is null || ReferenceEquals(ba, bb)) return false;
        if (ba.Component is { DetectCollisions: false } || bb.Component is { DetectCollisions: false }) return false;
        if (_ignoredColliderPairs.Count > 0 && _ignoredColliderPairs.Contains(PairKey(a.InstanceId, b.InstanceId))) return false;
        if (_ignoredBodyPairs.Count > 0 && _ignoredBodyPairs.Contains(PairKey((int)ba.Body.RigidBodyId, (int)bb.Body.RigidBodyId))) return false;
        return true;
    }

    // ---- registration ---------------------------------------------------------------------------------------

    public void AddCollider(Collider c)
    {
        if (c.registered || _pending.Contains(c)) return;
        _pending.Add(c);
    }

    public void RemoveCollider(Collider c)
    {
        _pending.Remove(c);
        if (c.registered) Detach(c, reportExits: true);
    }

    public void AddRigidbody(Rigidbody rb)
    {
        if (rb.physicsBody is not null) return;
        RigidBody body = World.CreateRigidBody();
        var pb = new PhysicsBody(body, rb.Transform, rb) { Depth = PhysicsBody.DepthOf(rb.Transform) };
        rb.physicsBody = pb;
        rb.ConfigureBody(pb);
        pb.PlaceAtFrame();
        rb.ApplyStoredVelocities(pb);
        Contacts.Watch(body);
        _moving.Add(pb);
        _orderDirty = true;
        // Colliders below now belong to this body (unless a nearer rigidbody holds them).
        foreach (Collider c in rb.GetComponentsInChildren<Collider>())
        {
            if (c.registered && c.body?.Component != rb && c.FindRigidbody() == rb)
            {
                Detach(c, reportExits: false);
                AddCollider(c);
            }
        }
        MarkDirty(pb);
    }

    public void RemoveRigidbody(Rigidbody rb)
    {
        PhysicsBody? pb = rb.physicsBody;
        if (pb is null) return;
        foreach (Collider c in pb.Colliders.ToArray())
        {
            Detach(c, reportExits: false);
            if (c.IsLive) AddCollider(c);
        }
        RemoveBody(pb);
        rb.physicsBody = null;
    }

    public void AddJoint(Joint j) { if (!_joints.Contains(j)) _joints.Add(j); }

    public void RemoveJoint(Joint j) => _joints.Remove(j);

    public void AddWheel(WheelCollider w) { if (!_wheels.Contains(w)) _wheels.Add(w); }

    public void RemoveWheel(WheelCollider w) => _wheels.Remove(w);

    public IReadOnlyList<WheelCollider> Wheels => _wheels;

    public void MarkShapesDirty(Collider c)
    {
        if (c.body is { } pb) MarkDirty(pb);
    }

    public void MarkDirty(PhysicsBody pb)
    {
        if (pb.Dirty) return;
        pb.Dirty = true;
        _dirty.Add(pb);
    }

    /// <summary>Creates the body of a character mover, which moves only when told.</summary>
    public PhysicsBody AddCharacterBody(CharacterController cc)
    {
        RigidBody body = World.CreateRigidBody();
        body.MotionType = MotionType.Kinematic;
        body.AffectedByGravity = false;
        var pb = new PhysicsBody(body, cc.Transform, null) { IsCharacter = true, Depth = PhysicsBody.DepthOf(cc.Transform) };
        Contacts.Watch(body);
        _moving.Add(pb);
        _orderDirty = true;
        return pb;
    }

    private void RemoveBody(PhysicsBody pb)
    {
        if (pb.IsStatic) _statics.Remove(pb);
        else _moving.Remove(pb);
        _dirty.Remove(pb);
        pb.Dirty = false;
        if (_world is not null && pb.Body.IsValid) _world.Remove(pb.Body);
    }

    private void Attach(Collider c)
    {
        if (!c.IsLive) return;
        PhysicsBody pb;
        if (c is CharacterController cc)
        {
            pb = AddCharacterBody(cc);
        }
        else if (c.FindRigidbody() is { physicsBody: { } rbBody })
        {
            pb = rbBody;
        }
        else
        {
            RigidBody body = World.CreateRigidBody();
            body.MotionType = MotionType.Static;
            pb = new PhysicsBody(body, c.Transform, null);
            Contacts.Watch(body);
            _statics.Add(pb);
        }
        pb.Colliders.Add(c);
        c.body = pb;
        c.registered = true;
        if (c is WheelCollider wheel) AddWheel(wheel);
        MarkDirty(pb);
    }

    private void Detach(Collider c, bool reportExits)
    {
        PhysicsBody? pb = c.body;
        c.registered = false;
        c.body = null;
        if (c is WheelCollider wheel) RemoveWheel(wheel);
        Contacts.ColliderRemoved(c, reportExits);
        if (pb is null) return;
        if (pb.Body.IsValid)
            foreach (RigidBodyShape s in c.shapes) pb.Body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        c.shapes.Clear();
        pb.Colliders.Remove(c);
        if (pb.Component is null) RemoveBody(pb);
        else MarkDirty(pb);
    }

    /// <summary>Puts newly enabled colliders into the world and rebuilds changed shapes; every step and query starts with it.</summary>
    public void Flush()
    {
        if (_pending.Count > 0)
        {
            // Attaching can enqueue more (a rigidbody's colliders), so walk by index.
            for (int i = 0; i < _pending.Count; i++) Attach(_pending[i]);
            _pending.Clear();
        }
        if (_dirty.Count > 0)
        {
            foreach (PhysicsBody pb in _dirty)
            {
                pb.Dirty = false;
                if (pb.Body.IsValid) Rebuild(pb);
            }
            _dirty.Clear();
        }
    }

    private void Rebuild(PhysicsBody pb)
    {
        RigidBody body = pb.Body;
        foreach (Collider c in pb.Colliders)
        {
            foreach (RigidBodyShape s in c.shapes) body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            c.shapes.Clear();
        }
        Rigidbody? rb = pb.Component;
        Vector3 com = rb is { HasCustomCenterOfMass: true } ? rb.CustomCenterOfMass : Vector3.Zero;
        BuildShapes(pb, com);
        if (rb is { HasCustomCenterOfMass: false })
        {
            Vector3 auto = AutomaticCenterOfMass(pb);
            if (auto.SqrMagnitude > 1e-10f)
            {
                foreach (Collider c in pb.Colliders) c.shapes.Clear();
                com = auto;
                BuildShapes(pb, com);
            }
        }
        pb.CenterOfMass = com;
        PhysicMaterial? material = null;
        foreach (Collider c in pb.Colliders)
        {
            foreach (RigidBodyShape s in c.shapes) body.AddShape(s, MassInertiaUpdateMode.Preserve);
            if (material is null && !c.IsTrigger && c.HasShapes) material = c.EffectiveMaterial;
        }
        material ??= PhysicMaterial.Default;
        body.Friction = MathF.Max(0f, material.DynamicFriction);
        body.Restitution = Mathf.Clamp01(material.Bounciness);
        rb?.ApplyMassProperties(pb);
        pb.PlaceAtFrame();
        Contacts.BodyRebuilt(pb);
    }

    private static void BuildShapes(PhysicsBody pb, Vector3 com)
    {
        Transform frame = pb.Frame;
        Quaternion inverse = Quaternion.Inverse(frame.Rotation);
        bool movable = pb.Component is { IsKinematic: false };
        foreach (Collider c in pb.Colliders)
        {
            Transform t = c.Transform;
            Vector3 position = ReferenceEquals(t, frame) ? Vector3.Zero : inverse * (t.Position - frame.Position);
            Quaternion rotation = ReferenceEquals(t, frame) ? Quaternion.Identity : inverse * t.Rotation;
            Vector3 scale = t.LossyScale;
            c.builtPosition = position;
            c.builtRotation = rotation;
            c.builtScale = scale;
            c.seenVersion = t.version;
            if (!c.HasShapes) continue;
            if (movable && !c.CanMove)
            {
                Log.Warning($"non-convex mesh collider '{c.Name}' skipped: a moving rigidbody needs convex colliders");
                continue;
            }
            c.CreateShapes(c.shapes, position - com, rotation, scale);
        }
    }

    private static Vector3 AutomaticCenterOfMass(PhysicsBody pb)
    {
        Vector3 sum = Vector3.Zero;
        float total = 0f;
        foreach (Collider c in pb.Colliders)
        {
            if (c.IsTrigger) continue;
            foreach (RigidBodyShape s in c.shapes)
            {
                s.CalculateMassInertia(out _, out JVector com, out float mass);
                sum += com.ToEngine() * mass;
                total += mass;
            }
        }
        return total > 0f ? sum / total : Vector3.Zero;
    }

    // ---- stepping -------------------------------------------------------------------------------------------


    public void Simulate(float dt)
    {
        Flush();
        if (_world is null) return;
        SyncTransforms();
        foreach (Joint j in _joints.ToArray()) j.BeforeStep(dt);
        if (_wheels.Count > 0)
        {
            WheelCollider.UpdateSprungMasses(_wheels, _wheelGroups);
            foreach (WheelCollider w in _wheels.ToArray()) w.BeforeStep(dt);
        }
        foreach (PhysicsBody pb in _moving) pb.Component?.BeforeStep(pb, dt);
        Contacts.BeginStep();
        _world.Step(dt, false);
        WriteBack();
        Contacts.DetectKinematicTriggers(_moving);
        foreach (Joint j in _joints.ToArray()) j.AfterStep(dt);
    }

    public void DispatchContacts()
    {
        if (_world is null) return;
        Contacts.Dispatch();
    }

    /// <summary>Moves bodies whose transforms scripts moved, and rebuilds colliders whose pose in their body, scale or owner changed.</summary>
    public void SyncTransforms()
    {
        if (_world is null) return;
        Flush();
        foreach (PhysicsBody pb in _statics)
        {
            Transform t = pb.Frame;
            if (t.version == pb.FrameVersion) continue;
            Collider c = pb.Colliders[0];
            if (c.FindRigidbody() is not null) { Detach(c, reportExits: false); AddCollider(c); continue; }
            if (t.LossyScale != c.builtScale) MarkDirty(pb);
            else pb.PlaceAtFrame();
        }
        _scratchBodies.Clear();
        foreach (PhysicsBody pb in _moving)
        {
            Transform frame = pb.Frame;
            if (frame.version != pb.FrameVersion)
            {
                int depth = PhysicsBody.DepthOf(frame);
                if (depth != pb.Depth) { pb.Depth = depth; _orderDirty = true; }
                pb.PlaceAtFrame();
                pb.Component?.Teleported();
            }
            foreach (Collider c in pb.Colliders)
            {
                Transform t = c.Transform;
                if (t.version == c.seenVersion) continue;
                c.seenVersion = t.version;
                if (!ReferenceEquals(t, frame) && c is not CharacterController && c.FindRigidbody() != pb.Component)
                {
                    _scratchBodies.Add(pb);
                    continue;
                }
                if (ColliderMovedInBody(pb, c)) MarkDirty(pb);
            }
        }
        foreach (PhysicsBody pb in _scratchBodies)
        {
            foreach (Collider c in pb.Colliders.ToArray())
            {
                if (c is CharacterController || c.FindRigidbody() == pb.Component) continue;
                Detach(c, reportExits: false);
                AddCollider(c);
            }
        }
        Flush();
    }

    private static bool ColliderMovedInBody(PhysicsBody pb, Collider c)
    {
        Transform t = c.Transform;
        if (t.LossyScale != c.builtScale) return true;
        if (ReferenceEquals(t, pb.Frame)) return false;
        Transform frame = pb.Frame;
        Quaternion inverse = Quaternion.Inverse(frame.Rotation);
        Vector3 position = inverse * (t.Position - frame.Position);
        Quaternion rotation = inverse * t.Rotation;
        return (position - c.builtPosition).SqrMagnitude > 1e-8f || Quaternion.Dot(rotation, c.builtRotation) < 0.9999999f;
    }

    private void WriteBack()
    {
        if (_orderDirty)
        {
            // Parents first: writing a parent moves its children, which are then written over.
            _moving.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
            _orderDirty = false;
        }
        foreach (PhysicsBody pb in _moving)
        {
            if (pb.IsCharacter) continue;
            Rigidbody rb = pb.Component!;
            if (!pb.Body.IsActive && !rb.MovedThisStep) continue;
            rb.AfterStep(pb);
            pb.ReadFramePose(out Vector3 position, out Quaternion rotation);
            pb.Frame.SetPositionAndRotation(position, rotation);
            pb.FrameVersion = pb.Frame.version;
        }
    }

    public void Reset()
    {
        foreach (PhysicsBody pb in _moving.Concat(_statics))
        {
            foreach (Collider c in pb.Colliders) { c.registered = false; c.body = null; c.shapes.Clear(); }
            if (pb.Component is { } rb) rb.physicsBody = null;
        }
        foreach (Joint j in _joints) j.Forget();
        _moving.Clear();
        _statics.Clear();
        _pending.Clear();
        _dirty.Clear();
        _joints.Clear();
        _wheels.Clear();
        _wheelGroups.Clear();
        _ignoredColliderPairs.Clear();
        _ignoredBodyPairs.Clear();
        Array.Fill(_layerCollisions, uint.MaxValue);
        Contacts.Clear();
        _gravity = DefaultGravity;
        QueriesHitTriggers = true;
        _world?.Dispose();
        _world = null;
    }
}
