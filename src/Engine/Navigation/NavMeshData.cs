namespace CitySandbox.Engine.Navigation;

/// <summary>A built navigation mesh: a grid of square cells over the ground, each walkable in one area at its own height or
/// blocked.</summary>
public sealed class NavMeshData
{
    /// <summary>The area byte of a blocked cell.</summary>
    internal const byte Blocked = byte.MaxValue;

    internal readonly byte[] areas;
    internal readonly float[] heights;

    internal NavMeshData(float originX, float originZ, float cellSize, int width, int depth, float climb)
    {
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        Climb = climb;
        areas = new byte[width * depth];
        heights = new float[width * depth];
        Array.Fill(areas, Blocked);
    }

    public float OriginX { get; }
    public float OriginZ { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }

    /// <summary>The largest step in height between neighbouring cells that an agent walks over.</summary>
    public float Climb { get; }

    public int WalkableCellCount => areas.Count(a => a != Blocked);

    /// <summary>The cell under a point, or -1 outside the grid.</summary>
    public int CellAt(float x, float z)
    {
        int cx = (int)MathF.Floor((x - OriginX) / CellSize), cz = (int)MathF.Floor((z - OriginZ) / CellSize);
        return cx < 0 || cz < 0 || cx >= Width || cz >= Depth ? -1 : cz * Width + cx;
    }

    public Vector3 CenterOf(int cell)
    {
        int cx = cell % Width, cz = cell / Width;
        return new Vector3(OriginX + (cx + 0.5f) * CellSize, heights[cell], OriginZ + (cz + 0.5f) * CellSize);
    }

    /// <summary>The area of a cell, or -1 where it is blocked or outside.</summary>
    public int AreaOf(int cell) => cell < 0 || areas[cell] == Blocked ? -1 : areas[cell];

    public float HeightOf(int cell) => heights[cell];

    internal bool Walkable(int cell, int areaMask) => cell >= 0 && areas[cell] != Blocked && (areaMask & (1 << areas[cell])) != 0;
}
