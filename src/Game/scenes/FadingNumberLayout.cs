using System.Numerics;
using Bacteria.Art;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>
/// The floating numbers of taps: an element over the whole canvas that holds them, and their template, a small
/// container whose bold pale-green label rises and fades. A normal text lives
/// <see cref="Lifetime"/> seconds and rises <see cref="Rise"/> canvas units; a critical one longer and larger.
/// </summary>
public static class FadingNumberLayout
{
    /// <summary>The seconds of the label's tweens at speed 1; a normal text's tweens run at 0.7 of it.</summary>
    public const float TweenTime = 0.84f;

    /// <summary>How long a normal text is shown, in seconds.</summary>
    public const float Lifetime = TweenTime / FadingNumber.NORMAL_SPEED;

    /// <summary>How far a normal text rises, in canvas units.</summary>
    public const float Rise = 150;

    /// <summary>The move at speed 1: a normal text's move covers 0.7 of it.</summary>
    private static readonly Vector2 Move = new(0, -Rise / FadingNumber.NORMAL_SPEED);

    /// <summary>
    /// Builds the holder (named <paramref name="name"/>, covering its parent) with its <see cref="FadingNumber"/>
    /// on it, and returns the component.
    /// </summary>
    public static FadingNumber Build(SceneObject parent, string name = "Numbers")
    {
        var holder = UiBuilder.Rect(parent, name, UiPlace.Fill).Object;
        var numbers = holder.AddComponent<FadingNumber>();
        numbers.fadingTextContainerParent = holder;
        numbers.FadingTextContainer = Template();
        return numbers;
    }

    private static SceneObject Template()
    {
        var container = SceneObject.CreateTemplate("Number");
        container.Layer = Layers.Ui;
        container.AddComponent<UiRect>().Place(new UiPlace(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.One));
        container.AddComponent<FadingTextDespawner>();
        var label = UiBuilder.Text(container, "Text", UiPlace.Center(0, 0, 240, 64), "", 46, colour: Theme.PaleGreen);
        label.AcceptsTaps = false;
        label.Wrap = false;
        var mover = label.Object.AddComponent<UIFX_MoveAnchored>();
        mover.uiRect = label.Rect;
        mover.toPosition = Move;
        mover.animationTime = TweenTime;
        mover.animationCurve = Curve.Tween(0, 1, 1, Ease.OutQuad);
        var fader = label.Object.AddComponent<UIFX_FadeText>();
        fader.uiRect = label.Rect;
        fader.animationTime = TweenTime;
        // Clear for a while, then fading faster; at a normal text's speed it reaches nothing as the text goes.
        fader.animationCurve = Curve.Tween(0, 1 / FadingNumber.NORMAL_SPEED, 1, Ease.InQuad);
        return container;
    }
}
