using System.Collections;
using CitySandbox.Engine.Navigation;
using CitySandbox.Engine.Physics;
using CitySandbox.Game.Common;
using CitySandbox.Game.VehicleKit;

namespace CitySandbox.Game.Vehicles.Ai;

/// <summary>The AI driver of a vehicle: every physics step it turns the position of its <see cref="target"/> (a chain of
/// <see cref="VehicleWaypoint"/> points or any moving object) into the hub's throttle, brake, steering and hand brake,
/// reverses when stuck, puts the vehicle back on its route after repeated failed attempts, and sets it upright when it has
/// lain rolled over too long. The world manager switches it off while the player drives its vehicle.</summary>
public sealed class FollowAI : MonoBehaviour
{
    // Below this forward speed the vehicle counts as stopped, both for getting stuck and for having arrived.
    private const float StuckSpeed = 1f;
    private const float RollingSpeed = 0.1f;
    private const float ThrottleOffSpeed = 5f;
    private const float CorneringBrakeSpeed = 10f;
    private const float HandbrakeTurnSpeed = 20f;

    // Within this squared distance the steering sharpens (squared), farther off it is proportional.
    private const float SharpSteerSqrDistance = 20f;

    private Transform? tr;
    private Rigidbody? rb;
    private VehicleParent? vp;
    private VehicleAssist? va;

    public Transform? target;
    private Transform? lastTarget;
    private Rigidbody? targetRigidBody;
    private Vector3 aimPoint;
    private bool followsWaypoints;
    private VehicleWaypoint? currentWaypoint;
    public float followDistance;
    private bool isClose;
    public float speed = 1f;
    private float baseSpeed;
    public float targetVelocity = -1f;
    private float speedCap = 1f;
    private float slowdownTime;
    public LayerMask viewBlockMask;
    private Vector3 aimDirection;
    private float forwardAlignment;
    private float sideAlignment;
    private float stuckTime;
    private float reverseTimeLeft;
    public float stopTimeReverse = 1f;
    public float reverseAttemptTime = 1f;
    public int resetReverseCount = 1;
    private int reverseCount;
    public float rollResetTime = 3f;

    /// <summary>Ground a stuck chaser may be put back on (the roads, in the city).</summary>
    public int recoveryAreaMask = NavMesh.AllAreas;

    /// <summary>A chaser with this set drives at its quarry along the shortest way over <see cref="recoveryAreaMask"/>
    /// ground instead of straight at it, so that it goes round blocks rather than into them.</summary>
    public bool followRoads;

    /// <summary>How far along its way a road-following chaser steers, and how often it finds the way again.</summary>
    private const float RoadLookAhead = 7f, RoadRepathPeriod = 0.5f;

    private readonly NavMeshPath roadPath = new();
    private float roadRepathIn;

    /// <summary>The speed a road follower may have now to make the next turn of its way, m/s.</summary>
    private float turnSpeedLimit = float.PositiveInfinity;

    /// <summary>A road follower takes a right-angled turn at this, a straight on at any speed, m/s; it brakes for a turn
    /// at this rate, m/s². A chaser that took the plaza's corners at full speed hit the kerb and broke its engine.</summary>
    private const float RightAngleTurnSpeed = 9f, TurnBraking = 6f;
    private float restLift = 1f;

    /// <summary>A chaser is put back no nearer than this to what it chases, metres.</summary>
    public const float RecoverMinDistance = 30f;

    // Spots tried behind the vehicle, then on rings round its quarry, metres.
    private const float RecoverStep = 8f, RecoverReach = 80f;
    private static readonly float[] RecoverRings = [40f, 60f, 80f];
    private const int RecoverRingSpots = 16;
    private float upsideDownTime;

    /// <summary>Where the driver steers: the target as last seen, one second ahead when it moves on a body.</summary>
    public Vector3 AimPoint => aimPoint;

    /// <summary>Whether the driver has come as near its target as it means to.</summary>
    public bool IsClose => isClose;

    /// <summary>Whether a reversing attempt is under way.</summary>
    public bool Reversing => reverseTimeLeft > 0f;

    protected override void Start()
    {
        tr = Transform;
        rb = GetComponent<Rigidbody>();
        vp = GetComponent<VehicleParent>();
        va = GetComponent<VehicleAssist>();
        baseSpeed = speed;
        if (NavMesh.SamplePosition(tr.Position, out NavMeshHit under, 5f, recoveryAreaMask)) restLift = MathF.Max(0.3f, tr.Position.Y - under.Position.Y);
        InitializeTarget();
    }

    /// <summary>Reads the target's body (on its topmost ancestor that has one) and whether it is a route point.</summary>
    public void InitializeTarget()
    {
        if (!target)
        {
            targetRigidBody = null;
            currentWaypoint = null;
            return;
        }
        targetRigidBody = F.GetTopmostParentComponent<Rigidbody>(target!);
        currentWaypoint = target!.GetComponent<VehicleWaypoint>();
    }

    protected override void FixedUpdate()
    {
        if (!tr || !vp) return;
        if (target) Drive(tr!, vp!, Time.FixedDeltaTime);
        WatchRollOver(Time.FixedDeltaTime);
    }

    private void Drive(Transform self, VehicleParent hub, float step)
    {
        if (target != lastTarget) InitializeTarget();
        lastTarget = target;
        followsWaypoints = currentWaypoint;

        bool seen = !Physics.Linecast(self.Position, target!.Position, viewBlockMask);
        if (seen || followsWaypoints)
        {
            aimPoint = target.Position + (targetRigidBody ? targetRigidBody!.Velocity : Vector3.Zero);
            if (followsWaypoints && WithinRadius(self, currentWaypoint!)) MoveOn(currentWaypoint!);
        }
        slowdownTime = MathF.Max(0f, slowdownTime - step);

        float sqrDistance = (self.Position - target!.Position).SqrMagnitude;
        Vector3 steerAt = followRoads && !followsWaypoints ? AlongRoads(self.Position, step) : aimPoint;
        isClose = !followsWaypoints && (sqrDistance <= followDistance * followDistance || AtRoadsEnd(self.Position));
        aimDirection = (steerAt - self.Position).Normalized;
        forwardAlignment = Vector3.Dot(hub.forwardDir, aimDirection);
        sideAlignment = Vector3.Dot(hub.rightDir, aimDirection);

        float forwardSpeed = hub.localVelocity.Z;
        bool grounded = hub.groundedWheels > 0;
        stuckTime = MathF.Abs(forwardSpeed) < StuckSpeed && !isClose && grounded ? stuckTime + step : 0f;
        if (stuckTime > stopTimeReverse && reverseTimeLeft == 0f)
        {
            reverseTimeLeft = reverseAttemptTime;
            reverseCount++;
        }
        if (reverseCount > resetReverseCount && resetReverseCount >= 0) StartCoroutine(RecoverToAimPoint());
        reverseTimeLeft = MathF.Max(0f, reverseTimeLeft - step);
        speedCap = targetVelocity > 0f ? Mathf.Clamp01(targetVelocity - forwardSpeed) : 1f;

        bool reversing = reverseTimeLeft > 0f;
        bool coastingAway = forwardAlignment <= 0f && forwardSpeed >= ThrottleOffSpeed;
        bool tooFastForTurn = followRoads && !followsWaypoints && forwardSpeed > turnSpeedLimit;
        hub.SetAccel(isClose || coastingAway || !grounded || reversing || tooFastForTurn ? 0f : speed * speedCap);
        hub.SetBrake(Brake(reversing, forwardSpeed, MathF.Sqrt(sqrDistance)));
        hub.SetSteer(Steer(reversing, sqrDistance));
        bool parked = isClose && forwardSpeed <= RollingSpeed;
        hub.SetEbrake(parked || (forwardAlignment <= 0f && hub.velMag > HandbrakeTurnSpeed) ? 1f : 0f);
    }

    private static bool WithinRadius(Transform self, VehicleWaypoint point) =>
        (self.Position - point.Transform.Position).SqrMagnitude <= point.radius * point.radius;

    // A slower leg brakes for as many seconds as the old speed is times the new; a faster one sets no braking.
    private void MoveOn(VehicleWaypoint reached)
    {
        // A route that ends holds the driver at its last point.
        if (reached.nextPoint is not { } next || !next) return;
        target = next.Transform;
        float oldSpeed = speed;
        speed = Mathf.Clamp01(next.speed * baseSpeed);
        // A stop on the route (speed 0) brakes until the route changes; from a standstill nothing changes at all.
        float ratio = speed > 0f ? oldSpeed / speed : oldSpeed > 0f ? float.PositiveInfinity : 1f;
        slowdownTime = ratio <= 1f ? 0f : ratio;
    }

    private float Brake(bool reversing, float forwardSpeed, float distance)
    {
        if (reversing || slowdownTime > 0f || (isClose && forwardSpeed > RollingSpeed))
        {
            if (reversing) return 1f;
            if (slowdownTime > 0f) return 0.2f * slowdownTime;
            return 1f - Mathf.Clamp01(distance / MathF.Max(0.01f, followDistance));
        }
        if (followRoads && !followsWaypoints && forwardSpeed > turnSpeedLimit)
            return Mathf.Clamp01((forwardSpeed - turnSpeedLimit) / RightAngleTurnSpeed);
        return forwardAlignment is > 0f and < 0.5f && forwardSpeed > CorneringBrakeSpeed ? 0.5f - forwardAlignment : 0f;
    }

    private float Steer(bool reversing, float sqrDistance)
    {
        if (reversing) return isClose ? 0f : -Mathf.Sign(sideAlignment);
        float power = sqrDistance <= SharpSteerSqrDistance ? 2f : 1f;
        return MathF.Abs(MathF.Pow(sideAlignment, power)) * Mathf.Sign(sideAlignment);
    }

    private void WatchRollOver(float step)
    {
        upsideDownTime = va && va!.rolledOver ? upsideDownTime + step : 0f;
        if (upsideDownTime <= rollResetTime || rollResetTime < 0f) return;
        // One righting per roll-over: the count starts again, or the step before it lands would start a second one.
        upsideDownTime = 0f;
        StartCoroutine(RightSideUp());
    }

    /// <summary>The first turn of the way over the roads to the aim point that lies at least <see cref="RoadLookAhead"/>
    /// away; at the way's end the aim point, or for a quarry off the roads the road nearest it.</summary>
    private Vector3 AlongRoads(Vector3 at, float step)
    {
        roadRepathIn -= step;
        if (roadRepathIn <= 0f)
        {
            roadRepathIn = RoadRepathPeriod;
            if (!NavMesh.CalculatePath(at, aimPoint, recoveryAreaMask, roadPath)) roadPath.ClearCorners();
        }
        IReadOnlyList<Vector3> c = roadPath.Corners;
        turnSpeedLimit = TurnSpeedLimit(at, c);
        if (c.Count < 2) return aimPoint;
        for (int i = 1; i < c.Count - 1; i++)
            if (Flat(at, c[i]) >= RoadLookAhead) return c[i] with { Y = at.Y };
        return roadPath.Status == NavMeshPathStatus.PathPartial ? c[^1] with { Y = at.Y } : aimPoint;
    }

    /// <summary>The fastest the follower may go now and still slow to each coming turn's speed by the time it gets there:
    /// the sharper the turn, the slower.</summary>
    private static float TurnSpeedLimit(Vector3 at, IReadOnlyList<Vector3> c)
    {
        float limit = float.PositiveInfinity, along = 0f;
        Vector3 from = at;
        for (int i = 1; i < c.Count - 1; i++)
        {
            along += Flat(from, c[i]);
            from = c[i];
            Vector3 a = (c[i] - c[i - 1]) with { Y = 0f }, b = (c[i + 1] - c[i]) with { Y = 0f };
            if (a.SqrMagnitude < 1e-4f || b.SqrMagnitude < 1e-4f) continue;
            float straightness = Mathf.Clamp01(Vector3.Dot(a.Normalized, b.Normalized));
            // Straight on (1) sets no limit; a right angle (0) or sharper, the right angle's speed.
            if (straightness > 0.95f) continue;
            float turn = RightAngleTurnSpeed / MathF.Max(0.3f, 1f - straightness);
            limit = MathF.Min(limit, MathF.Sqrt(turn * turn + 2f * TurnBraking * along));
        }
        return limit;
    }

    /// <summary>A chaser whose quarry is off the roads has come as near as the roads go once it is no farther from the
    /// quarry than the end of its way plus this, metres.</summary>
    private const float RoadsEndReach = 8f;

    private bool AtRoadsEnd(Vector3 at) =>
        followRoads && roadPath.Status == NavMeshPathStatus.PathPartial && roadPath.Corners.Count > 0
        && Flat(at, aimPoint) < Flat(roadPath.Corners[^1], aimPoint) + RoadsEndReach;

    private static float Flat(Vector3 a, Vector3 b) => Vector3.Distance(a with { Y = 0f }, b with { Y = 0f });

    /// <summary>After too many reversing attempts: a route follower is put on its aim point, facing along its route; a
    /// chaser, whose aim point is its quarry, is put back on the ground behind it instead, out of the camera's view and well
    /// away from the quarry, facing it. Either way at rest.</summary>
    private IEnumerator RecoverToAimPoint()
    {
        reverseCount = 0;
        reverseTimeLeft = 0f;
        yield return new WaitForFixedUpdate();
        if (!tr) yield break;
        if (followsWaypoints)
        {
            Vector3 facing = currentWaypoint && currentWaypoint!.nextPoint
                ? currentWaypoint.nextPoint!.Transform.Position - aimPoint
                : Vector3.Forward;
            Place(aimPoint, Quaternion.LookRotation(facing, GlobalControl.worldUpDir));
        }
        else if (ChaserSpot() is { } spot)
        {
            Vector3 facing = (aimPoint - spot) with { Y = 0f };
            Place(spot, Quaternion.LookRotation(facing.SqrMagnitude > 1e-4f ? facing.Normalized : Vector3.Forward, GlobalControl.worldUpDir));
        }
    }

    /// <summary>The first ground spot behind the vehicle, else the nearest on rings round its quarry, that lies at least
    /// <see cref="RecoverMinDistance"/> from the quarry and out of view; null when none does.</summary>
    private Vector3? ChaserSpot()
    {
        Vector3 at = tr!.Position, quarry = target ? target!.Position : aimPoint;
        float lift = restLift;
        Vector3 back = -(tr.Forward with { Y = 0f }).Normalized;
        for (float d = RecoverStep; d <= RecoverReach; d += RecoverStep)
            if (Usable(at + back * d, quarry, lift) is { } spot) return spot;
        Vector3? best = null;
        foreach (float ring in RecoverRings)
            for (int k = 0; k < RecoverRingSpots; k++)
            {
                float a = k * MathF.PI * 2f / RecoverRingSpots;
                if (Usable(quarry + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * ring, quarry, lift) is { } spot
                    && (best is null || Vector3.Distance(spot, at) < Vector3.Distance(best.Value, at)))
                    best = spot;
            }
        return best;
    }

    private Vector3? Usable(Vector3 point, Vector3 quarry, float lift)
    {
        if (!NavMesh.SamplePosition(point, out NavMeshHit hit, 2f, recoveryAreaMask)) return null;
        Vector3 spot = hit.Position + Vector3.Up * lift;
        bool far = Vector3.Distance(spot with { Y = 0f }, quarry with { Y = 0f }) >= RecoverMinDistance;
        return far && !CameraSight.Sees(spot) ? spot : null;
    }

    /// <summary>Sets a rolled-over vehicle back on its heading, 1 m higher, at rest.</summary>
    private IEnumerator RightSideUp()
    {
        yield return new WaitForFixedUpdate();
        if (!tr) yield break;
        Place(tr!.Position + Vector3.Up, Quaternion.Euler(0f, tr.EulerAngles.Y, 0f));
    }

    private void Place(Vector3 position, Quaternion rotation)
    {
        tr!.SetPositionAndRotation(position, rotation);
        if (!rb) return;
        rb!.Position = position;
        rb.Rotation = rotation;
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
    }
}
