/*
 * Replays scripted key and character events into TypedStrokes and checks the one string that Take
 * returns for the frame, with each backspace as \b in its place among the characters.
 */
using System.Text;
using Florpix.Desktop.Input;
using Raylib_cs;

namespace Florpix.Desktop.Tests.Input;

public class TypedStrokesTests
{
    // A script of window events: ⌫ Backspace pressed, ↻ repeated, ↑ released, ⇧ Shift pressed; anything else is a character.
    [Theory]
    [InlineData("⌫⌫⌫", "\b\b\b")]
    [InlineData("ab⌫c", "ab\bc")]
    [InlineData("⌫9⌫⌫8", "\b9\b\b8")]
    [InlineData("⌫↻↻↑", "\b\b\b")]
    [InlineData("x⇧↑y", "xy")]
    [InlineData("李𠀀⌫", "李𠀀\b")]
    [InlineData("⇧↑", null)]
    public void Every_backspace_stroke_of_a_frame_is_kept_in_order_with_the_characters(string events, string? text)
    {
        var strokes = new TypedStrokes();
        // Going by runes delivers 𠀀, a surrogate pair in the string, as one code point.
        foreach (var rune in events.EnumerateRunes())
        {
            switch (rune.Value)
            {
                case '⌫': strokes.OnKey((int)KeyboardKey.Backspace, TypedStrokes.Press); break;
                // A repeat counts like a press and a release adds nothing, so ⌫↻↻↑ gives three
                // backspaces.
                case '↻': strokes.OnKey((int)KeyboardKey.Backspace, 2); break;
                case '↑': strokes.OnKey((int)KeyboardKey.Backspace, TypedStrokes.Release); break;
                case '⇧': strokes.OnKey((int)KeyboardKey.LeftShift, TypedStrokes.Press); break;
                default: strokes.OnCharacter(rune.Value); break;
            }
        }
        // A frame with no text gives null, not an empty string.
        Assert.Equal(text, strokes.Take());
        Assert.Null(strokes.Take()); // taken once, for one frame
    }
}
