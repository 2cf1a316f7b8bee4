/*
 * Checks how text becomes glyphs, through one label that xUnit builds anew for each case. A test
 * sets the label's text, which may hold markup, and reads the glyphs back at once, without running
 * a frame. Glyphs come in drawing order from the left, so right-to-left text puts its first letter
 * last; TextIndex leads back to the place in the string.
 */
namespace Quorvane.Engine.Tests;

public sealed class TextShapingTests : EngineTest
{
    private readonly TextRenderer label;

    public TextShapingTests()
    {
        label = new Node("Label").Add<TextRenderer>();
        label.FontSize = 10;
        label.Size = new(20, 4);
    }

    [Theory]
    [InlineData("Ангелина")]
    [InlineData("Σοφία")]
    [InlineData("محمد")]
    [InlineData("さくら")]
    [InlineData("Zoë")]
    [InlineData("Łukasz Øster-Þórsdóttir")]
    public void Names_in_every_script_are_drawn_with_real_letters(string name)
    {
        label.Text = name;

        var glyphs = label.Glyphs.ToArray();

        Assert.NotEmpty(glyphs);
        Assert.DoesNotContain(glyphs, glyph => glyph.Token.Shape is null or { IsSubstitute: true });
        // A space has nothing to show, so it alone is let off the visibility check.
        Assert.All(glyphs.Where(glyph => glyph.Character != ' '), glyph => Assert.True(glyph.IsVisible));
    }

    [Fact]
    public void A_character_that_no_face_has_is_a_substitute()
    {
        label.Text = "A\uE000";

        Assert.True(label.Glyphs[1].Token.Shape!.IsSubstitute);
    }

    [Fact]
    public void Arabic_letters_join_and_read_from_the_right()
    {
        label.Text = "م";
        var alone = label.Glyphs[0].Token.Shape!.Path;
        label.Text = "محمد";

        var glyphs = label.Glyphs;

        // The word's first letter is its rightmost glyph, in the form that joins the next one.
        Assert.Equal(0, glyphs[^1].TextIndex);
        Assert.Equal('م', glyphs[^1].Character);
        Assert.NotSame(alone, glyphs[^1].Token.Shape!.Path);
        Assert.True(glyphs[0].Origin < glyphs[^1].Origin);
    }

    [Fact]
    public void Each_glyph_keeps_its_character_and_place_in_the_text()
    {
        label.Text = "<color=red>Zo</color>ë";

        var glyphs = label.Glyphs.ToArray();

        Assert.Equal(["Z", "o", "ë"], glyphs.Select(glyph => char.ConvertFromUtf32(glyph.Character)));
        // Indices count the markup too: the opening tag fills 0 to 10, so Z is at 11, and the
        // closing tag fills 13 to 20, so ë is at 21.
        Assert.Equal([11, 12, 21], glyphs.Select(glyph => glyph.TextIndex));
        Assert.Equal(new Color(1f, 0.302f, 0.369f), glyphs[1].Color, (a, b) => Math.Abs(a.R - b.R) < 0.01f);
    }
}
