using System.Numerics;
using Bacteria.Art;
using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>
/// The top bar of the main screen: the bacteria count in the middle with BPS and BPC below it, the Gene
/// Strands on the left and the diamonds on the right, each a label that refreshes itself.
/// </summary>
public static class TopBarLayout
{
    public const float ChipWidth = 220;
    public const float ChipHeight = 44;

    /// <summary>Where the bacteria count is written.</summary>
    public static readonly RectF CountArea = new(20, 58, Screen.CanvasWidth - 40, 64);

    /// <summary>Builds the bar; returns the animator of the frame that lights around BPS and BPC while a red bonus runs.</summary>
    public static Animator Build(SceneObject canvas)
    {
        var bar = UiBuilder.Panel(canvas, "TopBar", UiPlace.TopLeft(0, 0, Screen.CanvasWidth, PanelLayout.TopBarHeight), Theme.Surface).Object;
        var frame = BonusFrame(bar);
        var s = GameStrings.Get;
        Chip(bar, "GeneStrands", 16, Theme.Cyan, MenuIcon.GeneStrands, DisplayValues.ValueType.GENE_STRANDS);
        var diamonds = Chip(bar, "Diamonds", Screen.CanvasWidth - 16 - ChipWidth, Theme.Gold, MenuIcon.Diamonds, DisplayValues.ValueType.DIAMONDS);
        // A tap on the diamonds opens the shop at its Diamonds.
        diamonds.AddComponent<UiButton>().AddLayoutListener(static () => Rewards.PremiumControl.script?.ShowBuyDiamondsPopup());

        float between = 16 + ChipWidth;
        var caption = UiBuilder.Text(bar, "BacteriaCaption", UiPlace.TopLeft(between, 12, Screen.CanvasWidth - (2 * between), ChipHeight), s.bacteria, 24,
            colour: Theme.MutedText);
        caption.AcceptsTaps = false;
        var count = Value(bar, "BacteriaCount", UiPlace.TopLeft(CountArea.X, CountArea.Y, CountArea.Width, CountArea.Height), 54, Theme.PaleGreen,
            DisplayValues.ValueType.BACTERIA_COUNT);
        count.Text = "0";
        var bps = Value(bar, "BPS", UiPlace.TopLeft(20, 122, 328, 44), 28, Theme.Text, DisplayValues.ValueType.BPS, " " + s.bps, UiAlignment.MiddleRight);
        var bpc = Value(bar, "BPC", UiPlace.TopLeft(372, 122, 328, 44), 28, Theme.Text, DisplayValues.ValueType.BPC, " " + s.bpc, UiAlignment.MiddleLeft);
        // A tap on either rate shows where it comes from.
        Tappable(bps, static () => PopupControl.script.ShowBPSInfo());
        Tappable(bpc, static () => PopupControl.script.ShowBPCInfo());
        UiBuilder.Panel(bar, "Divider", UiPlace.TopLeft(359, 128, 2, 32), Theme.Border).AcceptsTaps = false;
        return frame;
    }

    /// <summary>How long the frame's clip lasts at speed 1; the red bonus plays it at 0.1 / its duration, so that it spans the bonus.</summary>
    public const float FrameClipLength = 0.1f;

    /// <summary>
    /// The red bonus's frame behind BPS and BPC: a red rim that pulses eight times and fades out at its end; the
    /// state "Nothing" hides it.
    /// </summary>
    private static Animator BonusFrame(SceneObject bar)
    {
        var frame = UiBuilder.Panel(bar, "BonusFrame", UiPlace.TopLeft(12, 118, Screen.CanvasWidth - 24, 52), Theme.Danger, 26);
        frame.AcceptsTaps = false;
        frame.Color = Theme.Danger.WithAlpha(0);
        // A rim: the bar's own colour inside it.
        UiBuilder.Panel(frame.Object, "Inside", UiPlace.Inset(4, 4, 4, 4), Theme.Surface, 22).AcceptsTaps = false;
        var controller = new AnimatorController("BonusFrame");
        var nothing = new AnimationClip(Rewards.PopupBonusControl.NO_FRAME_STATE).Float(Curve.Constant(1), Glow);
        var glow = new AnimationClip(Rewards.PopupBonusControl.FRAME_STATE).Float(Curve.Tween(0, 1, FrameClipLength), Glow);
        controller.EntryState = controller.AddState(Rewards.PopupBonusControl.NO_FRAME_STATE, nothing);
        controller.AddState(Rewards.PopupBonusControl.FRAME_STATE, glow);
        var animator = frame.Object.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>The frame's look at a point of its clip (0 to 1): pulses that fade out, nothing from the end on (where "Nothing" holds it).</summary>
    private static void Glow(SceneObject o, float t)
    {
        if (o.GetComponent<UiImage>() is not { } image) return;
        float alpha = t >= 1 ? 0 : 0.75f + (0.25f * MathF.Cos(t * 16 * MathF.PI));
        image.Color = Theme.Danger.WithAlpha(alpha * (1 - (t * t * t * t)));
    }

    private static SceneObject Chip(SceneObject bar, string name, float x, Color colour, MenuIcon icon, DisplayValues.ValueType kind)
    {
        var chip = UiBuilder.Panel(bar, name, UiPlace.TopLeft(x, 12, ChipWidth, ChipHeight), Theme.Row, ChipHeight / 2).Object;
        UiBuilder.Image(chip, "Icon", UiPlace.Anchored(new Vector2(0, 0.5f), 4, 0, 40, 40), GameArt.MenuIcon(icon, true)).AcceptsTaps = false;
        Value(chip, "Value", UiPlace.Inset(48, 0, 14, 0), 26, colour, kind, "", UiAlignment.MiddleLeft).Text = "0";
        return chip;
    }

    /// <summary>Makes a label a button of its own area: its text takes the press.</summary>
    private static void Tappable(UiText label, Action onClick)
    {
        label.AcceptsTaps = true;
        label.Object.AddComponent<UiButton>().AddLayoutListener(onClick);
    }

    private static UiText Value(SceneObject parent, string name, UiPlace place, float size, Color colour, DisplayValues.ValueType kind,
        string postfix = "", UiAlignment alignment = UiAlignment.MiddleCenter)
    {
        var text = UiBuilder.Text(parent, name, place, "", size, alignment, colour);
        text.AcceptsTaps = false;
        text.Wrap = false;
        // Long numbers shrink to fit rather than run out of their place.
        text.AutoSize = true;
        text.MinFontSize = size / 2;
        var value = text.Object.AddComponent<DisplayValues>();
        value.ValueToShow = kind;
        value.Postfix = postfix;
        // On screen from the main scene's first frame: the counters show the game's values from then on.
        value.RefreshAtStart = true;
        return text;
    }
}
