using Bacteria.Platform;

namespace Bacteria.Interface;

/// <summary>
/// Moves a list's scroll view by code: to its top at once (the labs and the mutation screen, when they open their
/// lists), or down from the top in a slowing glide that stops once the view is at 0.3 or below.
/// </summary>
public sealed class ScrollerScript : Behaviour
{
    /// <summary>The scroll view on the same object, taken when it starts.</summary>
    public UiScrollView? SR;

    /// <summary>The glide's first step, in normalised position per frame.</summary>
    public float startSpeed = 0.05f;

    public float speed;
    public bool scrollDown;

    /// <summary>Where the glide stops: at or below this normalised position.</summary>
    public const float ScrollDownEnd = 0.3f;

    protected override void Start() => SR ??= GetComponent<UiScrollView>();

    /// <summary>The list at its top, at once.</summary>
    public void ScrollUpWithoutTransition()
    {
        SR ??= GetComponent<UiScrollView>();
        if (SR is not null) SR.VerticalNormalizedPosition = 1;
    }

    /// <summary>Starts the glide down from the top.</summary>
    public void ScrollDown()
    {
        SR ??= GetComponent<UiScrollView>();
        if (SR is null) return;
        SR.VerticalNormalizedPosition = 1;
        speed = startSpeed;
        scrollDown = true;
    }

    protected override void Update()
    {
        if (!scrollDown || SR is null) return;
        float position = SR.VerticalNormalizedPosition - speed;
        SR.VerticalNormalizedPosition = position;
        speed *= 0.99f;
        if (position <= ScrollDownEnd) scrollDown = false;
    }
}

/// <summary>
/// The mouse wheel of a list: each notch moves the content by <see cref="ScrollSpeed"/> canvas units, through the
/// scroll view, which holds the content inside its ends.
/// </summary>
public sealed class ScrollContent : Behaviour
{
    /// <summary>This object's rectangle, its scroll view and the view's content, taken when it starts.</summary>
    public UiRect? TransRef;
    public UiScrollView? ScrollRef;
    public UiRect? ContentRef;

    /// <summary>Canvas units per notch of the wheel.</summary>
    public float ScrollSpeed = 40;

    protected override void Start()
    {
        TransRef = GetComponent<UiRect>();
        ScrollRef = GetComponent<UiScrollView>();
        ContentRef = ScrollRef?.Content;
        if (ScrollRef is not null) ScrollRef.ScrollSensitivity = ScrollSpeed;
    }
}
