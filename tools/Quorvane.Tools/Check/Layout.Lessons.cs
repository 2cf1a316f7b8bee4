using Quorvane.UI;

namespace Quorvane.Tools;

// A lesson's hand shown without the rest of its lesson.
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
}
