using System.Numerics;
using Bacteria.Art;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>
/// The DNA panel: a bottom panel that the Gene Strands chip of the top bar opens and closes. It shows the
/// destroyed planets the upgrades are paid with, and the DNA upgrades as a small tree: the upgrades without
/// parents in the first row, each other one under its parents and joined to them by lines. Tapping an upgrade
/// slides up the info sub-panel with its name, text and price, and the buy button. Places are in the panel's
/// content units (720 × 888).
/// </summary>
public static class DnaPanelLayout
{
    public const string PanelName = "DNAPanel";
    public const string InfoName = "DNAInfoPanel";

    /// <summary>The Gene Strands chip of the top bar, from the main canvas, which opens the panel.</summary>
    public const string ChipPath = "TopBar/GeneStrands";

    /// <summary>The panel's title and the line under the planets: text ids of this panel.</summary>
    public const int TitleTextId = 4301;
    public const int HelpTextId = 4302;

    public const float TreeTop = 184;
    public const float RowPitch = 170;
    public const float NodeWidth = 300;
    public const float NodeHeight = 116;
    public const float InfoHeight = 300;

    /// <summary>A node that cannot be pressed (its parents are not all bought) is dimmed; a bought one keeps its green.</summary>
    public static readonly Color LockedTint = new(0.55f, 0.55f, 0.55f, 1);

    /// <summary>The size of the panel's content, which the tree's lines are placed in.</summary>
    public static Vector2 ContentSize => new(PanelLayout.BodyArea.Width, PanelLayout.BodyArea.Height - PanelLayout.TitleHeight);

    public static string Title => TRS.Get(TitleTextId, "DNA");

    public static string Help => TRS.Get(HelpTextId, "Each DNA upgrade costs destroyed planets. An upgrade opens once every upgrade above it is bought.");

    /// <summary>
    /// Builds the panel over the bottom layer, binds the Gene Strands chip to it and gives it and its upgrades' views
    /// to the DNA and menu controllers found among the game's <paramref name="controllers"/>.
    /// </summary>
    public static Panel Build(MainSceneRefs refs, SceneObject controllers)
    {
        ArgumentNullException.ThrowIfNull(refs);
        ArgumentNullException.ThrowIfNull(controllers);
        var dna = controllers.Find(nameof(DNAControl))!.GetComponent<DNAControl>()!;
        var menu = controllers.Find(nameof(MenuControl))!.GetComponent<MenuControl>()!;
        var s = GameStrings.Get;
        var panel = PanelLayout.CreateBottomPanel(refs, PanelName, Title, null);
        menu.dnaPanel = panel;
        var close = UiBuilder.Button(panel.Object, "Close", UiPlace.Anchored(new Vector2(1, 0), -20, 8, 60, 60), "×",
            () => MenuControl.script.CloseBottomPanel(panel), Theme.Neutral, 30, 36);
        close.Object.SetAsLastSibling();
        BindChip(refs.Canvas.Find(ChipPath)!, panel);

        var content = PanelLayout.Content(panel);
        float width = PanelLayout.BodyArea.Width;
        var row = UiBuilder.Panel(content, "PlanetsDestroyed", UiPlace.TopLeft(24, 16, width - 48, 64), Theme.Row, 18).Object;
        UiBuilder.Image(row, "Icon", UiPlace.Anchored(new Vector2(0, 0.5f), 12, 0, 48, 48), GameArt.MenuIcon(MenuIcon.Planets, true)).AcceptsTaps = false;
        LayoutParts.FittedLabel(row, "Caption", UiPlace.Inset(72, 0, 140, 0), s.planets_destroyed, 28, Theme.Text, UiAlignment.MiddleLeft);
        var value = LayoutParts.FittedLabel(row, "Value", UiPlace.Inset(72, 0, 20, 0), "0", 30, Theme.Gold, UiAlignment.MiddleRight);
        value.Object.AddComponent<DisplayValues>().ValueToShow = DisplayValues.ValueType.PLANETS_DESTROYED;
        var help = UiBuilder.Text(content, "Help", UiPlace.TopLeft(40, 92, width - 80, 76), Help, 24, UiAlignment.MiddleCenter, Theme.MutedText);
        help.AcceptsTaps = false;
        help.AutoSize = true;
        help.MinFontSize = 16;

        PlaceNodes(content, dna.allDNAUpgrades, width);
        BuildInfoPanel(content, menu);
        return panel;
    }

    /// <summary>The chip becomes a button that opens the panel, or closes it while it is the open one.</summary>
    private static void BindChip(SceneObject chip, Panel panel)
    {
        var button = chip.AddComponent<UiButton>();
        button.TargetImage = chip.GetComponent<UiImage>();
        button.AddLayoutListener(() => MenuControl.script.ShowBottomPanel(panel));
    }

    /// <summary>The upgrades in rows by their longest chain of parents (<see cref="TreePlacement"/>); a line joins each upgrade to each parent.</summary>
    private static void PlaceNodes(SceneObject content, List<DNAUpgrade> upgrades, float width)
    {
        var (places, _) = TreePlacement.Place(upgrades, u => u.parentUpgrades, 0, width);
        var centres = places.ToDictionary(p => p.Key, p => new Vector2(p.Value.X, TreeTop + (p.Value.Row * RowPitch) + (NodeHeight / 2)));

        var lines = UiBuilder.Rect(content, "Lines", UiPlace.Fill).Object;
        var nodes = UiBuilder.Rect(content, "Nodes", UiPlace.Fill).Object;
        foreach (var u in upgrades)
        {
            foreach (var parent in u.parentUpgrades.Where(centres.ContainsKey)) LayoutParts.TreeLine(lines, centres[parent], centres[u], ContentSize, 6, Theme.Border);
            Node(nodes, u, centres[u]);
        }
    }

    /// <summary>An upgrade's button: its name and, beside a planet, its price; named after the upgrade's object.</summary>
    private static void Node(SceneObject parent, DNAUpgrade upgrade, Vector2 centre)
    {
        var button = UiBuilder.Button(parent, upgrade.Object.Name, UiPlace.TopLeft(centre.X - (NodeWidth / 2), centre.Y - (NodeHeight / 2), NodeWidth, NodeHeight),
            "", upgrade.ClickButton, Theme.Row, 22);
        button.Object.Find("Label")!.SetActive(false);
        button.DisabledColor = LockedTint;
        LayoutParts.FittedLabel(button.Object, "Name", UiPlace.TopLeft(16, 10, NodeWidth - 32, 48), upgrade.dnaName, 28, Theme.Text);
        var price = UiBuilder.Rect(button.Object, "Price", UiPlace.TopLeft(0, 60, NodeWidth, 44)).Object;
        UiBuilder.Image(price, "Icon", UiPlace.TopLeft((NodeWidth / 2) - 52, 4, 36, 36), GameArt.MenuIcon(MenuIcon.Planets, true)).AcceptsTaps = false;
        LayoutParts.FittedLabel(price, "Amount", UiPlace.TopLeft((NodeWidth / 2) - 8, 0, 100, 44), CurrencyText(upgrade.priceInPlanets), 28, Theme.Gold, UiAlignment.MiddleLeft);
        upgrade.button = button;
        upgrade.buttonImage = button.TargetImage;
    }

    /// <summary>The info sub-panel over the bottom of the panel, sliding up on "Show" and down again.</summary>
    private static void BuildInfoPanel(SceneObject content, MenuControl menu)
    {
        var s = GameStrings.Get;
        float width = PanelLayout.BodyArea.Width;
        var (sheet, _) = LayoutParts.InfoSheet(content, InfoName, InfoHeight);
        menu.dnaInfoPanel = sheet;

        var info = sheet.AddComponent<DNAInfo>();
        float inner = width - 24;
        info.titleText = LayoutParts.FittedLabel(sheet, "Title", UiPlace.TopLeft(28, 22, inner - 28 - 90, 52), "", 32, Theme.Text, UiAlignment.MiddleLeft);
        var description = UiBuilder.Text(sheet, "Description", UiPlace.TopLeft(28, 80, inner - 56, 90), "", 26, UiAlignment.UpperLeft, Theme.MutedText);
        description.AcceptsTaps = false;
        description.AutoSize = true;
        description.MinFontSize = 16;
        description.Overflow = UiTextOverflow.Truncate;
        info.descriptionText = description;

        var buy = UiBuilder.Button(sheet, "Buy", UiPlace.TopLeft(inner - 28 - 300, 186, 300, 84), s.buy, null, Theme.Green, 22, 32);
        var caption = buy.Object.Find("Label")!.GetComponent<UiText>()!;
        caption.Object.GetComponent<UiRect>()!.Place(UiPlace.TopLeft(16, 0, 120, 84));
        caption.Alignment = UiAlignment.MiddleLeft;
        UiBuilder.Image(buy.Object, "Icon", UiPlace.TopLeft(150, 22, 40, 40), GameArt.MenuIcon(MenuIcon.Planets, true)).AcceptsTaps = false;
        info.buyButtonText = LayoutParts.FittedLabel(buy.Object, "Price", UiPlace.TopLeft(196, 0, 90, 84), "", 32, Theme.Text, UiAlignment.MiddleLeft);
        info.buyButton = buy;
        UiBuilder.Button(sheet, "Close", UiPlace.Anchored(new Vector2(1, 0), -18, 18, 60, 60), "×", () => MenuControl.script.CloseDNAInfoPanel(),
            Theme.Neutral, 30, 36);
    }

    private static string CurrencyText(double price) => Numbers.CurrencyConverter.CurrencyToString(price, false);
}
