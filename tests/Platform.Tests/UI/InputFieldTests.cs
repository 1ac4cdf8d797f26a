/*
 * Drives a text field through clicks, typed code points and editing keys, and checks its text,
 * caret, focus and events. The constructor joins the field to a text, a placeholder and a limit of
 * five characters, and records change and end-of-edit events in two lists. Type and Key send input
 * and then run a frame, after which results can be read. A field takes typing only while focused,
 * so most tests click its centre first.
 */
using System.Numerics;
using Ledgefall.Platform.UI;

namespace Ledgefall.Platform.Tests.UI;

public sealed class InputFieldTests
{
    private readonly UiScene scene = new();
    private readonly InputField field;
    private readonly Text shown;
    private readonly Text placeholder;
    private readonly List<string> changes = new();
    private readonly List<string> ends = new();

    public InputFieldTests()
    {
        var box = scene.Image("name", new Vector2(960f, 540f), new Vector2(600f, 100f));
        field = box.SceneObject.AddComponent<InputField>();
        shown = scene.Engine.CreateObject("text", box.Transform).AddComponent<Text>();
        placeholder = scene.Engine.CreateObject("hint", box.Transform).AddComponent<Text>();
        placeholder.Value = "Enter a name";
        field.TextComponent = shown;
        field.Placeholder = placeholder;
        field.CharacterLimit = 5;
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);
    }

    /// <summary>
    /// Sends whole code points rather than UTF-16 units, so an emoji arrives as one character.
    /// </summary>
    private void Type(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            scene.Ui.TypeCharacter(rune.Value);
        }

        scene.Frame();
    }

    private void Key(UiKey key)
    {
        scene.Ui.PressKey(key);
        scene.Frame();
    }

    /// <summary>
    /// An index of -1 means that no caret is shown. While the field is empty the caret belongs to
    /// the placeholder; the first letter moves it to the text, and deleting that letter moves it
    /// back.
    /// </summary>
    [Fact]
    public void AnEmptyFieldBeingEditedShowsItsCaretAtTheStartOfThePlaceholder()
    {
        scene.Click(UiScene.Pixel(960f, 540f));
        Assert.Equal((0, -1), (placeholder.CaretIndex, shown.CaretIndex));

        Type("a");
        Assert.Equal((-1, 1), (placeholder.CaretIndex, shown.CaretIndex));

        Key(UiKey.Backspace);
        Assert.Equal((0, -1), (placeholder.CaretIndex, shown.CaretIndex));

        Key(UiKey.Enter);
        Assert.Equal((-1, -1), (placeholder.CaretIndex, shown.CaretIndex));
    }

    /// <summary>
    /// The limit counts code points: the crown is the fifth character although it takes two UTF-16
    /// units. The caret index counts units, so it ends at 6. The refused letters raise no change
    /// event.
    /// </summary>
    [Fact]
    public void TypingNeedsFocusAndStopsAtTheCharacterLimit()
    {
        Type("ab");
        Assert.Equal(string.Empty, field.Text);
        Assert.True(placeholder.Enabled);

        scene.Click(UiScene.Pixel(960f, 540f));
        Assert.True(field.IsFocused);
        Type("Hero👑xyz");

        Assert.Equal("Hero👑", field.Text);
        Assert.Equal(new[] { "H", "He", "Her", "Hero", "Hero👑" }, changes);
        Assert.Equal("Hero👑", shown.Value);
        Assert.Equal(field.Text.Length, shown.CaretIndex);
        Assert.False(placeholder.Enabled);
    }

    /// <summary>
    /// The cases cover control characters, a lone surrogate, a line separator, a noncharacter and
    /// numbers outside Unicode. They go straight to TypeCharacter because a rune cannot hold a
    /// surrogate or an out-of-range value.
    /// </summary>
    [Theory]
    [InlineData(0x08)]
    [InlineData(0x0A)]
    [InlineData(0x0D)]
    [InlineData(0x1B)]
    [InlineData(0x7F)]
    [InlineData(0x85)]
    [InlineData(0xD800)]
    [InlineData(0x2028)]
    [InlineData(0xFFFF)]
    [InlineData(0x110000)]
    [InlineData(-1)]
    public void NonPrintableInputIsRefused(int codepoint)
    {
        scene.Click(UiScene.Pixel(960f, 540f));
        scene.Ui.TypeCharacter(codepoint);
        scene.Frame();

        Assert.Equal(string.Empty, field.Text);
        Assert.Empty(changes);
    }

    /// <summary>
    /// Unprintable characters are dropped before the limit is applied, so the tab and line break
    /// use up none of the five places. The assignment raises one change event with the final text.
    /// </summary>
    [Fact]
    public void SetTextDropsUnprintableCharactersAndCutsToTheLimit()
    {
        field.Text = "a\tb\nc😀defg";

        Assert.Equal("abc😀d", field.Text);
        Assert.Equal(new[] { "abc😀d" }, changes);
    }

    /// <summary>
    /// The caret starts at 5, after the last letter. The first Left gives 4 and the second skips
    /// both halves of the emoji to 2. Delete must then remove the whole pair, or half a character
    /// would remain.
    /// </summary>
    [Fact]
    public void CaretKeysEditInsideTheTextAndStepOverSurrogatePairs()
    {
        scene.Click(UiScene.Pixel(960f, 540f));
        Type("ab😀c");
        Key(UiKey.Left);
        Key(UiKey.Left);
        Assert.Equal(2, field.CaretPosition);
        Key(UiKey.Delete);
        Assert.Equal("abc", field.Text);
        Key(UiKey.Home);
        Type("X");
        Key(UiKey.End);
        Key(UiKey.Backspace);
        Assert.Equal("Xab", field.Text);
        Assert.Equal(3, field.CaretPosition);
    }

    /// <summary>
    /// Clicking the field again puts the caret at the end, so the new letter turns Ann into Anna.
    /// Both ways of ending report the text once.
    /// </summary>
    [Fact]
    public void EnterAndAPressElsewhereEndTheEditKeepingTheText()
    {
        scene.Click(UiScene.Pixel(960f, 540f));
        Type("Ann");
        Key(UiKey.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(-1, shown.CaretIndex);

        scene.Click(UiScene.Pixel(960f, 540f));
        Type("a");
        scene.Click(UiScene.Pixel(100f, 100f));

        Assert.Equal(new[] { "Ann", "Anna" }, ends);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void EscapePutsBackTheTextFromBeforeTheEdit()
    {
        field.Text = "Bob";
        // Setting the text raised a change event, which is cleared so that only the edit is
        // compared.
        changes.Clear();
        scene.Click(UiScene.Pixel(960f, 540f));
        Type("by");
        Key(UiKey.Escape);

        Assert.Equal("Bob", field.Text);
        // Putting the old text back counts as a change too, and the end event carries the restored
        // text.
        Assert.Equal(new[] { "Bobb", "Bobby", "Bob" }, changes);
        Assert.Equal(new[] { "Bob" }, ends);
    }

    /// <summary>
    /// The edit ends within SetActive itself, as no frame runs before the check. Later typing then
    /// finds no focused field.
    /// </summary>
    [Fact]
    public void DeactivatingTheFieldWhileEditingEndsTheEdit()
    {
        scene.Click(UiScene.Pixel(960f, 540f));
        Type("Zed");
        field.SceneObject.SetActive(false);

        Assert.Equal(new[] { "Zed" }, ends);
        Assert.Null(scene.Ui.FocusedField);
        Type("x");
        Assert.Equal("Zed", field.Text);
    }
}
