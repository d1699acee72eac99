namespace Bacteria.Rewards;

/// <summary>The red-bacteria bonus offers. So far only the kinds of bonus, which the catalogue's weights are keyed by.</summary>
public sealed partial class PopupBonusControl
{
    /// <summary>The kinds of red-bacteria bonus.</summary>
    public enum bonus_type
    {
        NONE,
        BPC_BONUS,
        BPS_BONUS,
        ADD_BACTERIA,
        ADD_DIAMONDS,
        REDUCE_RESEARCH,
        FIND_EVOLVED,
        FIND_MINERAL,
    }
}
