using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Research;

/// <summary>
/// The view of one mineral: its gem (in colour when owned, a black silhouette otherwise), its name and bonus, and
/// on the planetary lab the status of the current planet's mineral with the chance the send option would give.
/// </summary>
public sealed class MineralElement : Behaviour
{
    public const float FIRST_DELAY = 1.01f;
    public const float UNLOCK_PERIOD = 0.456f;
    public const float STATUS_PERIOD = 0.756f;

    public MineralInfo? info;
    /// <summary>The planetary lab's option that sends scientists; its scientists count in the status text.</summary>
    public Research? sendScientistsResearch;
    public UiImage? mineralImage;
    public SceneObject? mineralGlow;
    /// <summary>Shows the current planet's mineral.</summary>
    public bool isCurrentMineral;
    /// <summary>No timers and no info panel on a tap (the popup's and the recipes' elements).</summary>
    public bool noAutomaticUpdate;
    public UiText? mineralTitleText;
    public UiText? mineralBonusText;
    public UiText? mineralStatusText;

    protected override void Start()
    {
        if (isCurrentMineral) info = MineralControl.script?.GetMineralInfoByPlanetNumber();
        if (noAutomaticUpdate) return;
        InvokeRepeating(UpdateUnlockCheck, FIRST_DELAY, UNLOCK_PERIOD);
        InvokeRepeating(UpdateStatusText, FIRST_DELAY, STATUS_PERIOD);
    }

    /// <summary>Shows the mineral: picture, title, bonus and whether it is owned. Nothing for none.</summary>
    public void Set(MineralInfo? mineral)
    {
        if (mineral is null) return;
        info = mineral;
        if (mineralImage is not null && MineralControl.script?.SpriteOf(mineral.ID) is { } sprite) mineralImage.Sprite = sprite;
        if (mineralTitleText is not null) mineralTitleText.Text = mineral.title;
        if (mineralBonusText is not null) mineralBonusText.Text = MineralControl.GetBonusString(mineral);
        UpdateUnlockCheck();
    }

    /// <summary>The gem in colour when the mineral is owned, else in black.</summary>
    public void UpdateUnlockCheck()
    {
        if (info is null)
        {
            if (isCurrentMineral) Log.Info("info is null");
            return;
        }
        if (mineralImage is null || MineralControl.script is not { } minerals) return;
        var colour = minerals.IsMineralFound(info.ID) ? MineralControl.mineralActiveColor : MineralControl.mineralInactiveColor;
        if (mineralImage.Color != colour) mineralImage.Color = colour;
    }

    /// <summary>"has been found", or "on this planet" with the chance of a find once the send option's scientists are there.</summary>
    public void UpdateStatusText()
    {
        if (mineralStatusText is null || info is null || MineralControl.script is not { } minerals) return;
        var s = GameStrings.Get;
        if (minerals.IsMineralFound(info.ID))
        {
            mineralStatusText.Text = s.has_been_found;
            return;
        }
        int sending = sendScientistsResearch?.data.laborantsNeeded ?? 0;
        int scientists = (DiscoveryControl.script?.data.LaborantsOnPlanet ?? 0) + (sending >= 2 ? sending : 0);
        float chance = MineralControl.CalculateMineralProbability_2(info, scientists);
        mineralStatusText.Text = string.Format(CultureInfo.InvariantCulture, s.on_this_planet_mineral, (chance * 100).ToString("0.#", CultureInfo.InvariantCulture));
    }

    public void OnScientistCountChanged() => UpdateStatusText();

    /// <summary>A grid element's tap: its info panel, and its glow while the panel shows it.</summary>
    public void OnClick()
    {
        if (isCurrentMineral || noAutomaticUpdate || info is null || MineralControl.script is not { } minerals) return;
        minerals.currentInfoElement?.mineralGlow?.SetActive(false);
        minerals.ShowMineralInfo(info);
        minerals.currentInfoElement = this;
        mineralGlow?.SetActive(true);
    }

    /// <summary>Shows <paramref name="mineral"/>; with none, a current-mineral element shows the current planet's mineral.</summary>
    public void UpdateCurrentMineral(MineralInfo? mineral)
    {
        if (mineral is null)
        {
            if (!isCurrentMineral) return;
            mineral = MineralControl.script?.currentPlanetMineralInfo;
            if (mineral is null) return;
        }
        Set(mineral);
        UpdateUnlockCheck();
    }
}

/// <summary>The window that announces a found mineral: its element shows the mineral.</summary>
public sealed class MineralPopup : Popup
{
    public MineralElement? mineralElement;
}
