using System.Globalization;
using CitySandbox.Engine.Physics;
using CitySandbox.Game.VehicleKit;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Vehicles;

/// <summary>The stunt detector of a vehicle, beside its hub: while enabled it watches drifts, jumps and flips every
/// physics step with the values of the scene's <see cref="StuntManager"/> that its builder gives it (<see cref="stuntManager"/>), keeps the drive's <see cref="score"/>, reports each
/// gain to the HUD, fills the engine's boost tank as a reward and names the stunts in progress in <see cref="stuntString"/>.</summary>
public sealed class StuntDetect : MonoBehaviour
{
    public const string CrashedText = "Crashed";
    public const string ScorePrefix = "Score: ";

    // Sideways speed (m/s) above which a grounded vehicle counts as sliding.
    private const float DriftSideSpeed = 5f;
    private const float DriftBoostScale = 0.0002f;
    private const float JumpBoostScale = 0.01f;
    private const float FlipBoostScale = 0.01f;

    public Transform? tr;
    public Rigidbody? rb;
    public VehicleParent? vehicle;
    public float score;
    public List<Stunt> activeStunts = [];
    public List<Stunt> doneStunts = [];

    /// <summary>A drift is in progress.</summary>
    public bool drifting;
    public float driftDist;
    public float driftScore;
    public float driftDelay;
    public float jumpDist;
    public float jumpTime;
    public Vector3 jumpStart;
    public bool detectDrift = true;
    public bool detectJump = true;
    public bool detectFlips = true;
    public string driftString = "";
    public string jumpString = "";
    public string flipString = "";

    /// <summary>The text of the stunts being performed; empty between stunts.</summary>
    public string stuntString = "";

    /// <summary>Receives the boost rewards; a vehicle without an engine earns score only.</summary>
    public Motor? engine;

    /// <summary>The scene's stunt settings; without them nothing is watched.</summary>
    public StuntManager? stuntManager;

    protected override void Start()
    {
        tr = Transform;
        vehicle = GetComponent<VehicleParent>();
        rb = GetComponent<Rigidbody>();
        jumpStart = tr.Position;
    }

    protected override void FixedUpdate()
    {
        if (!vehicle || !rb || !stuntManager) return;
        StuntManager manager = stuntManager!;
        bool crashing = vehicle!.crashing;

        if (!detectDrift || crashing) CancelDrift();
        else UpdateDrift(manager);

        if (!detectJump || crashing) CancelJump();
        else UpdateJump(manager);

        if (!detectFlips || crashing)
        {
            activeStunts.Clear();
            flipString = "";
        }
        else UpdateFlips(manager);

        if (crashing) stuntString = CrashedText;
        else
        {
            string separator = flipString.Length > 0 && jumpString.Length > 0 ? " + " : "";
            stuntString = driftString + jumpString + separator + flipString;
        }
    }

    /// <summary>Starts a new drive's score; the HUD's money for earlier stunts stays paid.</summary>
    public void ResetScore()
    {
        driftScore = 0f;
        score = 0f;
        activeStunts.Clear();
    }

    private bool Grounded => vehicle!.groundedWheels > 0;

    private void UpdateDrift(StuntManager manager)
    {
        float side = Math.Abs(vehicle!.localVelocity.X);
        float step = Time.TimeScale * TimeMaster.fixedTimeFactor;
        if (!Grounded)
        {
            driftDelay = 0f;
            drifting = false;
        }
        else
        {
            driftDelay = side > DriftSideSpeed ? manager.driftConnectDelay : Math.Max(0f, driftDelay - step);
            drifting = driftDelay > 0f;
        }

        if (drifting)
        {
            driftScore += manager.driftScoreRate * side * step;
            driftDist += vehicle.velMag * Time.FixedDeltaTime;
            driftString = "Drift: " + Format(driftDist) + " m";
            if (engine) engine!.boost += manager.driftBoostAdd * side * step * DriftBoostScale;
            return;
        }

        score += driftScore;
        if (driftScore > 0f) ReportScore();
        CancelDrift();
    }

    private void CancelDrift()
    {
        drifting = false;
        driftDist = 0f;
        driftScore = 0f;
        driftString = "";
    }

    private void UpdateJump(StuntManager manager)
    {
        float step = Time.TimeScale * TimeMaster.fixedTimeFactor;
        if (Grounded)
        {
            float jump = jumpDist + jumpTime;
            score += jump * manager.jumpScoreRate;
            if (jumpDist > 0f) ReportScore();
            if (engine) engine!.boost += jump * manager.jumpBoostAdd * step * JumpBoostScale;
            jumpStart = tr!.Position;
            CancelJump();
            return;
        }
        jumpDist = Vector3.Distance(jumpStart, tr!.Position);
        jumpTime += Time.FixedDeltaTime;
        jumpString = "Jump: " + Format(jumpDist) + " m";
        if (engine) engine!.boost += manager.jumpBoostAdd * step * JumpBoostScale;
    }

    private void CancelJump()
    {
        jumpDist = 0f;
        jumpTime = 0f;
        jumpString = "";
    }

    private void UpdateFlips(StuntManager manager)
    {
        if (Grounded)
        {
            Land();
            return;
        }
        Vector3 spin = vehicle!.localAngularVel.Normalized;
        foreach (Stunt stunt in manager.stunts)
            if (Vector3.Dot(spin, stunt.rotationAxis) >= stunt.precision && !activeStunts.Exists(s => s.name == stunt.name))
                activeStunts.Add(stunt.Copy());

        float turn = rb!.AngularVelocity.Magnitude * Time.FixedDeltaTime;
        foreach (Stunt stunt in activeStunts)
        {
            if (Vector3.Dot(spin, stunt.rotationAxis) >= stunt.precision) stunt.progress += turn;
            if (Degrees(stunt) >= stunt.angleThreshold && !doneStunts.Contains(stunt)) doneStunts.Add(stunt);
        }
        flipString = string.Join(" + ", doneStunts.Select(FlipText));
    }

    private void Land()
    {
        foreach (Stunt stunt in activeStunts)
        {
            float degrees = Degrees(stunt);
            score += degrees * stunt.scoreRate * Turns(stunt) * stunt.multiplier;
            ReportScore();
            if (engine) engine!.boost += degrees * stunt.boostAdd * stunt.multiplier * FlipBoostScale;
        }
        activeStunts.Clear();
        doneStunts.Clear();
        flipString = "";
    }

    private static string FlipText(Stunt stunt) =>
        Degrees(stunt) >= 2f * stunt.angleThreshold ? stunt.name + " x" + Turns(stunt).ToString(CultureInfo.CurrentCulture) : stunt.name;

    private static float Degrees(Stunt stunt) => stunt.progress * Mathf.Rad2Deg;

    private static int Turns(Stunt stunt) => (int)MathF.Floor(Degrees(stunt) / stunt.angleThreshold);

    // Grouped digits in the player's own culture, as the HUD shows every other figure.
    private static string Format(float value) => value.ToString("n0", CultureInfo.CurrentCulture);

    private void ReportScore() => UIManager.Instance?.UpdateScore(ScorePrefix + Format(score), score);
}
