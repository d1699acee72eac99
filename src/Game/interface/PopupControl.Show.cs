using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.SpaceMap;

namespace Bacteria.Interface;

/// <summary>
/// The show operations of the popup kinds. Each fills its window through the window's own set operation,
/// attaches the request's callbacks, makes the window visible and records it as the window on screen (unless
/// its kind says otherwise), and tells whether a window was shown. They are public: a control may show a
/// window directly, outside the queue.
/// </summary>
public sealed partial class PopupControl
{
    // The windows, set by the scene.
    public InfoPopup? infoPopUp;
    public DialogPopup? dialogPopup;
    public DialogPopup? dialogCloseablePopup;
    public Popup? loadFailedPopup;
    public SaveDiffersPopup? saveDiffersPopup;
    public WelcomeBackPopup? welcomeBackPopup;
    public ChangelogPopup? changelogPopup;
    public ManagerInfoPopup? managerInfoPopup;
    public AutoPlanetPopup? autoPopup;
    public NewPlanetInfoPopup? firstPlanetInfoPopup;
    public NewPlanetInfoPopup? newPlanetInfoPopup;
    public PlanetInfoPopup? planetInfoPopup;
    public PlanetDestroyedPopup? planetDestroyedPopup;
    public AttackPopup? attackPopup;
    public AfterAttackPopup? afterAttackPopup;
    public DialogPopup? privacyPolicyPopup;

    /// <summary>The language window, opened directly from the settings panel.</summary>
    public LanguagePopup? languagePopup;

    // ----- the general windows -----

    /// <summary>The information window: title, text, whether a background tap closes it; the callback runs after its close control closes it.</summary>
    public bool ShowInfoPopup(string title, string content, bool closeBackgroundOnClick = true, NoParamDelegate? d = null)
    {
        if (Missing(infoPopUp, nameof(infoPopUp))) return false;
        infoPopUp!.Set(title, content, closeBackgroundOnClick);
        SetCloseCallback(infoPopUp, d);
        return ShowAndRecord(infoPopUp);
    }

    /// <summary>
    /// The question window: the callback runs on the first option before the window closes; the second option
    /// only closes it (passing the advert flag, which the dialog does not pass on).
    /// </summary>
    public bool ShowDialogPopup(string title, string content, string option1Title, string option2Title, NoParamDelegate? d = null, bool isAdPopup = false)
    {
        if (Missing(dialogPopup, nameof(dialogPopup))) return false;
        var dialog = dialogPopup!;
        dialog.Set(title, content, option1Title, option2Title);
        SetOptionCallback(dialog, dialog.option1Btn, d);
        if (dialog.option2Btn is { } second)
        {
            second.RemoveAllListeners();
            second.AddListener(() => dialog.ClosePopUp(isAdPopup));
        }
        return ShowAndRecord(dialog);
    }

    /// <summary>The confirmation window: the callback runs on the first option before the window closes; the second option is the layout's (it closes).</summary>
    public bool ShowDialogCloseablePopup(string title, string content, string option1Title, string option2Title, NoParamDelegate? d = null)
    {
        if (Missing(dialogCloseablePopup, nameof(dialogCloseablePopup))) return false;
        dialogCloseablePopup!.Set(title, content, option1Title, option2Title);
        SetOptionCallback(dialogCloseablePopup, dialogCloseablePopup.option1Btn, d);
        return ShowAndRecord(dialogCloseablePopup);
    }

    /// <summary>The window that says the save could not be read; its texts are the layout's.</summary>
    public bool ShowLoadFailedPopup() => !Missing(loadFailedPopup, nameof(loadFailedPopup)) && ShowAndRecord(loadFailedPopup!);

    /// <summary>The window that says the cloud slot holds another save; made visible without being recorded as the window on screen.</summary>
    public bool ShowSaveDiffersPopup()
    {
        if (Missing(saveDiffersPopup, nameof(saveDiffersPopup))) return false;
        Bring(saveDiffersPopup!);
        return true;
    }

    /// <summary>The offline earnings waiting to be collected.</summary>
    public bool ShowWelcomeBackPopup(string timeAway, string bacteriaEarned)
    {
        if (Missing(welcomeBackPopup, nameof(welcomeBackPopup))) return false;
        welcomeBackPopup!.Set(timeAway, bacteriaEarned);
        return ShowAndRecord(welcomeBackPopup);
    }

    /// <summary>The changes of a version: the window is shown and recorded, then its list is rebuilt.</summary>
    public bool ShowChangelogPopup(string version)
    {
        if (Missing(changelogPopup, nameof(changelogPopup))) return false;
        ShowAndRecord(changelogPopup!);
        changelogPopup!.ShowChanges(version);
        return true;
    }

    /// <summary>A colony's information; −1 is the tap row.</summary>
    public bool ShowManagerInfo(int managerIdx)
    {
        if (Missing(managerInfoPopup, nameof(managerInfoPopup))) return false;
        managerInfoPopup!.Set(managerIdx);
        return ShowAndRecord(managerInfoPopup);
    }

    /// <summary>A story popup with its picture; the callback runs after its close control closes it.</summary>
    public bool ShowAutoPopup(string title, string content, string imageName, NoParamDelegate? d = null)
    {
        if (Missing(autoPopup, nameof(autoPopup))) return false;
        autoPopup!.Set(title, content, imageName);
        SetCloseCallback(autoPopup, d);
        return ShowAndRecord(autoPopup);
    }

    /// <summary>
    /// A step of the privacy question: title, text (with its partner links), and two options, each running its own
    /// callback before the window closes.
    /// </summary>
    public bool ShowPrivacyPolicyPopup(string title, string content, string option1Title, string option2Title, NoParamDelegate? d1 = null,
        NoParamDelegate? d2 = null)
    {
        if (Missing(privacyPolicyPopup, nameof(privacyPolicyPopup))) return false;
        var dialog = privacyPolicyPopup!;
        dialog.Set(title, content, option1Title, option2Title);
        if (d1 is not null) SetOptionCallback(dialog, dialog.option1Btn, d1);
        if (d2 is not null) SetOptionCallback(dialog, dialog.option2Btn, d2);
        return ShowAndRecord(dialog);
    }

    /// <summary>The language window, shown and recorded directly (outside the queue) with the languages found now.</summary>
    public bool ShowLanguagePopup()
    {
        if (Missing(languagePopup, nameof(languagePopup))) return false;
        languagePopup!.Refresh();
        return ShowAndRecord(languagePopup);
    }

    /// <summary>The rating window. It shows nothing.</summary>
    public bool ShowRatePopup() => false;

    // ----- the planet windows -----

    /// <summary>The current planet with an introduction.</summary>
    public bool ShowCustomPlanetInfoPopup(string intro)
    {
        if (Missing(firstPlanetInfoPopup, nameof(firstPlanetInfoPopup))) return false;
        firstPlanetInfoPopup!.Set(intro, PlanetStatsText());
        return ShowAndRecord(firstPlanetInfoPopup);
    }

    /// <summary>The current planet, without introduction.</summary>
    public bool ShowNewPlanetInfoPopup()
    {
        if (Missing(newPlanetInfoPopup, nameof(newPlanetInfoPopup))) return false;
        Log.Info("SetNewPopup");
        newPlanetInfoPopup!.Set("", PlanetStatsText());
        return ShowAndRecord(newPlanetInfoPopup);
    }

    /// <summary>
    /// The stats of the current planet: its population, then its nanobot protection from the sixth planet or
    /// after a Black Hole travel, then its shield level from the twentieth planet or after a Black Hole travel.
    /// </summary>
    public static string PlanetStatsText()
    {
        var strings = GameStrings.Get;
        var planet = PlanetControl.script.data;
        bool travelled = GameControl.script.data.TotalTravelsTroughBlackhole > 0;
        string text = strings.population + ": " + CurrencyConverter.CurrencyToString(planet.Population, false);
        if (planet.ConsecutivePlanetNumber > 5 || travelled)
            text += "<br>" + strings.nanobot_protection + ": " + PlanetControl.script.ResistanceAsString(planet.ResistanceLevel);
        if (planet.ConsecutivePlanetNumber >= 20 || travelled)
            text += "<br>" + strings.shield_level + ": " + Number(PlanetControl.script.GetShieldLevel(0), "0");
        return text;
    }

    /// <summary>A planet's information: the current one or a destroyed one.</summary>
    public bool ShowPlanetInfo(PlanetData planet) => ShowPlanetInfoPopup(planet, planet == PlanetControl.script.data);

    public bool ShowPlanetInfoPopup(PlanetData planet, bool isCurrent)
    {
        if (Missing(planetInfoPopup, nameof(planetInfoPopup))) return false;
        planetInfoPopup!.Set(planet, isCurrent);
        return ShowAndRecord(planetInfoPopup);
    }

    /// <summary>A destroyed planet's message with a picture.</summary>
    public bool ShowDestroyedPlanetPopup(string content, Sprite? picture)
    {
        if (Missing(planetDestroyedPopup, nameof(planetDestroyedPopup))) return false;
        planetDestroyedPopup!.SetText(content, picture);
        return ShowAndRecord(planetDestroyedPopup);
    }

    /// <summary>The result of the last attack.</summary>
    public bool ShowAfterAttackPopup()
    {
        if (Missing(afterAttackPopup, nameof(afterAttackPopup))) return false;
        afterAttackPopup!.Set(PlanetControl.script.data.Name ?? "");
        return ShowAndRecord(afterAttackPopup);
    }

    /// <summary>
    /// The attack confirmation. The very first attack shows a warning first, directly, whose closing asks for
    /// the confirmation again; an attack that would kill too little shows why instead. Whichever window it
    /// shows counts as a popup shown, also when it is called outside the queue.
    /// </summary>
    public bool ShowAttackPopup()
    {
        // The attack is the space map's: without an attack armed by the map (zoomed into the active planet) no window opens.
        if (PlanetView_UIController.attackButtonAction is null)
        {
            Log.Info("PopupControl.ShowAttackPopup: no attack is armed on the map");
            return false;
        }
        var planet = PlanetControl.script.data;
        var needed = PlanetControl.script.BacteriaNeeded();
        LogAnalyticsControl.LogEvent(31,
        [
            CurrencyConverter.CurrencyToString(planet.Population, false),
            CurrencyConverter.CurrencyToString(planet.Resistance, false),
            CurrencyConverter.CurrencyToString(needed, false),
            BacteriaControl.script.data.BacteriaCount >= needed ? "1" : "0",
        ]);
        var stats = StatsControl.script.data;
        if (!stats.alreadyAttacked)
        {
            var strings = GameStrings.Get;
            bool warned = ShowInfoPopup(strings.warning, strings.first_attack_popup, false, () => ShowAttackPopup());
            stats.alreadyAttacked = true;
            return Shown(warned);
        }
        var killCount = PlanetControl.script.CalculatePopulationKilled();
        Log.Info("Kill count: " + killCount.ToString() + " Population: " + planet.Population.ToString());
        if (killCount < planet.Population && CheckNotEnoughBacteriaPopup(killCount)) return Shown(infoPopUp is not null);
        if (Missing(attackPopup, nameof(attackPopup))) return false;
        var attack = attackPopup!;
        attack.Set(planet.Name ?? "");
        if (attack.attackButton is { } button)
        {
            button.RemoveAllListeners();
            button.AddListener(() =>
            {
                try
                {
                    PlanetView_UIController.attackButtonAction?.Invoke();
                }
                finally
                {
                    attack.ClosePopUp(false);
                }
            });
        }
        return Shown(ShowAndRecord(attack));
    }

    /// <summary>
    /// Shows, directly, why an attack would be wasted: too few bacteria on the first planets, or too few to earn
    /// a Gene Strand. True when a warning was shown and the attack must not go on.
    /// </summary>
    public bool CheckNotEnoughBacteriaPopup(BigNumber killCount)
    {
        var strings = GameStrings.Get;
        var planets = PlanetControl.script;
        var game = GameControl.script.data;
        string needed = CurrencyConverter.CurrencyToString(planets.BacteriaNeeded(), false);
        string thousands = GameStrings.Format(s => s.not_enough_bacteria_thousands, needed);
        if (!EventControl.PlayEvent && planets.GetKillPercentage() < 0.999 && game.PlanetsDestroyed < 5 && game.TotalTravelsTroughBlackhole == 0)
        {
            ShowInfoPopup(strings.attention, thousands, false);
            return true;
        }
        var geneStrands = BacteriaControl.script.CalculateGeneStrands(killCount);
        if (geneStrands >= new BigNumber(1)) return false;
        string text = Math.Truncate(game.PlanetsDestroyed) switch
        {
            0 => thousands,
            1 => strings.not_enough_bacteria_millions,
            2 => strings.not_enough_bacteria_trillions,
            _ => strings.not_enough_bacteria,
        };
        ShowInfoPopup(strings.attention, text, false);
        Log.Info("bact needed: " + planets.BacteriaNeeded().ToString());
        Log.Info("kill count: " + killCount.ToString());
        Log.Info("GENE STRANDS " + geneStrands.ToString());
        Log.Info(Number(BacteriaControl.script.GetInfectivity(), "R"));
        return true;
    }

    // ----- helpers -----

    /// <summary>A window shown by an operation that also runs outside the queue counts as a popup shown.</summary>
    private bool Shown(bool shown)
    {
        if (shown) isPopupShown = true;
        return shown;
    }

    private static bool Missing(Popup? popup, string field)
    {
        if (popup is not null && SceneObject.IsAlive(popup.Object)) return false;
        Log.Warning("The popup window " + field + " is not in the scene.");
        return true;
    }

    /// <summary>Makes the window visible over the others and records it as the window on screen.</summary>
    private bool ShowAndRecord(Popup popup)
    {
        Bring(popup);
        currentOpenedPopup = popup;
        return true;
    }

    private static void Bring(Popup popup)
    {
        popup.Object.SetAsLastSibling();
        popup.Object.SetActive(true);
    }

    /// <summary>The close control keeps the layout's action (it closes) and gets the callback, run after it, in place of any earlier one.</summary>
    private static void SetCloseCallback(Popup popup, NoParamDelegate? d)
    {
        if (popup.CloseButtonComponent is not { } button) return;
        button.RemoveAllListeners();
        if (d is not null) button.AddListener(() => d());
    }

    /// <summary>
    /// An option button's one code action: the callback, then the window closes. Without a callback the button
    /// only closes the window, so that no action of an earlier request can run again.
    /// </summary>
    private static void SetOptionCallback(DialogPopup popup, UiButton? option, NoParamDelegate? d)
    {
        if (option is null) return;
        option.RemoveAllListeners();
        option.AddListener(() =>
        {
            try
            {
                d?.Invoke();
            }
            finally
            {
                popup.ClosePopUp(false);
            }
        });
    }
}
