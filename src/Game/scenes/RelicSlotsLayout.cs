using System.Numerics;
using Bacteria.Art;
using Bacteria.Platform;
using Bacteria.Research;

namespace Bacteria.Scenes;

/// <summary>
/// The active set of evolved bacteria on the main screen, above the dish and below the production's pills: three
/// slots, each a frame with a "+" while empty and, once filled, the bacterium's picture in a frame of its rarity's
/// colour with its level badge; a tap opens the selection list for that slot. Arrows either side switch the set,
/// whose number shows below. Places are in canvas units inside the main panel.
/// </summary>
public static class RelicSlotsLayout
{
    public const string Name = "EvolvedSlots";
    public const float Top = 120;
    public const float SlotSize = 68;
    public const float SlotGap = 14;
    public const float ArrowWidth = 40;
    public const float ArrowGap = 6;
    public const float LabelHeight = 20;

    /// <summary>The left edge of the first slot.</summary>
    public static float FirstSlotX => (Screen.CanvasWidth - (3 * SlotSize) - (2 * SlotGap)) / 2;

    /// <summary>The path of a slot from the main canvas.</summary>
    public static string SlotPath(int slot) => "Canvas/MainPanel/" + Name + "/Slot" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void Build(SceneObject mainPanel, RelicsControl relics)
    {
        ArgumentNullException.ThrowIfNull(mainPanel);
        ArgumentNullException.ThrowIfNull(relics);
        var area = UiBuilder.Rect(mainPanel, Name, UiPlace.TopLeft(0, Top, Screen.CanvasWidth, SlotSize + LabelHeight)).Object;
        for (int i = 0; i < RelicsControl.SET_SLOTS; i++) relics.activeSetMainScreenRelics.Add(Slot(area, i));

        float left = FirstSlotX - ArrowGap - ArrowWidth;
        float right = FirstSlotX + (3 * SlotSize) + (2 * SlotGap) + ArrowGap;
        UiBuilder.Button(area, "Previous", UiPlace.TopLeft(left, 0, ArrowWidth, SlotSize), "<", relics.SelectPreviousSet, Theme.Neutral, 14, 32);
        UiBuilder.Button(area, "Next", UiPlace.TopLeft(right, 0, ArrowWidth, SlotSize), ">", relics.SelectNextSet, Theme.Neutral, 14, 32);
        var label = UiBuilder.Text(area, "SetNumber", UiPlace.TopLeft(FirstSlotX, SlotSize, (3 * SlotSize) + (2 * SlotGap), LabelHeight), "#1", 18,
            colour: Theme.MutedText);
        label.AcceptsTaps = false;
        label.Wrap = false;
        relics.setNumberText = label;
    }

    private static SelectedRelic Slot(SceneObject area, int index)
    {
        float x = FirstSlotX + (index * (SlotSize + SlotGap));
        var frame = UiBuilder.Panel(area, "Slot" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), UiPlace.TopLeft(x, 0, SlotSize, SlotSize),
            Theme.Row.WithAlpha(0.7f), 16);
        var button = frame.Object.AddComponent<UiButton>();
        button.TargetImage = frame;
        var plus = UiBuilder.Text(frame.Object, "Plus", UiPlace.Fill, "+", 40, colour: Theme.MutedText);
        plus.AcceptsTaps = false;

        var border = UiBuilder.Panel(frame.Object, "Border", UiPlace.Fill, Color.White.WithAlpha(0), 16);
        border.AcceptsTaps = false;
        var background = UiBuilder.Panel(frame.Object, "Background", UiPlace.Inset(4, 4, 4, 4), Theme.Surface.WithAlpha(0), 13);
        background.AcceptsTaps = false;
        var picture = UiBuilder.Image(frame.Object, "Picture", UiPlace.Inset(8, 8, 8, 8), null);
        picture.AcceptsTaps = false;
        picture.PreserveAspect = true;

        var (badge, badgeText) = RelicPopupLayouts.Badge(frame.Object, new Vector2(1, 1), 4, 4, 32);

        var view = frame.Object.AddComponent<SelectedRelic>();
        view.selectedRelicIdx = index;
        view.slotType = (int)RelicsControl.relic_selection_type.NORMAL;
        view.IsOnMainScreen = true;
        view.relicBorder = border;
        view.relicBackground = background;
        view.relicImage = picture;
        view.badge = badge;
        view.badgeTxt = badgeText;
        button.AddLayoutListener(view.OpenSelection);
        return view;
    }

    /// <summary>
    /// A slot's picture that takes no taps (the control under it does): the bacterium in slot
    /// <paramref name="index"/> of <paramref name="kind"/> in a frame of its rarity's colour, with its picture and
    /// level badge, or nothing while the slot is empty.
    /// </summary>
    public static SelectedRelic Picture(SceneObject parent, string name, UiPlace place, RelicsControl.relic_selection_type kind, int index, float radius, float badgeSize)
    {
        var holder = UiBuilder.Rect(parent, name, place).Object;
        var border = UiBuilder.Panel(holder, "Border", UiPlace.Fill, Color.White.WithAlpha(0), radius);
        border.AcceptsTaps = false;
        var background = UiBuilder.Panel(holder, "Background", UiPlace.Inset(4, 4, 4, 4), Theme.Surface.WithAlpha(0), Math.Max(2, radius - 3));
        background.AcceptsTaps = false;
        var picture = UiBuilder.Image(holder, "Picture", UiPlace.Inset(8, 8, 8, 8), null);
        picture.AcceptsTaps = false;
        picture.PreserveAspect = true;
        var (badge, badgeText) = RelicPopupLayouts.Badge(holder, new Vector2(1, 1), 2, 2, badgeSize);
        var view = holder.AddComponent<SelectedRelic>();
        view.selectedRelicIdx = index;
        view.slotType = (int)kind;
        view.relicBorder = border;
        view.relicBackground = background;
        view.relicImage = picture;
        view.badge = badge;
        view.badgeTxt = badgeText;
        return view;
    }
}
