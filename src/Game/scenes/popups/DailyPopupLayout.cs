/*
 * Builds the daily bonus window and later connects it to the controller that runs it. Build lays
 * out one cell per entry of Cells and keeps the cells and the streak label in a DailyPopupCells
 * component on the popup's object. Bind reads that component back through popups.dailyPopup and
 * passes its contents, with the reward and background pictures, to DailyBonusControl. Build's
 * result must therefore be in popups.dailyPopup before Bind runs, or the controller gets no label
 * and no cells.
 */
using Bacteria.Art;
using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;

namespace Bacteria.Scenes;

/// <summary>
/// The daily popup: the title, "Days in row: n", 14 day cells in four columns (rows of 4, 3, 4 and 3; the 6th
/// and the 14th day are the large cells, two columns wide) and the Collect or OK button. Places are in canvas units.
/// </summary>
public static class DailyPopupLayout
{
    public const string Name = "DailyPopup";
    public const float Height = 960;
    public const float CellHeight = 150;
    public const float Gap = 8;
    public const float CellsTop = 150;
    /// <summary>
    /// Four columns and the three gaps of 8 between them fill the inner width exactly.
    /// </summary>
    public const float ColumnWidth = (PopupLayout.InnerWidth - (3 * Gap)) / 4;

    /// <summary>Each day's (row, first column, columns wide), day 1 first.</summary>
    public static readonly (int Row, int Column, int Span)[] Cells =
    [
        (0, 0, 1), (0, 1, 1), (0, 2, 1), (0, 3, 1),
        (1, 0, 1), (1, 1, 2), (1, 3, 1),
        (2, 0, 1), (2, 1, 1), (2, 2, 1), (2, 3, 1),
        (3, 0, 1), (3, 1, 1), (3, 2, 2),
    ];

    public static DailyPopup Build(SceneObject windows)
    {
        ArgumentNullException.ThrowIfNull(windows);
        var s = GameStrings.Get;
        var root = PopupLayout.Frame(windows, Name, Height, out var window);
        var popup = root.AddComponent<DailyPopup>();
        PopupLayout.Title(window, text: "Daily bonus", colour: PopupLayout.Look.Gold);
        var streak = PopupLayout.Body(window, "DaysInRow", 94, 44, "", 28, PopupLayout.Look.Text);
        // The height is four rows and three gaps, 4 * 150 + 3 * 8 = 624, so the cells run from 150
        // to 774 in the window of 960.
        var cells = UiBuilder.Rect(window, "Days", UiPlace.TopLeft(PopupLayout.Padding, CellsTop, PopupLayout.InnerWidth, (4 * CellHeight) + (3 * Gap))).Object;
        var containers = new List<DailyContainer>();
        // The list keeps the order of Cells, so the container at index 0 is day 1 and the one at
        // index 13 is day 14.
        for (int i = 0; i < Cells.Length; i++) containers.Add(Cell(cells, i, Cells[i]));
        var button = PopupLayout.BottomButton(window, "Collect", Height, s.collect, PopupLayout.Look.Green, popup.Close);
        popup.closeButton = button.Object;
        popup.buttonText = DialogPopup.Caption(button);
        // Bind looks for this component on the popup's own object, so it has to be added there and
        // not to the window or the cells.
        popup.Object.AddComponent<DailyPopupCells>().Set(streak, containers);
        return popup;
    }

    /// <summary>Gives the daily bonus's controller the window's cells, its label and its pictures.</summary>
    public static void Bind(PopupControl popups, DailyBonusControl daily)
    {
        ArgumentNullException.ThrowIfNull(popups);
        ArgumentNullException.ThrowIfNull(daily);
        var cells = popups.dailyPopup?.Object.GetComponent<DailyPopupCells>();
        {
            // Without a daily popup the label becomes null and the containers an empty list, but
            // the pictures below are still set.
            daily.daysInRowText = cells?.DaysInRow;
            daily.dailyContainers = cells?.Containers ?? [];
            daily.spriteDiamonds = GameArt.MenuIcon(MenuIcon.Diamonds, true);
            daily.spriteNanobots = DishArt.Nanobot();
            daily.spriteEvolved = DishArt.CriticalBacterium();
            daily.spriteBacteria = GameArt.MenuIcon(MenuIcon.Bacteria, true);
            daily.spriteGeneStrands = GameArt.MenuIcon(MenuIcon.GeneStrands, true);
            // Each background style comes as a pair, where the last argument picks the off (false)
            // or on (true) picture. Keep it in step with the field's suffix.
            daily.bgSpriteSmall1Off = GameArt.DailyCell(GameArt.DailyCellStyle.Small1, false);
            daily.bgSpriteSmall1On = GameArt.DailyCell(GameArt.DailyCellStyle.Small1, true);
            daily.bgSpriteSmall2Off = GameArt.DailyCell(GameArt.DailyCellStyle.Small2, false);
            daily.bgSpriteSmall2On = GameArt.DailyCell(GameArt.DailyCellStyle.Small2, true);
            daily.bgSpriteLarge1Off = GameArt.DailyCell(GameArt.DailyCellStyle.Large1, false);
            daily.bgSpriteLarge1On = GameArt.DailyCell(GameArt.DailyCellStyle.Large1, true);
            daily.bgSpriteLarge2Off = GameArt.DailyCell(GameArt.DailyCellStyle.Large2, false);
            daily.bgSpriteLarge2On = GameArt.DailyCell(GameArt.DailyCellStyle.Large2, true);
        }
    }

    /// <summary>Holds the window's cells and label until the controller is bound to them.</summary>
    private sealed class DailyPopupCells : Behaviour
    {
        public UiText? DaysInRow { get; private set; }
        public List<DailyContainer> Containers { get; private set; } = [];

        /// <summary>
        /// Until this is called the label is null and the list empty, the same values Bind falls
        /// back to when there is no popup.
        /// </summary>
        public void Set(UiText daysInRow, List<DailyContainer> containers)
        {
            DaysInRow = daysInRow;
            Containers = containers;
        }
    }

    /// <summary>
    /// Turns a grid place into canvas units; a cell two columns wide also covers the gap between
    /// them. Day 6 is (1, 1, 2): x is ColumnWidth + 8, y is 158 and the width is 2 * ColumnWidth +
    /// 8. Day 14 is (3, 2, 2): x is 2 * ColumnWidth + 16, so its right edge meets the inner width.
    /// </summary>
    private static DailyContainer Cell(SceneObject parent, int index, (int Row, int Column, int Span) place)
    {
        float x = place.Column * (ColumnWidth + Gap);
        float y = place.Row * (CellHeight + Gap);
        float width = (place.Span * ColumnWidth) + ((place.Span - 1) * Gap);
        // Names run from "Day1" to "Day14". Each cell, the wide ones included, starts with the
        // Small1 off picture.
        var bg = UiBuilder.Image(parent, "Day" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), UiPlace.TopLeft(x, y, width, CellHeight),
            GameArt.DailyCell(GameArt.DailyCellStyle.Small1, false));
        bg.AcceptsTaps = false;
        var cell = bg.Object.AddComponent<DailyContainer>();
        cell.bgImage = bg;
        cell.dayText = Label(bg.Object, "DayText", UiPlace.TopLeft(4, 6, width - 8, 26), 20, PopupLayout.Look.Text);
        // Centred across the cell. Down its 150 units the day text takes 6 to 32, the picture 34
        // to 94 and the reward text 96 to 146, so a taller part would overlap the next.
        var picture = UiBuilder.Image(bg.Object, "Reward", UiPlace.TopLeft((width - 60) / 2, 34, 60, 60), null);
        picture.AcceptsTaps = false;
        picture.PreserveAspect = true;
        cell.rewardImage = picture;
        // This label and the next are children of the picture, so their places count from its
        // corner: 80 wide at -10, they overhang the 60-wide picture by 10 on both sides.
        cell.chipsMultiplierText = Label(picture.Object, "Multiplier", UiPlace.TopLeft(-10, 36, 80, 24), 18, PopupLayout.Look.Gold);
        cell.chipsTitleText = Label(picture.Object, "ChipKind", UiPlace.TopLeft(-10, -4, 80, 22), 16, PopupLayout.Look.Text);
        cell.rewardText = Label(bg.Object, "RewardText", UiPlace.TopLeft(4, 96, width - 8, 50), 17, PopupLayout.Look.Text);
        cell.rewardText.Wrap = true;
        return cell;
    }

    /// <summary>
    /// Text too long for its place shrinks from the given size down to 11, and is cut off if it
    /// still does not fit.
    /// </summary>
    private static UiText Label(SceneObject parent, string name, UiPlace place, float size, Color colour)
    {
        var text = UiBuilder.Text(parent, name, place, "", size, UiAlignment.MiddleCenter, colour);
        text.AcceptsTaps = false;
        text.AutoSize = true;
        text.MinFontSize = 11;
        text.Overflow = UiTextOverflow.Truncate;
        return text;
    }
}
