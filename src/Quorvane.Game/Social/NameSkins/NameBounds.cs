using Quorvane.Engine;

namespace Quorvane.Social;

/// <summary>
/// Where a name's letters begin and end, blanks at either end left out: the bottom-left corner of the first character
/// that is no space and the bottom-right corner of the last, in the text's own space.
/// </summary>
public readonly record struct NameBounds(float Left, float Right)
{
    public float CentreX => (Left + Right) / 2f;

    public float Width => MathF.Abs(Right - Left);

    /// <summary>Lays the text out afresh; false for a name of blanks only, or none.</summary>
    public static bool TryMeasure(TextRenderer text, out NameBounds bounds)
    {
        text.ForceRebuild();
        return TryRead(text.Glyphs, out bounds);
    }

    public static bool TryRead(ReadOnlySpan<Glyph> glyphs, out NameBounds bounds)
    {
        bounds = default;
        var (first, last) = (-1, -1);
        for (var i = 0; i < glyphs.Length; i++)
        {
            if (glyphs[i].Character == GlyphBox.Space)
                continue;
            if (first == -1)
                first = i;
            last = i;
        }
        if (first == -1)
            return false;
        bounds = new NameBounds(glyphs[first].BottomLeft.X, glyphs[last].BottomRight.X);
        return true;
    }
}
