namespace Bacteria.Catalogue;

/// <summary>
/// One story popup (or Black Hole teaser) that the game offers as planets are destroyed; a catalogue record,
/// not saved. <see cref="ImageName"/> names a picture under "PopupImages/".
/// </summary>
public sealed class AutoPopupInfo
{
    public string Title = "";
    public string Description = "";
    public string ImageName = "";

    /// <summary>Planets destroyed in the current Black Hole run at which the row is offered.</summary>
    public int PlanetsRequired;

    /// <summary>Travels through the Black Hole at which the row is offered.</summary>
    public int BHRequired;

    /// <summary>
    /// The rows that a new planet offers a button for: those whose planets and black holes are the run's
    /// destroyed planets <paramref name="planetsDestroyed"/> and travels <paramref name="blackHoles"/>, in list order.
    /// </summary>
    public static List<AutoPopupInfo> OfferedAt(IEnumerable<AutoPopupInfo> rows, int planetsDestroyed, int blackHoles) =>
        [.. rows.Where(r => r.PlanetsRequired == planetsDestroyed && r.BHRequired == blackHoles)];

    /// <summary>
    /// The story popup that the next tap on the story button shows, or null: the first row, in list order, that
    /// is due in this Black Hole run and lies beyond the last one shown, or that belongs to a later Black Hole
    /// travel that has now been made. Story popups move forward only.
    /// </summary>
    public static AutoPopupInfo? NextStoryPopup(IEnumerable<AutoPopupInfo> rows, int planetsDestroyed, int blackHoles,
        int lastPlanetAutoPopupShown, int lastPlanetBHAutoPopupShown) =>
        rows.FirstOrDefault(r =>
            (r.BHRequired == lastPlanetBHAutoPopupShown && planetsDestroyed >= r.PlanetsRequired
                && planetsDestroyed > lastPlanetAutoPopupShown && lastPlanetAutoPopupShown < r.PlanetsRequired)
            || (lastPlanetBHAutoPopupShown < r.BHRequired && r.BHRequired == blackHoles));
}
