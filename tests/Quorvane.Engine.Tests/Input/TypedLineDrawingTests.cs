namespace Quorvane.Engine.Tests;

/// <summary>
/// A line typed far past its field's end, as a long chat message, is drawn as sharp as one that just fills the field:
/// its picture was the whole line's, held to the largest picture that a text may have, and drawn blurred.
/// </summary>
public sealed class TypedLineDrawingTests : DrawingTest
{
    /// <summary>As a label's copy and Skia's own picture may differ, where each samples its picture.</summary>
    private const int Tolerance = 12;

    private const int LongestChatLine = 700;

    /// <summary>Enough of the widest letter to run past the field's end.</summary>
    private const int FillingLength = 20;

    [Fact]
    public void ALineFarLongerThanItsFieldIsDrawnAsSharpAsOneThatFillsIt()
    {
        var field = InputField.Create(Root.Child("Field"), 6f, 1f);
        field.Text = new string('W', LongestChatLine);
        RunFrames();
        using var longLine = Draw();
        field.Text = new string('W', FillingLength);
        RunFrames();
        using var filling = Draw();

        var (worst, where) = WorstDifference(longLine, filling);
        Assert.True(worst <= Tolerance, $"A pixel at {where} differs by {worst}");
    }
}
