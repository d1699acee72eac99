using System.Numerics;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;

namespace Bacteria.Economy;

/// <summary>
/// The planets panel of the menu bar: the current planet, the nanobot and shield rows (shown once they
/// matter) and the planets destroyed in this Black Hole run.
/// </summary>
public sealed class PlanetPanel : Panel
{
    /// <summary>The period of the rows' check, in seconds (its first one comes as long after the panel is made).</summary>
    public const float UPDATE_PERIOD = 1f;

    /// <summary>The planets destroyed from which the nanobot row shows.</summary>
    public const int NANOBOT_ROW_PLANETS = 5;

    /// <summary>The planets destroyed from which the shield row shows.</summary>
    public const int SHIELD_ROW_PLANETS = 19;

    // Scene references, set by the scene.
    public SceneObject? movingContent;
    public SceneObject? nanoTextObject;
    public SceneObject? shieldTextObject;

    /// <summary>The values of the two rows, set by the scene; the check rewrites them while the rows show.</summary>
    public UiText? nanoValueText;
    public UiText? shieldValueText;

    protected override void Awake()
    {
        base.Awake();
        InvokeRepeating(UpdateInvoke, UPDATE_PERIOD, UPDATE_PERIOD);
    }

    /// <summary>The nanobot row from the fifth destroyed planet on, the shield row from the nineteenth, both after any Black Hole travel.</summary>
    public void UpdateInvoke()
    {
        var game = GameControl.script.data;
        bool travelled = game.TotalTravelsTroughBlackhole > 0;
        bool nano = game.PlanetsDestroyed >= NANOBOT_ROW_PLANETS || travelled;
        bool shield = game.PlanetsDestroyed >= SHIELD_ROW_PLANETS || travelled;
        nanoTextObject?.SetActive(nano);
        shieldTextObject?.SetActive(shield);
        if (nano && nanoValueText is not null) nanoValueText.Text = CurrencyConverter.CurrencyToString(Math.Floor(game.Nanobots), true);
        if (shield && shieldValueText is not null)
            shieldValueText.Text = PlanetControl.script.GetShieldLevel(0).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Moves the panel's content back to its top.</summary>
    public void ResetPosition()
    {
        if (movingContent?.GetComponent<UiRect>() is { } rect) rect.AnchoredPosition = Vector2.Zero;
    }
}
