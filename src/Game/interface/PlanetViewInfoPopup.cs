using Bacteria.Art;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;

namespace Bacteria.Interface;

/// <summary>The kinds of information the space map's planet panel explains, by the numbers its icons pass.</summary>
public enum InfoStateType
{
    None = 0,
    Population = 1,
    Shields = 2,
    UnknownMineral = 3,
    DiscoveredMineral = 4,
    Weakness = 5,
    NanoResistance = 6,
}

/// <summary>The picture of one kind of information.</summary>
public sealed class InfoStateSprite
{
    public InfoStateType type;
    public Sprite? sprite;
}

/// <summary>
/// The window that explains one icon of the map's planet panel: the kind's picture beside its title, a content
/// picture with its value below it, and the explanation. It is filled anew every time it opens.
/// </summary>
public sealed class PlanetViewInfoPopup : Popup
{
    public List<InfoStateSprite> sprites = [];
    public UiImage? titleIcon;
    public UiImage? contentImage;
    public UiText? contentImageText;
    public UiText? infoTitle;
    public UiText? infoText;

    /// <summary>The tint of the mineral's picture once it is found, and while it is not.</summary>
    public Color mineralActiveColor = Color.White;
    public Color mineralInactiveColor = new(0.25f, 0.25f, 0.28f, 1f);

    protected override void Awake() => canCloseWithBackButton = true;

    /// <summary>
    /// Fills the window for kind <paramref name="stateType"/> on the current planet. A kind without a picture is
    /// logged and filled all the same, without its title picture.
    /// </summary>
    public void Set(int stateType)
    {
        var kind = (InfoStateType)stateType;
        var title = GetStateSprite(kind);
        SetPicture(titleIcon, title);
        if (contentImage is not null) contentImage.Color = Color.White;
        int i = StatsControl.script.data.PlanetsDestroyed.Count;
        var strings = GameStrings.Get;
        var planet = PlanetControl.script.data;
        switch (kind)
        {
            case InfoStateType.Population:
                Fill(title, CurrencyConverter.CurrencyToString(planet.PopulationCeil(), true),
                    strings.planet_view_remaining_population_title, strings.planet_view_remaining_population_info);
                break;
            case InfoStateType.Shields:
                Fill(title, PopupControl.Number(PlanetControl.script.GetShieldLevel(0), "0"), strings.planet_view_shields_title, strings.planet_view_shields_info);
                break;
            case InfoStateType.UnknownMineral:
                ShowContentText(false);
                if (MineralControl.script.mineralInfos.FirstOrDefault(m => m.unlockPlanets.Contains(i + 1)) is { } mineral)
                {
                    bool found = MineralControl.script.IsMineralFound(mineral.ID);
                    SetPicture(contentImage, GameArt.Mineral(mineral.ID));
                    if (contentImage is not null) contentImage.Color = found ? mineralActiveColor : mineralInactiveColor;
                    SetTexts(found ? mineral.title : strings.planet_view_unknown_mineral_title,
                        found ? mineral.description : strings.planet_view_unknown_mineral_info);
                }
                break;
            case InfoStateType.Weakness:
                var relics = RelicsControl.script;
                int weakness = PlanetControl.script.GetPlanetWeaknessIndex(i);
                Fill(weakness >= 0 && weakness < relics.relicItemSprites.Count ? relics.relicItemSprites[weakness] : null,
                    "x" + PopupControl.Number(PlanetControl.script.GetPlanetWeaknessMultiplier(i), "0"),
                    strings.planet_view_planetary_weakness_title,
                    string.Format(System.Globalization.CultureInfo.InvariantCulture, strings.planet_view_planetary_weakness_info, ToggleControl.script?.GetPlanetaryWeaknessName() ?? RelicsControl.SpeciesName(PlanetControl.script.PlanetWeaknessIdx)));
                break;
            case InfoStateType.NanoResistance:
                Fill(title, PlanetControl.script.ResistanceAsString(planet.ResistanceLevel), strings.planet_view_nano_resistance_title,
                    strings.planet_view_nano_resistance_info);
                break;
        }
    }

    /// <summary>The picture of the first entry of kind <paramref name="type"/>; none, logged, when no entry has that kind.</summary>
    public Sprite? GetStateSprite(InfoStateType type)
    {
        foreach (var entry in sprites)
        {
            if (entry.type == type) return entry.sprite;
        }
        Log.Error("Sprite for state " + type + " not found.");
        return null;
    }

    private void Fill(Sprite? content, string contentText, string title, string text)
    {
        SetPicture(contentImage, content);
        ShowContentText(true);
        if (contentImageText is not null) contentImageText.Text = contentText;
        SetTexts(title, text);
    }

    private void SetTexts(string title, string text)
    {
        if (infoTitle is not null) infoTitle.Text = title;
        if (infoText is not null) infoText.Text = text;
    }

    private void ShowContentText(bool shown) => contentImageText?.Object.SetActive(shown);
}
