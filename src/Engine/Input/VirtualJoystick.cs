namespace CitySandbox.Engine.Input;

/// <summary>An on-screen stick: a finger that lands in its region and drags away from where it landed yields two axes in -1..1.</summary>
/// <remarks>Coordinates are screen pixels with y up from the bottom, as touches are. The interface toolkit draws the base
/// at <see cref="Origin"/> and the knob at <see cref="Origin"/> + <see cref="KnobOffset"/>.</remarks>
public sealed class VirtualJoystick
{
    private float _radius;
    private bool _enabled = true;
    private Rect _region;

    public VirtualJoystick(Rect region, float radius, string horizontalAxis = "Horizontal", string verticalAxis = "Vertical")
    {
        Region = region;
        Radius = radius;
        HorizontalAxis = horizontalAxis;
        VerticalAxis = verticalAxis;
        Origin = region.Center;
    }

    /// <summary>Where a touch must begin to take the stick; a free stick rests at its centre, wherever it moves.</summary>
    public Rect Region
    {
        get => _region;
        set
        {
            _region = value;
            if (FingerId is null) Origin = value.Center;
        }
    }

    /// <summary>How far, in pixels, the knob travels for a full deflection.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "the stick radius must be positive");
            _radius = value;
        }
    }

    public string HorizontalAxis { get; }
    public string VerticalAxis { get; }

    /// <summary>A disabled stick lets go of its finger and yields nothing (its controls are hidden).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            if (!value) Release();
        }
    }

    /// <summary>The finger holding the stick, if any.</summary>
    public int? FingerId { get; private set; }

    /// <summary>Where the holding finger landed; the region's centre while free.</summary>
    public Vector2 Origin { get; private set; }

    /// <summary>The deflection in -1..1 on each axis from the finger alone.</summary>
    public Vector2 Value { get; private set; }

    /// <summary>The knob's offset from <see cref="Origin"/> in pixels, at most <see cref="Radius"/> long. While no finger
    /// holds the stick it follows the keyboard and scripted axes, so the keys visibly move the stick.</summary>
    public Vector2 KnobOffset
    {
        get
        {
            if (FingerId is not null) return Value * Radius;
            var keys = new Vector2(Input.GetAxis(HorizontalAxis), Input.GetAxis(VerticalAxis));
            return Vector2.ClampMagnitude(keys, 1f) * Radius;
        }
    }

    internal void Track(IReadOnlyList<Touch> touches)
    {
        if (!_enabled) return;
        foreach (Touch t in touches)
        {
            if (FingerId is null)
            {
                if (t.Phase == TouchPhase.Began && Region.Contains(t.Position))
                {
                    FingerId = t.FingerId;
                    Origin = t.Position;
                    Value = Vector2.Zero;
                }
                continue;
            }
            if (t.FingerId != FingerId) continue;
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                Release();
                return;
            }
            Value = Vector2.ClampMagnitude(t.Position - Origin, Radius) / Radius;
        }
    }

    private void Release()
    {
        FingerId = null;
        Origin = Region.Center;
        Value = Vector2.Zero;
    }
}
