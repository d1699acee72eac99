using Bacteria.Scenes;
using Xunit;

namespace Bacteria.Tests.Scenes;

/// <summary>The placement of trees of prerequisites in rows: the orders without crossings, the long lines' free slots, a loop in the table.</summary>
public sealed class TreePlacementTests
{
    /// <summary>Nodes named by a letter, each with the letters of its parents.</summary>
    private static (Dictionary<char, (int Row, float X)> Places, int Rows) Place(string tree, float width = 720)
    {
        var parents = tree.Split(' ').ToDictionary(n => n[0], n => n[1..].ToCharArray());
        return TreePlacement.Place([.. parents.Keys], n => parents[n], 0, width);
    }

    private static int Crossings(string tree, Dictionary<char, (int Row, float X)> places)
    {
        var lines = tree.Split(' ').SelectMany(n => n[1..].Select(p => (From: places[p], To: places[n[0]]))).ToList();
        int crossings = 0;
        for (int a = 0; a < lines.Count; a++)
        {
            for (int b = a + 1; b < lines.Count; b++)
            {
                var (p, q) = (lines[a], lines[b]);
                if (p.From.Row != q.From.Row || p.To.Row != q.To.Row) continue;
                if ((p.From.X - q.From.X) * (p.To.X - q.To.X) < 0) crossings++;
            }
        }
        return crossings;
    }

    [Theory]
    // Two roots with two children each, and below them a node that joins the two branches: in table order its
    // lines would cross the lines of its neighbours.
    [InlineData("P Q aP bP cQ dQ xac yb zd")]
    [InlineData("A B CA DA EB FB GCF HD IE")]
    public void TheRowsAreOrderedSoThatNoLinesCross(string tree)
    {
        var (places, rows) = Place(tree);
        Assert.Equal(3, rows);
        Assert.Equal(0, Crossings(tree, places));
        // Every place keeps a slot (a quarter of the width here) from its neighbours and stays inside the area.
        foreach (var row in places.Values.GroupBy(p => p.Row))
        {
            var xs = row.Select(p => p.X).Order().ToList();
            Assert.All(xs.Zip(xs.Skip(1)), pair => Assert.True(pair.Second - pair.First >= 180 - 0.01f));
            Assert.All(xs, x => Assert.InRange(x, 90, 630));
        }
    }

    [Fact]
    public void AChildStandsUnderTheMiddleOfItsParentsMovedAsideByASlotAndTheFirstRowSpreadsEvenly()
    {
        var (places, _) = Place("A B CA DAB");
        Assert.Equal((0, 180f), places['A']);
        Assert.Equal((0, 540f), places['B']);
        Assert.Equal((1, 180f), places['C']);
        // Under the middle of A and B, 360, but half the width from C, whose slot it would share.
        Assert.Equal((1, 540f), places['D']);
    }

    [Fact]
    public void ALineThatPassesARowKeepsAPlaceThereFree()
    {
        // A → B → C, and A → C past B's row: B's row has a place for the passing line, so B is not on it.
        var (places, rows) = Place("A BA CAB");
        Assert.Equal(3, rows);
        Assert.Equal([0, 1, 2], new[] { 'A', 'B', 'C' }.Select(n => places[n].Row));
        float line = (places['A'].X + places['C'].X) / 2;
        Assert.True(Math.Abs(places['B'].X - line) >= 180, "B stands on the line from A to C");
    }

    [Fact]
    public void ALoopInTheTableIsPlacedWithoutRecursingForEver()
    {
        var (places, _) = Place("AB BA C");
        Assert.Equal(3, places.Count);
    }
}
