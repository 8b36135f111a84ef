using Jitter2;

namespace CitySandbox.Engine.Physics;

/// <summary>The engine's physics module: owns the Jitter2 world, keeps bodies and transforms in step, and runs the simulation and its callbacks.</summary>
internal sealed partial class PhysicsWorld : IEngineModule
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
    private Joint[] _jointScratch = [];
    private WheelCollider[] _wheelScratch = [];
    private readonly List<PhysicsBody> _scratchBodies = new();
    private readonly Dictionary<PhysicsBody, List<WheelCollider>> _wheelGroups = new(ReferenceEqualityComparer.Instance);
    private bool _orderDirty;
    private Vector3 _gravity = DefaultGravity;

    private PhysicsWorld()
    {
        Contacts = new ContactEvents(this);
        Queries = new PhysicsQueries(this);
        Filter = new CollisionFilter(this);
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

    public CollisionMatrix Collisions { get; } = new();

    private CollisionFilter Filter { get; }

    public World World => _world ??= CreateWorld();

    /// <summary>The world when one exists; queries on an empty engine need none.</summary>
    public World? ExistingWorld => _world;

    public int BodyCount => _moving.Count + _statics.Count;

    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Counts changes to where shapes are and which exist (steps, moves, colliders joining, leaving or rebuilt), so
    /// that shapes gathered for a region know when they are out of date.</summary>
    public static int Changes { get; private set; }

    public static void Changed() => Changes++;

    /// <summary>Counts changes that can change what a kinematic body standing still overlaps: colliders joining, leaving or
    /// rebuilt, static or dynamic bodies placed by scripts, dynamic bodies falling asleep or waking, kinds changed.</summary>
    public static int OverlapChanges { get; private set; }

    public static void OverlapsChanged() => OverlapChanges++;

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
            // The regular mode solves contacts in an order that differs between processes, so two runs with one seed
            // and input parted after the first crash that threw off parts.
            SolveMode = SolveMode.Deterministic,
        };
        return world;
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
        Collisions.Clear();
        Contacts.Clear();
        _gravity = DefaultGravity;
        QueriesHitTriggers = true;
        _world?.Dispose();
        _world = null;
        Changed();
    }
}
