namespace Bacteria.Research;

/// <summary>
/// The lock of a research category, which its lab (or the recycling lab) carries: whether the category is still to
/// be bought, and how its button shows that.
/// </summary>
public interface ILockable
{
    /// <summary>The category is not bought yet: its lab cannot be opened.</summary>
    bool IsLocked { get; }

    /// <summary>
    /// Locks or unlocks the category; <paramref name="reached"/> says whether its unlock rule is met (the buy
    /// button shows instead of the lock).
    /// </summary>
    void SetLocked(bool locked, bool reached);
}
