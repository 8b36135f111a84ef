namespace CitySandbox.Engine.Rendering;

/// <summary>A light source; a directional light shines along its object's forward axis.</summary>
public sealed class Light : Behaviour
{
    private static readonly LiveList<Light> s_enabled = new();

    protected internal override bool ReceivesFrameCallbacks => false;

    public LightType Type { get; set; } = LightType.Directional;

    public float Intensity { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Reach of point and spot lights in world units.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full cone angle of a spot light in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    public LightShadows Shadows { get; set; } = LightShadows.None;

    public float ShadowStrength { get; set; } = 1f;

    /// <summary>Layers lit, one bit per layer.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The enabled lights on active objects, in no particular order.</summary>
    public static IReadOnlyList<Light> All => s_enabled.Items;

    protected internal override void OnEnable()
    {
        s_enabled.Add(this);
        RenderingModule.EnsureRegistered();
    }

    protected internal override void OnDisable() => s_enabled.Remove(this);

    internal static void ForgetAll() => s_enabled.Clear();
}
