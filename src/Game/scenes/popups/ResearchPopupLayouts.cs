/*
 * Builds the scene objects of five research windows and wires them to their popup components; the
 * figures they show are left empty here. Build calls one builder per window and stores each result
 * in its own field of the popup controller. Every builder makes the frame first, then adds the
 * popup component, because the buttons made afterwards bind to that component's methods. The
 * running research and the running evolution share Actions, which fills the same fields for both
 * and differs only in the height it starts from.
 */
using System.Globalization;
using System.Numerics;
using Bacteria.Art;
using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Research;

namespace Bacteria.Scenes;

/// <summary>
/// The labs' windows: a running research (finish now, an hour off or its cooldown, cancel), an evolution's odds of
/// each rarity (before it starts, and while it runs with the same three actions), a failed research, and an
/// irradiated colony. Places are in canvas units inside each window.
/// </summary>
public static class ResearchPopupLayouts
{
    /// <summary>
    /// The window heights do not move what is placed from the top: those offsets are plain numbers
    /// in the builders. A change here therefore needs the offsets checked too, such as the 300
    /// where this window's actions start.
    /// </summary>
    public const float InfoHeight = 630;
    public const float OptionHeight = 700;
    public const float EvolvedHeight = 890;
    public const float FailHeight = 580;
    public const float RadiationHeight = 560;
    public const float PictureSide = 170;
    /// <summary>
    /// Rows are set 6 units apart, so each one starts 52 below the last.
    /// </summary>
    public const float OddsRowHeight = 46;

    /// <summary>The colour of the finish action.</summary>
    public static readonly Color FinishColour = ResearchPanelLayout.FinishColour;

    /// <summary>Builds the five windows under <paramref name="windows"/> and hands them to the popup controller.</summary>
    public static void Build(SceneObject windows, PopupControl control)
    {
        // Both arguments are checked before the first window is built, so a null leaves neither
        // new scene objects nor a partly filled controller.
        ArgumentNullException.ThrowIfNull(windows);
        ArgumentNullException.ThrowIfNull(control);
        control.researchInfoPopup = BuildInfo(windows);
        control.researchOptionPopup = BuildOption(windows, "ResearchOptionPopup", running: false);
        control.evolvedInfoPopup = BuildOption(windows, "EvolvedInfoPopup", running: true);
        control.researchFailPopup = BuildFail(windows);
        control.radiationSuccessPopup = BuildRadiation(windows);
    }

    /// <summary>
    /// Title and picture are stored on the popup without content. The action rows start at 300, 26
    /// units below the picture, which ends at 104 + 170 = 274.
    /// </summary>
    private static ResearchInfoPopup BuildInfo(SceneObject windows)
    {
        var root = PopupLayout.Frame(windows, "ResearchInfoPopup", InfoHeight, out var window);
        var popup = root.AddComponent<ResearchInfoPopup>();
        popup.closeButton = PopupLayout.CornerClose(window, popup).Object;
        popup.titleText = PopupLayout.Title(window);
        popup.titleText.Rect.Place(UiPlace.TopLeft(PopupLayout.Padding + 70, PopupLayout.Padding, PopupLayout.InnerWidth - 140, 54));
        popup.researchImage = PopupLayout.Picture(window, "Picture", 104, PictureSide);
        Actions(window, popup, 300);
        return popup;
    }

    /// <summary>
    /// Makes two windows from one component type. With running false there is an OK button at the
    /// bottom and Actions is not called, so the price, hour and cooldown fields stay unassigned by
    /// this layout; with running true there is a corner close button and the three actions.
    /// </summary>
    private static ResearchOptionPopup BuildOption(SceneObject windows, string name, bool running)
    {
        float height = running ? EvolvedHeight : OptionHeight;
        var root = PopupLayout.Frame(windows, name, height, out var window);
        var popup = root.AddComponent<ResearchOptionPopup>();
        var title = PopupLayout.Title(window);
        // Clear of the corner's close button, and as far from the other edge.
        if (running) title.Rect.Place(UiPlace.TopLeft(PopupLayout.Padding + 70, PopupLayout.Padding, PopupLayout.InnerWidth - 140, 54));
        popup.titleText = title;
        popup.researchImage = PopupLayout.Picture(window, "Picture", 104, PictureSide);
        var s = GameStrings.Get;
        // The order must follow the numeric values of relics_rarity, because the loop uses one
        // index for both the name and the colour.
        string[] titles = [s.rarity_common, s.rarity_rare, s.rarity_epic, s.rarity_legendary, s.rarity_mythical];
        for (int i = 0; i < 5; i++)
        {
            // The top is 296 + i * 52: row 0 starts at 296 and row 4 at 504, ending at 550. That
            // leaves 16 units before the running window's actions at 566, so a taller or an extra
            // row means moving those as well.
            var row = UiBuilder.Panel(window, "Odds" + i.ToString(CultureInfo.InvariantCulture),
                UiPlace.TopLeft(PopupLayout.Padding, 296 + (i * (OddsRowHeight + 6)), PopupLayout.InnerWidth, OddsRowHeight), PopupLayout.Look.Inset, 12).Object;
            var caption = UiBuilder.Text(row, "Caption", UiPlace.Inset(20, 0, 140, 0), titles[i], 26,
                UiAlignment.MiddleLeft, RelicsControl.rarityColors[(RelicsControl.relics_rarity)i]);
            caption.AcceptsTaps = false;
            caption.Wrap = false;
            var value = UiBuilder.Text(row, "Value", UiPlace.Inset(20, 0, 20, 0), "", 28, UiAlignment.MiddleRight, RelicsControl.rarityColors[(RelicsControl.relics_rarity)i]);
            value.AcceptsTaps = false;
            value.Wrap = false;
            // Values are added from common to mythical, so an index in this list is the rarity's
            // number; the text stays empty until the popup writes it.
            popup.evolvedRarityTexts.Add(value);
        }
        if (running)
        {
            popup.closeButton = PopupLayout.CornerClose(window, popup).Object;
            Actions(window, popup, 566);
        }
        else
        {
            popup.closeButton = PopupLayout.BottomButton(window, "OK", height, GameStrings.Get.ok, PopupLayout.Look.Green, popup.Close).Object;
        }
        return popup;
    }

    /// <summary>Finish now with the price, the hour off (or, during its cooldown, the cooldown's bar and time), and cancel, from <paramref name="top"/> down.</summary>
    private static void Actions(SceneObject window, ResearchWindow popup, float top)
    {
        // Three rows of equal height follow one another with gaps of 16, so each starts
        // ButtonHeight + 16 below the one before. The caller must leave room for three button
        // heights and 32 units from top.
        float width = PopupLayout.InnerWidth;
        var finish = UiBuilder.Button(window, "Finish", UiPlace.TopLeft(PopupLayout.Padding, top, width, PopupLayout.ButtonHeight), "", popup.TryToFinishForDiamonds,
            FinishColour, 20, PopupLayout.ButtonTextSize);
        // The button is made with an empty caption, and its own label is then moved to the left
        // half of the row to make room for the price. The lookup goes by the child's name, so a
        // button without a "Label" child would throw here.
        var label = finish.Object.Find("Label")!.GetComponent<UiText>()!;
        label.Rect.Place(UiPlace.Inset(28, 0, 200, 0));
        label.Text = "Finish now";
        label.Alignment = UiAlignment.MiddleLeft;
        label.Wrap = false;
        var price = UiBuilder.Text(finish.Object, "Price", UiPlace.Inset(200, 0, 88, 0), "", 32, UiAlignment.MiddleRight, PopupLayout.Look.Gold);
        // The price lies over the button, so it gives up taps to let a press on it count as a
        // press on the button.
        price.AcceptsTaps = false;
        price.Wrap = false;
        UiBuilder.Image(finish.Object, "Diamond", UiPlace.Anchored(new Vector2(1, 0.5f), -34, 0, 44, 44), GameArt.MenuIcon(MenuIcon.Diamonds, true)).AcceptsTaps = false;
        popup.priceText = price;

        float adTop = top + PopupLayout.ButtonHeight + 16;
        var ad = UiBuilder.Button(window, "ReduceHour", UiPlace.TopLeft(PopupLayout.Padding, adTop, width, PopupLayout.ButtonHeight), "−1 h",
            popup.ReduceResearchTimeWithAd, Theme.DarkGreen, 20, PopupLayout.ButtonTextSize);
        popup.adContainer = ad.Object;
        // Takes exactly the place of the hour button, so only one of the two should be active at a
        // time. Both are handed to the popup, as adContainer and adCooldownContainer.
        var cooldown = UiBuilder.Panel(window, "Cooldown", UiPlace.TopLeft(PopupLayout.Padding, adTop, width, PopupLayout.ButtonHeight), PopupLayout.Look.Inset, 20).Object;
        popup.cooldownFill = ResearchPanelLayout.Bar(cooldown, "Bar", UiPlace.TopLeft(20, 54, width - 40, 14), Theme.DarkGreen);
        var caption = UiBuilder.Text(cooldown, "Caption", UiPlace.TopLeft(20, 6, 200, 44), "−1 h", 28, UiAlignment.MiddleLeft, PopupLayout.Look.MutedText);
        caption.AcceptsTaps = false;
        caption.Wrap = false;
        // Starts at 220, where the caption's 20 + 200 ends, and stops 20 short of the right edge,
        // level with the end of the bar below.
        var time = UiBuilder.Text(cooldown, "Time", UiPlace.TopLeft(220, 6, width - 240, 44), "", 28, UiAlignment.MiddleRight, PopupLayout.Look.Text);
        time.AcceptsTaps = false;
        time.Wrap = false;
        popup.adCooldownText = time;
        popup.adCooldownContainer = cooldown;
        // Hidden at first, so a new window shows the hour button.
        cooldown.SetActive(false);

        float cancelTop = adTop + PopupLayout.ButtonHeight + 16;
        UiBuilder.Button(window, "Cancel", UiPlace.TopLeft(PopupLayout.Padding, cancelTop, width, PopupLayout.ButtonHeight), GameStrings.Get.cancel,
            popup.AskToCancelResearch, PopupLayout.Look.Danger, 20, PopupLayout.ButtonTextSize);
    }

    private static ResearchFailPopup BuildFail(SceneObject windows)
    {
        var root = PopupLayout.Frame(windows, "ResearchFailPopup", FailHeight, out var window);
        var popup = root.AddComponent<ResearchFailPopup>();
        popup.titleText = PopupLayout.Title(window);
        popup.contentText = PopupLayout.Body(window, "Content", 100, 60, colour: PopupLayout.Look.Danger, size: 32);
        popup.content2Text = PopupLayout.Body(window, "Content2", 176, 90);
        var reward = UiBuilder.Panel(window, "Reward", UiPlace.TopLeft(PopupLayout.Padding + 60, 290, PopupLayout.InnerWidth - 120, 96), PopupLayout.Look.Inset, 20).Object;
        UiBuilder.Image(reward, "Icon", UiPlace.Anchored(new Vector2(0, 0.5f), 20, 0, 64, 64), GameArt.MenuIcon(MenuIcon.Bacteria, true)).AcceptsTaps = false;
        var amount = UiBuilder.Text(reward, "Amount", UiPlace.Inset(100, 0, 24, 0), "", 38, UiAlignment.MiddleLeft, PopupLayout.Look.Green);
        amount.AcceptsTaps = false;
        amount.Wrap = false;
        // The amount may not wrap, so a long number is fitted by shrinking the font, down to 20.
        amount.AutoSize = true;
        amount.MinFontSize = 20;
        popup.rewardText = amount;
        popup.closeButton = PopupLayout.BottomButton(window, "OK", FailHeight, GameStrings.Get.ok, PopupLayout.Look.Green, popup.Close).Object;
        return popup;
    }

    private static RadiationSuccessPopup BuildRadiation(SceneObject windows)
    {
        var root = PopupLayout.Frame(windows, "RadiationSuccessPopup", RadiationHeight, out var window);
        var popup = root.AddComponent<RadiationSuccessPopup>();
        // The title is fixed, so it is written here and not kept on the popup; the picture and the
        // content are kept, to be filled for each colony.
        PopupLayout.Title(window, text: GameStrings.Get.colony_irradiation, colour: PopupLayout.Look.Gold);
        popup.managerSprite = PopupLayout.Picture(window, "Colony", 100, PictureSide);
        popup.contentText = PopupLayout.Body(window, "Content", 290, 120, colour: PopupLayout.Look.Text, size: 32);
        popup.closeButton = PopupLayout.BottomButton(window, "OK", RadiationHeight, GameStrings.Get.ok, PopupLayout.Look.Green, popup.Close).Object;
        return popup;
    }
}
