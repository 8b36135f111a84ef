using CitySandbox.Engine.Rendering;

namespace CitySandbox.Game.VehicleKit;

/// <summary>The scene's tyre marks: a fixed pool of <c>maxStrips</c> strips of at most <c>maxQuadsPerStrip</c> quads each,
/// handed to sliding wheels. An ended strip fades out over <c>fadeTime</c> seconds and is free again; when every strip is
/// taken, the one handed out longest ago is cleared and reused. The one in the scene is <see cref="Instance"/>.</summary>
/// <remarks>The strips are drawn together as one mesh, gathered again whenever one of them changes: a busy road holds dozens
/// of strips of a few quads each, and one draw call apiece would cost more than their geometry.</remarks>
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
    private readonly List<int> _shownVersions = [];
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _triangles = [];
    private Mesh? _marks;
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

    // After the wheels have laid this frame's marks.
    protected override void LateUpdate()
    {
        bool changed = false;
        for (int i = 0; i < _strips.Count; i++)
        {
            if (_shownVersions[i] == _strips[i].Mesh.Version) continue;
            _shownVersions[i] = _strips[i].Mesh.Version;
            changed = true;
        }
        if (changed) Gather();
    }

    /// <summary>Puts every strip's quads, in this object's space, into the one mesh that is drawn.</summary>
    private void Gather()
    {
        _vertices.Clear();
        _normals.Clear();
        _colors.Clear();
        _triangles.Clear();
        foreach (TireMarkStrip strip in _strips)
        {
            Mesh mesh = strip.Mesh;
            if (mesh.TriangleSpan.Length == 0) continue;
            Transform node = strip.Node;
            int first = _vertices.Count;
            foreach (Vector3 v in mesh.VertexSpan) _vertices.Add(Transform.InverseTransformPoint(node.TransformPoint(v)));
            foreach (Vector3 n in mesh.NormalSpan) _normals.Add(Transform.InverseTransformDirection(node.TransformDirection(n)).Normalized);
            foreach (Color c in mesh.ColorSpan) _colors.Add(c);
            foreach (int t in mesh.TriangleSpan) _triangles.Add(first + t);
        }
        _marks!.Clear();
        _marks.SetVertices(_vertices);
        _marks.SetNormals(_normals);
        _marks.SetColors(_colors);
        _marks.SetTriangles(_triangles);
    }

    private void Fill()
    {
        material ??= new Material(Shader.Find("Legacy Shaders/Transparent/Diffuse")) { Name = "TireMark" };
        var drawn = new GameObject("TireMarkMesh", Transform);
        _marks = new Mesh { Name = "TireMarks" };
        _marks.MarkDynamic();
        drawn.AddComponent<MeshFilter>().SharedMesh = _marks;
        MeshRenderer renderer = drawn.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        renderer.ShadowCastingMode = ShadowCastingMode.Off;
        int strips = Math.Max(1, maxStrips), quads = Math.Max(1, maxQuadsPerStrip);
        for (int i = 0; i < strips; i++)
        {
            // Each strip keeps its quads in a mesh of its own, which is not drawn: the pool draws them all at once.
            var node = new GameObject("TireMark " + i, Transform);
            var mesh = new Mesh { Name = "TireMark " + i };
            node.SetActive(false);
            _strips.Add(new TireMarkStrip(node.Transform, mesh, quads));
            _shownVersions.Add(mesh.Version);
        }
    }
}
