using System.Globalization;
using System.Numerics;
using Bacteria.Art;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>
/// The tap combo's display at the right of the dish: the multiplier above a upright bar that fills from below,
/// and the word "Combo" under it. It fades in when a combo starts and out when it ends; sparks rise from the bar
/// while it runs. The bar's mask rises as the fill grows while the filler inside it stays put, so that only
/// the filled part shows. Places are in the main panel's units (720 wide, y downwards from the top bar).
/// </summary>
public static class ComboLayout
{
    public const string HolderName = "ComboHolder";

    /// <summary>The display beside the dish's right edge (which reaches x = 640 at its middle), level with its middle.</summary>
    public static readonly RectF HolderArea = new(642, 342, 78, 284);

    public const float BarWidth = 36;
    public const float BarHeight = 190;
    public const float BarTop = 46;

    /// <summary>How long the display takes to fade in or out, in seconds.</summary>
    public const float FadeTime = 0.2f;

    public static void Build(SceneObject mainPanel, SceneObject controllers)
    {
        ArgumentNullException.ThrowIfNull(mainPanel);
        ArgumentNullException.ThrowIfNull(controllers);
        var combo = controllers.Find(nameof(ComboControl))!.GetComponent<ComboControl>()!;
        var area = HolderArea;
        var holder = UiBuilder.Rect(mainPanel, HolderName, UiPlace.TopLeft(area.X, area.Y, area.Width, area.Height)).Object;
        var group = holder.AddComponent<UiCanvasGroup>();
        group.Alpha = 0;
        group.BlocksPointer = false;
        group.Interactable = false;

        var multiplier = UiBuilder.Text(holder, "Multiplier", UiPlace.TopLeft(0, 0, area.Width, 42), "x" +
            combo.mulitplierBonuses[1].ToString(CultureInfo.InvariantCulture), 32, UiAlignment.MiddleCenter, Theme.Gold);
        multiplier.AcceptsTaps = false;
        multiplier.Wrap = false;
        multiplier.AutoSize = true;
        multiplier.MinFontSize = 18;

        float barX = (area.Width - BarWidth) / 2;
        var frame = UiBuilder.Panel(holder, "Bar", UiPlace.TopLeft(barX, BarTop, BarWidth, BarHeight), Theme.Row, BarWidth / 2).Object;
        frame.GetComponent<UiImage>()!.AcceptsTaps = false;
        var mask = UiBuilder.Rect(frame, "Mask", UiPlace.TopLeft(0, 0, BarWidth, BarHeight));
        mask.ClipChildren = true;
        var filler = UiBuilder.Panel(mask.Object, "Filler", UiPlace.TopLeft(0, 0, BarWidth, BarHeight), Theme.Green, BarWidth / 2);
        filler.AcceptsTaps = false;
        var element = frame.AddComponent<ComboElement>();
        element.mask = mask.Object;
        element.filler = filler.Object;
        element.multiplierText = multiplier;
        element.unitScale = BarHeight / ComboElement.maskDifference;
        element.ResetFill();
        combo.comboElement = element;

        var caption = UiBuilder.Text(holder, "Caption", UiPlace.TopLeft(0, BarTop + BarHeight + 8, area.Width, 34), GameStrings.Get.combo, 22,
            UiAlignment.MiddleCenter, Theme.MutedText);
        caption.AcceptsTaps = false;
        caption.Wrap = false;
        caption.AutoSize = true;
        caption.MinFontSize = 12;

        var animator = holder.AddComponent<Animator>();
        // It waits hidden in "ComboElement", which the combo's end replays.
        animator.Controller = LayoutParts.FadeController("ComboHolder", FadeTime, "ComboElement");
        combo.comboHolderAnimator = animator;
        combo.comboParticles = Sparks(controllers, new Vector2(area.X + (area.Width / 2), PanelLayout.BodyArea.Y + area.Y + BarTop + BarHeight));
    }

    /// <summary>Green sparks rising from the foot of the bar, in the world under the interface, at <paramref name="canvasPoint"/>.</summary>
    private static ParticleEmitterScript? Sparks(SceneObject controllers, Vector2 canvasPoint)
    {
        if (controllers.Find("MainCamera")?.GetComponent<Camera2D>() is not { } camera) return null;
        var sparks = new SceneObject("ComboParticles", controllers);
        var world = camera.CanvasToWorld(canvasPoint);
        sparks.Transform.LocalPosition = new Vector3(world, 0);
        var emitter = sparks.AddComponent<ParticleEmitter2D>();
        emitter.PlayOnAwake = false;
        emitter.Looping = true;
        emitter.RateOverTime = 14;
        emitter.StartLifetime = new FloatRange(0.6f, 1.1f);
        emitter.StartSpeed = new FloatRange(0.5f, 1.1f);
        emitter.Direction = 90;
        emitter.Spread = 40;
        emitter.EmitRadius = 0.15f;
        emitter.StartSize = new FloatRange(0.06f, 0.12f);
        emitter.EndSize = FloatRange.Fixed(0);
        emitter.StartColor = Theme.PaleGreen;
        emitter.EndColor = Theme.PaleGreen with { A = 0 };
        emitter.Sprite = DishArt.Bubble(0);
        emitter.SortingOrder = BacteriaSpawnerOrder;
        var script = sparks.AddComponent<ParticleEmitterScript>();
        script.ps = emitter;
        return script;
    }

    /// <summary>The sparks draw over the dish's bodies.</summary>
    private const int BacteriaSpawnerOrder = 3;
}
