/*
 * Opens the planet info window for the different icon kinds and compares its title, text, pictures
 * and value with what the planet and mineral controllers give. The current planet follows from the
 * number of entries in PlanetsDestroyed, so tests that need a later planet add entries before
 * opening. One window object is reused between openings and keeps whatever the new kind doesn't
 * fill in. Several tests therefore open one kind, close it and open another, to see which parts
 * change and which stay.
 */
using Bacteria.Art;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Xunit;
using P = Bacteria.Interface.PopupControl.popup_types;

namespace Bacteria.Tests.Interface;

/// <summary>The window that explains an icon of the map's planet panel, opened as the icons open it, for each kind.</summary>
public sealed class PlanetViewInfoPopupTests : PopupFixture
{
    private static PlanetViewInfoPopup Window => Popups.planetViewInfoPopup!;

    private static string Title => Window.infoTitle!.Text;

    private static string Info => Window.infoText!.Text;

    /// <summary>
    /// Looks at the whole chain of parents, so it is true only while the window itself is open.
    /// </summary>
    private static bool ValueShown => Window.contentImageText!.Object.ActiveInHierarchy;

    /// <summary>
    /// Goes in by the kind's number, as the icons do, then runs one frame for the window to appear.
    /// If it doesn't, the failure message carries the logged reasons. The previous window must be
    /// closed first.
    /// </summary>
    private void Open(InfoStateType kind)
    {
        Popups.CallShowPlanetViewPopup((int)kind);
        Frame();
        Assert.True(Popups.currentOpenedPopup == Window, string.Join("\n", Logged.Messages.Where(m => m.Contains("could not be shown", StringComparison.Ordinal))));
        Assert.True(Window.Object.ActiveInHierarchy);
    }

    /// <summary>The kinds that show a value: their title, the start of their text, and the value as the planet gives it.</summary>
    public static TheoryData<InfoStateType, string, string> ValueKinds() => new()
    {
        { InfoStateType.Population, "Remaining Population", "This number shows how much" },
        { InfoStateType.Shields, "Shields", "Protective shields surround" },
        { InfoStateType.Weakness, "Planetary Weakness", "This planet is particularly vulnerable to " },
        { InfoStateType.NanoResistance, "Nanobot Resistance", "This planet is resistant to nanobots." },
    };

    [Theory]
    [MemberData(nameof(ValueKinds))]
    public void EachKindWithAValueShowsItsTextsItsPictureAndItsValue(InfoStateType kind, string title, string info)
    {
        // The fifth planet: three destroyed before it, and a shield and a resistance to show.
        for (int n = 0; n < 4; n++) StatsControl.script.data.PlanetsDestroyed.Add(new PlanetData());
        // Four entries in PlanetsDestroyed make the current planet number 5, which is index 4 in
        // the weakness lookups below. They have to be in place before the window opens, as it
        // fills its texts then.
        Open(kind);

        Assert.Equal(title, Title);
        Assert.StartsWith(info, Info, StringComparison.Ordinal);
        Assert.Same(GameArt.InfoState((int)kind), Window.titleIcon!.Sprite);
        Assert.True(Window.titleIcon.Enabled);
        Assert.True(ValueShown);
        Assert.Equal(Color.White, Window.contentImage!.Color);
        var planets = PlanetControl.script;
        // The expected value is worked out from the controllers with the same formatting helpers,
        // so a change in the planet tables doesn't break the test. The last arm serves
        // NanoResistance, the one kind left.
        string value = kind switch
        {
            InfoStateType.Population => CurrencyConverter.CurrencyToString(planets.data.PopulationCeil(), true),
            InfoStateType.Shields => PopupControl.Number(planets.GetShieldLevel(0), "0"),
            InfoStateType.Weakness => "x" + PopupControl.Number(planets.GetPlanetWeaknessMultiplier(4), "0"),
            _ => planets.ResistanceAsString(planets.data.ResistanceLevel),
        };
        Assert.Equal(value, Window.contentImageText!.Text);
        // Weakness shows the picture of the species the planet is weak to; the other kinds repeat
        // their title icon in the content area.
        var picture = kind == InfoStateType.Weakness ? RelicsControl.script.relicItemSprites[planets.GetPlanetWeaknessIndex(4)] : GameArt.InfoState((int)kind);
        Assert.Same(picture, Window.contentImage.Sprite);
        // The title data holds only the start of this text, because the species name in the middle
        // depends on the planet.
        if (kind == InfoStateType.Weakness)
        {
            // The text names the species the planet is weak to.
            Assert.Equal(info + RelicsControl.SpeciesName(planets.PlanetWeaknessIdx) + " bacteria. This bacteria is more powerful when equipped.", Info);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheUnknownMineralShowsThePlanetsMineralGreyUntilItIsFound(bool found)
    {
        // The first planet: its mineral is the first row whose planets hold 1.
        var mineral = MineralControl.script.mineralInfos.First(m => m.unlockPlanets.Contains(1));
        // The id must be added before opening. The picture is the same in both cases; finding the
        // mineral changes the tint, the title and the description.
        if (found) MineralControl.script.data.foundMineralIDs.Add(mineral.ID);
        Open(InfoStateType.UnknownMineral);

        Assert.False(ValueShown);
        Assert.Same(GameArt.Mineral(mineral.ID), Window.contentImage!.Sprite);
        Assert.Equal(found ? Window.mineralActiveColor : Window.mineralInactiveColor, Window.contentImage.Color);
        Assert.Equal(found ? mineral.title : "Unknown Mineral", Title);
        Assert.Equal(found ? mineral.description : GameStringsInfo, Info);
    }

    private static string GameStringsInfo => Bacteria.Catalogue.GameStrings.Get.planet_view_unknown_mineral_info;

    [Fact]
    public void WithoutAMineralTheUnknownMineralHidesTheValueAndLeavesTheRest()
    {
        // Takes the lowest planet number that no mineral lists, and throws if there is none up to
        // 200. The loop then adds one entry fewer than that number: for planet 8 it would add 7.
        int planet = Enumerable.Range(1, 200).First(n => !MineralControl.script.mineralInfos.Any(m => m.unlockPlanets.Contains(n)));
        for (int n = 1; n < planet; n++) StatsControl.script.data.PlanetsDestroyed.Add(new PlanetData());
        // Gives the window known contents first, so that what the mineral kind leaves untouched
        // can be recognised.
        Open(InfoStateType.Shields);
        Window.Close();
        var before = Window.contentImage!.Sprite;

        Open(InfoStateType.UnknownMineral);
        Assert.False(ValueShown);
        Assert.Equal("Shields", Title);
        Assert.Same(before, Window.contentImage.Sprite);
        // The title picture depends on the kind alone, so it changes even when there is no mineral
        // to show.
        Assert.Same(GameArt.InfoState((int)InfoStateType.UnknownMineral), Window.titleIcon!.Sprite);
    }

    [Fact]
    public void OpenedFirstTheDiscoveredMineralShowsNoEmptyPicture()
    {
        // This kind sets no content picture, and on the first opening there is none left from an
        // earlier kind. The image must then be switched off, or an empty one would be drawn.
        Open(InfoStateType.DiscoveredMineral);
        Assert.Null(Window.contentImage!.Sprite);
        Assert.False(Window.contentImage.Enabled);
        Assert.True(Window.titleIcon!.Enabled);
    }

    [Fact]
    public void TheDiscoveredMineralChangesOnlyTheTitlePictureAndTheTint()
    {
        // The mineral hasn't been found, so this opening leaves the inactive tint, the "Unknown
        // Mineral" title and a hidden value. The next opening resets the tint to white and keeps
        // the rest.
        Open(InfoStateType.UnknownMineral);
        Window.Close();
        var content = Window.contentImage!.Sprite;

        Open(InfoStateType.DiscoveredMineral);
        Assert.Same(GameArt.InfoState((int)InfoStateType.DiscoveredMineral), Window.titleIcon!.Sprite);
        Assert.Equal(Color.White, Window.contentImage.Color);
        Assert.Same(content, Window.contentImage.Sprite);
        Assert.Equal("Unknown Mineral", Title);
        Assert.False(ValueShown);
    }

    [Fact]
    public void AKindWithoutAPictureIsLoggedAndFilledWithoutItsTitlePicture()
    {
        Open(InfoStateType.Population);
        Window.Close();
        // The Population opening has already put a picture in the title. With the Shields entry
        // gone, the title image must be disabled, or the old picture would stay beside the new
        // text.
        Window.sprites.RemoveAll(s => s.type == InfoStateType.Shields);

        Open(InfoStateType.Shields);
        Assert.Equal(1, Logged.CountContaining("Sprite for state Shields not found."));
        Assert.False(Window.titleIcon!.Enabled);
        Assert.Equal("Shields", Title);
        Assert.StartsWith("Protective shields", Info, StringComparison.Ordinal);
        Assert.Equal(PopupControl.Number(PlanetControl.script.GetShieldLevel(0), "0"), Window.contentImageText!.Text);
    }

    [Fact]
    public void OkAndTheBackKeyCloseItAndTheQueueGoesOn()
    {
        Open(InfoStateType.Population);
        ClickOn(Part(Window, "Window/OK"));
        Assert.False(Window.Object.ActiveSelf);
        Assert.Null(Popups.currentOpenedPopup);

        Open(InfoStateType.Shields);
        // Queued while the planet window is open, so it has to wait until the back key closes that
        // window.
        Popups.AddPopupQueue([P.INFO, "After", "the planet"]);
        Backend.PressKey(Key.Escape);
        // Two frames leave time for the key to close the window and for the queue to show the next
        // request.
        Frame();
        Frame();
        Assert.False(Window.Object.ActiveSelf);
        Assert.Same(Popups.infoPopUp, Popups.currentOpenedPopup);
    }
}
