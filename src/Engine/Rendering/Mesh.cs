namespace CitySandbox.Engine.Rendering;

/// <summary>Editable triangle geometry: positions, normals, colours, texture coordinates and indices; drawing backends upload it when <see cref="Version"/> changes.</summary>
public sealed class Mesh : EngineObject
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Color[] _colors = [];
    private Vector2[] _uv = [];
    private int[] _triangles = [];

    public Mesh() => Name = "Mesh";

    /// <summary>Bumped by every edit so backends know when to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Set by <see cref="MarkDynamic"/>: the mesh is edited often and backends should keep it in updatable buffers.</summary>
    public bool IsDynamic { get; private set; }

    /// <summary>The local box around the vertices as of the last <see cref="RecalculateBounds"/> (also run when triangles are set).</summary>
    public Bounds Bounds { get; set; }

    public int VertexCount => _vertices.Length;

    /// <summary>Vertex positions; reading returns a copy, as does every array property here.</summary>
    public Vector3[] Vertices
    {
        get => (Vector3[])_vertices.Clone();
        set { _vertices = (Vector3[])value.Clone(); Changed(); }
    }

    public Vector3[] Normals
    {
        get => (Vector3[])_normals.Clone();
        set { _normals = Checked((Vector3[])value.Clone(), nameof(Normals)); Changed(); }
    }

    public Color[] Colors
    {
        get => (Color[])_colors.Clone();
        set { _colors = Checked((Color[])value.Clone(), nameof(Colors)); Changed(); }
    }

    public Vector2[] Uv
    {
        get => (Vector2[])_uv.Clone();
        set { _uv = Checked((Vector2[])value.Clone(), nameof(Uv)); Changed(); }
    }

    /// <summary>Three vertex indices per triangle, clockwise seen from the front; setting them recalculates the bounds.</summary>
    public int[] Triangles
    {
        get => (int[])_triangles.Clone();
        set => AssignTriangles((int[])value.Clone());
    }

    /// <summary>Read-only views for drawing backends, without copies.</summary>
    public ReadOnlySpan<Vector3> VertexSpan => _vertices;
    public ReadOnlySpan<Vector3> NormalSpan => _normals;
    public ReadOnlySpan<Color> ColorSpan => _colors;
    public ReadOnlySpan<Vector2> UvSpan => _uv;
    public ReadOnlySpan<int> TriangleSpan => _triangles;

    // These copy the list once, where the array properties would copy it a second time.
    public void SetVertices(IReadOnlyList<Vector3> vertices) { _vertices = Refill(_vertices, vertices); Changed(); }
    public void SetNormals(IReadOnlyList<Vector3> normals) { _normals = Refill(_normals, CheckedCount(normals, nameof(Normals))); Changed(); }
    public void SetColors(IReadOnlyList<Color> colors) { _colors = Refill(_colors, CheckedCount(colors, nameof(Colors))); Changed(); }
    public void SetUVs(IReadOnlyList<Vector2> uv) { _uv = Refill(_uv, CheckedCount(uv, nameof(Uv))); Changed(); }
    public void SetTriangles(IReadOnlyList<int> triangles)
    {
        CheckTriangles(triangles);
        _triangles = Refill(_triangles, triangles);
        RecalculateBounds();
        Changed();
    }

    /// <summary>The values in an array of this mesh's own: a dynamic mesh given as many as it holds (a fading mark's new
    /// colours) writes them over its array instead of leaving it as garbage.</summary>
    private T[] Refill<T>(T[] current, IReadOnlyList<T> values)
    {
        if (!IsDynamic || _shared || current.Length != values.Count || values.Count == 0) return [.. values];
        for (int i = 0; i < current.Length; i++) current[i] = values[i];
        return current;
    }

    public void MarkDynamic() => IsDynamic = true;

    /// <summary>Removes all geometry.</summary>
    public void Clear()
    {
        _vertices = [];
        _normals = [];
        _colors = [];
        _uv = [];
        _triangles = [];
        Bounds = default;
        Changed();
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted average of the faces that use it.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (int t = 0; t < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            // Clockwise winding in a left-handed world: this cross product points out of the front face.
            Vector3 face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (int i = 0; i < normals.Length; i++) normals[i] = normals[i].Normalized;
        _normals = normals;
        Changed();
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { Bounds = default; return; }
        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (Vector3 v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        var b = new Bounds();
        b.SetMinMax(min, max);
        Bounds = b;
    }

    /// <summary>A copy with the same geometry (what a renderer's own mesh starts from). The two share their arrays, so neither
    /// writes over them from then on.</summary>
    public Mesh Copy()
    {
        _shared = true;
        return new()
        {
            Name = Name,
            _vertices = _vertices,
            _normals = _normals,
            _colors = _colors,
            _uv = _uv,
            _triangles = _triangles,
            Bounds = Bounds,
            IsDynamic = IsDynamic,
            _shared = true,
        };
    }

    /// <summary>The arrays may be another mesh's too (see <see cref="Copy"/>).</summary>
    private bool _shared;

    /// <summary>Returns <paramref name="values"/> once it fits the vertices, before anything of this mesh is written.</summary>
    private IReadOnlyList<T> CheckedCount<T>(IReadOnlyList<T> values, string what)
    {
        if (values.Count != 0 && values.Count != _vertices.Length)
            throw new ArgumentException($"{what} has {values.Count} entries for {_vertices.Length} vertices");
        return values;
    }

    private T[] Checked<T>(T[] values, string what)
    {
        CheckedCount(values, what);
        return values;
    }

    private void CheckTriangles(IReadOnlyList<int> triangles)
    {
        if (triangles.Count % 3 != 0) throw new ArgumentException($"triangle index count {triangles.Count} is not a multiple of 3", "value");
        for (int t = 0; t < triangles.Count; t++)
        {
            int i = triangles[t];
            if ((uint)i >= (uint)_vertices.Length) throw new ArgumentException($"triangle index {i} is outside the {_vertices.Length} vertices", "value");
        }
    }

    /// <summary>Takes <paramref name="triangles"/>, an array of this mesh's own, once its indices fit the vertices.</summary>
    private void AssignTriangles(int[] triangles)
    {
        CheckTriangles(triangles);
        _triangles = triangles;
        RecalculateBounds();
        Changed();
    }

    private void Changed() => Version++;

    internal override void DestroyNow() => destroyed = true;
}
