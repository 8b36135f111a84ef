namespace CitySandbox.Engine.Rendering;

/// <summary>Collects vertices and faces for a mesh, turning each face so its front looks the way it is told.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _triangles = new();

    public int VertexCount => _vertices.Count;

    /// <summary>The colour given to vertices added from now on.</summary>
    public Color CurrentColor { get; set; } = Color.White;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uv.Add(uv);
        _colors.Add(CurrentColor);
        return _vertices.Count - 1;
    }

    /// <summary>Adds a triangle whose front faces <paramref name="outward"/>.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 outward)
    {
        Vector3 n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        if (Vector3.Dot(n, outward) < 0) (b, c) = (c, b);
        _triangles.Add(a); _triangles.Add(b); _triangles.Add(c);
    }

    /// <summary>Adds the quad a-b-c-d (corners in order around it) as two triangles whose fronts face <paramref name="outward"/>.</summary>
    public void AddQuad(int a, int b, int c, int d, Vector3 outward)
    {
        // The diagonals' cross product keeps its direction even when one edge collapses (sphere poles).
        Vector3 n = Vector3.Cross(_vertices[c] - _vertices[a], _vertices[d] - _vertices[b]);
        if (Vector3.Dot(n, outward) < 0) (b, d) = (d, b);
        _triangles.Add(a); _triangles.Add(b); _triangles.Add(c);
        _triangles.Add(a); _triangles.Add(c); _triangles.Add(d);
    }

    /// <summary>A flat rectangle around <paramref name="center"/> spanned by the half-edges <paramref name="halfU"/> and <paramref name="halfV"/>.</summary>
    public void AddRectangle(Vector3 center, Vector3 halfU, Vector3 halfV, Vector3 normal)
    {
        int a = AddVertex(center - halfU - halfV, normal, new Vector2(0, 0));
        int b = AddVertex(center - halfU + halfV, normal, new Vector2(0, 1));
        int c = AddVertex(center + halfU + halfV, normal, new Vector2(1, 1));
        int d = AddVertex(center + halfU - halfV, normal, new Vector2(1, 0));
        AddQuad(a, b, c, d, normal);
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh { Name = name };
        mesh.SetVertices(_vertices);
        mesh.SetNormals(_normals);
        mesh.SetUVs(_uv);
        mesh.SetColors(_colors);
        mesh.SetTriangles(_triangles);
        return mesh;
    }
}
