/*
 * Checks the row of five switches that sets how much is bought at once: 1, 10, 25, 100 or the
 * maximum. Turning a switch on changes the manager control, stores the switch's index in the
 * settings and asks the game for a save; the next start selects the stored index again. Each test
 * begins with a game that has no stored choice, and the restart tests dispose it and start another
 * that has one.
 */
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Interface;

public sealed class ToggleControlTests : IDisposable
{
    private GameFixture _f;

    public ToggleControlTests() => _f = Start();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The switches get a canvas of their own beside the game's screens. The settings action fills
    /// the store with what the game finds at its start.
    /// </summary>
    private static GameFixture Start(Action<StoredSettings>? settings = null, string? folder = null) =>
        new(folder, extra: _ => BuyAmountTogglesLayout.Build(UiBuilder.Canvas("Colonies").Object, UiPlace.TopLeft(20, 200, 680, 70)), settings: settings);

    private static ManagerControl Colonies => ManagerControl.script;

    private static List<UiToggle> Toggles => ToggleControl.script.buyToggles;

    /// <summary>
    /// Goes through _f, so after a restart it gives the store of the new game.
    /// </summary>
    private StoredSettings Settings => _f.Engine.Settings;

    [Fact]
    public void TheFirstRunStoresNoChoiceAndKeepsBuyingOne()
    {
        Assert.False(Settings.HasKey(ToggleControl.SELECTED_MANAGER_AMOUNT_KEY));
        Assert.Equal(1, Colonies.buyAmount);
        Assert.False(Colonies.showBuyMax);
        Assert.Equal(5, Toggles.Count);
    }

    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 25)]
    [InlineData(3, 100)]
    [InlineData(0, 1)]
    public void ASwitchSetsItsAmountStoresItsIndexAndAsksForASave(int index, double amount)
    {
        Colonies.showBuyMax = true;
        _f.Game.shouldSaveGame = false;
        // The amount is 1 from the start, so for index 0 another switch has to be turned on first,
        // or there would be no change to report.
        Toggles[index == 0 ? 1 : 0].IsOn = true;
        Toggles[index].IsOn = true;
        Assert.Equal(amount, Colonies.buyAmount);
        Assert.False(Colonies.showBuyMax);
        // The fallback of -1 tells a missing key from a stored 0.
        Assert.Equal(index, Settings.GetInt(ToggleControl.SELECTED_MANAGER_AMOUNT_KEY, -1));
        Assert.False(Settings.IsDirty);
        Assert.True(_f.Game.shouldSaveGame);
    }

    [Fact]
    public void MaxStoresFourAndKeepsTheAmount()
    {
        Toggles[2].IsOn = true;
        Toggles[4].IsOn = true;
        Assert.True(Colonies.showBuyMax);
        Assert.Equal(25, Colonies.buyAmount);
        Assert.Equal(4, Settings.GetInt(ToggleControl.SELECTED_MANAGER_AMOUNT_KEY, -1));
        Assert.False(Toggles[2].IsOn);
    }

    [Fact]
    public void AClickOnASegmentSelectsIt()
    {
        var segment = Toggles[3].GetComponent<UiRect>()!;
        segment.ForceRebuild();
        var at = Screen.CanvasToScreen(segment.Rect.Center);
        var backend = (HeadlessBackend)_f.Engine.Backend;
        backend.MouseDown(at);
        // A frame between press and release lets the game see each of them on its own.
        _f.Frame();
        backend.MouseUp(at);
        _f.Frame();
        Assert.True(Toggles[3].IsOn);
        Assert.Equal(100, Colonies.buyAmount);
    }

    /// <summary>
    /// The row for 4 expects the amount 1: max sets no amount, and a new game begins at 1.
    /// </summary>
    [Theory]
    [InlineData(2, 25, false)]
    [InlineData(4, 1, true)]
    [InlineData(0, 1, false)]
    public void TheStoredChoiceIsSelectedAgainAtTheNextStart(int stored, double amount, bool max)
    {
        _f.Dispose();
        _f = Start(s => s.SetInt(ToggleControl.SELECTED_MANAGER_AMOUNT_KEY, stored));
        Assert.True(Toggles[stored].IsOn);
        Assert.Single(Toggles, t => t.IsOn);
        Assert.Equal(amount, Colonies.buyAmount);
        Assert.Equal(max, Colonies.showBuyMax);
    }

    [Fact]
    public void AStoredIndexThatNamesNoSwitchKeepsTheDefault()
    {
        _f.Dispose();
        // Opened before the start, because the message is written while the game starts. Index 9
        // lies past the five switches.
        using var log = new LogCapture();
        _f = Start(s => s.SetInt(ToggleControl.SELECTED_MANAGER_AMOUNT_KEY, 9));
        Assert.Equal(1, Colonies.buyAmount);
        Assert.False(Colonies.showBuyMax);
        Assert.Equal(1, log.CountContaining("names no switch"));
    }
}
