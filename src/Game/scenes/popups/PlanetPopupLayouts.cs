/*
 * Builds the five kinds of planet popup as object trees with their components' fields filled in.
 * Each method takes the same path: PopupLayout.Frame makes a hidden root and its window panel, the
 * popup component goes on the root, and the layout helpers place the parts whose references the
 * component keeps. PopupsCanvas.Build calls these methods and stores the results in the popup
 * controller. Titles, values and pictures start empty here, so a popup has to be filled before it
 * is shown.
 */
using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>The planet windows: a planet's information, a new planet, a destroyed planet, the attack and its result.</summary>
public static class PlanetPopupLayouts
{
    /// <summary>
    /// A window's height goes both to Frame and to the bottom buttons, which are placed from it.
    /// Both must get the same constant, or the buttons leave the bottom edge.
    /// </summary>
    public const float InfoHeight = 800;
    public const float NewPlanetHeight = 700;
    public const float DestroyedHeight = 620;
    public const float AttackHeight = 520;
    public const float AfterAttackHeight = 480;

    public static PlanetInfoPopup BuildInfo(SceneObject parent)
    {
        var root = PopupLayout.Frame(parent, "PlanetInfoPopup", InfoHeight, out var window);
        var popup = root.AddComponent<PlanetInfoPopup>();
        var strings = GameStrings.Get;
        popup.titleText = PopupLayout.Title(window);
        popup.planetImage = PopupLayout.Picture(window, "Picture", 100, 200);
        // Rows are 56 high and stand 68 apart, which leaves 12 between them. The last ends at 596
        // + 56 = 652, above the button's top at 800 - 34 - 84 = 682, so a sixth row needs a taller
        // window.
        popup.populationText = PopupLayout.Row(window, "Population", 324, strings.population);
        popup.initResistanceText = PopupLayout.Row(window, "InitialResistance", 392, "Initial resistance");
        popup.finalResistanceText = PopupLayout.Row(window, "FinalResistance", 460, "Final resistance");
        // Row returns only the value's text, so the caption is found by the child name that Row
        // gives it. Renaming either part of the path makes the lookup fail.
        popup.finalResistanceTitleText = window.Find("FinalResistance/Caption")!.GetComponent<UiText>();
        popup.resetCountText = PopupLayout.Row(window, "Attacks", 528, strings.attack_count);
        popup.timeSpentText = PopupLayout.Row(window, "Time", 596, strings.time_taken);
        popup.closeButton = PopupLayout.BottomButton(window, "OK", InfoHeight, strings.ok, PopupLayout.Look.Green, popup.Close).Object;
        return popup;
    }

    /// <summary>
    /// The name is a parameter because two of these windows stand side by side under the same
    /// parent and are told apart by it.
    /// </summary>
    public static NewPlanetInfoPopup BuildNewPlanet(SceneObject parent, string name)
    {
        var root = PopupLayout.Frame(parent, name, NewPlanetHeight, out var window);
        var popup = root.AddComponent<NewPlanetInfoPopup>();
        popup.titleText = PopupLayout.Title(window);
        popup.planetImage = PopupLayout.Picture(window, "Picture", 100, 200);
        // The introduction and the stats in a column centred under the picture: without an introduction the stats stand alone.
        var texts = UiBuilder.Rect(window, "Texts", UiPlace.TopLeft(0, 316, PopupLayout.WindowWidth, 244)).Object;
        // The column places both texts, so each passes 0 as its y. Their heights and the spacing
        // fill the area exactly: 110 + 4 + 130 = 244.
        var column = texts.AddComponent<UiVerticalLayout>();
        column.Spacing = 4;
        column.ChildAlignment = UiAlignment.MiddleCenter;
        popup.introText = PopupLayout.Body(texts, "Intro", 0, 110);
        popup.statsText = PopupLayout.Body(texts, "Stats", 0, 130, "", 28, PopupLayout.Look.Text);
        popup.closeButton = PopupLayout.BottomButton(window, "OK", NewPlanetHeight, GameStrings.Get.ok, PopupLayout.Look.Green, popup.Close).Object;
        return popup;
    }

    public static PlanetDestroyedPopup BuildDestroyed(SceneObject parent)
    {
        var root = PopupLayout.Frame(parent, "PlanetDestroyedPopup", DestroyedHeight, out var window);
        var popup = root.AddComponent<PlanetDestroyedPopup>();
        popup.managerSprite = PopupLayout.Picture(window, "Picture", PopupLayout.Padding, 200);
        // The text runs from 260 to 476 (620 - 260 - 84 - 60 = 216 high), which leaves 26 above
        // the button at 502.
        popup.contentText = PopupLayout.Body(window, "Content", 260, DestroyedHeight - 260 - PopupLayout.ButtonHeight - 60, "", 30, PopupLayout.Look.Text);
        popup.closeButton = PopupLayout.BottomButton(window, "OK", DestroyedHeight, GameStrings.Get.ok, PopupLayout.Look.Green, popup.Close).Object;
        return popup;
    }

    public static AttackPopup BuildAttack(SceneObject parent)
    {
        var root = PopupLayout.Frame(parent, "AttackPopup", AttackHeight, out var window);
        var popup = root.AddComponent<AttackPopup>();
        popup.titleText = PopupLayout.Title(window);
        popup.attackResultText = PopupLayout.Body(window, "Result", 104, AttackHeight - 104 - PopupLayout.ButtonHeight - 60, "", 30, PopupLayout.Look.Text);
        // ButtonPair attaches no actions. Cancel gets its closing listener below, while the attack
        // button is only handed to the popup.
        var (cancel, attack) = PopupLayout.ButtonPair(window, "Cancel", "Attack", AttackHeight, GameStrings.Get.cancel, "Attack", PopupLayout.Look.Neutral,
            PopupLayout.Look.Danger);
        cancel.AddLayoutListener(popup.Close);
        popup.closeButton = cancel.Object;
        popup.attackButton = attack;
        return popup;
    }

    public static AfterAttackPopup BuildAfterAttack(SceneObject parent)
    {
        var root = PopupLayout.Frame(parent, "AfterAttackPopup", AfterAttackHeight, out var window);
        var popup = root.AddComponent<AfterAttackPopup>();
        // BackgroundButton looks for "Background" under the popup's own object, so the component
        // must already sit on the root that Frame returned.
        popup.backgroundButton = PopupLayout.BackgroundButton(popup);
        popup.titleText = PopupLayout.Title(window);
        popup.contentText = PopupLayout.Body(window, "Content", 104, AfterAttackHeight - 104 - PopupLayout.ButtonHeight - 60, "", 30, PopupLayout.Look.Text);
        popup.closeButton = PopupLayout.BottomButton(window, "OK", AfterAttackHeight, GameStrings.Get.ok, PopupLayout.Look.Green, popup.Close).Object;
        return popup;
    }
}
