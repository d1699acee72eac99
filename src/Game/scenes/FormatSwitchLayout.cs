using Bacteria.Art;
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>
/// The development build's buttons in the main panel's lower left corner, beside the dish: the number format
/// switch. The container is hidden unless the game runs in its debug mode (<see cref="GameControl.DEBUG_MODE"/>),
/// which shows it at the start. Places are in the main panel's units.
/// </summary>
public static class FormatSwitchLayout
{
    public const string ContainerName = "DebugButtons";

    public static readonly RectF Area = new(16, 706, 164, 58);

    public static void Build(SceneObject mainPanel, SceneObject controllers)
    {
        ArgumentNullException.ThrowIfNull(mainPanel);
        ArgumentNullException.ThrowIfNull(controllers);
        var converter = controllers.Find(nameof(CurrencyConverter))!.GetComponent<CurrencyConverter>()!;
        var container = UiBuilder.Rect(mainPanel, ContainerName, UiPlace.TopLeft(Area.X, Area.Y, Area.Width, Area.Height)).Object;
        var button = UiBuilder.Button(container, "SwitchFormat", UiPlace.Fill, CurrencyConverter.SWITCH_TO_SCIENTIFIC, converter.SwitchFormatButton,
            Theme.Neutral, 14, 20);
        var label = button.Object.Find("Label")!.GetComponent<UiText>()!;
        label.Object.GetComponent<UiRect>()!.Place(UiPlace.Inset(8, 4, 8, 4));
        label.AutoSize = true;
        label.MinFontSize = 12;
        converter.FormatSwitcherButton = button;
        controllers.Find(nameof(GameControl))!.GetComponent<GameControl>()!.debugButtonContainer = container;
        container.SetActive(false);
    }
}
