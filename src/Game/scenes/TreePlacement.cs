namespace Bacteria.Scenes;

/// <summary>
/// Places the nodes of a tree of prerequisites in rows across an area, for the screens that draw such a tree
/// (the Black Hole's tree, the DNA upgrades). A node's row is the length of its longest chain of parents within
/// the tree. The order inside the rows is the one with the fewest lines crossing between neighbouring rows;
/// the first row spreads evenly across the area, and every other node stands under the middle of its parents,
/// moved aside just enough to keep a slot's width from its neighbours. A line that passes a row between its
/// ends keeps a slot of that row free, so that it crosses no node and is counted among the crossings.
/// </summary>
public static class TreePlacement
{
    /// <summary>Rows with more nodes than this keep the order of their parents' places instead of trying every order.</summary>
    public const int MaxPermutedRow = 6;

    /// <summary>
    /// The row and the horizontal centre of each node, for <paramref name="nodes"/> in table order with their
    /// <paramref name="parents"/> (parents outside the list are left out), in an area from <paramref name="left"/>
    /// of <paramref name="width"/>. Also the number of rows.
    /// </summary>
    public static (Dictionary<T, (int Row, float X)> Places, int Rows) Place<T>(IReadOnlyList<T> nodes, Func<T, IEnumerable<T>> parents, float left,
        float width)
        where T : notnull
    {
        ArgumentNullException.ThrowIfNull(nodes);
        ArgumentNullException.ThrowIfNull(parents);
        var inTree = new HashSet<T>(nodes);
        var parentsOf = nodes.ToDictionary(n => n, n => parents(n).Where(inTree.Contains).Distinct().ToList());
        var depth = new Dictionary<T, int>();
        int Depth(T node)
        {
            if (depth.TryGetValue(node, out int known)) return known;
            depth[node] = 0; // a loop in the table stops here instead of recursing for ever
            int d = parentsOf[node].Select(p => Depth(p) + 1).DefaultIfEmpty(0).Max();
            depth[node] = d;
            return d;
        }
        foreach (var n in nodes) Depth(n);
        int rowCount = nodes.Count == 0 ? 0 : depth.Values.Max() + 1;

        // The rows hold the nodes and, where a line passes a row between its ends, a stand-in that keeps its place.
        var rows = Enumerable.Range(0, rowCount).Select(_ => new List<Slot<T>>()).ToList();
        var slotOf = new Dictionary<T, Slot<T>>();
        foreach (var n in nodes)
        {
            var slot = new Slot<T>(n);
            slotOf[n] = slot;
            rows[depth[n]].Add(slot);
        }
        foreach (var n in nodes)
        {
            foreach (var p in parentsOf[n])
            {
                var above = slotOf[p];
                for (int r = depth[p] + 1; r < depth[n]; r++)
                {
                    var passing = new Slot<T>(default) { Parents = [above] };
                    rows[r].Add(passing);
                    above = passing;
                }
                slotOf[n].Parents.Add(above);
            }
        }

        // The order inside the rows: first below the parents' places, then the fewest crossings, two rows at a time,
        // the row under them following below its parents.
        for (int r = 1; r < rowCount; r++) rows[r] = BelowParents(rows[r], rows[r - 1]);
        for (int sweep = 0; sweep < 2; sweep++)
        {
            for (int r = 0; r < rowCount; r++)
            {
                int next = Math.Min(r + 1, rowCount - 1);
                var (bestA, bestB, bestC) = (rows[r], rows[next], next + 1 < rowCount ? rows[next + 1] : null);
                int best = int.MaxValue;
                foreach (var a in Orders(rows[r]))
                {
                    foreach (var b in next == r ? [a] : Orders(rows[next]))
                    {
                        rows[r] = a;
                        rows[next] = b;
                        if (bestC is not null) rows[next + 1] = BelowParents(rows[next + 1], b);
                        int cost = Crossings(rows, r) + Crossings(rows, r + 1) + Crossings(rows, r + 2);
                        if (cost < best)
                        {
                            best = cost;
                            (bestA, bestB) = (a, b);
                            if (bestC is not null) bestC = rows[next + 1];
                        }
                    }
                }
                rows[r] = bestA;
                rows[next] = bestB;
                if (bestC is not null) rows[next + 1] = bestC;
            }
        }

        int widest = rows.Select(r => r.Count).DefaultIfEmpty(1).Max();
        float slotWidth = width / Math.Max(1, widest);
        for (int r = 0; r < rowCount; r++)
        {
            var row = rows[r];
            var xs = new float[row.Count];
            for (int i = 0; i < row.Count; i++)
                xs[i] = row[i].Parents.Count > 0 ? row[i].Parents.Average(p => p.X) : left + (width * (i + 0.5f) / row.Count);
            // Apart by a slot at least, inside the area: pushed right from the left edge, then back from the right one.
            float least = left + (slotWidth / 2), most = left + width - (slotWidth / 2);
            for (int i = 0; i < xs.Length; i++) xs[i] = Math.Max(xs[i], i == 0 ? least : xs[i - 1] + slotWidth);
            for (int i = xs.Length - 1; i >= 0; i--) xs[i] = Math.Min(xs[i], i == xs.Length - 1 ? most : xs[i + 1] - slotWidth);
            for (int i = 0; i < row.Count; i++) row[i].X = xs[i];
        }
        var places = new Dictionary<T, (int Row, float X)>();
        foreach (var n in nodes) places[n] = (depth[n], slotOf[n].X);
        return (places, rowCount);
    }

    /// <summary>A place in a row: a node, or a stand-in for a line passing the row (no node), with what stands above it.</summary>
    private sealed class Slot<T>(T? node)
    {
        public T? Node { get; } = node;
        public List<Slot<T>> Parents { get; init; } = [];
        public float X { get; set; }
    }

    /// <summary>A row in the order of its parents' places in the row above (ties in the order it had).</summary>
    private static List<Slot<T>> BelowParents<T>(List<Slot<T>> row, List<Slot<T>> above) => [.. row.OrderBy(s => Barycentre(s.Parents, above))];

    /// <summary>The mean place of a slot's parents in the row above, or the middle of it when none stands there.</summary>
    private static float Barycentre<T>(List<Slot<T>> parents, List<Slot<T>> above)
    {
        var at = parents.Select(p => above.IndexOf(p)).Where(i => i >= 0).ToList();
        return at.Count > 0 ? (float)at.Average() : (above.Count - 1) / 2f;
    }

    /// <summary>The pairs of lines between row <paramref name="r"/> − 1 and row <paramref name="r"/> that cross.</summary>
    private static int Crossings<T>(List<List<Slot<T>>> rows, int r)
    {
        if (r <= 0 || r >= rows.Count) return 0;
        var above = rows[r - 1];
        var lines = new List<(int From, int To)>();
        for (int i = 0; i < rows[r].Count; i++)
        {
            foreach (var p in rows[r][i].Parents)
            {
                int from = above.IndexOf(p);
                if (from >= 0) lines.Add((from, i));
            }
        }
        int crossings = 0;
        for (int a = 0; a < lines.Count; a++)
        {
            for (int b = a + 1; b < lines.Count; b++)
            {
                if ((lines[a].From - lines[b].From) * (lines[a].To - lines[b].To) < 0) crossings++;
            }
        }
        return crossings;
    }

    /// <summary>Every order of a row's nodes, the current one first; a row too long for that keeps its order.</summary>
    private static IEnumerable<List<T>> Orders<T>(List<T> row)
    {
        if (row.Count > MaxPermutedRow)
        {
            yield return row;
            yield break;
        }
        foreach (var order in Permutations(row, 0)) yield return order;
    }

    private static IEnumerable<List<T>> Permutations<T>(List<T> items, int from)
    {
        if (from >= items.Count - 1)
        {
            yield return [.. items];
            yield break;
        }
        for (int i = from; i < items.Count; i++)
        {
            var swapped = new List<T>(items);
            (swapped[from], swapped[i]) = (swapped[i], swapped[from]);
            foreach (var p in Permutations(swapped, from + 1)) yield return p;
        }
    }
}
