/*
 * Checks the easing functions and the keyframe curves that use them, by direct calls without an
 * engine. The ease tests draw their cases from the enum itself, so a new value is picked up by the
 * general rules for ends, clamping and symmetry, while fixed numbers pin the shape of selected
 * eases. The curve tests cover holding outside the keys, easing per segment and the order of keys.
 */
using Bacteria.Platform;
using Xunit;

namespace Bacteria.Tests.Platform;

public sealed class EasingAndCurveTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    /// <summary>The families, each as its in, out and in-out form.</summary>
    public static TheoryData<Ease, Ease, Ease> Families()
    {
        var data = new TheoryData<Ease, Ease, Ease>();
        // Relies on the order of the enum values: the first one is skipped because it belongs to
        // no family, and the rest must come in threes as in, out and in-out. A value put elsewhere
        // would shift the triples and compare the wrong functions.
        var all = Enum.GetValues<Ease>();
        for (int i = 1; i + 2 < all.Length; i += 3) data.Add(all[i], all[i + 1], all[i + 2]);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroEndsAtOneAndClampsOutside(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0));
        Assert.Equal(1f, Easing.Evaluate(ease, 1));
        Assert.Equal(0f, Easing.Evaluate(ease, -3));
        Assert.Equal(1f, Easing.Evaluate(ease, 7));
        // NaN is treated like a time before the start and does not spread into the result.
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
        // Continuous at the ends (circ is steep there, hence points this close).
        Assert.InRange(Easing.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1 - 1e-6f), 0.99f, 1.01f);
    }

    /// <summary>
    /// The out form is the in form turned by half a turn: out(t) = 1 - in(1 - t). For the quadratic
    /// pair at 0.5 that is 1 - 0.25 = 0.75. The in-out form is its own mirror image, which forces
    /// it through 0.5 at the middle.
    /// </summary>
    [Theory]
    [MemberData(nameof(Families))]
    public void OutMirrorsInAndInOutIsPointSymmetric(Ease @in, Ease @out, Ease inOut)
    {
        for (int i = 1; i < 20; i++)
        {
            float t = i / 20f;
            Assert.Equal(1 - Easing.Evaluate(@in, 1 - t), Easing.Evaluate(@out, t), 1e-4f);
            Assert.Equal(1 - Easing.Evaluate(inOut, 1 - t), Easing.Evaluate(inOut, t), 1e-4f);
        }
        Assert.Equal(0.5f, Easing.Evaluate(inOut, 0.5f), 1e-4f);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397f)]
    [InlineData(Ease.InBack, 0.5f, -0.08770f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.01563f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.76563f)]
    [InlineData(Ease.OutBounce, 0.25f, 0.47266f)]
    public void KnownValues(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(Ease.InBack, -0.1000f)]
    [InlineData(Ease.OutBack, 1.1000f)]
    [InlineData(Ease.InElastic, -0.3731f)]
    [InlineData(Ease.OutElastic, 1.3731f)]
    public void BackAndElasticOvershootByTheirKnownExtremes(Ease ease, float extreme)
    {
        // Samples 9999 points strictly between the ends. The sign of the expected extreme decides
        // whether the lowest or the highest value counts, and the tolerance covers a peak that
        // falls between two samples.
        var values = Enumerable.Range(1, 9999).Select(i => Easing.Evaluate(ease, i / 10000f)).ToArray();
        Assert.Equal(extreme, extreme < 0 ? values.Min() : values.Max(), 1e-3f);
    }

    [Fact]
    public void CurveHoldsOutsideItsKeysAndInterpolatesBetween()
    {
        var c = new Curve().Add(1, 10).Add(3, 20);
        Assert.Equal(10f, c.Evaluate(0));
        Assert.Equal(10f, c.Evaluate(1));
        Assert.Equal(15f, c.Evaluate(2));
        // Three quarters of the way from 1 to 3, so 10 + 0.75 * 10 = 17.5.
        Assert.Equal(17.5f, c.Evaluate(2.5f));
        Assert.Equal(20f, c.Evaluate(3));
        Assert.Equal(20f, c.Evaluate(99));
        // The duration is the time of the last key, not the distance from the first, which would
        // be 2.
        Assert.Equal(3f, c.Duration);
        Assert.Equal(0f, new Curve().Evaluate(1));
    }

    [Fact]
    public void EachSegmentEasesWithItsFirstKey()
    {
        var c = new Curve(new Keyframe(0, 0, Ease.InQuad), new Keyframe(1, 1, Ease.OutQuad), new Keyframe(2, 3));
        Assert.Equal(0.25f, c.Evaluate(0.5f), 5);
        // Halfway through the second segment, which runs from 1 to 3 with the ease of its own
        // first key: OutQuad gives 0.75 there. The last key starts no segment, so its ease has no
        // effect.
        Assert.Equal(1 + (2 * 0.75f), c.Evaluate(1.5f), 5);
        var tween = Curve.Tween(2, 4, 0.5f, Ease.InCubic);
        Assert.Equal(2 + (2 * 0.125f), tween.Evaluate(0.25f), 5);
        Assert.Equal(4f, tween.Evaluate(0.6f));
    }

    [Fact]
    public void KeysAreKeptInTimeOrderAndALaterKeyAtTheSameTimeWins()
    {
        // Both keys at time 1 are kept, which makes a jump: the curve heads for 3 before it, so
        // 0.5 gives 2, and leaves from 9 after it, so 1.5 gives 7, halfway to 5. Exactly at 1 the
        // key added later counts.
        var c = new Curve().Add(2, 5).Add(0, 1).Add(1, 3).Add(1, 9);
        Assert.Equal([0f, 1f, 1f, 2f], c.Keys.Select(k => k.Time));
        Assert.Equal(9f, c.Evaluate(1));
        Assert.Equal(2f, c.Evaluate(0.5f));
        Assert.Equal(7f, c.Evaluate(1.5f));
        Assert.Throws<ArgumentException>(() => c.Add(float.NaN, 1));
    }
}
