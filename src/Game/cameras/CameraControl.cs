using CitySandbox.Engine.Physics;
using CitySandbox.Engine.Rendering;
using CitySandbox.Game.VehicleKit;
using CitySandbox.Game.Vehicles;

namespace CitySandbox.Game.Cameras;

/// <summary>The vehicle chase camera on the rig's root: in the far mode it places the rig behind the driven vehicle every
/// physics step, following the ground under it, swinging with its yaw rate, pulling back with speed and stopping short of
/// obstacles; in the first-person mode it pins the rig to the anchor inside the vehicle. Every frame it widens the view and
/// shakes the camera while the vehicle boosts, and rolls <see cref="camAnchor"/> while it drifts.</summary>
public sealed class CameraControl : MonoBehaviour
{
    public const string LookerName = "Camera Looker";

    private const float NormalFieldOfView = 60f;
    private const float BoostFieldOfView = 80f;
    private const float MaxPullBack = 2f;
    private const float MaxDriftRoll = 10f;

    public Transform? rig;
    public Camera? cam;
    public VehicleParent? targetVehicle;
    public Transform? target;
    public Transform? FPVTarget;
    public Rigidbody? targetBody;
    public float height, distance;
    public float iniHeight, iniDist;
    public float xInput, yInput;
    public Vector3 lookDir;
    public float yawRate;
    public Transform? looker;
    public Vector3 smoothForward, smoothUp;
    public Vector3 goalForward, goalUp;
    public bool stayFlat;
    public CameraAngle angle = CameraAngle.Far;
    public LayerMask castMask = Physics.DefaultRaycastLayers;
    public Motor? targetEngine;
    public StuntDetect? targetStunts;
    public VehicleAssist? targetAssist;
    public Transform? camAnchor;

    /// <summary>The boost shake's roll in degrees: -1 or 0.</summary>
    public float bumpRoll;

    /// <summary>The boost shake's camera offset, within 0.05 of the anchor.</summary>
    public Vector3 bumpOffset;

    protected override void Start()
    {
        rig = Transform;
        cam = GetComponentInChildren<Camera>();
        Initialize();
        InvokeRepeating(nameof(SetBumpRotation), 1f, 0.05f);
    }

    public void SetTargets(Transform? newTarget, Transform? fpvTarget)
    {
        target = newTarget;
        FPVTarget = fpvTarget;
        targetEngine = target ? target!.GetComponentInChildren<Motor>() : null;
        targetStunts = target ? target!.GetComponent<StuntDetect>() : null;
        targetAssist = target ? target!.GetComponent<VehicleAssist>() : null;
        Initialize();
    }

    /// <summary>Back to the base height and distance plus the target's own changes, with the smoothed axes on the target's.</summary>
    public void Initialize()
    {
        // Reset first so that entering vehicle after vehicle does not pile up their camera changes.
        height = iniHeight;
        distance = iniDist;
        if (!looker) looker = new GameObject(LookerName).Transform;
        if (!target) return;
        Transform t = target!;
        targetVehicle = t.GetComponent<VehicleParent>();
        if (targetVehicle)
        {
            distance += targetVehicle!.cameraDistanceChange;
            height += targetVehicle.cameraHeightChange;
        }
        smoothForward = t.Forward;
        smoothUp = t.Up;
        // A vehicle taken in the air has no ground forward yet; without this the smoothed forward would fade to nothing.
        goalForward = t.Forward;
        targetBody = t.GetComponent<Rigidbody>();
    }

    public void SetInput(float x, float y)
    {
        xInput = x;
        yInput = y;
    }

    /// <summary>Draws the next boost shake; scheduled every 0.05 s.</summary>
    public void SetBumpRotation()
    {
        bumpRoll = GameRandom.Range(-1, 1);
        Vector2 p = GameRandom.InsideUnitCircle / 20f;
        bumpOffset = new Vector3(p.X, p.Y, 0f);
    }

    protected override void FixedUpdate()
    {
        if (angle != CameraAngle.Far || !rig || !target || !targetBody || !looker) return;
        Transform t = target!;
        Transform lk = looker!;
        float factor = TimeMaster.fixedTimeFactor;
        UpdateGoalAxes(t);

        Vector3 lookGoal = xInput != 0f || yInput != 0f ? new Vector3(xInput, 0f, yInput).Normalized : Vector3.Forward;
        lookDir = Vector3.Slerp(TurnableToward(lookDir, lookGoal), lookGoal, factor * 0.1f);
        yawRate = Mathf.Lerp(yawRate, targetBody!.AngularVelocity.Y, factor * 0.02f);

        Vector3 upGoal = goalUp;
        if (!stayFlat && CastPastTarget(t.Position, -goalUp, 1f, out RaycastHit ground)
            && Vector3.Dot(ground.Normal, goalUp) > 0.5f)
            upGoal = ground.Normal;
        smoothUp = Vector3.Lerp(smoothUp, upGoal, factor * 0.05f);
        smoothForward = Vector3.Lerp(smoothForward, goalForward, factor * 0.05f);
        lk.SetPositionAndRotation(t.Position, Quaternion.LookRotation(smoothForward, smoothUp));

        // Turning swings the view to the outside of the curve, so the camera lags behind the turn.
        Vector3 view = (lookDir - new Vector3(MathF.Sin(yawRate), 0f, MathF.Cos(yawRate)) * MathF.Abs(yawRate) * 0.2f).Normalized;
        float pullBack = MathF.Min(targetBody.Velocity.Magnitude * 0.05f, MaxPullBack);
        Vector3 wanted = lk.TransformPoint(-view * distance - view * pullBack + new Vector3(0f, height, 0f));

        Transform r = rig!;
        (r.Position, bool above) = ClearOfObstacles(t.Position, wanted);
        // Risen over the vehicle, the rig looks down at it rather than past it.
        Vector3 lookAlong = above ? t.Position - r.Position : lk.TransformDirection(view);
        r.Rotation = Quaternion.LookRotation(lookAlong, above ? lk.TransformDirection(view) : lk.Up);
    }

    /// <summary>Where the rig goes on the way from the target to <paramref name="wanted"/>: short of the first obstacle by the
    /// clearance (a ray and a sphere of that radius both swept from the target), and never inside the target's own body:
    /// when an obstacle is nearer than the body's own outline in that direction (a vehicle against a wall after a crash),
    /// the rig rises above the vehicle instead (true), whichever way up the vehicle lies.</summary>
    private (Vector3, bool) ClearOfObstacles(Vector3 from, Vector3 wanted)
    {
        Vector3 toWanted = wanted - from;
        float length = toWanted.Magnitude;
        if (length < 1e-4f) return (wanted, false);
        Vector3 dir = toWanted / length;
        float clearance = (cam ? cam!.NearClipPlane : 0f) + 0.3f;
        float reach = length;
        if (CastPastTarget(from, dir, length, out RaycastHit wall)) reach = MathF.Min(reach, wall.Distance - clearance);
        if (SphereCastPastTarget(from, clearance, dir, length, out RaycastHit near)) reach = MathF.Min(reach, near.Distance);
        if (reach >= length) return (wanted, false);
        if (reach >= OwnOutline(from, dir) + clearance) return (from + dir * reach, false);
        Vector3 up = GlobalControl.worldUpDir;
        // As high as the chase view sits behind, so that the whole vehicle shows below.
        return (from + up * (OwnOutline(from, up) + clearance + MathF.Max(0f, height) + MathF.Max(0f, distance) * 0.5f), true);
    }

    /// <summary>The casts' hits, kept: the camera casts several times a frame. Far more than a camera's short casts meet.</summary>
    private static readonly RaycastHit[] s_hits = new RaycastHit[64];

    /// <summary>How far from <paramref name="from"/> along <paramref name="dir"/> the target's own colliders reach.</summary>
    private float OwnOutline(Vector3 from, Vector3 dir)
    {
        const float probe = 20f;
        float outline = 0f;
        int count = Physics.RaycastNonAlloc(from + dir * probe, -dir, s_hits, probe, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < count; i++)
            if (s_hits[i].Rigidbody == targetBody) outline = MathF.Max(outline, probe - s_hits[i].Distance);
        return outline;
    }

    private bool SphereCastPastTarget(Vector3 origin, float radius, Vector3 direction, float length, out RaycastHit hit)
    {
        hit = default;
        bool found = false;
        int count = Physics.SphereCastNonAlloc(origin, radius, direction, s_hits, length, castMask, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < count; i++)
        {
            RaycastHit candidate = s_hits[i];
            if (candidate.Rigidbody == targetBody || (found && candidate.Distance >= hit.Distance)) continue;
            hit = candidate;
            found = true;
        }
        return found;
    }

    // The casts start at the target's centre, inside its body; parts of it outside that (a cabin, a bumper) are no ground or
    // wall for its own camera, which would otherwise end up inside the vehicle.
    private bool CastPastTarget(Vector3 origin, Vector3 direction, float length, out RaycastHit hit)
    {
        int count = Physics.RaycastNonAlloc(origin, direction, s_hits, length, castMask);
        for (int i = 0; i < count; i++)
        {
            RaycastHit candidate = s_hits[i];
            if (candidate.Rigidbody == targetBody) continue;
            hit = candidate;
            return true;
        }
        hit = default;
        return false;
    }

    // Exactly opposite directions (looking back from straight ahead) leave the turn's plane open, and the interpolation would
    // swing the view through the vertical, taking the camera under the vehicle; a degree of yaw keeps the swing level.
    private static Vector3 TurnableToward(Vector3 from, Vector3 to) =>
        Vector3.Dot(from.Normalized, to) < -0.9999f ? Quaternion.AngleAxis(1f, Vector3.Up) * from : from;

    // The hub's norm node looks along the averaged ground normal with the forward along the ground as its up. A target
    // without a hub is followed along its own axes.
    private void UpdateGoalAxes(Transform t)
    {
        Transform? ground = targetVehicle ? targetVehicle!.norm : null;
        if (!ground)
        {
            goalForward = t.Forward;
            goalUp = stayFlat ? GlobalControl.worldUpDir : t.Up;
        }
        else
        {
            Transform n = ground!;
            if (targetVehicle!.groundedWheels > 0) goalForward = n.Up;
            goalUp = stayFlat ? GlobalControl.worldUpDir : n.Forward;
        }
        if (stayFlat) goalForward.Y = 0f;
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        if (targetEngine && cam)
        {
            bool boosting = targetEngine!.boosting;
            Camera c = cam!;
            Transform ct = c.Transform;
            c.FieldOfView = Mathf.Lerp(c.FieldOfView, boosting ? BoostFieldOfView : NormalFieldOfView, 2f * dt);
            ct.LocalPosition = Vector3.Lerp(ct.LocalPosition, boosting ? bumpOffset : Vector3.Zero, 20f * dt);
            ct.LocalRotation = Quaternion.Slerp(ct.LocalRotation, Quaternion.Euler(0f, 0f, boosting ? bumpRoll : 0f), 30f * dt);
        }
        if (camAnchor && targetStunts && targetAssist && targetAssist!.rb)
        {
            bool drifting = targetStunts!.drifting;
            // Capped: a landing that sets the body spinning would otherwise leave the view leaning for as long as the drift lasts.
            float roll = drifting ? Math.Clamp(-5f * targetAssist.rb!.AngularVelocity.Y, -MaxDriftRoll, MaxDriftRoll) : 0f;
            camAnchor!.LocalRotation = Quaternion.Slerp(camAnchor.LocalRotation, Quaternion.Euler(0f, 0f, roll), (drifting ? 2f : 3f) * dt);
        }
        if (angle == CameraAngle.FirstPerson && rig && FPVTarget)
            rig!.SetPositionAndRotation(FPVTarget!.Position, FPVTarget.Rotation);
    }

    protected override void OnDestroy()
    {
        if (looker) Destroy(looker!.GameObject);
    }
}
