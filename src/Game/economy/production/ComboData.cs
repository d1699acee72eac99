using System.ComponentModel;
using Newtonsoft.Json;

namespace Bacteria.Economy;

/// <summary>The saved tap-combo record. The field names are its JSON keys in the save.</summary>
public sealed class ComboData
{
    /// <summary>An upgrade that enables the combo is owned.</summary>
    public bool isComboUpgradePurchased;

    /// <summary>How far the combo may climb, 0 to 4.</summary>
    public int comboLevel;

    /// <summary>
    /// The one-time repair of the three-upgrade combo has run. A record made by this program has nothing to repair,
    /// so it starts true; a saved record without the key comes from before the repair and reads false.
    /// </summary>
    [DefaultValue(false)]
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Populate)]
    public bool fixedx3 = true;
}
