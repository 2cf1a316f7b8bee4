using System.Globalization;
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Tools;

// Words that their box shrinks: to under half their size, or well below the words of the plates built alike beside
// them. However legible they stay, they stand out beside the words around them, which read at theirs.
internal static partial class Layout
{
    /// <summary>The least share of its own size that a text may be shrunk to fit its box.</summary>
    private const float LeastShrunkShare = 0.5f;

    /// <summary>
    /// The least share of its neighbours' size that a text may be drawn at: a sixth smaller, and a row of plates reads
    /// as one plate's words squeezed in, as "22 h 59 min" on an event icon's pill beside the "3 T 7 h" of the next.
    /// </summary>
    private const float LeastShareBesideNeighbours = 0.85f;

    /// <summary>How far two sizes, of a box or of the words that it is given, may differ and still be one build's.</summary>
    private const float AlikeTolerance = 0.02f;

    /// <summary>
    /// A text that fits its box only at under half the size that it is given, as a long title on a ribbon made for a
    /// short one: its box is too small for the words, which should take a second line, a wider box or shorter words.
    /// </summary>
    private static void FindShrunkBelowHalf(ShownPiece piece, Reporter report)
    {
        var text = (TextRenderer)piece.Renderer;
        if (!text.AutoSize)
            return;
        var share = text.FittedFontSize / LargestSizeOf(text);
        if (share < LeastShrunkShare)
            report.AddAlone(piece, $"is shrunk to {Percent(share)} of its size, below half");
    }

    /// <summary>
    /// A text that its words shrink well below the texts built alike beside it in its window: the same node of the same
    /// box, given the same size at the same scale, as the time plates of the event icons at home, the labels of a
    /// profile's stats or the plates under the cups. Each stands where the others stand, so a player reads one family
    /// of plates, of which one speaks smaller; the box should take the longest words that it is given. Texts that all
    /// shrink alike read alike and are let pass.
    /// </summary>
    private static void FindShrunkBesideNeighbours(List<ShownPiece> pieces, Camera camera, Reporter report)
    {
        var fitted = pieces.Where(piece => piece.Renderer is TextRenderer { AutoSize: true }).ToList();
        foreach (var family in fitted.GroupBy(piece => (piece.Window, piece.Node.Name)))
        {
            var members = family.ToList();
            if (members.Count < 2)
                continue;
            var sizes = members.ToDictionary(member => member, member => DrawnPixels(member, camera));
            foreach (var piece in members.Where(member => IsShrunk((TextRenderer)member.Renderer)))
            {
                var larger = members
                    .Where(other => other != piece && AreBuiltAlike(piece, other))
                    .Where(other => sizes[piece] < LeastShareBesideNeighbours * sizes[other])
                    .MinBy(other => Vector2.Distance(other.Bounds.Center, piece.Bounds.Center));
                if (larger is not null)
                    report.Add(
                        piece,
                        $"is shrunk to {Percent(sizes[piece] / sizes[larger])} of its neighbour's size",
                        larger
                    );
            }
        }
    }

    /// <summary>Whether a text's words are drawn smaller than the size that it is given.</summary>
    private static bool IsShrunk(TextRenderer text) =>
        text.FittedFontSize < LargestSizeOf(text) * (1f - AlikeTolerance);

    /// <summary>Two texts laid out by one build: their boxes, the size that they are given and their scale alike.</summary>
    private static bool AreBuiltAlike(ShownPiece piece, ShownPiece other)
    {
        var (a, b) = ((TextRenderer)piece.Renderer, (TextRenderer)other.Renderer);
        return a.Style == b.Style
            && IsAlike(LargestSizeOf(a), LargestSizeOf(b))
            && IsAlike(a.Box.Rect.Width, b.Box.Rect.Width)
            && IsAlike(a.Box.Rect.Height, b.Box.Rect.Height)
            && IsAlike(MathF.Abs(a.Node.WorldScale.Y), MathF.Abs(b.Node.WorldScale.Y));
    }

    private static bool IsAlike(float a, float b) => MathF.Abs(a - b) <= AlikeTolerance * MathF.Max(a, b);

    private static float LargestSizeOf(TextRenderer text) => text.FontSizeMax ?? text.FontSize;

    private static float DrawnPixels(ShownPiece piece, Camera camera) =>
        TextFit.PixelsPerEm((TextRenderer)piece.Renderer, camera);

    private static string Percent(float share) => share.ToString("0%", CultureInfo.InvariantCulture);
}
