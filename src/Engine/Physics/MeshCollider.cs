using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CitySandbox.Engine.Physics;

/// <summary>A collider from triangles: a convex hull of the vertices when <see cref="Convex"/>, else an exact triangle mesh for static or kinematic use.</summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _triangles = [];
    private bool _convex;

    public bool Convex
    {
        get => _convex;
        set { if (_convex != value) { _convex = value; ShapeChanged(); } }
    }

    public IReadOnlyList<Vector3> Vertices => _vertices;

    public IReadOnlyList<int> Triangles => _triangles;

    /// <summary>Takes new geometry in the object's local space (three indices a triangle) and rebuilds the collider.</summary>
    public void SetMesh(Vector3[] vertices, int[] triangles)
    {
        if (triangles.Length % 3 != 0 || triangles.Any(i => i < 0 || i >= vertices.Length))
        {
            Log.Error($"mesh collider '{Name}' ignored a mesh with bad triangle indices ({triangles.Length} indices, {vertices.Length} vertices)");
            return;
        }
        _vertices = (Vector3[])vertices.Clone();
        _triangles = (int[])triangles.Clone();
        ShapeChanged();
    }

    /// <summary>Builds the shapes again from the current geometry (after the mesh's vertices were edited in place).</summary>
    public void Rebuild() => ShapeChanged();

    internal override bool CanMove => _convex;

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (_vertices.Length == 0) return;
        try
        {
            if (_convex) CreateHull(into, position, rotation, scale);
            else CreateTriangles(into, position, rotation, scale);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Log.Error($"mesh collider '{Name}' could not be built: {e.Message}");
        }
    }

    private void CreateHull(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // Centre the points so the hull's own origin is its middle; the offset goes into the placement.
        Vector3 mid = Vector3.Zero;
        foreach (Vector3 v in _vertices) mid += Vector3.Scale(v, scale);
        mid /= _vertices.Length;
        var points = new JVector[_vertices.Length];
        for (int i = 0; i < points.Length; i++) points[i] = (Vector3.Scale(_vertices[i], scale) - mid).ToJ();
        AddConvex(into, new ColliderHullShape(this, points), position + rotation * mid, rotation);
    }

    private void CreateTriangles(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var points = new JVector[_vertices.Length];
        for (int i = 0; i < points.Length; i++) points[i] = (position + rotation * Vector3.Scale(_vertices[i], scale)).ToJ();
        var mesh = new TriangleMesh(points, _triangles, ignoreDegenerated: true);
        int count = mesh.Indices.Length;
        for (int i = 0; i < count; i++) into.Add(new ColliderTriangleShape(this, mesh, i));
    }
}
