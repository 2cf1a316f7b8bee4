namespace Quorvane.Engine;

/// <summary>
/// Turns the letters that markup read, one a character, into the glyphs that the fonts draw for them. Each run of
/// letters of one weight that one face can draw is shaped as a whole, so that kerning, ligatures and the joined forms
/// of Arabic apply; a right-to-left run comes out in the order in which it is seen. A glyph keeps the character and the
/// place in the text of the first character that it stands for.
/// </summary>
internal static class TextShaper
{
    public static void Shape(List<TextToken> tokens)
    {
        if (!tokens.Exists(NeedsShaping))
            return;
        var shaped = new List<TextToken>(tokens.Count);
        for (var start = 0; start < tokens.Count; )
        {
            var face = FaceOf(tokens[start]);
            var end = start + 1;
            if (face is null)
                shaped.Add(tokens[start]);
            else
            {
                while (end < tokens.Count && IsSameRun(tokens[start], tokens[end], face))
                    end++;
                face.Shaper.Shape(face, tokens, start, end, shaped);
            }
            start = end;
        }
        tokens.Clear();
        tokens.AddRange(shaped);
    }

    /// <summary>Only what some face can draw is shaped; blanks, pictures and breaks go as they are.</summary>
    private static bool NeedsShaping(TextToken token) =>
        token is { Shape.IsSubstitute: false, Sprite: null, Character: not '\n' } && token.Space == 0f;

    private static FontFace? FaceOf(TextToken token) =>
        NeedsShaping(token) ? FontFace.Drawing(token.Run.Style.Weight, token.Character) : null;

    /// <summary>
    /// A blank stays in the run around it, so that a name of several words is shaped as one. A change of size ends a
    /// run, as letters of two sizes have no kerning between them.
    /// </summary>
    private static bool IsSameRun(TextToken first, TextToken next, FontFace face) =>
        NeedsShaping(next)
        && next.Run.Style.Weight == first.Run.Style.Weight
        && (next.Run.Scale, next.Run.FixedEm) == (first.Run.Scale, first.Run.FixedEm)
        && (char.IsWhiteSpace((char)next.Character) ? face.Has(next.Character) : FaceOf(next) == face);
}
