namespace CitySandbox.Game.VehicleKit;

/// <summary>The scene's stunt settings that every stunt detector reads: the flips it knows (<c>stunts</c>) and the drift
/// and jump values. <c>driftScoreRate</c> scores per m/s of sideways slide each step, <c>driftConnectDelay</c> is how long
/// (in hundredths of a second of scaled time) a drift survives a straight stretch, <c>driftBoostAdd</c> fills the boost
/// tank while sliding; <c>jumpScoreRate</c> scores per metre and second of a landed jump, <c>jumpBoostAdd</c> fills the
/// tank while airborne. Each vehicle's detector is given the scene's one when the vehicle is built.</summary>
public sealed class StuntManager : MonoBehaviour
{
    // The HUD pays one money per 100 points: a 3 s slide round a corner at 8 m/s earns about 12, a 15 m jump of 1.2 s
    // about 16, a clean flip about 18.
    public float driftScoreRate = 0.5f;
    public float driftConnectDelay = 50f;
    public float driftBoostAdd = 1f;
    public float jumpScoreRate = 100f;
    public float jumpBoostAdd = 0.1f;
    public Stunt[] stunts = DefaultStunts();

    // Before the first frame, once the scene has set the list: a threshold of 0 would make every landing count endless turns.
    protected override void Start() => stunts = [.. stunts.Where(Usable)];

    private bool Usable(Stunt s)
    {
        if (s.angleThreshold > 0f && s.rotationAxis.SqrMagnitude > 0f && float.IsFinite(s.angleThreshold))
        {
            s.rotationAxis = s.rotationAxis.Normalized;
            s.precision = Math.Clamp(s.precision, -1f, 1f);
            return true;
        }
        Log.Warning($"{Name}: stunt '{s.name}' is left out: it needs a positive angle threshold and a rotation axis");
        return false;
    }

    /// <summary>Flips forward and back, barrel rolls and flat spins both ways (the axes follow the left-handed turn sense:
    /// nose down about +X, right side up about +Z, clockwise from above about +Y).</summary>
    public static Stunt[] DefaultStunts() =>
    [
        new() { name = "Front Flip", rotationAxis = Vector3.Right, scoreRate = 5f, boostAdd = 0.2f },
        new() { name = "Back Flip", rotationAxis = Vector3.Left, scoreRate = 5f, boostAdd = 0.2f },
        new() { name = "Left Barrel Roll", rotationAxis = Vector3.Forward, scoreRate = 4f, boostAdd = 0.15f },
        new() { name = "Right Barrel Roll", rotationAxis = Vector3.Back, scoreRate = 4f, boostAdd = 0.15f },
        // A flat spin turns easily off a ramp's lip, so half a turn counts but each degree is worth less.
        new() { name = "Right Spin", rotationAxis = Vector3.Up, angleThreshold = 180f, scoreRate = 3f, boostAdd = 0.1f },
        new() { name = "Left Spin", rotationAxis = Vector3.Down, angleThreshold = 180f, scoreRate = 3f, boostAdd = 0.1f },
    ];
}
