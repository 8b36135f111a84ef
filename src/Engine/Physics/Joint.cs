using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace CitySandbox.Engine.Physics;

/// <summary>Base of joints: ties the rigidbody on this object to a connected rigidbody, or to the world when there is none.</summary>
public abstract class Joint : Component
{
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private Vector3 _connectedAnchor;
    private bool _autoConfigureConnectedAnchor = true;
    private Vector3 _axis = Vector3.Right;
    private float _breakForce = float.PositiveInfinity;
    private float _breakTorque = float.PositiveInfinity;
    private bool _enableCollision;

    [NonSerialized] private readonly List<Constraint> _constraints = new();
    [NonSerialized] private RigidBody? _body1;
    [NonSerialized] private RigidBody? _body2;
    [NonSerialized] private bool _built;
    [NonSerialized] private bool _stale;
    /// <summary>While a parked body keeps the joint from being made: this object's pose in the connected body's frame (the world's
    /// without one) at the first step, where the joint would have been made, so that it is made to that pose later.</summary>
    [NonSerialized] private (Vector3 Position, Quaternion Rotation)? _awaitedPose;
    /// <summary>The awaited pose in world space while the joint is made at it; null while it is made where this object is.</summary>
    [NonSerialized] private (Vector3 Position, Quaternion Rotation)? _buildPose;

    protected internal override bool ReceivesFrameCallbacks => false;

    /// <summary>Raised with the force or torque that broke the joint, just before the joint component goes.</summary>
    public event Action<float>? Broken;

    /// <summary>The other rigidbody; null ties this one to a point in the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set { _connectedBody = value; Invalidate(); }
    }

    /// <summary>The joint point in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set { _anchor = value; Invalidate(); }
    }

    /// <summary>The joint point in the connected body's local space (world space without one).</summary>
    public Vector3 ConnectedAnchor
    {
        get => _connectedAnchor;
        set { _connectedAnchor = value; _autoConfigureConnectedAnchor = false; Invalidate(); }
    }

    /// <summary>When true, the connected anchor is placed where the anchor is when the joint is made.</summary>
    public bool AutoConfigureConnectedAnchor
    {
        get => _autoConfigureConnectedAnchor;
        set { _autoConfigureConnectedAnchor = value; Invalidate(); }
    }

    /// <summary>The main axis in this object's local space (hinge axis, twist axis).</summary>
    public Vector3 Axis
    {
        get => _axis;
        set { _axis = value; Invalidate(); }
    }

    public float BreakForce
    {
        get => _breakForce;
        set => _breakForce = MathF.Max(0f, value);
    }

    public float BreakTorque
    {
        get => _breakTorque;
        set => _breakTorque = MathF.Max(0f, value);
    }

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set { _enableCollision = value; Invalidate(); }
    }

    /// <summary>The anchor in world space.</summary>
    public Vector3 WorldAnchor => Transform.TransformPoint(_anchor);

    /// <summary>The connected anchor in world space.</summary>
    public Vector3 WorldConnectedAnchor => _connectedBody is { } other ? other.Transform.TransformPoint(_connectedAnchor) : _connectedAnchor;

    protected void Invalidate() => _stale = true;

    protected internal override void OnEnable()
    {
        if (GetComponent<Rigidbody>() is null)
            Log.Warning($"{GetType().Name} on '{Name}' does nothing: the object has no Rigidbody");
        PhysicsWorld.Instance.AddJoint(this);
        _stale = true;
        _awaitedPose = null;
    }

    protected internal override void OnDisable()
    {
        TearDown();
        PhysicsWorld.Instance.RemoveJoint(this);
    }

    internal void BeforeStep(float dt)
    {
        Rigidbody? own = GetComponent<Rigidbody>();
        RigidBody? body1 = own?.physicsBody?.Body;
        Rigidbody? connected = _connectedBody ? _connectedBody : null;
        RigidBody? body2 = connected?.physicsBody?.Body;
        if (body1 is null || (connected is not null && body2 is null))
        {
            if (!_built && _awaitedPose is null && (own is { IsParked: true } || connected is { IsParked: true }))
                _awaitedPose = PoseIn(connected);
            TearDown();
            return;
        }
        body2 ??= PhysicsWorld.Instance.World.NullBody;
        if (_stale || !_built || !ReferenceEquals(body1, _body1) || !ReferenceEquals(body2, _body2)
            || (_constraints.Count > 0 && !_constraints[0].IsValid))
        {
            TearDown();
            if (_awaitedPose is { } awaited) BuildAt(awaited, own!.physicsBody!, connected, body2);
            else Build(connected, body1, body2);
            _awaitedPose = null;
        }
        Drive(body1, body2, dt);
    }

    private void Build(Rigidbody? connected, RigidBody body1, RigidBody body2)
    {
        if (_autoConfigureConnectedAnchor)
            _connectedAnchor = connected is not null ? connected.Transform.InverseTransformPoint(BuildAnchor) : BuildAnchor;
        _body1 = body1;
        _body2 = body2;
        _built = true;
        _stale = false;
        Build(PhysicsWorld.Instance.World, body1, body2, _constraints);
        if (!_enableCollision && !ReferenceEquals(body2, PhysicsWorld.Instance.World.NullBody))
            PhysicsWorld.Instance.Collisions.IgnoreBodyPair(body1, body2, true);
    }

    /// <summary>Makes the joint as it would have been made at the awaited pose: this body is put there for the making (the
    /// constraints take their rest pose from the bodies) and then back where it is.</summary>
    private void BuildAt((Vector3 Position, Quaternion Rotation) awaited, PhysicsBody own, Rigidbody? connected, RigidBody body2)
    {
        Transform? frame = connected?.Transform;
        Quaternion rotation = frame is null ? awaited.Rotation : frame.Rotation * awaited.Rotation;
        Vector3 position = frame is null ? awaited.Position : frame.Position + frame.Rotation * awaited.Position;
        RigidBody body1 = own.Body;
        JVector keptPosition = body1.Position;
        JQuaternion keptOrientation = body1.Orientation;
        body1.Orientation = rotation.ToJ();
        body1.Position = (position + rotation * own.CenterOfMass).ToJ();
        _buildPose = (position, rotation);
        Build(connected, body1, body2);
        _buildPose = null;
        body1.Orientation = keptOrientation;
        body1.Position = keptPosition;
    }

    private (Vector3 Position, Quaternion Rotation) PoseIn(Rigidbody? connected)
    {
        if (connected is null) return (Transform.Position, Transform.Rotation);
        Quaternion inverse = Quaternion.Inverse(connected.Transform.Rotation);
        return (inverse * (Transform.Position - connected.Transform.Position), inverse * Transform.Rotation);
    }

    /// <summary>The anchor in world space at the pose the joint is being made at.</summary>
    protected Vector3 BuildAnchor =>
        _buildPose is { } pose ? pose.Position + pose.Rotation * Vector3.Scale(_anchor, Transform.LossyScale) : WorldAnchor;

    /// <summary>A local direction in world space at the pose the joint is being made at.</summary>
    protected Vector3 BuildDirection(Vector3 local) => _buildPose is { } pose ? pose.Rotation * local : Transform.TransformDirection(local);

    /// <summary><see cref="BuildDirection"/> of the main axis, normalised for Jitter2.</summary>
    protected JVector BuildAxis()
    {
        Vector3 d = BuildDirection(_axis);
        return (d.SqrMagnitude > 1e-12f ? d.Normalized : Vector3.Right).ToJ();
    }

    internal void AfterStep(float dt)
    {
        if (!_built) return;
        (float force, float torque) = MeasureLoad(dt);
        float excess = force > _breakForce ? force : torque > _breakTorque ? torque : -1f;
        if (excess < 0f) return;
        TearDown();
        try { Broken?.Invoke(excess); }
        catch (Exception e) { Runtime.ReportException(e, this, nameof(Broken)); }
        Destroy(this);
    }

    /// <summary>Forgets the constraints without touching a world that is already gone.</summary>
    internal void Forget()
    {
        _constraints.Clear();
        _built = false;
        _body1 = _body2 = null;
    }

    private void TearDown()
    {
        if (!_built) return;
        PhysicsWorld world = PhysicsWorld.Instance;
        foreach (Constraint c in _constraints)
            if (c.IsValid) world.World.Remove(c);
        if (_body1 is not null && _body2 is not null) world.Collisions.IgnoreBodyPair(_body1, _body2, false);
        Forget();
    }

    /// <summary>Creates the Jitter2 constraints between the two bodies (body2 may be the world's null body).</summary>
    internal abstract void Build(Jitter2.World world, RigidBody body1, RigidBody body2, List<Constraint> into);

    /// <summary>Per-step forces of joints that are not pure constraints (springs).</summary>
    internal virtual void Drive(RigidBody body1, RigidBody body2, float dt) { }

    /// <summary>The force and torque the joint carried in the last step, for breaking.</summary>
    internal virtual (float Force, float Torque) MeasureLoad(float dt)
    {
        float force = 0f, torque = 0f;
        float perSecond = PhysicsWorld.Substeps / dt;
        foreach (Constraint c in _constraints)
        {
            switch (c)
            {
                case BallSocket b: force = MathF.Max(force, b.Impulse.Length() * perSecond); break;
                case FixedAngle f: torque = MathF.Max(torque, f.Impulse.Length() * perSecond); break;
                case HingeAngle h: torque = MathF.Max(torque, h.Impulse.Length() * perSecond); break;
            }
        }
        return (force, torque);
    }

    protected List<Constraint> BuiltConstraints => _constraints;
}
