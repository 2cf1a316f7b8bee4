using System.Numerics;

namespace Quorvane.Engine;

/// <summary>Breaks tokens into lines and places them in a box.</summary>
internal sealed class TextLayout
{
    private const float SpriteEms = 1.15f;
    private const float Tolerance = 0.0005f;
    private const int FittingSteps = 8;

    private readonly List<Line> lines = [];
    private TextOptions options;
    private float em;
    private bool brokeAWord;

    public List<TextToken> Tokens { get; } = [];

    public List<Glyph> Glyphs { get; } = [];

    public int LineCount => lines.Count;

    /// <summary>The space that the last <see cref="Measure"/> found the text to need.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>The rectangle that the last <see cref="Place"/> filled.</summary>
    public Rect Bounds { get; private set; }

    public Vector2 Measure(TextOptions textOptions, float emSize, float width)
    {
        options = textOptions;
        em = emSize;
        brokeAWord = false;
        lines.Clear();
        for (var start = 0; start < Tokens.Count; start = lines[^1].Next)
            lines.Add(TakeLine(start, options.Wraps ? width : float.PositiveInfinity));
        return Size = SizeOfLines();
    }

    /// <summary>The largest em between the two at which the text fits the box without splitting a word.</summary>
    public float Fit(TextOptions textOptions, float smallest, float largest, Vector2 box)
    {
        if (smallest >= largest || Fits(textOptions, largest, box))
            return largest;
        for (var step = 0; step < FittingSteps || largest - smallest > smallest / 100f + Tolerance; step++)
        {
            var middle = (smallest + largest) / 2f;
            if (Fits(textOptions, middle, box))
                smallest = middle;
            else
                largest = middle;
        }
        return smallest;
    }

    /// <summary>
    /// The narrowest width, down to half of the one given, at which the text still takes no more lines than it does in
    /// the one given, without breaking a word that it kept whole: lines measured in it end at much the same length, as
    /// a title's two lines do, rather than a full line over a short one. Leaves the text measured in that width.
    /// </summary>
    public float Balanced(TextOptions textOptions, float emSize, float width)
    {
        Measure(textOptions, emSize, width);
        var (count, broke) = (lines.Count, brokeAWord);
        if (count < 2)
            return width;
        var (narrowest, widest) = (width / 2f, width);
        for (var step = 0; step < FittingSteps; step++)
        {
            var middle = (narrowest + widest) / 2f;
            Measure(textOptions, emSize, middle);
            if (lines.Count <= count && (broke || !brokeAWord))
                widest = middle;
            else
                narrowest = middle;
        }
        Measure(textOptions, emSize, widest);
        return widest;
    }

    /// <summary>
    /// Measures the text, and where its last line would hold one word alone under a line of its paragraph, lays it out
    /// <see cref="Balanced"/> instead, which brings words down to it. Leaves the text measured.
    /// </summary>
    public void WithoutWidow(TextOptions textOptions, float emSize, float width)
    {
        Measure(textOptions, emSize, width);
        if (EndsInAWidow())
            Balanced(textOptions, emSize, width);
    }

    /// <summary>
    /// Whether the last line is one word alone that wrapped there: a line that the text itself begins, after a line
    /// break, is the writer's.
    /// </summary>
    private bool EndsInAWidow()
    {
        if (lines.Count < 2 || Tokens[lines[^2].Next - 1].Character == '\n')
            return false;
        var last = lines[^1];
        for (var i = last.Start; i < last.Next; i++)
        {
            if (Tokens[i].Character == ' ' && i > last.Start && i < last.Next - 1)
                return false;
        }
        return true;
    }

    /// <summary>Turns the measured lines into glyphs.</summary>
    public void Place(Rect box)
    {
        if (options.Overflow == TextOverflow.Ellipsis)
            Shorten(box.Size);
        Glyphs.Clear();
        var top = options.VerticalAlign switch
        {
            TextVerticalAlign.Top => box.Top,
            TextVerticalAlign.Bottom => box.Bottom + Size.Y,
            _ => box.Center.Y + Size.Y / 2f,
        };
        Bounds = new Rect(LeftEdge(box, Size.X), top - Size.Y, Size.X, Size.Y);
        for (var index = 0; index < lines.Count; index++)
        {
            var line = lines[index];
            var pen = new Vector2(LeftEdge(box, line.Width), top - line.Em * FontFace.Ascent);
            for (var i = line.Start; i < line.Next; i++)
                pen.X += AddGlyph(Tokens[i], pen, index);
            if (line.Hyphen is { } hyphen)
                pen.X += AddGlyph(hyphen, pen, index);
            if (line.Ellipsis is { } ellipsis)
                AddGlyph(ellipsis, pen, index);
            top -= HeightOf(line) + em * options.LineSpacing;
        }
    }

    private bool Fits(TextOptions textOptions, float emSize, Vector2 box)
    {
        var size = Measure(textOptions, emSize, box.X);
        return (!brokeAWord || textOptions.BreaksWords) && size.X <= box.X + Tolerance && size.Y <= box.Y + Tolerance;
    }

    private Line TakeLine(int start, float maxWidth)
    {
        var line = new Line(start, start, 0f, 0f);
        Line? atLastBreak = null;
        var pen = 0f;
        for (var i = start; i < Tokens.Count; i++)
        {
            var token = Tokens[i];
            var isBlank = token.Character is ' ' or '\n';
            pen += AdvanceOf(token);
            if (!isBlank && i > start && pen > maxWidth + Tolerance)
            {
                brokeAWord |= atLastBreak is null;
                return atLastBreak ?? (options.BreaksWords ? Hyphenated(line, maxWidth) : line);
            }
            line = new Line(start, i + 1, isBlank ? line.Width : pen, MathF.Max(line.Em, EmOf(token)));
            if (token.Character == '\n')
                break;
            if ((token.Character == ' ' && !JoinsIconAndNumber(i)) || token.Character == '-')
                atLastBreak = line;
            else if (token.Character == TextMarkup.SoftHyphen && HyphenAt(line, token, maxWidth) is { } broken)
                atLastBreak = broken;
        }
        return line;
    }

    /// <summary>
    /// Whether the space at the index stands between an inline icon and its number, as a price's coin and its count,
    /// which read as one and are never parted by a line's end.
    /// </summary>
    private bool JoinsIconAndNumber(int space)
    {
        if (space == 0 || space + 1 >= Tokens.Count)
            return false;
        var (before, after) = (Tokens[space - 1], Tokens[space + 1]);
        return (before.Sprite is not null && IsDigit(after)) || (IsDigit(before) && after.Sprite is not null);
    }

    private static bool IsDigit(TextToken token) => token.Sprite is null && token.Character is >= '0' and <= '9';

    /// <summary>The line broken at a soft hyphen, which then ends in a hyphen, if the hyphen still fits.</summary>
    private Line? HyphenAt(Line line, TextToken softHyphen, float maxWidth)
    {
        var hyphen = TextMarkup.Letter('-', softHyphen.TextIndex, softHyphen.Run);
        var width = line.Width + AdvanceOf(hyphen);
        return width <= maxWidth + Tolerance ? line with { Width = width, Hyphen = hyphen } : null;
    }

    /// <summary>
    /// A line that stops within a word, ended with a hyphen: the word's last letters that leave no room for it go on to
    /// the next line with the rest, though a line keeps at least one letter. A word that two lines hold is parted near
    /// its middle, so that neither line is a stub ("Bartholo-" over "mewsson", not "Bartholome-" over "wsson").
    /// </summary>
    private Line Hyphenated(Line line, float maxWidth)
    {
        var hyphen = TextMarkup.Letter('-', Tokens[line.Next].TextIndex, Tokens[line.Next - 1].Run);
        var hyphenWidth = AdvanceOf(hyphen);
        var next = MiddleOfWord(line.Start, maxWidth - hyphenWidth) ?? line.Next;
        var width = WidthOf(line.Start, next) + hyphenWidth;
        while (next - line.Start > 1 && width > maxWidth + Tolerance)
            width -= AdvanceOf(Tokens[--next]);
        return line with { Next = next, Width = width, Hyphen = hyphen with { TextIndex = Tokens[next].TextIndex } };
    }

    /// <summary>
    /// Where a word that begins at <paramref name="start"/> is parted into two halves that each fit the line, or
    /// nothing where two lines cannot hold it.
    /// </summary>
    private int? MiddleOfWord(int start, float maxWidth)
    {
        var end = start;
        while (end < Tokens.Count && Tokens[end].Character is not (' ' or '\n'))
            end++;
        var whole = WidthOf(start, end);
        var (middle, pen) = (start, 0f);
        while (middle < end - 1 && pen + AdvanceOf(Tokens[middle]) / 2f < whole / 2f)
            pen += AdvanceOf(Tokens[middle++]);
        return middle > start && pen <= maxWidth + Tolerance && whole - pen <= maxWidth + Tolerance ? middle : null;
    }

    private float WidthOf(int start, int end)
    {
        var width = 0f;
        for (var i = start; i < end; i++)
            width += AdvanceOf(Tokens[i]);
        return width;
    }

    /// <summary>Drops what lies outside the box and ends each cut line with an ellipsis.</summary>
    private void Shorten(Vector2 box)
    {
        var lostLines = false;
        while (lines.Count > 1 && SizeOfLines().Y > box.Y + Tolerance)
        {
            lines.RemoveAt(lines.Count - 1);
            lostLines = true;
        }
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].Width > box.X + Tolerance || (lostLines && i == lines.Count - 1))
                lines[i] = WithEllipsis(lines[i], box.X);
        }
        Size = SizeOfLines();
    }

    private Line WithEllipsis(Line line, float maxWidth)
    {
        var last = Tokens[line.Next - 1];
        var ellipsis = TextMarkup.Letter('…', last.TextIndex, last.Run);
        var width = AdvanceOf(ellipsis);
        var next = line.Start;
        while (next < line.Next && width + AdvanceOf(Tokens[next]) <= maxWidth)
            width += AdvanceOf(Tokens[next++]);
        return line with { Next = next, Width = width, Ellipsis = ellipsis, Hyphen = null };
    }

    private float AddGlyph(TextToken token, Vector2 pen, int line)
    {
        var size = EmOf(token);
        var (min, max) = InkOf(token);
        min = pen + min * size;
        max = pen + max * size;
        var advance = AdvanceOf(token);
        Glyphs.Add(
            new Glyph
            {
                Token = token,
                BottomLeft = min,
                TopLeft = new Vector2(min.X, max.Y),
                TopRight = max,
                BottomRight = new Vector2(max.X, min.Y),
                Color = (token.Run.Color ?? Color.White).WithAlpha((token.Run.Color?.A ?? 1f) * token.Run.Alpha),
                Line = line,
                Origin = pen.X,
                Baseline = pen.Y,
                Advance = advance,
                Em = size,
                BearingX = min.X - pen.X,
                BearingY = max.Y - pen.Y,
                Width = max.X - min.X,
                Height = max.Y - min.Y,
            }
        );
        return advance;
    }

    /// <summary>The corners of what a token draws, in ems from the pen.</summary>
    private static (Vector2 Min, Vector2 Max) InkOf(TextToken token)
    {
        if (token.Sprite is not null)
        {
            var bottom = (FontFace.CapHeight - SpriteEms) / 2f;
            return (new Vector2(0f, bottom), new Vector2(SpriteWidth(token.Sprite), bottom + SpriteEms));
        }
        var ink = token.Shape?.Ink ?? default;
        return (
            new Vector2(ink.Left, -ink.Bottom) / FontFace.UnitsPerEm + token.Offset,
            new Vector2(ink.Right, -ink.Top) / FontFace.UnitsPerEm + token.Offset
        );
    }

    private static float SpriteWidth(Sprite sprite) => SpriteEms * sprite.Size.X / sprite.Size.Y;

    private float EmOf(TextToken token) => token.Run.FixedEm > 0f ? token.Run.FixedEm : em * token.Run.Scale;

    private float AdvanceOf(TextToken token) =>
        token switch
        {
            { Sprite: { } sprite } => SpriteWidth(sprite) * EmOf(token),
            { Shape: { } shape } => (shape.Advance + options.CharacterSpacing) * EmOf(token),
            _ => token.Space,
        };

    private static float HeightOf(Line line) => line.Em * (FontFace.Ascent + FontFace.Descent);

    private Vector2 SizeOfLines()
    {
        var size = new Vector2(0f, Math.Max(lines.Count - 1, 0) * em * options.LineSpacing);
        foreach (var line in lines)
            size = new Vector2(MathF.Max(size.X, line.Width), size.Y + HeightOf(line));
        return size;
    }

    private float LeftEdge(Rect box, float width) =>
        options.Align switch
        {
            TextAlign.Left => box.Left,
            TextAlign.Right => box.Right - width,
            _ => box.Center.X - width / 2f,
        };

    /// <summary>
    /// The tokens from Start up to Next. The width leaves trailing blanks out, and holds the hyphen of a line broken
    /// at a soft hyphen.
    /// </summary>
    private readonly record struct Line(
        int Start,
        int Next,
        float Width,
        float Em,
        TextToken? Ellipsis = null,
        TextToken? Hyphen = null
    );
}
