using System.Numerics;
using Bacteria.Art;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>
/// Small parts that several screens' layouts are made of: labels, a list's headings and stacks, a fading display,
/// a tree's line, an info sheet and the two pages of a tabbed panel.
/// </summary>
public static class LayoutParts
{
    /// <summary>A one-line label that takes no touches and shrinks, down to half its size, to fit its place.</summary>
    public static UiText FittedLabel(SceneObject parent, string name, UiPlace place, string text, float size, Color colour,
        UiAlignment alignment = UiAlignment.MiddleCenter)
    {
        var label = UiBuilder.Text(parent, name, place, text, size, alignment, colour);
        label.AcceptsTaps = false;
        label.Wrap = false;
        label.AutoSize = true;
        label.MinFontSize = size / 2;
        return label;
    }

    /// <summary>
    /// An animator for "Show" on an element with a canvas group: it waits hidden in <paramref name="restState"/>,
    /// "Show" true fades it in and false fades it out over <paramref name="fadeTime"/>. Replaying the resting state
    /// hides it at once.
    /// </summary>
    public static AnimatorController FadeController(string name, float fadeTime, string restState = "Hidden")
    {
        static void Pose(SceneObject o, float t)
        {
            if (o.GetComponent<UiCanvasGroup>() is { } g) g.Alpha = t;
        }
        var controller = new AnimatorController(name).AddBool(MenuControl.ShowParameter);
        var rest = controller.AddState(restState, new AnimationClip(restState).Float(Curve.Constant(0), Pose));
        var shown = controller.AddState("Shown", new AnimationClip("FadeIn").Float(Curve.Tween(0, 1, fadeTime, Ease.OutCubic), Pose));
        var hiding = controller.AddState("Hiding", new AnimationClip("FadeOut").Float(Curve.Tween(1, 0, fadeTime, Ease.InCubic), Pose));
        controller.EntryState = rest;
        rest.AddTransition(shown).When(MenuControl.ShowParameter, ConditionMode.If);
        shown.AddTransition(hiding).When(MenuControl.ShowParameter, ConditionMode.IfNot);
        hiding.AddTransition(shown).When(MenuControl.ShowParameter, ConditionMode.If);
        return controller;
    }

    /// <summary>
    /// A line of a tree between two centres, under a parent of <paramref name="area"/>'s size whose places are
    /// measured from its top left: a thin bar placed about its middle and turned from one centre to the other.
    /// </summary>
    public static UiImage TreeLine(SceneObject parent, Vector2 from, Vector2 to, Vector2 area, float thickness, Color colour)
    {
        var mid = (from + to) / 2;
        var d = to - from;
        var line = UiBuilder.Panel(parent, "Line", UiPlace.Center(mid.X - (area.X / 2), mid.Y - (area.Y / 2), d.Length(), thickness), colour, thickness / 2);
        line.AcceptsTaps = false;
        // A positive angle turns counter-clockwise on the screen, whose y points down.
        line.Object.Transform.LocalRotationZ = -MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        return line;
    }

    /// <summary>
    /// An info sheet along the bottom of a panel's content, with its border and face, that slides up on "Show"
    /// and down again; hidden at the start.
    /// </summary>
    public static (SceneObject Sheet, Animator Animator) InfoSheet(SceneObject content, string name, float height)
    {
        float width = PanelLayout.BodyArea.Width;
        float top = PanelLayout.BodyArea.Height - PanelLayout.TitleHeight - height - 12;
        var sheet = UiBuilder.Panel(content, name, UiPlace.TopLeft(12, top, width - 24, height), Theme.Border, 24);
        UiBuilder.Panel(sheet.Object, "Face", UiPlace.Inset(3, 3, 3, 3), Theme.Surface, 21).AcceptsTaps = false;
        return (sheet.Object, PanelLayout.AddShowAnimator(sheet.Object, new Vector2(0, height + 24), shownAtStart: false));
    }

    /// <summary>A one-line label that takes no touches.</summary>
    public static UiText PlainLabel(SceneObject parent, string name, UiPlace place, string text, float size, Color colour, UiAlignment alignment)
    {
        var label = UiBuilder.Text(parent, name, place, text, size, alignment, colour);
        label.AcceptsTaps = false;
        label.Wrap = false;
        return label;
    }

    /// <summary>A heading line of a list, 44 units high.</summary>
    public static SceneObject ListHeading(SceneObject rows, string name, string text)
    {
        var label = PlainLabel(rows, name, UiPlace.Size(0, 44), text, 28, Theme.MutedText, UiAlignment.MiddleLeft);
        label.Object.AddComponent<UiLayoutElement>().PreferredHeight = 44;
        return label.Object;
    }

    /// <summary>An entry of a list that stacks its own children, as wide as the list, and grows to them.</summary>
    public static SceneObject ListStack(SceneObject rows, string name, float spacing)
    {
        var stack = UiBuilder.Rect(rows, name, UiPlace.Size(0, 0)).Object;
        var layout = stack.AddComponent<UiVerticalLayout>();
        layout.Spacing = spacing;
        layout.ControlChildWidth = true;
        layout.ForceExpandWidth = true;
        stack.AddComponent<UiContentFitter>().Vertical = UiFitMode.PreferredSize;
        return stack;
    }

    /// <summary>
    /// The animator of a panel's two pages: the first page while the bool <paramref name="parameter"/> is false, the
    /// second while it is true. The second page waits hidden.
    /// </summary>
    public static AnimatorController TabController(string name, string parameter, SceneObject firstPage, SceneObject secondPage)
    {
        void Show(bool second)
        {
            if (firstPage.ActiveSelf == second) firstPage.SetActive(!second);
            if (secondPage.ActiveSelf != second) secondPage.SetActive(second);
        }
        var controller = new AnimatorController(name).AddBool(parameter, false);
        var first = controller.AddState(firstPage.Name, new AnimationClip(firstPage.Name).Float(Curve.Constant(0), (_, _) => Show(false)));
        var next = controller.AddState(secondPage.Name, new AnimationClip(secondPage.Name).Float(Curve.Constant(1), (_, _) => Show(true)));
        controller.EntryState = first;
        first.AddTransition(next).When(parameter, ConditionMode.If);
        next.AddTransition(first).When(parameter, ConditionMode.IfNot);
        secondPage.SetActive(false);
        return controller;
    }
}
