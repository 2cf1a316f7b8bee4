using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Tests.Events;

/// <summary>What a player is told a level left now would lose, with the event's name written as its logo.</summary>
public sealed class EventLossNameTests : WholeGameTest
{
    /// <summary>The room that the out-of-moves window gives the warning, and the narrowest a window gives it.</summary>
    private const float WidestLine = 7.2f;

    private const float NarrowestLine = 3f;
    private const float LineHeight = 1.6f;
    private const float WidthStep = 0.1f;

    /// <summary>How far the feet of one line's letters lie apart, far less than the lines do.</summary>
    private const float SameLine = 0.2f;

    /// <summary>
    /// "You will lose a rope of HIGH RISE!" broke at the 540 by 960 window between "HIGH" and "RISE": a name written as
    /// a logo keeps its words on one line, whatever the line's width.
    /// </summary>
    [Theory]
    [InlineData(GameEventType.HIGH_RISE, "HIGHRISE")]
    [InlineData(GameEventType.POWER_CARDS, "POWERCARDS")]
    public void AStyledNameIsNeverPartedAtALinesEnd(GameEventType type, string letters)
    {
        Launch();
        var message = Modules.GameEventModule.GetGameEvent(type)!.GetLoseMessage();
        var text = new Node("Warning").Paragraph("", WidestLine, LineHeight);

        for (var width = NarrowestLine; width <= WidestLine; width += WidthStep)
        {
            text.Size = text.Size with { X = width };
            text.Text = message;
            text.ForceRebuild();
            var name = NameGlyphs(text, letters.Length);
            Assert.Equal(letters, string.Concat(name.Select(glyph => (char)glyph.Character)));
            Assert.All(name, glyph => Assert.InRange(glyph.BottomLeft.Y - name[0].BottomLeft.Y, -SameLine, SameLine));
        }
    }

    /// <summary>The last letters drawn, which the name's are, as the warning ends with it.</summary>
    private static List<Glyph> NameGlyphs(TextRenderer text, int count) =>
        [.. text.Glyphs.ToArray().Where(glyph => char.IsLetter((char)glyph.Character)).TakeLast(count)];
}
