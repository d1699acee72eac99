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
    /// <summary>Rows with more places than this keep the order of their parents' places instead of trying every order.</summary>
    public const int MaxPermutedRow = 6;

    /// <summary>How many times the search goes down the rows; the trees of this game need one.</summary>
    public const int Sweeps = 1;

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
        var index = new Dictionary<T, int>();
        foreach (var n in nodes) index.TryAdd(n, index.Count);
        var parentsOf = nodes.Select(n => parents(n).Where(index.ContainsKey).Select(p => index[p]).Distinct().ToList()).ToList();
        var depth = new int[nodes.Count];
        var state = new byte[nodes.Count]; // 0 not seen, 1 being seen (a loop in the table stops there), 2 done
        int Depth(int n)
        {
            if (state[n] != 0) return state[n] == 2 ? depth[n] : 0;
            state[n] = 1;
            int d = 0;
            foreach (int p in parentsOf[n]) d = Math.Max(d, Depth(p) + 1);
            depth[n] = d;
            state[n] = 2;
            return d;
        }
        for (int n = 0; n < nodes.Count; n++) Depth(n);
        int rowCount = nodes.Count == 0 ? 0 : depth.Max() + 1;

        // The places: the nodes first (a place's number is the node's), then a stand-in wherever a line passes a
        // row between its ends, which keeps its place in that row.
        var rows = Enumerable.Range(0, rowCount).Select(_ => new List<int>()).ToList();
        var above = new List<List<int>>();
        for (int n = 0; n < nodes.Count; n++)
        {
            rows[depth[n]].Add(n);
            above.Add([]);
        }
        for (int n = 0; n < nodes.Count; n++)
        {
            foreach (int p in parentsOf[n])
            {
                int from = p;
                for (int r = depth[p] + 1; r < depth[n]; r++)
                {
                    int passing = above.Count;
                    above.Add([from]);
                    rows[r].Add(passing);
                    from = passing;
                }
                above[n].Add(from);
            }
        }
        var search = new OrderSearch(rows.Select(r => r.ToArray()).ToArray(), [.. above.Select(a => a.ToArray())]);
        search.Run();

        int widest = rows.Select(r => r.Count).DefaultIfEmpty(1).Max();
        float slotWidth = width / Math.Max(1, widest);
        var x = new float[above.Count];
        for (int r = 0; r < rowCount; r++)
        {
            int[] row = search.Rows[r];
            var xs = new float[row.Length];
            for (int i = 0; i < row.Length; i++)
                xs[i] = above[row[i]].Count > 0 ? above[row[i]].Average(p => x[p]) : left + (width * (i + 0.5f) / row.Length);
            // Apart by a slot at least, inside the area: pushed right from the left edge, then back from the right one.
            float least = left + (slotWidth / 2), most = left + width - (slotWidth / 2);
            for (int i = 0; i < xs.Length; i++) xs[i] = Math.Max(xs[i], i == 0 ? least : xs[i - 1] + slotWidth);
            for (int i = xs.Length - 1; i >= 0; i--) xs[i] = Math.Min(xs[i], i == xs.Length - 1 ? most : xs[i + 1] - slotWidth);
            for (int i = 0; i < row.Length; i++) x[row[i]] = xs[i];
        }
        var places = new Dictionary<T, (int Row, float X)>();
        foreach (var (node, n) in index) places[node] = (depth[n], x[n]);
        return (places, rowCount);
    }

    /// <summary>
    /// The order inside the rows: first below the parents' places, then the fewest crossings, two rows at a time
    /// (every order of both), the row under them following below its parents. Rows and places are numbers, and the
    /// search allocates nothing once it has started.
    /// </summary>
    private sealed class OrderSearch(int[][] rows, int[][] above)
    {
        public int[][] Rows { get; } = rows;

        /// <summary>Each place's index in its row.</summary>
        private readonly int[] _position = new int[above.Length];

        private readonly float[] _key = new float[above.Length];

        public void Run()
        {
            for (int r = 0; r < Rows.Length; r++) Index(r);
            for (int r = 1; r < Rows.Length; r++) BelowParents(r);
            int longest = Rows.Select(r => r.Length).DefaultIfEmpty(0).Max();
            var bestA = new int[longest];
            var bestB = new int[longest];
            var bestC = new int[longest];
            for (int sweep = 0; sweep < Sweeps; sweep++)
            {
                for (int r = 0; r < Rows.Length; r++)
                {
                    int next = Math.Min(r + 1, Rows.Length - 1);
                    bool third = next + 1 < Rows.Length;
                    int best = int.MaxValue;
                    foreach (bool _ in Orders(Rows[r], r))
                    {
                        foreach (bool __ in next == r ? Once() : Orders(Rows[next], next))
                        {
                            if (third) BelowParents(next + 1);
                            int cost = Crossings(r) + Crossings(r + 1) + Crossings(r + 2);
                            if (cost >= best) continue;
                            best = cost;
                            Rows[r].CopyTo(bestA, 0);
                            Rows[next].CopyTo(bestB, 0);
                            if (third) Rows[next + 1].CopyTo(bestC, 0);
                        }
                    }
                    Array.Copy(bestA, Rows[r], Rows[r].Length);
                    Array.Copy(bestB, Rows[next], Rows[next].Length);
                    if (third) Array.Copy(bestC, Rows[next + 1], Rows[next + 1].Length);
                    Index(r);
                    Index(next);
                    if (third) Index(next + 1);
                }
            }
        }

        private void Index(int r)
        {
            var row = Rows[r];
            for (int i = 0; i < row.Length; i++) _position[row[i]] = i;
        }

        /// <summary>Orders row <paramref name="r"/> by its places' parents' places in the row above (ties in the order it had).</summary>
        private void BelowParents(int r)
        {
            var row = Rows[r];
            float middle = (Rows[r - 1].Length - 1) / 2f;
            foreach (int s in row)
            {
                var ps = above[s];
                float sum = 0;
                foreach (int p in ps) sum += _position[p];
                _key[s] = ps.Length > 0 ? sum / ps.Length : middle;
            }
            // A stable insertion sort: the rows are short.
            for (int i = 1; i < row.Length; i++)
            {
                int s = row[i];
                int j = i - 1;
                for (; j >= 0 && _key[row[j]] > _key[s]; j--) row[j + 1] = row[j];
                row[j + 1] = s;
            }
            Index(r);
        }

        /// <summary>The pairs of lines between row <paramref name="r"/> − 1 and row <paramref name="r"/> that cross.</summary>
        private int Crossings(int r)
        {
            if (r <= 0 || r >= Rows.Length) return 0;
            var row = Rows[r];
            int crossings = 0;
            for (int i = 0; i < row.Length; i++)
            {
                foreach (int p in above[row[i]])
                {
                    int from = _position[p];
                    // Against every line from a later place of this row: crossed when it comes from an earlier place above.
                    for (int k = i + 1; k < row.Length; k++)
                    {
                        foreach (int q in above[row[k]])
                        {
                            if (_position[q] < from) crossings++;
                        }
                    }
                }
            }
            return crossings;
        }

        private static IEnumerable<bool> Once()
        {
            yield return true;
        }

        /// <summary>
        /// Every order of a row in turn, in place, the order it has first (a row too long for that keeps its order);
        /// the places' indices follow each order.
        /// </summary>
        private IEnumerable<bool> Orders(int[] row, int r)
        {
            if (row.Length > MaxPermutedRow)
            {
                yield return true;
                yield break;
            }
            var start = (int[])row.Clone();
            // Heap's algorithm: each step swaps two places.
            var c = new int[row.Length];
            Index(r);
            yield return true;
            int i = 1;
            while (i < row.Length)
            {
                if (c[i] < i)
                {
                    int j = i % 2 == 0 ? 0 : c[i];
                    (row[j], row[i]) = (row[i], row[j]);
                    Index(r);
                    yield return true;
                    c[i]++;
                    i = 1;
                }
                else
                {
                    c[i] = 0;
                    i++;
                }
            }
            start.CopyTo(row, 0);
            Index(r);
        }
    }
}
