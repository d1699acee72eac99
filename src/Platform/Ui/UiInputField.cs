namespace Bacteria.Platform;

/// <summary>
/// A one-line text entry. A click focuses it; while focused it takes the typed characters (those its
/// content kind allows, up to the character limit), Ctrl+V adds the clipboard's text (the same way: one line, the
/// characters the field takes, up to the limit), Backspace removes the last character, and Enter, a
/// press elsewhere, or losing interactability ends the edit. The text is shown, without tags, in
/// <see cref="TextComponent"/>; <see cref="Placeholder"/> is shown while the text is empty.
/// </summary>
public sealed class UiInputField : UiSelectable, IPointerClickHandler
{
    private string _text = "";
    private UiText? _textComponent;
    private UiText? _placeholder;
    private int _characterLimit;
    private UiContentKind _contentKind;

    /// <summary>Raised with the new text after every change, typed or set.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Raised with the text when an edit ends.</summary>
    public event Action<string>? EndEdited;

    public string Text
    {
        get => _text;
        set => Apply(Accept(value ?? "", 0), notify: true);
    }

    /// <summary>The label that shows the text (tags in it are shown as typed).</summary>
    public UiText? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            if (value is not null) value.RichText = false;
            Refresh();
        }
    }

    public UiText? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            Refresh();
        }
    }

    /// <summary>The most characters the text may have; 0 for no limit. A lower limit shortens the text.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            Apply(Accept(_text, 0), notify: true);
        }
    }

    /// <summary>The characters the field takes. Changing it drops the characters of the text it does not allow.</summary>
    public UiContentKind ContentKind
    {
        get => _contentKind;
        set
        {
            _contentKind = value;
            Apply(Accept(_text, 0), notify: true);
        }
    }

    public bool IsFocused { get; private set; }

    /// <summary>Starts editing (as a click does), when the field is interactable.</summary>
    public void Focus()
    {
        if (IsFocused || !IsInteractable()) return;
        var events = UiSystem.Current?.Events;
        if (events?.Focused is { } other && other != this) other.EndEdit();
        IsFocused = true;
        if (events is not null) events.Focused = this;
    }

    /// <summary>Ends the edit: the field loses focus and <see cref="EndEdited"/> is raised.</summary>
    public void EndEdit()
    {
        if (!IsFocused) return;
        IsFocused = false;
        if (UiSystem.Current?.Events is { } events && events.Focused == this) events.Focused = null;
        try
        {
            EndEdited?.Invoke(_text);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    public void OnPointerClick(UiPointer pointer) => Focus();

    protected override void Update()
    {
        if (!IsFocused) return;
        if (!IsInteractable())
        {
            EndEdit();
            return;
        }
        var typed = Input.TypedCharacters;
        string text = _text;
        bool paste = (Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl)) && Input.GetKeyDown(Key.V);
        for (int i = 0; i < typed.Count; i++)
        {
            // A backend may report the V of Ctrl+V as typed too: the paste stands for it.
            if (paste && typed[i] is 'v' or 'V') continue;
            text = Accept(text + typed[i], text.Length);
        }
        if (paste) text = Accept(text + FirstLine(Clipboard.GetText()), text.Length);
        int backspaces = 0;
        foreach (var key in Input.State.KeysPressed)
        {
            if (key == Key.Backspace) backspaces++;
        }
        if (backspaces > 0) text = text[..Math.Max(0, text.Length - backspaces)];
        Apply(text, notify: true);
        if (Input.GetKeyDown(Key.Enter)) EndEdit();
    }

    /// <summary>A one-line field takes a pasted text up to its first line break.</summary>
    private static string FirstLine(string text)
    {
        int end = text.AsSpan().IndexOfAny('\r', '\n');
        return end < 0 ? text : text[..end];
    }

    /// <summary>The text with the characters from <paramref name="from"/> on that the field does not take left out, cut to the limit.</summary>
    private string Accept(string text, int from)
    {
        var kept = new System.Text.StringBuilder(text.Length);
        kept.Append(text, 0, Math.Min(from, text.Length));
        for (int i = from; i < text.Length; i++)
        {
            char c = text[i];
            if (_characterLimit > 0 && kept.Length >= _characterLimit) break;
            if (Allows(c, kept.Length)) kept.Append(c);
        }
        return kept.ToString();
    }

    private bool Allows(char c, int position)
    {
        if (char.IsControl(c)) return false;
        return _contentKind switch
        {
            UiContentKind.Integer => char.IsAsciiDigit(c) || (c == '-' && position == 0),
            UiContentKind.Alphanumeric => char.IsAsciiLetterOrDigit(c),
            _ => true,
        };
    }

    private void Apply(string text, bool notify)
    {
        if (text == _text) return;
        _text = text;
        Refresh();
        if (!notify) return;
        try
        {
            ValueChanged?.Invoke(_text);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void Refresh()
    {
        if (_textComponent is not null) _textComponent.Text = _text;
        if (_placeholder is not null) _placeholder.Enabled = _text.Length == 0;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EndEdit();
    }
}
