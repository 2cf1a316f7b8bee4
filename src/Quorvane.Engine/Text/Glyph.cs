using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// One laid-out character or inline sprite, in its text's local space. A view may move the corners and change the
/// colour through <see cref="TextRenderer.EditGlyphs"/>.
/// </summary>
public struct Glyph
{
    public Vector2 BottomLeft;
    public Vector2 TopLeft;
    public Vector2 TopRight;
    public Vector2 BottomRight;

    /// <summary>Multiplies the text's colour, unless a colour tag replaced that.</summary>
    public Color Color;

    /// <summary>The Unicode code point.</summary>
    public int Character => Token.Character;

    /// <summary>Where the character starts in the text, tags included.</summary>
    public int TextIndex => Token.TextIndex;

    /// <summary>False for blanks. A letter that a tag made transparent still counts as visible.</summary>
    public bool IsVisible => Token.Shape?.Path is not null || Token.Sprite is not null;

    public int Line { get; internal set; }

    /// <summary>The x of the pen before this glyph.</summary>
    public float Origin { get; internal set; }

    public float Baseline { get; internal set; }

    /// <summary>How far this glyph moves the pen.</summary>
    public float Advance { get; internal set; }

    /// <summary>The size of this glyph's em, in local units.</summary>
    public float Em { get; internal set; }

    /// <summary>The y of the top of a capital letter in this glyph's place.</summary>
    public float CapLine => Baseline + Em * FontFace.CapHeight;

    /// <summary>The top of this glyph's line, as its size sets it.</summary>
    public float LineAscender => Baseline + Em * FontFace.Ascent;

    /// <summary>The bottom of this glyph's line, as its size sets it.</summary>
    public float LineDescender => Baseline - Em * FontFace.Descent;

    /// <summary>From the pen to the left of the ink, as laid out; edits of the corners leave it alone.</summary>
    public float BearingX { get; internal set; }

    /// <summary>From the baseline up to the top of the ink, as laid out.</summary>
    public float BearingY { get; internal set; }

    /// <summary>The width of the ink, as laid out.</summary>
    public float Width { get; internal set; }

    /// <summary>The height of the ink, as laid out.</summary>
    public float Height { get; internal set; }

    public Vector2 Center => (BottomLeft + TopLeft + TopRight + BottomRight) / 4f;

    internal TextToken Token { get; set; }

    public void Transform(Matrix3x2 matrix)
    {
        BottomLeft = Vector2.Transform(BottomLeft, matrix);
        TopLeft = Vector2.Transform(TopLeft, matrix);
        TopRight = Vector2.Transform(TopRight, matrix);
        BottomRight = Vector2.Transform(BottomRight, matrix);
    }
}

/// <summary>A character with the tags in force at its place; not yet sized or placed.</summary>
internal readonly record struct TextToken(int Character, int TextIndex, TextRun Run)
{
    public GlyphShape? Shape { get; init; }

    public Sprite? Sprite { get; init; }

    /// <summary>The blank left by a space tag, in local units.</summary>
    public float Space { get; init; }

    /// <summary>How far shaping moved the glyph from the pen, in ems with y up, as for a mark above a letter.</summary>
    public Vector2 Offset { get; init; }
}

/// <summary>The effect of the open tags. <paramref name="FixedEm"/> is above zero under an absolute size tag.</summary>
internal sealed record TextRun(
    TextStyle Style,
    Color? Color = null,
    float Alpha = 1f,
    float Scale = 1f,
    float FixedEm = 0f,
    TextGradient? Gradient = null
);
