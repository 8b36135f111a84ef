namespace CitySandbox.Engine.Navigation;

/// <summary>The scene's navigation mesh: paths between points for an area mask, and the walkable point nearest a point.</summary>
public static class NavMesh
{
    /// <summary>Every area.</summary>
    public const int AllAreas = -1;

    /// <summary>The area number of ground that cannot be walked.</summary>
    public const int NotWalkable = -1;

    /// <summary>Areas are numbered 0 to this; an agent's area mask has one bit per area.</summary>
    public const int MaxArea = 31;

    private static readonly string?[] s_areaNames = new string?[MaxArea + 1];
    private static NavMeshData? s_data;
    private static GridPathfinder? s_finder;

    /// <summary>The mesh the scene walks on, or null before one is built.</summary>
    public static NavMeshData? Data => s_data;

    /// <summary>Sets the mesh the agents of the scene walk on; it is forgotten when the scene unloads.</summary>
    public static void SetData(NavMeshData? data)
    {
        NavigationModule.EnsureRegistered();
        s_data = data;
        s_finder = data is null ? null : new GridPathfinder(data);
        AgentCrowd.MeshChanged();
    }

    public static void SetAreaName(int area, string name)
    {
        if (area is < 0 or > MaxArea) throw new ArgumentOutOfRangeException(nameof(area));
        s_areaNames[area] = name;
    }

    /// <summary>The area named so, or -1.</summary>
    public static int GetAreaFromName(string name) => Array.IndexOf(s_areaNames, name);

    /// <summary>Computes a path; false when none starts near <paramref name="from"/>. A goal out of reach gives a partial path
    /// to the reachable point nearest it.</summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (s_finder is null)
        {
            path.ClearCorners();
            return false;
        }
        s_finder.Find(from, to, areaMask, path);
        return path.Status != NavMeshPathStatus.PathInvalid;
    }

    /// <summary>Cells the last path search expanded (0 when it came from the cache).</summary>
    public static int LastSearchExpanded => s_finder?.LastExpanded ?? 0;

    /// <summary>The walkable point of the mask nearest to <paramref name="position"/> within <paramref name="maxDistance"/>.</summary>
    public static bool SamplePosition(Vector3 position, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = default;
        if (s_data is null || s_finder is null) return false;
        int around = s_data.CellAt(position.X, position.Z);
        if (around < 0) return false;
        int radius = System.Math.Max(0, (int)MathF.Ceiling(maxDistance / s_data.CellSize));
        int cell = s_finder.Nearest(around, areaMask, position, island: -1, radius);
        if (cell < 0) return false;
        Vector3 point = cell == around ? position with { Y = s_data.HeightOf(cell) } : s_data.CenterOf(cell);
        float distance = Vector3.Distance(point, position);
        if (distance > maxDistance) return false;
        hit = new NavMeshHit(point, distance, s_data.AreaOf(cell), true);
        return true;
    }

    /// <summary>Whether an agent of the mask can stand at the point (on a walkable cell of the mask).</summary>
    public static bool IsWalkable(Vector3 position, int areaMask) =>
        s_data is not null && s_data.Walkable(s_data.CellAt(position.X, position.Z), areaMask);

    internal static bool CanStep(Vector3 from, Vector3 to, int areaMask)
    {
        if (s_data is null) return false;
        int a = s_data.CellAt(from.X, from.Z), b = s_data.CellAt(to.X, to.Z);
        if (!s_data.Walkable(b, areaMask)) return false;
        return a < 0 || a == b || MathF.Abs(s_data.HeightOf(a) - s_data.HeightOf(b)) <= s_data.Climb;
    }

    internal static float GroundHeight(Vector3 at) =>
        s_data is not null && s_data.CellAt(at.X, at.Z) is var c && c >= 0 ? s_data.HeightOf(c) : at.Y;

    internal static void Forget()
    {
        s_data = null;
        s_finder = null;
        Array.Clear(s_areaNames);
    }
}
