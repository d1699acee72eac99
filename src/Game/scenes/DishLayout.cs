using System.Numerics;
using Bacteria.Art;
using Bacteria.Dish;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>
/// The dish of the main screen, built whole under a parent: the spawner with its templates and containers,
/// the critical bacteria's controller, the bubbles, and the dish's tap button. The button lies on the
/// "Background" layer, behind the world and every other interface canvas, so that a press on the dish
/// counts as no interface element for the dish's own touch tests while its click pays the tap.
/// </summary>
public static class DishLayout
{
    public const string RootName = "Dish";
    public const string ButtonPath = "DishCanvas/DishButton";

    /// <summary>Where bubbles start, in world units: below the middle of the dish.</summary>
    public static readonly Vector3 BubbleOrigin = new(0, -4.5f, 0);

    /// <summary>
    /// Builds the dish under <paramref name="parent"/> (a root when null) and returns its root. With
    /// <paramref name="round"/> the tap button takes presses only inside the disc of <paramref name="tapArea"/>;
    /// without a place it covers the whole canvas.
    /// </summary>
    public static SceneObject Build(SceneObject? parent, UiPlace? tapArea = null, bool round = false)
    {
        var root = new SceneObject(RootName, parent);
        var bacteria = new SceneObject("Bacteria", root);
        var nanobots = new SceneObject("Nanobots", root);
        var bonus = new SceneObject("BonusBacteria", root);

        var spawner = root.AddComponent<BacteriaSpawner>();
        spawner.bacteriaContainer = bacteria;
        spawner.nanoBacteriaContainer = nanobots;
        spawner.bonusBacteriaContainer = bonus;
        spawner.bacteriaTemplate = BacteriumTemplate();
        spawner.nanobotTemplate = NanobotTemplate();
        spawner.nanobotAnimator = NanobotAnimator(lit: false);
        spawner.nanobotLitAnimator = NanobotAnimator(lit: true);
        spawner.tutorialRedTargetTemplate = TargetTemplate();

        var critical = root.AddComponent<CriticalBacteriaClickController>();
        critical.pieceTemplate = spawner.bacteriaTemplate;
        critical.pieceContainer = bacteria;
        critical.explosionSound = SoundsControl.Sounds.SWISH_UP;

        var bubbles = new SceneObject("Bubbles", root);
        bubbles.Transform.LocalPosition = BubbleOrigin;
        var bubbleSpawner = bubbles.AddComponent<BubbleSpawner>();
        var fades = BubbleAnimator();
        for (int i = 0; i < 3; i++) bubbleSpawner.bubbles.Add(BubbleTemplate(i, fades));

        spawner.m_splitBacteriaButton = BuildButton(root, tapArea ?? UiPlace.Fill, round);
        return root;
    }

    /// <summary>The tap button, on the "Background" layer, drawn behind the world.</summary>
    private static UiButton BuildButton(SceneObject root, UiPlace place, bool round)
    {
        var canvasObject = new SceneObject("DishCanvas", root) { Layer = Layers.Background };
        canvasObject.AddComponent<UiRect>().Place(UiPlace.Fill);
        canvasObject.AddComponent<UiCanvas>().SortOrder = -1;
        var image = UiBuilder.Panel(canvasObject, "DishButton", place, Color.Clear);
        if (round)
        {
            image.Sprite = DishArt.Disc();
            image.AlphaHitThreshold = 0.5f;
        }
        var button = image.Object.AddComponent<UiButton>();
        button.TargetImage = image;
        button.NormalColor = Color.Clear;
        button.HighlightedColor = Color.Clear;
        button.PressedColor = Color.Clear;
        button.DisabledColor = Color.Clear;
        button.AddLayoutListener(() => BacteriaControl.script.ClickBacteria());
        return button;
    }

    private static SceneObject BacteriumTemplate()
    {
        var body = SceneObject.CreateTemplate("Bacterium");
        body.AddComponent<SpriteRenderer>().Sprite = DishArt.Bacterium();
        body.AddComponent<BacteriaAnimatorScript>();
        return body;
    }

    /// <summary>A nanobot: its picture and its glow as its first two children, which the spawner keeps upright.</summary>
    private static SceneObject NanobotTemplate()
    {
        var body = SceneObject.CreateTemplate("Nanobot");
        body.AddComponent<BacteriaAnimatorScript>().isNanobot = true;
        body.AddComponent<Animator>();
        var look = new SceneObject("Look", body);
        var picture = new SceneObject("Picture", look);
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.Sprite = DishArt.Nanobot();
        renderer.SortingOrder = BacteriaSpawner.CRIT_SORTING_ORDER;
        var glow = new SceneObject("Glow", look);
        var glowPicture = glow.AddComponent<SpriteRenderer>();
        glowPicture.Sprite = DishArt.NanobotGlow();
        glowPicture.Color = new Color(1, 1, 1, 0.4f);
        return body;
    }

    /// <summary>The tappable nanobot's glow breathes; the collected one's glows full and wide.</summary>
    private static AnimatorController NanobotAnimator(bool lit)
    {
        var clip = new AnimationClip(lit ? "NanobotLit" : "Nanobot") { Loop = !lit };
        if (lit)
        {
            clip.SpriteColor(Curve.Constant(1f), ColorChannel.A, "Look/Glow").Scale(Curve.Tween(1f, 1.4f, 0.3f, Ease.OutQuad), "Look/Glow");
        }
        else
        {
            clip.SpriteColor(new Curve(new Keyframe(0, 0.25f), new Keyframe(0.6f, 0.7f), new Keyframe(1.2f, 0.25f)), ColorChannel.A, "Look/Glow")
                .Scale(Curve.Constant(1f), "Look/Glow");
        }
        var controller = new AnimatorController(clip.Name);
        controller.AddState(clip.Name, clip);
        return controller;
    }

    private static SceneObject TargetTemplate()
    {
        var marker = SceneObject.CreateTemplate("TutorialRedTarget");
        var renderer = marker.AddComponent<SpriteRenderer>();
        renderer.Sprite = DishArt.Target();
        renderer.SortingOrder = BacteriaSpawner.BONUS_SORTING_ORDER + 1;
        return marker;
    }

    private static AnimatorController BubbleAnimator()
    {
        var controller = new AnimatorController("Bubble");
        controller.AddState(BubbleAnimatorScript.FADE_IN, new AnimationClip(BubbleAnimatorScript.FADE_IN).SpriteColor(Curve.Tween(0, 1, 1f), ColorChannel.A));
        controller.AddState(BubbleAnimatorScript.FADE_OUT,
            new AnimationClip(BubbleAnimatorScript.FADE_OUT).SpriteColor(Curve.Tween(1, 0, BubbleAnimatorScript.FADE_TIME), ColorChannel.A));
        return controller;
    }

    private static SceneObject BubbleTemplate(int index, AnimatorController fades)
    {
        var bubble = SceneObject.CreateTemplate("Bubble" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        var renderer = bubble.AddComponent<SpriteRenderer>();
        renderer.Sprite = DishArt.Bubble(index);
        renderer.SortingOrder = -1;
        bubble.AddComponent<Animator>().Controller = fades;
        bubble.AddComponent<BubbleAnimatorScript>();
        return bubble;
    }
}
