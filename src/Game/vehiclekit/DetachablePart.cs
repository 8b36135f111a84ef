using CitySandbox.Engine.Physics;
using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Vehicles;

namespace CitySandbox.Game.VehicleKit;

/// <summary>A panel of a vehicle (door, bonnet, bumper) that can come loose and hang on its hinge or break off and fall.
/// <c>looseThreshold</c> (negative: never hangs) and <c>breakThreshold</c> are the hit severities it takes to do so;
/// <c>hingeAnchor</c> and <c>hingeAxis</c> (local) with <c>hingeLimits</c> (degrees, turning right-handed about the axis
/// from where it came loose) describe the hinge it hangs on,
/// <c>canHinge</c> says whether it has such a hinge at all, <c>looseMass</c> (kg) is the body it gets once off the vehicle
/// (with a box around its mesh when it has no shape of its own; it passes through the vehicle it came off until put back).
/// State: <c>detached</c>, <c>hinge</c> (its swing while it hangs), <c>displacedAnchor</c> (the hinge point in local
/// space, which dents move), <c>initialPosition</c> (local position it goes back to on <see cref="Reattach"/>).</summary>
/// <remarks>A hanging panel stays a child of the vehicle and is turned by its <see cref="HingeSwing"/> rather than held
/// by a joint: a damaged fleet then costs the physics no more than a whole one. Its own colliders are off meanwhile, so
/// that its moving does not rebuild the vehicle's shape every step.</remarks>
public sealed class DetachablePart : MonoBehaviour
{
    public float looseThreshold = -1f;
    public float breakThreshold = 1.5f;
    public bool canHinge;
    public Vector3 hingeAnchor;
    public Vector3 hingeAxis = Vector3.Up;
    public JointLimits hingeLimits = new() { Min = -60f, Max = 0f };
    public float looseMass = 20f;

    public bool detached;
    public HingeSwing? hinge;
    public Vector3 displacedAnchor;
    public Vector3 initialPosition;

    private Transform? _initialParent;
    private Quaternion _initialRotation = Quaternion.Identity;
    private Rigidbody? _looseBody;
    private Rigidbody? _vehicleBody;
    private readonly List<Collider> _shapesOff = [];
    private readonly List<(Collider Own, Collider Vehicle)> _ignored = [];
    private Vector3 _hangPosition;
    private Quaternion _hangRotation = Quaternion.Identity;
    private Vector3 _centre;
    private HingeFrame? _motion;
    private bool _resting;
    private Vector3 _restPull;
    private Vector3 _restSpin;
    private float _stillFor;

    // A loose part slower than this (m/s and rad/s) for this long (s) lies still.
    private const float SettleSpeed = 0.4f;
    private const float SettleTime = 0.5f;
    private const float FallenOutHeight = -50f;
    // A panel at rest on its hinge swings again once the vehicle's pull changes by this much (m/s²) or its turn by this
    // much (rad/s), or it turns faster by this much a second.
    private const float WakePull = 0.3f;
    private const float WakeSpin = 0.1f;

    /// <summary>Whether the part hangs on its hinge rather than lying loose.</summary>
    public bool hanging => detached && hinge is not null;

    // Before the first frame rather than on creation: builders set the hinge after adding the component.
    protected override void Start()
    {
        _initialParent = Transform.Parent;
        initialPosition = Transform.LocalPosition;
        _initialRotation = Transform.LocalRotation;
        displacedAnchor = hingeAnchor;
    }

    /// <summary>A hit of <paramref name="severity"/>: above the break threshold the part comes off whatever holds it;
    /// above a non-negative loose threshold an attached part swings free on its hinge; anything weaker leaves it.</summary>
    public void Strike(float severity)
    {
        if (breakThreshold < severity) Detach(false);
        else if (looseThreshold >= 0f && looseThreshold < severity) Detach(true);
    }

    /// <summary>Takes the part off the vehicle: hanging on its hinge when <paramref name="makeJoint"/> and it has one,
    /// otherwise loose. A hanging part told to come off loose loses its hinge; a loose one stays loose.</summary>
    public void Detach(bool makeJoint)
    {
        if (detached)
        {
            if (!makeJoint && hinge is not null) Drop();
            return;
        }
        _vehicleBody = _initialParent ? _initialParent!.GetComponentInParent<Rigidbody>() : null;
        detached = true;
        if (makeJoint && canHinge && _vehicleBody) Hang();
        else Drop();
    }

    /// <summary>Puts the part back where it sat at start (or where it came loose), undoing any hinge dent.</summary>
    public void Reattach()
    {
        if (!detached) return;
        hinge = null;
        _motion = null;
        if (_looseBody) DestroyImmediate(_looseBody);
        _looseBody = null;
        TouchVehicleAgain();
        ShapesBackOn();
        detached = false;
        if (_initialParent) Transform.SetParent(_initialParent, false);
        Transform.LocalPosition = initialPosition;
        Transform.LocalRotation = _initialRotation;
        displacedAnchor = hingeAnchor;
    }

    protected override void FixedUpdate()
    {
        if (_looseBody) SettleLoose(_looseBody!);
        if (hinge is null || _motion is not { } motion || !_vehicleBody || Transform.Parent is not { } frame) return;
        float dt = Time.DeltaTime;
        motion.Sample(dt);
        // A panel at rest on the vehicle stays as it is while the pull the vehicle feels and its turning hold.
        if (_resting && (motion.LocalPull - _restPull).SqrMagnitude < WakePull * WakePull
            && (motion.LocalSpin - _restSpin).SqrMagnitude < WakeSpin * WakeSpin && motion.SpinRate.SqrMagnitude < WakeSpin * WakeSpin)
            return;
        Vector3 hingePoint = frame.TransformPoint(HingeInFrame());
        Vector3 axis = frame.TransformDirection(_hangRotation * hingeAxis).Normalized;
        Vector3 lever = frame.TransformDirection(Transform.LocalRotation * Vector3.Scale(_centre - hingeAnchor, Transform.LocalScale));
        hinge.WorldAnchor = hingePoint;
        if (hinge.Step(axis, lever, motion.AccelerationAt(hingePoint + lever), dt)) Pose();
        _resting = hinge.Resting;
        _restPull = motion.LocalPull;
        _restSpin = motion.LocalSpin;
    }

    private void Hang()
    {
        _hangPosition = Transform.LocalPosition;
        _hangRotation = Transform.LocalRotation;
        _centre = GetComponent<MeshFilter>()?.SharedMesh?.Bounds.Center ?? Vector3.Zero;
        _motion = HingeFrame.Of(_vehicleBody!);
        _resting = false;
        hinge = new HingeSwing(hingeLimits) { WorldAnchor = Transform.TransformPoint(hingeAnchor) };
        foreach (Collider c in GetComponents<Collider>())
        {
            if (!c.Enabled) continue;
            c.Enabled = false;
            _shapesOff.Add(c);
        }
    }

    // Off the vehicle with the speed it had there, swinging included. It came off from inside the vehicle's own shape, so
    // it passes through that vehicle: touching it, it would stay wedged against the body, awake, for as long as the
    // vehicle moves.
    private void Drop()
    {
        Vector3 velocity = _vehicleBody ? _vehicleBody!.GetPointVelocity(Transform.Position) : Vector3.Zero;
        if (hinge is not null && Transform.Parent is { } frame)
        {
            Vector3 axis = frame.TransformDirection(_hangRotation * hingeAxis).Normalized;
            velocity += Vector3.Cross(axis * (hinge.Speed * Mathf.Deg2Rad), Transform.Position - hinge.WorldAnchor);
        }
        hinge = null;
        _motion = null;
        ShapesBackOn();
        Transform.SetParent(null, true);
        GiveShape();
        _looseBody = GameObject.AddComponent<Rigidbody>();
        _looseBody.Mass = looseMass;
        _looseBody.Velocity = velocity;
        IgnoreVehicle();
    }

    // A part without a shape of its own gets a box around its mesh, so that it lies on the ground rather than falling through.
    private void GiveShape()
    {
        if (GetComponent<Collider>() is not null || GetComponent<MeshFilter>()?.SharedMesh is not { } mesh) return;
        BoxCollider box = GameObject.AddComponent<BoxCollider>();
        box.Center = mesh.Bounds.Center;
        box.Size = Vector3.Max(mesh.Bounds.Size, Vector3.One * 0.05f);
    }

    private void IgnoreVehicle()
    {
        if (!_vehicleBody) return;
        Collider[] vehicle = _vehicleBody!.GetComponentsInChildren<Collider>(true);
        foreach (Collider own in GetComponents<Collider>())
            foreach (Collider other in vehicle)
            {
                Physics.IgnoreCollision(own, other);
                _ignored.Add((own, other));
            }
    }

    // By the pair's ids, so that it also forgets colliders already destroyed.
    private void TouchVehicleAgain()
    {
        foreach ((Collider own, Collider other) in _ignored) Physics.IgnoreCollision(own, other, false);
        _ignored.Clear();
    }

    protected override void OnDestroy() => TouchVehicleAgain();

    /// <summary>A thin panel lying on the ground trembles on its contacts and would never fall asleep by itself; once it has
    /// barely moved for <see cref="SettleTime"/> it is put to sleep, and anything that touches it wakes it. One that came
    /// off inside the ground and fell through it is stopped out of sight instead of falling for ever.</summary>
    private void SettleLoose(Rigidbody body)
    {
        if (body.IsSleeping) return;
        if (Transform.Position.Y < FallenOutHeight)
        {
            body.UseGravity = false;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.Sleep();
            return;
        }
        bool still = body.Velocity.SqrMagnitude < SettleSpeed * SettleSpeed && body.AngularVelocity.SqrMagnitude < SettleSpeed * SettleSpeed;
        _stillFor = still ? _stillFor + Time.FixedDeltaTime : 0f;
        if (_stillFor < SettleTime) return;
        body.Sleep();
        _stillFor = 0f;
    }

    // The hinge point in the vehicle's space; dents move it through the displaced anchor.
    private Vector3 HingeInFrame() => _hangPosition + _hangRotation * Vector3.Scale(displacedAnchor, Transform.LocalScale);

    private void Pose()
    {
        Quaternion rotation = _hangRotation * Quaternion.AngleAxis(hinge!.Angle, hingeAxis);
        Transform.SetLocalPositionAndRotation(HingeInFrame() - rotation * Vector3.Scale(hingeAnchor, Transform.LocalScale), rotation);
    }

    private void ShapesBackOn()
    {
        foreach (Collider c in _shapesOff)
            if (c) c.Enabled = true;
        _shapesOff.Clear();
    }
}
