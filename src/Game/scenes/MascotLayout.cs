/*
 * Builds the mascot as a small tree of scene objects under the dish, then gives its root an
 * animator and a player for the list of clips. The Wave, Hop and Look clips find their targets by
 * paths below that root, such as "Body/Eyes", so renaming an object in Build also means changing
 * the clip paths. The clips bend and stretch the bone, and the sign's follower component holds a
 * reference to that bone.
 */
using System.Numerics;
using Bacteria.Art;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>
/// The loader's mascot in its dish: a cut-out bacterium (a body and two eyes) that plays its animations in turn,
/// one each time it is shown, and waves a sign whose letters shear and stretch with the bone they ride on. Places
/// are in canvas units inside the dish.
/// </summary>
public static class MascotLayout
{
    public const string Name = "Mascot";
    public const string SignText = "Hello, Doctor!";

    /// <summary>The figure's animations, in the order they are played.</summary>
    public static readonly string[] Animations = ["Wave", "Hop", "Look"];

    /// <summary>
    /// All three Wave curves share this period, so shear, stretch and body tilt turn together at
    /// 0.7 and are back at their start together at 1.4.
    /// </summary>
    public const float WavePeriod = 1.4f;

    public static SceneObject Build(SceneObject dish)
    {
        ArgumentNullException.ThrowIfNull(dish);
        var root = UiBuilder.Rect(dish, Name, UiPlace.Center(0, 20, 260, 260)).Object;
        var body = UiBuilder.Image(root, "Body", UiPlace.Center(0, 30, 170, 170), DishArt.Bacterium());
        body.PreserveAspect = true;
        body.AcceptsTaps = false;
        var eyes = UiBuilder.Rect(body.Object, "Eyes", UiPlace.Center(-6, -10, 80, 30)).Object;
        foreach (float x in (ReadOnlySpan<float>)[-22f, 22f])
        {
            // A radius of half the side, 14 of 28 here and 6 of 12 for the pupil, makes the square
            // panel round.
            var white = UiBuilder.Panel(eyes, x < 0 ? "Left" : "Right", UiPlace.Center(x, 0, 28, 28), Color.White, 14);
            white.AcceptsTaps = false;
            UiBuilder.Panel(white.Object, "Pupil", UiPlace.Center(3, 2, 12, 12), Theme.Backdrop, 6).AcceptsTaps = false;
        }
        // The bone starts at the sign's own place, (0, -92), and is its sibling rather than its
        // parent, so the sign needs the follower added below.
        var bone = UiBuilder.Rect(root, "Bone", UiPlace.Center(0, -92, 20, 20)).Object;
        bone.AddComponent<Bone>();
        var sign = UiBuilder.Text(root, "Sign", UiPlace.Center(0, -92, 250, 50), SignText, 32, UiAlignment.MiddleCenter, Theme.PaleGreen);
        sign.AcceptsTaps = false;
        sign.Wrap = false;
        sign.Object.AddComponent<BoneFollower>().bone = bone.GetComponent<Bone>();
        sign.Object.AddComponent<BoneTextShear>();

        root.AddComponent<Animator>().Controller = Controller();
        root.AddComponent<QueuedAnimationPlayer>().animationList = [.. Animations];
        return root;
    }

    private static AnimatorController Controller()
    {
        static void Shear(SceneObject o, float degrees)
        {
            if (o.GetComponent<Bone>() is { } b) b.ShearY = degrees;
        }
        static void Stretch(SceneObject o, float scale)
        {
            if (o.GetComponent<Bone>() is { } b) b.ScaleX = scale;
        }
        static void Y(SceneObject o, float y)
        {
            if (o.GetComponent<UiRect>() is { } r) r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, y);
        }
        static void X(SceneObject o, float x)
        {
            if (o.GetComponent<UiRect>() is { } r) r.AnchoredPosition = new Vector2(x, r.AnchoredPosition.Y);
        }
        // Starts and ends on the same value so that a looping clip does not jump: Swing(-18, 18,
        // 1.4) gives -18 at 0, 18 at 0.7 and -18 again at 1.4.
        static Curve Swing(float from, float to, float period) =>
            new(new Keyframe(0, from, Ease.InOutQuad), new Keyframe(period / 2, to, Ease.InOutQuad), new Keyframe(period, from));

        var wave = new AnimationClip("Wave")
            .Float(Swing(-18, 18, WavePeriod), Shear, "Bone")
            .Float(Swing(0.92f, 1.08f, WavePeriod), Stretch, "Bone")
            .RotationZ(Swing(-4, 4, WavePeriod), "Body");
        var hop = new AnimationClip("Hop")
            .Float(Swing(30, 4, 0.8f), Y, "Body")
            .Float(Swing(-92, -110, 0.8f), Y, "Bone")
            .Float(Swing(-6, 6, 0.8f), Shear, "Bone");
        var look = new AnimationClip("Look")
            .Float(Swing(-14, 8, 2.2f), X, "Body/Eyes")
            .Float(Swing(1, 1.12f, 2.2f), Stretch, "Bone");
        var controller = new AnimatorController("Mascot");
        foreach (var clip in (ReadOnlySpan<AnimationClip>)[wave, hop, look])
        {
            clip.Loop = true;
            controller.AddState(clip.Name, clip);
        }
        // The lookup goes by name, so it must come after the states are added, and the clip names
        // must match the entries of Animations.
        controller.EntryState = controller.FindState(Animations[0]);
        return controller;
    }
}
