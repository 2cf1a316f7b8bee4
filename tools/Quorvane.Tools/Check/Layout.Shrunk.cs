using System.Globalization;
using Quorvane.Engine;

namespace Quorvane.Tools;

// Words that their box shrinks to under half their size: however legible they stay, they stand out beside the words
// around them, which read at theirs.
internal static partial class Layout
{
    /// <summary>The least share of its own size that a text may be shrunk to fit its box.</summary>
    private const float LeastShrunkShare = 0.5f;

    /// <summary>
    /// A text that fits its box only at under half the size that it is given, as a long title on a ribbon made for a
    /// short one: its box is too small for the words, which should take a second line, a wider box or shorter words.
    /// </summary>
    private static void FindShrunkBelowHalf(ShownPiece piece, Reporter report)
    {
        var text = (TextRenderer)piece.Renderer;
        if (!text.AutoSize)
            return;
        var share = text.FittedFontSize / (text.FontSizeMax ?? text.FontSize);
        if (share < LeastShrunkShare)
            report.AddAlone(
                piece,
                $"is shrunk to {share.ToString("0%", CultureInfo.InvariantCulture)} of its size, below half"
            );
    }
}
