using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Tools;

// The rule for clips that hold still: a plate or words that a clip which is no list cuts short.
internal static partial class Layout
{
    /// <summary>How far, in units, a piece may reach past a clip's edge: a rim's soft edge, never a letter's part.</summary>
    private const float ClipSlack = 0.06f;

    /// <summary>
    /// A list's clip cuts the rows that scroll past its ends, but a clip that holds still, as the window of a row of
    /// rewards, is there to trim what glows or passes within it: a plate or words that it cuts short, as a doubled
    /// score's time left cut at its row's foot, were laid out past its edge. What it holds may be larger than it one way,
    /// as a row too wide for its window drifts to and fro and a train rolls through its scene: that way, what passes its
    /// sides is cut as it passes. Only what still shows is judged; a piece wholly outside is out of sight.
    /// </summary>
    private static void FindClippedShort(ShownPiece piece, List<ShownPiece> pieces, Reporter report)
    {
        if (piece.Renderer is not (TextRenderer or Surface) || IsSeeThrough(piece))
            return;
        var drawn = piece.Renderer is TextRenderer text ? LettersBox(text, text.Bounds) : piece.Renderer.Bounds;
        for (var at = piece.Node; at is not null; at = at.Parent)
        {
            if (at.Get<ClipArea>() is not { Enabled: true } clip || IsScrolling(clip))
                continue;
            var inside = clip.Bounds.Expanded(ClipSlack);
            var across = drawn.Left < inside.Left || drawn.Right > inside.Right;
            var along = drawn.Bottom < inside.Bottom || drawn.Top > inside.Top;
            if (!across && !along)
                continue;
            var passing = PassesThrough(clip, inside, piece, pieces);
            if (across && !passing.Across || along && !passing.Along)
            {
                report.Add(piece with { Bounds = drawn }, "is cut short by the clip of", clip.Node, clip.Bounds);
                return;
            }
        }
    }

    /// <summary>
    /// Whether the clip holds more than fits in it across and along, leaving out the piece judged and what it holds:
    /// what passes through it, as a drifting row or a rolling train, is larger than it that way.
    /// </summary>
    private static (bool Across, bool Along) PassesThrough(
        ClipArea clip,
        Rect inside,
        ShownPiece judged,
        List<ShownPiece> pieces
    )
    {
        var (across, along) = (false, false);
        foreach (var other in pieces)
        {
            if (!other.Node.IsWithin(clip.Node) || other.Node.IsWithin(judged.Node) || IsFlying(other))
                continue;
            var box = other.Renderer.Bounds;
            across |= box.Left < inside.Left || box.Right > inside.Right;
            along |= box.Bottom < inside.Bottom || box.Top > inside.Top;
        }
        return (across, along);
    }

    /// <summary>
    /// A clip that a list scrolls in: the list's own, or one over the content that it moves; or a field's window, which
    /// its typed line scrolls across to keep the caret in sight.
    /// </summary>
    private static bool IsScrolling(ClipArea clip) =>
        IsList(clip.Node)
        || clip.Node.Parent?.Get<InputField>() is not null
        || clip.Node.Parent is { } parent && IsList(parent)
        || clip.Node.GetInChildren<ScrollView>(includeInactive: false) is not null
        || clip.Node.GetInChildren<RecyclingList>(includeInactive: false) is not null
        || clip.Node.GetInChildren<IRecyclingListSource>(includeInactive: false) is not null;

    private static bool IsList(Node node) =>
        node.Get<ScrollView>() is not null
        || node.Get<RecyclingList>() is not null
        || node.Get<IRecyclingListSource>() is not null;
}
