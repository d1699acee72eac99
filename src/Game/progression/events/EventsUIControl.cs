using Bacteria.Economy;
using Bacteria.Platform;

namespace Bacteria.Progression;

/// <summary>
/// The seasonal decorations of the screens. Their pictures come with the events' screens; for now the controller
/// keeps the player's choice, <see cref="GameData.chrUIEnabled"/>, which the settings panel switches.
/// </summary>
public sealed class EventsUIControl : Behaviour
{
    /// <summary>The decoration events.</summary>
    public enum EventIDType
    {
        None = 0,
        Christmas = 1,
        Halloween = 2,
    }

    public static EventsUIControl? script;

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null;
    }

    /// <summary>Shows or hides the decorations of <paramref name="eventType"/>: flips the player's choice.</summary>
    public void ToggleEventImages(EventIDType eventType)
    {
        if (GameControl.script is not { } game) return;
        game.data.chrUIEnabled = !game.data.chrUIEnabled;
        Log.Info("Decorations of " + eventType + (game.data.chrUIEnabled ? " shown" : " hidden"));
    }
}
