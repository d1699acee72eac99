using System.Numerics;
using Bacteria.Platform;

namespace Bacteria.Economy;

/// <summary>
/// The combo's fill bar: a fill from 0 to 100 %, drawn by moving a mask and a filler between their empty and full
/// places (y upwards). On interface elements the places are anchored positions, <see cref="unitScale"/> canvas
/// units to a unit and y turned downwards; elsewhere they are local positions.
/// </summary>
public sealed class ComboElement : Behaviour
{
    public static readonly Vector2 maskFullPosition = new(-0.1f, 0.018f);
    public static readonly Vector2 maskEmptyPosition = new(-0.1f, -62f);
    public static readonly Vector2 fillerFullPosition = new(0.45f, 0.4f);
    public static readonly Vector2 fillerEmptyPosition = new(0.45f, 62.5f);

    /// <summary>How far the mask moves from empty to full.</summary>
    public static readonly float maskDifference = maskFullPosition.Y - maskEmptyPosition.Y;

    /// <summary>How far the filler moves from empty to full.</summary>
    public static readonly float fillerDifference = fillerFullPosition.Y - fillerEmptyPosition.Y;

    /// <summary>The fill, 0 to 100.</summary>
    public float currentPercentage;

    // Scene references, set by the scene.
    public SceneObject? mask;
    public SceneObject? filler;
    public UiText? multiplierText;

    /// <summary>Canvas units per unit of the places, for a bar made of interface elements.</summary>
    public float unitScale = 1;

    /// <summary>Adds to the fill (clamped to 0 to 100) and redraws; true when the bar is full.</summary>
    public bool ChangePercentage(float percentage)
    {
        currentPercentage = Math.Clamp(currentPercentage + percentage, 0, 100);
        ShowFillPercent();
        return currentPercentage >= 100;
    }

    /// <summary>Empties the bar.</summary>
    public void ResetFill()
    {
        currentPercentage = 0;
        Place(mask, maskEmptyPosition);
        Place(filler, fillerEmptyPosition);
    }

    public bool IsEmpty() => currentPercentage <= 0;

    /// <summary>Moves the mask and the filler to the fill's place between empty and full.</summary>
    public void ShowFillPercent()
    {
        float a = Math.Clamp(currentPercentage / 100f, 0, 1);
        Place(mask, maskEmptyPosition + new Vector2(0, a * maskDifference));
        Place(filler, fillerEmptyPosition + new Vector2(0, a * fillerDifference));
    }

    private void Place(SceneObject? part, Vector2 position)
    {
        if (part is null) return;
        if (part.GetComponent<UiRect>() is { } rect)
        {
            rect.AnchoredPosition = new Vector2(position.X, -position.Y) * unitScale;
            return;
        }
        float z = part.Transform.LocalPosition.Z;
        part.Transform.LocalPosition = new Vector3(position, z);
    }
}
