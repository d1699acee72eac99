using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Rewards;

namespace Bacteria.Economy;

/// <summary>
/// The boost chooser of the main screen: from the fourth planet on (or after a Black Hole travel) it offers a
/// doubled BPS or BPC, or five diamonds, and shows the boost it started while that runs. Its display objects are
/// set by the scene; <see cref="state"/> says what it shows.
/// </summary>
public sealed class BonusSelection : Behaviour
{
    /// <summary>The boost kinds; the values are the bits of <see cref="GameData.productionBoostType"/>.</summary>
    [Flags]
    public enum BonusType
    {
        None = 0,
        BPS = 1,
        BPC = 2,
        Diamonds = 4,
    }

    /// <summary>How long a chosen boost counts as running for the chooser, in seconds.</summary>
    public const int BONUS_TIME_SECONDS = 7200;

    /// <summary>The game's own cooldown of the chooser, which each new scene starts from.</summary>
    public const int DEFAULT_COOLDOWN_TIME_SECONDS = 7200;

    /// <summary>
    /// How long after a boost started the chooser offers the next one, in seconds (times the event factor); the web
    /// service's configuration sets it to its advert cooldown plus <see cref="BONUS_TIME_SECONDS"/>.
    /// </summary>
    public static int COOLDOWN_TIME_SECONDS = DEFAULT_COOLDOWN_TIME_SECONDS;

    public const int STATE_CREATED = -1;
    public const int STATE_READY = 0;
    public const int STATE_RUNNING = 1;
    public const int STATE_COOLING_DOWN = 2;

    public static BonusSelection script = null!;

    /// <summary>The kind chosen last; at start the bits of every kind ever granted.</summary>
    public BonusType bonusType;

    public int state = STATE_CREATED;

    // Scene references, set by the scene.
    public SceneObject? content;
    public Animator? animator;
    public UiButton? mainButton;
    public SceneObject? mainImage;
    public UiText? bonusTypeText;
    public UiText? bonusTimeLeftText;
    public SceneObject? bonusActiveConainer;

    protected override void Awake()
    {
        state = STATE_CREATED;
        script = this;
        COOLDOWN_TIME_SECONDS = DEFAULT_COOLDOWN_TIME_SECONDS;
    }

    protected override void Start()
    {
        bonusType = (BonusType)GameControl.script.data.productionBoostType;
        InvokeRepeating(UpdateInvoke, 0.05f, 0.235f);
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>
    /// The window the chooser follows for a kind: the BPS window (0) for <see cref="BonusType.BPS"/>, the BPC
    /// window (1) for <see cref="BonusType.BPC"/>, and for any other kind or mix of bits the window that started
    /// last, so that the chooser waits after the most recent boost.
    /// </summary>
    public static int WindowOf(BonusType type, GameData game) => type switch
    {
        BonusType.BPS => 0,
        BonusType.BPC => 1,
        _ => game.productionBoostStartTime[1] > game.productionBoostStartTime[0] ? 1 : 0,
    };

    /// <summary>The chooser's refresh: hidden before it unlocks, else ready, running or cooling down by its window.</summary>
    public void UpdateInvoke()
    {
        var game = GameControl.script.data;
        if (!(game.PlanetsDestroyed > 2 || game.TotalTravelsTroughBlackhole > 0))
        {
            content?.SetActive(false);
            // Spending destroyed planets can hide it again; the next unlock then draws it afresh.
            state = STATE_CREATED;
            return;
        }
        var now = Clock.Now;
        var start = game.productionBoostStartTime[WindowOf(bonusType, game)];
        if (start.AddSeconds(COOLDOWN_TIME_SECONDS * EventControl.EventCooldownMultiplier()) < now)
        {
            if (state == STATE_READY) return;
            SetShown(interactable: true, image: true, timeLeft: false, active: false, shown: true);
            state = STATE_READY;
        }
        else if (start.AddSeconds(BONUS_TIME_SECONDS) > now)
        {
            if (bonusTypeText is not null)
                bonusTypeText.Text = (game.productionBoostType & (int)BonusType.BPS) != 0 ? "BPS" : "BPC";
            if (bonusTimeLeftText is not null)
                bonusTimeLeftText.Text = Utilities.SecondsToString((start.AddSeconds(BONUS_TIME_SECONDS) - now).TotalSeconds, false);
            SetShown(interactable: false, image: false, timeLeft: true, active: true, shown: true);
            state = STATE_RUNNING;
        }
        else
        {
            if (state == STATE_COOLING_DOWN) return;
            SetShown(interactable: false, image: false, timeLeft: false, active: false, shown: false);
            state = STATE_COOLING_DOWN;
        }
    }

    /// <summary>
    /// The player's choice (a <see cref="BonusType"/> value). A BPS or BPC boost whose window started less than
    /// <see cref="BONUS_TIME_SECONDS"/> ago is not chosen again; the diamonds (any other kind) only while the
    /// shop still offers this cycle's extra diamonds. Otherwise the choices close and the boost offer is asked for.
    /// </summary>
    public void BonusPressed(int bonusKind)
    {
        var type = (BonusType)bonusKind;
        var game = GameControl.script.data;
        if (type is BonusType.BPS or BonusType.BPC)
        {
            if (game.productionBoostStartTime[WindowOf(type, game)].AddSeconds(BONUS_TIME_SECONDS) > Clock.Now) return;
        }
        else if (!PremiumControl.script.CanWatchDiamondsAd())
        {
            return;
        }
        HideBonuses();
        bonusType = type;
        Log.Info("Set bonus type to " + bonusKind.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (AdControl.script is { } offers) offers.BonusPressed(type);
        else Log.Warning("The boost offer is not in the scene; nothing is granted.");
        GameControl.script.shouldSaveGame = true;
    }

    /// <summary>Opens the choices; they close by themselves 4 s later.</summary>
    public void ShowBonuses()
    {
        CancelInvoke(HideBonuses);
        InvokeRepeating(HideBonuses, 4f, 1f);
        animator?.Play(PremiumControl.script.CanWatchDiamondsAd() ? "ShowWithDiamonds" : "ShowWithoutDiamonds");
    }

    /// <summary>Closes the choices; without an animation to wait for, they are closed at once.</summary>
    public void HideBonuses()
    {
        if (animator is null)
        {
            FinishedHiding();
            return;
        }
        animator.Play(PremiumControl.script.CanWatchDiamondsAd() ? "HideWithDiamonds" : "HideWithoutDiamonds");
    }

    /// <summary>The end of the hide animation.</summary>
    public void FinishedHiding()
    {
        Log.Info("Call Finished Hiding");
        CancelInvoke(HideBonuses);
    }

    public void ShowSelection() => content?.SetActive(true);

    public void HideSelection() => content?.SetActive(true);

    private void SetShown(bool interactable, bool image, bool timeLeft, bool active, bool shown)
    {
        if (mainButton is not null) mainButton.Interactable = interactable;
        mainImage?.SetActive(image);
        bonusTimeLeftText?.Object.SetActive(timeLeft);
        bonusActiveConainer?.SetActive(active);
        content?.SetActive(shown);
    }
}

/// <summary>The chooser's content object: forwards the end of its hide animation to the chooser.</summary>
public sealed class BonusSelectionContent : Behaviour
{
    public void FinishedHiding() => BonusSelection.script.FinishedHiding();
}
