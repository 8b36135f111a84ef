namespace CitySandbox.Engine.Navigation;

/// <summary>A box that moves with its object and that agents may not walk into: they steer round it and, while it stands
/// still, are pushed out of it, without the navigation mesh being rebuilt (vehicles parked, wrecked or driving). A box on
/// the move pushes no one aside: what it meets, it meets.</summary>
public sealed class NavMeshObstacle : Behaviour
{
    private static readonly List<NavMeshObstacle> s_enabled = new();

    private Vector3 _center, _size = Vector3.One;

    /// <summary>How far from the object's origin the box reaches at most, in the object's own space (unscaled).</summary>
    private float _extent = Vector3.One.Magnitude / 2f;

    /// <summary>The box's centre in the object's own space.</summary>
    public Vector3 Center
    {
        get => _center;
        set => (_center, _extent) = (value, value.Magnitude + _size.Magnitude / 2f);
    }

    /// <summary>The box's size along the object's own axes, metres.</summary>
    public Vector3 Size
    {
        get => _size;
        set => (_size, _extent) = (value, _center.Magnitude + value.Magnitude / 2f);
    }

    /// <summary>The enabled obstacles of the scene.</summary>
    internal static IReadOnlyList<NavMeshObstacle> Active => s_enabled;

    /// <summary>Faster than this the box counts as moving, m/s.</summary>
    public const float MovingSpeed = 1f;

    private Vector3 _last;
    private bool _seen;

    /// <summary>How fast the box moved over the last frame, m/s.</summary>
    public float Speed { get; private set; }

    public bool IsMoving => Speed > MovingSpeed;

    protected internal override void OnEnable()
    {
        s_enabled.Add(this);
        _seen = false;
        Speed = 0f;
    }

    protected internal override void Update()
    {
        Vector3 at = Transform.Position;
        float dt = Time.DeltaTime;
        if (_seen && dt > 0f) Speed = Vector3.Distance(at, _last) / dt;
        _last = at;
        _seen = true;
    }

    protected internal override void OnDisable() => s_enabled.Remove(this);

    internal static void Clear() => s_enabled.Clear();

    /// <summary>The box on the ground plane round a standing agent, grown by <paramref name="grow"/> on every side; false
    /// when the box lies wholly above or below an agent standing at <paramref name="feet"/>.</summary>
    internal bool Footprint(float feet, float grow, out Vector3 centre, out Vector3 right, out Vector3 forward, out float halfX, out float halfZ)
    {
        Transform t = Transform;
        Vector3 scale = t.LossyScale;
        centre = t.TransformPoint(Center);
        float halfY = MathF.Abs(Size.Y * scale.Y) / 2f;
        forward = (t.Forward with { Y = 0f }).Normalized;
        right = new Vector3(forward.Z, 0f, -forward.X);
        halfX = MathF.Abs(Size.X * scale.X) / 2f + grow;
        halfZ = MathF.Abs(Size.Z * scale.Z) / 2f + grow;
        return centre.Y - halfY < feet + AgentHeight && centre.Y + halfY > feet - 0.2f && forward.SqrMagnitude > 0.5f;
    }

    /// <summary>Whether the box, grown by at most <paramref name="reach"/> on every side, may come near the point on the ground
    /// plane: a cheap test by the circle round it, so that only the boxes nearby have their footprints worked out.</summary>
    internal bool MayReach(Vector3 point, float reach)
    {
        Transform t = Transform;
        Vector3 scale = t.LossyScale;
        float bound = _extent * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z))) + reach;
        Vector3 to = t.Position - point;
        return to.X * to.X + to.Z * to.Z <= bound * bound;
    }

    /// <summary>How tall a standing agent is for the test of what it can walk under, metres.</summary>
    internal const float AgentHeight = 1.8f;
}
