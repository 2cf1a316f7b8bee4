using System.Numerics;
using System.Runtime.InteropServices;

namespace Quorvane.Engine;

/// <summary>
/// Shows a text in the box of its node's <see cref="LayoutRect"/>. It is laid out when first needed after a change
/// and painted once into a picture, so a text that stands still costs as much as a sprite.
/// </summary>
public sealed partial class TextRenderer : Renderer
{
    /// <summary>Font sizes are in points: at size 10 the em is one unit.</summary>
    public const float UnitsPerPoint = 0.1f;

    private readonly TextLayout layout = new();
    private LayoutRect? box;
    private Rect laidOutIn;
    private bool isStale = true;
    private float fittedFontSize;

    /// <summary>Raised after each new layout: the moment to bend or recolour glyphs.</summary>
    public event Action? LaidOut;

    public string Text
    {
        get;
        set => Change(ref field, value ?? "");
    } = "";

    /// <summary>The size asked for; see <see cref="FittedFontSize"/> for the size shown.</summary>
    public float FontSize
    {
        get;
        set => Change(ref field, value);
    } = 6f;

    /// <summary>Picks the largest size from <see cref="FontSizeMin"/> to <see cref="FontSizeMax"/> that fits the box.</summary>
    public bool AutoSize
    {
        get;
        set => Change(ref field, value);
    }

    public float FontSizeMin
    {
        get;
        set => Change(ref field, value);
    } = 1f;

    /// <summary>When unset, auto-size only shrinks from <see cref="FontSize"/>.</summary>
    public float? FontSizeMax
    {
        get;
        set => Change(ref field, value);
    }

    public TextStyle Style
    {
        get;
        set => Change(ref field, value);
    } = TextStyle.Plain;

    public TextAlign Align
    {
        get;
        set => Change(ref field, value);
    }

    public TextVerticalAlign VerticalAlign
    {
        get;
        set => Change(ref field, value);
    }

    public bool Wraps
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>
    /// For a wrapping text that fits its box only below this share of its largest size: a word too long for a line
    /// goes on on the next one after a hyphen, where that lets the text stand larger, as a long name on a short card
    /// takes two lines. At 0, the default, a word is never broken.
    /// </summary>
    public float WordBreakShare
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>
    /// For a wrapping text: a word too long for a whole line always goes on on the next after a hyphen, at whatever size
    /// the text is drawn, as an unbroken run of letters that a player typed into a chat line. Unset, such a word is
    /// broken only where <see cref="WordBreakShare"/> lets the text stand larger by it.
    /// </summary>
    public bool BreaksLongWords
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>
    /// For a wrapping text that auto-sizes: it stays on one line while it fits there at or above this share of its
    /// largest size, and takes more lines only where one would shrink it further, as a short title keeps to its ribbon's
    /// one line a little smaller and a long one breaks onto two. At 0, the default, it wraps wherever one line holds it
    /// only shrunk.
    /// </summary>
    public float WrapShare
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>
    /// For a wrapping text: its lines are broken to end at much the same length, as a title's two lines, rather than a
    /// full first line over a word or two.
    /// </summary>
    public bool BalancesLines
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>
    /// For a wrapping text: a last line that would hold one word alone, as "Coup." under a full line, takes words from
    /// the lines above, which are then broken to end at much the same length; a text without such a line is broken as
    /// it is.
    /// </summary>
    public bool AvoidsWidows
    {
        get;
        set => Change(ref field, value);
    }

    public TextOverflow Overflow
    {
        get;
        set => Change(ref field, value);
    }

    public TextMargins Margins
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>Extra room after each letter, in ems.</summary>
    public float CharacterSpacing
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>Extra room between lines, in ems.</summary>
    public float LineSpacing
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>Switch this off for anything that a player typed.</summary>
    public bool RichText
    {
        get;
        set => Change(ref field, value);
    } = true;

    /// <summary>Where sprite tags look first.</summary>
    public TextSpriteSheet? SpriteSheet
    {
        get;
        set => Change(ref field, value);
    }

    public LayoutRect Box => box ??= Node.GetOrAdd<LayoutRect>();

    public Vector2 Size
    {
        get => Box.Size;
        set => Box.Size = value;
    }

    public float FittedFontSize
    {
        get
        {
            RebuildIfStale();
            return fittedFontSize;
        }
    }

    public ReadOnlySpan<Glyph> Glyphs => CollectionsMarshal.AsSpan(Current.Glyphs);

    public int LineCount => Current.LineCount;

    /// <summary>The part of the box that the lines fill, in local space.</summary>
    public Rect TextBounds => Current.Bounds;

    /// <summary>The width of the text at its full size on unbroken lines, margins included.</summary>
    public float PreferredWidth => GetPreferredSize(Text).X;

    /// <summary>The height of the text at its full size in the box's width, margins included.</summary>
    public float PreferredHeight => GetPreferredSize(Text, Box.Rect.Width).Y;

    private float LargestFontSize => AutoSize ? FontSizeMax ?? FontSize : FontSize;

    private TextOptions Options =>
        new(Align, VerticalAlign, Wraps, Overflow, CharacterSpacing, LineSpacing, BreaksWords: BreaksLongWords);

    private Vector2 MarginSize => new(Margins.Left + Margins.Right, Margins.Top + Margins.Bottom);

    private TextLayout Current
    {
        get
        {
            RebuildIfStale();
            return layout;
        }
    }

    /// <summary>Makes any tags in a text show as they were typed, for when a player's words go into rich text.</summary>
    public static string Escape(string text) => text.Replace("<", "<noparse><</noparse>");

    /// <summary>The box that <paramref name="text"/> would need with this renderer's settings.</summary>
    public Vector2 GetPreferredSize(string text, float maxWidth = float.PositiveInfinity)
    {
        var trial = new TextLayout();
        new TextMarkup(trial.Tokens, Style, SpriteSheet).Read(text, RichText);
        return trial.Measure(Options, LargestFontSize * UnitsPerPoint, maxWidth - MarginSize.X) + MarginSize;
    }

    /// <summary>The glyphs, to move or recolour. Changes last until the next layout.</summary>
    public Span<Glyph> EditGlyphs()
    {
        var glyphs = CollectionsMarshal.AsSpan(Current.Glyphs);
        Repaint();
        Redraw.Request();
        return glyphs;
    }

    /// <summary>Lays the text out now, undoing any edits to its glyphs.</summary>
    public void ForceRebuild()
    {
        Redraw.Request();
        LayOut();
    }

    private void RebuildIfStale()
    {
        if (isStale || Box.Rect != laidOutIn)
            LayOut();
    }

    /// <summary>What asked for the layout asked for the picture too: drawing lays out a text that is stale.</summary>
    private void LayOut()
    {
        isStale = false;
        laidOutIn = Box.Rect;
        var room = Vector2.Max(laidOutIn.Size - MarginSize, Vector2.Zero);
        layout.Tokens.Clear();
        new TextMarkup(layout.Tokens, Style, SpriteSheet).Read(Text, RichText);

        var (em, options) = AutoSize ? FittedTo(room) : (LargestFontSize * UnitsPerPoint, Options);
        fittedFontSize = em / UnitsPerPoint;
        if (BalancesLines && options.Wraps)
            layout.Balanced(options, em, room.X);
        else if (AvoidsWidows && options.Wraps)
            layout.WithoutWidow(options, em, room.X);
        else
            layout.Measure(options, em, room.X);
        layout.Place(new Rect(laidOutIn.Left + Margins.Left, laidOutIn.Bottom + Margins.Bottom, room.X, room.Y));
        Repaint();
        LaidOut?.Invoke();
    }

    /// <summary>
    /// The largest em at which the text fits the room on one line where that is at or above <see cref="WrapShare"/> of
    /// its size, or else as <see cref="WrappedFit"/> finds it, and the options that lay it out so.
    /// </summary>
    private (float Em, TextOptions Options) FittedTo(Vector2 room)
    {
        if (!Wraps || WrapShare <= 0f)
            return WrappedFit(room);
        var oneLine = Options with { Wraps = false };
        var (smallest, largest) = (FontSizeMin * UnitsPerPoint, LargestFontSize * UnitsPerPoint);
        var unwrapped = layout.Fit(oneLine, smallest, largest, room);
        return unwrapped >= largest * WrapShare ? (unwrapped, oneLine) : WrappedFit(room);
    }

    /// <summary>
    /// The largest em at which the text fits the room whole, or, where that is below <see cref="WordBreakShare"/> of its
    /// size, a larger one at which it fits with a word broken across lines, and the options that lay it out so.
    /// </summary>
    private (float Em, TextOptions Options) WrappedFit(Vector2 room)
    {
        var (smallest, largest) = (FontSizeMin * UnitsPerPoint, LargestFontSize * UnitsPerPoint);
        var whole = layout.Fit(Options, smallest, largest, room);
        if (!Wraps || whole >= largest * WordBreakShare)
            return (whole, Options);
        var breaking = Options with { BreaksWords = true };
        var broken = layout.Fit(breaking, smallest, largest, room);
        return broken > whole ? (broken, breaking) : (whole, Options);
    }

    private void Change<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return;
        isStale = true;
        setting = value;
        Redraw.Request();
    }
}
