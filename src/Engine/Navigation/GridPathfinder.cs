namespace CitySandbox.Engine.Navigation;

/// <summary>A* over the cells of one navigation mesh, with the islands of each area mask found once so that a goal out of
/// reach costs no search, paths pulled straight wherever the ground between two cells is walkable, and recent paths kept.</summary>
internal sealed class GridPathfinder
{
    private const float Diagonal = 1.41421356f;

    /// <summary>Plain A* with an octile heuristic that is never above the true cost, so the path is the shortest the grid
    /// allows. Of cells equally good by that sum the deeper one goes first (this share of the cost walked is taken off its
    /// priority), so that the search runs toward the goal instead of fanning out over an open grid's equally good cells; it
    /// can cost a path at most this share of its length.</summary>
    private const float TieBreak = 1e-4f;
    private const int CacheLimit = 512;

    /// <summary>How far from an unwalkable or unreachable goal the nearest reachable cell is looked for, in cells.</summary>
    private const int GoalSearchRadius = 40;

    private readonly NavMeshData _d;
    /// <summary>A cell's search state; kept together so that a search touches one place in memory per cell.</summary>
    private struct Node
    {
        public float G;
        public int Parent;
        public int Stamp;
        public bool Closed;
    }

    private readonly Node[] _nodes;
    private int _generation;
    private readonly PriorityQueue<int, float> _open = new();
    private readonly Dictionary<int, int[]> _islands = new();
    private readonly Dictionary<int, byte[]> _moves = new();
    private readonly Dictionary<(int, int, int), (Vector3[] Corners, NavMeshPathStatus Status)> _cache = new();
    private readonly List<int> _cells = new();
    private readonly List<int> _turns = new();

    private static readonly (int Dx, int Dz)[] s_steps = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1)];

    public GridPathfinder(NavMeshData data)
    {
        _d = data;
        int n = data.Width * data.Depth;
        _nodes = new Node[n];
    }

    /// <summary>Cells expanded by the last search; benchmarks and tests read it.</summary>
    public int LastExpanded { get; private set; }

    public void Find(Vector3 from, Vector3 to, int areaMask, NavMeshPath path)
    {
        path.ClearCorners();
        int start = Nearest(_d.CellAt(from.X, from.Z), areaMask, from, island: -1);
        if (start < 0) return;
        int[] islands = IslandsOf(areaMask);
        int goalCell = _d.CellAt(to.X, to.Z);
        bool exact = goalCell >= 0 && _d.Walkable(goalCell, areaMask) && islands[goalCell] == islands[start];
        int goal = exact ? goalCell : Nearest(goalCell >= 0 ? goalCell : ClampedCell(to), areaMask, to, islands[start]);
        if (goal < 0) return;
        var key = (start, goal, areaMask);
        NavMeshPathStatus status = exact ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
        if (!_cache.TryGetValue(key, out var cached))
        {
            if (!Search(start, goal, areaMask)) return;
            cached = (Smooth(areaMask), status);
            if (_cache.Count >= CacheLimit) _cache.Clear();
            _cache[key] = cached;
        }
        else LastExpanded = 0;
        // The cached corners run between cell centres; the ends are the agent's own point and the goal itself.
        Vector3 startPoint = new(from.X, _d.HeightOf(start), from.Z);
        path.Set(cached.Corners, _d.CellAt(from.X, from.Z) == start ? startPoint : _d.CenterOf(start),
            exact ? to with { Y = _d.HeightOf(goal) } : null, status);
    }

    /// <summary>The walkable cell of the mask nearest to a point, searched in growing rings around <paramref name="around"/>;
    /// with an island given, only cells of that island count.</summary>
    public int Nearest(int around, int areaMask, Vector3 point, int island, int radius = GoalSearchRadius)
    {
        if (around < 0) return -1;
        int[]? islands = island >= 0 ? IslandsOf(areaMask) : null;
        if (_d.Walkable(around, areaMask) && (islands is null || islands[around] == island)) return around;
        int ax = around % _d.Width, az = around / _d.Width;
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int r = 1; r <= radius; r++)
        {
            for (int dz = -r; dz <= r; dz++)
                for (int dx = -r; dx <= r; dx++)
                {
                    if (System.Math.Abs(dx) != r && System.Math.Abs(dz) != r) continue;
                    int x = ax + dx, z = az + dz;
                    if (x < 0 || z < 0 || x >= _d.Width || z >= _d.Depth) continue;
                    int c = z * _d.Width + x;
                    if (!_d.Walkable(c, areaMask) || (islands is not null && islands[c] != island)) continue;
                    Vector3 centre = _d.CenterOf(c);
                    float dist = (centre.X - point.X) * (centre.X - point.X) + (centre.Z - point.Z) * (centre.Z - point.Z);
                    if (dist < bestDistance) { bestDistance = dist; best = c; }
                }
            // A ring further out can hold nothing nearer than the best of this one, give or take a diagonal.
            if (best >= 0 && MathF.Sqrt(bestDistance) < (r - 1) * _d.CellSize) break;
        }
        return best;
    }

    private int ClampedCell(Vector3 p)
    {
        int cx = Mathf.Clamp((int)MathF.Floor((p.X - _d.OriginX) / _d.CellSize), 0, _d.Width - 1);
        int cz = Mathf.Clamp((int)MathF.Floor((p.Z - _d.OriginZ) / _d.CellSize), 0, _d.Depth - 1);
        return cz * _d.Width + cx;
    }

    /// <summary>The island number of every cell under the mask (-1 where not walkable), flooded once per mask.</summary>
    public int[] IslandsOf(int areaMask)
    {
        if (_islands.TryGetValue(areaMask, out int[]? known)) return known;
        int n = _d.Width * _d.Depth;
        var islands = new int[n];
        Array.Fill(islands, -1);
        var stack = new Stack<int>();
        int next = 0;
        for (int seed = 0; seed < n; seed++)
        {
            if (islands[seed] >= 0 || !_d.Walkable(seed, areaMask)) continue;
            islands[seed] = next;
            stack.Push(seed);
            while (stack.Count > 0)
            {
                int c = stack.Pop();
                foreach ((int dx, int dz) in s_steps)
                {
                    int m = Step(c, dx, dz, areaMask);
                    if (m < 0 || islands[m] >= 0) continue;
                    islands[m] = next;
                    stack.Push(m);
                }
            }
            next++;
        }
        _islands[areaMask] = islands;
        return islands;
    }

    /// <summary>For every cell, one bit per step of <see cref="s_steps"/> that an agent of the mask may take from it, found
    /// once per mask so that a search tests one bit a neighbour.</summary>
    private byte[] MovesOf(int areaMask)
    {
        if (_moves.TryGetValue(areaMask, out byte[]? known)) return known;
        var moves = new byte[_d.Width * _d.Depth];
        for (int c = 0; c < moves.Length; c++)
        {
            if (!_d.Walkable(c, areaMask)) continue;
            int bits = 0;
            for (int k = 0; k < s_steps.Length; k++)
                if (Step(c, s_steps[k].Dx, s_steps[k].Dz, areaMask) >= 0) bits |= 1 << k;
            moves[c] = (byte)bits;
        }
        _moves[areaMask] = moves;
        return moves;
    }

    /// <summary>The neighbour one step away if the agent can walk there: walkable, no higher step than the climb, and no
    /// corner cut past a blocked cell.</summary>
    private int Step(int cell, int dx, int dz, int areaMask)
    {
        int x = cell % _d.Width + dx, z = cell / _d.Width + dz;
        if (x < 0 || z < 0 || x >= _d.Width || z >= _d.Depth) return -1;
        int m = z * _d.Width + x;
        if (!_d.Walkable(m, areaMask) || MathF.Abs(_d.heights[m] - _d.heights[cell]) > _d.Climb) return -1;
        if (dx != 0 && dz != 0 && (!_d.Walkable(cell + dx, areaMask) || !_d.Walkable(cell + dz * _d.Width, areaMask))) return -1;
        return m;
    }

    private bool Search(int start, int goal, int areaMask)
    {
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_nodes);
            _generation = 1;
        }
        _open.Clear();
        byte[] moves = MovesOf(areaMask);
        int w = _d.Width, gx = goal % w, gz = goal / w;
        Touch(start, 0f, -1);
        _open.Enqueue(start, Heuristic(start % w - gx, start / w - gz));
        int expanded = 0;
        while (_open.TryDequeue(out int c, out _))
        {
            ref Node node = ref _nodes[c];
            if (node.Closed) continue;
            node.Closed = true;
            expanded++;
            if (c == goal)
            {
                LastExpanded = expanded;
                TraceBack(goal);
                return true;
            }
            int cx = c % w, cz = c / w, allowed = moves[c];
            float gc = node.G;
            for (int k = 0; k < s_steps.Length; k++)
            {
                if ((allowed & (1 << k)) == 0) continue;
                (int dx, int dz) = s_steps[k];
                int m = c + dz * w + dx;
                float g = gc + (k < 4 ? 1f : Diagonal);
                ref Node next = ref _nodes[m];
                if (next.Stamp == _generation && (next.Closed || g >= next.G)) continue;
                Touch(m, g, c);
                _open.Enqueue(m, g * (1f - TieBreak) + Heuristic(cx + dx - gx, cz + dz - gz));
            }
        }
        LastExpanded = expanded;
        return false;
    }

    private void Touch(int cell, float g, int parent)
    {
        _nodes[cell] = new Node { G = g, Parent = parent, Stamp = _generation, Closed = false };
    }

    // Octile distance: exact on an open grid with diagonal steps.
    private static float Heuristic(int dx, int dz)
    {
        dx = System.Math.Abs(dx);
        dz = System.Math.Abs(dz);
        return System.Math.Max(dx, dz) + (Diagonal - 1f) * System.Math.Min(dx, dz);
    }

    private void TraceBack(int goal)
    {
        _cells.Clear();
        for (int c = goal; c >= 0; c = _nodes[c].Parent) _cells.Add(c);
        _cells.Reverse();
    }

    /// <summary>Keeps only the cells where the straight line from the last kept cell would leave walkable ground: first the
    /// cells where the path turns, then of those the ones a straight line cannot skip.</summary>
    private Vector3[] Smooth(int areaMask)
    {
        _turns.Clear();
        _turns.Add(_cells[0]);
        for (int i = 1; i < _cells.Count - 1; i++)
            if (_cells[i] - _cells[i - 1] != _cells[i + 1] - _cells[i]) _turns.Add(_cells[i]);
        if (_cells.Count > 1) _turns.Add(_cells[^1]);

        var corners = new List<Vector3> { _d.CenterOf(_turns[0]) };
        int anchor = 0;
        while (anchor < _turns.Count - 1)
        {
            int reach = anchor + 1;
            while (reach + 1 < _turns.Count && Clear(_turns[anchor], _turns[reach + 1], areaMask)) reach++;
            corners.Add(_d.CenterOf(_turns[reach]));
            anchor = reach;
        }
        if (corners.Count == 1) corners.Add(corners[0]);
        return [.. corners];
    }

    /// <summary>Whether every cell the segment between two cell centres passes over is walkable (with a margin of a quarter
    /// cell either side, so lines do not graze blocked corners) within the climb of its neighbour.</summary>
    public bool Clear(int from, int to, int areaMask)
    {
        Vector3 a = _d.CenterOf(from), b = _d.CenterOf(to);
        float length = MathF.Sqrt((b.X - a.X) * (b.X - a.X) + (b.Z - a.Z) * (b.Z - a.Z));
        int samples = System.Math.Max(1, (int)MathF.Ceiling(length / (_d.CellSize * 0.25f)));
        float nx = length > 0 ? -(b.Z - a.Z) / length * _d.CellSize * 0.3f : 0f, nz = length > 0 ? (b.X - a.X) / length * _d.CellSize * 0.3f : 0f;
        int previous = from;
        for (int i = 1; i <= samples; i++)
        {
            float t = (float)i / samples;
            float x = a.X + (b.X - a.X) * t, z = a.Z + (b.Z - a.Z) * t;
            int c = _d.CellAt(x, z);
            if (!_d.Walkable(c, areaMask) || MathF.Abs(_d.heights[c] - _d.heights[previous]) > _d.Climb) return false;
            if (!_d.Walkable(_d.CellAt(x + nx, z + nz), areaMask) || !_d.Walkable(_d.CellAt(x - nx, z - nz), areaMask)) return false;
            previous = c;
        }
        return true;
    }
}
