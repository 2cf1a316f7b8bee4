using Quorvane.Engine;
using Quorvane.Tools;

namespace Quorvane.Tests.Flow;

/// <summary>
/// Letters that run into each other by their quads: a count written into the slash beside it, which the boxes of the
/// two whole texts let pass, and a text squeezed tighter than its font's kerning lays it.
/// </summary>
public sealed class GlyphCrowdingTests
{
    /// <summary>
    /// The route race's stop as it was, a ten whose last letter reaches into the slash beside it, and as it is, with a
    /// little room between them.
    /// </summary>
    [Theory]
    [InlineData(-0.12f, true)]
    [InlineData(0.03f, false)]
    public void ACountRunsIntoTheSlashBesideIt(float gapEms, bool runsInto)
    {
        var camera = new Node("Camera").Add(new Camera());
        var stage = new Node("Stage");
        var count = Label(stage, "Numerator", "10");
        var slash = Label(stage, "Slash", "/");
        var em = count.FontSize * TextRenderer.UnitsPerPoint;
        slash.Node.LocalPosition = new(InkRight(count) - InkLeft(slash) + gapEms * em, 0f, 0f);

        var misfits = TextFit.Misfits([stage], camera).Select(misfit => misfit.ToString());

        Assert.Equal(runsInto ? ["Stage/Numerator \"10\": runs into \"/\""] : [], misfits);
    }

    /// <summary>Kerned pairs overlap as the font lays them; spacing drawn tighter than that runs the letters together.</summary>
    [Theory]
    [InlineData("AVATAR To", 0f, null)]
    [InlineData("10/10", 0f, null)]
    [InlineData("10/10", -0.25f, "10")]
    public void LettersRunTogetherOnlyBeyondTheFontsKerning(string words, float spacing, string? pair)
    {
        var text = Label(new Node("Stage"), "Label", words);
        text.CharacterSpacing = spacing;

        Assert.Equal(pair, GlyphCrowding.CrowdedPair(text));
    }

    private static TextRenderer Label(Node parent, string name, string words)
    {
        var text = parent.Child(name).Add(new TextRenderer { Text = words, FontSize = 6f });
        text.Size = new(6f, 1f);
        return text;
    }

    private static float InkRight(TextRenderer text)
    {
        var right = float.MinValue;
        foreach (var glyph in text.Glyphs)
            right = glyph.IsVisible ? MathF.Max(right, glyph.TopRight.X) : right;
        return right;
    }

    private static float InkLeft(TextRenderer text)
    {
        var left = float.MaxValue;
        foreach (var glyph in text.Glyphs)
            left = glyph.IsVisible ? MathF.Min(left, glyph.BottomLeft.X) : left;
        return left;
    }
}
