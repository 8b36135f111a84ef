using CitySandbox.Engine.Rendering;

namespace CitySandbox.Game.VehicleKit;

/// <summary>One strip of tyre mark: a band of quads along the points a sliding wheel passed, in its own updatable mesh.
/// A strip in use grows by <see cref="Add"/>; once ended it fades out over the pool's fade time and is free again.</summary>
public sealed class TireMarkStrip
{
    private readonly Mesh _mesh;
    private readonly Transform _node;
    private readonly Vector3[] _vertices;
    private readonly Vector3[] _normals;
    private readonly Color[] _colors;
    private readonly int[] _triangles;
    private Vector3 _lastPoint;
    private Vector3 _lastNormal;
    private float _halfWidth;
    private float _shownAlpha = -1f;

    internal TireMarkStrip(Transform node, Mesh mesh, int maxQuads)
    {
        _node = node;
        _mesh = mesh;
        MaxPoints = maxQuads + 1;
        _vertices = new Vector3[MaxPoints * 2];
        _normals = new Vector3[MaxPoints * 2];
        _colors = new Color[MaxPoints * 2];
        _triangles = new int[maxQuads * 6];
    }

    public int MaxPoints { get; }

    public int PointCount { get; private set; }

    public int QuadCount => Math.Max(0, PointCount - 1);

    public bool IsFull => PointCount >= MaxPoints;

    /// <summary>Still being laid by a wheel.</summary>
    public bool InUse { get; private set; }

    /// <summary>Counts the times the strip was handed out, so a wheel can tell its strip was taken for another.</summary>
    public int Generation { get; private set; }

    /// <summary>When it was handed out last (the oldest is recycled first when the pool runs dry).</summary>
    public long Order { get; private set; }

    private float _age;
    private Color _color;

    /// <summary>Neither being laid nor still fading: ready to be handed out.</summary>
    public bool Free => !InUse && !_node.GameObject.ActiveSelf;

    /// <summary>The strip's mesh, in the space of <see cref="Node"/>.</summary>
    public Mesh Mesh => _mesh;

    public Transform Node => _node;

    internal void Begin(long order, float width, Color color)
    {
        Generation++;
        Order = order;
        InUse = true;
        _age = 0f;
        _color = color;
        _halfWidth = width * 0.5f;
        PointCount = 0;
        _mesh.Clear();
        _shownAlpha = -1f;
        _node.GameObject.SetActive(true);
    }

    /// <summary>Extends the mark to a world point on ground of <paramref name="normal"/>; the first point only starts it.</summary>
    public void Add(Vector3 point, Vector3 normal)
    {
        if (!InUse || IsFull) return;
        Vector3 p = _node.InverseTransformPoint(point);
        Vector3 n = _node.InverseTransformDirection(normal).Normalized;
        if (PointCount > 0)
        {
            Vector3 along = p - _lastPoint;
            if (along.SqrMagnitude < 1e-8f) return;
            Vector3 side = Vector3.Cross(n, along).Normalized * _halfWidth;
            if (PointCount == 1) SetEdge(0, _lastPoint, _lastNormal, Vector3.Cross(_lastNormal, along).Normalized * _halfWidth);
            SetEdge(PointCount, p, n, side);
            int q = PointCount - 1, a = 2 * q;
            // Left, right of one point and the next: both triangles face up the ground normal.
            _triangles[q * 6] = a;
            _triangles[q * 6 + 1] = a + 2;
            _triangles[q * 6 + 2] = a + 1;
            _triangles[q * 6 + 3] = a + 1;
            _triangles[q * 6 + 4] = a + 2;
            _triangles[q * 6 + 5] = a + 3;
        }
        _lastPoint = p;
        _lastNormal = n;
        PointCount++;
        if (PointCount > 1) Push();
    }

    public void End() => InUse = false;

    /// <summary>Fades an ended strip until it is gone and free.</summary>
    internal void Fade(float dt, float fadeTime, int fadeSteps)
    {
        if (InUse || !_node.GameObject.ActiveSelf) return;
        _age += dt;
        if (_age >= fadeTime || PointCount < 2)
        {
            PointCount = 0;
            _mesh.Clear();
            _node.GameObject.SetActive(false);
            return;
        }
        // Colours go to the mesh in steps, so a fading strip is not uploaded every frame.
        float alpha = MathF.Ceiling((1f - _age / fadeTime) * fadeSteps) / fadeSteps;
        if (alpha != _shownAlpha) Push(alpha);
    }

    private void SetEdge(int index, Vector3 p, Vector3 n, Vector3 side)
    {
        _vertices[2 * index] = p - side;
        _vertices[2 * index + 1] = p + side;
        _normals[2 * index] = n;
        _normals[2 * index + 1] = n;
    }

    private void Push(float alpha = 1f)
    {
        int vertices = PointCount * 2;
        Color c = _color with { A = _color.A * alpha };
        for (int i = 0; i < vertices; i++) _colors[i] = c;
        _mesh.Clear();
        // Segments: the mesh copies each once.
        _mesh.SetVertices(new ArraySegment<Vector3>(_vertices, 0, vertices));
        _mesh.SetNormals(new ArraySegment<Vector3>(_normals, 0, vertices));
        _mesh.SetColors(new ArraySegment<Color>(_colors, 0, vertices));
        _mesh.SetTriangles(new ArraySegment<int>(_triangles, 0, QuadCount * 6));
        _shownAlpha = alpha;
    }
}
