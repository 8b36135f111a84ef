using CitySandbox.Engine.Rendering;

namespace CitySandbox.Engine.Tests.Rendering;

public sealed class MeshTests : EngineTest
{
    [Fact]
    public void RecalculatedNormalsFollowTheClockwiseFrontAndBoundsFollowTheVertices()
    {
        // A quad facing the viewer who looks along +Z, wound clockwise as seen by that viewer.
        var mesh = new Mesh
        {
            Vertices = [new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0)],
        };
        int before = mesh.Version;
        mesh.Triangles = [0, 1, 2, 0, 2, 3];
        mesh.RecalculateNormals();
        Assert.All(mesh.Normals, n => Assert.True((n - Vector3.Back).Magnitude < 1e-5f, $"normal {n}"));
        Assert.True(mesh.Version > before);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), mesh.Bounds.Center);

        Vector3[] moved = mesh.Vertices;
        moved[2] = new Vector3(4, 3, 2);
        mesh.Vertices = moved;
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), mesh.Bounds.Center);
        mesh.RecalculateBounds();
        Assert.Equal(new Vector3(0, 0, 0), mesh.Bounds.Min);
        Assert.Equal(new Vector3(4, 3, 2), mesh.Bounds.Max);
    }

    [Fact]
    public void EditsAreValidated()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.Up, Vector3.Right] };
        Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1]);
        Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1, 3]);
        Assert.Throws<ArgumentException>(() => mesh.Normals = [Vector3.Up]);
    }

    /// <summary>A dynamic mesh given as many values again keeps its arrays and takes the new values, a refused edit leaves
    /// the old ones whole, and a copy that shares the arrays keeps its geometry when the original is refilled.</summary>
    [Fact]
    public void ADynamicMeshRefilledInPlaceKeepsEditsValidatedAndCopiesApart()
    {
        var mesh = new Mesh();
        mesh.MarkDynamic();
        mesh.SetVertices([Vector3.Zero, Vector3.Up, Vector3.Right]);
        mesh.SetColors([Color.Red, Color.Red, Color.Red]);
        mesh.SetTriangles([0, 1, 2]);

        mesh.SetColors([Color.Blue, Color.Blue, Color.Blue]);
        mesh.SetColors([Color.Green, Color.Green, Color.Green]);
        Assert.Equal([Color.Green, Color.Green, Color.Green], mesh.ColorSpan.ToArray());
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles([0, 1, 3]));
        Assert.Throws<ArgumentException>(() => mesh.SetColors([Color.Red, Color.Red]));
        Assert.Equal([0, 1, 2], mesh.TriangleSpan.ToArray());
        Assert.Equal(Color.Green, mesh.ColorSpan[0]);

        Mesh copy = mesh.Copy();
        mesh.SetColors([Color.White, Color.White, Color.White]);
        Assert.Equal(Color.Green, copy.ColorSpan[0]);
        Assert.Equal(Color.White, mesh.ColorSpan[0]);
    }

    public static TheoryData<string> Primitives => new() { "box", "plane", "sphere", "cylinder", "capsule" };

    private static Mesh Build(string name) => name switch
    {
        "box" => PrimitiveMeshes.Box(new Vector3(2, 1, 3)),
        "plane" => PrimitiveMeshes.Plane(4, 4, 3),
        "sphere" => PrimitiveMeshes.Sphere(),
        "cylinder" => PrimitiveMeshes.Cylinder(),
        _ => PrimitiveMeshes.Capsule(0.5f, 3f),
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void PrimitiveFacesPointOutward(string name)
    {
        Mesh mesh = Build(name);
        Vector3[] v = mesh.Vertices;
        Vector3[] normals = mesh.Normals;
        int[] t = mesh.Triangles;
        Assert.NotEmpty(t);
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            if (face.SqrMagnitude < 1e-12f) continue;
            Vector3 centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Vector3 outward = name == "plane" ? Vector3.Up : centroid - mesh.Bounds.Center;
            Assert.True(Vector3.Dot(face, outward) > 0, $"{name} triangle {i / 3} faces inward");
            Assert.True(Vector3.Dot(face, normals[t[i]]) > 0, $"{name} triangle {i / 3} disagrees with its normal");
        }
    }

    [Fact]
    public void PrimitivesHaveTheUsualSizes()
    {
        Assert.Equal(new Vector3(1, 1, 1), PrimitiveMeshes.Cube().Bounds.Size);
        Assert.Equal(new Vector3(10, 0, 10), PrimitiveMeshes.Plane().Bounds.Size);
        Assert.True((PrimitiveMeshes.Sphere().Bounds.Size - Vector3.One).Magnitude < 1e-4f);
        Assert.True((PrimitiveMeshes.Capsule().Bounds.Size - new Vector3(1, 2, 1)).Magnitude < 1e-4f);
        Assert.True((PrimitiveMeshes.Cylinder().Bounds.Size - new Vector3(1, 2, 1)).Magnitude < 1e-4f);
    }

    [Fact]
    public void FilterCopiesASharedMeshOnFirstEditAccessAndRendererBoundsAreInWorldSpace()
    {
        Mesh shared = PrimitiveMeshes.Cube();
        var go = new GameObject("box");
        go.Transform.Position = new Vector3(10, 0, 0);
        go.Transform.LocalScale = new Vector3(2, 2, 2);
        var filter = go.AddComponent<MeshFilter>();
        filter.SharedMesh = shared;
        var renderer = go.AddComponent<MeshRenderer>();
        Assert.Equal(new Vector3(10, 0, 0), renderer.Bounds.Center);
        Assert.Equal(new Vector3(2, 2, 2), renderer.Bounds.Size);

        Mesh own = filter.Mesh!;
        Assert.NotSame(shared, own);
        own.Vertices = [.. own.Vertices.Select(p => p * 3f)];
        own.RecalculateBounds();
        Assert.Equal(new Vector3(1, 1, 1), shared.Bounds.Size);
        Assert.Same(own, filter.SharedMesh);
        Assert.Equal(new Vector3(6, 6, 6), renderer.Bounds.Size);
    }
}
