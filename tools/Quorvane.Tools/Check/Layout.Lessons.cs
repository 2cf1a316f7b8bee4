using Quorvane.Engine;
using Quorvane.UI;

namespace Quorvane.Tools;

// A lesson's hand shown without the rest of its lesson, and a home lesson's card over the controls that it dims.
internal static partial class Layout
{
    /// <summary>
    /// A lesson lifts the part that it speaks of, and either dims the rest behind it or says in a bubble beside its hand
    /// what to do with it, most often both. A hand whose fingertip rests on a part lifted for a lesson with neither a
    /// dimmer behind that part nor words of its own is a lesson cut short: a window that shows its lesson's hand alone
    /// leaves the player to guess why it points. A window's own hint, as a hand over a wagon to tap open, points at
    /// nothing lifted and is not judged here.
    /// </summary>
    private static void FindLessonHandsAlone(List<ShownPiece> pieces, Reporter report)
    {
        var lifted = pieces
            .Where(piece => !IsHand(piece) && !IsFlying(piece) && IsLiftedAboveLessons(piece.Node))
            .ToList();
        if (lifted.Count == 0)
            return;
        foreach (var hand in pieces.Where(IsHand))
        {
            var tip = TipOf(hand);
            if (lifted.Find(part => part.Bounds.Expanded(FingertipReach).Contains(tip)) is not { } part)
                continue;
            if (LessonDimmerBehind(hand, part, pieces) is null && !HasWordsOfItsOwn(hand, part, pieces))
                report.Add(hand, "points at a part lifted for a lesson, with no bubble and no dimmer, at", part);
        }
    }

    /// <summary>
    /// The dimmer that a lesson draws behind the part that it lifts, over the screen: its own, or the pop-ups' shared one
    /// where that one stands right behind a lesson opened as a window of its own. The shared dimmer behind the window
    /// that shows the hand over its own part dims what lies under that window, not the window for the lesson.
    /// </summary>
    private static ShownPiece? LessonDimmerBehind(ShownPiece hand, ShownPiece part, List<ShownPiece> pieces) =>
        pieces
            .Where(piece =>
                piece.Node.Name == DimmerName
                && piece.Depth < part.Depth
                && piece.Bounds.Contains(part.Bounds.Center)
                && (
                    piece.Window.Get<PopUpBackground>() is null
                    || (IsLessonOverAnother(hand, part) && WindowDimmedBy(piece, pieces) == hand.Window)
                )
            )
            .MaxBy(piece => piece.Depth);

    /// <summary>Whether the hand is shown by a window of its own over the part's window, as a lesson's pop-up is.</summary>
    private static bool IsLessonOverAnother(ShownPiece hand, ShownPiece part) =>
        hand.Window != part.Window && !part.Node.IsWithin(hand.Window);

    /// <summary>
    /// Whether the hand comes with words: a lesson opened as a window of its own over the part's window says them there,
    /// and a hand that a window shows over its own part brings them beside it, in the piece of the window that holds
    /// the hand; the window's own words, such as its paragraph, say nothing of the hand.
    /// </summary>
    private static bool HasWordsOfItsOwn(ShownPiece hand, ShownPiece part, List<ShownPiece> pieces)
    {
        var lesson = hand.Window;
        if (!IsLessonOverAnother(hand, part))
        {
            lesson = hand.Node;
            while (lesson.Parent is { } parent && parent != hand.Window)
                lesson = parent;
        }
        return pieces.Exists(piece => piece.IsText && piece.Node.IsWithin(lesson) && !piece.Node.IsWithin(part.Node));
    }

    /// <summary>
    /// A window is judged with only the part of home that it points at: a lesson's card over home is judged again over
    /// the home laid out beside it, whose other controls the lesson dims. Nothing else of home is judged here, since the
    /// screens' own layouts judge home.
    /// </summary>
    public static List<LayoutFault> HomeLessonFaults(List<Node> judged, Camera camera)
    {
        if (
            judged is not [var window, ..]
            || window.Parent?.GetAllInChildren<HomeHUD>().FirstOrDefault() is not { } home
        )
            return [];
        if (judged.Exists(node => home.Node.IsWithin(node)))
            return [];
        var report = new Reporter(camera);
        FindHomeLessonCardsOverControls(ShownScene.Gather([.. judged, home.Node], camera), report);
        return report.Faults;
    }

    /// <summary>
    /// A lesson over home lifts what it points at out of its dimmer and lays its card and its "Tap to continue" where
    /// they can be read: a card over another of home's controls hides a button that the player knows stands there, and
    /// seems to speak of it, as the task station's card below its icon lay over the dimmed Play button at level 200.
    /// The hand, and what the lesson lifts, point at their part and are not judged here.
    /// </summary>
    private static void FindHomeLessonCardsOverControls(List<ShownPiece> pieces, Reporter report)
    {
        if (!pieces.Exists(piece => IsAtHome(piece.Node) && IsLiftedAboveLessons(piece.Node)))
            return;
        var dimmedControls = ControlsOf(pieces)
            .Where(control =>
                IsAtHome(control.Control) && !control.Parts.Exists(part => IsLiftedAboveLessons(part.Node))
            )
            .Select(control => (control.Control, Box: control.Parts.Select(part => part.Bounds).Aggregate(Union)))
            .ToList();
        foreach (var card in pieces.Where(IsHomeLessonCard))
        {
            foreach (var (control, box) in dimmedControls)
            {
                if (ShownScene.Overlap(card.Bounds, box) <= OverControlShare * MathF.Min(Area(card.Bounds), Area(box)))
                    continue;
                report.Add(
                    card,
                    "is a home lesson's card laid over a control that the lesson does not point at",
                    control,
                    box
                );
            }
        }
    }

    private static bool IsAtHome(Node node) => node.GetInParent<HomeHUD>() is not null;

    /// <summary>
    /// A piece of a lesson's card over home, or its words: what a window over home draws, but its dimmer, its hand and
    /// what flies through.
    /// </summary>
    private static bool IsHomeLessonCard(ShownPiece piece) =>
        !IsAtHome(piece.Node)
        && IsWindow(piece.Window)
        && piece.Node.Name != DimmerName
        && !IsHand(piece)
        && !IsFlying(piece)
        && !IsLiftedAboveLessons(piece.Node);
}
