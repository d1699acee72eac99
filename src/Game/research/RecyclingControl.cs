using Bacteria.Platform;

namespace Bacteria.Research;

/// <summary>The saved state of recycling. The public fields are its JSON keys in the save.</summary>
public sealed class RecyclingData
{
    /// <summary>The bacterium of the current round, saved with this record; none when no round runs.</summary>
    public Relic? currentRecyclingRelic;
    /// <summary>A round has been started with a bacterium.</summary>
    public bool relicSelected;
    /// <summary>No round is in progress: the start screen is shown.</summary>
    public bool recyclingAvailable = true;
    /// <summary>Cards that may still be turned in this round.</summary>
    public int flipsRemaining;
    /// <summary>The extra flip of this round has been bought.</summary>
    public bool purchasedOneMoreFlip;
}

/// <summary>
/// Recycling of evolved bacteria for flip-card rewards. So far the record and its return to the start screen;
/// the board, the cards and their rewards are not built yet.
/// </summary>
public sealed class RecyclingControl : Behaviour
{
    /// <summary>Diamonds for the extra flip.</summary>
    public const int ONE_MORE_FLIP_PRICE = 5;

    public static RecyclingControl script = null!;
    public RecyclingData data = new();
    public RecyclingData? mainData;          // the main game's record while an event runs

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>Back to the start screen: no bacterium, no round.</summary>
    public void ResetRecycling()
    {
        data.currentRecyclingRelic = null;
        data.relicSelected = false;
        data.recyclingAvailable = true;
    }

    /// <summary>
    /// After a load: a round whose cards are all turned goes back to the start screen. A round still open keeps
    /// its record (its remaining flips and the extra flip bought); dealing its board again is not built yet.
    /// </summary>
    public void CheckRestartFlipAfterLoading()
    {
        if (!data.recyclingAvailable && data.flipsRemaining == 0) ResetRecycling();
        if (data.relicSelected) Log.Info("The recycling round is kept; its board is not built yet.");
    }
}
