using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Rewards;

namespace Bacteria.Interface;

/// <summary>
/// The column of notification buttons along the left edge of the main screen. A result that comes while the
/// player looks at the main screen (a lab's result, a new evolved bacterium, a found mineral, the daily bonus, a
/// story due on a new planet, a reminder) becomes a button whose tap queues its popup; while a bottom panel is
/// open most kinds queue their popup at once instead. Buttons are copies of the layout's template, placed last in
/// the column; without a template (a game without its screen) a button is a bare object under this one.
/// </summary>
public sealed class LeftScreenButtonControl : Behaviour
{
    public enum ContentType
    {
        RELIC,
        COLONY_IRRADIATION,
        RELIC_IRRADIATION,
        RESEARCH_FAIL,
        FREE_DIAMONDS,
        DAILY_BONUS,
        AUTO_POPUP,
        MINERAL,
        FREE_BOOST,
        OTHER,
        EVENT_SWITCH,
        TIPS,
        BACTERIA_ENGINEERING,
        AUTO_POPUP_BH,
        LABORANTS_REMINDER,
        EVOLVED_SLOT_REMINDER,
    }

    /// <summary>
    /// Stored while the free boost waits for its tap: the column has no save of its own, so the next start brings
    /// the button back until the boost is collected.
    /// </summary>
    public const string FREE_BOOST_PENDING_KEY = "freeBoostPending";

    /// <summary>The icons of the kinds (see <see cref="IconOf"/>); the layout fills <see cref="ButtonImages"/> with this many.</summary>
    public const int ICON_COUNT = 28;

    public static LeftScreenButtonControl script = null!;

    /// <summary>The button the layout made once, copied for every button; none in a game without its screen.</summary>
    public SceneObject? buttonTemplate;

    /// <summary>The column the buttons are placed in, new ones last.</summary>
    public SceneObject? ParentTransform;

    /// <summary>The buttons' icons by index.</summary>
    public Sprite?[] ButtonImages = [];

    /// <summary>The buttons in the column, in the order they were added.</summary>
    public readonly List<LeftScreenButton> SpawnedButtons = [];

    /// <summary>The last daily-bonus and event-switch buttons added, to remove them directly.</summary>
    public LeftScreenButton? leftDailyButton;
    public LeftScreenButton? leftEventSwitchButton;

    protected override void Awake() => script = this;

    /// <summary>A free boost that was never collected comes back (outside the event game).</summary>
    protected override void Start()
    {
        if (Prefs.GetInt(FREE_BOOST_PENDING_KEY) == 1 && !EventControl.PlayEvent && !IsButtonTypeSpawned(ContentType.FREE_BOOST)) AddButton(ContentType.FREE_BOOST);
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>A bottom panel is open: the player is not on the main screen.</summary>
    private static bool IsBottomPanelOpen => MenuControl.script?.OpenedPanel is not null;

    private static void Queue(object?[] p) => PopupControl.script?.AddPopupQueue(p);

    // ----- adding -----

    /// <summary>A kind that carries nothing: always a button, with the kind's own icon and what the kind marks.</summary>
    public LeftScreenButton AddButton(ContentType type)
    {
        var button = SpawnButton(type, IconOf(type));
        switch (type)
        {
            case ContentType.FREE_DIAMONDS:
                if (PremiumControl.script is { } premium) premium.leftFreeDiamondsButtonSpawned = true;
                break;
            case ContentType.DAILY_BONUS:
                leftDailyButton = button;
                if (GameControl.script is { } game) game.isDailyButtonSpawned = true;
                break;
            case ContentType.EVENT_SWITCH:
                leftEventSwitchButton = button;
                break;
            case ContentType.FREE_BOOST:
                Prefs.SetInt(FREE_BOOST_PENDING_KEY, 1);
                Prefs.Save();
                break;
        }
        return button;
    }

    /// <summary>
    /// A found mineral: a button as the kind alone makes (its icon, always a button), carrying the mineral's ID, so
    /// that its popup shows that mineral whatever was found or fused after it.
    /// </summary>
    public LeftScreenButton AddButton(ContentType type, MineralInfo mineral)
    {
        ArgumentNullException.ThrowIfNull(mineral);
        var button = AddButton(type);
        button.ManagerID = mineral.ID;
        return button;
    }

    /// <summary>A story button, its picture chosen by the planets destroyed (<paramref name="pr"/>) and Black Holes travelled (<paramref name="bh"/>) it stands for.</summary>
    public LeftScreenButton AddButton(ContentType type, int pr, int bh) => SpawnButton(type, StoryIcon(pr, bh));

    /// <summary>A Black Hole teaser that carries its story row.</summary>
    public LeftScreenButton AddButton(ContentType type, AutoPopupInfo info)
    {
        var button = SpawnButton(type, 14);
        button.bhAutoPopupInfo = info;
        return button;
    }

    /// <summary>A tip waiting to be read.</summary>
    public LeftScreenButton AddButton(ContentType type, TipsControl.tipType tipType)
    {
        var button = SpawnButton(type, 0);
        button.tipType = tipType;
        return button;
    }

    /// <summary>A new evolved bacterium; inside a panel its popup comes at once (when there is a bacterium).</summary>
    public LeftScreenButton? AddButton(ContentType type, Relic? newRelic)
    {
        if (IsBottomPanelOpen)
        {
            if (newRelic is not null) Queue([PopupControl.popup_types.NEW_RELIC, newRelic.ID]);
            return null;
        }
        var button = SpawnButton(type, 9);
        button.NewRelic = newRelic;
        return button;
    }

    /// <summary>An irradiated evolved bacterium with the chance it gained; inside a panel its popup comes at once.</summary>
    public LeftScreenButton? AddButton(ContentType type, Relic? newRelic, double amount)
    {
        if (IsBottomPanelOpen)
        {
            if (newRelic is not null) Queue(BacteriaIrradiatedRequest(newRelic, amount));
            return null;
        }
        var button = SpawnButton(type, 13);
        button.NewRelic = newRelic;
        button.Amount = amount;
        return button;
    }

    /// <summary>An engineered evolved bacterium, by its id, with its stats' increase; inside a panel its popup comes at once.</summary>
    public LeftScreenButton? AddButton(ContentType type, int relicID, double amount)
    {
        if (IsBottomPanelOpen)
        {
            Queue([PopupControl.popup_types.ENGINEERING_RESULT, relicID, (float)amount]);
            return null;
        }
        var button = SpawnButton(type, 13);
        button.ManagerID = relicID;
        button.Amount = amount;
        return button;
    }

    /// <summary>A colony made more radioactive, by its id; inside a panel its popup comes at once.</summary>
    public LeftScreenButton? AddButton(ContentType type, int id)
    {
        if (IsBottomPanelOpen)
        {
            Queue(RadiationSuccessRequest(id));
            return null;
        }
        var button = SpawnButton(type, 17);
        button.ManagerID = id;
        return button;
    }

    /// <summary>A failed research: its title, two texts and the bacteria it paid; inside a panel its popup comes at once.</summary>
    public LeftScreenButton? AddButton(ContentType type, string customTitle, string customDescription, string customDescription2, BigNumber bnAmount)
    {
        if (IsBottomPanelOpen)
        {
            Queue([PopupControl.popup_types.RESEARCH_FAIL, customTitle, customDescription, customDescription2, CurrencyConverter.CurrencyToString(bnAmount, false)]);
            return null;
        }
        var button = SpawnButton(type, 0);
        button.CustomTitle = customTitle;
        button.CustomDescription = customDescription;
        button.CustomDescription2 = customDescription2;
        button.BNAmount = bnAmount;
        return button;
    }

    /// <summary>A notice: a button only on the main screen when asked for; otherwise its information popup comes at once.</summary>
    public LeftScreenButton? AddButton(ContentType type, string customTitle, string customDescription, bool onlyInMainScreen)
    {
        if (!onlyInMainScreen || IsBottomPanelOpen)
        {
            Queue([PopupControl.popup_types.INFO, customTitle, customDescription]);
            return null;
        }
        var button = SpawnButton(type, 0);
        button.CustomTitle = customTitle;
        button.CustomDescription = customDescription;
        return button;
    }

    /// <summary>A new button of a kind with an icon, last in the column.</summary>
    public LeftScreenButton SpawnButton(ContentType type, int icon)
    {
        SceneObject copy;
        if (buttonTemplate is not null && ParentTransform is not null && SceneObject.IsAlive(ParentTransform))
        {
            copy = SceneObject.Instantiate(buttonTemplate, ParentTransform);
            copy.Name = type.ToString();
        }
        else
        {
            copy = new SceneObject(type.ToString(), Object);
        }
        var button = copy.GetOrAddComponent<LeftScreenButton>();
        button.Type = type;
        button.Icon = icon;
        if (button.ButtonImage is { } image) image.Sprite = icon >= 0 && icon < ButtonImages.Length ? ButtonImages[icon] : null;
        SpawnedButtons.Add(button);
        copy.SetActive(true);
        Log.Info("Left-edge button " + type + " added.");
        return button;
    }

    // ----- the icons -----

    /// <summary>The icon of a kind that carries nothing (0 for the kinds whose icon comes with their payload).</summary>
    public static int IconOf(ContentType type) => type switch
    {
        ContentType.FREE_DIAMONDS => 3,
        ContentType.DAILY_BONUS => 5,
        ContentType.MINERAL => 11,
        ContentType.FREE_BOOST => 12,
        ContentType.EVENT_SWITCH => EventControl.PlayEvent ? 7 : 6,
        ContentType.LABORANTS_REMINDER => 26,
        ContentType.EVOLVED_SLOT_REMINDER => 27,
        _ => 0,
    };

    /// <summary>The icon of a story popup by the planets destroyed and Black Holes travelled it needs; 0 for any other pair.</summary>
    public static int StoryIcon(int pr, int bh) => (pr, bh) switch
    {
        (1, 0) => 19,
        (2, 0) => 16,
        (3, 0) => 17,
        (5, 0) => 10,
        (6, 0) => 20,
        (7, 0) => 21,
        (8, 0) => 16,
        (9, 0) => 22,
        (10, 0) => 23,
        (12, 0) or (16, 0) or (25, 0) => 14,
        (19, 0) => 15,
        (0, 1) => 9,
        (5, 1) => 13,
        _ => 0,
    };

    // ----- removing and asking -----

    /// <summary>Removes every button, the last first (an event run starts or stops).</summary>
    public void RemoveSpawnedButtons()
    {
        for (int i = SpawnedButtons.Count - 1; i >= 0; i--) SpawnedButtons[i].RemoveButton();
    }

    /// <summary>Removes the daily-bonus button added last, when it is still in the column.</summary>
    public void RemoveLeftDailyButton()
    {
        if (leftDailyButton is { } daily && SpawnedButtons.Contains(daily)) daily.RemoveButton();
        leftDailyButton = null;
    }

    /// <summary>Removes the event-switch button added last, when it is still in the column.</summary>
    public void RemoveEventSwitchButton()
    {
        if (leftEventSwitchButton is { } button && SpawnedButtons.Contains(button)) button.RemoveButton();
        leftEventSwitchButton = null;
    }

    /// <summary>Removes every button of a kind, the last found first.</summary>
    public void RemoveButtonByType(ContentType type)
    {
        for (int i = SpawnedButtons.Count - 1; i >= 0; i--)
        {
            if (i < SpawnedButtons.Count && SpawnedButtons[i].Type == type) SpawnedButtons[i].RemoveButton();
        }
    }

    public bool IsButtonTypeSpawned(ContentType type) => SpawnedButtons.Exists(b => b.Type == type);

    /// <summary>Whether a button of the kind exists, and the buttons of the kind (none when there is no such button).</summary>
    public bool IsButtonTypeSpawned(ContentType type, out List<LeftScreenButton>? buttons)
    {
        var found = SpawnedButtons.FindAll(b => b.Type == type);
        buttons = found.Count > 0 ? found : null;
        return buttons is not null;
    }

    // ----- the popups the taps queue -----

    /// <summary>The popup of a colony irradiation: "{0} became more radioactive" with the colony's name, and its picture.</summary>
    public static object?[] RadiationSuccessRequest(int id)
    {
        var colonies = ManagerControl.script;
        string name = colonies?.GetManagerByID(id)?.Name ?? "";
        Sprite? picture = colonies is not null && id >= 1 && id - 1 < colonies.managerSprites.Count ? colonies.managerSprites[id - 1] : null;
        return [PopupControl.popup_types.RADIATION_SUCCESS, GameStrings.Format(s => s.more_radioactive, name), picture];
    }

    /// <summary>
    /// The popup of an irradiated evolved bacterium: its name; the chance gained (with the tree's increase) and its
    /// whole chance to survive the Black Hole, in percent; then its rarity, species, frame and level.
    /// </summary>
    public static object?[] BacteriaIrradiatedRequest(Relic relic, double amount)
    {
        ArgumentNullException.ThrowIfNull(relic);
        double increase = BHTreeControl.script?.data.bacteriaIrradiationIncrease ?? 0;
        string text = GameStrings.Format(s => s.added_bh_probability, PopupControl.Number((amount + increase) * 100, "###")) + "<br>"
            + GameStrings.Format(s => s.total_bh_probability, PopupControl.Number(relic.GetTotalSurvivingProbability() * 100, "###"));
        return [PopupControl.popup_types.BACTERIA_IRRADIATED, relic.relicName ?? "", text, (int)relic.rarity, relic.itemIdx, relic.borderIdx, relic.relicLevel];
    }
}

/// <summary>
/// One button of the left-edge column: its kind, its icon and button, and what its popup needs. Its tap queues
/// the popup (most kinds then remove the button); a refresh every 0.21 s removes a free-diamonds button whose
/// diamonds went, and hides a daily-bonus button during an event run.
/// </summary>
public sealed class LeftScreenButton : Behaviour
{
    /// <summary>The refresh period, in seconds (its first run comes as long after the button is made).</summary>
    public const float REFRESH_PERIOD = 0.21f;

    public LeftScreenButtonControl.ContentType Type;

    /// <summary>The icon image and the button (subsystem 1 disables every left-edge button with its own).</summary>
    public UiImage? ButtonImage;
    public UiButton? Btn;

    /// <summary>The index of the icon shown.</summary>
    public int Icon;

    // What the button's popup shows.
    public Relic? NewRelic;
    /// <summary>A colony's id or an evolved bacterium's id.</summary>
    public int ManagerID;
    public BigNumber BNAmount;
    public double Amount;
    public string? CustomTitle;
    public string? CustomDescription;
    public string? CustomDescription2;
    public TipsControl.tipType tipType;
    public AutoPopupInfo? bhAutoPopupInfo;

    protected override void Start() => InvokeRepeating(RefreshInvoke, REFRESH_PERIOD, REFRESH_PERIOD);

    /// <summary>Takes the button out of the column and destroys it.</summary>
    public void RemoveButton()
    {
        LeftScreenButtonControl.script?.SpawnedButtons.Remove(this);
        SceneObject.Destroy(Object);
    }

    /// <summary>The button's tap: the kind's action, then (for every kind but the two reminders) the button goes.</summary>
    public void CallShowPopup()
    {
        var popups = PopupControl.script;
        void Queue(object?[] p) => popups?.AddPopupQueue(p);
        bool stays = false;
        switch (Type)
        {
            case LeftScreenButtonControl.ContentType.RELIC:
                if (NewRelic is not null) Queue([PopupControl.popup_types.NEW_RELIC, NewRelic.ID]);
                break;
            case LeftScreenButtonControl.ContentType.COLONY_IRRADIATION:
                Queue(LeftScreenButtonControl.RadiationSuccessRequest(ManagerID));
                break;
            case LeftScreenButtonControl.ContentType.RELIC_IRRADIATION:
                if (NewRelic is not null) Queue(LeftScreenButtonControl.BacteriaIrradiatedRequest(NewRelic, Amount));
                break;
            case LeftScreenButtonControl.ContentType.RESEARCH_FAIL:
                Queue([PopupControl.popup_types.RESEARCH_FAIL, CustomTitle ?? "", CustomDescription ?? "", CustomDescription2 ?? "", CurrencyConverter.CurrencyToString(BNAmount, false)]);
                break;
            case LeftScreenButtonControl.ContentType.FREE_DIAMONDS:
                PremiumControl.script?.JumpToHeader(PremiumControl.HeaderCategoryTypes.Diamonds, 0);
                if (PremiumControl.script is { } premium) premium.leftFreeDiamondsButtonSpawned = false;
                break;
            case LeftScreenButtonControl.ContentType.DAILY_BONUS:
                popups?.AddPopupQueue(() => DailyBonusControl.script?.GiveDailyReward(), [PopupControl.popup_types.DAILY_POPUP]);
                break;
            case LeftScreenButtonControl.ContentType.AUTO_POPUP:
                popups?.ShowPlanetAutoPopup();
                break;
            case LeftScreenButtonControl.ContentType.MINERAL:
                // The mineral the button was made for; a button without one shows the most recently found mineral.
                if ((ManagerID > 0 ? MineralById(ManagerID) : LastFoundMineral()) is { } mineral) Queue([PopupControl.popup_types.MINERAL, mineral]);
                break;
            case LeftScreenButtonControl.ContentType.FREE_BOOST:
                popups?.AddPopupQueue(CollectFreeBoost, [PopupControl.popup_types.FREE_BPS_BOOST]);
                break;
            case LeftScreenButtonControl.ContentType.OTHER:
                Queue([PopupControl.popup_types.INFO, CustomTitle ?? "", CustomDescription ?? ""]);
                break;
            case LeftScreenButtonControl.ContentType.EVENT_SWITCH:
                EventControl.script?.ShowEnterEventFromMain();
                break;
            case LeftScreenButtonControl.ContentType.TIPS:
                TipsControl.script?.ShowTipsPopup(tipType, false);
                break;
            case LeftScreenButtonControl.ContentType.BACTERIA_ENGINEERING:
                Queue([PopupControl.popup_types.ENGINEERING_RESULT, ManagerID, (float)Amount]);
                break;
            case LeftScreenButtonControl.ContentType.AUTO_POPUP_BH:
                if (GameControl.script?.planetViewController is { } map)
                {
                    map.ToggleView();
                    map.OnBlackHoleZoom();
                }
                if (bhAutoPopupInfo is { } info) Queue([PopupControl.popup_types.INFO, info.Title, info.Description]);
                break;
            case LeftScreenButtonControl.ContentType.LABORANTS_REMINDER:
                Queue([PopupControl.popup_types.UNUSED_LABORANTS]);
                stays = true;
                break;
            case LeftScreenButtonControl.ContentType.EVOLVED_SLOT_REMINDER:
                MenuControl.script?.ShowPanelWithoutTransition(MenuControl.script.evolutionPanel);
                stays = true;
                break;
        }
        if (!stays) RemoveButton();
    }

    /// <summary>
    /// The free boost's collection: one BPS ×2 chip of a day, used at once, and the chips panel opened over the
    /// screen. The boost is no longer pending once this has run.
    /// </summary>
    public static void CollectFreeBoost()
    {
        Prefs.DeleteKey(LeftScreenButtonControl.FREE_BOOST_PENDING_KEY);
        Prefs.Save();
        if (ChipsControl.script is not { } chips) return;
        chips.infoChip = chips.CreateChip(ChipsControl.ChipType.BPS, (int)ChipsControl.ChipMultiplier.X2, 1440, 1);
        chips.UseSelectedChip();
        MenuControl.script?.ShowPanelWithoutTransition(BacteriaControl.script?.ChipsPanel);
    }

    /// <summary>The mineral found last (the last id of the found list), or none when none was found or its id is unknown.</summary>
    private static MineralInfo? LastFoundMineral()
    {
        if (MineralControl.script is not { } minerals || minerals.data.foundMineralIDs.Count == 0) return null;
        return MineralById(minerals.data.foundMineralIDs[^1]);
    }

    private static MineralInfo? MineralById(int id) => MineralControl.script?.GetMineralInfoByID(id);

    /// <summary>The refresh: a free-diamonds button goes when its diamonds went; a daily-bonus button hides during an event run.</summary>
    public void RefreshInvoke()
    {
        if (Type == LeftScreenButtonControl.ContentType.FREE_DIAMONDS && PremiumControl.script is { isFreeDiamondsAvailable: false } premium)
        {
            premium.leftFreeDiamondsButtonSpawned = false;
            RemoveButton();
            return;
        }
        if (EventControl.PlayEvent) Object.SetActive(Type != LeftScreenButtonControl.ContentType.DAILY_BONUS);
    }
}
