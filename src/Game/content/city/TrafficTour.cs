namespace CitySandbox.Game.Content.City;

/// <summary>Lays the traffic's route points as one closed tour of the street grid that drives every street once in each
/// direction, on the right-hand lane, turning at the crossings: an Euler circuit of the grid's two-way streets, so that a
/// car following the points by index never jumps across blocks.</summary>
public static class TrafficTour
{
    /// <summary>How far past the middle of a crossing a street's route points stand: clear of the crossing strips, so that
    /// traffic across the street does not brush them.</summary>
    public const float PointSetBack = 4f;

    private static readonly (int Di, int Dj)[] Directions = [(1, 0), (0, 1), (-1, 0), (0, -1)];

    /// <summary>The route points, two a street and direction (where it is entered and where it is left), closed by a copy of
    /// the first point, so that the last point is never a destination of its own.</summary>
    /// <param name="crossing">The centre of crossing (i, j).</param>
    public static List<Vector3> Build(int columns, int rows, float streetWidth, Func<int, int, Vector3> crossing)
    {
        List<(int I, int J)> circuit = Circuit(columns, rows);
        float lane = streetWidth / 4f, reach = streetWidth / 2f + PointSetBack;
        var points = new List<Vector3>(circuit.Count * 2);
        for (int k = 0; k + 1 < circuit.Count; k++)
        {
            Vector3 a = crossing(circuit[k].I, circuit[k].J), b = crossing(circuit[k + 1].I, circuit[k + 1].J);
            Vector3 along = (b - a).Normalized;
            var right = new Vector3(along.Z, 0f, -along.X);
            points.Add(a + along * reach + right * lane);
            points.Add(b - along * reach + right * lane);
        }
        points.Add(points[0]);
        return points;
    }

    /// <summary>The crossings visited in order, first and last the same, using every street once each way. Hierholzer's
    /// walk, which at each crossing prefers going on over turning back.</summary>
    public static List<(int I, int J)> Circuit(int columns, int rows)
    {
        var used = new HashSet<(int, int, int)>();
        var stack = new Stack<((int I, int J) At, int CameIn)>();
        var circuit = new List<(int I, int J)>();
        stack.Push(((0, 0), -1));
        while (stack.Count > 0)
        {
            ((int I, int J) at, int cameIn) = stack.Peek();
            int next = NextStreet(at, cameIn, columns, rows, used);
            if (next < 0)
            {
                circuit.Add(at);
                stack.Pop();
                continue;
            }
            used.Add((at.I, at.J, next));
            stack.Push(((at.I + Directions[next].Di, at.J + Directions[next].Dj), next));
        }
        circuit.Reverse();
        return circuit;
    }

    // Right turn first, then straight on, then left; back the way it came only when nothing else is left.
    private static int NextStreet((int I, int J) at, int cameIn, int columns, int rows, HashSet<(int, int, int)> used)
    {
        int fallback = -1;
        int first = cameIn < 0 ? 0 : (cameIn + 3) % 4;
        for (int k = 0; k < 4; k++)
        {
            int d = (first + k) % 4;
            int i = at.I + Directions[d].Di, j = at.J + Directions[d].Dj;
            if (i < 0 || j < 0 || i > columns || j > rows || used.Contains((at.I, at.J, d))) continue;
            if (cameIn >= 0 && d == (cameIn + 2) % 4) { fallback = d; continue; }
            return d;
        }
        return fallback;
    }
}
