using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CitySandbox.Engine.Physics;

/// <summary>Puts its object under physics: moved by gravity, forces and contacts (dynamic), or only by scripts while still pushing others (kinematic).</summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _detectCollisions = true;
    private float _maxAngularVelocity = 7f;
    private RigidbodyConstraints _constraints;
    private CollisionDetectionMode _collisionDetectionMode;
    private bool _hasCustomCenterOfMass;
    private Vector3 _customCenterOfMass;
    private bool _hasCustomInertia;
    private Vector3 _customInertia;

    [NonSerialized] internal PhysicsBody? physicsBody;
    [NonSerialized] private Vector3 _storedVelocity;
    [NonSerialized] private Vector3 _storedAngularVelocity;
    [NonSerialized] private Vector3 _force;
    [NonSerialized] private Vector3 _acceleration;
    [NonSerialized] private Vector3 _torque;
    [NonSerialized] private Vector3 _angularAcceleration;
    [NonSerialized] private Vector3 _wheelForce;
    [NonSerialized] private (Vector3 Gravity, MotionAxes Axes)? _preparedAsleep;
    [NonSerialized] private Vector3 _wheelTorque;
    [NonSerialized] private Vector3? _movePosition;
    [NonSerialized] private Quaternion? _moveRotation;
    [NonSerialized] private Vector3 _inertia = Vector3.One;
    [NonSerialized] private (float Linear, float Angular) _damping;

    protected internal override bool ReceivesFrameCallbacks => false;

    /// <summary>Velocity the body had when the last step began (contacts report impacts with it).</summary>
    [NonSerialized] internal Vector3 velocityBeforeStep;
    [NonSerialized] internal Vector3 angularVelocityBeforeStep;

    /// <summary>A kinematic move is pending, so the pose must be written back even if Jitter2 sees the body at rest.</summary>
    internal bool MovedThisStep => _movePosition is not null || _moveRotation is not null;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                Log.Warning($"mass {value} ignored on '{Name}': it must be a positive number");
                return;
            }
            _mass = value;
            if (physicsBody is { } pb) ApplyMassProperties(pb);
        }
    }

    /// <summary>Linear damping per second: velocity shrinks by 1 / (1 + drag · step) each step.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = MathF.Max(0f, value);
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = MathF.Max(0f, value);
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (physicsBody is { } pb) pb.Body.AffectedByGravity = value; }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (ParkingChanged()) return;
            if (physicsBody is { } pb)
            {
                ConfigureBody(pb);
                ApplyMassProperties(pb);
                // Non-convex meshes may ride kinematic bodies only.
                PhysicsWorld.Instance.MarkDirty(pb);
            }
        }
    }

    /// <summary>When false, the body's colliders neither collide nor trigger.</summary>
    public bool DetectCollisions
    {
        get => _detectCollisions;
        set
        {
            if (_detectCollisions == value) return;
            _detectCollisions = value;
            PhysicsWorld.OverlapsChanged();
            ParkingChanged();
        }
    }

    /// <summary>Kinematic and colliding with nothing, the body could only follow its transform: it stays out of the world,
    /// with its colliders, until either changes (a living person's ragdoll limbs until the person falls).</summary>
    internal bool IsParked => _isKinematic && !_detectCollisions;

    /// <summary>Takes the body out of the world or puts it back, at its transform's pose, when parking has just changed.</summary>
    private bool ParkingChanged()
    {
        if (!IsLive || IsParked == physicsBody is null) return false;
        if (IsParked) PhysicsWorld.Instance.RemoveRigidbody(this);
        else PhysicsWorld.Instance.AddRigidbody(this);
        return true;
    }

    /// <summary>Top speed of rotation in radians per second.</summary>
    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = MathF.Max(0f, value);
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set { _constraints = value; if (physicsBody is { } pb) pb.Body.AllowedMotion = AllowedMotion(value); }
    }

    public bool FreezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    public CollisionDetectionMode CollisionDetectionMode
    {
        get => _collisionDetectionMode;
        set { _collisionDetectionMode = value; if (physicsBody is { } pb) pb.Body.EnableCcd = value != CollisionDetectionMode.Discrete; }
    }

    /// <summary>Centre of mass in the object's local axes (unscaled); computed from the colliders until assigned.</summary>
    public Vector3 CenterOfMass
    {
        get
        {
            if (_hasCustomCenterOfMass) return _customCenterOfMass;
            PhysicsWorld.Instance.Flush();
            return physicsBody?.CenterOfMass ?? Vector3.Zero;
        }
        set
        {
            _hasCustomCenterOfMass = true;
            _customCenterOfMass = value;
            if (physicsBody is { } pb) PhysicsWorld.Instance.MarkDirty(pb);
        }
    }

    public void ResetCenterOfMass()
    {
        _hasCustomCenterOfMass = false;
        if (physicsBody is { } pb) PhysicsWorld.Instance.MarkDirty(pb);
    }

    internal bool HasCustomCenterOfMass => _hasCustomCenterOfMass;
    internal Vector3 CustomCenterOfMass => _customCenterOfMass;

    public Vector3 WorldCenterOfMass
    {
        get
        {
            PhysicsWorld.Instance.Flush();
            return physicsBody is { } pb ? pb.Body.Position.ToEngine() : Transform.TransformPoint(CenterOfMass);
        }
    }

    /// <summary>Diagonal of the inertia tensor about the centre of mass, in local axes; computed from the colliders and the mass until assigned.</summary>
    public Vector3 InertiaTensor
    {
        get { PhysicsWorld.Instance.Flush(); return _hasCustomInertia ? _customInertia : _inertia; }
        set
        {
            if (!(value.X > 0f && value.Y > 0f && value.Z > 0f))
            {
                Log.Warning($"inertia tensor {value} ignored on '{Name}': every axis must be positive");
                return;
            }
            _hasCustomInertia = true;
            _customInertia = value;
            if (physicsBody is { } pb) ApplyMassProperties(pb);
        }
    }

    public void ResetInertiaTensor()
    {
        _hasCustomInertia = false;
        if (physicsBody is { } pb) ApplyMassProperties(pb);
    }

    /// <summary>Zero while the body sleeps: Jitter2 keeps the last residue of motion, which the body no longer has.</summary>
    public Vector3 Velocity
    {
        get => physicsBody is { } pb ? (IsSleeping ? Vector3.Zero : pb.Body.Velocity.ToEngine()) : _storedVelocity;
        set
        {
            if (!Finite(value, nameof(Velocity))) return;
            if (physicsBody is { } pb) { if (pb.Body.MotionType != MotionType.Static) pb.Body.Velocity = value.ToJ(); }
            else _storedVelocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => physicsBody is { } pb ? (IsSleeping ? Vector3.Zero : pb.Body.AngularVelocity.ToEngine()) : _storedAngularVelocity;
        set
        {
            if (!Finite(value, nameof(AngularVelocity))) return;
            if (physicsBody is { } pb) { if (pb.Body.MotionType != MotionType.Static) pb.Body.AngularVelocity = ClampSpin(value).ToJ(); }
            else _storedAngularVelocity = value;
        }
    }

    /// <summary>Position of the object as the body holds it; setting it teleports body and transform.</summary>
    public Vector3 Position
    {
        get
        {
            if (physicsBody is not { } pb) return Transform.Position;
            pb.ReadFramePose(out Vector3 position, out _);
            return position;
        }
        set
        {
            if (!Finite(value, nameof(Position))) return;
            Transform.Position = value;
            if (physicsBody is { } pb) pb.PlaceAtFrame();
        }
    }

    public Quaternion Rotation
    {
        get => physicsBody is { } pb ? pb.Body.Orientation.ToEngine() : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            if (physicsBody is { } pb) pb.PlaceAtFrame();
        }
    }

    public bool IsSleeping => physicsBody is { } pb && pb.IsDynamic && !pb.Body.IsActive;

    public void WakeUp() => physicsBody?.Body.SetActivationState(true);

    public void Sleep() => physicsBody?.Body.SetActivationState(false);

    // ---- forces ---------------------------------------------------------------------------------------------

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Finite(force, nameof(AddForce)) || DynamicBody() is not { } body) return;
        switch (mode)
        {
            case ForceMode.Force: _force += force; break;
            case ForceMode.Acceleration: _acceleration += force; break;
            case ForceMode.Impulse: body.Velocity = (body.Velocity.ToEngine() + force / _mass).ToJ(); break;
            case ForceMode.VelocityChange: body.Velocity = (body.Velocity.ToEngine() + force).ToJ(); break;
        }
        body.SetActivationState(true);
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force given in the object's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(force), mode);

    public void AddRelativeForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddRelativeForce(new Vector3(x, y, z), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Finite(torque, nameof(AddTorque)) || DynamicBody() is not { } body) return;
        switch (mode)
        {
            case ForceMode.Force: _torque += torque; break;
            case ForceMode.Acceleration: _angularAcceleration += torque; break;
            case ForceMode.Impulse: body.AngularVelocity = ClampSpin(body.AngularVelocity.ToEngine() + ApplyInverseInertia(body, torque)).ToJ(); break;
            case ForceMode.VelocityChange: body.AngularVelocity = ClampSpin(body.AngularVelocity.ToEngine() + torque).ToJ(); break;
        }
        body.SetActivationState(true);
    }

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Transform.TransformDirection(torque), mode);

    public void AddRelativeTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddRelativeTorque(new Vector3(x, y, z), mode);

    /// <summary>A force at a world point: pushes the body and turns it about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!Finite(position, nameof(AddForceAtPosition)) || DynamicBody() is not { } body) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - body.Position.ToEngine(), force), mode);
    }

    /// <summary>A force at a world point for the coming step that wakes nothing: wheels push their body only while it is awake.</summary>
    internal void AddWheelForce(Vector3 force, Vector3 position)
    {
        if (DynamicBody() is not { } body) return;
        _wheelForce += force;
        _wheelTorque += Vector3.Cross(position - body.Position.ToEngine(), force);
    }

    /// <summary>Pushes the body away from an explosion, weaker with distance to its nearest collider point and nothing beyond the radius (0: no limit); the upwards modifier lowers the apparent centre to lift the body.</summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (DynamicBody() is not { } body) return;
        PhysicsBody pb = physicsBody!;
        Vector3 com = body.Position.ToEngine();
        float distance = (com - explosionPosition).Magnitude;
        foreach (Collider c in pb.Colliders)
        {
            if (c.IsTrigger || c.shapes.Count == 0) continue;
            distance = MathF.Min(distance, (c.ClosestPoint(explosionPosition) - explosionPosition).Magnitude);
        }
        if (explosionRadius > 0f && distance > explosionRadius) return;
        float falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        Vector3 origin = explosionPosition - Vector3.Up * upwardsModifier;
        Vector3 direction = com - origin;
        direction = direction.SqrMagnitude > 1e-10f ? direction.Normalized : Vector3.Up;
        AddForce(direction * (explosionForce * falloff), mode);
    }

    /// <summary>Velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (physicsBody is not { } pb) return _storedVelocity;
        return Velocity + Vector3.Cross(AngularVelocity, worldPoint - pb.Body.Position.ToEngine());
    }

    public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(Transform.TransformPoint(localPoint));

    /// <summary>Kinematic bodies travel to the position during the next step, pushing what is in the way; other bodies are placed there.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!Finite(position, nameof(MovePosition))) return;
        if (physicsBody is not null && _isKinematic) _movePosition = position;
        else Position = position;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (physicsBody is not null && _isKinematic) _moveRotation = rotation.Normalized;
        else Rotation = rotation;
    }

    // ---- engine side ----------------------------------------------------------------------------------------

    protected internal override void OnEnable() => PhysicsWorld.Instance.AddRigidbody(this);

    protected internal override void OnDisable() => PhysicsWorld.Instance.RemoveRigidbody(this);

    private RigidBody? DynamicBody() => physicsBody is { } pb && !_isKinematic ? pb.Body : null;

    internal void ConfigureBody(PhysicsBody pb)
    {
        RigidBody body = pb.Body;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        PhysicsWorld.OverlapsChanged();
        body.AffectedByGravity = _useGravity;
        body.AllowedMotion = AllowedMotion(_constraints);
        body.Damping = _damping = (0f, 0f);
        body.EnableCcd = _collisionDetectionMode != CollisionDetectionMode.Discrete;
    }

    internal void ApplyStoredVelocities(PhysicsBody pb)
    {
        if (_isKinematic) return;
        if (_storedVelocity != Vector3.Zero) pb.Body.Velocity = _storedVelocity.ToJ();
        if (_storedAngularVelocity != Vector3.Zero) pb.Body.AngularVelocity = _storedAngularVelocity.ToJ();
        _storedVelocity = _storedAngularVelocity = Vector3.Zero;
    }

    /// <summary>Sets mass and inertia: the colliders' shapes as a solid of even density scaled to the mass, unless an inertia was assigned.</summary>
    internal void ApplyMassProperties(PhysicsBody pb)
    {
        var inertia = JSymmetricMatrix.Zero;
        float shapeMass = 0f;
        foreach (Collider c in pb.Colliders)
        {
            if (c.IsTrigger) continue;
            foreach (var s in c.shapes)
            {
                s.CalculateMassInertia(out JSymmetricMatrix si, out _, out float m);
                inertia = JSymmetricMatrix.Add(inertia, si);
                shapeMass += m;
            }
        }
        if (_hasCustomInertia)
            inertia = JSymmetricMatrix.CreateScale(_customInertia.ToJ());
        else if (shapeMass > 0f && inertia.Determinant() > 1e-20f)
            inertia = JSymmetricMatrix.Multiply(inertia, _mass / shapeMass);
        else
            inertia = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, _mass * 0.1f);
        _inertia = new Vector3(inertia.M11, inertia.M22, inertia.M33);
        pb.Body.SetMassInertia(inertia, _mass, false);
    }

    /// <summary>Applies the forces gathered since the last step, drag and the spin limit; for kinematic bodies, turns pending moves into velocities.</summary>
    internal void BeforeStep(PhysicsBody pb, float dt)
    {
        RigidBody body = pb.Body;
        if (_isKinematic)
        {
            if (_movePosition is { } target)
            {
                Vector3 bodyTarget = target + (_moveRotation ?? body.Orientation.ToEngine()) * pb.CenterOfMass;
                body.Velocity = ((bodyTarget - body.Position.ToEngine()) / dt).ToJ();
            }
            if (_moveRotation is { } rotation)
            {
                Quaternion delta = rotation * Quaternion.Inverse(body.Orientation.ToEngine());
                delta.ToAngleAxis(out float degrees, out Vector3 axis);
                if (degrees > 180f) degrees -= 360f;
                body.AngularVelocity = (axis * (degrees * Mathf.Deg2Rad / dt)).ToJ();
            }
            velocityBeforeStep = body.Velocity.ToEngine();
            angularVelocityBeforeStep = body.AngularVelocity.ToEngine();
            return;
        }
        // Jitter2 leaves a sleeping body out of the step and nothing is pending (a force or a velocity wakes it): its substep
        // gravity is written once, for the step something wakes it in, and again only when gravity or its axes change.
        if (!body.IsActive && _wheelForce == Vector3.Zero && _wheelTorque == Vector3.Zero)
        {
            var asleep = (_useGravity ? PhysicsWorld.Instance.Gravity : Vector3.Zero, body.AllowedMotion);
            if (asleep != _preparedAsleep)
            {
                SpreadOverSubsteps(body, dt);
                _preparedAsleep = asleep;
            }
            velocityBeforeStep = body.Velocity.ToEngine();
            angularVelocityBeforeStep = body.AngularVelocity.ToEngine();
            return;
        }
        _preparedAsleep = null;
        Vector3 v = body.Velocity.ToEngine();
        Vector3 w = body.AngularVelocity.ToEngine();
        bool changed = false;
        if (_force != Vector3.Zero || _acceleration != Vector3.Zero)
        {
            v += (_force / _mass + _acceleration) * dt;
            _force = _acceleration = Vector3.Zero;
            changed = true;
        }
        if (_torque != Vector3.Zero || _angularAcceleration != Vector3.Zero)
        {
            w += (ApplyInverseInertia(body, _torque) + _angularAcceleration) * dt;
            _torque = _angularAcceleration = Vector3.Zero;
            changed = true;
        }
        SpreadOverSubsteps(body, dt);
        // Drag is Jitter2's per-step damping: velocity × 1 / (1 + drag · step). Writing velocities every step instead would keep bodies awake.
        var damping = (1f - 1f / (1f + _drag * dt), 1f - 1f / (1f + _angularDrag * dt));
        if (damping != _damping)
        {
            _damping = damping;
            body.Damping = damping;
        }
        float limit = _maxAngularVelocity;
        if (w.SqrMagnitude > limit * limit) { w = w.Normalized * limit; changed = true; }
        if (changed)
        {
            body.Velocity = v.ToJ();
            body.AngularVelocity = w.ToJ();
        }
        velocityBeforeStep = v;
        angularVelocityBeforeStep = w;
    }

    /// <summary>Gravity and wheel forces act on every substep, as Jitter2's own forces do. Jitter2 prepares that change at the
    /// end of the previous step, so writing it here makes a gravity switch or a spring's push count in this very step, and a
    /// body held up by its wheels keeps a steady zero velocity instead of a jolt up and a fall back within each step.</summary>
    private void SpreadOverSubsteps(RigidBody body, float dt)
    {
        float h = dt / PhysicsWorld.Substeps;
        Vector3 gravity = _useGravity ? PhysicsWorld.Instance.Gravity : Vector3.Zero;
        MotionAxes axes = body.AllowedMotion;
        ref RigidBodyData data = ref body.Data;
        // Jitter2 leaves this change to the axes its solver frees, so frozen axes are masked here.
        data.DeltaVelocity = Masked((gravity + _wheelForce / _mass) * h, axes, MotionAxes.LinearX, MotionAxes.LinearY, MotionAxes.LinearZ).ToJ();
        data.DeltaAngularVelocity = Masked(ApplyInverseInertia(body, _wheelTorque) * h, axes,
            MotionAxes.AngularX, MotionAxes.AngularY, MotionAxes.AngularZ).ToJ();
        _wheelForce = _wheelTorque = Vector3.Zero;
    }

    /// <summary>Lands kinematic moves exactly on their targets and stops them there.</summary>
    internal void AfterStep(PhysicsBody pb)
    {
        if (!_isKinematic || !MovedThisStep) return;
        RigidBody body = pb.Body;
        if (_moveRotation is { } rotation) body.Orientation = rotation.ToJ();
        if (_movePosition is { } target) body.Position = (target + body.Orientation.ToEngine() * pb.CenterOfMass).ToJ();
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        _movePosition = null;
        _moveRotation = null;
    }

    /// <summary>A script moved the transform: the body was placed there; pending kinematic moves are dropped.</summary>
    internal void Teleported()
    {
        _movePosition = null;
        _moveRotation = null;
    }

    private Vector3 ClampSpin(Vector3 w)
    {
        float limit = _maxAngularVelocity;
        return w.SqrMagnitude > limit * limit ? w.Normalized * limit : w;
    }

    private static Vector3 ApplyInverseInertia(RigidBody body, Vector3 torque)
    {
        JVector t = torque.ToJ();
        JSymmetricMatrix inverse = body.Data.InverseInertiaWorld;
        return JVector.Transform(t, inverse).ToEngine();
    }

    private static Vector3 Masked(Vector3 v, MotionAxes axes, MotionAxes x, MotionAxes y, MotionAxes z) =>
        new((axes & x) != 0 ? v.X : 0f, (axes & y) != 0 ? v.Y : 0f, (axes & z) != 0 ? v.Z : 0f);

    private static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        MotionAxes axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    private bool Finite(Vector3 v, string what)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)) return true;
        Log.Warning($"{what} ignored on '{Name}': {v} is not a finite vector");
        return false;
    }
}
