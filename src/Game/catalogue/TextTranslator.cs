using Bacteria.Platform;

namespace Bacteria.Catalogue;

/// <summary>
/// Keeps a label authored in the scene in the current language: on its first frame, and on the first frame
/// after the language code changes, the label shows the text of <see cref="TranslationID"/> with the authored
/// text as its English default. A label marked <see cref="IsDynamic"/> is written by code and left alone.
/// The label is reached through the two accessors given to <see cref="Bind"/>.
/// </summary>
public sealed class TextTranslator : Behaviour
{
    public int TranslationID;
    public bool IsDynamic;
    public string lastLanguage = "-";
    public string originalText = "";

    private Func<string>? _readLabel;
    private Action<string>? _writeLabel;

    /// <summary>Connects the component to its label's text.</summary>
    public TextTranslator Bind(Func<string> readLabel, Action<string> writeLabel)
    {
        _readLabel = readLabel ?? throw new ArgumentNullException(nameof(readLabel));
        _writeLabel = writeLabel ?? throw new ArgumentNullException(nameof(writeLabel));
        return this;
    }

    protected override void Start() => originalText = _readLabel?.Invoke() ?? "";

    protected override void Update()
    {
        if (IsDynamic || _writeLabel is null || lastLanguage == TRS.Translation) return;
        _writeLabel(TRS.Get(TranslationID, originalText));
        lastLanguage = TRS.Translation;
    }
}
