namespace CitySandbox.Desktop.Rendering;

/// <summary>A large mesh's triangles grouped by square cells across its ground plane, so that only the cells a view reaches are drawn.</summary>
/// <remarks>The city's merged blocks and streets each span far more than a view or the shadow volume covers; without cells every pass
/// would draw every triangle of them.</remarks>
internal static class MeshClusters
{
    /// <summary>Metres across a cell.</summary>
    public const float CellSize = 24f;

    /// <summary>Meshes smaller than this many triangles are drawn whole.</summary>
    public const int MinTriangles = 1024;

    /// <summary>The triangles of one cell: their box in the mesh's space and their stretch of the reordered index list.</summary>
    public readonly record struct Cluster(Bounds Bounds, int First, int Count);

    /// <summary>Reorders <paramref name="triangles"/> cell by cell (rows along x) and returns the cells, or null when the mesh is too small to gain.</summary>
    public static Cluster[]? Build(ReadOnlySpan<Vector3> positions, int[] triangles)
    {
        int count = triangles.Length / 3;
        if (count < MinTriangles) return null;
        Vector3 min = positions[0], max = positions[0];
        foreach (Vector3 p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        int columns = System.Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / CellSize));
        int rows = System.Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / CellSize));
        if (columns * rows < 2) return null;

        var cellOf = new int[count];
        var sizes = new int[columns * rows];
        for (int t = 0; t < count; t++)
        {
            Vector3 c = (positions[triangles[t * 3]] + positions[triangles[t * 3 + 1]] + positions[triangles[t * 3 + 2]]) / 3f;
            int x = System.Math.Clamp((int)((c.X - min.X) / CellSize), 0, columns - 1);
            int z = System.Math.Clamp((int)((c.Z - min.Z) / CellSize), 0, rows - 1);
            sizes[cellOf[t] = z * columns + x]++;
        }

        var starts = new int[sizes.Length];
        for (int i = 1; i < sizes.Length; i++) starts[i] = starts[i - 1] + sizes[i - 1];
        var next = (int[])starts.Clone();
        int[] source = (int[])triangles.Clone();
        for (int t = 0; t < count; t++)
        {
            int at = next[cellOf[t]]++ * 3;
            triangles[at] = source[t * 3];
            triangles[at + 1] = source[t * 3 + 1];
            triangles[at + 2] = source[t * 3 + 2];
        }

        var clusters = new List<Cluster>();
        for (int cell = 0; cell < sizes.Length; cell++)
        {
            if (sizes[cell] == 0) continue;
            int first = starts[cell] * 3, length = sizes[cell] * 3;
            Vector3 lo = positions[triangles[first]], hi = lo;
            for (int i = first; i < first + length; i++)
            {
                lo = Vector3.Min(lo, positions[triangles[i]]);
                hi = Vector3.Max(hi, positions[triangles[i]]);
            }
            var box = new Bounds();
            box.SetMinMax(lo, hi);
            clusters.Add(new Cluster(box, first, length));
        }
        return clusters.Count < 2 ? null : [.. clusters];
    }
}
