using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;

namespace Quorvane.Look;

/// <summary>
/// Texts. Each takes the style that suits the surface it stands on and shrinks to fit its box. Wherever the kit takes a
/// text, a key (it ends in ".code") is translated, and anything else, such as a number, is shown as it is.
/// </summary>
public static class Labels
{
    private const string KeySuffix = ".code";
    private const float ScreenWidth = 10f;
    private const float LineHeight = 1.2f;
    private const float SmallestShare = 0.3f;

    /// <summary>
    /// A name or a team's name that may take more lines than one breaks a word too long for its line at a hyphen rather
    /// than shrink below this share of its size: a player's name has no soft hyphen of a text table to break at.
    /// </summary>
    private const float NameBreakShare = 0.9f;

    /// <summary>
    /// The smallest size, in points, at which words still read at the window's own scale: 9 pixels to the em on the
    /// narrowest window, 360 pixels wide, where the screen is 10 units wide, and a hair over.
    /// </summary>
    public const float LegiblePoints = 2.5f;

    /// <summary>One line, no wider than <paramref name="width"/> or else than its ground.</summary>
    public static TextRenderer Label(
        this Node parent,
        string text = "",
        float size = TextSize.Body,
        float? width = null
    )
    {
        var ground = parent.GetInParent<Surface>();
        var label = parent.Child("Label").Add<TextRenderer>();
        label.Style = TextStyles.On(ground?.Tone);
        label.FontSize = size;
        label.FontSizeMin = size * SmallestShare;
        label.AutoSize = true;
        label.Size = new Vector2(width ?? RoomOn(ground), size * TextRenderer.UnitsPerPoint * LineHeight);
        label.Text = Resolve(text);
        return label;
    }

    /// <summary>Text that wraps inside a box, never leaving its last word alone on a line of its own.</summary>
    public static TextRenderer Paragraph(
        this Node parent,
        string text,
        float width,
        float height,
        float size = TextSize.Body
    )
    {
        var paragraph = parent.Label(text, size).Named("Paragraph");
        paragraph.Size = new Vector2(width, height);
        paragraph.Wraps = true;
        paragraph.AvoidsWidows = true;
        return paragraph;
    }

    /// <summary>
    /// Lets a one-line label break onto more lines before it shrinks, each closer to the next by
    /// <paramref name="lineSpacing"/> ems than the font's lines stand, as a short name on a small plate wants.
    /// </summary>
    public static TextRenderer BreakingOnto(this TextRenderer label, int lines, float lineSpacing = 0f)
    {
        label.Wraps = true;
        label.LineSpacing = lineSpacing;
        label.Size = label.Size with { Y = label.Size.Y * lines };
        return label;
    }

    /// <summary>
    /// Draws a built label at <paramref name="size"/>, with its smallest size and its box's height in the same share
    /// of it as before, for a widget drawn smaller than the rest whose words must still read.
    /// </summary>
    public static TextRenderer Resized(this TextRenderer label, float size)
    {
        var share = size / label.FontSize;
        label.FontSize = size;
        label.FontSizeMin *= share;
        label.Size = label.Size with { Y = label.Size.Y * share };
        return label;
    }

    /// <summary>A large gold line for screens without a ribbon.</summary>
    public static TextRenderer Headline(
        this Node parent,
        string text,
        float size = TextSize.Huge,
        float? width = null
    ) => parent.Label(text, size, width).Styled(TextStyles.Gilded).Named("Headline");

    /// <summary>Shows the translation of a key, with its placeholders filled in.</summary>
    public static TextRenderer Say(this TextRenderer label, string key, params ReadOnlySpan<object?> args)
    {
        label.Text = args.IsEmpty ? Localization.Translate(key) : Localization.Translate(key, args);
        return label;
    }

    public static TextRenderer Styled(this TextRenderer label, TextStyle style)
    {
        label.Style = style;
        return label;
    }

    /// <summary>Starts the text at its node, so that <c>At</c> places its left end.</summary>
    public static TextRenderer AlignLeft(this TextRenderer label) => label.Aligned(TextAlign.Left, 0f);

    /// <summary>Ends the text at its node, so that <c>At</c> places its right end.</summary>
    public static TextRenderer AlignRight(this TextRenderer label) => label.Aligned(TextAlign.Right, 1f);

    /// <summary>For names that players chose: tags are not obeyed, and a long name is cut before it gets tiny.</summary>
    public static TextRenderer ForPlayerText(this TextRenderer label)
    {
        label.RichText = false;
        label.FontSizeMin = label.FontSize * 0.65f;
        label.WordBreakShare = NameBreakShare;
        label.Overflow = TextOverflow.Ellipsis;
        return label;
    }

    /// <summary>
    /// For a player's text on a line whose room ends at a neighbour: it shrinks down to the smallest size that still
    /// reads before it is cut, rather than to a share of its own size.
    /// </summary>
    public static TextRenderer ShrinkingToLegible(this TextRenderer label)
    {
        label.FontSizeMin = MathF.Min(label.FontSize, LegiblePoints);
        return label;
    }

    /// <summary>
    /// For a paragraph that a player wrote, as a team's description: it wraps, shrinking no further than the smallest
    /// size that reads on the narrowest window, and breaks a word too long for its line at a hyphen; tags stay those
    /// that the game puts in for emoji, since the player's own are escaped.
    /// </summary>
    public static TextRenderer ForPlayerParagraph(this TextRenderer paragraph, PlayerTextKind kind)
    {
        paragraph.Wraps = true;
        paragraph.AutoSize = true;
        paragraph.FontSizeMin = MathF.Min(paragraph.FontSize, LegiblePoints);
        paragraph.WordBreakShare = 1f;
        paragraph.Overflow = TextOverflow.Ellipsis;
        return paragraph.ShowsPlayerText(kind);
    }

    /// <summary>
    /// Marks a text as what a player wrote, whose room holds the longest that a player may send, so that the tools lay it
    /// out with those too; a name's style laid over it is marked alike.
    /// </summary>
    public static TextRenderer ShowsPlayerText(this TextRenderer label, PlayerTextKind kind = PlayerTextKind.Name)
    {
        PlayerWritten.Mark(label, kind);
        return label;
    }

    /// <summary>
    /// Shows a sentence of the game's own with a player's or a team's name in it, worded by <paramref name="sentence"/>,
    /// and marks it so that the tools lay it out with the longest and widest names in the name's place too. On a label
    /// that obeys tags, the sentence's own are obeyed and the name's are drawn as the player wrote them.
    /// </summary>
    public static TextRenderer SaysWithName(this TextRenderer label, Func<string, string> sentence, string name)
    {
        label.Text = sentence(label.RichText ? TextRenderer.Escape(name) : name);
        return label.ShowsNameIn(sentence);
    }

    /// <summary>Shows the text of <paramref name="key"/> with a player's or a team's name in its one slot, marked so.</summary>
    public static TextRenderer SaysWithName(this TextRenderer label, string key, string name) =>
        label.SaysWithName(each => Localization.Translate(key, each), name);

    /// <summary>
    /// Marks a text as a sentence with a name in it, as <paramref name="sentence"/> words it with a name: the tools lay it
    /// out with the longest and widest names in the name's place, in every slot that takes one, or, where the row that
    /// shows it is sized by its words, judge it as a screen brings it with such names.
    /// </summary>
    public static TextRenderer ShowsNameIn(
        this TextRenderer label,
        Func<string, string> sentence,
        bool sizesItsRow = false
    )
    {
        PlayerWritten.MarkSentence(label, sentence, sizesItsRow);
        return label;
    }

    internal static string Resolve(string text) =>
        text.EndsWith(KeySuffix, StringComparison.Ordinal) ? Localization.Translate(text) : text;

    private static TextRenderer Aligned(this TextRenderer label, TextAlign align, float pivotX)
    {
        label.Align = align;
        label.Box.Pivot = label.Box.Pivot with { X = pivotX };
        return label;
    }

    private static float RoomOn(Surface? ground) =>
        ground is null ? ScreenWidth : ground.Width - MathF.Min(MathF.Min(ground.Width, ground.Height) * 0.45f, 0.9f);
}
