using CitySandbox.Engine.Rendering;

namespace CitySandbox.Game.VehicleKit;

/// <summary>The scene's tyre marks: a fixed pool of <c>maxStrips</c> strips of at most <c>maxQuadsPerStrip</c> quads each,
/// handed to sliding wheels. An ended strip fades out over <c>fadeTime</c> seconds and is free again; when every strip is
/// taken, the one handed out longest ago is cleared and reused. Each vehicle's wheels are given the scene's one when the vehicle is built.</summary>
/// <remarks>The strips are drawn together, not one draw call apiece: a busy road holds dozens of strips of a few quads each.
/// Strips being laid go into one mesh, gathered again each frame one grows; ended strips into another, gathered again when
/// one ends or is cleared, and for their fading at most <see cref="FadeRefresh"/> times a second, so that dozens of strips
/// fading each at its own pace do not rebuild it every frame.</remarks>
public sealed class TireMarks : MonoBehaviour
{
    private const int FadeSteps = 16;

    /// <summary>Seconds between gatherings of the ended strips for their fading alone.</summary>
    public const float FadeRefresh = 0.5f;

    public int maxStrips = 48;
    public int maxQuadsPerStrip = 64;
    public float fadeTime = 12f;
    public Color color = new(0.05f, 0.05f, 0.05f, 0.7f);
    public Material? material;

    private readonly List<TireMarkStrip> _strips = [];
    private readonly List<(int Version, bool Laid, int Quads)> _shown = [];
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _triangles = [];
    private Mesh? _laying;
    private Mesh? _ended;
    private bool _fadePending;
    private float _lastFadeGather = float.NegativeInfinity;
    private long _handedOut;

    public IReadOnlyList<TireMarkStrip> Strips => _strips;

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
        bool laying = false, ended = false;
        for (int i = 0; i < _strips.Count; i++)
        {
            TireMarkStrip strip = _strips[i];
            (int version, bool laid, int quads) = _shown[i];
            if (version == strip.Mesh.Version && laid == strip.InUse) continue;
            if (laid != strip.InUse) laying = ended = true;
            else if (strip.InUse) laying = true;
            else if (quads != strip.QuadCount) ended = true;
            else _fadePending = true;
            _shown[i] = (strip.Mesh.Version, strip.InUse, strip.QuadCount);
        }
        if (_fadePending && Time.TimeSinceStart - _lastFadeGather >= FadeRefresh) ended = true;
        if (laying) Gather(_laying!, inUse: true);
        if (!ended) return;
        Gather(_ended!, inUse: false);
        _fadePending = false;
        _lastFadeGather = Time.TimeSinceStart;
    }

    /// <summary>Puts the quads of the strips being laid (or of the ended ones), in this object's space, into <paramref name="mesh"/>.</summary>
    private void Gather(Mesh mesh, bool inUse)
    {
        _vertices.Clear();
        _normals.Clear();
        _colors.Clear();
        _triangles.Clear();
        foreach (TireMarkStrip strip in _strips)
        {
            Mesh own = strip.Mesh;
            if (strip.InUse != inUse || own.TriangleSpan.Length == 0) continue;
            // A strip's node is a child of this object: its local pose takes the strip's quads into this object's space.
            Transform node = strip.Node;
            Matrix4x4 toPool = Matrix4x4.TRS(node.LocalPosition, node.LocalRotation, node.LocalScale);
            int first = _vertices.Count;
            foreach (Vector3 v in own.VertexSpan) _vertices.Add(toPool.MultiplyPoint3x4(v));
            foreach (Vector3 n in own.NormalSpan) _normals.Add(toPool.MultiplyVector(n).Normalized);
            foreach (Color c in own.ColorSpan) _colors.Add(c);
            foreach (int t in own.TriangleSpan) _triangles.Add(first + t);
        }
        // Set over the old geometry, not after a clear: a gathering of as many quads (the fading alone) keeps the arrays.
        mesh.SetVertices(_vertices);
        mesh.SetNormals(_normals);
        mesh.SetColors(_colors);
        mesh.SetTriangles(_triangles);
    }

    private void Fill()
    {
        material ??= new Material(Shader.Find(ShaderNames.LegacyTransparentDiffuse)) { Name = "TireMark" };
        _laying = DrawnMesh("TireMarksLaying");
        _ended = DrawnMesh("TireMarksEnded");
        int strips = Math.Max(1, maxStrips), quads = Math.Max(1, maxQuadsPerStrip);
        for (int i = 0; i < strips; i++)
        {
            // Each strip keeps its quads in a mesh of its own, which is not drawn: the pool draws them all at once.
            var node = new GameObject("TireMark " + i, Transform);
            var mesh = new Mesh { Name = "TireMark " + i };
            node.SetActive(false);
            _strips.Add(new TireMarkStrip(node.Transform, mesh, quads));
            _shown.Add((mesh.Version, false, 0));
        }
    }

    private Mesh DrawnMesh(string name)
    {
        var drawn = new GameObject(name, Transform);
        var mesh = new Mesh { Name = name };
        mesh.MarkDynamic();
        drawn.AddComponent<MeshFilter>().SharedMesh = mesh;
        MeshRenderer renderer = drawn.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        renderer.ShadowCastingMode = ShadowCastingMode.Off;
        return mesh;
    }
}
