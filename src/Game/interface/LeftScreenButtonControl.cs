using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Research;

namespace Bacteria.Interface;

/// <summary>
/// The notification buttons along the left edge of the main screen. So far which buttons are shown and what each
/// carries for its popup; a lab's result that comes while a bottom panel is open queues its popup at once instead.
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

    /// <summary>One button shown: its kind and what it carries, and its button once the screen has made one.</summary>
    public sealed record LeftScreenButton(ContentType Type, int PlanetsRequired, int BlackHolesRequired, AutoPopupInfo? Info)
    {
        public UiButton? Btn { get; set; }

        /// <summary>What the button's popup shows: a new bacterium, a colony's id, an amount, the texts of a failed research.</summary>
        public Relic? NewRelic { get; init; }
        public int ManagerID { get; init; }
        public BigNumber BNAmount { get; init; }
        public double Amount { get; init; }
        public string? CustomTitle { get; init; }
        public string? CustomDescription { get; init; }
        public string? CustomDescription2 { get; init; }
    }

    public static LeftScreenButtonControl script = null!;

    /// <summary>The buttons shown now, in the order they were added.</summary>
    public readonly List<LeftScreenButton> SpawnedButtons = [];

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    public void AddButton(ContentType type) => SpawnedButtons.Add(new LeftScreenButton(type, 0, 0, null));

    /// <summary>A story-popup button, its picture chosen by the planets and Black Holes it stands for.</summary>
    public void AddButton(ContentType type, int planetsRequired, int blackHolesRequired, int c) =>
        SpawnedButtons.Add(new LeftScreenButton(type, planetsRequired, blackHolesRequired, null));

    /// <summary>A Black Hole teaser button that carries its row.</summary>
    public void AddButton(ContentType type, AutoPopupInfo info) =>
        SpawnedButtons.Add(new LeftScreenButton(type, info.PlanetsRequired, info.BHRequired, info));

    /// <summary>A new evolved bacterium; inside a panel its popup comes at once.</summary>
    public void AddButton(ContentType type, Relic? newRelic)
    {
        if (IsBottomPanelOpen)
        {
            if (newRelic is not null) PopupControl.script?.AddPopupQueue([PopupControl.popup_types.NEW_RELIC, newRelic.ID]);
            return;
        }
        SpawnedButtons.Add(new LeftScreenButton(type, 0, 0, null) { NewRelic = newRelic });
    }

    /// <summary>An irradiated evolved bacterium with the chance it gained; inside a panel its popup comes at once.</summary>
    public void AddButton(ContentType type, Relic? newRelic, double amount)
    {
        if (IsBottomPanelOpen)
        {
            if (newRelic is not null) PopupControl.script?.AddPopupQueue([PopupControl.popup_types.BACTERIA_IRRADIATED, newRelic.relicName, amount]);
            return;
        }
        SpawnedButtons.Add(new LeftScreenButton(type, 0, 0, null) { NewRelic = newRelic, Amount = amount });
    }

    /// <summary>An engineered evolved bacterium, by its id, with its stats' increase; inside a panel its popup comes at once.</summary>
    public void AddButton(ContentType type, int relicID, double amount)
    {
        if (IsBottomPanelOpen)
        {
            PopupControl.script?.AddPopupQueue([PopupControl.popup_types.ENGINEERING_RESULT, relicID, (float)amount]);
            return;
        }
        SpawnedButtons.Add(new LeftScreenButton(type, 0, 0, null) { ManagerID = relicID, Amount = amount });
    }

    /// <summary>A notice: a button only on the main screen when asked for; otherwise its information popup comes at once.</summary>
    public void AddButton(ContentType type, string customTitle, string customDescription, bool onlyInMainScreen)
    {
        if (!onlyInMainScreen || IsBottomPanelOpen)
        {
            PopupControl.script?.AddPopupQueue([PopupControl.popup_types.INFO, customTitle, customDescription]);
            return;
        }
        SpawnedButtons.Add(new LeftScreenButton(type, 0, 0, null) { CustomTitle = customTitle, CustomDescription = customDescription });
    }

    /// <summary>A colony made more radioactive, by its id; inside a panel its popup comes at once.</summary>
    public void AddButton(ContentType type, int id)
    {
        if (IsBottomPanelOpen)
        {
            PopupControl.script?.AddPopupQueue(RadiationSuccessRequest(id));
            return;
        }
        SpawnedButtons.Add(new LeftScreenButton(type, 0, 0, null) { ManagerID = id });
    }

    /// <summary>A failed research: its title, two texts and the bacteria it paid; inside a panel its popup comes at once.</summary>
    public void AddButton(ContentType type, string customTitle, string customDescription, string customDescription2, BigNumber bnAmount)
    {
        if (IsBottomPanelOpen)
        {
            PopupControl.script?.AddPopupQueue([PopupControl.popup_types.RESEARCH_FAIL, customTitle, customDescription, customDescription2,
                CurrencyConverter.CurrencyToString(bnAmount, false)]);
            return;
        }
        SpawnedButtons.Add(new LeftScreenButton(type, 0, 0, null)
        {
            CustomTitle = customTitle,
            CustomDescription = customDescription,
            CustomDescription2 = customDescription2,
            BNAmount = bnAmount,
        });
    }

    /// <summary>The popup of a colony irradiation: "{0} became more radioactive" with the colony's name, and its picture.</summary>
    public static object?[] RadiationSuccessRequest(int id)
    {
        var colonies = ManagerControl.script;
        string name = colonies?.GetManagerByID(id)?.Name ?? "";
        Sprite? picture = colonies is not null && id >= 1 && id - 1 < colonies.managerSprites.Count ? colonies.managerSprites[id - 1] : null;
        return [PopupControl.popup_types.RADIATION_SUCCESS, GameStrings.Format(s => s.more_radioactive, name), picture];
    }

    /// <summary>A bottom panel is open: the player is not on the main screen.</summary>
    private static bool IsBottomPanelOpen => MenuControl.script?.OpenedPanel is not null;

    public bool IsButtonTypeSpawned(ContentType type) => SpawnedButtons.Exists(b => b.Type == type);

    public void RemoveButtonByType(ContentType type)
    {
        int index = SpawnedButtons.FindIndex(b => b.Type == type);
        if (index >= 0) SpawnedButtons.RemoveAt(index);
    }
}
