namespace CitySandbox.Game.VehicleKit;

/// <summary>Lays a tyre mark under its wheel while the tyre slides: sideways faster than <c>sideSlipThreshold</c> (m/s)
/// or spinning or locked past <c>forwardSlipThreshold</c> (slip ratio). A new point goes down every
/// <c>pointSpacing</c> metres, <c>heightOffset</c> above the ground so the mark does not flicker into it; <c>width</c>
/// is the mark's width (the tyre's when 0). Marks come from the <see cref="TireMarks"/> pool its vehicle's builder gives it
/// (<c>tireMarks</c>); without one it lays none.</summary>
public sealed class TireMarkCreate : MonoBehaviour
{
    public Wheel? wheel;
    public TireMarks? tireMarks;
    public float sideSlipThreshold = 2f;
    public float forwardSlipThreshold = 0.6f;
    public float pointSpacing = 0.3f;
    public float heightOffset = 0.02f;
    public float width;

    public bool sliding;

    private TireMarkStrip? _strip;
    private int _stripGeneration;
    private Vector3 _lastPoint;

    /// <summary>The strip this wheel is laying now, if any.</summary>
    public TireMarkStrip? CurrentStrip => _strip is { } s && s.Generation == _stripGeneration && s.InUse ? s : null;

    protected override void Start() => wheel ??= GetComponent<Wheel>();

    protected override void FixedUpdate()
    {
        if (wheel is not { } w || !tireMarks) return;
        sliding = w.grounded && !w.detached
            && (MathF.Abs(w.sidewaysSlip) > sideSlipThreshold || MathF.Abs(w.forwardSlip) > forwardSlipThreshold);
        if (!sliding)
        {
            CurrentStrip?.End();
            _strip = null;
            return;
        }

        Vector3 point = w.contactPoint + w.contactNormal * heightOffset;
        TireMarkStrip? strip = CurrentStrip;
        if (strip is not null && Vector3.Distance(point, _lastPoint) < pointSpacing) return;
        if (strip is null || strip.IsFull)
        {
            // A full strip hands over to a new one from its last point, so the mark runs on unbroken.
            bool continues = strip is not null;
            strip?.End();
            strip = tireMarks!.Begin(width > 0f ? width : w.width);
            _strip = strip;
            _stripGeneration = strip.Generation;
            if (continues) strip.Add(_lastPoint, w.contactNormal);
        }
        strip.Add(point, w.contactNormal);
        _lastPoint = point;
    }

    protected override void OnDisable()
    {
        CurrentStrip?.End();
        _strip = null;
    }
}
