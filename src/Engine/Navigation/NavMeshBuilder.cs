namespace CitySandbox.Engine.Navigation;

/// <summary>Builds a navigation mesh from walkable boxes and obstacles: later walkable boxes mark over earlier ones, and
/// obstacles, widened by the agent radius, block the ground they stand on.</summary>
public static class NavMeshBuilder
{
    public static NavMeshData Build(IReadOnlyList<NavMeshBuildSource> sources, NavMeshBuildSettings settings)
    {
        ArgumentNullException.ThrowIfNull(sources);
        ArgumentNullException.ThrowIfNull(settings);
        if (settings.CellSize <= 0f) throw new ArgumentOutOfRangeException(nameof(settings), "the cell size must be above 0");
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (NavMeshBuildSource s in sources)
        {
            if (s.IsObstacle) continue;
            if (s.Area is < 0 or > NavMesh.MaxArea) throw new ArgumentOutOfRangeException(nameof(sources), $"area {s.Area} is not 0..{NavMesh.MaxArea}");
            minX = MathF.Min(minX, s.Min.X);
            minZ = MathF.Min(minZ, s.Min.Z);
            maxX = MathF.Max(maxX, s.Max.X);
            maxZ = MathF.Max(maxZ, s.Max.Z);
        }
        float cell = settings.CellSize;
        if (minX > maxX) return new NavMeshData(0, 0, cell, 1, 1, settings.AgentClimb);
        int width = System.Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cell));
        int depth = System.Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / cell));
        var data = new NavMeshData(minX, minZ, cell, width, depth, settings.AgentClimb);

        foreach (NavMeshBuildSource s in sources)
        {
            if (s.IsObstacle) continue;
            ForCells(data, s.Min.X, s.Min.Z, s.Max.X, s.Max.Z, i =>
            {
                data.areas[i] = (byte)s.Area;
                data.heights[i] = s.Max.Y;
            });
        }
        float r = settings.AgentRadius;
        foreach (NavMeshBuildSource s in sources)
        {
            if (!s.IsObstacle) continue;
            ForCells(data, s.Min.X - r, s.Min.Z - r, s.Max.X + r, s.Max.Z + r, i =>
            {
                float ground = data.heights[i];
                // Low kerbs are stepped over and high signs walked under.
                if (s.Max.Y > ground + settings.AgentClimb && s.Min.Y < ground + settings.AgentHeight) data.areas[i] = NavMeshData.Blocked;
            });
        }
        return data;
    }

    /// <summary>Every cell whose centre lies inside the rectangle.</summary>
    private static void ForCells(NavMeshData d, float x0, float z0, float x1, float z1, Action<int> each)
    {
        int cx0 = System.Math.Max(0, (int)MathF.Ceiling((x0 - d.OriginX) / d.CellSize - 0.5f));
        int cz0 = System.Math.Max(0, (int)MathF.Ceiling((z0 - d.OriginZ) / d.CellSize - 0.5f));
        int cx1 = System.Math.Min(d.Width - 1, (int)MathF.Floor((x1 - d.OriginX) / d.CellSize - 0.5f));
        int cz1 = System.Math.Min(d.Depth - 1, (int)MathF.Floor((z1 - d.OriginZ) / d.CellSize - 0.5f));
        for (int z = cz0; z <= cz1; z++)
            for (int x = cx0; x <= cx1; x++)
                each(z * d.Width + x);
    }
}
