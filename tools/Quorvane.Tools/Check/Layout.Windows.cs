using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Tools;

// The rules between a window and what lies under it: a screen's pieces drawn over the window, particles above
// it and lessons that point aside.
internal static partial class Layout
{
    /// <summary>
    /// A window is opened over what lies behind it, its screen and the windows of its screen: a piece of those drawn in
    /// front of the window's own pieces leaks through it, as a screen's effect left on the top layer does. A burst of
    /// particles, as a screen's confetti, leaks where its particles fly over the window's pieces; the window's own
    /// particles are no ground that anything leaks over.
    /// </summary>
    private static void FindScreensAboveWindows(List<ShownPiece> pieces, Reporter report, bool onlyParticles = false)
    {
        var windows = pieces.GroupBy(piece => piece.Window).ToDictionary(group => group.Key, group => group.ToList());
        var lifted = pieces
            .Where(piece => piece.Renderer is not ParticleSystem && IsLiftedAboveLessons(piece.Node))
            .Select(piece => piece.Bounds)
            .ToList();
        foreach (var (upper, mine) in windows)
        {
            var upperBase = BaseOf(mine);
            foreach (var (lower, theirs) in windows)
            {
                if (!IsBelow(lower, BaseOf(theirs), upper, upperBase))
                    continue;
                foreach (var piece in theirs)
                {
                    if (onlyParticles && piece.Renderer is not ParticleSystem)
                        continue;
                    if (
                        piece.Depth < upperBase
                        || IsIntended(piece.Node)
                        || IsOwnPointer(piece, upper, lower)
                        || IsOwnLight(piece, upper, lower)
                        || IsRewardsOwnFlight(piece, upper, upperBase, windows, pieces)
                    )
                        continue;
                    var isLifted = IsLiftedAboveLessons(piece.Node);
                    var under = mine.Where(own =>
                        own.Depth < piece.Depth
                        && own.Renderer is not ParticleSystem
                        && !(isLifted && own.Node.Name == DimmerName)
                        && !IsPointerOnLiftedPart(piece, own)
                        && !(upper.IsWithin(lower) && (IsFrameOf(upper, own) || IsLight(own)))
                    );
                    if (piece.Renderer is ParticleSystem system)
                        FindParticlesAbove(piece, system, upper, under, lifted, report);
                    else if (under.FirstOrDefault(own => IsDrawnOver(own, piece.Bounds)) is { } covered)
                        report.Add(piece, "draws over the window opened above it, at", covered);
                }
            }
        }
    }

    /// <summary>
    /// A reward's flight bursts on the shared layer where it takes off from the window that shows it and where it lands
    /// on its counter, as bright as the reward that flies there: over that window and the windows that it was opened
    /// over, once its rewards have set off, and over the pop-ups' shared dimmer while it dims the screen for them, under
    /// which lie the counters that it lands on, also in the moment after its window has closed behind the last of them.
    /// A window opened over the reward's still covers them, and so does the shared dimmer once it stands behind such a
    /// window, or behind a later one.
    /// </summary>
    private static bool IsRewardsOwnFlight(
        ShownPiece piece,
        Node upper,
        int upperBase,
        Dictionary<Node, List<ShownPiece>> windows,
        List<ShownPiece> pieces
    )
    {
        if (!RewardFeedback.IsFlightBurst(piece.Node))
            return false;
        if (upper.Get<PopUpBackground>() is null)
            return IsFlownFrom(upper, upperBase, windows, hasSetOff: true);
        // The rewards' own window dims for them before they set off too, as the next reward opens while the last
        // one's land.
        return WindowDimmedBy(windows[upper][0], pieces) is not { } dimmed
            || IsFlownFrom(
                dimmed,
                windows.TryGetValue(dimmed, out var its) ? BaseOf(its) : 0,
                windows,
                hasSetOff: false
            );
    }

    /// <summary>
    /// Whether a window is a reward's window, or one that a reward's window was opened over; with
    /// <paramref name="hasSetOff"/>, only a reward's window whose rewards have set off for their counters counts.
    /// </summary>
    private static bool IsFlownFrom(
        Node window,
        int windowBase,
        Dictionary<Node, List<ShownPiece>> windows,
        bool hasSetOff
    ) =>
        windows.Any(reward =>
            reward.Key.Get<RewardPopUp>() is { } popUp
            && (popUp.IsAnimationStarted || !hasSetOff)
            && (reward.Key == window || IsBelow(window, windowBase, reward.Key, BaseOf(reward.Value)))
        );

    /// <summary>Where a window begins to draw: at its first piece that is not a particle flying about it.</summary>
    private static int BaseOf(List<ShownPiece> window) =>
        (window.Find(piece => piece.Renderer is not ParticleSystem) ?? window[0]).Depth;

    private static bool IsDrawnOver(ShownPiece own, Rect box) =>
        ShownScene.Overlap(own.Bounds, box) > AboveShare * Area(own.Bounds);

    /// <summary>
    /// A screen's particles drawn in front of a window opened over the screen: named with the box of those that fly over
    /// the window's first piece they cover, the effect and the window both. A particle lies over a piece where its middle
    /// does; the rest of the burst may fly wherever the window leaves the screen bare. A part that a lesson lifts above
    /// its dimmer is shown in front of it with its sparks, as an icon that a collectable lands on bursts where it stands.
    /// </summary>
    private static void FindParticlesAbove(
        ShownPiece effect,
        ParticleSystem system,
        Node upper,
        IEnumerable<ShownPiece> under,
        List<Rect> lifted,
        Reporter report
    )
    {
        var shown = system
            .ShownParticleBoxes()
            .Select(box => ShownScene.Shared(box, effect.Bounds))
            .Where(box => box is { Width: > 0f, Height: > 0f } && !lifted.Exists(part => part.Contains(box.Center)))
            .ToList();
        foreach (var own in under)
        {
            var over = shown.FindAll(box => own.Bounds.Contains(box.Center));
            if (over.Count == 0)
                continue;
            var box = over.Aggregate((all, next) => all.Union(next));
            report.Add(effect with { Bounds = box }, $"throws particles over {upper.Name}, opened above it, at", own);
            return;
        }
    }

    /// <summary>
    /// A lesson dims the screen and lifts what it speaks of above its dimmer: its hand's fingertip rests on a part that
    /// it lifted, and its bubble's tail points at such a part or at its hand. A hand or tail that points at something
    /// left under the dimmer, or at nothing, sends the player the wrong way. A lesson dims the screen with a dimmer of
    /// its own or with the pop-ups' shared one, which the pop-up manager shows right behind it.
    /// </summary>
    private static void FindLessonsPointingAside(List<ShownPiece> pieces, Reporter report)
    {
        var dimmed = pieces
            .Where(piece => piece.Node.Name == DimmerName && IsDimmerOfWindow(piece))
            .Select(dimmer => (Dimmer: dimmer, Window: WindowDimmedBy(dimmer, pieces)))
            .Where(lesson => lesson.Window is not null)
            // A window with a dimmer of its own in front of the shared one is judged by its own.
            .GroupBy(lesson => lesson.Window!, lesson => lesson.Dimmer)
            .Select(lesson => (Window: lesson.Key, Dimmer: lesson.MaxBy(dimmer => dimmer.Depth)!));
        foreach (var (window, lesson) in dimmed)
        {
            var lifted = pieces
                .Where(piece =>
                    piece.Depth > lesson.Depth
                    && !piece.Node.IsWithin(window)
                    && !piece.Node.IsWithin(lesson.Window)
                    && !IsFlying(piece)
                )
                .ToList();
            // A hand drawn under its own dimmer points all the same, only dimmed; a bubble that holds words is a
            // window of its own, within the lesson's.
            var own = pieces.Where(piece => piece.Node.IsWithin(window) && piece != lesson).ToList();
            var hands = own.Where(IsHand).ToList();
            var panelParts = PanelPartsOf(window, own);
            foreach (var pointer in hands.Concat(own.Where(IsTail)))
            {
                var tip = TipOf(pointer);
                List<ShownPiece> targets = IsHand(pointer)
                    ? [.. lifted, .. panelParts]
                    : [.. lifted, .. hands, .. PartsBesideFrame(window, own, pointer)];
                var reach = IsHand(pointer) ? FingertipReach : PointerReach;
                if (!targets.Exists(target => target.Bounds.Expanded(reach).Contains(tip)))
                    report.Add(pointer, "points at nothing lifted above its dimmer", lesson);
            }
        }
    }

    /// <summary>
    /// What a framed window shows on its own panel, which a hint of the window's own, as a hand over a wagon to tap open,
    /// points at: a lesson has no frame, and points at what it lifts. The panel's plate itself is no part to point at.
    /// </summary>
    private static List<ShownPiece> PanelPartsOf(Node window, List<ShownPiece> own)
    {
        if (window.GetInChildren<PopUpFrame>() is not { } frame)
            return [];
        var panel = frame.Panel.Node;
        return own.FindAll(piece => piece.Node != panel && piece.Node.IsWithin(panel) && !IsHand(piece));
    }

    /// <summary>
    /// What a framed window shows beside its frame, outside the bubble that a tail belongs to, which the window's own
    /// bubble points at, as the retry window's raccoon on its top says that the lost level took a life. A lesson has no
    /// frame, and points at what it lifts.
    /// </summary>
    private static List<ShownPiece> PartsBesideFrame(Node window, List<ShownPiece> own, ShownPiece tail)
    {
        if (window.GetInChildren<PopUpFrame>() is not { } frame || tail.Node.Parent is not { } bubble)
            return [];
        return own.FindAll(piece => !piece.Node.IsWithin(frame.Node) && !piece.Node.IsWithin(bubble) && !IsHand(piece));
    }

    /// <summary>How far, in units, a bubble's tail may end short of what it points at, across the gap to it.</summary>
    private const float PointerReach = 1.2f;

    /// <summary>
    /// How far, in units, a hand's fingertip may stand off the part that it points at: its float and a small gap. A
    /// hand that hovers farther off seems to point at whatever lies under its fingertip instead.
    /// </summary>
    private const float FingertipReach = 0.6f;

    /// <summary>Of its length, how far from a hand's middle its fingertip lies.</summary>
    private const float FingertipShare = 0.45f;

    private const string PointingHandArt = Illustration.PointingHand;

    private static bool IsDimmerOfWindow(ShownPiece dimmer) => dimmer.Node.Parent == dimmer.Window;

    /// <summary>
    /// The window that a dimmer darkens the screen for: its own window, or, for the pop-ups' shared dimmer, the pop-up
    /// that it stands right behind, on that pop-up's layer one order below it, where nothing of the pop-up is shown.
    /// </summary>
    private static Node? WindowDimmedBy(ShownPiece dimmer, List<ShownPiece> pieces)
    {
        if (dimmer.Window.Get<PopUpBackground>() is not { } shared)
            return dimmer.Window;
        return pieces
            .SelectMany(piece => PopUpsHolding(piece.Node))
            .FirstOrDefault(popUp =>
                popUp.SortingGroup.SortingLayer == shared.SortingGroup.SortingLayer
                && popUp.SortingGroup.SortingOrder == shared.SortingGroup.SortingOrder + 1
            )
            ?.Node;
    }

    /// <summary>The pop-ups that a node is part of, from the nearest out.</summary>
    private static IEnumerable<PopUp> PopUpsHolding(Node node)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (at.Get<PopUp>() is { } popUp)
                yield return popUp;
        }
    }
}
