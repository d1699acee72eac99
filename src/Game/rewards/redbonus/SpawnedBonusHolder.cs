using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Platform;

namespace Bacteria.Rewards;

/// <summary>The bonus of a tapped red bacterium: its kind, drawn when the holder is made, and its amount, filled by the bonus service.</summary>
public sealed class SpawnedBonusHolder
{
    public PopupBonusControl.bonus_type selectedType;
    public BigNumber amount;

    public SpawnedBonusHolder() => SelectNewType(false);

    /// <summary>Draws a new kind by the bonus weights and tells the offer service. The argument does not change the draw.</summary>
    public void SelectNewType(bool noAds)
    {
        _ = noAds;
        selectedType = Utilities.SelectWeightedBonus(false);
        Log.Info("Selected: " + selectedType);
        if (AdControl.script is { } ads) ads.adBonusType = selectedType;
    }
}
