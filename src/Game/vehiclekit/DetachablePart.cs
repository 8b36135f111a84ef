using CitySandbox.Engine.Physics;
using CitySandbox.Game.Vehicles;

namespace CitySandbox.Game.VehicleKit;

/// <summary>A panel of a vehicle (door, bonnet, bumper) that can come loose and hang on its hinge or break off and fall.
/// <c>looseThreshold</c> (negative: never hangs) and <c>breakThreshold</c> are the hit severities it takes to do so;
/// <c>hingeAnchor</c> and <c>hingeAxis</c> (local) with <c>hingeLimits</c> (degrees) describe the hinge it hangs on,
/// <c>canHinge</c> says whether it has such a hinge at all, <c>looseMass</c> (kg) is the body it gets once off the vehicle. State: <c>detached</c>, <c>hinge</c> (the joint while it
/// hangs), <c>displacedAnchor</c> (the hinge point in local space, which dents move), <c>initialPosition</c> (local
/// position it goes back to on <see cref="Reattach"/>).</summary>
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
    public HingeJoint? hinge;
    public Vector3 displacedAnchor;
    public Vector3 initialPosition;

    private Transform? _initialParent;
    private Quaternion _initialRotation = Quaternion.Identity;
    private Rigidbody? _looseBody;

    /// <summary>Whether the part hangs on its hinge rather than lying loose.</summary>
    public bool hanging => detached && hinge;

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
            if (!makeJoint && hinge) DropHinge();
            return;
        }
        Rigidbody? vehicleBody = _initialParent ? _initialParent!.GetComponentInParent<Rigidbody>() : null;
        Vector3 velocity = vehicleBody ? vehicleBody!.GetPointVelocity(Transform.Position) : Vector3.Zero;
        detached = true;
        Transform.SetParent(null, true);
        _looseBody = GameObject.AddComponent<Rigidbody>();
        _looseBody.Mass = looseMass;
        _looseBody.Velocity = velocity;
        if (!makeJoint || !canHinge || !vehicleBody) return;
        hinge = GameObject.AddComponent<HingeJoint>();
        hinge.Anchor = displacedAnchor;
        hinge.Axis = hingeAxis;
        hinge.Limits = hingeLimits;
        hinge.UseLimits = true;
        hinge.ConnectedBody = vehicleBody;
    }

    /// <summary>Puts the part back where it sat at start (or where it came loose), undoing any hinge dent.</summary>
    public void Reattach()
    {
        if (!detached) return;
        DropHinge();
        if (_looseBody) DestroyImmediate(_looseBody);
        _looseBody = null;
        detached = false;
        if (_initialParent) Transform.SetParent(_initialParent, false);
        Transform.LocalPosition = initialPosition;
        Transform.LocalRotation = _initialRotation;
        displacedAnchor = hingeAnchor;
    }

    protected override void FixedUpdate()
    {
        if (hinge && hinge!.Anchor != displacedAnchor) hinge.Anchor = displacedAnchor;
    }

    private void DropHinge()
    {
        if (hinge) DestroyImmediate(hinge);
        hinge = null;
    }
}
