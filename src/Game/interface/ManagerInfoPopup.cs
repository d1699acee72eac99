/*
 * Fills the window from one row held by ManagerControl, then passes the row's name and flavor text
 * to the inherited three-argument Set.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;

namespace Bacteria.Interface;

/// <summary>A colony's information window: its name, description, picture, count and production, and its guild badge.</summary>
public sealed class ManagerInfoPopup : InfoPopup
{
    public UiText? contentStatsText;
    public UiImage? managerImage;
    public SceneObject? radiationImage;
    public UiText? radiationText;

    /// <summary>Fills the window for production row <paramref name="managerIdx"/>, or for the tap row for −1.</summary>
    public void Set(int managerIdx)
    {
        var colonies = ManagerControl.script;
        // The tap row sits outside the production list, so −1 selects it; any other value indexes
        // the list directly and must be a valid position.
        var row = managerIdx == -1 ? colonies.clickingManagerComponent : colonies.productionManagerComponentList[managerIdx];
        // The tap row gets no badge whatever its guildAmount; a production row needs at least one
        // guild.
        bool guilds = !row.isClickingManager && row.data.guildAmount > 0;
        radiationImage?.SetActive(guilds);
        if (guilds && radiationText is not null) radiationText.Text = "x" + PopupControl.Number(row.data.guildAmount, "0");
        LogAnalyticsControl.LogEvent(18, [PopupControl.Number(row.ID, "0")]);
        // Pictures run one place ahead of rows: −1 gives picture 0 for the tap row, and production
        // row 0 gives picture 1.
        int picture = managerIdx + 1;
        if (managerImage is not null && picture < colonies.managerSprites.Count && colonies.managerSprites[picture] is { } sprite)
            managerImage.Sprite = sprite;
        // With no picture found, the image keeps the sprite it already has and is disabled only
        // when it has none.
        if (managerImage is not null) managerImage.Enabled = managerImage.Sprite is not null;
        var strings = GameStrings.Get;
        if (contentStatsText is not null)
        {
            contentStatsText.Text = strings.count + ": " + PopupControl.Number(row.data.NumberOwned, "0") + "\n"
                + (row.isClickingManager ? strings.bpc : strings.bps) + ": " + CurrencyConverter.CurrencyToString(row.isClickingManager ? row.CalculateBPCWithBonuses(row.data.NumberOwned, false) : row.CalculateBPSWithBonuses(0, false), true);
        }
        Set(row.Name, row.Flavor, true);
    }
}
