/*
 * Drives the evolved bacteria's screens on the main scene and checks both what is shown and the
 * state behind it. The fixture runs the scene; Own builds bacteria with known stats, and Place,
 * Parents, OpenList and OpenDetail bring a screen into the wanted state. Some tests click through
 * object paths as a player would, while others set the controls' shared data and ask for a
 * rebuild. Where data is written directly, the matching refresh has to follow before the screen is
 * read. Clicks and timed effects need frames or seconds to pass before their result is asserted.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Research;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Xunit;
using Kind = Bacteria.Research.RelicsControl.relic_selection_type;
using Rarity = Bacteria.Research.RelicsControl.relics_rarity;

namespace Bacteria.Tests.Research;

/// <summary>
/// Reaches the scroll view through the object that carries mutationScroll, so it throws if the
/// mutation screen has not been built.
/// </summary>
internal static class MutationScreenExtensions
{
    /// <summary>The mutation screen's scroll view.</summary>
    public static UiScrollView MutationsScrollView(this RelicsControl relics) => relics.mutationScroll!.Object.GetComponent<UiScrollView>()!;
}

/// <summary>
/// The evolved bacteria's screens on the main scene: the selection list (order, filters, rows), its switches, the
/// bonus summaries, the mutation screen and the bacterium's window.
/// </summary>
public sealed class RelicScreensTests : IDisposable
{
    private const string List = RelicPopupLayouts.ListPopupPath;
    /// <summary>
    /// The two window prefixes end in a slash so that a child's name can be appended directly; the
    /// bare popup path is the one to ask whether the list is shown.
    /// </summary>
    private const string ListWindow = List + "/Window/";
    private const string Detail = RelicPopupLayouts.DetailPath + "/Window/";

    /// <summary>
    /// The fixture loads the main scene, since these tests need its slots, panels and popups.
    /// </summary>
    private readonly GameFixture _h = new(screens: GameScenes.Main);

    /// <summary>
    /// The scene gets a second to settle and its windows are closed, so that a test's first click
    /// lands on the main screen.
    /// </summary>
    public RelicScreensTests()
    {
        _h.Seconds(1);
        Scenes.PlanetScreenTests.CloseWindows(_h);
    }

    public void Dispose() => _h.Dispose();

    private static RelicsControl Relics => RelicsControl.script;

    /// <summary>A bacterium of the species, rarity and level, with only the stats given (by filter index), owned.</summary>
    private static Relic Own(int species, Rarity rarity, int level, params (int Filter, double Value)[] stats)
    {
        // The new bacterium comes with drawn stats, so every stat is cleared before the wanted
        // ones are set. Without that, filters, summaries and parameter rows would depend on the
        // draw.
        var relic = Relics.CreateRelicWithRarity(rarity, level);
        for (int i = 0; i < Relic.STAT_COUNT; i++) relic.SetStat(i, 0);
        relic.itemIdx = species;
        // The name is composed again because the species was replaced after creation.
        relic.relicName = RelicsControl.rarityTitles[rarity] + " " + RelicsControl.SpeciesName(species);
        foreach (var (filter, value) in stats) SetFilterStat(relic, filter, value);
        Relics.data.allRelics.Add(relic);
        return relic;
    }

    /// <summary>
    /// Maps a filter's index to the stat it tests, so that a test can name both with one number.
    /// Every index other than 0 to 8 lands on researchTime, so pass only 0 to 9.
    /// </summary>
    private static void SetFilterStat(Relic relic, int filter, double value)
    {
        switch (filter)
        {
            case 0: relic.bpsMultiply = value; break;
            case 1: relic.bpcMultiply = value; break;
            case 2: relic.moreGenesEarn = value; break;
            case 3: relic.idleBonus = value; break;
            case 4: relic.coloniesPrice = value; break;
            case 5: relic.upgradesPrice = value; break;
            case 6: relic.criticalEffect = value; break;
            case 7: relic.criticalChance = value; break;
            case 8: relic.infectivityAdd = value; break;
            default: relic.researchTime = value; break;
        }
    }

    /// <summary>
    /// Finds a row by its position in the list as it is now; a rebuild can put another bacterium
    /// there.
    /// </summary>
    private static RelicElement Row(int index) => Relics.relicsList!.ListItems[index]!.GetComponent<RelicElement>()!;

    /// <summary>
    /// Only active rows count, so a hidden row that still refers to the bacterium is not taken for
    /// it. It throws if the bacterium is not listed.
    /// </summary>
    private static RelicElement RowOf(Relic relic) =>
        Relics.relicsList!.ListItems.Select(o => o?.GetComponent<RelicElement>()).First(e => e is not null && e.Object.ActiveSelf && e.relic == relic)!;

    /// <summary>
    /// Opens the list for any slot and kind without going through that slot's button, then checks
    /// that it is shown so that later steps do not run against a closed list.
    /// </summary>
    private void OpenList(int slot, Kind kind)
    {
        Relics.CallSelection(slot, kind);
        _h.Frames(3);
        Assert.True(_h.IsShown(List));
    }

    /// <summary>
    /// Walks from the button up to the root, putting each parent's name in front, and clicks the
    /// resulting path. The press therefore goes through the interface and not straight to the
    /// button's handler.
    /// </summary>
    private void Tap(UiButton button)
    {
        var names = new List<string>();
        for (var o = button.Object; o is not null; o = o.Parent) names.Insert(0, o.Name);
        _h.Click(string.Join("/", names));
    }

    // ----- the list -----

    [Fact]
    public void AnEmptyListShowsItsTextAndAnOccupantIsTheOnlyRowWhenTheFiltersDropEveryOther()
    {
        _h.Click(RelicSlotsLayout.SlotPath(0));
        _h.Frames(3);
        Assert.True(_h.IsShown(ListWindow + "EmptyText"));
        Assert.Equal(0, Relics.relicsList!.NumItems);
        _h.Click(ListWindow + "Close");
        _h.Frames(2);

        // Both bacteria have only BPC, filter 1, so the BPS filter drops them both and only the
        // slot's occupant comes back.
        var placed = Own(1, Rarity.COMMON, 0, (1, 0.5));
        Own(2, Rarity.RARE, 0, (1, 0.5));
        Relics.ActiveSet()![0] = placed.ID;
        Relics.filtersActive[0] = true;           // BPS: neither has it
        OpenList(0, Kind.NORMAL);
        Assert.False(_h.IsShown(ListWindow + "EmptyText"));
        Assert.Equal([placed], Relics.visibleRelics);
        Assert.True(Row(0).deselectButton!.Object.ActiveSelf);
        // The occupant can be taken out but not chosen again, so its row has the deselect button
        // in place of the select button.
        Assert.False(Row(0).selectButton!.Object.ActiveSelf);
        // Filtering and ordering work on visibleRelics and leave the stored order of the
        // collection as it was.
        Assert.Same(placed, Relics.data.allRelics[0]);
    }

    /// <summary>
    /// Direction 1 puts the highest first and 2 the lowest. In the first row, level puts positions
    /// 1 and 2 ahead, then rarity sets epic 2 before rare 1 and rare 3 before common 0: 2, 1, 3, 0.
    /// In the last row position 2 lacks the critical chance and drops out, and the critical chances
    /// 0.4, 0.2 and 0.1 decide, giving 3, 0, 1; BPS alone would have given 3, 1, 0.
    /// </summary>
    public static TheoryData<string, int[], int[], int, int, int, int[]> Orders => new()
    {
        // name, stat filters on, stored order's (species, rarity, level, bps, critical chance), sort id, rarity, level → expected positions
        { "level then rarity", [], [0, 1, 2, 3], 0, 1, 1, [2, 1, 3, 0] },
        { "level, rarity, then ID ascending", [], [0, 1, 2, 3], 2, 1, 1, [2, 1, 3, 0] },
        { "BPS and critical chance", [0, 7], [0, 1, 2, 3], 0, 0, 0, [3, 0, 1] },
    };

    /// <summary>Four bacteria: (rarity, level, BPS, critical chance) = (COMMON, 0, 0.1, 0.2), (RARE, 1, 0.3, 0.1), (EPIC, 1, 0.2, 0.1), (RARE, 0, 0.5, 0.4); the last lacks nothing, the third lacks the critical chance when filtered.</summary>
    [Theory]
    [MemberData(nameof(Orders))]
    public void TheListIsOrderedByStableSortsWhereTheLastSortDecides(string name, int[] filters, int[] stored, int id, int rarity, int level, int[] expected)
    {
        _ = name;
        _ = stored;
        // A bacterium's place in this array is the position that the expected orders refer to.
        var all = new[]
        {
            Own(0, Rarity.COMMON, 0, (0, 0.1), (7, 0.2)),
            Own(1, Rarity.RARE, 1, (0, 0.3), (7, 0.1)),
            Own(2, Rarity.EPIC, 1, (0, 0.2)),
            Own(3, Rarity.RARE, 0, (0, 0.5), (7, 0.4)),
        };
        foreach (int f in filters) Relics.filtersActive[f] = true;
        Relics.sortIdDirection = id;
        Relics.sortRarityDirection = rarity;
        Relics.sortLevelDirection = level;
        // Rebuilds the list straight from the filters and directions, without opening its window.
        Relics.SpawnRelics();
        // Comparing whole sequences checks the length too, so a bacterium that should have been
        // filtered out also fails the test.
        Assert.Equal(expected.Select(i => all[i].ID), Relics.visibleRelics.Select(r => r.ID));
    }

    /// <summary>
    /// The name switches exclude one another: turning on species 5 turns 4 off, both in its switch
    /// and in filtersNamesActive. With none on, species does not limit the list.
    /// </summary>
    [Fact]
    public void ASpeciesFilterListsOnlyThatSpeciesThroughTheFilterPanel()
    {
        var first = Own(4, Rarity.COMMON, 0, (1, 0.2));
        Own(5, Rarity.COMMON, 0, (1, 0.2));
        var third = Own(4, Rarity.EPIC, 0, (1, 0.2));
        OpenList(0, Kind.NORMAL);
        _h.Click(ListWindow + "FilterButton");
        _h.Seconds(0.5);
        Assert.False(_h.IsShown(ListWindow + "FilterButton/Mark"));
        _h.Click(ListWindow + "Filter/Name4");
        _h.Frames(2);
        // With no sort chosen, the two bacteria of species 4 keep the order in which they were
        // stored.
        Assert.Equal([first, third], Relics.visibleRelics);
        Assert.True(_h.IsShown(ListWindow + "FilterButton/Mark"));
        Assert.True(ToggleControl.script.EvolvedNamesToggled);

        // Another species takes the place of the first; turned off, names no longer count.
        _h.Click(ListWindow + "Filter/Name5");
        _h.Frames(2);
        Assert.False(ToggleControl.script.filterNameToggles[4].IsOn);
        Assert.False(Relics.filtersNamesActive[4]);
        Assert.Single(Relics.visibleRelics);
        _h.Click(ListWindow + "Filter/Name5");
        _h.Frames(2);
        // All three bacteria are back, because the last name switch was turned off again.
        Assert.Equal(3, Relics.visibleRelics.Count);
        Assert.DoesNotContain(true, Relics.filtersNamesActive);
        _h.Click(ListWindow + "FilterButton");
        _h.Seconds(0.5);
        Assert.False(Relics.isFilterShowing);
    }

    /// <summary>
    /// The third sort button steps sortLevelDirection through 0, 1, 2 and back to 0. The arrow and
    /// the button's colour have to follow the stored direction at each step.
    /// </summary>
    [Fact]
    public void ThreeTapsOnASortButtonTurnItsArrowRoundThenUprightThenAway()
    {
        Own(0, Rarity.COMMON, 0, (1, 0.2));
        OpenList(0, Kind.NORMAL);
        string button = ListWindow + "Sort2";
        var arrow = _h.Find(button + "/Arrow");
        var image = _h.Find(button).GetComponent<UiImage>()!;
        Assert.False(arrow.ActiveSelf);
        (bool Shown, float Turn, int Direction)[] steps = [(true, 180, 1), (true, 0, 2), (false, 0, 0)];
        foreach (var step in steps)
        {
            _h.Click(button);
            _h.Frames(2);
            Assert.Equal(step.Direction, Relics.sortLevelDirection);
            Assert.Equal(step.Shown, arrow.ActiveSelf);
            // A half turn may be stored as 180 or −180, so the sign is dropped. The angle is not
            // checked while the arrow is hidden.
            if (step.Shown) Assert.Equal(step.Turn, Math.Abs(arrow.Transform.LocalRotationZ));
            Assert.Equal(step.Direction == 0 ? OrderButton.deselectedColor : OrderButton.selectedColor, image.Color);
        }
    }

    [Fact]
    public void ABacteriumInTheIrradiationLabIsHeldWhileItRunsAndMarkedElsewhereWhileIdle()
    {
        var relic = Own(0, Rarity.COMMON, 0, (1, 0.2));
        Relics.data.activeRelicsIrradiation[0] = relic.ID;
        var lab = BacteriaIrradiationResearch.script;
        // The timer flag alone makes the lab count as running; no irradiation is started.
        lab.progressBar.data.isTimerActive = true;
        OpenList(0, Kind.NORMAL);
        Assert.Equal(GameStrings.Get.in_irradiation_lab, Row(0).equipedText!.Text);
        Assert.True(Row(0).equipedText!.Object.ActiveSelf);
        Assert.False(Row(0).selectButton!.Object.ActiveSelf);
        Assert.False(Row(0).isEquippedImage!.ActiveSelf);

        // With the lab idle the bacterium stays in its slot, so it can be chosen again but carries
        // the equipped mark. The rows are rebuilt to pick up the changed flag.
        lab.progressBar.data.isTimerActive = false;
        Relics.SpawnRelics();
        Assert.True(Row(0).selectButton!.Object.ActiveSelf);
        Assert.True(Row(0).isEquippedImage!.ActiveSelf);
        Assert.False(Row(0).equipedText!.Object.ActiveSelf);
    }

    /// <summary>
    /// In the mutation list, a bacterium at GetRelicMaxLevel shows a text in place of both buttons,
    /// so it can be neither put in nor taken out there.
    /// </summary>
    [Fact]
    public void AMaxLevelBacteriumInTheMutationListHasReachedItsMaxAndNoButtons()
    {
        var top = Own(0, Rarity.COMMON, Relics.GetRelicMaxLevel(), (1, 0.2));
        OpenList(0, Kind.MUTATION);
        var row = RowOf(top);
        Assert.Equal(GameStrings.Get.reached_max_level, row.equipedText!.Text);
        Assert.True(row.equipedText.Object.ActiveSelf);
        Assert.False(row.selectButton!.Object.ActiveSelf);
        Assert.False(row.deselectButton!.Object.ActiveSelf);
    }

    [Fact]
    public void ABacteriumInAnotherSlotMovesOnlyAfterTheDialogIsConfirmed()
    {
        var relic = Own(0, Rarity.COMMON, 0, (1, 0.2));
        Relics.popupType = Kind.NORMAL;
        // The set is written directly, so UpdateActiveRelicsFast is called to bring the values
        // derived from it up to date.
        Relics.ActiveSet()![0] = relic.ID;
        Relics.UpdateActiveRelicsFast();
        OpenList(1, Kind.NORMAL);
        Tap(RowOf(relic).selectButton!);
        _h.Frames(3);
        Assert.False(_h.IsShown(List));
        Assert.Equal(GameStrings.Get.evolved_bact_somewhere_else, _h.Text("Popups/Windows/DialogCloseablePopup/Window/Content"));
        // Choosing the bacterium only raises the question; the set is still as it was while the
        // dialog is open.
        Assert.Equal([relic.ID, -1, -1], Relics.ActiveSet()!);
        _h.Click("Popups/Windows/DialogCloseablePopup/Window/Option1");
        _h.Frames(3);
        // The move empties the old slot to −1, so the bacterium sits in one slot of the set at a
        // time.
        Assert.Equal([-1, relic.ID, -1], Relics.ActiveSet()!);
    }

    // ----- the switches -----

    [Fact]
    public void SelectAllWithThreeOnTurnsTheOtherSevenOnEachRebuildingTheListOnce()
    {
        Own(0, Rarity.COMMON, 0, (1, 0.2));
        var toggles = ToggleControl.script;
        // These three are turned on before the counter is attached, so their own rebuilds are not
        // counted.
        for (int i = 0; i < 3; i++) toggles.filterEvolvedToggles[i].IsOn = true;
        int rebuilds = 0;
        Relics.relicsList!.onRerender += _ => rebuilds++;
        toggles.filter_selectAll!.IsOn = true;
        Assert.All(Relics.filtersActive, Assert.True);
        // Ten filters less the three already on leaves seven switches that change, each with one
        // rebuild; the switches that were on cause none.
        Assert.Equal(7, rebuilds);
        Assert.Empty(Relics.visibleRelics);   // no bacterium has every stat
    }

    [Theory]
    [InlineData(10, true)]
    [InlineData(9, false)]
    public void LoadedFiltersTurnSelectAllOnOnlyWhenAllTenAreOn(int on, bool selectAll)
    {
        // The flags are written as loaded data would be, and SetToggles then brings the switches,
        // their count and select-all into line with them.
        for (int i = 0; i < Relic.STAT_COUNT; i++) Relics.filtersActive[i] = i < on;
        ToggleControl.script.SetToggles();
        // Select-all stands for the full ten: with nine on it stays off, although the nine
        // switches themselves are on.
        Assert.Equal(selectAll, ToggleControl.script.filter_selectAll!.IsOn);
        Assert.Equal(on, ToggleControl.script.checkedFilterToggles);
        Assert.Equal(on, ToggleControl.script.filterEvolvedToggles.Count(t => t.IsOn));
    }

    [Fact]
    public void TheWeaknessMarkMovesFromOneSpeciesLabelToTheNext()
    {
        var toggles = ToggleControl.script;
        string Label(int i) => toggles.filterNameToggles[i].Object.Find("Label")!.GetComponent<UiText>()!.Text;
        int current = PlanetControl.script.PlanetWeaknessIdx;
        // The remainder wraps the last species round to the first, so there is a next one whatever
        // the planet's weakness is.
        int next = (current + 1) % RelicsControl.SPECIES_COUNT;
        Assert.Equal("<color=green>" + RelicsControl.SpeciesName(current) + "</color>", Label(current));
        // Marking a species also has to restore the plain name of the one marked before, or two
        // labels would stay green.
        toggles.SetPlanetaryWeaknessName(next);
        Assert.Equal(RelicsControl.SpeciesName(current), Label(current));
        Assert.Equal("<color=green>" + RelicsControl.SpeciesName(next) + "</color>", Label(next));
        Assert.Equal(Label(next), toggles.GetPlanetaryWeaknessName());
    }

    // ----- the summaries -----

    private static void Place(params Relic[] relics)
    {
        // Slots beyond the given bacteria are set to −1, so a call also clears what an earlier one
        // placed. The refresh at the end makes the bonuses match the new set.
        var set = Relics.ActiveSet()!;
        for (int i = 0; i < set.Length; i++) set[i] = i < relics.Length ? relics[i].ID : -1;
        Relics.UpdateActiveRelicsFast();
    }

    [Fact]
    public void AnEmptySetShowsEveryLineInTheDimColour()
    {
        // Called with no bacteria, this sets all the slots to −1.
        Place();
        var s = GameStrings.Get;
        // The two lines are coloured differently: for BPS one tag covers the name and value, while
        // for a price the name and value each have a tag.
        Assert.Equal("<color=#669>" + s.bps + ": +0%", Relics.GetSummaryLine(RelicsControl.summary_stat.BPS).Lab);
        Assert.Equal("<color=#669>" + s.reduced_colony_price + ": </color><color=#669>0%", Relics.GetSummaryLine(RelicsControl.summary_stat.COLONY_PRICE).Lab);
        var panel = Relics.GetSummaryLine(RelicsControl.summary_stat.BPS);
        Assert.Equal("<color=#669>+0%", panel.PanelValue);
        Assert.False(panel.Weakness || panel.Collection || panel.Capped);
    }

    [Fact]
    public void DiscountsHeldAtTheirFloorAreCappedInRedAndAWeakSpeciesLineIsGreen()
    {
        int weak = PlanetControl.script.PlanetWeaknessIdx;
        var other = (weak + 1) % RelicsControl.SPECIES_COUNT;
        // The discounts go on a species the planet is not weak to and the BPS on one it is, so the
        // cap and the weakness mark are seen on separate lines.
        Place(Own(other, Rarity.COMMON, 0, (4, 0.95), (5, 0.95)), Own(weak, Rarity.COMMON, 0, (0, 0.5)));
        var colony = Relics.GetSummaryLine(RelicsControl.summary_stat.COLONY_PRICE);
        // A discount of 0.95 is shown as 90%, the most that a price reduction can reach, and the
        // line is flagged as capped.
        Assert.EndsWith("</color><color=#FF5555>90%", colony.Lab, StringComparison.Ordinal);
        Assert.True(colony.Capped);
        var upgrade = Relics.GetSummaryLine(RelicsControl.summary_stat.UPGRADE_PRICE);
        Assert.EndsWith("</color><color=#FF5555><color=red>90%", upgrade.Lab, StringComparison.Ordinal);
        var bps = Relics.GetSummaryLine(RelicsControl.summary_stat.BPS);
        Assert.StartsWith("<color=green>", bps.Lab, StringComparison.Ordinal);
        Assert.True(bps.Weakness);
        // The array holds only nulls, so this checks that icons a panel does not have are skipped
        // without an exception.
        var icons = new UiImage?[3];
        RelicsControl.SetIconsEnabled(icons, true, false, true);
    }

    [Fact]
    public void ALevelFiveBadgeIsShownEmptyAndTheRecyclingSlotShowsTheRoundsBacterium()
    {
        Assert.Equal("", RelicsControl.GetBadgeText(5));
        var relic = Own(0, Rarity.EPIC, 4, (1, 0.2));
        // The level is raised by hand after creation to reach 5, for which the badge text is
        // empty. The badge object still has to show, since it depends on the level and not on the
        // text.
        relic.relicLevel = 5;
        Place(relic);
        var slot = Relics.activeSetMainScreenRelics[0];
        slot.UpdateRelic();
        Assert.True(slot.badge!.ActiveSelf);
        Assert.Equal("", slot.badgeTxt!.Text);

        // The recycling slot whose bacterium left the collection shows the round's.
        var recycled = Own(3, Rarity.RARE, 0, (1, 0.2));
        Relics.data.activeRelicsRecycling[0] = recycled.ID;
        RecyclingControl.script.data.relicSelected = true;
        RecyclingControl.script.data.currentRecyclingRelic = recycled;
        // The slot still holds the ID while the collection no longer has the bacterium, as during
        // a round, so only currentRecyclingRelic can supply the picture.
        Relics.data.allRelics.Remove(recycled);
        var view = new SceneObject("RecyclingSlot").AddComponent<SelectedRelic>();
        view.slotType = (int)Kind.RECYCLING;
        // The border is the only part this view is given, so UpdateRelic also has to cope without
        // a picture and a badge.
        view.relicBorder = new SceneObject("Border").AddComponent<UiImage>();
        view.UpdateRelic();
        // The stale ID is cleared to −1, yet the border takes the rare colour from the round's
        // bacterium.
        Assert.Equal(-1, Relics.data.activeRelicsRecycling[0]);
        Assert.Equal(RelicsControl.rarityColors[Rarity.RARE], view.relicBorder.Color);
    }

    // ----- the mutation screen -----

    private static void Parents(Relic? first, Relic? second)
    {
        // A missing parent is written as −1. The parameter rows are spawned first and the screen
        // refreshed after them, so the buttons, error text and preview belong to the new pair.
        Relics.activeRelicsMutation[0] = first?.ID ?? -1;
        Relics.activeRelicsMutation[1] = second?.ID ?? -1;
        Relics.SpawnParameters();
        Relics.RefreshMutationScreen();
    }

    /// <summary>
    /// Joins each row into one string of left value, name and right value, for example "50%
    /// |name|0%", so that a whole screen can be compared at once.
    /// </summary>
    private static string[] Rows(List<SceneObject> rows) =>
        [.. rows.Select(r => r.GetComponent<ParametersElement>()!).Select(p => p.leftValueTextBox!.Text + "|" + p.parameterNameTextBox!.Text + "|" + p.rightValueTextBox!.Text)];

    /// <summary>
    /// Reads the button afresh on each use, so it reflects the latest refresh and not the state
    /// when the test began.
    /// </summary>
    private static bool Reveal => Relics.revealStatsButton!.GetComponent<UiButton>()!.Interactable;

    [Fact]
    public void TheMutationScreenFollowsItsParents()
    {
        var s = GameStrings.Get;
        var a = Own(0, Rarity.COMMON, 0, (0, 0.5), (1, 0.25));
        Parents(a, null);
        // The last ordering puts the BPS row first, so the check covers what the rows say and not
        // the order they have on the screen. The missing second parent counts as 0%.
        Assert.Equal(["50% |" + s.bps + "|0%", "25% |" + s.bpc + "|0%"], Rows(Relics.spawnedParameters).OrderBy(x => x).Reverse().Select(x => x).OrderBy(x => x.Contains(s.bps, StringComparison.Ordinal) ? 0 : 1));
        Assert.False(Relics.mutateButton!.Interactable);
        Assert.False(Reveal);
        Assert.Equal("", Relics.errorText!.Text);

        // This parent differs in level and rarity, but it is the level that blocks the pair; a
        // common and a rare bacterium of the same level do mutate in a later test.
        var b = Own(1, Rarity.RARE, 1, (0, 0.5));
        Parents(a, b);
        Assert.Equal(s.relic_different_levels, Relics.errorText.Text);
        Assert.False(Reveal);

        var c = Own(2, Rarity.COMMON, 0, (0, 0.5), (2, 0.1), (7, 0.1), (8, 0.1));
        // Ten diamonds are fewer than the price of 15, so the pair can be mutated but not
        // revealed.
        GameControl.script.data.Diamonds = 10;
        Parents(a, c);
        Assert.Equal("", Relics.errorText.Text);
        Assert.True(Relics.mutateButton.Interactable);
        Assert.Equal("15", Relics.revealStatsButtonPriceText!.Text);
        Assert.False(Reveal);

        // The preview: its rarity and name, the first stat, the others hidden.
        var result = Rows(Relics.spawnedResultParameters);
        Assert.StartsWith(s.rarity + "||", result[0], StringComparison.Ordinal);
        // The result has one row more than the preview has parameters, because the rarity comes
        // first.
        Assert.Equal(Relics.mutatedRelic!.GetParams().Count + 1, result.Length);
        // At least three rows are needed, since the check of the hidden ones skips two and would
        // pass on an empty rest.
        Assert.True(result.Length >= 3, string.Join(",", result));
        Assert.DoesNotContain("???", result[1], StringComparison.Ordinal);
        Assert.All(result.Skip(2), r => Assert.Equal("???||?", r));

        // Revealed for diamonds, every row shows, and the pair cannot be revealed again.
        GameControl.script.data.Diamonds = 100;
        // The balance was changed directly, so the screen is refreshed before the button is read.
        Relics.RefreshMutationScreen();
        Assert.True(Reveal);
        Relics.DoRevealRelics(15);
        Assert.DoesNotContain(Rows(Relics.spawnedResultParameters), r => r.Contains('?', StringComparison.Ordinal));
        Relics.RefreshMutationScreen();
        // The remaining 85 diamonds would pay for another reveal, so the button is off because
        // this pair is already revealed.
        Assert.False(Reveal);
        Assert.Equal(85, GameControl.script.data.Diamonds);
    }

    // ----- the bacterium's window -----

    private void OpenDetail(Relic relic)
    {
        // Opens the window by ID without a row being tapped, so the list does not lie under it.
        PopupControl.script.ShowRelicElementPopup(relic.ID, false);
        _h.Frames(2);
        Assert.True(_h.IsShown(RelicPopupLayouts.DetailPath));
    }

    /// <summary>
    /// The two labs are opened by different means. Tests that use the window's Mutate or Recycle
    /// call this first, since the buttons depend on the labs as well as on the bacterium.
    /// </summary>
    private static void UnlockLabs()
    {
        MutationsResearch.script.IsLocked = false;
        RecyclingControl.script.SetLocked(false, true);
    }

    [Fact]
    public void TheSurvivalLineShowsOnlyAfterABlackHole()
    {
        var relic = Own(0, Rarity.COMMON, 0, (1, 0.2));
        relic.addSurvivingProb = 0.25;
        OpenDetail(relic);
        Assert.False(_h.IsShown(Detail + "Survival"));
        _h.Click(Detail + "OK");
        GameControl.script.data.TotalTravelsTroughBlackhole = 1;
        OpenDetail(relic);
        // The line shows 35% for an added probability of 0.25, ten points more than the
        // bacterium's own share. The window was closed and opened again so that it is filled after
        // the travel.
        Assert.Equal(GameStrings.Get.bh_survival_probability + ":        35%", _h.Text(Detail + "Survival"));
    }

    [Fact]
    public void MutateAndRecycleAreOffForASetMemberAtTheMaximumAndDuringTheCleanup()
    {
        UnlockLabs();
        var member = Own(0, Rarity.COMMON, 0, (1, 0.2));
        var top = Own(1, Rarity.COMMON, Relics.GetRelicMaxLevel(), (1, 0.2));
        var free = Own(2, Rarity.COMMON, 0, (1, 0.2));
        Place(member);
        // Looks the button up again for each case, after the window has been opened for that
        // case's bacterium.
        UiButton Button(string name) => _h.Find(Detail + name).GetComponent<UiButton>()!;
        (Relic Relic, bool Cleanup, bool Mutate, bool Recycle, bool Destroy)[] cases =
        [
            (member, false, false, false, false),
            (top, false, false, true, true),
            (free, true, false, true, true),
            (free, false, true, true, true),
        ];
        // The cases separate the reasons: being in the set blocks all three actions, the maximum
        // level and a pending cleanup block only Mutate, and without any of these all are on.
        foreach (var c in cases)
        {
            // The cleanup flag is set before the window opens, because the buttons are read right
            // after that.
            GameControl.script.data.doesNeedMutationCleanUp = c.Cleanup;
            OpenDetail(c.Relic);
            Assert.True(_h.IsShown(Detail + "Mutate"));
            Assert.True(_h.IsShown(Detail + "Recycle"));
            Assert.Equal(c.Mutate, Button("Mutate").Interactable);
            Assert.Equal(c.Recycle, Button("Recycle").Interactable);
            Assert.Equal(c.Destroy, Button("Destroy").Interactable);
            _h.Click(Detail + "OK");
            _h.Frames(2);
        }
    }

    /// <summary>
    /// The increase is a fraction shown as a percentage, with decimals only where needed: 0.35
    /// gives 35 and 0.125 gives 12.5. For 0 the number is left out and the signs remain.
    /// </summary>
    [Theory]
    [InlineData(0.35f, "Stats increased by +35%")]
    [InlineData(0.125f, "Stats increased by +12.5%")]
    [InlineData(0f, "Stats increased by +%")]
    public void TheEngineeringResultShowsItsIncrease(float increase, string text)
    {
        var relic = Own(0, Rarity.COMMON, 0, (1, 0.2));
        var popup = new SceneObject("Engineering").AddComponent<EngineeringRelicPopup>();
        popup.IncreasedStatsText = new SceneObject("Text").AddComponent<UiText>();
        popup.SetRelic(relic.ID, increase);
        Assert.Equal(text, popup.IncreasedStatsText.Text);
    }

    [Fact]
    public void DestroyThenCancelRemovesNothingAndDestroyThenConfirmRemovesIt()
    {
        var relic = Own(0, Rarity.COMMON, 0, (1, 0.2));
        // Cancel is tried first, because the bacterium must still exist when the second pass
        // confirms.
        foreach (var (option, kept) in new[] { ("Option2", true), ("Option1", false) })
        {
            OpenDetail(relic);
            _h.Click(Detail + "Destroy");
            _h.Frames(3);
            Assert.Equal(GameStrings.Get.about_destroy_bacteria, _h.Text("Popups/Windows/DialogCloseablePopup/Window/Content"));
            _h.Click("Popups/Windows/DialogCloseablePopup/Window/" + option);
            _h.Frames(3);
            Assert.Equal(kept, Relics.GetRelicByID(relic.ID) is not null);
        }
    }

    /// <summary>A bacterium in the engineering slot cannot be destroyed, even from a dialog asked before it was placed.</summary>
    [Fact]
    public void ABacteriumInALabSlotIsNotDestroyed()
    {
        var relic = Own(0, Rarity.COMMON, 0, (1, 0.2));
        OpenDetail(relic);
        _h.Click(Detail + "Destroy");
        _h.Frames(3);
        // The slot is filled while the question is already open, so the Destroy button's own state
        // can no longer stop the removal; the confirmation has to look at the slots again.
        Relics.data.activeRelicsEngineering[0] = relic.ID;
        _h.Click("Popups/Windows/DialogCloseablePopup/Window/Option1");
        _h.Frames(3);
        Assert.NotNull(Relics.GetRelicByID(relic.ID));
        OpenDetail(relic);
        Assert.False(_h.Find(Detail + "Destroy").GetComponent<UiButton>()!.Interactable);
    }

    /// <summary>Recycle from the window while a round is kept open (its extra flip bought) changes nothing of the round.</summary>
    [Fact]
    public void RecycleLeavesARoundKeptOpenAlone()
    {
        UnlockLabs();
        var relic = Own(0, Rarity.COMMON, 0, (1, 0.2));
        var round = RecyclingControl.script.data;
        // These four values describe a round whose first card is spent and whose extra flip is
        // paid for but not yet used.
        round.recyclingAvailable = false;
        round.relicSelected = true;
        round.purchasedOneMoreFlip = true;
        round.flipsRemaining = 1;
        OpenDetail(relic);
        Assert.False(_h.Find(Detail + "Recycle").GetComponent<UiButton>()!.Interactable);
        // The click is made on the button itself as well, so the round has to survive even if the
        // press is not stopped by the pointer handling.
        _h.Find(Detail + "Recycle").GetComponent<UiButton>()!.Click();
        _h.Frames(2);
        Assert.True(round.purchasedOneMoreFlip);
        Assert.False(round.recyclingAvailable);
        Assert.Equal(1, round.flipsRemaining);
        Assert.Equal(-1, Relics.data.activeRelicsRecycling[0]);
    }

    [Fact]
    public void TheBackKeyClosesARowsWindowThenTheListUnderItAndAsksNothing()
    {
        var relic = Own(0, Rarity.COMMON, 0, (0, 0.2));
        _h.Click(RelicSlotsLayout.SlotPath(0));
        _h.Frames(3);
        // The name lies outside the row's select button, so the tap opens the bacterium's window
        // instead of placing it.
        _h.Click(Harness.CenterOf(RowOf(relic).nameText!.Rect));
        _h.Frames(2);
        Assert.True(_h.IsShown(RelicPopupLayouts.DetailPath));

        // One key press has to close one layer only: first the window, then, after a second press,
        // the list beneath it.
        _h.Backend.PressKey(Key.Escape);
        _h.FlushInput();
        _h.Frames(2);
        Assert.False(_h.IsShown(RelicPopupLayouts.DetailPath));
        Assert.True(_h.IsShown(List));
        Assert.Null(PopupControl.script.currentOpenedPopup);

        _h.Backend.PressKey(Key.Escape);
        _h.FlushInput();
        _h.Frames(2);
        Assert.False(_h.IsShown(List));
        // Both presses were used up by closing windows, so neither went on to the question about
        // leaving the game.
        Assert.DoesNotContain(GameStrings.Get.are_you_sure_exit, _h.ShownTexts);
    }

    /// <summary>A slot's picture shows <paramref name="relic"/>: its species' picture, a frame of its rarity's colour and its badge's text.</summary>
    internal static void AssertSlotPicture(GameFixture h, string path, Relic relic)
    {
        var view = h.Find(path).GetComponent<SelectedRelic>()!;
        Assert.True(h.IsShown(path + "/Picture"));
        Assert.Same(RelicsControl.script.SpeciesSprite(relic.itemIdx), view.relicImage!.Sprite);
        // Assert.Same would also pass if both sprites were null, so the picture is checked to
        // exist as well.
        Assert.NotNull(view.relicImage.Sprite);
        Assert.Equal(RelicsControl.rarityColors[relic.rarity], view.relicBorder!.Color);
        // A bacterium of level 0 has no badge, so the badge's visibility follows the level.
        Assert.Equal(relic.relicLevel != 0, view.badge!.ActiveSelf);
        Assert.Equal(RelicsControl.GetBadgeText(relic), view.badgeTxt!.Text);
    }

    [Theory]
    [InlineData(nameof(BacteriaIrradiationResearch), "BacteriaIrradiationResearchPanel")]
    [InlineData(nameof(BacteriaEngineeringResearch), "BacteriaEngineeringPanel")]
    public void ALabsSlotChosenFromItsSelectButtonShowsTheBacteriumsPicture(string lab, string panel)
    {
        // A second bacterium is owned so that the slot shows the chosen one and not merely the
        // only one there is.
        Own(1, Rarity.COMMON, 0, (0, 0.2));
        var relic = Own(4, Rarity.EPIC, 2, (1, 0.3));
        string band = "Canvas/SecondaryPanels/" + panel + "/Content/Slot/";
        ResearchScenarioTests.OpenLab(_h, lab);
        var view = _h.Find(band + "Relic").GetComponent<SelectedRelic>()!;
        // Before the choice the slot's image is fully transparent and has no sprite, so the
        // picture found later must come from the selection.
        Assert.Equal(0, view.relicImage!.Color.A);
        Assert.Null(view.relicImage.Sprite);
        _h.Click(band + "SelectPanel/Select");
        _h.Frames(3);
        Assert.True(_h.IsShown(List));
        _h.Click(Harness.CenterOf(RowOf(relic).selectButton!.Object.GetComponent<UiRect>()!));
        _h.Seconds(0.3);
        Assert.False(_h.IsShown(List));
        AssertSlotPicture(_h, band + "Relic", relic);
        // The badge counts from one and relicLevel from zero, so level 2 reads III.
        Assert.Equal("III", view.badgeTxt!.Text);
    }

    // ----- through the interface -----

    /// <summary>From the main screen's slot, the list; a tap on a row, its window; then its Mutate.</summary>
    private void MutateFromTheWindow(Relic relic)
    {
        // The slot is only the way into the list: tapping a row's name opens the window and places
        // nothing. The main screen must be free, so a caller closes the mutation panel before
        // sending a second bacterium.
        _h.Click(RelicSlotsLayout.SlotPath(0));
        _h.Frames(3);
        _h.Click(Harness.CenterOf(RowOf(relic).nameText!.Rect));
        _h.Frames(2);
        Assert.True(_h.IsShown(RelicPopupLayouts.DetailPath));
        _h.Click(Detail + "Mutate");
        _h.Frames(3);
        Assert.False(_h.IsShown(RelicPopupLayouts.DetailPath));
        Assert.False(_h.IsShown(List));
    }

    /// <summary>Some of the emitter's particles are drawn, each in a clip within the scroll view's rectangle.</summary>
    private void AssertDrawnInside(UiParticleEmitter emitter, UiRect view)
    {
        // Goes through the draw commands in order and keeps the clip in force, since a triangle
        // command is limited by the last push or pop before it.
        var list = _h.Drawn;
        // The particles are recognised by their texture, which is the sprite's own or the default
        // disc if the emitter has none.
        var texture = (emitter.Particles.Sprite ?? ParticleSimulation.Disc).Texture;
        var bounds = Screen.CanvasToScreen(view.Rect);
        var clip = new RectF(0, 0, list.ScreenWidth, list.ScreenHeight);
        int drawn = 0;
        foreach (var c in list.Commands)
        {
            if (c.Kind is DrawCommandKind.PushClip or DrawCommandKind.PopClip) clip = c.Clip;
            if (c.Kind != DrawCommandKind.Triangles || c.Texture != texture) continue;
            // A particle is a square of two triangles and takes six entries, so a command with a
            // count of 60 stands for ten particles.
            drawn += c.Count / 6;
            // Half a pixel is allowed on each side, so rounding of the clip does not fail the
            // check.
            Assert.True(clip.Left >= bounds.Left - 0.5f && clip.Right <= bounds.Right + 0.5f && clip.Top >= bounds.Top - 0.5f && clip.Bottom <= bounds.Bottom + 0.5f,
                clip + " lies in " + bounds);
        }
        // At least one particle must be drawn, or the clip check would pass without having tested
        // anything; no more can be drawn than the emitter holds.
        Assert.InRange(drawn, 1, emitter.ParticleCount);
    }

    [Fact]
    public void TheShowsBurstIsDrawnOverTheResultInsideTheMutationListAndScrollsWithIt()
    {
        UnlockLabs();
        var a = Own(0, Rarity.COMMON, 0, (0, 0.5));
        var b = Own(2, Rarity.COMMON, 0, (0, 0.4));
        MutateFromTheWindow(a);
        MenuControl.script.ClosePanelWithoutTransition(MenuControl.script.SecondaryOpenedPanel);
        _h.Seconds(1);
        MutateFromTheWindow(b);
        _h.Frames(2);
        var sparks = Relics.mutationParticles!;
        var view = Relics.MutationsScrollView();
        // The show is started directly and not through the mutate button, so the parents are not
        // used up and no cleanup begins.
        Relics.ShowMutation(Relics.mutatedRelic!);
        // The show scrolls the list down and the halo behind the result swells; its burst comes a second later.
        var halo = Relics.glowAnimator!.Object.GetComponent<UiImage>()!;
        Assert.Equal(0, halo.Color.A);
        // Just short of a second, the scrolling and the halo can be seen before the burst is due.
        _h.Seconds(0.9);
        Assert.True(view.VerticalNormalizedPosition < 1);
        Assert.True(halo.Color.A > 0.5f, "the halo is at " + halo.Color.A);
        Relics.DelayedSpawn();
        // No cleanup is pending here, so the list stays shown.
        Assert.True(sparks.Object.ActiveInHierarchy);
        _h.Frames(3);
        AssertDrawnInside(sparks, view.Rect);
        var before = sparks.CanvasPoint(default);
        // A normalized position of 1 is the top of the list. Scrolling back up pushes the content
        // down, so the sparks' origin must get a larger Y if it is tied to the content.
        view.VerticalNormalizedPosition = 1;
        _h.Frames();
        Assert.True(sparks.CanvasPoint(default).Y > before.Y, "the sparks' origin moves down with the list");
        AssertDrawnInside(sparks, view.Rect);
        // By now both effects have to be over, with the halo transparent and no particles left
        // alive.
        _h.Seconds(2.5);
        Assert.Equal(0, halo.Color.A);
        Assert.Equal(0, sparks.ParticleCount);
    }

    [Fact]
    public void TwoBacteriaSentFromTheirWindowsAreRevealedAndMutatedThenAThirdIsRecycled()
    {
        UnlockLabs();
        // The parents differ in rarity but share level 0, which is what a mutation needs. The
        // third stays out of it and is kept for the recycling step.
        var a = Own(0, Rarity.COMMON, 0, (0, 0.5), (1, 0.25));
        var b = Own(2, Rarity.RARE, 0, (0, 0.4), (7, 0.1));
        var c = Own(3, Rarity.RARE, 0, (1, 0.3));
        GameControl.script.data.Diamonds = 100;
        MutateFromTheWindow(a);
        Assert.Same(MenuControl.script.mutationPanel, MenuControl.script.SecondaryOpenedPanel);
        Assert.Equal([a.ID, -1], Relics.activeRelicsMutation);
        MenuControl.script.ClosePanelWithoutTransition(MenuControl.script.SecondaryOpenedPanel);
        _h.Seconds(1);
        MutateFromTheWindow(b);
        // The second bacterium goes to the free slot and leaves the first parent where it was.
        Assert.Equal([a.ID, b.ID], Relics.activeRelicsMutation);
        _h.Frames(2);
        Assert.True(Relics.mutateButton!.Interactable);
        Assert.Contains(Rows(Relics.spawnedResultParameters), r => r.StartsWith("???", StringComparison.Ordinal));

        // The player scrolls the screen down to the reveal button.
        Assert.True(Reveal);
        Relics.MutationsScrollView().VerticalNormalizedPosition = 0;
        _h.Seconds(1);
        Assert.True(Reveal);
        Tap(Relics.revealStatsButton!.GetComponent<UiButton>()!);
        _h.Frames(3);
        _h.Click("Popups/Windows/DialogCloseablePopup/Window/Option1");
        _h.Frames(3);
        // The confirmed reveal costs 15 diamonds, 100 − 15 = 85.
        Assert.Equal(85, GameControl.script.data.Diamonds);
        Assert.DoesNotContain(Rows(Relics.spawnedResultParameters), r => r.Contains('?', StringComparison.Ordinal));

        var view = Relics.MutationsScrollView();
        // The view goes back to the top before the tap, which also lets the check below see the
        // show scroll it down.
        view.VerticalNormalizedPosition = 1;
        _h.Frames(2);
        Tap(Relics.mutateButton);
        // Past the lab's first refresh (0.3 s) the cleanup shows instead of the mutation, and under it the result
        // with its praise, while the list glides down and the halo swells.
        var lab = MutationsResearch.script;
        var halo = Relics.glowAnimator!.Object.GetComponent<UiImage>()!;
        _h.Seconds(0.8);
        Assert.True(GameControl.script.data.doesNeedMutationCleanUp);
        Assert.False(lab.MutationContainer!.ActiveInHierarchy);
        Assert.True(lab.CleanUpContainer!.ActiveInHierarchy);
        Assert.True(lab.MutatedRelicContainer!.ActiveInHierarchy);
        Assert.True(lab.greatWorkText!.ActiveInHierarchy);
        Assert.Equal(GameStrings.Get.congratulations, lab.greatWorkText.GetComponentInChildren<UiText>()!.Text);
        Assert.False(Relics.revealStatsButton!.ActiveInHierarchy);
        Assert.True(view.VerticalNormalizedPosition < 1);
        Assert.True(halo.Color.A > 0.5f, "the halo is at " + halo.Color.A);
        Assert.True(halo.Object.ActiveInHierarchy);
        // The burst a second after the tap, drawn inside the list.
        _h.Seconds(0.4);
        var sparks = Relics.mutationParticles!;
        Assert.True(sparks.Object.ActiveInHierarchy);
        Assert.InRange(sparks.ParticleCount, 1, 1500);
        AssertDrawnInside(sparks, view.Rect);
        Assert.Null(Relics.GetRelicByID(a.ID));
        Assert.Null(Relics.GetRelicByID(b.ID));
        // The parents were of level 0 and are gone, and the third bacterium is still at level 0,
        // so the single one of level 1 is the result. Single throws if there are none or several.
        var result = Relics.data.allRelics.Single(r => r.relicLevel == 1);
        Assert.Same(result, Relics.mutatedRelicView!.relic);
        Assert.True(Relics.mutatedRelicView.Object.ActiveInHierarchy);
        Assert.False(Relics.mutatedRelicView.questionMark!.ActiveSelf);
        Assert.True(lab.CurrentCleanupData!.research!.Object.ActiveInHierarchy);

        // Recycle from the third one's window: the recycling panel opens with it in its slot.
        MenuControl.script.ClosePanelWithoutTransition(MenuControl.script.SecondaryOpenedPanel);
        _h.Seconds(1);
        _h.Click(RelicSlotsLayout.SlotPath(0));
        _h.Frames(3);
        _h.Click(Harness.CenterOf(RowOf(c).nameText!.Rect));
        _h.Frames(2);
        _h.Click(Detail + "Recycle");
        _h.Frames(3);
        Assert.Same(MenuControl.script.recyclingPanel, MenuControl.script.SecondaryOpenedPanel);
        // The window's Recycle both opens the panel and fills its slot, so no second choice from
        // the list is needed.
        Assert.Equal(c.ID, Relics.data.activeRelicsRecycling[0]);
    }
}
