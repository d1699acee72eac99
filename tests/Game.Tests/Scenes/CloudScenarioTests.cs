using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Scenes;
using Bacteria.Tests.Persistence;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Scenes;

/// <summary>The cloud saves played through the program's own screens with the stand-in web service.</summary>
[Collection(CloudSaves.Name)]
public sealed class CloudScenarioTests
{
    /// <summary>
    /// Element paths are built from the layout classes' names where these exist, so a renamed panel
    /// or row is followed here. Dialogs and the overlay live under Popups, the panels under Canvas.
    /// </summary>
    private const string Panel = "Canvas/TopPanels/" + CloudSavesLayout.PanelName;
    private const string Rows = Panel + "/" + CloudSavesLayout.RowsPath;
    private const string SettingsRows = "Canvas/TopPanels/" + SettingsPanelLayout.PanelName + "/" + SettingsPanelLayout.RowsPath;
    private const string CloudRow = SettingsRows + "/" + SettingsPanelLayout.CloudSaves;
    private const string Dialog = "Popups/Windows/DialogPopup/Window/";
    private const string Differs = "Popups/Windows/SaveDiffersPopup/Window/";
    private const string Overlay = "Popups/" + CloudSavesLayout.OverlayName;
    private const string Count = "Canvas/TopBar/BacteriaCount";

    private static string ConnectionToast => GameStrings.Get.error + ": " + GameStrings.Get.check_connection;

    /// <summary>
    /// Destroyed rows are left out, so after a removal the result holds just the rows still in the
    /// list, in their order on screen.
    /// </summary>
    private static IReadOnlyList<string> RowTexts(Harness h) =>
        [.. h.Find(Rows).Children.Where(SceneObject.IsAlive).Select(r => r.Find("Text")!.GetComponent<UiText>()!.PlainText)];

    /// <summary>The list opened from the settings panel's row, its answer settled.</summary>
    private static void OpenList(OnlineGame online)
    {
        var h = online.Game;
        // The settings get half a second to open before their row is clicked. Settle then finishes
        // the list request, and the last half second lets the window appear.
        h.Click("Canvas/" + SettingsPanelLayout.GearPath);
        h.Play(0.5);
        h.Click(CloudRow);
        online.Settle();
        h.Play(0.5);
    }

    [Fact]
    public void AnUploadOffersTheCloudAndLoadingAnotherGamesSlotRestartsIntoItWithTheOldGameKeptAsABackup()
    {
        // The save that the service will hand out: 4.25 × 10^9 bacteria on a planet named "Backup
        // 2", both recognisable after the restart.
        string other = CloudSaves.OtherGame(new BigNumber(4.25, 9), "Backup 2");
        using var online = new OnlineGame(screens: GameScenes.First, setUp: s =>
        {
            // An upload's answer holds the slot id, the last save's id and a flag for further
            // cloud saves. "12 11 0" therefore stores 12 and 11 and opens no dialog.
            s.SetBody(StandInServer.SaveUpload, "12 11 0");
            // Each line is id|seconds since the save|planet text. 30 s reads as just now, and
            // 90000 s (25 hours) as one day ago.
            s.SetBody(StandInServer.SaveList, "12|30|Dufrieyama\n31|90000|Backup 2\n");
            // The first line carries the slot id and the last save's id, and the save itself
            // follows after the line break.
            s.SetBody(StandInServer.SaveGet, "31 30\n" + other);
        });
        var server = online.Server;
        var h = online.Game;
        using var log = new LogCapture();
        h.Play(1);
        Assert.Equal(GameScenes.Main, h.Engine.Scenes.ActiveScene!.Name);
        for (int i = 0; i < 5; i++) h.Click(MainScene.DishButtonPath);

        // On the first planet the game uploads every minute; at 300 s the slot says that more cloud saves exist.
        h.Play(290);
        online.Settle();
        // 1 + 290 = 291 s have been played, which covers the uploads at 60, 120, 180 and 240 s.
        Assert.Equal(4, server.To(StandInServer.SaveUpload).Count);
        Assert.Equal(("12", "11"), (GameControl.script.data.serverSaveID, GameControl.script.data.lastServerSaveID));
        // The flag turns to 1 before the fifth upload: the next 11 s take play to 302 s, past the
        // one at 300 s, whose answer then opens the dialog.
        server.SetBody(StandInServer.SaveUpload, "12 11 1");
        h.Play(11);
        online.Settle();
        h.Play(0.5);
        Assert.Equal(5, server.To(StandInServer.SaveUpload).Count);
        Assert.Equal(GameStrings.Get.multiple_save_files, h.Text(Dialog + "Content"));
        Assert.Equal(GameStrings.Get.view_cloud, h.Text(Dialog + "Option1/Label"));

        h.Click(Dialog + "Option1");
        Assert.True(h.IsShown(Overlay));
        online.Settle();
        h.Play(3.5);
        Assert.False(h.IsShown(Overlay));
        Assert.True(h.IsShown(Panel + "/Title"));
        Assert.Equal(CloudSavesLayout.Title, h.Text(Panel + "/Title"));
        Assert.Equal(GameStrings.Get.last_saved + " " + GameStrings.Get.time_just_now, h.Text(Panel + "/Content/LastSaved"));
        // A planet name gets the planet label in front of it, while "Backup 2" is shown without
        // one.
        Assert.Equal([GameStrings.Get.last_saved + ": " + GameStrings.Get.time_just_now + "\n" + GameStrings.Get.planet + ": Dufrieyama",
            GameStrings.Get.last_saved + ": " + GameStrings.Get.time_ago_1_day + "\nBackup 2"], RowTexts(h));
        Assert.Equal(GameControl.VERSION_NUMBER, server.To(StandInServer.SaveList)[0].Field("version"));

        h.Click(Rows + "/Save2/Load");
        online.Settle();
        h.Play(2);
        // Single proves that one click sent one download, and the field list pins the names and
        // their order in the request.
        var download = Assert.Single(server.To(StandInServer.SaveGet));
        Assert.Equal(["svid", "mid", "uid", "googleID"], download.FieldNames);
        Assert.Equal("31", download.Field("svid"));

        // The loader ran and the main scene holds the other game: its ids, its count in the top bar.
        Assert.Equal(GameScenes.Main, h.Engine.Scenes.ActiveScene!.Name);
        Assert.Contains(log.Messages, m => m.Contains("The cloud save replaced the main save", StringComparison.Ordinal));
        // The ids come from the first line of the download's answer, "31 30", and replace the old
        // game's 12 and 11. Without this the next upload would go to the old game's slot.
        Assert.Equal(("31", "30"), (GameControl.script.data.serverSaveID, GameControl.script.data.lastServerSaveID));
        Assert.Equal("Backup 2", PlanetControl.script.data.Name);
        var count = BacteriaControl.script.data.BacteriaCount;
        // The loaded game may already have grown a little since the restart, so the count has to
        // lie between 4.25e9 and 4.26e9 instead of matching exactly.
        Assert.InRange(count.Log10(), Math.Log10(4.25e9), Math.Log10(4.26e9));
        h.Play(0.5);
        Assert.Equal(CurrencyConverter.CurrencyToString(BacteriaControl.script.data.BacteriaCount, false), h.Text(Count));
        // The replaced game must survive as one zipped file in the save folder. It is read back
        // with SaveLoad's own methods and recognised by its old ids, 12 and 11.
        var backup = Assert.Single(Directory.GetFiles(h.Folder, SaveLoad.BackupPrefix + "*.json"));
        var old = SaveLoad.ReadEnvelope(SaveLoad.Unzip(File.ReadAllBytes(backup)));
        Assert.Equal(("12", "11"), (old.gameData!.serverSaveID, old.gameData.lastServerSaveID));
        Assert.NotEqual("Backup 2", old.planetData!.Name);

        // The time since the other game was saved is paid as time away.
        h.Click("Popups/Windows/WelcomeBackPopup/Window/Collect");

        // The downloaded game's first upload finds its slot changed elsewhere; the player keeps this progress.
        server.SetBody(StandInServer.SaveUpload, "last_save_differs");
        // One second more than the upload interval, so the loaded game sends its first upload, the
        // sixth in all, and receives the "last_save_differs" answer set above.
        h.Play(61);
        online.Settle();
        h.Play(0.5);
        Assert.Equal(6, server.To(StandInServer.SaveUpload).Count);
        Assert.True(h.IsShown(Differs + "KeepProgress"));
        // Set before the click, because KeepProgress uploads again and needs a normal answer this
        // time.
        server.SetBody(StandInServer.SaveUpload, "40 0 0");
        h.Click(Differs + "KeepProgress");
        online.Settle();
        h.Play(0.5);
        var kept = server.To(StandInServer.SaveUpload)[^1];
        // Keeping the progress uploads with slot and last save both 0, so neither 31 nor 30 is
        // sent again. The answer "40 0 0" then gives the game its new slot, 40.
        Assert.Equal(("0", "0", "1"), (kept.Field("svid"), kept.Field("last_save"), kept.Field("hide_notif")));
        Assert.Equal(("40", "0"), (GameControl.script.data.serverSaveID, GameControl.script.data.lastServerSaveID));
        Assert.False(h.IsShown(Differs + "KeepProgress"));

        // The device id went to the service only, never into the program's log.
        Assert.DoesNotContain(log.Messages, m => m.Contains(UserControl.DeviceId, StringComparison.Ordinal));
    }

    /// <summary>List answers and the rows they make (the Part's cases, and a planet text with tags and a "/", shown as written).</summary>
    public static TheoryData<string, string[]> Lists => new()
    {
        { "a|30|Planet X\nb|90000|Backup 3\n", ["just now\nPlanet: Planet X", "yesterday\nBackup 3"] },
        { "a|86400|X", ["24 hours ago\nPlanet: X"] },
        { "a|30|X\na|60|Y\nc|10|Z", ["just now\nPlanet: X"] },
        { "a|30|X\nb|soon|Y\nc|10|Z", ["just now\nPlanet: X"] },
        { "a|-5|X", [] },
        { "a|30\nb|30|Y", [] },
        { "a b|30|X", [] },
        { "a|30|<color=red>Mars</color> / 2\r\n", ["just now\nPlanet: <color=red>Mars</color> / 2"] },
    };

    /// <summary>
    /// Reading stops at the first bad line: a repeated id, a time that is no number or is negative,
    /// a missing field, or a space in the id. Rows made before it stay, and good lines after it are
    /// dropped: in "a|30|X, b|soon|Y, c|10|Z" only a is shown. Exactly 86400 s still reads as 24
    /// hours ago, while 90000 s reads as yesterday.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lists))]
    public void TheListShowsOneRowASaveUntilALineThatDoesNotRead(string reply, string[] rows)
    {
        using var online = new OnlineGame(screens: GameScenes.Main, setUp: s => s.SetBody(StandInServer.SaveList, reply));
        online.Game.Play(1);
        OpenList(online);
        Assert.True(online.Game.IsShown(Panel + "/Title"));
        // The cases leave out the "last saved" label that every row starts with, so it is added
        // here before comparing.
        Assert.Equal(rows.Select(r => GameStrings.Get.last_saved + ": " + r), RowTexts(online.Game));
    }

    [Fact]
    public void AFailedListStillOpensTheWindowAndTheOverlayTakesEveryTapWhileItRuns()
    {
        using var online = new OnlineGame(screens: GameScenes.Main, setUp: s =>
        {
            s.Set(StandInServer.SaveList, Answer.HttpError);
            s.Delay = TimeSpan.FromSeconds(1);
        });
        var h = online.Game;
        h.Play(1);
        h.Click("Canvas/" + SettingsPanelLayout.GearPath);
        h.Play(0.5);
        // A delayed answer keeps the request pending, so the overlay can be seen on the next frame
        // and the blocked click tried before Settle ends the wait.
        online.Server.Set(StandInServer.SaveList, Answer.Delay);
        h.Click(CloudRow);
        h.Frame();
        Assert.True(h.IsShown(Overlay));
        // Click throws when something else covers its target, and its message names the cover,
        // which proves that the overlay took the tap and not some other window.
        var blocked = Assert.Throws<InvalidOperationException>(() => h.Click(CloudRow));
        Assert.Contains(Overlay, blocked.Message, StringComparison.Ordinal);
        online.Settle();
        h.Play(0.5);
        Assert.False(h.IsShown(Overlay));
        // The settings made way for the list.
        Assert.False(h.IsShown(SettingsRows + "/" + SettingsPanelLayout.Music));

        // The second round fails outright. The fetch is called directly, without going through the
        // settings: the window must still open, empty, with the connection toast shown and the
        // overlay gone.
        online.Server.Set(StandInServer.SaveList, Answer.HttpError);
        h.Click(Panel + "/Close");
        h.Play(0.5);
        Assert.False(h.IsShown(Panel + "/Title"));
        SaveFileSync.FetchSaveList();
        online.Settle();
        h.Play(0.5);
        Assert.True(h.IsShown(Panel + "/Title"));
        Assert.Empty(RowTexts(h));
        Assert.Contains(ConnectionToast, h.Toasts);
        Assert.False(h.IsShown(Overlay));
        // The back key closes it as a top panel.
        h.Backend.PressKey(Key.Escape);
        h.Play(0.5);
        Assert.False(h.IsShown(Panel + "/Title"));
    }

    [Fact]
    public void ARemovedSaveLeavesTheListOnlyWhenTheServiceTookTheRemoval()
    {
        using var online = new OnlineGame(screens: GameScenes.Main, setUp: s =>
        {
            s.SetBody(StandInServer.SaveList, "12|30|Mars\n31|600|Venus");
            // The removal fails at first, so the test can show that the row stays until the
            // service accepts.
            s.Set(StandInServer.SaveRemove, Answer.HttpError);
        });
        var h = online.Game;
        h.Play(1);
        OpenList(online);
        // Delete starts hidden. The bin swaps Load for Delete, and Delete in turn asks for
        // confirmation, so a removal takes three clicks.
        Assert.False(h.IsShown(Rows + "/Save2/Delete"));
        h.Click(Rows + "/Save2/Bin");
        h.Play(0.5);
        Assert.False(h.IsShown(Rows + "/Save2/Load"));
        h.Click(Rows + "/Save2/Delete");
        h.Play(0.2);
        Assert.Equal(GameStrings.Get.are_you_sure, h.Text(Dialog + "Title"));
        Assert.Equal("You are about to delete a save file", h.Text(Dialog + "Content"));
        h.Click(Dialog + "Option1");
        online.Settle();
        h.Play(0.2);
        Assert.Equal(2, RowTexts(h).Count);
        Assert.Contains(ConnectionToast, h.Toasts);
        var removal = Assert.Single(online.Server.To(StandInServer.SaveRemove));
        Assert.Equal(["mid", "svid", "uid", "googleID"], removal.FieldNames);
        // The id sent is that of the second row, 31, so the request concerns the row that was
        // clicked.
        Assert.Equal(("31", "0"), (removal.Field("svid"), removal.Field("uid")));

        // The row still shows Delete after the failed attempt, so the bin is not clicked a second
        // time.
        online.Server.Set(StandInServer.SaveRemove, Answer.Good);
        h.Click(Rows + "/Save2/Delete");
        h.Play(0.2);
        h.Click(Dialog + "Option1");
        online.Settle();
        h.Play(0.2);
        Assert.Equal([GameStrings.Get.last_saved + ": " + GameStrings.Get.time_just_now + "\n" + GameStrings.Get.planet + ": Mars"], RowTexts(h));
    }

    [Fact]
    public void OfflineTheSettingsHaveNoCloudRow()
    {
        // A plain GameFixture stands in place of OnlineGame, so this game runs without the web
        // service.
        using var h = new GameFixture(screens: GameScenes.Main);
        h.Play(1);
        h.Click("Canvas/" + SettingsPanelLayout.GearPath);
        h.Play(0.5);
        // A visible row proves that the settings did open. Otherwise the inactive cloud row below
        // could pass merely because the panel was closed.
        Assert.True(h.IsShown(SettingsRows + "/" + SettingsPanelLayout.DailyBonus));
        Assert.False(h.Find(CloudRow).ActiveSelf);
    }
}
