using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>
/// The colonies' buy-amount switches: five segments side by side ("x1", "x10", "x25", "x100", "Max") in one
/// exclusive group, the selected one lit green, with the <see cref="ToggleControl"/> that reacts to them.
/// </summary>
public static class BuyAmountTogglesLayout
{
    public static readonly IReadOnlyList<string> Labels = ["x1", "x10", "x25", "x100", "Max"];

    public const float Gap = 8;

    /// <summary>Builds the row of switches at <paramref name="place"/> under the parent, then the controller after it.</summary>
    public static ToggleControl Build(SceneObject parent, UiPlace place)
    {
        var row = UiBuilder.Rect(parent, "BuyAmount", place);
        var group = row.Object.AddComponent<UiToggleGroup>();
        var toggles = new List<UiToggle>();
        float width = (place.SizeDelta.X - (Gap * (Labels.Count - 1))) / Labels.Count;
        for (int i = 0; i < Labels.Count; i++)
        {
            var segment = UiBuilder.Panel(row.Object, Labels[i], UiPlace.TopLeft(i * (width + Gap), 0, width, place.SizeDelta.Y),
                PopupLayout.Look.Neutral, 14);
            var lit = UiBuilder.Panel(segment.Object, "On", UiPlace.Fill, PopupLayout.Look.Green, 14);
            lit.AcceptsTaps = false;
            UiBuilder.Text(segment.Object, "Label", UiPlace.Fill, Labels[i], 28, colour: PopupLayout.Look.Text).AcceptsTaps = false;
            var toggle = segment.Object.AddComponent<UiToggle>();
            toggle.TargetImage = segment;
            toggle.Graphic = lit;
            toggle.Group = group;
            toggles.Add(toggle);
        }
        // The first switch is on from the start, so that the group never has to choose one itself: its choice
        // could come after the stored one is selected and undo it.
        toggles[0].SetIsOnWithoutNotify(true);
        var control = new SceneObject("ToggleControl", parent).AddComponent<ToggleControl>();
        control.buyToggles = toggles;
        return control;
    }
}
