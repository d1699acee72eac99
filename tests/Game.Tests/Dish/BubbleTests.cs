/*
 * Follows the background bubbles through their life in a mounted dish scene. The tests advance
 * game time frame by frame and compare the state just before and just after each expected moment,
 * with margins wider than a frame of 1/64 s. They cover one bubble from birth to destruction, the
 * effect of an open panel on the spawner, and the lowest graphics tier.
 */
using System.Numerics;
using Bacteria.Dish;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Dish;

/// <summary>The bubbles over the dish: one every 12.06 s unless a panel is open, drifting 16 s, fading 2 s, then destroyed.</summary>
public sealed class BubbleTests : IDisposable
{
    private readonly DishScene _d = new();

    public void Dispose() => _d.Dispose();

    private BubbleSpawner Spawner => _d.Root.Find("Bubbles")!.GetComponent<BubbleSpawner>()!;

    /// <summary>
    /// Builds a fresh list at each call and filters out destroyed children.
    /// </summary>
    private List<SceneObject> Bubbles => [.. Spawner.Object.Children.Where(SceneObject.IsAlive)];

    [Fact]
    public void ABubbleRisesFadesAndIsDestroyedOnTime()
    {
        while (Bubbles.Count == 0) _d.Frame();
        // Read after the frame that made the bubble, so it can be up to a frame late; all later
        // moments are measured from it.
        double born = Time.GameTime;
        Assert.InRange(born, BubbleSpawner.FIRST_DELAY, BubbleSpawner.FIRST_DELAY + 0.05);
        var bubble = Assert.Single(Bubbles);
        var script = bubble.GetComponent<BubbleAnimatorScript>()!;
        var animator = bubble.GetComponent<Animator>()!;
        Assert.Equal(BubbleAnimatorScript.FADE_IN, animator.CurrentStateName);
        Assert.InRange(script.xspeed, -5, 4);
        Assert.InRange(script.yspeed, 0, 7);
        Assert.Equal(new Vector3(script.xspeed * 0.1f, script.yspeed * 0.1f, 0), script.movePos);
        // The scale is 2 divided by 1, 2 or 3. Dividing back gives a whole number, and the
        // rounding absorbs the inexact 2/3.
        float a = 2 / bubble.Transform.LocalScale.X;
        Assert.Contains(MathF.Round(a, 3), new[] { 1f, 2f, 3f });
        var start = bubble.Transform.Position;
        // The start offset is a whole number from -5 to 4. The tolerance allows for drift in the
        // first frame, at most 0.5 / 64, about 0.008.
        float dx = start.X - DishLayout.BubbleOrigin.X;
        Assert.True(MathF.Abs(MathF.Round(dx) - dx) < 0.05f, "offset " + dx);
        Assert.InRange(dx, -5.1f, 4.1f);

        _d.Game.RunUntil(born + BubbleAnimatorScript.DRIFT_TIME - 0.1);
        Assert.Equal(BubbleAnimatorScript.FADE_IN, animator.CurrentStateName);
        var drifted = bubble.Transform.Position - start;
        // About 15.9 s have passed, so yspeed 7 means 0.7 * 15.9, about 11.1 units. yspeed is
        // never negative, so the shorter time gives the lower bound; xspeed can be, which would
        // swap the bounds, so X uses one time with a fixed margin.
        Assert.InRange(drifted.Y, (script.yspeed * 0.1f * 15.85f) - 0.02f, (script.yspeed * 0.1f * 15.95f) + 0.02f);
        Assert.InRange(drifted.X, (script.xspeed * 0.1f * 15.9f) - 0.05f, (script.xspeed * 0.1f * 15.9f) + 0.05f);
        _d.Game.RunUntil(born + BubbleAnimatorScript.DRIFT_TIME + 0.05);
        Assert.Equal(BubbleAnimatorScript.FADE_OUT, animator.CurrentStateName);
        _d.Game.RunUntil(born + BubbleAnimatorScript.DRIFT_TIME + BubbleAnimatorScript.FADE_TIME - 0.1);
        Assert.True(SceneObject.IsAlive(bubble));
        // After 1.9 of 2 s an even fade would have left 0.05.
        Assert.True(bubble.GetComponent<SpriteRenderer>()!.Color.A < 0.1f);
        _d.Game.RunUntil(born + BubbleAnimatorScript.DRIFT_TIME + BubbleAnimatorScript.FADE_TIME + 0.05);
        Assert.False(SceneObject.IsAlive(bubble));
    }

    [Theory]
    [InlineData("bottom")]
    [InlineData("top")]
    public void NoBubbleWhileAPanelIsOpenAndTheNextChanceComesLater(string which)
    {
        var panel = new SceneObject("Panel").AddComponent<Panel>();
        if (which == "bottom") MenuControl.script.OpenedPanel = panel;
        else MenuControl.script.OpenedTopPanel = panel;
        // Just past the first chance, which the open panel makes the spawner skip, not postpone.
        _d.Run(BubbleSpawner.FIRST_DELAY + 0.02);
        Assert.Empty(Bubbles);

        MenuControl.script.OpenedPanel = null;
        MenuControl.script.OpenedTopPanel = null;
        // Ends about 0.08 s before the second chance; the 0.15 s run below then crosses it.
        _d.Run(BubbleSpawner.PERIOD - 0.1);
        Assert.Empty(Bubbles);
        _d.Run(0.15);
        Assert.Single(Bubbles);
    }

    [Fact]
    public void TheLowestGraphicsTierHasNoBubbles()
    {
        var spawner = new SceneObject("MoreBubbles");
        var bubbles = spawner.AddComponent<BubbleSpawner>();
        bubbles.bubbles.AddRange(Spawner.bubbles);
        // The tier is static and outlives the test, so it is put back even if the run throws. It
        // is lowered before the new spawner has seen a frame.
        int tier = App.GraphicsTier;
        App.GraphicsTier = 0;
        try
        {
            _d.Run(BubbleSpawner.PERIOD + 2);
        }
        finally
        {
            App.GraphicsTier = tier;
        }
        Assert.Empty(spawner.Children);
        // Not only are there no bubbles, no timer is left running either.
        Assert.False(bubbles.IsInvoking());
    }
}
