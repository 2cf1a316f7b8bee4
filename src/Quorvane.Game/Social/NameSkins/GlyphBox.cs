using Quorvane.Engine;

namespace Quorvane.Social;

/// <summary>What a name effect reads of one laid-out character: its ink box as laid out, in the text's own space.</summary>
public readonly record struct GlyphBox(int Character, bool IsVisible, float Left, float Right, float Bottom, float Top)
{
    public const int Space = ' ';

    public float MiddleX => (Left + Right) / 2f;

    public static GlyphBox Of(in Glyph glyph)
    {
        var left = glyph.Origin + glyph.BearingX;
        var top = glyph.Baseline + glyph.BearingY;
        return new(glyph.Character, glyph.IsVisible, left, left + glyph.Width, top - glyph.Height, top);
    }

    /// <summary>
    /// A name's size as the styles measure it: a name in the body size of the game's labels stands at the reference size
    /// for which every style is drawn.
    /// </summary>
    public static float FontSizeOf(TextRenderer text) =>
        text.FittedFontSize / Look.TextSize.Body * IProfileNameParticleUtil.ReferenceFontSize;

    /// <summary>Lays the name out afresh and reads every character, blanks included.</summary>
    public static List<GlyphBox> Measure(TextRenderer text)
    {
        text.ForceRebuild();
        List<GlyphBox> boxes = [];
        foreach (ref readonly var glyph in text.Glyphs)
            boxes.Add(Of(glyph));
        return boxes;
    }
}
