using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Content;
using CitySandbox.Game.Content.City;
using Color = CitySandbox.Engine.Math.Color;

namespace CitySandbox.Game.Tests.Content;

public sealed class HiddenFacesTests
{
    private static readonly Vector3 Wall = new(10f, 4f, 1f);

    private static readonly Vector3 WallFront = new(0f, 0f, 0.5f), WallTop = new(0f, 2f, 0f);

    public static TheoryData<string, Vector3, Vector3, Quaternion, int, Vector3> Boxes => new()
    {
        // name; a second box's centre, size and turn beside a 10 × 4 × 1 wall centred on the origin; triangles removed; a point
        // on the plane of the box's face that turns towards the wall (it faces back towards the origin)
        { "panel flat on the wall", new(1f, 1f, 0.52f), new(2f, 1f, 0.04f), Quaternion.Identity, 2, WallFront },
        { "panel turned on the wall's face", new(1f, 1f, 0.52f), new(2f, 1f, 0.04f), Quaternion.Euler(0, 0, 30f), 2, WallFront },
        { "panel standing off the wall", new(1f, 1f, 0.57f), new(2f, 1f, 0.04f), Quaternion.Identity, 0, new(0f, 0f, 0.55f) },
        { "panel reaching past the wall's end", new(4.5f, 1f, 0.52f), new(2f, 1f, 0.04f), Quaternion.Identity, 0, WallFront },
        { "box on the wall's top", new(0f, 2.5f, 0f), new(1f, 1f, 0.5f), Quaternion.Identity, 2, WallTop },
        { "twin wall back to back", new(0f, 0f, 1f), new(10f, 4f, 1f), Quaternion.Identity, 0, WallFront },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void OnlyAFaceLyingOnALargerFaceTurnedTheOtherWayGoes(string name, Vector3 center, Vector3 size, Quaternion turn, int removed, Vector3 hiddenAt)
    {
        Mesh mesh = Build(b =>
        {
            LowPoly.AddBox(b, Vector3.Zero, Wall, Color.White);
            LowPoly.AddBox(b, center, size, Color.White, turn);
        });
        Bounds before = mesh.Bounds;

        Assert.True(removed == HiddenFaces.Remove(mesh), name);
        Assert.Equal(24 - removed, mesh.TriangleSpan.Length / 3);
        mesh.RecalculateBounds();
        Assert.Equal(before, mesh.Bounds);
        // What went is the face against the wall, turned into it.
        Vector3 into = -hiddenAt.Normalized;
        int left = Triangles(mesh).Count(t => Vector3.Dot(t.Normal, into) > 0.99f && MathF.Abs(Vector3.Dot(t.Center - hiddenAt, into)) < 1e-3f);
        Assert.Equal(2 - removed, left);
    }

    [Fact]
    public void AFaceOnAnotherMeshGoesWhileThatMeshStaysWhole()
    {
        Mesh wall = Build(b => LowPoly.AddBox(b, Vector3.Zero, Wall, Color.White));
        Mesh sign = Build(b => LowPoly.AddBox(b, new Vector3(0f, 1f, -0.52f), new Vector3(3f, 1f, 0.04f), Color.White));

        Assert.Equal(2, HiddenFaces.Remove(sign, against: wall));
        Assert.Equal(12, wall.TriangleSpan.Length / 3);
        Assert.Equal(0, HiddenFaces.Remove(wall));
    }

    [Fact]
    public void ABoxWithNoThicknessKeepsBothItsFaces()
    {
        Mesh flat = Build(b => LowPoly.AddBox(b, Vector3.Zero, new Vector3(2f, 2f, 0f), Color.White));
        Assert.Equal(0, HiddenFaces.Remove(flat));
    }

    private static Mesh Build(Action<MeshBuilder> add)
    {
        var b = new MeshBuilder();
        add(b);
        return LowPoly.Finish(b, "Test");
    }

    private static IEnumerable<(Vector3 Normal, Vector3 Center)> Triangles(Mesh mesh)
    {
        ReadOnlySpan<int> t = mesh.TriangleSpan;
        ReadOnlySpan<Vector3> v = mesh.VertexSpan;
        var list = new List<(Vector3, Vector3)>();
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            list.Add((Vector3.Cross(b - a, c - a).Normalized, (a + b + c) / 3f));
        }
        return list;
    }
}
