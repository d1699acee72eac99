using Bacteria.Catalogue;
using Bacteria.Platform;

namespace Bacteria.Interface;

/// <summary>The notification buttons along the left edge of the main screen. So far which buttons are shown.</summary>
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

    public bool IsButtonTypeSpawned(ContentType type) => SpawnedButtons.Exists(b => b.Type == type);

    public void RemoveButtonByType(ContentType type)
    {
        int index = SpawnedButtons.FindIndex(b => b.Type == type);
        if (index >= 0) SpawnedButtons.RemoveAt(index);
    }
}
