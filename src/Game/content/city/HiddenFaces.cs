using CitySandbox.Engine.Rendering;

namespace CitySandbox.Game.Content.City;

/// <summary>Drops the faces of a merged city mesh that lie flat against a larger face turned the other way: the backs of panels
/// on walls, the undersides of boxes standing on the sidewalk. No view outside the solids sees them, yet each costs the GPU
/// its vertices and its culling.</summary>
/// <remarks>Only quads as <see cref="MeshBuilder.AddQuad"/> writes them count, and a face is dropped only when the face it lies
/// on is strictly larger, so two equal faces back to back (a box with no thickness) both stay.</remarks>
public static class HiddenFaces
{
    /// <summary>Metres: how close a corner must be to the plane and inside the edges of the face it lies on.</summary>
    private const float Tolerance = 1e-3f;

    private readonly record struct Quad(int Triangle, Vector3 A, Vector3 B, Vector3 C, Vector3 D, Vector3 Normal, float Area);

    private readonly record struct PlaneKey(int X, int Y, int Z, int Offset);

    /// <summary>Removes the hidden faces' triangles from <paramref name="mesh"/>; its vertices, and so its bounds, stay as they are.</summary>
    /// <param name="against">Another mesh in the same place whose faces may hide this one's (walls and ground under fine detail); it is left as it is.</param>
    /// <returns>How many triangles were removed.</returns>
    public static int Remove(Mesh mesh, Mesh? against = null)
    {
        ReadOnlySpan<int> triangles = mesh.TriangleSpan;
        List<Quad> quads = Quads(triangles, mesh.VertexSpan);
        var byPlane = new Dictionary<PlaneKey, List<Quad>>();
        foreach (Quad cover in against is null ? quads : [.. quads, .. Quads(against.TriangleSpan, against.VertexSpan)])
        {
            PlaneKey key = Key(cover.Normal, cover.A);
            if (!byPlane.TryGetValue(key, out List<Quad>? list)) byPlane[key] = list = new List<Quad>();
            list.Add(cover);
        }
        var hidden = new bool[triangles.Length / 3];
        int removed = 0;
        foreach (Quad q in quads)
        {
            if (!byPlane.TryGetValue(Key(-q.Normal, q.A), out List<Quad>? facing)) continue;
            foreach (Quad p in facing)
            {
                if (p.Area <= q.Area + Tolerance || !Inside(p, q.A) || !Inside(p, q.B) || !Inside(p, q.C) || !Inside(p, q.D)) continue;
                hidden[q.Triangle] = hidden[q.Triangle + 1] = true;
                removed += 2;
                break;
            }
        }
        if (removed == 0) return 0;
        var kept = new List<int>(triangles.Length - removed * 3);
        for (int t = 0; t < hidden.Length; t++)
            if (!hidden[t])
                for (int k = 0; k < 3; k++) kept.Add(triangles[t * 3 + k]);
        mesh.SetTriangles(kept);
        return removed;
    }

    // AddQuad writes a-b-c then a-c-d (b and d swapped to turn the front outward); any other pair is not one of its quads.
    private static List<Quad> Quads(ReadOnlySpan<int> triangles, ReadOnlySpan<Vector3> vertices)
    {
        var quads = new List<Quad>();
        int count = triangles.Length / 3;
        for (int t = 0; t + 1 < count; t++)
        {
            int i = t * 3;
            if (triangles[i] != triangles[i + 3] || triangles[i + 2] != triangles[i + 4]) continue;
            Vector3 a = vertices[triangles[i]], b = vertices[triangles[i + 1]], c = vertices[triangles[i + 2]], d = vertices[triangles[i + 5]];
            Vector3 cross = Vector3.Cross(b - a, c - a) + Vector3.Cross(c - a, d - a);
            float doubleArea = cross.Magnitude;
            if (doubleArea > 1e-8f) quads.Add(new Quad(t, a, b, c, d, cross / doubleArea, doubleArea / 2f));
            t++;
        }
        return quads;
    }

    private static PlaneKey Key(Vector3 normal, Vector3 point) =>
        new(Round(normal.X * 1000f), Round(normal.Y * 1000f), Round(normal.Z * 1000f), Round(Vector3.Dot(normal, point) / Tolerance));

    private static int Round(float v) => (int)MathF.Round(v);

    /// <summary>Whether <paramref name="point"/>, on the quad's plane, lies within its edges.</summary>
    private static bool Inside(in Quad quad, Vector3 point)
    {
        Vector3 n = quad.Normal;
        return Within(quad.A, quad.B, n, point) && Within(quad.B, quad.C, n, point) && Within(quad.C, quad.D, n, point) && Within(quad.D, quad.A, n, point);
    }

    // The corners run counter-clockwise about the normal, so inside is to the left of every edge.
    private static bool Within(Vector3 from, Vector3 to, Vector3 normal, Vector3 point)
    {
        Vector3 edge = to - from;
        float length = edge.Magnitude;
        return length < 1e-6f || Vector3.Dot(Vector3.Cross(edge, point - from), normal) >= -Tolerance * length;
    }
}
