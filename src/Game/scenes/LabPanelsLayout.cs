using System.Numerics;
using Bacteria.Art;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Research;

namespace Bacteria.Scenes;

/// <summary>
/// The parts of the lab panels that only some labs have: the planetary lab's scientists, travels, soil samples and
/// discoveries; the irradiation and engineering labs' band for the bacterium in their slot (the select panel, the
/// state panels, the lights, the engineering title and stat rows); the mutation lab's cleanup container. They sit
/// under the running block, from <see cref="ResearchPanelLayout.ListTop"/> down, in the panel content's units.
/// </summary>
public static class LabPanelsLayout
{
    /// <summary>The height of the irradiation lab's band above its options.</summary>
    public const float IrradiationBandHeight = 96;
    /// <summary>The height of the engineering lab's band (title and two columns of stat rows) above its options.</summary>
    public const float EngineeringBandHeight = 196;
    /// <summary>The height of the cleanup's intro above its option.</summary>
    public const float IntroHeight = 72;
    /// <summary>A stat row's size: two to a line.</summary>
    public const float StatRowWidth = 320;
    public const float StatRowHeight = 28;
    /// <summary>The height of the planetary lab's band with the scientists on the planet and on the way.</summary>
    public const float PlanetBandHeight = 56;
    public const float DiscoveryRowHeight = 44;

    private static float Width => PanelLayout.BodyArea.Width - (2 * ResearchPanelLayout.SidePadding);

    // ----- the stat rows -----

    /// <summary>The template of a stat row: the stat's name on the left, its two values on the right.</summary>
    public static SceneObject StatRowTemplate()
    {
        var row = SceneObject.CreateTemplate("Parameter");
        row.AddComponent<UiRect>().Place(UiPlace.Size(StatRowWidth, StatRowHeight));
        var element = row.AddComponent<ParametersElement>();
        element.parameterNameTextBox = Label(row, "Name", UiPlace.TopLeft(0, 0, StatRowWidth - 136, StatRowHeight), 19, Theme.MutedText, UiAlignment.MiddleLeft);
        element.leftValueTextBox = Label(row, "Left", UiPlace.TopLeft(StatRowWidth - 132, 0, 60, StatRowHeight), 19, Theme.MutedText, UiAlignment.MiddleRight);
        element.rightValueTextBox = Label(row, "Right", UiPlace.TopLeft(StatRowWidth - 68, 0, 64, StatRowHeight), 19, Theme.Text, UiAlignment.MiddleRight);
        return row;
    }

    // ----- irradiation and engineering -----

    /// <summary>
    /// The irradiation lab's band: the select panel (its button opens the slot's selection list), the bacterium's
    /// survival chance, the lights while it runs, the panel for a chance at its most, the running panel and the
    /// empty chamber. Returns the object the options go under.
    /// </summary>
    public static SceneObject BuildIrradiation(SceneObject content, BacteriaIrradiationResearch lab)
    {
        ArgumentNullException.ThrowIfNull(lab);
        var s = GameStrings.Get;
        var band = Band(content, "Slot", IrradiationBandHeight);
        lab.bottomImage = UiBuilder.Panel(band, "Chamber", UiPlace.Fill, Theme.Surface.WithAlpha(0.6f), 18).Object;
        lab.bottomImage.GetComponent<UiImage>()!.AcceptsTaps = false;
        lab.selectBacteriaPanel = SelectPanel(band, lab.CallSelectionIrradiate);

        var lights = UiBuilder.Rect(band, "Lights", UiPlace.Fill).Object;
        for (int i = 0; i < 4; i++)
        {
            var light = UiBuilder.Panel(lights, "Light" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                UiPlace.TopLeft(18 + (i * 30), (IrradiationBandHeight / 2) - 10, 20, 20), Color.Hex("#9CFF57").WithAlpha(0.85f), 10);
            light.AcceptsTaps = false;
        }
        lights.SetActive(false);
        lab.irradiationLights = lights;

        var change = UiBuilder.Button(band, "Change", UiPlace.TopLeft(Width - 176, 6, 164, 36), "Select", null, Theme.Neutral, 12, 20);
        change.AddLayoutListener(lab.CallSelectionIrradiate);
        var chance = Label(band, "SurvivalChance", UiPlace.TopLeft(150, 6, Width - 340, 40), 24, Theme.Text, UiAlignment.MiddleLeft);
        lab.currentSurvivalProbabilityText = chance;
        lab.maxLevelReachedPanel = StatePanel(band, "MaxLevel", s.reached_max_level, Theme.Gold);
        lab.researchActivePanel = StatePanel(band, "Active", s.bacteria_irradiation_started, Theme.Green);
        lab.researchActivePanel.GetComponent<UiRect>()!.Place(UiPlace.TopLeft(150, 48, Width - 160, 40));
        lab.maxLevelReachedPanel.GetComponent<UiRect>()!.Place(UiPlace.TopLeft(150, 48, Width - 160, 40));
        // The select panel lies over the rest of the band while the slot is empty.
        lab.selectBacteriaPanel.SetAsLastSibling();
        return content;
    }

    /// <summary>
    /// The engineering lab's band: its title (the slot's bacterium or "Select Evolved Bacteria"), the select panel,
    /// the stats panel with the bacterium's stat rows two to a line, the panel for a bacterium engineered already and
    /// the running panel. Returns the object the options go under.
    /// </summary>
    public static SceneObject BuildEngineering(SceneObject content, BacteriaEngineeringResearch lab)
    {
        ArgumentNullException.ThrowIfNull(lab);
        var s = GameStrings.Get;
        var band = Band(content, "Slot", EngineeringBandHeight);
        UiBuilder.Panel(band, "Back", UiPlace.Fill, Theme.Row, 18).AcceptsTaps = false;
        var title = Label(band, "Title", UiPlace.TopLeft(16, 4, Width - 200, 40), 26, Color.White, UiAlignment.MiddleLeft);
        title.Text = s.select_evolved_bacteria;
        lab.titleText = title;
        var change = UiBuilder.Button(band, "Change", UiPlace.TopLeft(Width - 176, 6, 164, 36), "Select", null, Theme.Neutral, 12, 20);
        change.AddLayoutListener(lab.CallSelectionEngineering);

        var stats = UiBuilder.Rect(band, "Stats", UiPlace.TopLeft(12, 48, Width - 24, EngineeringBandHeight - 52)).Object;
        var grid = stats.AddComponent<UiGridLayout>();
        grid.CellSize = new Vector2(StatRowWidth, StatRowHeight);
        grid.Spacing = new Vector2(Width - 24 - (2 * StatRowWidth), 0);
        lab.EvolvedParametersContainer = stats;
        lab.evolvedStatsPanel = stats;
        stats.SetActive(false);

        lab.selectBacteriaPanel = SelectPanel(band, lab.CallSelectionEngineering, 52);
        lab.alreadyImprovedPanel = StatePanel(content, "AlreadyImproved", "Already engineered", Theme.Gold);
        lab.alreadyImprovedPanel.GetComponent<UiRect>()!.Place(UiPlace.TopLeft(ResearchPanelLayout.SidePadding, ResearchPanelLayout.ListTop + EngineeringBandHeight + 12, Width, 48));
        lab.researchActivePanel = StatePanel(content, "Active", s.bacteria_engineering_started, Theme.Green);
        lab.researchActivePanel.GetComponent<UiRect>()!.Place(UiPlace.TopLeft(ResearchPanelLayout.SidePadding, ResearchPanelLayout.ListTop + EngineeringBandHeight + 12, Width, 48));
        return content;
    }

    /// <summary>The band between the running block and the options.</summary>
    private static SceneObject Band(SceneObject content, string name, float height) =>
        UiBuilder.Rect(content, name, UiPlace.TopLeft(ResearchPanelLayout.SidePadding, ResearchPanelLayout.ListTop, Width, height)).Object;

    /// <summary>The panel shown while the slot is empty: its button opens the slot's selection list.</summary>
    private static SceneObject SelectPanel(SceneObject band, Action select, float top = 0)
    {
        var panel = UiBuilder.Rect(band, "SelectPanel", UiPlace.Inset(0, top, 0, 0)).Object;
        var button = UiBuilder.Button(panel, "Select", UiPlace.Center(0, 0, 420, 64), GameStrings.Get.select_evolved_bacteria, null, Theme.DarkGreen, 18, 26);
        button.AddLayoutListener(select);
        return panel;
    }

    /// <summary>A one-line state of the slot (a colour dot and its text), hidden at first.</summary>
    private static SceneObject StatePanel(SceneObject parent, string name, string text, Color colour)
    {
        var panel = UiBuilder.Rect(parent, name, UiPlace.Fill).Object;
        UiBuilder.Panel(panel, "Dot", UiPlace.Anchored(new Vector2(0, 0.5f), 4, 0, 16, 16), colour, 8).AcceptsTaps = false;
        var label = Label(panel, "Text", UiPlace.Inset(30, 0, 0, 0), 22, colour, UiAlignment.MiddleLeft);
        label.Text = text;
        panel.SetActive(false);
        return panel;
    }

    // ----- the cleanup -----

    /// <summary>The mutation lab's cleanup container: the intro and, under it, the pending cleanup's option. Returns the container.</summary>
    public static SceneObject BuildMutation(SceneObject content, MutationsResearch lab)
    {
        ArgumentNullException.ThrowIfNull(lab);
        var container = UiBuilder.Rect(content, "CleanUp", UiPlace.Fill).Object;
        var intro = Label(container, "Intro", UiPlace.TopLeft(ResearchPanelLayout.SidePadding + 8, ResearchPanelLayout.ListTop, Width - 16, IntroHeight - 8), 22, Theme.MutedText,
            UiAlignment.MiddleLeft);
        intro.Wrap = true;
        intro.Text = GameStrings.Get.lab_cleanup_intro;
        lab.mutationIntroText = intro;
        lab.CleanUpContainer = container;
        container.SetActive(false);
        BuildMutationBlock(content, lab);
        return container;
    }

    public const float ParentHeight = 96;
    public const float ResultHeight = 250;

    /// <summary>
    /// The mutation itself, shown while no cleanup is pending: the two parents' slots, the result's preview (its
    /// name and, once revealed, its stats), and the reveal and mutate buttons.
    /// </summary>
    private static void BuildMutationBlock(SceneObject content, MutationsResearch lab)
    {
        var block = UiBuilder.Rect(content, "Mutation", UiPlace.TopLeft(ResearchPanelLayout.SidePadding, ResearchPanelLayout.ListTop, Width, 560)).Object;
        lab.MutationContainer = block;
        var view = block.AddComponent<MutationScreenView>();
        const float gap = 16;
        float half = (Width - gap) / 2;
        for (int i = 0; i < 2; i++)
        {
            int slot = i;
            var parent = UiBuilder.Button(block, "Parent" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), UiPlace.TopLeft(i * (half + gap), 0, half, ParentHeight), "",
                () => RelicsControl.script.CallSelectionMutation(slot), Theme.Row, 18, 22);
            var label = parent.Object.Find("Label")!.GetComponent<UiText>()!;
            label.Rect.Place(UiPlace.Inset(10, 4, 10, 4));
            label.AutoSize = true;
            label.MinFontSize = 14;
            label.Overflow = UiTextOverflow.Truncate;
            view.parentTexts[i] = label;
        }
        var result = UiBuilder.Panel(block, "Result", UiPlace.TopLeft(0, ParentHeight + gap, Width, ResultHeight), Theme.Row.WithAlpha(0.6f), 16).Object;
        view.resultName = Label(result, "Name", UiPlace.TopLeft(16, 8, Width - 32, 40), 26, Theme.Text, UiAlignment.MiddleCenter);
        view.resultName.Wrap = false;
        view.resultName.AutoSize = true;
        view.resultName.MinFontSize = 16;
        view.resultStats = Label(result, "Stats", UiPlace.TopLeft(16, 52, Width - 32, ResultHeight - 60), 22, Theme.MutedText, UiAlignment.MiddleCenter);
        view.resultStats.Wrap = true;
        view.resultStats.AutoSize = true;
        view.resultStats.MinFontSize = 12;
        float y = ParentHeight + gap + ResultHeight + gap;
        var reveal = UiBuilder.Button(block, "Reveal", UiPlace.TopLeft(0, y, half, 84), "", () => RelicsControl.script.RevealRelicsInfoForDiamonds(), Theme.Violet, 20, 26);
        view.revealButton = reveal;
        view.revealText = reveal.Object.Find("Label")!.GetComponent<UiText>();
        var mutate = UiBuilder.Button(block, "Mutate", UiPlace.TopLeft(half + gap, y, half, 84), GameStrings.Get.mutation, () => RelicsControl.script.MutateRelics(),
            Theme.DarkGreen, 20, 28);
        view.mutateButton = mutate;
        lab.mutationScreen = view;
    }

    // ----- the planetary lab -----

    /// <summary>
    /// The planetary lab: the scientists on the planet and on the way; then, in one list, the discoveries with their
    /// header, the separator, the soil samples (the inactive panel), the running and the no-more-discoveries panels,
    /// and the send and the recall.
    /// </summary>
    public static void BuildPlanetary(SceneObject content, PlanetaryResearch lab, DiscoveryControl discovery, ResearchPanelLayout.LabLook look,
        ResearchPictures pictures)
    {
        ArgumentNullException.ThrowIfNull(lab);
        ArgumentNullException.ThrowIfNull(discovery);
        var s = GameStrings.Get;
        var band = UiBuilder.Panel(content, "Planet", UiPlace.TopLeft(ResearchPanelLayout.SidePadding, ResearchPanelLayout.ListTop, Width, PlanetBandHeight), Theme.Row, 16).Object;
        lab.laborantsOnPlanetText = Count(band, "OnPlanet", 0, "On the planet", pictures);
        lab.laborantsOnWayText = Count(band, "OnWay", Width / 2, "On the way", pictures);

        float top = ResearchPanelLayout.ListTop + PlanetBandHeight + 8;
        var list = UiBuilder.ScrollList(content, "Options", UiPlace.Inset(ResearchPanelLayout.SidePadding, top, ResearchPanelLayout.SidePadding, 0), ResearchPanelLayout.RowSpacing);
        list.Content!.Object.GetComponent<UiVerticalLayout>()!.Padding = new UiPadding(0, 0, 0, 16);
        lab.researchListRect = list;
        var rows = list.Content.Object;
        var options = ResearchOptions.For(look.Type);
        Bacteria.Research.Research Row(SceneObject parent, ResearchOptions.Option option)
        {
            var row = ResearchPanelLayout.BuildRow(parent, option, look, pictures);
            lab.Researches.Add(row);
            return row;
        }
        var soil = options.First(o => o.Data.Type == ResearchControl.research_type.PLANETARY_RESEARCH);

        // The discoveries first, so that they show without a scroll; then the soil samples and the travels.
        var header = Label(rows, "DiscoveriesHeader", UiPlace.Size(0, 40), 26, Theme.Text, UiAlignment.MiddleLeft);
        header.Text = s.discoveries;
        header.Object.AddComponent<UiLayoutElement>().PreferredHeight = 40;
        header.Object.SetActive(false);
        lab.discoveriesHeaderPanel = header.Object;
        var found = Stack(rows, "Discoveries");
        found.GetComponent<UiVerticalLayout>()!.Spacing = 6;
        found.SetActive(false);
        lab.discoveriesPanel = found;
        discovery.discoveriesContainer = found;

        var line = UiBuilder.Panel(rows, "Separator", UiPlace.Size(0, 4), Theme.Border, 2);
        line.AcceptsTaps = false;
        line.Object.AddComponent<UiLayoutElement>().PreferredHeight = 4;
        lab.seperatorLine = line.Object;

        var inactive = Stack(rows, "SoilSamples");
        discovery.discoveryResearch = Row(inactive, soil);
        lab.researchInactivePanel = inactive;
        lab.researchActivePanel = Note(rows, "Active", s.planetary_research_started, Theme.Green);
        lab.noMoreDiscoveriesPanel = Note(rows, "NoMoreDiscoveries", "No more discoveries on this planet", Theme.Gold);

        foreach (var option in options.Where(o => o.Data.Type == ResearchControl.research_type.PLANETARY_RESEARCH_TRAVEL))
        {
            var row = Row(rows, option);
            if (option.Data.isLaborantRecall) discovery.RecallLaborantsResearch = row;
            else discovery.SendLaborantsResearch = row;
        }
        discovery.discoveryTemplate = DiscoveryRowTemplate();
    }

    /// <summary>"On the planet" or "On the way" with the scientist's head and the count.</summary>
    private static UiText Count(SceneObject band, string name, float x, string caption, ResearchPictures pictures)
    {
        var part = UiBuilder.Rect(band, name, UiPlace.TopLeft(x, 0, Width / 2, PlanetBandHeight)).Object;
        var icon = UiBuilder.Image(part, "Icon", UiPlace.Anchored(new Vector2(0, 0.5f), 14, 0, 36, 36), null);
        icon.AcceptsTaps = false;
        pictures.Add(icon, () => GameArt.Scientist(ScientistPart.Head));
        var text = Label(part, "Caption", UiPlace.Inset(58, 0, 70, 0), 22, Theme.MutedText, UiAlignment.MiddleLeft);
        text.Text = caption;
        var count = Label(part, "Count", UiPlace.Inset(0, 0, 20, 0), 26, Theme.Text, UiAlignment.MiddleRight);
        count.Text = "0";
        return count;
    }

    /// <summary>A list entry that stacks its own children and grows to them.</summary>
    private static SceneObject Stack(SceneObject rows, string name)
    {
        var stack = UiBuilder.Rect(rows, name, UiPlace.Size(0, 0)).Object;
        var layout = stack.AddComponent<UiVerticalLayout>();
        layout.ControlChildWidth = true;
        layout.ForceExpandWidth = true;
        stack.AddComponent<UiContentFitter>().Vertical = UiFitMode.PreferredSize;
        return stack;
    }

    /// <summary>A one-line panel in the list, hidden at first.</summary>
    private static SceneObject Note(SceneObject rows, string name, string text, Color colour)
    {
        var face = UiBuilder.Panel(rows, name, UiPlace.Size(0, 56), Theme.Row.WithAlpha(0.6f), 16);
        face.AcceptsTaps = false;
        face.Object.AddComponent<UiLayoutElement>().PreferredHeight = 56;
        var label = Label(face.Object, "Text", UiPlace.Inset(20, 0, 20, 0), 24, colour, UiAlignment.MiddleLeft);
        label.Text = text;
        face.Object.SetActive(false);
        return face.Object;
    }

    /// <summary>A discovery's row: "#1  Increased BPS" on the left, "+1000%" on the right.</summary>
    private static SceneObject DiscoveryRowTemplate()
    {
        var row = SceneObject.CreateTemplate("Discovery");
        row.AddComponent<UiRect>().Place(UiPlace.Size(0, DiscoveryRowHeight));
        var face = row.AddComponent<UiImage>();
        face.Color = Theme.Row;
        face.CornerRadius = 12;
        face.AcceptsTaps = false;
        row.AddComponent<UiLayoutElement>().PreferredHeight = DiscoveryRowHeight;
        var element = row.AddComponent<DiscoveryElement>();
        element.titleText = Label(row, "Title", UiPlace.Inset(16, 0, 170, 0), 22, Theme.Text, UiAlignment.MiddleLeft);
        element.bonusText = Label(row, "Bonus", UiPlace.Inset(0, 0, 16, 0), 22, Theme.Green, UiAlignment.MiddleRight);
        element.bonusText.Rect.Place(UiPlace.Anchored(new Vector2(1, 0.5f), -16, 0, 160, DiscoveryRowHeight));
        return row;
    }

    /// <summary>A one-line label of the research screens, empty at first.</summary>
    private static UiText Label(SceneObject parent, string name, UiPlace place, float size, Color colour, UiAlignment alignment)
    {
        var label = ResearchPanelLayout.Label(parent, name, place, "", size, colour, alignment);
        label.Wrap = false;
        return label;
    }
}

/// <summary>
/// The mutation lab's view: each parent slot names its bacterium (or asks for one); the preview shows the result's
/// name and, once the pair is revealed, its stats; the reveal button its price in diamonds; the mutate button
/// works while a pair is previewed.
/// </summary>
public sealed class MutationScreenView : Behaviour, IMutationScreen
{
    public readonly UiText?[] parentTexts = new UiText?[2];
    public UiText? resultName;
    public UiText? resultStats;
    public UiButton? revealButton;
    public UiText? revealText;
    public UiButton? mutateButton;

    protected override void OnEnable() => Refresh();

    public void ShowResult(Relic result, bool statsVisible) => Refresh();

    public void Clear() => Refresh();

    public void Refresh()
    {
        if (RelicsControl.script is not { } relics) return;
        var s = GameStrings.Get;
        for (int i = 0; i < parentTexts.Length; i++)
        {
            if (parentTexts[i] is not { } label) continue;
            int id = relics.activeRelicsMutation[i];
            var relic = id >= 0 ? relics.GetRelicByID(id) : null;
            label.Text = relic is null ? s.select_evolved_bacteria : relic.relicName + " " + RelicsControl.GetBadgeText(relic);
            label.Color = relic is not null ? RelicsControl.rarityColors[relic.rarity] : Theme.MutedText;
        }
        var result = relics.mutatedRelic;
        if (resultName is not null)
        {
            resultName.Text = result is null ? "" : result.relicName + " " + RelicsControl.GetBadgeText(result);
            resultName.Color = result is not null ? RelicsControl.rarityColors[result.rarity] : Theme.Text;
        }
        if (resultStats is not null) resultStats.Text = result is null ? "" : relics.mutatedRelicRevealed ? result.GetBonusString(true) : "???";
        var first = relics.activeRelicsMutation[0] >= 0 ? relics.GetRelicByID(relics.activeRelicsMutation[0]) : null;
        bool previewed = result is not null && first is not null;
        if (revealText is not null) revealText.Text = first is null ? "" : "Reveal: " + RelicsControl.RevealPrice(first.relicLevel).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (revealButton is not null) revealButton.Interactable = previewed && !relics.mutatedRelicRevealed && GameControl.script.data.Diamonds >= RelicsControl.RevealPrice(first!.relicLevel);
        // Two bacteria placed: the mutation is tried, and a pair that cannot mutate says why.
        if (mutateButton is not null) mutateButton.Interactable = first is not null && relics.activeRelicsMutation[1] >= 0;
    }
}
