using CitySandbox.Engine.Rendering;

namespace CitySandbox.Game.VehicleKit;

/// <summary>The scene's tyre marks: a fixed pool of <c>maxStrips</c> strips of at most <c>maxQuadsPerStrip</c> quads each,
/// handed to sliding wheels. An ended strip fades out over <c>fadeTime</c> seconds and is free again; when every strip is
/// taken, the one handed out longest ago is cleared and reused. The one in the scene is <see cref="Instance"/>.</summary>
public sealed class TireMarks : MonoBehaviour
{
    private const int FadeSteps = 16;

    public static TireMarks? Instance { get; private set; }

    public int maxStrips = 48;
    public int maxQuadsPerStrip = 64;
    public float fadeTime = 12f;
    public Color color = new(0.05f, 0.05f, 0.05f, 0.7f);
    public Material? material;

    private readonly List<TireMarkStrip> _strips = [];
    private long _handedOut;

    public IReadOnlyList<TireMarkStrip> Strips => _strips;

    protected override void Awake()
    {
        if (Instance && Instance != this)
            Log.Warning($"{Name}: a second tyre mark pool in the scene; wheels use the one on {Instance!.Name}");
        else Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>A cleared strip for a wheel that starts to slide: a free one if there is one, otherwise the oldest.</summary>
    public TireMarkStrip Begin(float width)
    {
        if (_strips.Count == 0) Fill();
        TireMarkStrip? strip = _strips.FirstOrDefault(s => s.Free) ?? _strips.MinBy(s => s.Order)!;
        strip.Begin(++_handedOut, width, color);
        return strip;
    }

    protected override void Update()
    {
        foreach (TireMarkStrip s in _strips) s.Fade(Time.DeltaTime, fadeTime, FadeSteps);
    }

    private void Fill()
    {
        material ??= new Material(Shader.Find("Legacy Shaders/Transparent/Diffuse")) { Name = "TireMark" };
        int strips = Math.Max(1, maxStrips), quads = Math.Max(1, maxQuadsPerStrip);
        for (int i = 0; i < strips; i++)
        {
            var node = new GameObject("TireMark " + i, Transform);
            var mesh = new Mesh { Name = "TireMark " + i };
            mesh.MarkDynamic();
            node.AddComponent<MeshFilter>().SharedMesh = mesh;
            MeshRenderer renderer = node.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = material;
            renderer.ShadowCastingMode = ShadowCastingMode.Off;
            node.SetActive(false);
            _strips.Add(new TireMarkStrip(node.Transform, mesh, quads));
        }
    }
}
