using System.Numerics;
using Bacteria.Art;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>
/// The colony panel: the buy-amount switches over a list of the gun's row and the 24 colony rows (only those
/// revealed are shown), each with its picture (its info control), the "new" and upgrade markers, the guild
/// badge, name, owned count, production and share, and the buy button with the amount, price and production
/// added; under the last row the decoration that grows with the rows revealed. Places are in canvas units.
/// </summary>
public static class ColonyPanelLayout
{
    public const float RowHeight = 140;
    public const float RowSpacing = 10;
    public const float SidePadding = 16;
    public const float SwitchesHeight = 56;
    public const float ListTop = SwitchesHeight + 20;
    public const float PictureSize = 108;
    public const float BuyWidth = 210;
    public const float DecorationHeight = 150;

    /// <summary>The width of a row: the list's width inside its padding.</summary>
    public static float RowWidth => PanelLayout.BodyArea.Width - (2 * SidePadding);

    /// <summary>The state of a row's border that flashes after a purchase.</summary>
    public const string BorderState = "ManagerBorder";

    /// <summary>Fills <paramref name="panel"/> and hands the list's template and places to <paramref name="colonies"/>, before it wakes.</summary>
    public static void Build(Panel panel, ManagerControl colonies, MenuButton upgradesButton)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(colonies);
        var content = PanelLayout.Content(panel);
        BuyAmountTogglesLayout.Build(content, UiPlace.TopLeft(SidePadding, 10, RowWidth, SwitchesHeight));

        var list = UiBuilder.ScrollList(content, "List", UiPlace.Inset(SidePadding, ListTop, SidePadding, 0), RowSpacing);
        var rows = list.Content!.Object;
        rows.GetComponent<UiVerticalLayout>()!.Padding = new UiPadding(0, 0, 0, 16);
        colonies.managerContainer = rows;
        colonies.managerScrollRect = list;
        colonies.managerTemplate = BuildRowTemplate(content);
        colonies.upgradesMenuButton = upgradesButton;
        colonies.buyUpgradesEnabled = true;
        // The pictures are drawn a few a frame once the screen is up, so that they do not delay its first frame.
        content.AddComponent<ColonyPictures>();

        var decoration = UiBuilder.Rect(rows, "BottomDecoration", UiPlace.Size(0, DecorationHeight)).Object;
        colonies.bottomImageParent = decoration;
        var stages = UiBuilder.Rect(content, "DecorationStages", UiPlace.Size(0, 0)).Object;
        // The stages' pictures are those of the rows, drawn by then: the stages are made when the first row is revealed.
        stages.SetActive(false);
        for (int stage = 0; stage < 6; stage++) colonies.bottomImageTemplates.Add(BuildStage(stages, stage));
    }

    /// <summary>The gun and the 24 colonies.</summary>
    public const int ColonyPictureCount = ManagerControl.PRODUCTION_ROW_COUNT + 1;

    /// <summary>The row template, switched off; the list makes one copy a row.</summary>
    private static SceneObject BuildRowTemplate(SceneObject parent)
    {
        var row = UiBuilder.Panel(parent, "ColonyRow", UiPlace.Size(RowWidth, RowHeight), Theme.Row, 16).Object;
        row.SetActive(false);
        row.AddComponent<UiVisibility>();
        var view = row.AddComponent<ManagerRowView>();

        var border = UiBuilder.Panel(row, "Border", UiPlace.Fill, Theme.PaleGreen with { A = 0 }, 16);
        border.AcceptsTaps = false;
        border.Object.AddComponent<Animator>().Controller = BorderFlash();
        view.borderHolder = border.Object;

        var inner = UiBuilder.Rect(row, "Content", UiPlace.Fill).Object;
        view.content = inner;

        var picture = UiBuilder.Image(inner, "Picture", UiPlace.Anchored(new Vector2(0, 0.5f), 12, 0, PictureSize, PictureSize), null);
        picture.PreserveAspect = true;
        var info = picture.Object.AddComponent<UiButton>();
        info.TargetImage = picture;
        view.imageHolder = picture;
        view.infoButton = info;

        var badge = UiBuilder.Panel(inner, "Guilds", UiPlace.TopLeft(12 + PictureSize - 52, (RowHeight / 2) + (PictureSize / 2) - 30, 60, 30), Theme.Violet, 15);
        badge.AcceptsTaps = false;
        var badgeText = Label(badge.Object, "Text", UiPlace.Fill, 20, Theme.Text, UiAlignment.MiddleCenter);
        view.radiationImage = badge.Object;
        view.radiationText = badgeText;

        var marker = UiBuilder.Image(inner, "UpgradeMarker", UiPlace.TopLeft(12 + PictureSize - 34, 6, 44, 44), GameArt.MenuIcon(MenuIcon.Upgrades, true));
        var markerButton = marker.Object.AddComponent<UiButton>();
        markerButton.TargetImage = marker;
        view.upgradeAvailableImage = marker.Object;

        var fresh = UiBuilder.Panel(inner, "New", UiPlace.TopLeft(6, 6, 58, 26), Theme.Danger, 13);
        fresh.AcceptsTaps = false;
        Label(fresh.Object, "Text", UiPlace.Fill, 18, Theme.Text, UiAlignment.MiddleCenter).Text = "NEW";
        view.notif = fresh.Object;

        float textX = 12 + PictureSize + 14;
        float textWidth = RowWidth - textX - BuyWidth - 20;
        view.managerNameText = Label(inner, "Name", UiPlace.TopLeft(textX, 14, textWidth, 40), 28, Theme.Text, UiAlignment.MiddleLeft);
        view.managerNumberOwnedText = Label(inner, "Owned", UiPlace.TopLeft(textX, 56, textWidth, 32), 22, Theme.MutedText, UiAlignment.MiddleLeft);
        view.managerProductionText = Label(inner, "Production", UiPlace.TopLeft(textX, 92, textWidth, 32), 22, Theme.PaleGreen, UiAlignment.MiddleLeft);

        var buy = UiBuilder.Panel(inner, "Buy", UiPlace.Anchored(new Vector2(1, 0.5f), -12, 0, BuyWidth, RowHeight - 24), Theme.DarkGreen, 14);
        var buyButton = buy.Object.AddComponent<UiButton>();
        buyButton.TargetImage = buy;
        // A button the bacteria do not pay for is plainly dimmed.
        buyButton.DisabledColor = new Color(0.5f, 0.5f, 0.5f, 0.55f);
        var texts = buy.Object.AddComponent<ManagerBuyButton>();
        texts.amountText = Label(buy.Object, "Amount", UiPlace.TopLeft(8, 6, BuyWidth - 16, 28), 22, Theme.PaleGreen, UiAlignment.MiddleCenter);
        texts.priceText = Label(buy.Object, "Price", UiPlace.TopLeft(8, 34, BuyWidth - 16, 40), 30, Theme.Text, UiAlignment.MiddleCenter);
        texts.bpsText = Label(buy.Object, "Adds", UiPlace.TopLeft(8, 76, BuyWidth - 16, 28), 20, Theme.PaleGreen, UiAlignment.MiddleCenter);
        view.buyButton = buyButton;
        view.managerBuyButton = texts;
        return row;
    }

    private static UiText Label(SceneObject parent, string name, UiPlace place, float size, Color colour, UiAlignment alignment)
    {
        var text = UiBuilder.Text(parent, name, place, "", size, alignment, colour);
        text.AcceptsTaps = false;
        text.Wrap = false;
        text.AutoSize = true;
        text.MinFontSize = size * 0.6f;
        return text;
    }

    /// <summary>The border's flash: up to a third opaque and back within 0.4 s; at rest it is clear.</summary>
    private static AnimatorController BorderFlash()
    {
        static void Alpha(SceneObject o, float a)
        {
            if (o.GetComponent<UiImage>() is { } image) image.Color = image.Color with { A = a };
        }
        var controller = new AnimatorController("ColonyBorder");
        var idle = controller.AddState("Idle", new AnimationClip("Clear").Float(Curve.Constant(0), Alpha));
        controller.AddState(BorderState, new AnimationClip("Flash").Float(new Curve(new Keyframe(0, 0, Ease.OutQuad), new Keyframe(0.12f, 0.35f, Ease.InQuad), new Keyframe(0.4f, 0)), Alpha));
        controller.EntryState = idle;
        return controller;
    }

    /// <summary>
    /// Stage <paramref name="stage"/> of the decoration: a mound of agar under the list with one more colony on it
    /// for each stage, 0 the bare mound.
    /// </summary>
    private static SceneObject BuildStage(SceneObject parent, int stage)
    {
        string name = "Stage " + stage.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var root = UiBuilder.Rect(parent, name, UiPlace.Fill).Object;
        float mound = 220 + (stage * 60);
        UiBuilder.Panel(root, "Agar", UiPlace.Anchored(new Vector2(0.5f, 1), 0, -10, mound, 90), Theme.Agar, 45).AcceptsTaps = false;
        for (int i = 0; i <= stage; i++)
        {
            float x = (i - (stage / 2f)) * 58;
            var colony = UiBuilder.Image(root, "Colony " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                UiPlace.Anchored(new Vector2(0.5f, 1), x, -52, 64, 64), null);
            colony.PreserveAspect = true;
            colony.AcceptsTaps = false;
            colony.Object.AddComponent<DecorationColony>().colonyIndex = 1 + ((i * 3) % ManagerControl.PRODUCTION_ROW_COUNT);
        }
        return root;
    }
}

/// <summary>Draws the colony panel's row pictures after the main screen's first frame, five a frame, and hands them to the rows.</summary>
public sealed class ColonyPictures : Behaviour
{
    public const int PerFrame = 5;

    protected override void Start() => StartRoutine(Draw());

    private static System.Collections.IEnumerator Draw()
    {
        yield return null;
        var pictures = new List<Sprite?>(ColonyPanelLayout.ColonyPictureCount);
        while (pictures.Count < ColonyPanelLayout.ColonyPictureCount)
        {
            for (int i = 0; i < PerFrame && pictures.Count < ColonyPanelLayout.ColonyPictureCount; i++) pictures.Add(GameArt.Colony(pictures.Count));
            yield return null;
        }
        ManagerControl.script?.SetManagerSprites(pictures);
    }
}

/// <summary>A colony of the decoration under the list, given its picture when it is first shown.</summary>
public sealed class DecorationColony : Behaviour
{
    public int colonyIndex;

    protected override void Start()
    {
        if (GetComponent<UiImage>() is { } image) image.Sprite = GameArt.Colony(colonyIndex);
    }
}
