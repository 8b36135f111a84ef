using CitySandbox.Desktop.Rendering;
using CitySandbox.Engine.Math;

namespace CitySandbox.Desktop.Tests.Window;

/// <summary>The cells a large mesh is drawn by: every triangle kept once, each cell's box around its triangles.</summary>
public sealed class MeshClustersTests
{
    [Theory]
    [InlineData(100f, 2000, true)]   // a street-sized strip: several cells
    [InlineData(10f, 2000, false)]   // fits one cell: drawn whole
    [InlineData(100f, 100, false)]   // too few triangles to gain
    public void ReordersTrianglesCellByCellWithoutLosingAny(float length, int triangleCount, bool clustered)
    {
        (Vector3[] positions, int[] triangles) = Strip(length, triangleCount);
        int[] ordered = (int[])triangles.Clone();

        MeshClusters.Cluster[]? cells = MeshClusters.Build(positions, ordered);

        Assert.Equal(clustered, cells is not null);
        if (cells is null)
        {
            Assert.Equal(triangles, ordered);
            return;
        }
        Assert.Equal(Sorted(triangles), Sorted(ordered));
        int next = 0;
        foreach (MeshClusters.Cluster cell in cells)
        {
            Assert.Equal(next, cell.First);
            next += cell.Count;
            for (int i = cell.First; i < cell.First + cell.Count; i++)
            {
                Vector3 p = positions[ordered[i]];
                Assert.True(p.X >= cell.Bounds.Min.X - 1e-3f && p.X <= cell.Bounds.Max.X + 1e-3f, $"vertex {p} outside its cell {cell.Bounds.Min}..{cell.Bounds.Max}");
            }
        }
        Assert.Equal(ordered.Length, next);
    }

    // Triangles in a row along x, each with its own three vertices.
    private static (Vector3[], int[]) Strip(float length, int count)
    {
        var positions = new Vector3[count * 3];
        var triangles = new int[count * 3];
        for (int t = 0; t < count; t++)
        {
            // Shuffled along the strip so the reorder has work to do.
            float x = (t * 7919 % count) * length / count;
            positions[t * 3] = new Vector3(x, 0, 0);
            positions[t * 3 + 1] = new Vector3(x, 0, 1);
            positions[t * 3 + 2] = new Vector3(x + length / count, 0, 0);
            for (int k = 0; k < 3; k++) triangles[t * 3 + k] = t * 3 + k;
        }
        return (positions, triangles);
    }

    private static List<(int, int, int)> Sorted(int[] t) =>
        Enumerable.Range(0, t.Length / 3).Select(i => (t[i * 3], t[i * 3 + 1], t[i * 3 + 2])).OrderBy(x => x).ToList();
}
