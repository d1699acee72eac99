using System.Globalization;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;

namespace Bacteria.Economy;

/// <summary>
/// A planet row of the planets panel: the current planet (its name, population and resistance, kept up to
/// date every 0.5 s) or a destroyed one (filled once by <see cref="PlanetSpawner"/>). A destroyed planet's
/// row switches its content off while its picture is out of view.
/// </summary>
public sealed class PlanetInfo : Behaviour
{
    /// <summary>The period of the current row's refresh, in seconds (its first one comes as long after the start).</summary>
    public const float UPDATE_PERIOD = 0.5f;

    // Scene references, set by the scene.
    public UiText? descriptionText;
    public UiText? planetNameText;
    public UiText? timeText;
    public SceneObject? planetSphere;
    public UiImage? planetImage;
    public SceneObject? content;
    public bool isCurrent;
    public PlanetSphereControl? psc;

    /// <summary>The destroyed planet a row shows; none on the current row.</summary>
    public PlanetData? planet;

    protected override void Start()
    {
        if (planetSphere?.GetComponent<UiVisibility>() is { } visibility)
        {
            visibility.CameIntoView += () => SetContentShown(true);
            visibility.LeftView += () => SetContentShown(false);
        }
        InvokeRepeating(UpdateInfo, UPDATE_PERIOD, UPDATE_PERIOD);
    }

    /// <summary>The current row: the planet's name, its population and what is left of its resistance against the bacteria's infectivity.</summary>
    public void UpdateInfo()
    {
        if (!isCurrent) return;
        var p = PlanetControl.script.data;
        if (planetNameText is not null) planetNameText.Text = p.Name ?? "";
        if (descriptionText is not null)
        {
            double resistance = Math.Max(0, p.Resistance - BacteriaControl.script.GetInfectivity()) * 100;
            descriptionText.Text = "Population: " + CurrencyConverter.CurrencyToString(p.Population, false) + "<br>Resistance: "
                + resistance.ToString("#0.#", CultureInfo.InvariantCulture);
        }
        if (timeText is not null) timeText.Text = "";
    }

    /// <summary>Opens the planet window of the row's planet: the current one, or the destroyed one it shows.</summary>
    public void ShowInfo()
    {
        if (PlanetSpawner.script is not { } spawner) return;
        if (isCurrent || planet is null) spawner.ShowCurrentPlanetInfo();
        else spawner.ShowDestroyedPlanetInfo(planet);
    }

    private void SetContentShown(bool shown)
    {
        if (isCurrent || content is null) return;
        if (MenuControl.script is { isPanelMoving: true }) return;
        content.SetActive(shown);
    }
}
