namespace Bacteria.Platform;

/// <summary>
/// Makes the links of the label on its object pressable: a click that lands on a link's characters raises the
/// label's <see cref="UiText.LinkPressed"/> with the link's id. The label must accept taps.
/// </summary>
public sealed class UiTextLinks : Behaviour, IPointerClickHandler
{
    public void OnPointerClick(UiPointer pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        if (GetComponent<UiText>() is not { } label) return;
        if (label.LinkAt(label.Rect.ScreenToLocal(pointer.Position)) is { } id) label.ReportLink(id);
    }
}
