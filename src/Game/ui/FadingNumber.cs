using System.Numerics;
using Bacteria.Platform;

namespace Bacteria;

/// <summary>
/// The floating numbers of taps. So far the texts asked for are kept, in order, with their style and place;
/// drawing them is not built yet.
/// </summary>
public sealed class FadingNumber : Behaviour
{
    /// <summary>One floating text: its text, whether it has the critical style, and its world position (none: at the touch).</summary>
    public sealed record FadingText(string Text, bool IsCritical, Vector3? Position);

    /// <summary>The texts asked for, oldest first.</summary>
    public readonly List<FadingText> spawned = [];

    /// <summary>A floating text at the touch.</summary>
    public void SpawnFadingText(string fadingText, bool isCritical) => spawned.Add(new FadingText(fadingText, isCritical, null));

    /// <summary>A floating text at a world position.</summary>
    public void SpawnFadingText(string fadingText, bool isCritical, Vector3 position) =>
        spawned.Add(new FadingText(fadingText, isCritical, position));
}
