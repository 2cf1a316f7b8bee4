namespace Quorvane.Engine.Tests;

public sealed class TextRendererTests : EngineTest
{
    private readonly TextRenderer label;

    public TextRendererTests()
    {
        label = new Node("Label").Add<TextRenderer>();
        label.FontSize = 10;
        label.Size = new(5, 4);
    }

    [Theory]
    [InlineData("<color=#c50046>A</color><size=80%>B</size>", "AB")]
    [InlineData("1 < 2 <b>x<size=big>", "1 < 2 <b>x<size=big>")]
    [InlineData("<noparse><color=red></noparse><color=red>A", "<color=red>A")]
    [InlineData("</color></size></font>A", "A")]
    public void Known_tags_vanish_and_everything_else_is_text(string text, string shown)
    {
        label.Text = text;

        Assert.Equal(shown, Shown());
    }

    [Fact]
    public void Tags_change_colour_size_and_spacing()
    {
        // H, which no letter kerns against, so that the advances are the letter's own.
        label.Text = "H<color=#ff0000>H</color><size=50%>H</size><space=10><alpha=#00>H";

        var glyphs = label.Glyphs;

        Assert.Equal(new Color(1, 0, 0), glyphs[1].Color);
        Assert.Equal(glyphs[0].Advance / 2, glyphs[2].Advance, 0.001f);
        Assert.Equal(glyphs[2].Origin + glyphs[2].Advance + 1f, glyphs[4].Origin, 0.001f);
        Assert.Equal(Color.White.WithAlpha(0), glyphs[4].Color);
    }

    [Fact]
    public void Lines_break_between_words_and_grow_the_preferred_height()
    {
        label.Wraps = true;
        label.Align = TextAlign.Left;
        label.Text = "crack the vault";

        Assert.Equal(2, label.LineCount);
        Assert.Equal(-2.5f, label.Glyphs["crack the ".Length].Origin, 0.001f);
        Assert.Equal(2 * label.GetPreferredSize("crack").Y, label.PreferredHeight, 0.001f);
        Assert.True(label.PreferredWidth > 5f);
    }

    [Fact]
    public void Auto_size_shrinks_a_long_word_rather_than_split_it_and_follows_the_box()
    {
        label.Wraps = label.AutoSize = true;
        label.Text = "Tresorknackerwerkzeug";

        Assert.Equal(1, label.LineCount);
        Assert.InRange(label.TextBounds.Width, 4.8f, 5.001f);
        label.Size = new(50, 4);
        Assert.Equal(10f, label.FittedFontSize, 0.001f);
    }

    [Theory]
    [InlineData(false, "Seasonofthemoonlit|vault")]
    [InlineData(true, "Seasonofthe|moonlitvault")]
    public void Balanced_lines_end_at_much_the_same_length(bool balances, string lines)
    {
        label.Wraps = true;
        label.BalancesLines = balances;
        label.Size = new(label.GetPreferredSize("Season of the moonlit").X + 0.01f, 4);
        label.Text = "Season of the moonlit vault";

        Assert.Equal(lines, ShownLines());
    }

    /// <summary>
    /// A paragraph whose last word would wrap onto a line of its own brings words down to it; one whose last line holds
    /// more than a word, or whose last word its writer put on a line of its own, is broken as it was.
    /// </summary>
    [Theory]
    [InlineData(false, "Crack the vault tonight", "Crackthevault|tonight")]
    [InlineData(true, "Crack the vault tonight", "Crackthe|vaulttonight")]
    [InlineData(true, "Crack the vault by night", "Crackthevault|bynight")]
    [InlineData(true, "Crack the vault\ntonight", "Crackthevault|tonight")]
    [InlineData(true, "Crack the vault", "Crackthevault")]
    public void A_paragraph_leaves_no_word_alone_on_its_last_line(bool avoids, string text, string lines)
    {
        label.Wraps = true;
        label.AvoidsWidows = avoids;
        label.Align = TextAlign.Left;
        label.Size = new(label.GetPreferredSize("Crack the vault").X + 0.01f, 4);
        label.Text = text;

        Assert.Equal(lines, ShownLines());
    }

    /// <summary>
    /// A title that fits one line at or above the share of its size stays there a little smaller; one that would shrink
    /// below it takes two lines at its size. Without the share it wraps as soon as one line holds it only shrunk.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.85f, 2)]
    [InlineData(0.7f, 0.85f, 1)]
    [InlineData(0.7f, 0.6f, 2)]
    public void A_title_wraps_only_where_one_line_would_shrink_it_below_the_share(
        float share,
        float widthShare,
        int lines
    )
    {
        const string title = "Season of the moonlit vault";
        label.Wraps = label.AutoSize = true;
        label.WrapShare = share;
        label.Size = new(label.GetPreferredSize(title).X * widthShare, 4);
        label.Text = title;

        Assert.Equal(lines, label.LineCount);
        Assert.Equal(lines == 1 ? 10f * widthShare : 10f, label.FittedFontSize, 0.2f);
    }

    /// <summary>
    /// A word that would shrink below the share breaks across two lines at a hyphen and stands larger; one that shrinks
    /// less, or a text without the share, keeps its word whole on one line.
    /// </summary>
    [Theory]
    [InlineData("Bartholomewsson", 0.8f, 2)]
    [InlineData("Bartholomewsson", 0f, 1)]
    [InlineData("Bartholomew", 0.8f, 1)]
    public void A_word_too_long_for_a_narrow_box_breaks_at_a_hyphen_rather_than_shrink_far(
        string word,
        float share,
        int lines
    )
    {
        label.Wraps = label.AutoSize = true;
        label.FontSizeMin = 3f;
        label.WordBreakShare = share;
        label.Size = new(label.GetPreferredSize("Bartholomew").X * 0.9f, 2.5f);
        label.Text = word;

        Assert.Equal(lines, label.LineCount);
        Assert.Equal(word, ShownLines().Replace("-|", ""));
        Assert.True(label.TextBounds.Width <= label.Size.X + 0.001f);
        if (lines == 2)
        {
            Assert.True(label.FittedFontSize > 8f, $"{label.FittedFontSize}");
            // Parted near its middle, with no stub of a few letters on either line.
            Assert.All(ShownLines().Split('|'), line => Assert.InRange(line.Length, 6, 10));
        }
    }

    /// <summary>
    /// A text that keeps its size breaks a run of letters too long for a line at a hyphen, where it was parted with no
    /// sign of the break; shorter words still wrap whole at their blanks.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_text_that_breaks_long_words_ends_each_broken_line_with_a_hyphen(bool breaks)
    {
        const string text = "WWWWWWWWWWWWWWW WW";
        label.Wraps = true;
        label.BreaksLongWords = breaks;
        label.Size = new(label.GetPreferredSize("WWWWWWW").X, 6f);
        label.Text = text;

        var lines = ShownLines();
        Assert.True(label.LineCount >= 3, lines);
        Assert.Equal(breaks, lines.Contains('-', StringComparison.Ordinal));
        if (breaks)
            Assert.Equal(text, lines.Replace("-|", "", StringComparison.Ordinal).Replace('|', ' '));
    }

    [Theory]
    [InlineData(50f, "Tresorknackerwerkzeug")]
    [InlineData(9f, "Tresorknacker-|werkzeug")]
    [InlineData(6f, "Tresor-|knacker-|werkzeug")]
    public void A_soft_hyphen_takes_no_room_and_shows_only_where_the_line_breaks(float width, string lines)
    {
        label.Wraps = label.AutoSize = true;
        label.Size = new(width, 4);
        label.Text = "Tresor\u00ADknacker\u00ADwerkzeug";

        Assert.Equal(lines, ShownLines());
        Assert.Equal(10f, label.FittedFontSize, 0.001f);
        Assert.True(label.TextBounds.Width <= width + 0.001f);
    }

    /// <summary>
    /// An inline icon and its number stay on one line, whichever comes first, in a box where the line would end
    /// between them: the line breaks at the word before them instead.
    /// </summary>
    [Theory]
    [InlineData("Each step costs <sprite name=\"ticket\">", " 25.")]
    [InlineData("Each step costs 25", " <sprite name=\"ticket\"> now")]
    public void An_inline_icon_keeps_its_number_on_its_line(string fits, string rest)
    {
        var ticket = Sprite.FromSvg(
            "test/ticket-in-text",
            () => """<svg viewBox="0 0 64 64"><rect width="64" height="64"/></svg>"""
        );
        TextLibrary.Register(new TextSpriteSheet("Tickets", name => name == "ticket" ? ticket : null));
        label.Wraps = true;
        label.Align = TextAlign.Left;
        label.Size = new(label.GetPreferredSize(fits).X + 0.01f, 4);
        label.Text = fits + rest;

        var glyphs = label.Glyphs.ToArray();
        var icon = glyphs.Single(glyph => glyph.Character == ObjectReplacement);
        var number = glyphs.First(glyph => glyph.Character == '2');
        Assert.Equal(2, label.LineCount);
        Assert.Equal(icon.Line, number.Line);
        Assert.Equal(1, icon.Line);
    }

    private const int ObjectReplacement = 0xFFFC;

    [Fact]
    public void An_ellipsis_keeps_the_text_in_its_box()
    {
        label.Overflow = TextOverflow.Ellipsis;
        label.Text = "A very long team name";

        Assert.EndsWith("…", Shown());
        Assert.True(label.TextBounds.Width <= 5f);
    }

    [Fact]
    public void Edited_glyphs_stand_until_the_next_layout()
    {
        label.Text = "A";
        var top = label.LocalBounds.Top;

        label.EditGlyphs()[0].TopLeft.Y += 2;
        Assert.Equal(top + 2, label.LocalBounds.Top, 0.001f);
        label.ForceRebuild();
        Assert.Equal(top, label.LocalBounds.Top, 0.001f);
    }

    [Fact]
    public void A_letter_is_drawn_in_its_colour_inside_its_outline_and_follows_changes()
    {
        new Node("Camera").Add<Camera>();
        label.Style = new TextStyle { OutlineWidth = 0.2f, OutlineColor = new Color(0, 0, 1) };
        label.FontSize = 100;
        label.Text = "I";
        using var picture = Picture.Capture(108, 192);
        Assert.Equal(new Pixel(255, 255, 255, 255), picture[54, 96]);

        label.Color = new Color(1, 0, 0);
        picture.DrawScene();

        Assert.Equal(new Pixel(255, 0, 0, 255), picture[54, 96]);
        Assert.Equal(new Pixel(0, 0, 255, 255), picture[66, 96]);
    }

    /// <summary>The letters drawn, with a bar between lines.</summary>
    private string ShownLines() =>
        string.Join(
            "|",
            label
                .Glyphs.ToArray()
                .Where(glyph => glyph.IsVisible)
                .GroupBy(glyph => glyph.Line)
                .Select(line => string.Concat(line.Select(glyph => char.ConvertFromUtf32(glyph.Character))))
        );

    private string Shown() =>
        string.Concat(label.Glyphs.ToArray().Select(glyph => char.ConvertFromUtf32(glyph.Character)));
}
