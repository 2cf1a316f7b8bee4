using Quorvane.Engine;

namespace Quorvane.Tools;

// Letters that run into each other: the neighbours of one text, and the letters of two texts laid side by side.
internal static partial class Layout
{
    /// <summary>
    /// The texts whose letters run into each other, within themselves or into another text of their window, judged by
    /// the quads of their letters as <see cref="GlyphCrowding"/> measures them. Only the screen's own texts count: a
    /// window covers what lies under it.
    /// </summary>
    private static void FindLettersRunTogether(List<ShownPiece> pieces, Reporter report)
    {
        var texts = pieces.Where(piece => piece.IsText && !IsInFlight(piece) && !IsIntended(piece.Node)).ToList();
        foreach (var text in texts)
        {
            if (GlyphCrowding.CrowdedPair((TextRenderer)text.Renderer) is { } pair)
                report.AddAlone(text, $"runs \"{pair}\" into each other");
        }
        for (var i = 0; i < texts.Count; i++)
        {
            for (var j = i + 1; j < texts.Count; j++)
            {
                var (a, b) = (texts[i], texts[j]);
                if (a.Window != b.Window || ShownScene.Overlap(a.Bounds, b.Bounds) <= 0f)
                    continue;
                if (ScrollsUnder(a, b) || ScrollsUnder(b, a) || IsSameWords(a, b))
                    continue;
                if (GlyphCrowding.RunInto((TextRenderer)a.Renderer, (TextRenderer)b.Renderer))
                    report.Add(a, "runs its letters into", b);
            }
        }
    }

    /// <summary>
    /// The same words over or just beside themselves are a copy, which <see cref="FindCopies"/> names or lets pass, as a
    /// title's layers laid a little apart for its depth and its shadow.
    /// </summary>
    private static bool IsSameWords(ShownPiece a, ShownPiece b) =>
        ((TextRenderer)a.Renderer).Text == ((TextRenderer)b.Renderer).Text;
}
