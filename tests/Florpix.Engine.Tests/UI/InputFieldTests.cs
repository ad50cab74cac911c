/*
 * Checks editing in an InputField: focus by pressing, filtering by content type and length,
 * erasing, and the ways an edit can end. Build makes the field with its text and placeholder, Tap
 * gives it focus, and Input.Type queues a string that the next frame handles as a whole. The tests
 * then compare the field's Text with what its TextComponent shows and with the values sent to
 * OnValueChanged and OnEndEdit. Typing before the field has focus has no effect, so the tap must
 * come first.
 */
using System.Numerics;
using Florpix.Engine.Input;
using Florpix.Engine.UI;

namespace Florpix.Engine.Tests.UI;

public class InputFieldTests : UiTest
{
    /// <summary>
    /// A limit of 0 means no limit. The text and the hint lie over the field and have RaycastTarget
    /// off, so that a press lands on the field itself.
    /// </summary>
    private InputField Build(InputContentType type = InputContentType.Standard, int limit = 0)
    {
        var canvas = NewCanvas();
        var field = NewControl<InputField>("field", canvas.Transform, new Vector2(300f, 60f));
        field.TextComponent = NewRect("text", field.Transform, new Vector2(280f, 50f)).GameObject.AddComponent<Text>();
        field.TextComponent.RaycastTarget = false;
        var placeholder = NewRect("hint", field.Transform, new Vector2(280f, 50f)).GameObject.AddComponent<Text>();
        placeholder.Value = "Level";
        placeholder.RaycastTarget = false;
        field.Placeholder = placeholder;
        field.ContentType = type;
        field.CharacterLimit = limit;
        return field;
    }

    [Theory]
    [InlineData(InputContentType.IntegerNumber, 0, "12a-3", "123")]
    [InlineData(InputContentType.IntegerNumber, 0, "-42", "-42")]
    [InlineData(InputContentType.IntegerNumber, 0, "4-2", "42")]
    [InlineData(InputContentType.IntegerNumber, 0, "abc", "")]
    [InlineData(InputContentType.IntegerNumber, 3, "12345", "123")]
    [InlineData(InputContentType.Standard, 0, "张三 x1", "张三 x1")]
    [InlineData(InputContentType.Standard, 4, "abcdef", "abcd")]
    [InlineData(InputContentType.Standard, 3, "张𠀀三", "张𠀀")] // a character outside the basic plane takes two units of the limit
    [InlineData(InputContentType.Standard, 3, "张三𠀀", "张三")]  // and is left out whole, not halved
    public void TypingKeepsOnlyWhatTheContentTypeAndLimitAllow(InputContentType type, int limit, string typed, string expected)
    {
        var field = Build(type, limit);
        Tap(Centre());
        Assert.True(field.IsFocused);
        // Filtering goes character by character against the text kept so far. With "12a-3" the
        // letter is dropped, and so is the minus, because digits already stand before it, which
        // leaves "123".
        Input.Type(typed);
        Frame();
        Assert.Equal(expected, field.Text);
        Assert.Equal(expected, field.TextComponent!.Value);

        field.Text = "9x" + typed; // code is filtered the same way
        Assert.DoesNotContain('x', type == InputContentType.IntegerNumber ? field.Text : "");
    }

    [Fact]
    public void Editing_starts_on_a_press_and_ends_on_enter_or_a_press_elsewhere()
    {
        var field = Build(InputContentType.IntegerNumber);
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);

        Input.Type("5");
        Frame();
        Assert.Equal("", field.Text); // not focused: typing goes nowhere
        Assert.True(field.Placeholder!.Enabled);

        Tap(Centre());
        // Each Type call is a sample of its own and is handled in its own frame, so each raises
        // its own change: "12", "123", then "12" after the erase.
        Input.Type("12");
        Input.Type("3");
        Input.Type("\b");
        Frame(4);
        Assert.Equal("12", field.Text);
        Assert.False(field.Placeholder.Enabled);
        Assert.Equal(["12", "123", "12"], changes);

        Input.PressKey(Key.Enter);
        Frame(2);
        Assert.False(field.IsFocused);
        Assert.Equal(["12"], ends);

        // Focusing again keeps the text, and typing goes on at its end, so "7" turns "12" into
        // "127".
        Tap(Centre());
        Input.Type("7");
        Frame();
        // The field covers x 210 to 510 and y 610 to 670, so (20, 20) is well outside it.
        Tap(new Vector2(20f, 20f)); // a press outside ends editing
        Assert.False(field.IsFocused);
        Assert.Equal(["12", "127"], ends);
    }

    [Theory]
    [InlineData(InputContentType.Standard, "12345", "\b\b\b", "12")]          // three strokes in one frame, three erased
    [InlineData(InputContentType.Standard, "1234", "\b9", "1239")]              // erased, then typed
    [InlineData(InputContentType.Standard, "1234", "9\b", "1234")]              // typed, then erased
    [InlineData(InputContentType.Standard, "", "ab\b\bc", "c")]
    [InlineData(InputContentType.Standard, "x", "\b\b\by", "y")]              // more strokes than characters
    [InlineData(InputContentType.Standard, "李𠀀", "\b", "李")]                 // a character outside the basic plane goes whole
    [InlineData(InputContentType.IntegerNumber, "5", "\b-3", "-3")]             // the sign is judged on the text as erased
    public void EveryEraseStrokeOfAFrameCountsInOrderWithTheTypedCharacters(InputContentType type, string before, string typed, string expected)
    {
        var field = Build(type);
        field.Text = before;
        Tap(Centre());
        var changes = new List<string>();
        // Attached after the starting text is set and the field is focused, so the list holds only
        // what the typing causes.
        field.OnValueChanged.AddListener(changes.Add);
        Input.Type(typed);
        Frame();
        Assert.Equal(expected, field.Text);
        Assert.Equal(expected, field.TextComponent!.Value);
        // A frame raises one change with the final text, however many strokes it holds, and none
        // if the text ends as it began. "\b\b\by" on "x" passes through the empty text, where
        // further erasing does nothing, and reports only "y".
        Assert.Equal(expected == before ? [] : [expected], changes);
    }

    [Fact]
    public void Escape_restores_the_text_from_before_editing()
    {
        var field = Build();
        field.Text = "old";
        Tap(Centre());
        Input.Type("er");
        // By now the text would be "older"; Escape drops the typed part and also ends the edit.
        Input.PressKey(Key.Escape);
        Frame(3);
        Assert.Equal("old", field.Text);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void Switching_off_a_field_being_edited_ends_the_edit()
    {
        var field = Build();
        var ends = new List<string>();
        field.OnEndEdit.AddListener(ends.Add);
        Tap(Centre());
        Input.Type("hi");
        Frame();
        // The checks follow with no frame in between, so switching off must end the edit, send
        // OnEndEdit and clear the selection before SetActive returns.
        field.GameObject.SetActive(false);
        Assert.False(field.IsFocused);
        Assert.Equal(["hi"], ends);
        Assert.Null(W.UI.Events.Selected);
    }
}
