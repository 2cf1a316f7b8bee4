namespace Quorvane.Engine;

public enum TextAlign
{
    Center,
    Left,
    Right,
}

public enum TextVerticalAlign
{
    Middle,
    Top,
    Bottom,
}

/// <summary>What becomes of text that does not fit its box even at the smallest size.</summary>
public enum TextOverflow
{
    Overflow,
    Ellipsis,
}

/// <summary>Space kept free inside a text's box, in local units.</summary>
public readonly record struct TextMargins(float Left, float Top, float Right, float Bottom);

/// <summary>Everything that decides where glyphs go, apart from the text, its size and its box.</summary>
/// <param name="BreaksWords">Whether a word too long for its line goes on on the next, the line ending in a hyphen.</param>
internal readonly record struct TextOptions(
    TextAlign Align,
    TextVerticalAlign VerticalAlign,
    bool Wraps,
    TextOverflow Overflow,
    float CharacterSpacing,
    float LineSpacing,
    bool BreaksWords = false
);
