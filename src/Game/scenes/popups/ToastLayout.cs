using System.Numerics;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>
/// The toast template: a container that fills its parent, holding a rounded strip with the message; its own
/// animation fades it in, holds it, lifts it a little and fades it out to nothing, after which it removes itself.
/// Toasts never take the pointer.
/// </summary>
public static class ToastLayout
{
    /// <summary>How long a toast is seen, in seconds, until its alpha reaches 0.</summary>
    public const float Lifetime = 2.4f;

    public const float StripWidth = 620;
    public const float StripHeight = 110;

    /// <summary>Where the strip's centre sits in the container, above its middle; the toast rises from there.</summary>
    public const float StripY = -150;
    public const float Rise = 50;

    private static readonly AnimatorController Fade = BuildFade();

    public static SceneObject Build()
    {
        var toast = SceneObject.CreateTemplate("Toast");
        toast.Layer = Layers.Ui;
        toast.AddComponent<UiRect>().Place(UiPlace.Fill);
        var group = toast.AddComponent<UiCanvasGroup>();
        group.BlocksPointer = false;
        group.Interactable = false;
        var strip = UiBuilder.Panel(toast, "Strip", UiPlace.Center(0, StripY, StripWidth, StripHeight), PopupLayout.Look.Neutral with { A = 0.96f }, 28);
        strip.AcceptsTaps = false;
        var text = UiBuilder.Text(strip.Object, "Text", UiPlace.Inset(24, 10, 24, 10), "", 30, colour: PopupLayout.Look.Text);
        text.AcceptsTaps = false;
        text.AutoSize = true;
        text.MinFontSize = 18;
        toast.AddComponent<Animator>().Controller = Fade;
        toast.AddComponent<NotificationText>();
        return toast;
    }

    private static AnimatorController BuildFade()
    {
        var alpha = new Curve(new Keyframe(0, 0, Ease.OutQuad), new Keyframe(0.15f, 1), new Keyframe(Lifetime - 0.6f, 1, Ease.InQuad), new Keyframe(Lifetime, 0));
        var rise = new Curve(new Keyframe(0, StripY, Ease.OutCubic), new Keyframe(Lifetime, StripY - Rise));
        var clip = new AnimationClip("ToastFade")
            .Float(alpha, static (o, v) =>
            {
                if (o.GetComponent<UiCanvasGroup>() is { } g) g.Alpha = v;
            })
            .Float(rise, static (o, v) =>
            {
                if (o.GetComponent<UiRect>() is { } r) r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, v);
            }, "Strip");
        var controller = new AnimatorController("Toast");
        controller.AddState("Fade", clip);
        return controller;
    }
}
