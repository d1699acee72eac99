/*
 * Checks that a TextTranslator component keeps a label's text in step with the current language.
 * The label is a plain object reached through a getter and a setter, and the translator acts only
 * when the engine runs a frame, so each test switches language, runs a frame and then reads the
 * text.
 */
using Bacteria.Catalogue;
using Bacteria.Platform;
using Xunit;

namespace Bacteria.Tests.Catalogue;

public sealed class TextTranslatorTests : IDisposable
{
    private readonly LanguageFixture _f = new();

    public void Dispose() => _f.Dispose();

    private sealed class Label
    {
        public string Text = "";
    }

    private (Label Label, TextTranslator Translator) NewLabel(int id, string sceneText, bool dynamic = false)
    {
        var label = new Label { Text = sceneText };
        var translator = new SceneObject("label").AddComponent<TextTranslator>().Bind(() => label.Text, t => label.Text = t);
        translator.TranslationID = id;
        translator.IsDynamic = dynamic;
        return (label, translator);
    }

    [Fact]
    public void ALabelShowsItsTranslationFromTheFirstFrameAfterTheLanguageHasIt()
    {
        var (label, translator) = NewLabel(100, "Start");
        _f.Engine.RunFrame(1f / 30);
        Assert.Equal("Start", label.Text);
        Assert.Equal("Start", translator.originalText);
        Assert.Equal("en", translator.lastLanguage);

        _f.WriteResource("cs", [(100, "Začít")]);
        _f.SwitchTo("cs");
        // The switch alone changes nothing; the label follows in the next frame.
        Assert.Equal("Start", label.Text);
        _f.Engine.RunFrame(1f / 30);
        Assert.Equal("Začít", label.Text);

        // "de" has no resource, so the label must return to the text captured at first, not keep
        // "Začít".
        _f.SwitchTo("de");
        _f.Engine.RunFrame(1f / 30);
        Assert.Equal("Start", label.Text);
    }

    [Fact]
    public void ALabelWrittenByCodeKeepsItsTextAcrossALanguageChange()
    {
        var (label, _) = NewLabel(100, "Start", dynamic: true);
        _f.Engine.RunFrame(1f / 30);
        // Written after the first frame, so it differs from the captured text. Without the dynamic
        // flag the switch would replace it with "Začít".
        label.Text = "Written by code";

        _f.WriteResource("cs", [(100, "Začít")]);
        _f.SwitchTo("cs");
        _f.Engine.RunFrame(1f / 30);

        Assert.Equal("Written by code", label.Text);
    }
}
