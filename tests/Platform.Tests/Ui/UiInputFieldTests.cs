/*
 * Checks UiInputField from the user's side: focus, typing, pasting, the filter and limit on
 * characters, and the end of an edit. Input goes through the Backend and is flushed, so it takes
 * the same way to the field as real keys and clicks. The two lists record the events in order,
 * which lets a test check how often an event came as well as the final text. Typing reaches the
 * field only while it has the focus, so each test first clicks it or calls Focus.
 */
using Bacteria.Platform;
using Xunit;

namespace Bacteria.Tests.Platform;

public sealed class UiInputFieldTests : UiFixture
{
    private readonly List<string> _changes = [];
    private readonly List<string> _ends = [];

    private UiInputField Field()
    {
        var field = UiBuilder.InputField(Root, "Name", UiPlace.TopLeft(100, 100, 400, 60), "Your name");
        // Subscribed before the first frame, so the lists miss no event of the field.
        field.ValueChanged += _changes.Add;
        field.EndEdited += _ends.Add;
        Frames();
        return field;
    }

    private void Type(string text)
    {
        Backend.Type(text);
        FlushInput();
    }

    private void PressKey(Key key)
    {
        Backend.PressKey(key);
        FlushInput();
    }

    [Fact]
    public void AClickFocusesItThenItTakesTypingBackspaceAndEnter()
    {
        var field = Field();
        Assert.Equal(["Your name"], Drawn.TextLabels);
        // The field has no focus yet, so the text is dropped and not kept for later.
        Type("ignored");
        Assert.Equal("", field.Text);

        Click(At(200, 130));
        Assert.True(field.IsFocused);
        Type("Doc");
        Type("tor<b>");
        Assert.Equal("Doctor<b>", field.Text);
        // The text is shown as typed; the placeholder is gone.
        Assert.Equal(["Doctor<b>"], Drawn.TextLabels);
        for (int i = 0; i < 3; i++) PressKey(Key.Backspace);
        Assert.Equal("Doctor", field.Text);
        // One change for each flushed input, not for each character: "Doc" arrives as a whole,
        // while the three Backspaces count singly.
        Assert.Equal(["Doc", "Doctor<b>", "Doctor<b", "Doctor<", "Doctor"], _changes);
        Assert.Empty(_ends);

        PressKey(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(["Doctor"], _ends);
        Type("more");
        Assert.Equal("Doctor", field.Text);
    }

    /// <summary>
    /// A limit of 0 means no limit. An integer takes a minus only as its first character, so "5-1"
    /// becomes "51"; the alphanumeric kind refuses é, and the standard kind drops the tab.
    /// </summary>
    [Theory]
    [InlineData(UiContentKind.Standard, 0, "Dr. X\t2!", "Dr. X2!")]
    [InlineData(UiContentKind.Standard, 4, "abcdef", "abcd")]
    [InlineData(UiContentKind.Integer, 0, "-12a3-4", "-1234")]
    [InlineData(UiContentKind.Integer, 0, "5-1", "51")]
    [InlineData(UiContentKind.Alphanumeric, 0, "ab c!1é_Z", "abc1Z")]
    [InlineData(UiContentKind.Alphanumeric, 3, "x-y-z-w", "xyz")]
    public void TypingKeepsOnlyTheCharactersTheKindAllowsUpToTheLimit(UiContentKind kind, int limit, string typed, string expected)
    {
        var field = Field();
        field.ContentKind = kind;
        field.CharacterLimit = limit;
        field.Focus();
        // Typed one by one, so each character is judged against the text that is already there.
        foreach (char c in typed) Type(c.ToString());
        Assert.Equal(expected, field.Text);
    }

    /// <summary>
    /// The limit counts the text already in the field: with "ab" typed and a limit of 6, only four
    /// characters of the clipboard fit.
    /// </summary>
    [Theory]
    [InlineData(UiContentKind.Standard, 0, "", "ab", "SECRET-42", "abSECRET-42")]
    [InlineData(UiContentKind.Standard, 6, "v", "ab", "SECRET-42", "abSECR")]        // a V the window typed with it is not added
    [InlineData(UiContentKind.Alphanumeric, 0, "", "", "x y-1\nsecond", "xy1")]     // one line, the characters the kind takes
    [InlineData(UiContentKind.Standard, 0, "", "ab", "", "ab")]
    public void CtrlVPastesTheClipboardTheWayTypingWould(UiContentKind kind, int limit, string typedWithIt, string before, string clipboard, string expected)
    {
        var field = Field();
        field.ContentKind = kind;
        field.CharacterLimit = limit;
        Clipboard.SetText(clipboard);
        try
        {
            Click(At(200, 130));
            Type(before);
            Backend.PressChord(Key.V, Key.LeftControl, typedWithIt);
            FlushInput();
            Assert.Equal(expected, field.Text);
            // V without Ctrl pastes nothing.
            field.CharacterLimit = 0;
            // The limit was lifted just before, so a full field cannot be the reason that nothing
            // is added.
            PressKey(Key.V);
            Assert.Equal(expected, field.Text);
            // An unfocused field takes no paste.
            field.EndEdit();
            Backend.PressChord(Key.V, Key.RightControl);
            FlushInput();
            Assert.Equal(expected, field.Text);
        }
        finally
        {
            // The clipboard is shared by all tests, so it is emptied even when an assertion fails.
            Clipboard.SetText("");
        }
    }

    [Fact]
    public void SettingTheTextByCodeAppliesTheSameRules()
    {
        var field = Field();
        field.ContentKind = UiContentKind.Integer;
        field.Text = "x42y";
        Assert.Equal("42", field.Text);
        field.CharacterLimit = 1;
        // Lowering the limit cuts the existing text at once and raises a change, as the list below
        // shows.
        Assert.Equal("4", field.Text);
        Assert.Equal(["42", "4"], _changes);
        // With the text empty again, the placeholder comes back.
        field.Text = "";
        Frames();
        Assert.Equal(["Your name"], Drawn.TextLabels);
    }

    [Fact]
    public void APressElsewhereOrLosingInteractabilityEndsTheEdit()
    {
        var field = Field();
        UiBuilder.Panel(Root, "Elsewhere", UiPlace.TopLeft(100, 400, 400, 100), Color.Gray);
        Click(At(200, 130));
        Type("ab");
        Click(At(200, 450));
        Assert.False(field.IsFocused);
        Assert.Equal(["ab"], _ends);

        // A second click on the field while it is focused keeps it focused.
        Click(At(200, 130));
        Click(At(300, 130));
        Assert.True(field.IsFocused);
        // Takes effect with the next frame, which ends the edit just as a press elsewhere does.
        field.Interactable = false;
        Frames();
        Assert.False(field.IsFocused);
        // The second edit is reported although it left the text as it was.
        Assert.Equal(["ab", "ab"], _ends);
        Click(At(200, 130));
        Assert.False(field.IsFocused);
    }
}
