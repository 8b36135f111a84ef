using CitySandbox.Engine.Rendering;

namespace CitySandbox.Game.VXVehicles;

/// <summary>One wheel's skid marks: a dynamic mesh of strips, two vertices per point, rewritten whole when a segment is
/// added. The oldest points go once it holds <see cref="MaxVertices"/>, so a long drive does not grow it without end.</summary>
public sealed class SkidMarkStrip
{
    public const int MaxVertices = 4000;

    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color> _colors = [];
    private readonly List<Vector2> _uv = [];
    private readonly List<int> _triangles = [];

    public SkidMarkStrip(Mesh mesh)
    {
        Mesh = mesh;
        mesh.MarkDynamic();
    }

    public Mesh Mesh { get; }

    public int VertexCount => _vertices.Count;

    public IReadOnlyList<Color> Colors => _colors;

    public IReadOnlyList<Vector2> Uv => _uv;

    /// <summary>Adds the pair <paramref name="b"/>, <paramref name="a"/> (a last); a continuing mark joins it to the pair
    /// before with two triangles and carries the texture on by <paramref name="distance"/>, a new one starts it at 0.</summary>
    public void Add(Vector3 a, Vector3 b, Vector3 normal, Color color, bool continuing, float distance)
    {
        if (_vertices.Count + 2 > MaxVertices) DropOldest(MaxVertices / 4);
        continuing &= _vertices.Count >= 2;
        _vertices.Add(b);
        _vertices.Add(a);
        _normals.Add(normal);
        _normals.Add(normal);
        _colors.Add(color);
        _colors.Add(color);
        int n = _vertices.Count;
        if (continuing)
        {
            _triangles.AddRange([n - 2, n - 4, n - 3, n - 3, n - 1, n - 2]);
            var advance = new Vector2(distance * 0.01f, 0f);
            _uv.Add(_uv[n - 4] + advance);
            _uv.Add(_uv[n - 3] + advance);
        }
        else
        {
            _uv.Add(new Vector2(0f, 1f));
            _uv.Add(new Vector2(0f, 0f));
        }
        Write();
    }

    /// <summary>Removes the first <paramref name="pairs"/> pairs of points and every triangle that used them.</summary>
    private void DropOldest(int pairs)
    {
        int k = System.Math.Min(pairs * 2, _vertices.Count);
        _vertices.RemoveRange(0, k);
        _normals.RemoveRange(0, k);
        _colors.RemoveRange(0, k);
        _uv.RemoveRange(0, k);
        var kept = new List<int>(_triangles.Count);
        for (int t = 0; t + 2 < _triangles.Count; t += 3)
        {
            if (_triangles[t] < k || _triangles[t + 1] < k || _triangles[t + 2] < k) continue;
            kept.AddRange([_triangles[t] - k, _triangles[t + 1] - k, _triangles[t + 2] - k]);
        }
        _triangles.Clear();
        _triangles.AddRange(kept);
    }

    private void Write()
    {
        Mesh.Clear();
        Mesh.SetVertices(_vertices);
        Mesh.SetNormals(_normals);
        Mesh.SetColors(_colors);
        Mesh.SetUVs(_uv);
        Mesh.SetTriangles(_triangles);
        Mesh.RecalculateBounds();
    }
}
