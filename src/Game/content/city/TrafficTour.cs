namespace CitySandbox.Game.Content.City;

/// <summary>Lays the traffic's route points as one closed tour of the street grid that drives every street once in each
/// direction, on the right-hand lane, turning at the crossings and never back: an Euler circuit of the grid's two-way
/// streets, so that a car following the points by index never jumps across blocks.</summary>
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

    /// <summary>The crossings visited in order, first and last the same, using every street once each way and never turning
    /// back at a crossing. Every crossing first pairs each way in with a way out other than back;
    /// that splits the streets into loops, and two loops through one crossing become one by swapping their ways out there.</summary>
    public static List<(int I, int J)> Circuit(int columns, int rows)
    {
        bool Inside(int i, int j) => i >= 0 && j >= 0 && i <= columns && j <= rows;
        // next[(i, j, way in)] = way out, the way being the direction of travel.
        var next = new Dictionary<(int I, int J, int In), int>();
        for (int i = 0; i <= columns; i++)
            for (int j = 0; j <= rows; j++)
            {
                int[] ins = [.. Enumerable.Range(0, 4).Where(d => Inside(i - Directions[d].Di, j - Directions[d].Dj))];
                int[] outs = [.. Enumerable.Range(0, 4).Where(d => Inside(i + Directions[d].Di, j + Directions[d].Dj))];
                foreach ((int way, int outWay) in Pairing(ins, outs)) next[(i, j, way)] = outWay;
            }

        while (true)
        {
            Dictionary<(int, int, int), int> loopOf = Loops(next);
            if (loopOf.Values.Distinct().Count() == 1 || !MergeTwoLoops(next, loopOf)) break;
        }
        return Walk(next);
    }

    /// <summary>Ways in paired with ways out, none of them back the way it came: the first such pairing in a fixed order.</summary>
    private static IEnumerable<(int In, int Out)> Pairing(int[] ins, int[] outs)
    {
        foreach (int[] order in Orders(outs))
        {
            bool ok = true;
            for (int k = 0; k < ins.Length && ok; k++) ok = order[k] != (ins[k] + 2) % 4;
            if (ok) return ins.Zip(order);
        }
        throw new InvalidOperationException("a crossing where every way in must turn back");
    }

    // Every order of the ways out, the same each time.
    private static IEnumerable<int[]> Orders(int[] outs)
    {
        if (outs.Length <= 1)
        {
            yield return outs;
            yield break;
        }
        foreach (int first in outs.OrderBy(d => d))
            foreach (int[] rest in Orders([.. outs.Where(d => d != first)]))
                yield return [first, .. rest];
    }

    /// <summary>Which loop each street and direction (crossing left and way out) lies on.</summary>
    private static Dictionary<(int, int, int), int> Loops(Dictionary<(int I, int J, int In), int> next)
    {
        var loopOf = new Dictionary<(int, int, int), int>();
        int loop = 0;
        foreach ((int I, int J, int In) start in next.Keys)
        {
            (int i, int j, int way) = (start.I - Directions[start.In].Di, start.J - Directions[start.In].Dj, start.In);
            if (loopOf.ContainsKey((i, j, way))) continue;
            while (loopOf.TryAdd((i, j, way), loop))
            {
                (i, j) = (i + Directions[way].Di, j + Directions[way].Dj);
                way = next[(i, j, way)];
            }
            loop++;
        }
        return loopOf;
    }

    /// <summary>Swaps the ways out of two ways in that belong to different loops at one crossing, where neither then turns back.</summary>
    private static bool MergeTwoLoops(Dictionary<(int I, int J, int In), int> next, Dictionary<(int, int, int), int> loopOf)
    {
        foreach (IGrouping<(int I, int J), (int I, int J, int In)> crossing in next.Keys.GroupBy(k => (k.I, k.J)))
        {
            (int I, int J, int In)[] ins = [.. crossing];
            for (int a = 0; a < ins.Length; a++)
                for (int b = a + 1; b < ins.Length; b++)
                {
                    int outA = next[ins[a]], outB = next[ins[b]];
                    if (loopOf[(ins[a].I, ins[a].J, outA)] == loopOf[(ins[b].I, ins[b].J, outB)]) continue;
                    if (outB == (ins[a].In + 2) % 4 || outA == (ins[b].In + 2) % 4) continue;
                    next[ins[a]] = outB;
                    next[ins[b]] = outA;
                    return true;
                }
        }
        return false;
    }

    /// <summary>The crossings in the order the pairing drives them, from crossing (0, 0) back to it.</summary>
    private static List<(int I, int J)> Walk(Dictionary<(int I, int J, int In), int> next)
    {
        var circuit = new List<(int I, int J)> { (0, 0) };
        (int i, int j) = (0, 0);
        int way = next.Keys.First(k => k.I == 0 && k.J == 0).In;
        way = next[(0, 0, way)];
        var driven = new HashSet<(int, int, int)>();
        while (driven.Add((i, j, way)))
        {
            (i, j) = (i + Directions[way].Di, j + Directions[way].Dj);
            circuit.Add((i, j));
            way = next[(i, j, way)];
        }
        return circuit;
    }
}
