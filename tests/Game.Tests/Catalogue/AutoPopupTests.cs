/*
 * Checks the table of story popups, the table of Black Hole teasers and the two lookups that
 * choose rows from them. The getters in Values build a new table on each call, with the texts of
 * the language loaded at that moment. AutoPopupInfo.NextStoryPopup gets the current counts of
 * destroyed planets and Black Hole travels plus the counts of the popup shown last, and returns
 * one row or null. OfferedAt instead returns the rows whose required counts equal the current
 * ones. A shown row's counts become the next "last shown" values, so the order of the table is
 * part of the tested behaviour.
 */
using Bacteria.Catalogue;
using Xunit;

namespace Bacteria.Tests.Catalogue;

public sealed class AutoPopupTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test and each theory row, so a language
    /// loaded by one test is undone through Dispose before the next one here begins.
    /// </summary>
    private readonly LanguageFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void EachCallBuildsAFreshTable()
    {
        var story = Values.GetAutoPopupInfo();
        var teasers = Values.GetBHAutoPopupInfos();

        Assert.Equal(16, story.Count);
        Assert.Equal(13, teasers.Count);
        Assert.NotSame(story, Values.GetAutoPopupInfo());
        // The rows are compared as well as the list, because a new list around shared rows would
        // still let a change to one row reach later callers.
        Assert.NotSame(story[0], Values.GetAutoPopupInfo()[0]);
        // The order is deliberate data and not sorted by planets: 9 stands before 7, 8 and 6, and
        // 1 occurs twice. Sorting the table would change which popup is chosen next.
        Assert.Equal([1, 2, 3, 1, 5, 9, 7, 8, 6, 10, 12, 16, 19, 25, 0, 5], story.Select(r => r.PlanetsRequired));
        Assert.Equal([.. Enumerable.Repeat(0, 14), 1, 1], story.Select(r => r.BHRequired));
        Assert.Equal([5, 6, 7, 8, 9, 10, 11, 20, 21, 22, 23, 24, 26], teasers.Select(r => r.PlanetsRequired));
        Assert.All(teasers, r => Assert.Equal(("Black Hole", "blackHolePopup", 0), (r.Title, r.ImageName, r.BHRequired)));
    }

    /// <summary>
    /// The index counts from 0 here, while the row numbers further down count from 1, so index 3 is
    /// row 4.
    /// </summary>
    [Theory]
    [InlineData(0, "First experiment results!", "Great success, Doctor! Infecting a part of the galactic population led to a discovery of new mutations in the form of gene strands! Use them to buy new permanent upgrades!", "1story_DNA")]
    [InlineData(3, "Mutation catastrophe", "Doctor! Accidentally some of our previous generated bacteria started to co-evolve resulting in dangerous hybrids! We explored this process and discovered mutation genes. Now you can mutate your bacteria in the research lab.", "mutation_teaser")]
    [InlineData(9, "Dufrieyama diamonds found!", "Doctor! There was a cave of usable resources under the crust of Dufrieyama planet. We managed to gather 100 diamonds from it.", "crystal_cave_teaser")]
    [InlineData(12, "Shield defense", "Doctor! It seems that planets have discovered a way to resist our bacteria! They now have a Shield protection that makes it harder to attack!", "planet-shield-teaser")]
    [InlineData(13, "Black Hole", "Doctor! The Black Hole has finished forming! We can now enter it to see where it takes us!", "blackHolePopup")]
    [InlineData(15, "Bacteria Irradiation", "Doctor! Our scientists have discovered a way to enhance the bacteria chances of survival in the Black Hole! Bacteria Irradiation lab is now available!", "bacteria_irradiation")]
    public void StoryPopups(int index, string title, string text, string picture)
    {
        var row = Values.GetAutoPopupInfo()[index];
        Assert.Equal((title, text, picture), (row.Title, row.Description, row.ImageName));
    }

    /// <summary>
    /// The indexes 0, 5 and 12 are the teasers for 5, 10 and 26 destroyed planets.
    /// </summary>
    [Theory]
    [InlineData(0, "It seems that a Black Hole is forming here. Destroying planets accelerates the process.")]
    [InlineData(5, "The incomplete Blak Hole is too unstable to investigate any further. Destroy more planets to stabilize it!")]
    [InlineData(12, "The Black Hole is now complete! Enter the hole! Do it for science, Doctor!")]
    public void Teasers(int index, string text) => Assert.Equal(text, Values.GetBHAutoPopupInfos()[index].Description);

    [Fact]
    public void TheTablesUseTheirTextIds()
    {
        // The switch must come before the getters, since a table keeps the texts it was built
        // with.
        _f.SwitchToIdLanguage();
        var story = Values.GetAutoPopupInfo();
        var teasers = Values.GetBHAutoPopupInfos();

        Assert.Equal(("#1643", "#1644"), (story[0].Title, story[0].Description));
        Assert.Equal(("#189", "#1663"), (story[10].Title, story[10].Description));
        Assert.Equal(("#311", "#1668"), (story[13].Title, story[13].Description));
        Assert.Equal(("#47", "#1671"), (story[15].Title, story[15].Description));
        Assert.Equal(Enumerable.Range(2440, 13).Select(i => "#" + i), teasers.Select(r => r.Description));
        Assert.All(teasers, r => Assert.Equal("#311", r.Title));
    }

    // Row numbers below count from 1, as the story table is written.
    [Theory]
    [InlineData(1, 0, 0, 0, 1)] // the first destroyed planet
    [InlineData(9, 0, 5, 0, 6)] // rows 7, 8 and 9 (7, 8 and 6 planets) are skipped for good
    [InlineData(10, 0, 9, 0, 10)] // the tenth planet's extra diamonds set the last shown to 9
    [InlineData(1, 0, 1, 0, 0)] // row 4 (1 planet) is never shown once row 1 was
    [InlineData(4, 0, 1, 0, 2)]
    [InlineData(30, 0, 25, 0, 0)] // every row of the first run shown
    [InlineData(0, 1, 25, 0, 15)] // the first tap after the first Black Hole travel
    [InlineData(4, 1, 0, 1, 0)]
    [InlineData(5, 1, 0, 1, 16)]
    [InlineData(5, 2, 5, 1, 0)] // a second travel offers nothing more
    public void TheNextStoryPopupMovesForwardOnly(int destroyed, int blackHoles, int lastPlanet, int lastBlackHole, int expectedRow)
    {
        var story = Values.GetAutoPopupInfo();

        // With 9 planets destroyed and 5 shown last, the rows for 9, 7, 8 and 6 planets are all
        // due. The one that stands first in the table, row 6, wins, not the one with the lowest
        // count.
        var next = AutoPopupInfo.NextStoryPopup(story, destroyed, blackHoles, lastPlanet, lastBlackHole);

        // Null means that no popup is due and is written as 0, which no row number can be.
        Assert.Equal(expectedRow, next is null ? 0 : story.IndexOf(next) + 1);
    }

    [Fact]
    public void ShowingEveryPendingRowInTurnSkipsTheOnesAlreadyPassed()
    {
        var story = Values.GetAutoPopupInfo();
        int lastPlanet = 0, lastBlackHole = 0;
        var shown = new List<int>();
        for (int destroyed = 1; destroyed <= 25; destroyed++)
        {
            if (destroyed == 10) lastPlanet = 9;
            // Each row shown raises the last counts, which ends the loop. After row 1 the last
            // count is 1, so row 4, which also needs 1 planet, no longer qualifies. Because
            // planets fall one at a time here, rows 9, 7, 8 and 6 each come up at their own count.
            while (AutoPopupInfo.NextStoryPopup(story, destroyed, 0, lastPlanet, lastBlackHole) is { } row)
            {
                shown.Add(story.IndexOf(row) + 1);
                (lastPlanet, lastBlackHole) = (row.PlanetsRequired, row.BHRequired);
            }
        }

        Assert.Equal([1, 2, 3, 5, 9, 7, 8, 6, 10, 11, 12, 13, 14], shown);
    }

    [Theory]
    [InlineData(5, 0, new[] { 5 }, new[] { 1 })] // the nanotechnology story and the first teaser
    [InlineData(12, 0, new[] { 11 }, new int[0])]
    [InlineData(26, 0, new int[0], new[] { 13 })]
    [InlineData(0, 1, new[] { 15 }, new int[0])]
    [InlineData(5, 1, new[] { 16 }, new int[0])] // teasers only before the first travel
    public void ANewPlanetOffersTheRowsOfItsCounts(int destroyed, int blackHoles, int[] storyRows, int[] teaserRows)
    {
        var story = Values.GetAutoPopupInfo();
        var teasers = Values.GetBHAutoPopupInfos();

        // The counts must match exactly: at 12 planets only row 11 is offered, although many
        // earlier rows need fewer.
        Assert.Equal(storyRows, AutoPopupInfo.OfferedAt(story, destroyed, blackHoles).Select(r => story.IndexOf(r) + 1));
        Assert.Equal(teaserRows, AutoPopupInfo.OfferedAt(teasers, destroyed, blackHoles).Select(r => teasers.IndexOf(r) + 1));
    }
}
