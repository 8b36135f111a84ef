using CitySandbox.Engine.Navigation;

namespace CitySandbox.Game.Population.Traffic;

/// <summary>What a signal shows to the traffic of one direction.</summary>
public enum SignalLight { Green, Amber, Red }

/// <summary>The crossings' traffic lights, all on one clock: green, amber, then an all-red gap for the traffic along x,
/// then the same for the traffic along z. Traffic stops before the crossing strips at red and amber; walkers step onto a
/// strip across a street only while that street's traffic has red long enough left to get over; the lamps on the poles
/// show the phase.</summary>
public sealed class TrafficSignals : MonoBehaviour
{
    public const float GreenTime = 10f, AmberTime = 2.5f, AllRedTime = 1.5f;

    /// <summary>One turn of the lights: both directions' green, amber and all-red gap.</summary>
    public const float Cycle = 2f * (GreenTime + AmberTime + AllRedTime);

    /// <summary>Seconds of red a walker needs left to step onto a crossing strip.</summary>
    public const float WalkerClearTime = 5f;

    /// <summary>How far before its stop line a car first stops for the lights, metres.</summary>
    public const float StopWindow = 5f;

    public static TrafficSignals? Instance { get; private set; }

    /// <summary>The middles of the crossings.</summary>
    public Vector3[] junctions = [];

    public float streetWidth = 12f;

    /// <summary>How far from a crossing's middle its traffic stops (the outer edge of the crossing strips), metres.</summary>
    public float stopLine = 10f;

    /// <summary>The navigation areas of the crossings' strips, a mask.</summary>
    public int crossingAreas;

    /// <summary>The lamps lit for each light of the traffic along x and along z, indexed by <see cref="SignalLight"/>.</summary>
    public GameObject?[] alongXLamps = [], alongZLamps = [];

    /// <summary>Seconds into the cycle; starts at the traffic along x's green.</summary>
    public float clock;

    private readonly HashSet<ManAI> held = new();
    private SignalLight shownX = (SignalLight)(-1), shownZ = (SignalLight)(-1);

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The light the traffic moving along x (or along z) sees now.</summary>
    public SignalLight LightFor(bool alongX) => LightAt(alongX ? clock : clock - Cycle / 2f);

    private static SignalLight LightAt(float t)
    {
        t = Mathf.Repeat(t, Cycle);
        return t < GreenTime ? SignalLight.Green : t < GreenTime + AmberTime ? SignalLight.Amber : SignalLight.Red;
    }

    /// <summary>Seconds until the traffic along x (or along z) gets green again; 0 while it has green.</summary>
    public float RedLeft(bool alongX)
    {
        float t = Mathf.Repeat(alongX ? clock : clock - Cycle / 2f, Cycle);
        return t < GreenTime ? 0f : Cycle - t;
    }

    protected override void Update()
    {
        clock = Mathf.Repeat(clock + Time.DeltaTime, Cycle);
        Show(alongXLamps, LightFor(true), ref shownX);
        Show(alongZLamps, LightFor(false), ref shownZ);
        HoldWalkersAtCrossings();
    }

    private static void Show(GameObject?[] lamps, SignalLight light, ref SignalLight shown)
    {
        if (light == shown) return;
        shown = light;
        for (int i = 0; i < lamps.Length; i++) lamps[i]?.SetActive(i == (int)light);
    }

    /// <summary>Whether a car whose nose is at <paramref name="nose"/>, heading <paramref name="forward"/>, must stop for
    /// the lights: a crossing lies ahead in its street, its nose is within <see cref="StopWindow"/> before the stop line, and
    /// its direction has amber or red.</summary>
    public bool MustStop(Vector3 nose, Vector3 forward)
    {
        forward = (forward with { Y = 0f }).Normalized;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        bool alongX = MathF.Abs(forward.X) > MathF.Abs(forward.Z);
        if (LightFor(alongX) == SignalLight.Green) return false;
        foreach (Vector3 j in junctions)
        {
            Vector3 to = (j - nose) with { Y = 0f };
            float ahead = Vector3.Dot(to, forward);
            if (ahead >= stopLine - 0.5f && ahead <= stopLine + StopWindow && MathF.Abs(Vector3.Dot(to, right)) < streetWidth / 2f)
                return true;
        }
        return false;
    }

    /// <summary>Whether a walker may step onto the crossing strip at <paramref name="point"/>: the street it crosses has
    /// red for long enough.</summary>
    public bool MayCross(Vector3 point)
    {
        Vector3 nearest = point;
        float best = float.MaxValue;
        foreach (Vector3 j in junctions)
        {
            float d = (j - point).SqrMagnitude;
            if (d < best) (best, nearest) = (d, j);
        }
        Vector3 o = point - nearest;
        // A strip north or south of the middle lies across the street along z.
        bool streetAlongX = MathF.Abs(o.X) > MathF.Abs(o.Z);
        return LightFor(streetAlongX) == SignalLight.Red && RedLeft(streetAlongX) >= WalkerClearTime;
    }

    /// <summary>Walkers about to step from the sidewalk onto a strip wait at its edge until they may cross.</summary>
    private void HoldWalkersAtCrossings()
    {
        if (AIManager.Instance is not { } population || NavMesh.Data is not { } mesh) return;
        foreach (GameObject person in population.alivePeople)
        {
            if (!person || !person.ActiveInHierarchy || person.GetComponent<ManAI>() is not { } walker || walker.IsHostile) continue;
            if (walker.Agent is not { } agent || !agent.IsActiveAndEnabled) continue;
            Vector3 at = walker.Transform.Position, heading = agent.Velocity with { Y = 0f };
            if (held.Contains(walker)) heading = (agent.Destination - at) with { Y = 0f };
            bool wait = false;
            if (heading.SqrMagnitude > 1e-4f && !OnCrossing(mesh, at))
            {
                Vector3 next = at + heading.Normalized * (agent.Radius + 0.4f);
                wait = OnCrossing(mesh, next) && !MayCross(next);
            }
            if (wait && held.Add(walker)) agent.IsStopped = true;
            else if (!wait && held.Remove(walker)) agent.IsStopped = false;
        }
        held.RemoveWhere(w => !w || !w.IsAlive);
    }

    private bool OnCrossing(NavMeshData mesh, Vector3 p) => mesh.AreaOf(mesh.CellAt(p.X, p.Z)) is var area and >= 0 && (crossingAreas & (1 << area)) != 0;
}
