using Bacteria.Platform;

namespace Bacteria.Interface;

/// <summary>
/// Makes a drag need the same distance on a dense screen as on an ordinary one: when it starts, the pixel drag
/// threshold t becomes the larger of t and dpi × t / 160.
/// </summary>
public sealed class DragThresholdFix : Behaviour
{
    /// <summary>The dots per inch at which a threshold's pixels are taken as they are.</summary>
    public const float ReferenceDpi = 160;

    protected override void Start() => UiEvents.DragThreshold = Threshold(UiEvents.DragThreshold, Screen.Dpi);

    /// <summary>The threshold for a screen of <paramref name="dpi"/> dots per inch.</summary>
    public static float Threshold(float threshold, float dpi) => Math.Max(threshold, dpi * threshold / ReferenceDpi);
}

/// <summary>
/// The interface's input module as the game reads it: the record of a pointer by its id (−1 is the mouse, the
/// primary pointer), made when it is first asked for and the same record afterwards.
/// </summary>
public sealed class CustomStandaloneInputModule : Behaviour
{
    public static CustomStandaloneInputModule? script;

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null;
    }

    /// <summary>The pointer record of an id, made and kept when missing.</summary>
    public UiPointer GetPointerData(int id) => UiEvents.GetPointer(id);

    /// <summary>The pointer record of an id through the module when there is one, else straight from the interface.</summary>
    public static UiPointer Pointer(int id) => script is { } module ? module.GetPointerData(id) : UiEvents.GetPointer(id);
}
