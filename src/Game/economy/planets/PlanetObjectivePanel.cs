using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;

namespace Bacteria.Economy;

/// <summary>
/// The main screen's planet objective: before the fifth planet falls, the next planet to destroy with its
/// picture and either the bacteria still needed or the attack button; from the fifth on, how ready the Black
/// Hole is; after a Black Hole travel, nothing. Refreshed every 10.1 s and whenever a planet is set up.
/// </summary>
public sealed class PlanetObjectivePanel : Behaviour
{
    /// <summary>The period of the refresh, in seconds (its first one comes as long after the start).</summary>
    public const float UPDATE_PERIOD = 10.1f;

    /// <summary>The planets destroyed from which the panel shows the Black Hole instead of the next planet.</summary>
    public const int BLACK_HOLE_PLANETS = 5;

    public static PlanetObjectivePanel? script;

    // Scene references, set by the scene.
    public SceneObject? PlanetContainer;
    public UiImage? PlanetImage;
    public UiText? DetroyPlanetText;
    public UiText? BacteriaNeededText;
    public SceneObject? AttackButton;
    public SceneObject? BHContainer;
    public UiText? BHText;

    protected override void Awake() => script = this;

    protected override void Start() => InvokeRepeating(UpdatePanel, UPDATE_PERIOD, UPDATE_PERIOD);

    protected override void OnDestroy()
    {
        if (script == this) script = null;
    }

    /// <summary>Redraws the panel in the state of the run: the next planet, the Black Hole's progress, or empty after a travel.</summary>
    public void UpdatePanel()
    {
        var game = GameControl.script.data;
        if (game.TotalTravelsTroughBlackhole > 0)
        {
            PlanetContainer?.SetActive(false);
            BHContainer?.SetActive(false);
            return;
        }
        var strings = GameStrings.Get;
        if (game.PlanetsDestroyed < BLACK_HOLE_PLANETS)
        {
            var planets = PlanetControl.script;
            SetText(DetroyPlanetText, strings.destroy + " " + planets.GenerateName((int)game.PlanetsDestroyed + 1));
            var needed = planets.BacteriaNeeded();
            bool enough = BacteriaControl.script.data.BacteriaCount >= needed;
            AttackButton?.SetActive(enough);
            if (!enough) SetText(BacteriaNeededText, CurrencyConverter.CurrencyToString(needed, false) + "<br>" + strings.bacteria_needed);
            BacteriaNeededText?.Object.SetActive(!enough);
            PlanetContainer?.SetActive(true);
            BHContainer?.SetActive(false);
            return;
        }
        SetText(BHText, GameControl.script.GetBlackHolePercentage().ToString("R", CultureInfo.InvariantCulture) + "% " + strings.ready);
        PlanetContainer?.SetActive(false);
        BHContainer?.SetActive(true);
    }

    /// <summary>Hides the whole panel (after a Black Hole travel).</summary>
    public void Hide() => Object.SetActive(false);

    /// <summary>Shows the planet's picture in the panel.</summary>
    public void SetPlanetImage(Sprite? picture) => Popup.SetPicture(PlanetImage, picture);

    private static void SetText(UiText? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
