using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Platform;

namespace Bacteria.Interface;

/// <summary>The information window of a planet, the current one or a destroyed one.</summary>
public sealed class PlanetInfoPopup : Popup
{
    /// <summary>How often the time spent on the current planet is rewritten, in seconds.</summary>
    public const float UPDATE_PERIOD = 0.95f;

    public UiText? titleText;
    public UiText? populationText;
    public UiText? initResistanceText;
    public UiText? finalResistanceTitleText;
    public UiText? finalResistanceText;
    public UiText? resetCountText;
    public UiText? timeSpentText;
    public UiImage? planetImage;
    public bool _isCurrent;

    protected override void Start() => InvokeRepeating(UpdatePlanetInfoPopup, UPDATE_PERIOD, UPDATE_PERIOD);

    /// <summary>Fills the window for a planet; the current planet's time spent keeps running while it is shown.</summary>
    public void Set(PlanetData p, bool isCurrent)
    {
        _isCurrent = isCurrent;
        var planets = PlanetControl.script;
        if (isCurrent)
        {
            if (finalResistanceTitleText is not null) finalResistanceTitleText.Text = "Current resistance";
            SetText(timeSpentText, TimeText(Clock.Now - p.CreationTime));
            SetPicture(planetImage, planets.currentPlanetSprite);
        }
        else
        {
            SetText(timeSpentText, TimeText(p.TimeTaken));
            SetPicture(planetImage, planets.GetSprite(planets.GenerateSpriteIdx(p.ConsecutivePlanetNumber)));
        }
        SetText(titleText, p.Name ?? "");
        SetText(populationText, CurrencyConverter.CurrencyToString(isCurrent ? p.Population : p.InitPopulation, false));
        SetText(initResistanceText, PopupControl.Number(p.InitResistance * 100, "#0.#") + "%");
        double final = Math.Max(0, p.Resistance - BacteriaControl.script.GetInfectivity());
        SetText(finalResistanceText, PopupControl.Number(final * 100, "#0.#") + "%");
        SetText(resetCountText, PopupControl.Number(p.ResetCount, "R"));
    }

    /// <summary>While the window shows the current planet, rewrites the time spent on it.</summary>
    public void UpdatePlanetInfoPopup()
    {
        if (!_isCurrent || !Object.ActiveInHierarchy) return;
        SetText(timeSpentText, TimeText(Clock.Now - PlanetControl.script.data.CreationTime));
    }

    /// <summary>
    /// A time spent as its one-line value: the time text without the line break it ends with, which would make the
    /// value two lines high and lift it above its caption.
    /// </summary>
    public static string TimeText(TimeSpan t)
    {
        string text = Utilities.GetTimePassedString(t);
        return text.EndsWith(LineBreak, StringComparison.Ordinal) ? text[..^LineBreak.Length] : text;
    }

    private const string LineBreak = "<br>";

    internal static void SetText(UiText? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}

/// <summary>The attack confirmation: what the attack would pay and kill, and the attack button.</summary>
public sealed class AttackPopup : Popup
{
    public UiText? titleText;
    public UiText? attackResultText;
    public UiButton? attackButton;

    /// <summary>The planet's name and the preview: Gene Strands earned (one or more) and the share of the population killed.</summary>
    public void Set(string title)
    {
        var planets = PlanetControl.script;
        double share = planets.GetKillPercentage();
        var g = BacteriaControl.script.CalculateGeneStrands(planets.CalculatePopulationKilled());
        var strings = GameStrings.Get;
        string reward = CurrencyConverter.CurrencyToString(g, false) + " " + (g > new BigNumber(1) ? strings.gene_strands : strings.gene_strand);
        PlanetInfoPopup.SetText(titleText, title);
        PlanetInfoPopup.SetText(attackResultText, GameStrings.Format(s => s.attack_popup, reward, PopupControl.Number(share * 100, "#0.##")));
    }
}

/// <summary>The result of the last attack; a tap on its background closes it.</summary>
public sealed class AfterAttackPopup : InfoPopup
{
    /// <summary>The people killed, the share of the planet (its tenths, the rest dropped) and the Gene Strands earned.</summary>
    public void Set(string title)
    {
        var planets = PlanetControl.script;
        string percent = PopupControl.Number(Math.Floor(planets.lastKilledPercent * 10) / 10, "R");
        string text = GameStrings.Format(s => s.attack_after_popup, CurrencyConverter.CurrencyToString(planets.lastKilledCount, false), percent,
            CurrencyConverter.CurrencyToString(planets.lastAttackGeneStrands, false));
        Set(title, text, true);
    }
}

/// <summary>A story popup: a title, a text and a picture named by the story.</summary>
public sealed class AutoPlanetPopup : Popup
{
    /// <summary>The folder of the story pictures among the registered pictures.</summary>
    public const string PICTURE_FOLDER = "PopupImages/";

    public UiText? titleText;
    public UiText? contentText;
    public UiImage? image;

    /// <summary>Writes the texts and shows the picture "PopupImages/" + <paramref name="imageName"/>; without such a picture the window has none.</summary>
    public void Set(string title, string content, string imageName)
    {
        PlanetInfoPopup.SetText(titleText, title);
        PlanetInfoPopup.SetText(contentText, content);
        if (image is null) return;
        var picture = Sprites.Get(PICTURE_FOLDER + imageName);
        if (picture is null) Log.Warning("No story picture " + PICTURE_FOLDER + imageName + ".");
        image.Sprite = picture;
        image.Object.SetActive(picture is not null);
    }
}

/// <summary>The current planet introduced: its name, an introduction, its stats and its picture.</summary>
public sealed class NewPlanetInfoPopup : Popup
{
    public UiText? titleText;
    public UiText? introText;
    public UiText? statsText;
    public UiImage? planetImage;

    /// <summary>Fills the window; without an introduction its place is given up, so that the stats stand under the picture.</summary>
    public void Set(string intro, string stats)
    {
        var planets = PlanetControl.script;
        PlanetInfoPopup.SetText(titleText, planets.data.Name ?? "");
        PlanetInfoPopup.SetText(statsText, stats);
        PlanetInfoPopup.SetText(introText, intro);
        introText?.Object.SetActive(intro.Length > 0);
        SetPicture(planetImage, planets.currentPlanetSprite);
    }
}

/// <summary>A destroyed planet's message with a picture.</summary>
public sealed class PlanetDestroyedPopup : Popup
{
    public UiText? contentText;
    public UiImage? managerSprite;

    public void SetText(string content, Sprite? picture)
    {
        PlanetInfoPopup.SetText(contentText, content);
        SetPicture(managerSprite, picture);
    }
}
