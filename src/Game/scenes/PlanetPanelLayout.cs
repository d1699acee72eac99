using Bacteria.Art;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.SpaceMap;

namespace Bacteria.Scenes;

/// <summary>
/// The planet screens of the main screen: the objective panel at the foot of the main panel, the planets
/// panel of the menu bar (the current planet with its information and attack buttons, the nanobot and shield
/// rows, and the list of destroyed planets, newest first, from its row template), the planet pictures, and
/// the attack sequence the planet controls start while the game has no space map.
/// </summary>
public static class PlanetPanelLayout
{
    public const float ObjectiveHeight = 184;
    public const float CurrentRowHeight = 250;
    public const float StatRowHeight = 64;
    public const float DestroyedRowHeight = 196;
    public const float RowPicture = 150;

    private const float Margin = 20;
    private const float RowWidth = Screen.CanvasWidth - (2 * Margin);

    /// <summary>Builds the planet screens into the main scene and returns the planets panel.</summary>
    public static PlanetPanel Build(MainSceneRefs refs, MenuButton? button, string objectName, string title)
    {
        ArgumentNullException.ThrowIfNull(refs);
        var control = FindControl(refs);
        // The story windows look their pictures up by name ("PopupImages/" + name): their factories are registered here, drawn on first use.
        GameArt.RegisterAll();
        // The pictures are drawn when a planet first shows them, not while the scene is built.
        control.planetMaterials = [.. Enumerable.Repeat<Sprite?>(null, GameArt.PlanetPictureCount)];
        control.planetPictureFactory = static i => GameArt.Planet(i);
        control.ObjectivePanel = BuildObjective(refs.MainPanel);
        // The planets button opens the space map; the planets panel opens from a tap on the objective panel (or on the
        // main screen's planet picture, LeftButtonsLayout).
        var panel = PanelLayout.CreateBottomPanel<PlanetPanel>(refs, objectName, title, null);
        panel.panelButton = button;
        var sheet = control.ObjectivePanel.Object;
        var open = sheet.AddComponent<UiButton>();
        open.TargetImage = sheet.GetComponent<UiImage>();
        open.AddLayoutListener(() =>
        {
            button?.ResetSprites();
            MenuControl.script.ShowBottomPanel(panel);
        });
        BuildPanelContent(panel);
        return panel;
    }

    /// <summary>The attack is the space map's: an attack button of the main screen opens the map zoomed into the active planet.</summary>
    private static void OpenMapOnPlanet() => PlanetView_PathController.script?.HandleZoomInFromMain();

    private static PlanetControl FindControl(MainSceneRefs refs)
    {
        var main = refs.Canvas.Scene?.Roots.FirstOrDefault(r => r.Name == "Main");
        return main?.Find("PlanetControl")?.GetComponent<PlanetControl>()
            ?? throw new InvalidOperationException("The main scene has no PlanetControl to give its planet screens to.");
    }

    // ----- the objective panel -----

    private static PlanetObjectivePanel BuildObjective(SceneObject mainPanel)
    {
        float y = PanelLayout.BodyArea.Height - ObjectiveHeight - 12;
        var sheet = UiBuilder.Panel(mainPanel, "PlanetObjectivePanel", UiPlace.TopLeft(Margin, y, RowWidth, ObjectiveHeight), Theme.Surface, 24).Object;
        var objective = sheet.AddComponent<PlanetObjectivePanel>();

        var planet = UiBuilder.Rect(sheet, "PlanetContainer", UiPlace.Fill).Object;
        objective.PlanetContainer = planet;
        var frame = UiBuilder.Panel(planet, "PlanetFrame", UiPlace.TopLeft(16, 16, ObjectiveHeight - 32, ObjectiveHeight - 32), Theme.Row, (ObjectiveHeight - 32) / 2);
        frame.AcceptsTaps = false;
        objective.PlanetImage = PlanetPicture(frame.Object, "PlanetImage");
        float x = ObjectiveHeight + 4;
        float width = RowWidth - x - 20;
        objective.DetroyPlanetText = Label(planet, "DetroyPlanetText", UiPlace.TopLeft(x, 16, width, 56), 34, Theme.Text, UiAlignment.MiddleLeft);
        objective.DetroyPlanetText.Wrap = false;
        objective.BacteriaNeededText = Label(planet, "BacteriaNeededText", UiPlace.TopLeft(x, 78, width, 90), 28, Theme.MutedText, UiAlignment.MiddleLeft);
        var attack = UiBuilder.Button(planet, "AttackButton", UiPlace.TopLeft(x, 88, 260, 76), "Attack", null, Theme.Danger, 20, 32);
        attack.AddLayoutListener(OpenMapOnPlanet);
        attack.Object.SetActive(false);
        objective.AttackButton = attack.Object;

        var bh = UiBuilder.Rect(sheet, "BHContainer", UiPlace.Fill).Object;
        objective.BHContainer = bh;
        var hole = UiBuilder.Image(bh, "BlackHoleImage", UiPlace.TopLeft(16, 16, ObjectiveHeight - 32, ObjectiveHeight - 32), GameArt.BlackHole());
        hole.PreserveAspect = true;
        hole.AcceptsTaps = false;
        Label(bh, "BHTitle", UiPlace.TopLeft(x, 16, width, 56), 34, Theme.Text, UiAlignment.MiddleLeft, GameStrings.Get.black_hole);
        objective.BHText = Label(bh, "BHText", UiPlace.TopLeft(x, 78, width, 90), 34, Theme.Violet, UiAlignment.MiddleLeft);
        bh.SetActive(false);
        return objective;
    }

    // ----- the planets panel -----

    private static void BuildPanelContent(PlanetPanel panel)
    {
        var strings = GameStrings.Get;
        var list = UiBuilder.ScrollList(PanelLayout.Content(panel), "List", UiPlace.Fill, 14);
        var content = list.Content!.Object;
        var stack = content.GetComponent<UiVerticalLayout>()!;
        stack.Padding = new UiPadding(Margin, 16, Margin, 24);
        stack.ControlChildHeight = true;
        panel.movingContent = content;

        var current = PlanetRow(content, "CurrentPlanet", CurrentRowHeight);
        current.isCurrent = true;
        current.Object.AddComponent<PlanetSphereControl>();
        current.psc = current.Object.GetComponent<PlanetSphereControl>();
        UiBuilder.Button(current.Object, "InfoButton", UiPlace.TopLeft(RowPicture + 40, CurrentRowHeight - 84, 200, 64), "Info", current.ShowInfo,
            Theme.Neutral, 18, 28);
        UiBuilder.Button(current.Object, "AttackButton", UiPlace.TopLeft(RowWidth - 20 - 220, CurrentRowHeight - 84, 220, 64), "Attack",
            OpenMapOnPlanet, Theme.Danger, 18, 28);

        (panel.nanoTextObject, panel.nanoValueText) = StatRow(content, "NanobotRow", strings.nanobots, Theme.Cyan);
        (panel.shieldTextObject, panel.shieldValueText) = StatRow(content, "ShieldRow", strings.shield_level, Theme.Gold);

        var heading = Label(content, "DestroyedTitle", UiPlace.Size(0, 0), 30, Theme.MutedText, UiAlignment.MiddleLeft, strings.planets_destroyed);
        heading.Object.AddComponent<UiLayoutElement>().PreferredHeight = 52;

        var destroyed = UiBuilder.Rect(content, "DestroyedPlanets", UiPlace.Size(0, 0)).Object;
        var rows = destroyed.AddComponent<UiVerticalLayout>();
        rows.Spacing = 12;
        rows.ControlChildWidth = true;
        rows.ControlChildHeight = true;
        rows.ForceExpandWidth = true;
        destroyed.AddComponent<UiContentFitter>().Vertical = UiFitMode.PreferredSize;

        var spawner = panel.Object.AddComponent<PlanetSpawner>();
        spawner.spawnContainer = destroyed;
        spawner.planetTemplate = DestroyedRowTemplate();
    }

    /// <summary>The template of a destroyed planet's row: the whole row opens the planet's window.</summary>
    private static SceneObject DestroyedRowTemplate()
    {
        var template = SceneObject.CreateTemplate("PlanetRow");
        template.AddComponent<UiRect>();
        template.SetActive(false);
        var row = PlanetRow(template, null, DestroyedRowHeight);
        var button = row.Object.AddComponent<UiButton>();
        button.TargetImage = row.Object.GetComponent<UiImage>();
        button.AddLayoutListener(row.ShowInfo);
        return template;
    }

    /// <summary>A planet row: the picture on the left (its visibility watched), and the name, description and time beside it.</summary>
    private static PlanetInfo PlanetRow(SceneObject parent, string? name, float height)
    {
        SceneObject rowObject;
        if (name is null)
        {
            rowObject = parent;
            var look = rowObject.AddComponent<UiImage>();
            look.Color = Theme.Row;
            look.CornerRadius = 20;
        }
        else
        {
            rowObject = UiBuilder.Panel(parent, name, UiPlace.Size(0, 0), Theme.Row, 20).Object;
        }
        rowObject.AddComponent<UiLayoutElement>().PreferredHeight = height;
        var info = rowObject.AddComponent<PlanetInfo>();
        var frame = UiBuilder.Panel(rowObject, "PlanetSphere", UiPlace.TopLeft(20, 20, RowPicture, RowPicture), Theme.Surface, RowPicture / 2);
        frame.AcceptsTaps = false;
        frame.Object.AddComponent<UiVisibility>();
        info.planetSphere = frame.Object;
        info.planetImage = PlanetPicture(frame.Object, "PlanetImage");
        float x = RowPicture + 40;
        float width = RowWidth - x - 20;
        var content = UiBuilder.Rect(rowObject, "Content", UiPlace.TopLeft(x, 14, width, height - 28)).Object;
        info.content = content;
        info.planetNameText = Label(content, "Name", UiPlace.TopLeft(0, 0, width - 170, 48), 32, Theme.Text, UiAlignment.MiddleLeft);
        info.planetNameText.Wrap = false;
        info.timeText = Label(content, "Time", UiPlace.TopLeft(width - 170, 0, 170, 48), 24, Theme.MutedText, UiAlignment.MiddleRight);
        info.timeText.Wrap = false;
        float descriptionHeight = name == "CurrentPlanet" ? 100 : height - 28 - 54;
        info.descriptionText = Label(content, "Description", UiPlace.TopLeft(0, 52, width, descriptionHeight), 25, Theme.MutedText, UiAlignment.UpperLeft);
        return info;
    }

    private static (SceneObject Row, UiText Value) StatRow(SceneObject parent, string name, string caption, Color colour)
    {
        var row = UiBuilder.Panel(parent, name, UiPlace.Size(0, 0), Theme.Row, 16).Object;
        row.AddComponent<UiLayoutElement>().PreferredHeight = StatRowHeight;
        Label(row, "Caption", UiPlace.Inset(24, 0, 24, 0), 28, Theme.MutedText, UiAlignment.MiddleLeft, caption);
        var value = Label(row, "Value", UiPlace.Inset(24, 0, 24, 0), 30, colour, UiAlignment.MiddleRight);
        value.Wrap = false;
        row.SetActive(false);
        return (row, value);
    }

    private static UiImage PlanetPicture(SceneObject frame, string name)
    {
        var image = UiBuilder.Image(frame, name, UiPlace.Inset(8, 8, 8, 8), null);
        image.PreserveAspect = true;
        image.AcceptsTaps = false;
        image.Enabled = false;
        return image;
    }

    private static UiText Label(SceneObject parent, string name, UiPlace place, float size, Color colour, UiAlignment alignment, string text = "")
    {
        var label = UiBuilder.Text(parent, name, place, text, size, alignment, colour);
        label.AcceptsTaps = false;
        label.AutoSize = true;
        label.MinFontSize = 18;
        label.Overflow = UiTextOverflow.Truncate;
        return label;
    }
}
