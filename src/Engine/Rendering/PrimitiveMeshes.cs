namespace CitySandbox.Engine.Rendering;

/// <summary>Builders of the basic shapes procedural content is made of; sizes default to the usual engine primitives.</summary>
public static class PrimitiveMeshes
{
    private static readonly Vector3[] s_faceNormals =
        [Vector3.Right, Vector3.Left, Vector3.Up, Vector3.Down, Vector3.Forward, Vector3.Back];

    /// <summary>An axis-aligned box centred on the origin, with flat faces.</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        Vector3 half = size * 0.5f;
        foreach (Vector3 n in s_faceNormals)
        {
            Vector3 v = MathF.Abs(n.Y) > 0.5f ? Vector3.Forward : Vector3.Up;
            Vector3 u = Vector3.Cross(n, v);
            b.AddRectangle(Vector3.Scale(n, half), Vector3.Scale(u, half), Vector3.Scale(v, half), n);
        }
        return b.ToMesh("Box");
    }

    public static Mesh Cube() => Box(Vector3.One);

    /// <summary>A flat grid on the XZ plane facing up, centred on the origin.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int segments = 1)
    {
        segments = System.Math.Max(1, segments);
        var b = new MeshBuilder();
        for (int z = 0; z <= segments; z++)
            for (int x = 0; x <= segments; x++)
            {
                float u = (float)x / segments, v = (float)z / segments;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.Up, new Vector2(u, v));
            }
        int row = segments + 1;
        for (int z = 0; z < segments; z++)
            for (int x = 0; x < segments; x++)
            {
                int i = z * row + x;
                b.AddQuad(i, i + 1, i + row + 1, i + row, Vector3.Up);
            }
        return b.ToMesh("Plane");
    }

    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16) =>
        Capsule(radius, radius * 2f, segments, rings, "Sphere");

    /// <summary>A capsule along Y: a cylinder of <paramref name="height"/> − 2 radii between two half spheres.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int rings = 16) =>
        Capsule(radius, height, segments, rings, "Capsule");

    /// <summary>A closed cylinder along Y centred on the origin.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24)
    {
        segments = System.Math.Max(3, segments);
        var b = new MeshBuilder();
        float h = height * 0.5f;
        int first = b.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            Vector3 dir = Direction(i, segments);
            float u = (float)i / segments;
            b.AddVertex(dir * radius + new Vector3(0, -h, 0), dir, new Vector2(u, 0));
            b.AddVertex(dir * radius + new Vector3(0, h, 0), dir, new Vector2(u, 1));
        }
        for (int i = 0; i < segments; i++)
        {
            int s = first + i * 2;
            b.AddQuad(s, s + 1, s + 3, s + 2, Direction(i + 0.5f, segments));
        }
        foreach (float side in new[] { -1f, 1f })
        {
            var n = new Vector3(0, side, 0);
            int centre = b.AddVertex(n * h, n, new Vector2(0.5f, 0.5f));
            int rim = b.VertexCount;
            for (int i = 0; i <= segments; i++)
            {
                Vector3 dir = Direction(i, segments);
                b.AddVertex(dir * radius + n * h, n, new Vector2(dir.X * 0.5f + 0.5f, dir.Z * 0.5f + 0.5f));
            }
            for (int i = 0; i < segments; i++) b.AddTriangle(centre, rim + i, rim + i + 1, n);
        }
        return b.ToMesh("Cylinder");
    }

    private static Vector3 Direction(float step, int segments)
    {
        float a = 2f * MathF.PI * step / segments;
        return new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
    }

    private static Mesh Capsule(float radius, float height, int segments, int rings, string name)
    {
        segments = System.Math.Max(3, segments);
        rings = System.Math.Max(2, rings + (rings & 1));
        float offset = MathF.Max(0f, height * 0.5f - radius);
        var b = new MeshBuilder();
        // Latitude rows from the bottom pole up; the equator row appears twice when the halves are apart.
        var rows = new List<(float Lat, float Y)>();
        for (int j = 0; j <= rings / 2; j++) rows.Add((LatitudeOf(j, rings), -offset));
        for (int j = rings / 2 + (offset > 0 ? 0 : 1); j <= rings; j++) rows.Add((LatitudeOf(j, rings), offset));
        for (int r = 0; r < rows.Count; r++)
        {
            (float lat, float y) = rows[r];
            for (int i = 0; i <= segments; i++)
            {
                Vector3 dir = Direction(i, segments) * MathF.Cos(lat) + new Vector3(0, MathF.Sin(lat), 0);
                Vector3 p = dir * radius + new Vector3(0, y, 0);
                b.AddVertex(p, dir, new Vector2((float)i / segments, height > 0 ? p.Y / height + 0.5f : 0.5f));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rows.Count - 1; r++)
            for (int i = 0; i < segments; i++)
            {
                int a = r * row + i;
                float midLat = (rows[r].Lat + rows[r + 1].Lat) * 0.5f;
                Vector3 outward = Direction(i + 0.5f, segments) * MathF.Cos(midLat) + new Vector3(0, MathF.Sin(midLat), 0);
                b.AddQuad(a, a + 1, a + row + 1, a + row, outward);
            }
        return b.ToMesh(name);
    }

    private static float LatitudeOf(int ring, int rings) => -MathF.PI / 2f + MathF.PI * ring / rings;
}
