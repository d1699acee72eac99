/*
 * Maps an easing family and a progress value to eased progress with closed-form formulas, holding
 * no state. Evaluate is the single public entry: it settles NaN and both ends first, so the
 * formulas and private helpers see only progress strictly between 0 and 1. In-out curves join two
 * half-size curves at 0.5, and the in-bounce is the out-bounce turned round.
 */
namespace Bacteria.Platform;

/// <summary>The easing families, each as "in" (slow start), "out" (slow end) and "in-out" (both).</summary>
public enum Ease
{
    /// <summary>
    /// Linear is 0, so a default Ease is linear. The numbers follow from the order, so inserting a
    /// member shifts those after it.
    /// </summary>
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InSine, OutSine, InOutSine,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}

/// <summary>
/// Easing functions: progress from 0 to 1 in, eased progress out. Every function gives 0 at 0 and 1 at 1;
/// back and elastic go beyond 0..1 in between. Progress outside 0..1 is clamped first.
/// </summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Each half of the in-out curve is drawn at half height, so a larger factor keeps its dip near
    /// -0.1, like that of InBack.
    /// </summary>
    private const float BackInOut = BackOvershoot * 1.525f;

    public static float Evaluate(Ease ease, float t)
    {
        // NaN fails every comparison, so it needs its own test. Returning here also makes the
        // start exact: InExpo alone would give 2^-10, about 0.001, at 0.
        if (float.IsNaN(t) || t <= 0) return 0;
        if (t >= 1) return 1;
        // An undefined Ease value falls to the last arm and acts as linear.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1 - Pow(1 - t, 2),
            Ease.InOutQuad => InOut(t, 2),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1 - Pow(1 - t, 3),
            Ease.InOutCubic => InOut(t, 3),
            Ease.InQuart => Pow(t, 4),
            Ease.OutQuart => 1 - Pow(1 - t, 4),
            Ease.InOutQuart => InOut(t, 4),
            Ease.InQuint => Pow(t, 5),
            Ease.OutQuint => 1 - Pow(1 - t, 5),
            Ease.InOutQuint => InOut(t, 5),
            Ease.InSine => 1 - MathF.Cos(t * MathF.PI / 2),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1) / 2,
            Ease.InExpo => MathF.Pow(2, (10 * t) - 10),
            Ease.OutExpo => 1 - MathF.Pow(2, -10 * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2, (20 * t) - 10) / 2 : (2 - MathF.Pow(2, (-20 * t) + 10)) / 2,
            Ease.InCirc => 1 - MathF.Sqrt(1 - (t * t)),
            Ease.OutCirc => MathF.Sqrt(1 - Pow(t - 1, 2)),
            Ease.InOutCirc => t < 0.5f ? (1 - MathF.Sqrt(1 - Pow(2 * t, 2))) / 2 : (MathF.Sqrt(1 - Pow((-2 * t) + 2, 2)) + 1) / 2,
            Ease.InBack => ((BackOvershoot + 1) * t * t * t) - (BackOvershoot * t * t),
            Ease.OutBack => 1 + ((BackOvershoot + 1) * Pow(t - 1, 3)) + (BackOvershoot * Pow(t - 1, 2)),
            Ease.InOutBack => t < 0.5f
                ? Pow(2 * t, 2) * (((BackInOut + 1) * 2 * t) - BackInOut) / 2
                : ((Pow((2 * t) - 2, 2) * (((BackInOut + 1) * ((t * 2) - 2)) + BackInOut)) + 2) / 2,
            Ease.InElastic => -MathF.Pow(2, (10 * t) - 10) * MathF.Sin(((t * 10) - 10.75f) * (2 * MathF.PI / 3)),
            Ease.OutElastic => (MathF.Pow(2, -10 * t) * MathF.Sin(((t * 10) - 0.75f) * (2 * MathF.PI / 3))) + 1,
            Ease.InOutElastic => t < 0.5f
                ? -(MathF.Pow(2, (20 * t) - 10) * MathF.Sin(((20 * t) - 11.125f) * (2 * MathF.PI / 4.5f))) / 2
                : (MathF.Pow(2, (-20 * t) + 10) * MathF.Sin(((20 * t) - 11.125f) * (2 * MathF.PI / 4.5f)) / 2) + 1,
            Ease.InBounce => 1 - OutBounce(1 - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1 - OutBounce(1 - (2 * t))) / 2 : (1 + OutBounce((2 * t) - 1)) / 2,
            _ => t,
        };
    }

    /// <summary>
    /// Needs n of 1 or more, since r starts as x. Repeated multiplication keeps the sign of a
    /// negative x for odd n, which OutBack relies on with t - 1.
    /// </summary>
    private static float Pow(float x, int n)
    {
        float r = x;
        for (int i = 1; i < n; i++) r *= x;
        return r;
    }

    /// <summary>The power curve t^n for the first half and its mirror for the second.</summary>
    private static float InOut(float t, int n) => t < 0.5f ? Pow(2, n - 1) * Pow(t, n) : 1 - (Pow((-2 * t) + 2, n) / 2);

    private static float OutBounce(float t)
    {
        // Four parabolas that meet at height 1, where t is 1/d, 2/d and 2.5/d.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d)
        {
            // Centres t on this arc's low point: 0.5 becomes about -0.045, giving 0.0156 + 0.75 =
            // 0.7656.
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }
        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
