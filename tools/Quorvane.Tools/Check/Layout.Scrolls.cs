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
            var rows = RowBoxes(scroll).Where(row => row.Top > foot).ToList();
            if (rows.Count == 0 || rows.Exists(row => IsCutAt(row, foot)))
                continue;
            var last = rows.MinBy(row => row.Bottom);
            if (ContentFoot(scroll, list) > last.Bottom - HiddenRowShare * last.Height)
                continue;
            report.AddArea(
                list.Node,
                list.Bounds,
                ShownScene.WindowOf(list.Node),
                "is a list with more below its foot, where",
                "its last row in sight ends whole",
                last
            );
        }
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
    /// The boxes of the rows that a list's content holds, each round all that it draws, in and out of the list's sight:
    /// the content's children, or those of the one node that holds them all.
    /// </summary>
    private static List<Rect> RowBoxes(ScrollView scroll)
    {
        if (scroll.Content?.Node is not { } holder)
            return [];
        while (ActiveChildren(holder) is [var only] && only.Get<Renderer>() is null)
            holder = only;
        return
        [
            .. ActiveChildren(holder)
                .Select(row =>
                    row.GetAllInChildren<Renderer>(includeInactive: false)
                        .Where(renderer => renderer is { Enabled: true, Alpha: > 0f } and not ParticleSystem)
                        .Select(renderer => (Rect?)renderer.Bounds)
                        .Aggregate((Rect?)null, (all, box) => all is { } some ? some.Union(box!.Value) : box)
                )
                .OfType<Rect>(),
        ];
    }

    private static List<Node> ActiveChildren(Node node) => [.. node.Children.Where(child => child.ActiveSelf)];
}
