namespace Bacteria.Platform;

/// <summary>
/// The common part of buttons, toggles and input fields: whether they react to the pointer, and their
/// look, a colour tint of a target image: normal, highlighted (while the mouse is over it), pressed (while a
/// press that began on it is over it) and disabled (when not interactable, or below a canvas group that is not
/// interactable).
/// </summary>
public abstract class UiSelectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private UiImage? _targetImage;
    private bool _targetChosen;
    private bool _pointerDown;
    private bool _pointerInside;
    private UiPointer? _mouseInside;

    public bool Interactable { get; set; } = true;

    /// <summary>The image tinted by the look; the image on the same object unless set.</summary>
    public UiImage? TargetImage
    {
        get
        {
            if (!_targetChosen && Object?.GetComponent<UiImage>() is { } own) ChooseTarget(own);
            return _targetImage;
        }
        set => ChooseTarget(value);
    }

    /// <summary>An image switched on beside this element becomes its target when none was set.</summary>
    internal void OfferTarget(UiImage image)
    {
        if (!_targetChosen) ChooseTarget(image);
    }

    public Color NormalColor { get; set; } = Color.White;

    /// <summary>The tint while the mouse is over the element and no press is held on it; it brightens the image's colour.</summary>
    public Color HighlightedColor { get; set; } = new(1.25f, 1.25f, 1.25f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True while a press that began on this element is held over it.</summary>
    public bool IsPressed => _pointerDown && _pointerInside;

    /// <summary>
    /// True while the mouse is over this element and holds no press (a press held on it shows the pressed look;
    /// one that began elsewhere shows nothing here). A touch (a pointer other than the mouse) highlights nothing:
    /// a finger lifted off a control does not stay over it.
    /// </summary>
    public bool IsHighlighted => _mouseInside is { IsPressed: false } && !_pointerDown;

    /// <summary>True when it is on, <see cref="Interactable"/>, and no canvas group above it forbids interaction.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && UiCanvasGroup.AllowInteraction(Object);

    /// <summary>The tint of the current look.</summary>
    internal Color CurrentTint => !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : IsHighlighted ? HighlightedColor : NormalColor;

    private void ChooseTarget(UiImage? image)
    {
        if (_targetImage is not null && _targetImage.TintOwner == this) _targetImage.TintOwner = null;
        _targetImage = image;
        _targetChosen = true;
        if (image is not null) image.TintOwner = this;
    }

    public virtual void OnPointerDown(UiPointer pointer) => _pointerDown = true;

    public virtual void OnPointerUp(UiPointer pointer) => _pointerDown = false;

    public virtual void OnPointerEnter(UiPointer pointer)
    {
        _pointerInside = true;
        _mouseInside = pointer.Id == UiPointer.MouseId ? pointer : null;
    }

    public virtual void OnPointerExit(UiPointer pointer)
    {
        _pointerInside = false;
        _mouseInside = null;
    }

    protected override void Awake() => _ = TargetImage;

    protected override void OnDisable()
    {
        _pointerDown = false;
        _pointerInside = false;
        _mouseInside = null;
    }

    protected override void OnDestroy()
    {
        if (_targetImage is not null && _targetImage.TintOwner == this) _targetImage.TintOwner = null;
    }

    protected override void OnCopied(Behaviour original)
    {
        _pointerDown = false;
        _pointerInside = false;
        _mouseInside = null;
        // The copied target reference already points at the copy's image; claim it for this copy.
        if (_targetImage is not null) _targetImage.TintOwner = this;
    }

    /// <summary>Calls every action of the layout's list, then every action of the code's list; one that throws is logged and the rest still run.</summary>
    private protected static void Invoke(Delegate? layout, Delegate? code, Action<Delegate> call)
    {
        foreach (var list in (ReadOnlySpan<Delegate?>)[layout, code])
        {
            if (list is null) continue;
            foreach (var action in list.GetInvocationList())
            {
                try
                {
                    call(action);
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }
    }
}

/// <summary>
/// A button. A click, a press and a release over the button without a drag between them, or a call of
/// <see cref="Click"/>, runs the actions bound by the layout first and then the actions added by code,
/// each in the order added, when the button is interactable.
/// </summary>
public sealed class UiButton : UiSelectable, IPointerClickHandler
{
    private Action? _layoutActions;
    private Action? _codeActions;

    /// <summary>
    /// Binds an action as the scene's layout does: it runs before the actions added by code, stays when those
    /// are removed, and goes with copies of the button. Bind a method of a behaviour in the copied tree (a
    /// method group, not a lambda) for a copy to call its own behaviour.
    /// </summary>
    public void AddLayoutListener(Action action) => _layoutActions += action ?? throw new ArgumentNullException(nameof(action));

    /// <summary>Adds an action by code. Copies of the button start without the actions added by code.</summary>
    public void AddListener(Action action) => _codeActions += action ?? throw new ArgumentNullException(nameof(action));

    /// <summary>Removes the last added occurrence of an action added by code.</summary>
    public void RemoveListener(Action action) => _codeActions -= action;

    /// <summary>Removes every action added by code; those of the layout stay.</summary>
    public void RemoveAllListeners() => _codeActions = null;

    /// <summary>Clicks the button from code: runs its actions, unless the button is not interactable.</summary>
    public void Click()
    {
        if (!IsInteractable()) return;
        Invoke(_layoutActions, _codeActions, static a => ((Action)a)());
    }

    public void OnPointerClick(UiPointer pointer) => Click();

    protected override void OnCopied(Behaviour original)
    {
        base.OnCopied(original);
        _codeActions = null;
    }
}
