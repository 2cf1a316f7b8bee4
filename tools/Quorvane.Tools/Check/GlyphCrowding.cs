using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Tools;

/// <summary>
/// Letters that run into each other, judged from the quads that the renderer draws for them: within one text, two
/// neighbours on a line whose ink overlaps further than the font's own kerning lays it; between two texts, a letter of
/// one over a letter of the other, as a ten written into the slash of "10/10". Boxes of whole texts miss both: a slash
/// is narrow, and a ten that reaches into it shares little of either box.
/// </summary>
internal static class GlyphCrowding
{
    /// <summary>
    /// How far, as a share of the em, a letter may reach into its neighbour beyond what the font lays: the rounding of
    /// a view that moves its letters, never a letter standing in another.
    /// </summary>
    private const float KerningSlack = 0.04f;

    /// <summary>A share of the smaller letter that another text's letter may cover and still only touch it.</summary>
    private const float TouchShare = 0.1f;

    /// <summary>Texts whose letters' boxes share this much of the smaller are stacked on purpose, as a count on a label.</summary>
    private const float StackedShare = 0.9f;

    /// <summary>Two neighbours in one text whose letters run into each other, as "10" and "/" would in "10/10".</summary>
    public static string? CrowdedPair(TextRenderer text)
    {
        var glyphs = text.Glyphs;
        for (var i = 1; i < glyphs.Length; i++)
        {
            var (left, right) = (glyphs[i - 1], glyphs[i]);
            if (!left.IsVisible || !right.IsVisible || left.Line != right.Line || IsOwnShaping(left, right))
                continue;
            var drawn = DrawnBox(left).Right - DrawnBox(right).Left;
            if (drawn > MathF.Max(LaidOverlap(text, left, right), 0f) + KerningSlack * left.Em)
                return $"{char.ConvertFromUtf32(left.Character)}{char.ConvertFromUtf32(right.Character)}";
        }
        return null;
    }

    /// <summary>Whether the letters of two texts run into each other, where neither stands wholly on the other.</summary>
    public static bool RunInto(TextRenderer a, TextRenderer b)
    {
        var (first, second) = (ShownScene.LettersOf(a), ShownScene.LettersOf(b));
        if (first.Count == 0 || second.Count == 0 || IsStacked(first, second))
            return false;
        foreach (var letter in first)
        {
            foreach (var other in second)
            {
                var smaller = MathF.Min(Area(letter), Area(other));
                if (ShownScene.Overlap(letter, other) > TouchShare * smaller)
                    return true;
            }
        }
        return false;
    }

    /// <summary>
    /// A mark set on its letter, or a letter that the shaper laid behind the pen (a joined script's forms, a ligature's
    /// parts), overlaps as the font means it to.
    /// </summary>
    private static bool IsOwnShaping(Glyph left, Glyph right) =>
        right.Origin < left.Origin + left.Advance * 0.5f || right.TextIndex == left.TextIndex;

    /// <summary>
    /// How far the left letter's ink reaches into the right one's as the font lays them, with its kerning and without
    /// the text's own extra spacing between letters.
    /// </summary>
    private static float LaidOverlap(TextRenderer text, Glyph left, Glyph right)
    {
        var spacing = text.CharacterSpacing * left.Em;
        var penOfRight = left.Origin + left.Advance - spacing;
        return left.Origin + left.BearingX + left.Width - (penOfRight + right.BearingX);
    }

    /// <summary>The glyph's quad as drawn, which a view may have moved from where it was laid.</summary>
    private static Rect DrawnBox(Glyph glyph) =>
        Rect.FromMinMax(
            Vector2.Min(Vector2.Min(glyph.BottomLeft, glyph.TopLeft), Vector2.Min(glyph.TopRight, glyph.BottomRight)),
            Vector2.Max(Vector2.Max(glyph.BottomLeft, glyph.TopLeft), Vector2.Max(glyph.TopRight, glyph.BottomRight))
        );

    private static bool IsStacked(List<Rect> first, List<Rect> second)
    {
        var (a, b) = (Enclosing(first), Enclosing(second));
        return ShownScene.Overlap(a, b) >= StackedShare * MathF.Min(Area(a), Area(b));
    }

    private static Rect Enclosing(List<Rect> boxes) =>
        boxes.Aggregate((a, b) => Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max)));

    private static float Area(Rect box) => box.Width * box.Height;
}
