using Quorvane.Engine;

namespace Quorvane.Tools;

// What a scrolling list tells of the rows that it does not show.
internal static partial class Layout
{
    /// <summary>
    /// A share of a row's height that the list's foot must leave in sight, and hide, for the row to read as cut there: a
    /// row cut by less reads whole, or as the list's rim.
    /// </summary>
    private const float PeekShare = 0.05f;

    /// <summary>How a list that hides that it goes on is named, for a check that scrolls the list itself.</summary>
    public const string HidesMore = "is a list with more below its foot, where";

    /// <summary>
    /// A list with rows below its foot shows that it goes on by a row cut at that foot: where its last row in sight ends
    /// whole at the foot, the list looks complete, and the player never scrolls to what lies below, as the languages
    /// that opened with Deutsch whole at their foot and Türkçe out of sight under it.
    /// </summary>
    private static void FindListsHidingMore(List<ShownPiece> pieces, Reporter report)
    {
        var lists = pieces.Select(piece => ClipAreaOf(piece.Node)).OfType<ClipArea>().Distinct().Where(Scrolls);
        foreach (var list in lists)
        {
            var foot = list.Bounds.Bottom;
            var scroll = list.Node.Get<ScrollView>()!;
            var rows = RowsOf(scroll).Where(row => row.Box.Top > foot).ToList();
            if (rows.Count == 0 || rows.Exists(row => IsCutAt(row.Box, foot)))
                continue;
            var last = rows.MinBy(row => row.Box.Bottom);
            if (!HasMoreBelow(list, scroll, last))
                continue;
            report.AddArea(
                list.Node,
                list.Bounds,
                ShownScene.WindowOf(list.Node),
                HidesMore,
                "its last row in sight ends whole",
                last.Box
            );
        }
    }

    /// <summary>
    /// Whether rows lie below the last row in sight: in a recycled list, rows of the list's data after that row's; in
    /// another, content that reaches below that row by more than the list's padding and the gap between two rows.
    /// </summary>
    private static bool HasMoreBelow(ClipArea list, ScrollView scroll, (Node Row, Rect Box) last)
    {
        if (
            list.Node.Get<RecyclingList>() is { Source: { } source } recycled
            && last.Row.Get<RecyclingCell>() is { } cell
        )
            return cell.DataIndex < source.GetNumberOfCells(recycled) - 1;
        return ContentFoot(scroll, list) < last.Box.Bottom - HiddenRowShare * last.Box.Height;
    }

    /// <summary>
    /// A share of its last row in sight that the content must reach below that row to hold more: less is the list's
    /// padding and the gap between two rows, or room kept under the last row for what the window lays over the foot.
    /// </summary>
    private const float HiddenRowShare = 0.5f;

    /// <summary>Where the content ends below, in the world: scrolling down brings what lies between there and the foot.</summary>
    private static float ContentFoot(ScrollView scroll, ClipArea list)
    {
        var toWorld = list.Bounds.Height / scroll.ViewBounds.Height;
        return list.Bounds.Bottom - (scroll.ViewBounds.Bottom - scroll.ContentBounds.Bottom) * toWorld;
    }

    /// <summary>Whether the foot leaves enough of a row in sight, and hides enough of it, to read as cut.</summary>
    private static bool IsCutAt(Rect row, float foot) =>
        row.Top - foot >= PeekShare * row.Height && foot - row.Bottom >= PeekShare * row.Height;

    /// <summary>
    /// The rows that a list's content holds, each with the box round all that it draws, in and out of the list's sight:
    /// the content's children, or those of the one node that holds them all.
    /// </summary>
    private static List<(Node Row, Rect Box)> RowsOf(ScrollView scroll)
    {
        if (scroll.Content?.Node is not { } holder)
            return [];
        while (
            ActiveChildren(holder) is [var only] && only.Get<Renderer>() is null && only.Get<RecyclingCell>() is null
        )
            holder = only;
        List<(Node, Rect)> rows = [];
        foreach (var row in ActiveChildren(holder))
        {
            var box = row.GetAllInChildren<Renderer>(includeInactive: false)
                .Where(renderer => renderer is { Enabled: true, Alpha: > 0f } and not ParticleSystem)
                .Select(renderer => (Rect?)renderer.Bounds)
                .Aggregate((Rect?)null, (all, next) => all is { } some ? some.Union(next!.Value) : next);
            if (box is { } drawn)
                rows.Add((row, drawn));
        }
        return rows;
    }

    private static List<Node> ActiveChildren(Node node) => [.. node.Children.Where(child => child.ActiveSelf)];
}
