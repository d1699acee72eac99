using System.Numerics;
using Bacteria.Art;
using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Research;

namespace Bacteria.Scenes;

/// <summary>
/// The parts of the lab panels that only some labs have: the planetary lab's scientists, travels, soil samples and
/// discoveries; the irradiation and engineering labs' band for the bacterium in their slot (the select panel, the
/// state panels, the lights, the engineering title and stat rows); the mutation lab's list. They sit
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

    // ----- evolution -----

    public const float EvolutionBandHeight = 236;
    public const float SummaryRowHeight = 34;

    /// <summary>
    /// The evolution lab's band: what the active set adds, a line per stat in two columns, and the button to the
    /// evolved bacteria's panel (the set's bonuses and the species collection). Returns the object the options go under.
    /// </summary>
    public static SceneObject BuildEvolution(SceneObject content, BacteriaResearch lab)
    {
        ArgumentNullException.ThrowIfNull(lab);
        var s = GameStrings.Get;
        var relics = lab.Object.Parent!.Find(nameof(RelicsControl))!.GetComponent<RelicsControl>()!;
        var band = UiBuilder.Panel(content, "Summary", UiPlace.TopLeft(ResearchPanelLayout.SidePadding, ResearchPanelLayout.ListTop, Width, EvolutionBandHeight), Theme.Row, 18).Object;
        band.GetComponent<UiImage>()!.AcceptsTaps = false;
        LayoutParts.FittedLabel(band, "Title", UiPlace.TopLeft(16, 6, Width - 330, 48), s.bonuses, 26, Theme.Text, UiAlignment.MiddleLeft);
        var open = UiBuilder.Button(band, "Collection", UiPlace.TopLeft(Width - 306, 8, 294, 48), s.bacteria_collection, static () =>
        {
            var menu = MenuControl.script;
            if (menu.SecondaryOpenedPanel is { } lab) menu.ClosePanelWithoutTransition(lab);
            menu.ShowTopPanel(RelicsControl.script.collectionPanel);
        }, Theme.Violet, 14, 22);
        var label = open.Object.Find("Label")!.GetComponent<UiText>()!;
        label.Wrap = false;
        label.AutoSize = true;
        label.MinFontSize = 14;
        float column = (Width - 32) / 2;
        for (int i = 0; i < RelicsControl.SUMMARY_LINES; i++)
        {
            var line = LayoutParts.FittedLabel(band, "Line" + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                UiPlace.TopLeft(16 + ((i % 2) * (column + 8)), 60 + ((i / 2) * SummaryRowHeight), column - 8, SummaryRowHeight), "", 20, Theme.Text, UiAlignment.MiddleLeft);
            line.MinFontSize = 14;
            relics.bonusTexts[i] = line;
        }
        band.AddComponent<LabSummaryRefresh>();
        return content;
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

        RelicSlotsLayout.Picture(band, "Relic", UiPlace.TopLeft(8, 8, IrradiationBandHeight - 16, IrradiationBandHeight - 16), RelicsControl.relic_selection_type.IRRADIATION,
            0, 16, 30);
        var lights = UiBuilder.Rect(band, "Lights", UiPlace.Fill).Object;
        for (int i = 0; i < 4; i++)
        {
            var light = UiBuilder.Panel(lights, "Light" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                UiPlace.TopLeft(IrradiationBandHeight + (i * 24), (IrradiationBandHeight / 2) - 8, 16, 16), Color.Hex("#9CFF57").WithAlpha(0.85f), 8);
            light.AcceptsTaps = false;
        }
        lights.SetActive(false);
        lab.irradiationLights = lights;

        var change = UiBuilder.Button(band, "Change", UiPlace.TopLeft(Width - 176, 6, 164, 36), "Select", null, Theme.Neutral, 12, 20);
        change.AddLayoutListener(lab.CallSelectionIrradiate);
        const float text = IrradiationBandHeight + 96;
        var chance = Label(band, "SurvivalChance", UiPlace.TopLeft(text, 6, Width - text - 190, 40), 24, Theme.Text, UiAlignment.MiddleLeft);
        lab.currentSurvivalProbabilityText = chance;
        lab.maxLevelReachedPanel = StatePanel(band, "MaxLevel", s.reached_max_level, Theme.Gold);
        lab.researchActivePanel = StatePanel(band, "Active", s.bacteria_irradiation_started, Theme.Green);
        lab.researchActivePanel.GetComponent<UiRect>()!.Place(UiPlace.TopLeft(text, 48, Width - text - 10, 40));
        lab.maxLevelReachedPanel.GetComponent<UiRect>()!.Place(UiPlace.TopLeft(text, 48, Width - text - 10, 40));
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
        RelicSlotsLayout.Picture(band, "Relic", UiPlace.TopLeft(6, 2, 44, 44), RelicsControl.relic_selection_type.ENGINEERING, 0, 10, 24);
        var title = Label(band, "Title", UiPlace.TopLeft(58, 4, Width - 242, 40), 26, Color.White, UiAlignment.MiddleLeft);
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

    /// <summary>
    /// The mutation lab, in one scrolling list: the mutation block (the two parent slots, the comparison of their
    /// stats, the mutate button with its error), the cleanup block (the intro and, under it, the pending cleanup's
    /// option), the result block (the praise, the result view with its halo and burst, the result's rows) and the
    /// reveal button with its price. The lab shows the mutation or the cleanup block, and the result under either,
    /// so the cleanup after a mutation still shows what it gave. Returns the cleanup block, where the options go.
    /// </summary>
    public static SceneObject BuildMutation(SceneObject content, MutationsResearch lab)
    {
        ArgumentNullException.ThrowIfNull(lab);
        var relics = lab.Object.Parent!.Find(nameof(RelicsControl))!.GetComponent<RelicsControl>()!;
        var list = UiBuilder.ScrollList(content, "Lab", UiPlace.Inset(ResearchPanelLayout.SidePadding, ResearchPanelLayout.ListTop, ResearchPanelLayout.SidePadding, 0), 10);
        list.Content!.Object.GetComponent<UiVerticalLayout>()!.Padding = new UiPadding(0, 0, 0, 24);
        list.Object.AddComponent<ScrollContent>();
        var rows = list.Content.Object;
        relics.mutationScroll = list.Object.AddComponent<ScrollerScript>();
        lab.researchListRect = list;

        BuildMutationBlock(rows, lab, relics);

        // Only one cleanup option shows at a time, so the block's height is known before it first shows: the list
        // measures it right in the frame the cleanup replaces the mutation, and keeps its scroll.
        var cleanup = Fixed(rows, "CleanUp", IntroHeight - 8 + ResearchPanelLayout.RowSpacing + ResearchPanelLayout.DetailedRowHeight);
        var stack = cleanup.AddComponent<UiVerticalLayout>();
        stack.Spacing = ResearchPanelLayout.RowSpacing;
        stack.ControlChildWidth = true;
        stack.ForceExpandWidth = true;
        var introBlock = Fixed(cleanup, "IntroBlock", IntroHeight - 8);
        var intro = Label(introBlock, "Intro", UiPlace.Inset(8, 0, 8, 0), 22, Theme.MutedText, UiAlignment.MiddleLeft);
        intro.Wrap = true;
        intro.Text = GameStrings.Get.lab_cleanup_intro;
        lab.mutationIntroText = intro;
        lab.CleanUpContainer = cleanup;
        cleanup.SetActive(false);

        BuildResultBlock(rows, lab, relics);
        BuildRevealBlock(rows, lab, relics);
        return cleanup;
    }

    public const float ParentSlotSize = 150;
    public const float MutationRowHeight = 34;
    /// <summary>The height of the praise above a mutation's result.</summary>
    public const float GreatWorkHeight = 48;
    /// <summary>How far the show's halo reaches out of the result's frame.</summary>
    public const float HaloMargin = 24;
    /// <summary>The height of the result view: its frame and name.</summary>
    public const float ResultViewHeight = ParentSlotSize + 56;

    /// <summary>The mutation block: the two parent slots, the comparison of their stats, the mutate button with its error.</summary>
    private static void BuildMutationBlock(SceneObject rows, MutationsResearch lab, RelicsControl relics)
    {
        var block = LayoutParts.ListStack(rows, "Mutation", 10);
        lab.MutationContainer = block;

        var parents = Fixed(block, "Parents", ParentSlotSize + 44);
        float gap = (Width - (2 * ParentSlotSize)) / 3;
        for (int i = 0; i < 2; i++) ParentSlot(parents, i, gap + (i * (ParentSlotSize + gap)));
        LayoutParts.FittedLabel(parents, "Plus", UiPlace.TopLeft((Width / 2) - 30, (ParentSlotSize / 2) - 30, 60, 60), "+", 44, Theme.MutedText);

        relics.parametersRowTemplate = ParameterRowTemplate();
        var comparison = LayoutParts.ListStack(block, "Comparison", 2);
        relics.parametersContainer = comparison;

        var mutate = Fixed(block, "MutateBlock", 110);
        relics.mutateButton = UiBuilder.Button(mutate, "Mutate", UiPlace.TopLeft((Width - 300) / 2, 4, 300, 64), "Mutate", relics.MutateRelics, Theme.Violet, 18, 28);
        relics.mutateButton.Interactable = false;
        relics.errorText = LayoutParts.FittedLabel(mutate, "Error", UiPlace.TopLeft(0, 72, Width, 34), "", 22, Theme.Danger);
    }

    /// <summary>
    /// The result block: the praise (unseen until a mutation has given a result), the result view (a question mark
    /// until a result shows) with the show's halo and burst, and the result's rows.
    /// </summary>
    private static void BuildResultBlock(SceneObject rows, MutationsResearch lab, RelicsControl relics)
    {
        var block = LayoutParts.ListStack(rows, "Result", 10);
        lab.MutatedRelicContainer = block;

        // The praise keeps clear of the halo, which reaches above the result's frame.
        var greatWork = Fixed(block, "GreatWork", GreatWorkHeight + HaloMargin);
        LayoutParts.FittedLabel(greatWork, "Text", UiPlace.Inset(0, 0, 0, HaloMargin), GameStrings.Get.congratulations, 34, Theme.Gold);
        greatWork.SetActive(false);
        lab.greatWorkText = greatWork;

        var result = Fixed(block, "View", ResultViewHeight);
        var view = ResultView(result);
        relics.mutatedRelicView = view;
        relics.spawnedMutatedRelic = view;
        relics.glowAnimator = MutationGlow(result);
        relics.mutationParticles = MutationParticles(result);
        var resultRows = LayoutParts.ListStack(block, "ResultRows", 2);
        relics.mutatedRelicParametersContainer = resultRows;
    }

    /// <summary>The reveal button with its price.</summary>
    private static void BuildRevealBlock(SceneObject rows, MutationsResearch lab, RelicsControl relics)
    {
        var reveal = Fixed(rows, "RevealBlock", 76);
        var revealButton = UiBuilder.Button(reveal, "Reveal", UiPlace.TopLeft((Width - 340) / 2, 4, 340, 64), "Reveal stats", relics.RevealRelicsInfoForDiamonds,
            Theme.Gold, 18, 24);
        var revealLabel = revealButton.Object.Find("Label")!.GetComponent<UiText>()!;
        revealLabel.Rect.Place(UiPlace.Inset(16, 0, 110, 0));
        revealLabel.Color = Theme.Backdrop;
        revealLabel.Wrap = false;
        relics.revealStatsButtonPriceText = LayoutParts.FittedLabel(revealButton.Object, "Price", UiPlace.Anchored(new Vector2(1, 0.5f), -16, 0, 90, 40), "15", 26,
            Theme.Backdrop, UiAlignment.MiddleRight);
        revealButton.Interactable = false;
        relics.revealStatsButton = revealButton.Object;
        lab.mutationScreen = relics;
    }

    /// <summary>A block of the mutation list with a fixed height.</summary>
    private static SceneObject Fixed(SceneObject rows, string name, float height)
    {
        var block = UiBuilder.Rect(rows, name, UiPlace.Size(0, height)).Object;
        block.AddComponent<UiLayoutElement>().PreferredHeight = height;
        return block;
    }

    /// <summary>A parent slot: a frame with a "+" while empty, the bacterium's picture, badge and name once placed; a tap opens the list for it.</summary>
    private static void ParentSlot(SceneObject parent, int index, float x)
    {
        var frame = UiBuilder.Panel(parent, "Slot" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), UiPlace.TopLeft(x, 0, ParentSlotSize, ParentSlotSize),
            Theme.Row, 20);
        var button = frame.Object.AddComponent<UiButton>();
        button.TargetImage = frame;
        var glow = UiBuilder.Panel(frame.Object, "Glow", UiPlace.Inset(-6, -6, -6, -6), Theme.Violet.WithAlpha(0), 26);
        glow.AcceptsTaps = false;
        glow.Object.SetAsFirstSibling();
        var plus = UiBuilder.Image(frame.Object, "PlusImage", UiPlace.Fill, null);
        plus.AcceptsTaps = false;
        LayoutParts.FittedLabel(plus.Object, "Plus", UiPlace.Fill, "+", 60, Theme.MutedText);
        var border = UiBuilder.Panel(frame.Object, "Border", UiPlace.Fill, Color.White.WithAlpha(0), 20);
        border.AcceptsTaps = false;
        var background = UiBuilder.Panel(frame.Object, "Background", UiPlace.Inset(5, 5, 5, 5), Theme.Surface.WithAlpha(0), 16);
        background.AcceptsTaps = false;
        var picture = UiBuilder.Image(frame.Object, "Picture", UiPlace.Inset(14, 14, 14, 14), null);
        picture.AcceptsTaps = false;
        picture.PreserveAspect = true;
        var (badge, badgeText) = RelicPopupLayouts.Badge(frame.Object, new Vector2(1, 1), 4, 4, 40);
        var name = LayoutParts.FittedLabel(parent, "Name" + index.ToString(System.Globalization.CultureInfo.InvariantCulture),
            UiPlace.TopLeft(x - 30, ParentSlotSize + 6, ParentSlotSize + 60, 34), "", 22, Theme.Text);
        var view = frame.Object.AddComponent<SelectedRelic>();
        view.selectedRelicIdx = index;
        view.slotType = (int)RelicsControl.relic_selection_type.MUTATION;
        view.relicBorder = border;
        view.relicBackground = background;
        view.relicImage = picture;
        view.plusImage = plus;
        view.glow = glow;
        view.nameText = name;
        view.badge = badge;
        view.badgeTxt = badgeText;
        int slot = index;
        button.AddLayoutListener(() => RelicsControl.script.CallSelectionMutate(slot));
    }

    /// <summary>The template of a stat row: the stat's name in the middle, a value on each side.</summary>
    private static SceneObject ParameterRowTemplate()
    {
        var row = SceneObject.CreateTemplate("Parameter");
        row.AddComponent<UiRect>().Place(UiPlace.Size(0, MutationRowHeight));
        row.AddComponent<UiLayoutElement>().PreferredHeight = MutationRowHeight;
        var element = row.AddComponent<ParametersElement>();
        UiBuilder.Panel(row, "Back", UiPlace.Fill, Theme.Row.WithAlpha(0.6f), 8).AcceptsTaps = false;
        element.leftValueTextBox = LayoutParts.FittedLabel(row, "Left", UiPlace.Anchored(new Vector2(0, 0.5f), 12, 0, 200, MutationRowHeight), "", 22, Theme.Text,
            UiAlignment.MiddleLeft);
        element.parameterNameTextBox = LayoutParts.FittedLabel(row, "Name", UiPlace.Center(0, 0, 250, MutationRowHeight), "", 22, Theme.MutedText);
        element.rightValueTextBox = LayoutParts.FittedLabel(row, "Right", UiPlace.Anchored(new Vector2(1, 0.5f), -12, 0, 260, MutationRowHeight), "", 22, Theme.Text,
            UiAlignment.MiddleRight);
        return row;
    }

    /// <summary>The mutation's result view: a question mark until a result shows, then its picture, name and badge.</summary>
    private static RelicElement ResultView(SceneObject parent)
    {
        var holder = UiBuilder.Rect(parent, "View", UiPlace.Fill).Object;
        var element = holder.AddComponent<RelicElement>();
        element.isMutatedResult = true;
        var frame = UiBuilder.Panel(holder, "Frame", UiPlace.TopLeft((Width - ParentSlotSize) / 2, 0, ParentSlotSize, ParentSlotSize), Theme.Row, 20);
        frame.AcceptsTaps = false;
        var question = LayoutParts.FittedLabel(frame.Object, "QuestionMark", UiPlace.Fill, "?", 72, Theme.MutedText);
        element.questionMark = question.Object;
        var picture = UiBuilder.Image(frame.Object, "Picture", UiPlace.Inset(14, 14, 14, 14), null);
        picture.AcceptsTaps = false;
        picture.PreserveAspect = true;
        picture.Object.SetActive(false);
        element.relicImage = picture;
        (element.badge, element.badgeText) = RelicPopupLayouts.Badge(frame.Object, new Vector2(1, 1), 4, 4, 40);
        element.nameText = LayoutParts.FittedLabel(holder, "Name", UiPlace.TopLeft(0, ParentSlotSize + 8, Width, 40), "", 26, Theme.Text);
        return element;
    }

    /// <summary>A violet halo behind the result's frame, unseen until the show's trigger "Start" swells and fades it.</summary>
    private static Animator MutationGlow(SceneObject result)
    {
        var glow = UiBuilder.Panel(result, "Glow", UiPlace.TopLeft(((Width - ParentSlotSize) / 2) - HaloMargin, -HaloMargin, ParentSlotSize + (2 * HaloMargin), ParentSlotSize + (2 * HaloMargin)), Theme.Violet.WithAlpha(0), 44);
        glow.AcceptsTaps = false;
        glow.Object.SetAsFirstSibling();
        static void Alpha(SceneObject o, float a)
        {
            if (o.GetComponent<UiImage>() is { } image) image.Color = image.Color with { A = a };
        }
        var controller = new AnimatorController("MutationGlow").AddTrigger("Start");
        var idle = controller.AddState("Idle", new AnimationClip("Idle").Float(Curve.Constant(0), Alpha));
        var shine = controller.AddState("Glow", new AnimationClip("Glow").Float(
            new Curve(new Keyframe(0, 0), new Keyframe(0.5f, 0.85f, Ease.InOutQuad), new Keyframe(1.2f, 0.85f, Ease.InOutQuad), new Keyframe(2.2f, 0)), Alpha));
        controller.EntryState = idle;
        controller.AddAnyStateTransition(shine).When("Start", ConditionMode.If);
        shine.AddTransition(idle).AfterExitTime();
        var animator = glow.Object.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>The burst of the mutation's show: sparks flung from the middle of the result's frame, falling and fading; drawn over the frame, clipped by the list.</summary>
    private static UiParticleEmitter MutationParticles(SceneObject result)
    {
        var holder = UiBuilder.Rect(result, "MutationParticles", UiPlace.TopLeft((Width - ParentSlotSize) / 2, 0, ParentSlotSize, ParentSlotSize)).Object;
        var emitter = holder.AddComponent<UiParticleEmitter>();
        var p = emitter.Particles;
        p.MaxParticles = 1500;
        p.Looping = false;
        p.Duration = 1;
        p.Spread = 360;
        p.EmitRadius = 30;
        p.StartSpeed = new FloatRange(120, 620);
        p.StartLifetime = new FloatRange(0.6f, 1.5f);
        p.Gravity = new Vector2(0, -700);
        p.StartSize = new FloatRange(6, 14);
        p.EndSize = FloatRange.Fixed(1);
        p.StartColor = Theme.Violet;
        p.EndColor = Theme.Gold.WithAlpha(0);
        p.Seed = 32;
        return emitter;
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

/// <summary>The evolution lab's summary redraws its lines whenever it comes into view, so that it shows the set as it is.</summary>
public sealed class LabSummaryRefresh : Behaviour
{
    protected override void OnEnable() => RelicsControl.script?.RefreshRelicTotalBonusTexts();
}
