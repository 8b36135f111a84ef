using CitySandbox.Engine.Navigation;
using CitySandbox.Engine.Physics;
using CitySandbox.Game.Common;
using CitySandbox.Game.Vehicles;

namespace CitySandbox.Game.Population.Traffic;

/// <summary>A traffic car: its navigation agent drives it from route point to route point of the population manager's
/// tour, slowing at each one for a while, and it waits behind a car stopped ahead of it in its lane.</summary>
public sealed class Car_AI : MonoBehaviour
{
    /// <summary>Degrees the wheels turn per metre a second of speed, per second.</summary>
    public const float WheelSpin = 600f;

    public const float ResetSpeedDelay = 4f;

    /// <summary>A car ahead closer than this, nose to tail, stops this one, metres.</summary>
    public const float FollowGap = 7f;

    /// <summary>How far to either side of its heading a car counts as in the same lane, metres.</summary>
    public const float LaneHalfWidth = 1.6f;

    private static readonly List<Car_AI> s_driving = new();

    /// <summary>A vehicle (the player's, a parked one) this close ahead of the nose stops the car too, metres.</summary>
    public const float VehicleGap = 3.5f;

    public GameObject[] wheels = [];

    /// <summary>From the root to the front bumper, and the height at which the car looks ahead for vehicles, metres.</summary>
    public float noseLength = 2.2f;
    public float sensorHeight = 0.8f;
    private NavMeshAgent? agent;
    private int targetIndex = -1;
    private Collider? lastPoint;
    private Car_AI? heldBy;

    /// <summary>The index of the current route point in the manager's <c>carTargets</c>.</summary>
    public int TargetIndex => targetIndex;

    /// <summary>How fast the car goes, m/s.</summary>
    public float Speed => agent is { } a && a ? a.Velocity.Magnitude : 0f;

    /// <summary>Places the car on the tour before it wakes: its first destination is the point after <paramref name="index"/>.</summary>
    public void StartAfter(int index) => targetIndex = index;

    protected override void Awake() => agent = GetComponent<NavMeshAgent>();

    protected override void OnEnable() => s_driving.Add(this);

    protected override void OnDisable() => s_driving.Remove(this);

    protected override void Start() => NextTarget();

    /// <summary>On to the next route point; the tour's last point only closes it and is never a destination.</summary>
    public void NextTarget()
    {
        if (AIManager.Instance is not { } manager || agent is null || manager.carTargets.Length == 0) return;
        targetIndex++;
        if (targetIndex >= manager.carTargets.Length - 1) targetIndex = 0;
        agent.SetDestination(manager.GetNextCarTarget(targetIndex));
        agent.Speed /= 2f;
        Invoke(nameof(ResetSpeed), ResetSpeedDelay);
    }

    public void ResetSpeed()
    {
        if (agent is not null) agent.Speed *= 2f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // The car's body and its volume both meet the point: one arrival is counted.
        if (!other.CompareTag(Tags.CarNav) || ReferenceEquals(other, lastPoint)) return;
        lastPoint = other;
        NextTarget();
    }

    protected override void Update()
    {
        if (agent is null) return;
        HoldBehindCarAhead();
        float turn = WheelSpin * Time.DeltaTime * agent.Velocity.Magnitude;
        foreach (GameObject wheel in wheels)
            if (wheel) wheel.Transform.Rotate(turn, 0f, 0f);
    }

    /// <summary>Stops behind a car ahead in the lane. Two cars that face each other (a turn across the other's path) would
    /// wait for good, so of such a pair the older one drives on.</summary>
    private void HoldBehindCarAhead()
    {
        heldBy = CarAhead();
        bool facing = heldBy is { } other && ReferenceEquals(other.heldBy, this) && InstanceId < other.InstanceId;
        agent!.IsStopped = (heldBy is not null && !facing) || VehicleAhead();
    }

    private bool VehicleAhead()
    {
        Vector3 forward = Transform.Forward;
        Vector3 nose = Transform.Position + Vector3.Up * sensorHeight + forward * noseLength;
        return Physics.Raycast(nose, forward, out RaycastHit hit, VehicleGap, 1 << LayerMask.Default, QueryTriggerInteraction.Ignore)
            && hit.Rigidbody is { } body && body.GetComponent<VehicleParent>() is not null;
    }

    private Car_AI? CarAhead()
    {
        Vector3 at = Transform.Position, forward = Transform.Forward, right = Transform.Right;
        foreach (Car_AI other in s_driving)
        {
            if (ReferenceEquals(other, this)) continue;
            Vector3 to = other.Transform.Position - at;
            float ahead = Vector3.Dot(to, forward);
            if (ahead > 0f && ahead < FollowGap && MathF.Abs(Vector3.Dot(to, right)) < LaneHalfWidth) return other;
        }
        return null;
    }
}
