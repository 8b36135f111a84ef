using CitySandbox.Engine.Rendering;

namespace CitySandbox.Game.Content.Vehicles;

/// <summary>A box whose faces are grids of cells rather than single rectangles, so that a dent bends the face around the
/// impact instead of tilting the whole face. Faces meeting at an edge have the same count of cells along it, so dented
/// edges stay closed.</summary>
public static class DentableBox
{
    /// <summary>The largest cell side (m): fine enough to show a dent, coarse enough to dent in well under a millisecond.</summary>
    public const float Cell = 0.25f;

    public static void Add(MeshBuilder into, Vector3 center, Vector3 size, Color color, Quaternion rotation)
    {
        into.CurrentColor = color;
        Vector3 h = size * 0.5f;
        Vector3 x = rotation * new Vector3(h.X, 0, 0), y = rotation * new Vector3(0, h.Y, 0), z = rotation * new Vector3(0, 0, h.Z);
        Vector3 nx = rotation * Vector3.Right, ny = rotation * Vector3.Up, nz = rotation * Vector3.Forward;
        Grid(into, center + x, z, y, nx);
        Grid(into, center - x, z, y, -nx);
        Grid(into, center + y, x, z, ny);
        Grid(into, center - y, x, z, -ny);
        Grid(into, center + z, x, y, nz);
        Grid(into, center - z, x, y, -nz);
    }

    private static void Grid(MeshBuilder into, Vector3 center, Vector3 halfU, Vector3 halfV, Vector3 normal)
    {
        int nu = Cells(halfU), nv = Cells(halfV);
        int first = into.VertexCount;
        for (int i = 0; i <= nu; i++)
            for (int j = 0; j <= nv; j++)
            {
                float u = (float)i / nu, v = (float)j / nv;
                into.AddVertex(center + halfU * (u * 2f - 1f) + halfV * (v * 2f - 1f), normal, new Vector2(u, v));
            }
        for (int i = 0; i < nu; i++)
            for (int j = 0; j < nv; j++)
            {
                int a = first + i * (nv + 1) + j;
                into.AddQuad(a, a + 1, a + nv + 2, a + nv + 1, normal);
            }
    }

    private static int Cells(Vector3 half) => Math.Max(1, (int)MathF.Ceiling(half.Magnitude * 2f / Cell));
}
