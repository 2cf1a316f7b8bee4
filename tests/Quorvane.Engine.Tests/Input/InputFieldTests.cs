/*
 * Drives a 6 by 1 field at the world's origin with simulated taps and keys, then reads its text
 * and focus. Keys and text only queue up, and a frame must run before the field shows them.
 */
namespace Quorvane.Engine.Tests;

public sealed class InputFieldTests : InputTest
{
    private readonly InputField input;

    public InputFieldTests() => input = InputField.Create(new Node("Field"), 6, 1);

    [Fact]
    public void Typing_reaches_the_field_between_a_tap_on_it_and_a_tap_elsewhere()
    {
        Type("lost");
        Tap(0, 0);
        Type("kept");
        Tap(0, 5);
        Type("lost");

        Assert.Equal("kept", input.Text);
        Assert.False(Keyboard.WantsText);
    }

    [Fact]
    public void The_limit_and_backspace_never_split_a_character()
    {
        input.CharacterLimit = 5;
        input.Focus();

        // Five UTF-16 units hold "ab" and one two-unit raccoon; a second would need six, so it is
        // dropped whole.
        Type("ab🦝🦝");
        Assert.Equal("ab🦝", input.Text);
        Keyboard.Press(Key.Backspace);
        RunFrames();
        Assert.Equal("ab", input.Text);
    }

    [Fact]
    public void Cut_paste_and_submit()
    {
        string? submitted = null;
        input.Submitted += text => submitted = text;
        input.Text = "vault";
        input.Focus();

        // Shift+Left selects the "t", the cut leaves "vaul", the paste at Home gives "tvaul", and
        // the typed newline lands as a space.
        Keyboard.Press(Key.Left, KeyModifiers.Shift);
        Keyboard.Press(Key.X, KeyModifiers.Control);
        Keyboard.Press(Key.Home);
        Keyboard.Press(Key.V, KeyModifiers.Control);
        Keyboard.Type("\n");
        Keyboard.Press(Key.Enter);
        RunFrames();

        Assert.Equal("t vaul", submitted);
        Assert.False(input.IsFocused);
    }

    private static void Type(string text)
    {
        Keyboard.Type(text);
        RunFrames();
    }
}
