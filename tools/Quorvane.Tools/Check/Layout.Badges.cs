using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Tools;

// Where a badge or a notice that stands by itself lies: on what it belongs to, not over another control, and whole on
// the screen.
internal static partial class Layout
{
    /// <summary>
    /// A share of a badge's or a notice's box, or of the control's where that is the smaller, that may lie over another
    /// control and only touch it: their rims and the room kept round them. A bubble many times a close button's size
    /// hides the whole button within a tenth of its own box.
    /// </summary>
    private const float OverControlShare = 0.1f;

    /// <summary>
    /// A badge sits on the corner of what it counts, and a notice that nobody asked for beside what it speaks of: laid
    /// over another control, it hides a part of that control and seems to count it, as the teams tab's badge on the
    /// rim of "Ask for lives" above the tab. A badge or a notice drawn behind the control is covered by it, which the
    /// covers' rule finds.
    /// </summary>
    private static void FindBadgesOverControls(List<ShownPiece> pieces, Rect view, Reporter report)
    {
        var controls = ControlsOf(pieces);
        foreach (var (marker, badge) in BadgesAndNotices(pieces))
        {
            FindBadgeCutByTheEdge(marker, badge, view, report);
            var box = badge.Select(piece => piece.Bounds).Aggregate(Union);
            var front = badge.Max(piece => piece.Depth);
            foreach (var (control, parts) in controls)
            {
                if (
                    IsOwnControl(marker, control)
                    || parts.Max(piece => piece.Depth) > front
                    || IsOverTheScreenUnder(marker, badge[0].Window, control)
                )
                    continue;
                var covered = parts.Sum(piece => UncoveredOverlap(box, piece, front, pieces, marker, control));
                var controlBox = parts.Select(piece => piece.Bounds).Aggregate(Union);
                if (covered <= OverControlShare * MathF.Min(Area(box), Area(controlBox)))
                    continue;
                var named = badge.FirstOrDefault(piece => piece.IsText) ?? badge[0];
                var shown = parts.FirstOrDefault(piece => piece.IsText) ?? parts[0];
                report.Add(
                    named with
                    {
                        Bounds = box,
                    },
                    IsNotice(marker) ? "is a notice laid over the control" : "is a badge laid over the control",
                    shown.Node,
                    controlBox
                );
            }
        }
    }

    private static Rect Union(Rect a, Rect b) => a.Union(b);

    /// <summary>
    /// How much of a control's piece a badge lies over where nothing else drawn between them hides that piece already: a
    /// price button of the shop's list that scrolls under the home screen's tab bar shows nothing behind the bar, where
    /// the teams tab's badge may stand.
    /// </summary>
    /// <summary>All of a box but what rounding leaves of it, as the sliver where a badge's disc ends on the bar's top.</summary>
    private const float HiddenShare = 0.98f;

    private static float UncoveredOverlap(
        Rect badge,
        ShownPiece part,
        int front,
        List<ShownPiece> pieces,
        Node marker,
        Node control
    )
    {
        var shared = ShownScene.Shared(badge, part.Bounds);
        if (Area(shared) <= 0f)
            return 0f;
        for (var i = part.Depth + 1; i < front && i < pieces.Count; i++)
        {
            var cover = pieces[i];

            if (
                IsSeeThrough(cover)
                || IsFlying(cover)
                || cover.IsText
                || OpenMiddleOf(cover) is not null
                || cover.Node.IsWithin(marker)
                || cover.Node.IsWithin(control)
            )
                continue;
            if (ShownScene.Overlap(shared, DrawnBoxOf(cover)) >= HiddenShare * Area(shared))
                return 0f;
        }
        return Area(shared);
    }

    /// <summary>How far, in units, a badge's disc may reach past the screen's edge: less than a pixel on a phone.</summary>
    private const float BadgeEdgeSlack = 0.02f;

    /// <summary>
    /// A badge is a disc read whole: the screen's edge that cuts it, as it cut the season pass's "1" on the icon at the
    /// right of home on a narrow screen, leaves a sliver that reads as nothing.
    /// </summary>
    private static void FindBadgeCutByTheEdge(Node marker, List<ShownPiece> badge, Rect view, Reporter report)
    {
        var drawn = badge.Select(piece => ShownScene.VisibleBounds(piece.Renderer)).Aggregate(Union);
        var inside = view.Expanded(BadgeEdgeSlack);
        if (
            drawn.Left >= inside.Left
            && drawn.Right <= inside.Right
            && drawn.Bottom >= inside.Bottom
            && drawn.Top <= inside.Top
        )
            return;
        var named = badge.FirstOrDefault(piece => piece.IsText) ?? badge[0];
        var trouble = IsNotice(marker)
            ? "is a notice that the screen's edge cuts"
            : "is a badge that the screen's edge cuts";
        report.AddOffScreen(named with { Bounds = drawn }, trouble, view);
    }

    /// <summary>
    /// A window's badge over a control of what the window is opened over: the window covers that screen, which waits
    /// under it, and the badge belongs to the window, as a life's count over home's Play button under the lives' window.
    /// A notice is judged over the screens that stay in play under it: a bubble over a window's control is one that the
    /// player opened in the window, as a prize's, which the next tap closes. Its close button is the one that it never
    /// covers: the bubble may open by itself, as the task station's grand prize's on its first opening, and the
    /// player's tap to leave would only close the bubble.
    /// </summary>
    private static bool IsOverTheScreenUnder(Node marker, Node window, Node control) =>
        IsNotice(marker)
            ? IsWindow(ShownScene.WindowOf(control)) && !IsCloseButton(control)
            : IsWindow(window) && !control.IsWithin(window);

    private static bool IsCloseButton(Node control) =>
        control.GetInParent<PopUpFrame>() is { } frame && frame.CloseButton.Node == control;

    /// <summary>
    /// The shown badges, and the notices that stand over a screen by themselves: a bubble that no tap opened and no
    /// dimmer sets apart, as the one that tells of a team mission's start over the teams tab.
    /// </summary>
    private static IEnumerable<(Node Marker, List<ShownPiece> Pieces)> BadgesAndNotices(List<ShownPiece> pieces) =>
        pieces
            .Where(piece => !IsFlying(piece))
            .GroupBy(piece => MarkerOf(piece.Node))
            .Where(group => group.Key is not null)
            .Select(group => (group.Key!, group.ToList()));

    private static Node? MarkerOf(Node node)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (at.Get<Badge>() is not null || IsNotice(at))
                return at;
        }
        return null;
    }

    /// <summary>
    /// An open bubble that stands over the screen without a dimmer to set it apart, as the bubble that tells of a team
    /// mission's start does: what lies under it stays in play.
    /// </summary>
    private static bool IsNotice(Node marker) =>
        marker.Get<TooltipBase>() is { IsOpen: true }
        && !marker.Children.Any(child => child.Name == DimmerName && child.ActiveSelf);

    /// <summary>The controls among the shown pieces, each with the pieces that draw it.</summary>
    private static List<(Node Control, List<ShownPiece> Parts)> ControlsOf(List<ShownPiece> pieces) =>
        [
            .. pieces
                .Where(piece => !IsFlying(piece) && piece.Node.GetInParent<Badge>() is null)
                .GroupBy(piece => piece.Node.GetInParent<GameButton>()?.Node)
                .Where(control => control.Key is not null)
                .Select(control => (control.Key!, control.ToList())),
        ];

    /// <summary>
    /// The control that a badge counts: the one that holds it, or one laid beside the badge's own holder, as the season
    /// pass's button to the next prize beside the badge that it wears.
    /// </summary>
    private static bool IsOwnControl(Node marker, Node control) =>
        marker.IsWithin(control)
        || control.IsWithin(marker)
        || marker.Parent?.Parent is { } holder && control.IsWithin(holder);
}
