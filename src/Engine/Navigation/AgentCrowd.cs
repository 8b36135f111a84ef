/*
 * Answers neighbour queries from a grid of square buckets on the X/Z plane. Changes to the agent
 * list only mark the grid stale; the next Near call rebuilds it from current positions, then scans
 * the buckets its radius touches. Agents that move later in that frame stay filed under their old
 * bucket, though the distance test reads their live position.
 */
namespace CitySandbox.Engine.Navigation;

/// <summary>The enabled agents of the scene in a coarse spatial hash, rebuilt at most once a frame, so that each agent finds
/// its neighbours for avoidance without looking at all the others.</summary>
internal static class AgentCrowd
{
    private const float Bucket = 4f;

    private static readonly List<NavMeshAgent> s_agents = new();
    private static readonly Dictionary<(int, int), List<NavMeshAgent>> s_buckets = new();
    private static readonly Stack<List<NavMeshAgent>> s_spare = new();
    /// <summary>
    /// Frame the buckets were filled in; -1 makes the next query refill them, even within the same
    /// frame.
    /// </summary>
    private static int s_builtFrame = -1;

    public static int Count => s_agents.Count;

    public static void Add(NavMeshAgent agent)
    {
        // A second entry would make Near return the agent twice.
        if (!s_agents.Contains(agent)) s_agents.Add(agent);
        s_builtFrame = -1;
    }

    public static void Remove(NavMeshAgent agent)
    {
        s_agents.Remove(agent);
        s_builtFrame = -1;
    }

    /// <summary>The other agents within <paramref name="radius"/> of <paramref name="at"/>, on the ground plane.</summary>
    public static void Near(NavMeshAgent self, Vector3 at, float radius, List<NavMeshAgent> into)
    {
        into.Clear();
        if (s_builtFrame != Time.FrameCount) Rebuild();
        // With X = 5 and radius 3.2, the span 1.8 to 8.2 gives columns 0 to 2.
        int x0 = Key(at.X - radius), x1 = Key(at.X + radius), z0 = Key(at.Z - radius), z1 = Key(at.Z + radius);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (!s_buckets.TryGetValue((x, z), out List<NavMeshAgent>? list)) continue;
                foreach (NavMeshAgent other in list)
                {
                    if (ReferenceEquals(other, self)) continue;
                    Vector3 p = other.Transform.Position;
                    float dx = p.X - at.X, dz = p.Z - at.Z;
                    if (dx * dx + dz * dz <= radius * radius) into.Add(other);
                }
            }
    }

    private static void Rebuild()
    {
        foreach (List<NavMeshAgent> list in s_buckets.Values)
        {
            list.Clear();
            s_spare.Push(list);
        }
        // The emptied lists now belong to the spare stack, so keys still pointing at them would
        // share a list with another bucket.
        s_buckets.Clear();
        foreach (NavMeshAgent a in s_agents)
        {
            if (a.destroyed) continue;
            Vector3 p = a.Transform.Position;
            var key = (Key(p.X), Key(p.Z));
            if (!s_buckets.TryGetValue(key, out List<NavMeshAgent>? list))
                s_buckets[key] = list = s_spare.Count > 0 ? s_spare.Pop() : new List<NavMeshAgent>();
            list.Add(a);
        }
        s_builtFrame = Time.FrameCount;
    }

    /// <summary>
    /// Floor keeps buckets equal in width across zero: -1 falls in bucket -1 and 3 in bucket 0,
    /// where a bare cast would put both in 0.
    /// </summary>
    private static int Key(float v) => (int)MathF.Floor(v / Bucket);

    public static void MeshChanged() => s_builtFrame = -1;

    public static void Clear()
    {
        s_agents.Clear();
        s_buckets.Clear();
        s_builtFrame = -1;
    }
}
