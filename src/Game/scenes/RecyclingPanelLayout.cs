using System.Numerics;
using Bacteria.Art;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Research;

namespace Bacteria.Scenes;

/// <summary>
/// The recycling panel, a secondary panel: the top text; the start block (the slot with the chosen bacterium and
/// the start button); the board, a square measured by its container's height, of face-down cards; and under it
/// the block for one more flip. A card shows its back until it is turned, then its face: picture, title, amount,
/// and for a chip its title and multiplier. Places are in canvas units inside the panel's content (720 × 888).
/// </summary>
public static class RecyclingPanelLayout
{
    public const string PanelName = "RecyclingPanel";
    public const string ContentPath = "Canvas/SecondaryPanels/" + PanelName + "/Content";
    public const string BoardPath = ContentPath + "/Flip/Board";

    public const float TopHeight = 124;
    public const float BoardTop = 140;
    public const float BoardSize = 600;
    public const float SlotWidth = 460;
    public const float SlotHeight = 200;

    /// <summary>How long a card's turn lasts, in seconds; its face shows halfway.</summary>
    public const float TurnTime = 0.4f;

    /// <summary>Fills the panel, gives the recycling controller its references and returns the panel.</summary>
    public static Panel Build(MainSceneRefs refs, RecyclingControl recycling, MenuControl menu)
    {
        ArgumentNullException.ThrowIfNull(refs);
        ArgumentNullException.ThrowIfNull(recycling);
        ArgumentNullException.ThrowIfNull(menu);
        var s = GameStrings.Get;
        var panel = PanelLayout.CreateSecondaryPanel(refs, PanelName, s.bacteria_recycling);
        var close = UiBuilder.Button(panel.Object, "Close", UiPlace.Anchored(new Vector2(1, 0), -16, 6, 64, 64), "×", null, Theme.Neutral, 32, 36);
        close.AddLayoutListener(() => MenuControl.script?.ClosePanelWithoutTransition(panel));
        menu.recyclingPanel = panel;

        recycling.closedCardSprite = GameArt.RecyclingCardBack();
        recycling.openCardSprite = GameArt.RecyclingCardFace();
        recycling.bacteriaSprite = GameArt.RecyclingReward(RecyclingReward.Bacteria);
        recycling.geneStrandsSprite = GameArt.RecyclingReward(RecyclingReward.GeneStrands);
        recycling.nanobotsSprite = GameArt.RecyclingReward(RecyclingReward.Nanobots);
        recycling.diamondsSprite = GameArt.RecyclingReward(RecyclingReward.Diamonds);
        recycling.darkMatterSprite = GameArt.RecyclingReward(RecyclingReward.DarkMatter);
        recycling.evolvedSprite = GameArt.RecyclingReward(RecyclingReward.Evolved);
        recycling.scientistSprite = GameArt.RecyclingReward(RecyclingReward.Scientist);
        recycling.bpsChipSprite = GameArt.BPSChip();
        recycling.bpcChipSprite = GameArt.BPCChip();
        recycling.timeTravelChipSprite = GameArt.TimeTravelChip();

        var content = PanelLayout.Content(panel);
        float width = PanelLayout.BodyArea.Width;
        var top = UiBuilder.Rect(content, "Top", UiPlace.TopLeft(24, 8, width - 48, TopHeight)).Object;
        var text = UiBuilder.Text(top, "Text", UiPlace.Fill, s.recycling_description, 26, UiAlignment.MiddleCenter, Theme.Text);
        text.AcceptsTaps = false;
        text.AutoSize = true;
        text.MinFontSize = 16;
        recycling.topContainer = top;
        recycling.topText = text;

        var start = UiBuilder.Rect(content, "Start", UiPlace.TopLeft(0, BoardTop + 40, width, 420)).Object;
        var slot = UiBuilder.Button(start, "Slot", UiPlace.TopLeft((width - SlotWidth) / 2, 0, SlotWidth, SlotHeight), "", null, Theme.Row, 24, 28);
        var slotLabel = slot.Object.Find("Label")!.GetComponent<UiText>()!;
        slotLabel.Rect.Place(UiPlace.Inset(20, 118, 20, 10));
        slotLabel.AutoSize = true;
        slotLabel.MinFontSize = 16;
        slotLabel.Overflow = UiTextOverflow.Truncate;
        var picture = UiBuilder.Image(slot.Object, "Picture", UiPlace.Anchored(new Vector2(0.5f, 0), 0, 12, 100, 100), null);
        picture.AcceptsTaps = false;
        picture.PreserveAspect = true;
        slot.AddLayoutListener(static () => RelicsControl.script.CallSelectionRecycle());
        var go = UiBuilder.Button(start, "StartButton", UiPlace.TopLeft((width - 360) / 2, SlotHeight + 40, 360, 92), "Recycle", null, Theme.DarkGreen, 22, 34);
        go.AddLayoutListener(static () => RecyclingControl.script.StartRound(false));
        var slotView = start.AddComponent<RecyclingSlotView>();
        slotView.nameText = slotLabel;
        slotView.picture = picture;
        recycling.startContainer = start;

        var flip = UiBuilder.Rect(content, "Flip", UiPlace.TopLeft(0, BoardTop, width, BoardSize)).Object;
        var board = UiBuilder.Rect(flip, "Board", UiPlace.Center(0, 0, BoardSize, BoardSize));
        recycling.flipContainer = flip;
        recycling.boardContainer = board.Object;
        recycling.boardContainerRect = board;
        recycling.flipCardTemplate = CardTemplate();
        flip.SetActive(false);

        var after = UiBuilder.Rect(content, "AfterFlip", UiPlace.TopLeft(0, BoardTop + BoardSize + 20, width, 110)).Object;
        var more = UiBuilder.Button(after, "OneMoreFlip", UiPlace.TopLeft((width - 420) / 2, 4, 420, 92), "", null, Theme.Violet, 22, 30);
        var moreLabel = more.Object.Find("Label")!.GetComponent<UiText>()!;
        moreLabel.Rect.Place(UiPlace.Inset(24, 0, 110, 0));
        moreLabel.Text = "One more flip";
        moreLabel.Wrap = false;
        moreLabel.AutoSize = true;
        moreLabel.MinFontSize = 18;
        var price = LayoutParts.PlainLabel(more.Object, "Price", UiPlace.Anchored(new Vector2(1, 0.5f), -54, 0, 60, 60), RecyclingControl.ONE_MORE_FLIP_PRICE.ToString(System.Globalization.CultureInfo.InvariantCulture),
            32, Theme.Gold, UiAlignment.MiddleRight);
        price.Wrap = false;
        var gem = UiBuilder.Image(more.Object, "Diamond", UiPlace.Anchored(new Vector2(1, 0.5f), -12, 0, 40, 40), GameArt.MenuIcon(MenuIcon.Diamonds, true));
        gem.AcceptsTaps = false;
        gem.PreserveAspect = true;
        more.AddLayoutListener(static () => RecyclingControl.script.TryToPurchaseOneMoreFlip());
        recycling.afterFlipContainer = after;
        recycling.oneMoreFlipButton = more.Object;
        after.SetActive(false);
        return panel;
    }

    /// <summary>A place that stretches over the fractions (left, top) to (right, bottom) of its parent.</summary>
    private static UiPlace Frac(float left, float top, float right, float bottom) =>
        new(new Vector2(left, top), new Vector2(right, bottom), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);

    /// <summary>
    /// A card: its picture (back or face) fills it and takes the press; the face's contents stretch with it, so a
    /// card of any size keeps them inside. The animator's "OpenCard" narrows it to nothing and back and shows the
    /// face halfway.
    /// </summary>
    private static SceneObject CardTemplate()
    {
        var template = SceneObject.CreateTemplate("Card");
        template.AddComponent<UiRect>().Place(UiPlace.Size(100, 100));
        var image = template.AddComponent<UiImage>();
        image.Sprite = GameArt.RecyclingCardBack();
        var button = template.AddComponent<UiButton>();
        button.TargetImage = image;
        // A card that takes no press keeps its look: a turned face stays bright.
        button.DisabledColor = Color.White;
        var element = template.AddComponent<FlipElement>();
        element.cardImage = image;
        element.bonusButton = button;

        var face = UiBuilder.Rect(template, "Bonus", UiPlace.Fill).Object;
        element.bonusContainer = face;
        var picture = UiBuilder.Image(face, "Picture", Frac(0.22f, 0.06f, 0.78f, 0.5f), null);
        picture.AcceptsTaps = false;
        picture.PreserveAspect = true;
        element.bonusImage = picture;
        element.titleText = CardText(face, "Title", Frac(0.06f, 0.5f, 0.94f, 0.74f), 24, Theme.Backdrop);
        element.bonusText = CardText(face, "Amount", Frac(0.06f, 0.74f, 0.94f, 0.94f), 26, Color.Hex("#1d6b36"));
        element.ChipTitleText = CardText(face, "ChipTitle", Frac(0.05f, 0.04f, 0.4f, 0.2f), 20, Theme.Backdrop);
        element.ChipMultiplierText = CardText(face, "ChipMultiplier", Frac(0.58f, 0.04f, 0.96f, 0.2f), 22, Color.Hex("#8A6A1E"));

        var animator = template.AddComponent<Animator>();
        animator.Controller = TurnController();
        element.flipAnimator = animator;
        template.SetActive(false);
        return template;
    }

    private static UiText CardText(SceneObject parent, string name, UiPlace place, float size, Color colour)
    {
        var text = UiBuilder.Text(parent, name, place, "", size, UiAlignment.MiddleCenter, colour);
        text.AcceptsTaps = false;
        text.AutoSize = true;
        text.MinFontSize = 8;
        return text;
    }

    private static AnimatorController TurnController()
    {
        var controller = new AnimatorController("FlipCard");
        var rest = new AnimationClip("Closed").ScaleX(Curve.Constant(1));
        var open = new AnimationClip(FlipElement.OPEN_STATE, TurnTime)
            .ScaleX(new Curve().Add(0, 1, Ease.InCubic).Add(TurnTime / 2, 0, Ease.OutCubic).Add(TurnTime, 1))
            .AddEvent(TurnTime / 2, nameof(FlipElement.ShowCardContents));
        controller.EntryState = controller.AddState("Closed", rest);
        controller.AddState(FlipElement.OPEN_STATE, open);
        return controller;
    }
}

/// <summary>The recycling slot on the start screen: the chosen bacterium's name in its rarity's colour and its species' picture, or a call to choose one.</summary>
public sealed class RecyclingSlotView : Behaviour
{
    public const float REFRESH_PERIOD = 0.12f;

    public UiText? nameText;
    public UiImage? picture;

    protected override void OnEnable() => Refresh();

    protected override void Start() => InvokeRepeating(Refresh, REFRESH_PERIOD, REFRESH_PERIOD);

    public void Refresh()
    {
        if (RelicsControl.script is not { } relics) return;
        int id = relics.data.activeRelicsRecycling is { Length: > 0 } slot ? slot[0] : -1;
        var relic = id >= 0 ? relics.GetRelicByID(id) : null;
        if (nameText is not null)
        {
            nameText.Text = relic?.relicName ?? GameStrings.Get.select_evolved_bacteria;
            nameText.Color = relic is not null ? RelicsControl.rarityColors[relic.rarity] : Theme.MutedText;
        }
        if (picture is not null)
        {
            picture.Sprite = relic is not null ? relics.SpeciesSprite(relic.itemIdx) : null;
            picture.Object.SetActive(picture.Sprite is not null);
        }
    }
}
