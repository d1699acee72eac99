using System.Globalization;
using Bacteria.Economy;
using Bacteria.Platform;

namespace Bacteria.Research;

/// <summary>
/// The planetary lab: it sends scientists to the current planet and brings them back, and while they are there
/// they take soil samples, each of which makes a discovery, up to the planet's maximum.
/// </summary>
public sealed class PlanetaryResearch : ResearchLab<PlanetaryResearch>
{
    /// <summary>The period of the panels' refresh and its first delay, in seconds.</summary>
    public const float PANEL_PERIOD = 0.18f;
    public const float PANEL_DELAY = 1.02f;

    /// <summary>The discoveries a planet gives without the tree's extra ones.</summary>
    public const int BASE_MAX_DISCOVERIES = 5;

    // Scene references, set by the layout.
    public SceneObject? discoveriesHeaderPanel;
    public SceneObject? discoveriesPanel;
    public SceneObject? researchActivePanel;
    public SceneObject? researchInactivePanel;
    public SceneObject? noMoreDiscoveriesPanel;
    public SceneObject? seperatorLine;
    /// <summary>The counts of the scientists on the planet and on the way.</summary>
    public UiText? laborantsOnPlanetText;
    public UiText? laborantsOnWayText;

    protected override float TickPeriod => 0.303f;

    protected override void Start()
    {
        base.Start();
        InvokeRepeating(UpdatePanelVisibility, PANEL_DELAY, PANEL_PERIOD);
    }

    /// <summary>The discoveries one planet can give.</summary>
    public static int GetMaxDiscoveries() => BASE_MAX_DISCOVERIES + BHTreeControl.script.data.addMaxDiscoveries;

    /// <summary>Soil samples make a discovery; a travel brings its scientists to the planet or back.</summary>
    protected internal override void ResearchSucceeded(ResearchData research)
    {
        if (research.Type == research_type.PLANETARY_RESEARCH_TRAVEL) DiscoveryControl.script.ScientistsArrived(research);
        else DiscoveryControl.script.ResearchFinished();
    }

    /// <summary>
    /// The panels: the separator while scientists are on the planet or the lab runs; the discoveries once there is
    /// one; below the maximum the running panel while the lab runs, else the soil samples while someone is on the
    /// planet; at the maximum the panel that says so. The counts of the scientists there and on the way.
    /// </summary>
    public void UpdatePanelVisibility()
    {
        var discovery = DiscoveryControl.script.data;
        bool running = progressBar.data.isTimerActive;
        bool onPlanet = discovery.LaborantsOnPlanet > 0;
        seperatorLine?.SetActive(onPlanet || running);
        bool any = discovery.finishedDiscoveries.Count > 0;
        discoveriesHeaderPanel?.SetActive(any);
        discoveriesPanel?.SetActive(any);
        if (discovery.finishedDiscoveries.Count < GetMaxDiscoveries())
        {
            noMoreDiscoveriesPanel?.SetActive(false);
            researchActivePanel?.SetActive(running);
            researchInactivePanel?.SetActive(!running && onPlanet);
        }
        else
        {
            noMoreDiscoveriesPanel?.SetActive(true);
            researchInactivePanel?.SetActive(false);
            researchActivePanel?.SetActive(running);
        }
        // The recall shows while the lab is idle and someone is on the planet to bring back.
        if (!running && DiscoveryControl.script.RecallLaborantsResearch is { } recall && recall.Object.ActiveSelf != onPlanet) recall.Object.SetActive(onPlanet);
        if (laborantsOnPlanetText is not null) laborantsOnPlanetText.Text = discovery.LaborantsOnPlanet.ToString(CultureInfo.InvariantCulture);
        if (laborantsOnWayText is not null) laborantsOnWayText.Text = discovery.LaborantsOnWay.ToString(CultureInfo.InvariantCulture);
    }
}
