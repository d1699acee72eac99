using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Scenes;
using Bacteria.SpaceMap;
using Bacteria.Tests.Persistence;
using Bacteria.Tests.SpaceMap;
using Bacteria.Tests.Support;
using Xunit;
using L = Bacteria.Scenes.SpaceMessagesPanelLayout;
using M = Bacteria.Scenes.SpaceMapCanvasLayout;

namespace Bacteria.Tests.Scenes;

/// <summary>The space messages through the interface, with the stand-in web service.</summary>
public sealed class SpaceMessagesScenarioTests : IDisposable
{
    private const string Success = "Popups/Windows/SpaceMessagePopup/Window/";
    private readonly OnlineGame _online;

    /// <summary>
    /// xUnit runs this before each test. Settle lets the start's own requests end first, so they do
    /// not mix with the test's, and windows are closed after it so that one opened by an answer is
    /// covered too.
    /// </summary>
    public SpaceMessagesScenarioTests()
    {
        _online = new OnlineGame(screens: GameScenes.Main, setUp: s => s.SpaceCodes["ORION"] = new SpaceCode(1, "Diamonds", 40));
        H.Seconds(1);
        _online.Settle();
        PlanetScreenTests.CloseWindows(H);
        GameControl.script.data.TutorialStep = -2;
        MapSceneTest.DestroyPlanets(4);
    }

    public void Dispose() => _online.Dispose();

    private GameFixture H => _online.Game;

    private StandInServer Server => _online.Server;

    private static string ConnectionToast => GameStrings.Get.error + ": " + GameStrings.Get.check_connection;

    /// <summary>The planets button opens the map; its space-message button opens the panel over it.</summary>
    private void OpenPanelFromMap()
    {
        H.Click(MenuBarLayout.PathOf(MenuBarLayout.PlanetsButton));
        MapSceneTest.Settle(H);
        H.Click(M.Features + "SpaceMessages/Button");
        H.Frames(30);
    }

    /// <summary>
    /// Worked out anew at each use, because the panel changes its parent when the map opens or
    /// closes; a path kept from before would then point to the wrong place.
    /// </summary>
    private string PanelPath => PlanetView_PathController.IsViewVisible ? M.Root + L.PanelName : L.PanelPath;

    /// <summary>
    /// The click puts the focus in the code field, without which the typed text would have nowhere
    /// to go. FlushInput has the input handled before the caller's next step.
    /// </summary>
    private void TypeCode(string code)
    {
        H.Click(PanelPath + "/Content/Enter/Code");
        H.Backend.Type(code);
        H.FlushInput();
    }

    /// <summary>Frames until the picture's download and its decoding on the thread pool have ended.</summary>
    private void SettlePicture()
    {
        H.Frames(2);
        _online.Settle();
        // The bound is measured in real time, not on the game's clock, because decoding runs on
        // another thread. Sleep gives that thread time and the frame lets the game take up its
        // result; the assertion after the loop turns a timeout into a failure.
        var until = DateTime.UtcNow + WebWait.Bound;
        while (SpaceMessagesSync.script!.IsDownloadingImage && DateTime.UtcNow < until)
        {
            Thread.Sleep(1);
            H.Frames(1);
        }
        Assert.False(SpaceMessagesSync.script.IsDownloadingImage);
    }

    /// <summary>
    /// Only clicks. The answer is taken in later by Settle, so a test can look at the locked button
    /// in between.
    /// </summary>
    private void Send()
    {
        H.Click(PanelPath + "/Content/Enter/Send");
    }

    [Fact]
    public void ACodeFromTheMapsButtonPaysShowsItsPopupAndStartsTheCooldown()
    {
        OpenPanelFromMap();
        Assert.True(H.IsShown(PanelPath + "/Title"));
        Assert.Equal(GameStrings.Get.space_communication, H.Text(PanelPath + "/Title"));
        Assert.True(H.IsShown(PanelPath + "/Content/Enter/Send"));
        // The first opening asked for the weekly picture; the stand-in's arrives and is shown in the square.
        SettlePicture();
        Assert.True(SpaceMessagesControl.script.spaceMessageImage!.Enabled);
        Assert.False(H.IsShown(PanelPath + "/Content/Picture/NoSignal"));

        // Read before sending, so that the 40 diamonds are measured as a difference.
        int diamonds = (int)GameControl.script.data.Diamonds;
        // The cloud save's id is in the game's record; the stored setting that once held it is gone after the start.
        GameControl.script.data.serverSaveID = "31";
        Assert.False(Prefs.HasKey(SaveFileSync.SERVER_SAVE_ID_KEY));
        TypeCode("ORION");
        Send();
        // The label stays on the loading text while the request is out.
        Assert.Equal(GameStrings.Get.loading, H.Text(PanelPath + "/Content/Enter/Send/Label"));
        _online.Settle();
        H.Frames(5);

        // Single fails on a second post as well as on none. The field list is compared whole and
        // in order, so an added, missing or moved field fails too.
        var post = Assert.Single(Server.To(StandInServer.SpaceCom));
        Assert.Equal(["code", "did", "sid"], post.FieldNames);
        Assert.Equal("ORION", post.Field("code"));
        Assert.Equal(UserControl.DeviceId, post.Field("did"));
        Assert.Equal("31", post.Field("sid"));
        Assert.True(H.IsShown(Success + "Content"));
        Assert.Contains("40 " + GameStrings.Get.diamonds, H.Text(Success + "Content"), StringComparison.Ordinal);
        Assert.Equal(diamonds + 40, (int)GameControl.script.data.Diamonds);
        H.Click(Success + "OK");
        // Moves the clock on so that the cooldown has visibly counted down. Only the beginning of
        // the text is compared, as the rest changes with the frames played.
        H.Clock.Advance(TimeSpan.FromMinutes(1));
        H.Frames(30);
        Assert.True(H.IsShown(PanelPath + "/Content/Cooldown/Bar/Time"));
        Assert.False(H.IsShown(PanelPath + "/Content/Enter/Send"));
        Assert.StartsWith("11:59", H.Text(PanelPath + "/Content/Cooldown/Bar/Time"), StringComparison.Ordinal);

        // Closing the map gives the panel back to the main screen's top layer.
        PlanetView_PathController.script!.ToggleView();
        H.Frames(60);
        Assert.Equal("TopPanels", BacteriaControl.script.spaceMessagesPanel!.Object.Parent!.Name);
    }

    [Fact]
    public void ATransportFailureShowsTheToastAndUnlocksTheButton()
    {
        // Set before the code is sent, so that the one request this test makes for it fails.
        Server.Set(StandInServer.SpaceCom, Answer.HttpError);
        MenuControl.script.ShowSpaceMessagesPanel();
        H.Frames(30);
        TypeCode("ORION");
        Send();
        // The button is locked as soon as it is clicked, before any answer; the failure must then
        // free it and bring back its label, or the player could not try again.
        Assert.False(SpaceMessagesControl.script.sendButton!.Interactable);
        _online.Settle();
        Assert.Contains(ConnectionToast, H.Toasts);
        Assert.True(SpaceMessagesControl.script.sendButton!.Interactable);
        Assert.Equal(GameStrings.Get.send, H.Text(L.SendPath + "/Label"));
        // The balance is still the 10 diamonds the game started with: a failed request pays
        // nothing.
        Assert.Equal(10, (int)GameControl.script.data.Diamonds);
    }

    [Fact]
    public void ASecondSendWhileOneIsInFlightIsDroppedAndTheFirstCodesAnswerStillPays()
    {
        Server.SpaceCodes["LYRA"] = new SpaceCode(1, "Diamonds", 5);
        Server.Set(StandInServer.SpaceCom, Answer.Delay);
        // One second longer than the button's lock of 5 s, so at 5.2 s the button is free while
        // the first answer is still on its way.
        Server.Delay = TimeSpan.FromSeconds(6);
        MenuControl.script.ShowSpaceMessagesPanel();
        H.Frames(30);
        TypeCode("ORION");
        Send();
        // The button unlocks itself after 5 s while the answer is still out; a second code goes nowhere.
        H.Seconds(5.2);
        Assert.True(SpaceMessagesControl.script.sendButton!.Interactable);
        H.Click(L.CodePath);
        H.Backend.PressKey(Key.Backspace);
        H.FlushInput();
        TypeCode("LYRA");
        Send();
        _online.Settle();
        H.Frames(5);
        // A single post shows that the second click sent nothing, although the button was free.
        // The balance of 10 + 40 shows that ORION was paid and LYRA's 5 were not.
        var post = Assert.Single(Server.To(StandInServer.SpaceCom));
        Assert.Equal("ORION", post.Field("code"));
        Assert.Equal(10 + 40, (int)GameControl.script.data.Diamonds);
        Assert.DoesNotContain(ConnectionToast, H.Toasts);
    }

    [Fact]
    public void ThePictureWaitsForTheNetworkAndARedeemedOneIsNotShownAgain()
    {
        // Set before the panel opens, so that opening it shows the notice and sends no request for
        // the picture.
        GameControl.script.maybeNoInternet = true;
        MenuControl.script.ShowSpaceMessagesPanel();
        H.Frames(40);
        Assert.True(H.IsShown(L.UnavailablePath + "/Notice"));
        Assert.Empty(Server.To(StandInServer.SpaceImage));
        GameControl.script.maybeNoInternet = false;
        // Clearing the flag is enough: the test asks for no download here, so the open panel must
        // ask by itself.
        SettlePicture();
        Assert.Single(Server.To(StandInServer.SpaceImage));
        var shown = SpaceMessagesControl.script.spaceMessageImage!;
        Assert.True(shown.Enabled);
        Assert.Equal(SpaceMessagesSync.SPRITE_NAME, shown.Sprite!.Name);

        // The weekly code is redeemed: its picture's fingerprint is kept, and the same picture is not shown again.
        Server.SpaceCodes["WEEK"] = new SpaceCode(1, "Diamonds", 1, Weekly: 1);
        H.Frames(30);
        Assert.True(H.IsShown(L.CodePath));
        TypeCode("WEEK");
        Send();
        _online.Settle();
        // The kept fingerprint is the hash of the texture on show when the code was redeemed, and
        // later downloads are compared with it.
        Assert.Equal(SpaceMessagesControl.GetHashCode(shown.Sprite.Texture), Prefs.GetString(SpaceMessagesControl.LAST_SUCCESSFUL_SPACE_IMAGE_KEY));
        // Hidden and emptied by hand, so that the picture could be enabled again only by the
        // coming download.
        shown.Enabled = false;
        shown.Sprite = null;
        SpaceMessagesSync.script!.RequestImageDownload();
        SettlePicture();
        // The second request does reach the server: a redeemed picture is recognised after its
        // download, not by leaving the request out.
        Assert.Equal(2, Server.To(StandInServer.SpaceImage).Count);
        Assert.False(shown.Enabled);

        // A new picture is shown, and the old fingerprint goes.
        Server.SetBytes(StandInServer.SpaceImage, StandInServer.SolidPng(8, 8, 0xFF0000FFu));
        SpaceMessagesSync.script!.RequestImageDownload();
        SettlePicture();
        // The 8 by 8 picture has another fingerprint than the redeemed one, so it is shown, and
        // the stored key is removed with it.
        Assert.True(shown.Enabled);
        Assert.False(Prefs.HasKey(SpaceMessagesControl.LAST_SUCCESSFUL_SPACE_IMAGE_KEY));
    }
}
