using CitySandbox.Engine.Navigation;
using CitySandbox.Engine.Physics;
using CitySandbox.Game.Common;
using CitySandbox.Game.Vehicles;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Population.Traffic;

/// <summary>A traffic car: its navigation agent drives it from route point to route point of the population manager's
/// tour, slowing at each one for a while. It waits behind a car or vehicle stopped ahead of it in its lane, but never for
/// long: a car that has stood for <see cref="YieldLimit"/> goes round by the other lane when that is free, else takes the
/// next route point. A blast or a hard knock ends its tour: it becomes a loose body that tumbles and lands as a wreck.</summary>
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

    /// <summary>Seconds a car may stand (other than at a red light) before it finds its own way on.</summary>
    public const float YieldLimit = 3f;

    /// <summary>Seconds a car that goes round ignores what it goes round.</summary>
    public const float PassTime = 3f;

    /// <summary>Below this a car counts as standing, m/s.</summary>
    public const float StandingSpeed = 0.5f;

    /// <summary>A vehicle hitting a traffic car faster than this knocks it off its tour, m/s.</summary>
    public const float KnockSpeed = 6f;

    /// <summary>People this near a traffic car knocked off its tour run from the crash, metres.</summary>
    public const float CrashFrightRadius = 15f;

    /// <summary>Beyond this distance from the player, past where walkers are switched on and deep in the haze, a car looks
    /// ahead, counts its wait and turns its wheels on one frame in <see cref="FarSensePeriod"/>, over the time since it last
    /// did, metres.</summary>
    public const float FarSenseDistance = 150f;

    public const int FarSensePeriod = 4;

    /// <summary>How far to the side the other lane lies, and how far ahead a pass aims, metres.</summary>
    private const float LaneOffset = 3.5f, PassAhead = 12f;

    public GameObject[] wheels = [];

    /// <summary>From the root to the front bumper, and the height at which the car looks ahead for vehicles, metres.</summary>
    public float noseLength = 2.2f;
    public float sensorHeight = 0.8f;

    /// <summary>The layers people's bodies are on; a car brakes for one in its way.</summary>
    public int peopleMask;

    /// <summary>How far ahead of its nose a car looks for people, metres, and how wide: wide enough to see one about to
    /// step against its front corners, narrow enough to leave those on the kerb of its lane alone.</summary>
    public const float PeopleLook = 7f, PeopleLookRadius = 1.6f;
    private NavMeshAgent? agent;
    private int targetIndex = -1;
    private Collider? lastPoint;
    private Car_AI? heldBy;
    private float standingFor, passingFor, sinceSensed;
    private bool wrecked;

    /// <summary>Raised once when the car leaves its tour as a wreck.</summary>
    public event Action<Car_AI>? Knocked;

    /// <summary>Whether the car has left its tour as a loose body.</summary>
    public bool IsWreck => wrecked;

    /// <summary>Whether the car stands at a red or amber light, or in the queue behind one that does.</summary>
    public bool WaitingForLight { get; private set; }

    /// <summary>Seconds the car has stood without a reason it accepts.</summary>
    public float StandingFor => standingFor;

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

    /// <summary>Takes the car off its tour: the driver leaves, the body falls, tumbles and lands under physics.</summary>
    public void Knock()
    {
        if (wrecked) return;
        wrecked = true;
        CancelInvoke();
        if (agent is not null) agent.Enabled = false;
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
            body.WakeUp();
        }
        Enabled = false;
        GameManager.Instance?.ScarePeopleWithin(Transform.Position, CrashFrightRadius, false);
        Knocked?.Invoke(this);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Rigidbody is { } other && !other.IsKinematic && collision.RelativeVelocity.Magnitude > KnockSpeed)
        {
            Knock();
            if (GetComponent<Rigidbody>() is { } body) body.Velocity = other.Velocity * 0.5f;
        }
    }

    protected override void Update()
    {
        if (agent is null) return;
        sinceSensed += Time.DeltaTime;
        if (!SensesThisFrame()) return;
        float dt = sinceSensed;
        sinceSensed = 0f;
        HoldBehindCarAhead();
        FindWayOnWhenStanding(dt);
        float turn = WheelSpin * dt * agent.Velocity.Magnitude;
        foreach (GameObject wheel in wheels)
            if (wheel) wheel.Transform.Rotate(turn, 0f, 0f);
    }

    /// <summary>Every frame near the player; far off, on this car's own frame of every few, so that the far cars' work spreads
    /// evenly over the frames.</summary>
    private bool SensesThisFrame() =>
        (uint)(Time.FrameCount + InstanceId) % FarSensePeriod == 0
        || GameManager.Instance?.player is not { } player || !player
        || Vector3.Distance(player.Transform.Position, Transform.Position) <= FarSenseDistance;

    /// <summary>Stops behind a car ahead in the lane. Two cars that face each other (a turn across the other's path) would
    /// wait for good, so of such a pair the older one drives on.</summary>
    private void HoldBehindCarAhead()
    {
        heldBy = CarAhead();
        bool facing = heldBy is { } other && ReferenceEquals(other.heldBy, this) && InstanceId < other.InstanceId;
        bool red = AtRedLight();
        // A queue behind a car waiting at the lights waits as long as the lights do.
        WaitingForLight = red || (heldBy is { } ahead && !facing && ahead.WaitingForLight);
        agent!.IsStopped = red || (heldBy is not null && !facing) || VehicleAhead() || PersonAhead();
    }

    /// <summary>Any wait ends: a car standing too long goes round by the other lane or takes the next route point, and
    /// ignores what held it while it does.</summary>
    private void FindWayOnWhenStanding(float dt)
    {
        if (passingFor > 0f)
        {
            passingFor -= dt;
            // Going round a car is no reason to run a person over or a red light.
            agent!.IsStopped = AtRedLight() || PersonAhead();
            if (passingFor <= 0f) ResumeRoute();
            return;
        }
        standingFor = Speed < StandingSpeed && !WaitingForLight ? standingFor + dt : 0f;
        if (standingFor > YieldLimit) GoRound();
    }

    private void GoRound()
    {
        standingFor = 0f;
        passingFor = PassTime;
        agent!.IsStopped = false;
        Vector3 pass = Transform.Position + Transform.Forward * PassAhead - Transform.Right * LaneOffset;
        if (NavMesh.IsWalkable(pass, agent.AreaMask) && LaneFree(pass)) agent.SetDestination(pass);
        else NextTarget();
    }

    private void ResumeRoute()
    {
        if (AIManager.Instance is { } manager && targetIndex >= 0 && targetIndex < manager.carTargets.Length)
            agent!.SetDestination(manager.GetNextCarTarget(targetIndex));
    }

    private bool LaneFree(Vector3 pass)
    {
        foreach (Car_AI other in s_driving)
            if (!ReferenceEquals(other, this) && Vector3.Distance(other.Transform.Position, pass) < PassAhead) return false;
        return true;
    }

    private bool AtRedLight() =>
        TrafficSignals.Instance is { } signals && signals.MustStop(Transform.Position + Transform.Forward * noseLength, Transform.Forward);

    private bool PersonAhead()
    {
        if (peopleMask == 0) return false;
        Vector3 forward = Transform.Forward;
        Vector3 nose = Transform.Position + Vector3.Up * 1f + forward * (noseLength - PeopleLookRadius);
        if (!Physics.SphereCast(nose, PeopleLookRadius, forward, out RaycastHit hit, PeopleLook, peopleMask, QueryTriggerInteraction.Ignore))
            return false;
        hit.Collider.GetComponentInParent<ManAI>()?.StepAside(Transform.Position, forward);
        return true;
    }

    private bool VehicleAhead()
    {
        Vector3 forward = Transform.Forward;
        Vector3 nose = Transform.Position + Vector3.Up * sensorHeight + forward * noseLength;
        return Physics.Raycast(nose, forward, out RaycastHit hit, VehicleGap, 1 << LayerMask.Default, QueryTriggerInteraction.Ignore)
            && hit.Rigidbody is { } body && body.GetComponent<VehicleParent>() is not null;
    }

    // Squared: no car farther than this can be within the gap ahead and the lane's width.
    private const float FollowReach = FollowGap * FollowGap + LaneHalfWidth * LaneHalfWidth;

    private Car_AI? CarAhead()
    {
        Vector3 at = Transform.Position, forward = Transform.Forward, right = Transform.Right;
        foreach (Car_AI other in s_driving)
        {
            if (ReferenceEquals(other, this)) continue;
            Vector3 to = other.Transform.Position - at;
            if (to.SqrMagnitude > FollowReach) continue;
            float ahead = Vector3.Dot(to, forward);
            if (ahead > 0f && ahead < FollowGap && MathF.Abs(Vector3.Dot(to, right)) < LaneHalfWidth) return other;
        }
        return null;
    }
}
