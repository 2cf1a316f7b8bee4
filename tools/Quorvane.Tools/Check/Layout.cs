using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Social;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Tools;

/// <summary>
/// Finds what is drawn over what it should not be, on the pieces that <see cref="ShownScene"/> gathers: a text covered
/// by a piece of its own window drawn in front of it, a text or picture that reaches out of the panel it is laid on, a
/// picture asked for and left without art, a screen's piece drawn in front of a window opened over that screen, the same
/// words drawn twice in one place, a notice over a field, letters that run into each other, words shrunk to under
/// half their size, a badge or a notice laid over another control or cut by the screen's edge, and a list that hides
/// that it goes on.
/// </summary>
/// <remarks>
/// What looks like a fault and is meant is said by the kit's own parts: a badge sits over the corner of what it counts,
/// and a close button over its window's. Anything else a layout does on purpose is named in <see cref="Intended"/>.
/// Particles and flying collectables are let pass over texts: they fly through, and a moment's picture catches them
/// anywhere.
/// </remarks>
internal static partial class Layout
{
    /// <summary>A piece that covers less than this share of each of a text's letters only touches them.</summary>
    private const float CoverShare = 0.2f;

    /// <summary>Below this opacity a piece is a veil that shows what it lies on.</summary>
    private const float SeeThroughAlpha = 0.75f;

    /// <summary>From this opacity a dark picture over words smudges them; fainter, it only tints them.</summary>
    private const float ShadeAlpha = 0.25f;

    /// <summary>Below this brightness of its tint a picture is dark: a shadow's black or a night blue.</summary>
    private const float ShadeBrightness = 0.35f;

    /// <summary>How far, in units, a piece may stand past its panel's edge: the rim and its shadow.</summary>
    private const float PanelSlack = 0.12f;

    /// <summary>
    /// A band is made to run edge to edge when it is made at least as wide as the portrait screen that windows are drawn
    /// for, less a rim's slack (the team duel's stands are laid 11.7 wide on its 11.36); a card narrower than that is
    /// meant to show whole.
    /// </summary>
    private static readonly float BandWidth = 2f * Camera.LayoutSize * Screen.ShortSide / Screen.LongSide - PanelSlack;

    /// <summary>
    /// How far, in units, a plate reaches past each side of the screen when it runs across it as a band: beyond a
    /// panel's rounded corner, which then shows nowhere. A card cut by a narrow screen reaches only a few pixels past.
    /// </summary>
    private const float BandOverhang = 0.5f;

    /// <summary>How far, in units, a hollow may stand past its panel's edge: none, but for one laid flush with it.</summary>
    private const float FlushSlack = 0.01f;

    /// <summary>Below this side a surface is a pill or a dot, not a panel that pieces are laid on.</summary>
    private const float PanelSide = 1.6f;

    /// <summary>Below this side, in units, a plate is too thin to hold a legible word.</summary>
    private const float LineSide = 0.36f;

    /// <summary>A share of a letter that a plate may cover, or leave uncovered, and still be no ground of its own.</summary>
    private const float LetterSlack = 0.15f;

    /// <summary>A share of the window over which a screen's piece may draw without covering what the window holds.</summary>
    private const float AboveShare = 0.02f;

    private const string TailName = "Tail";
    private const string BubbleName = "Bubble";
    private const string ScreenName = "the screen";
    private const string MedallionName = "Medallion";
    private const string DimmerName = "Dimmer";
    private const string VeilName = "Veil";
    private const string InfoName = "Info";
    private const string WellName = "Well";

    /// <summary>
    /// What a layout means to do that would otherwise count as a fault, by the name of the node that it lies under: kept
    /// short, each with its reason.
    /// </summary>
    /// <remarks>
    /// A notice floats over every window for a moment (though not over a field, which is judged apart), and the home
    /// screen's tab bar stays over the pages that its tabs open.
    /// </remarks>
    private static readonly string[] Intended = ["Floating Texts", "Navigation"];

    /// <summary>The faults among the shown pieces under the roots, as the camera draws them.</summary>
    public static List<LayoutFault> Faults(IEnumerable<Node> roots, Camera camera)
    {
        var pieces = ShownScene.Gather(roots, camera);
        var report = new Reporter(camera);
        var view = ShownScene.ViewOf(camera);
        foreach (var piece in pieces)
        {
            if (piece.IsText)
            {
                FindCovers(piece, pieces, report);
                FindCrowdingIcon(piece, pieces, report);
                FindBorderCrossed(piece, pieces, report);
                FindUnfilledPlaceholder(piece, report);
                FindNeighboursUnder(piece, pieces, report);
                FindShrunkBelowHalf(piece, report);
            }
            if (piece.IsText && piece.Node.Get<ProfileNameItem>() is not null)
            {
                FindPicturesUnderName(piece, pieces, report);
                FindNameSmallerThanPlain(piece, report);
            }
            FindEscape(piece, report);
            FindOffScreen(piece, view, report);
            FindClippedShort(piece, pieces, report);
        }
        FindMissingArt(roots, camera, report);
        FindEmptyPlates(pieces, report);
        FindScreensAboveWindows(pieces, report);
        FindLessonsPointingAside(pieces, report);
        FindLessonHandsAlone(pieces, report);
        FindCopies(pieces, report);
        FindLettersRunTogether(pieces, report);
        FindShrunkBesideNeighbours(pieces, camera, report);
        FindNoticesOverFields(pieces, report);
        FindShortDimmers(pieces, view, report);
        FindPlatesPastFrames(pieces, view, report);
        FindRowsWithoutNames(pieces, report);
        FindRanksOutOfOrder(pieces, report);
        FindListsEndingShort(pieces, view, camera, report);
        FindListsHidingMore(pieces, report);
        FindBadgesOverControls(pieces, view, report);
        FindControlsOffScreen(pieces, view, report);
        return report.Faults;
    }

    /// <summary>
    /// Only what the particles among the shown pieces do wrong: a screen's burst that flies over a window opened above
    /// it. A window watched frame by frame is judged by this alone, as its bursts are what comes and goes between.
    /// </summary>
    public static List<LayoutFault> ParticleFaults(IEnumerable<Node> roots, Camera camera)
    {
        var pieces = ShownScene.Gather(roots, camera);
        var report = new Reporter(camera);
        if (pieces.Exists(piece => piece.Renderer is ParticleSystem))
            FindScreensAboveWindows(pieces, report, onlyParticles: true);
        return report.Faults;
    }

    private static bool IsFlying(ShownPiece piece) =>
        piece.Renderer is ParticleSystem || IsLight(piece) || IsHalo(piece);

    /// <summary>A sprite's node is named after the art asked for, which the art drawn may not be named after.</summary>
    private static bool IsHand(ShownPiece piece) =>
        piece.Renderer is SpriteRenderer sprite
        && (
            piece.Node.Name.StartsWith(PointingHandArt, StringComparison.Ordinal)
            || sprite.Sprite?.Name.StartsWith(PointingHandArt, StringComparison.Ordinal) == true
        );

    private static bool IsTail(ShownPiece piece) =>
        piece.Node.Name == TailName
        && piece.Node.Parent is { Name: BubbleName } bubble
        && bubble.Get<Surface>() is not null;

    /// <summary>A hand's art points up, and a tail's down: where each ends, as it is turned.</summary>
    private static Vector2 TipOf(ShownPiece pointer)
    {
        var size = ((SpriteRenderer)pointer.Renderer).Size;
        var end = IsHand(pointer) ? FingertipShare * size.Y : -size.Y / 2f;
        return World(pointer.Node, new Vector2(0f, end));
    }

    /// <summary>
    /// A lesson's hand rests on the part that a window under the lesson lifts for it, in front of it: judged with only
    /// that part of its window, the window seems to begin drawing there, above the lesson.
    /// </summary>
    private static bool IsPointerOnLiftedPart(ShownPiece piece, ShownPiece under) =>
        IsHand(piece) && IsLiftedAboveLessons(under.Node);

    /// <summary>A lesson's hand may point across the bubble that the lesson holds, at what the bubble speaks of.</summary>
    private static bool IsOwnPointer(ShownPiece piece, Node upper, Node lower) =>
        IsHand(piece) && upper.IsWithin(lower);

    /// <summary>
    /// A window nested in another lies over it, and of two apart the one that begins to draw later. What is no window, a
    /// screen or a HUD, lies under every window outside it.
    /// </summary>
    private static bool IsBelow(Node lower, int lowerBase, Node upper, int upperBase)
    {
        if (lower == upper || !IsWindow(upper) || lower.IsWithin(upper))
            return false;
        return upper.IsWithin(lower) || !IsWindow(lower) || lowerBase < upperBase;
    }

    /// <summary>
    /// A window laid out within a pop-up's own may have the pop-up's pieces stand over its panel and ribbon, as a prize
    /// over its window's edge does, and over the light that it sheds, as a badge flown in lands on the rays that wait for
    /// it: only what it holds must stay clear.
    /// </summary>
    /// <summary>
    /// A pop-up's own light, as the glow round a badge that it flies in and the glints that twinkle about it, brightens
    /// its window and hides nothing.
    /// </summary>
    private static bool IsOwnLight(ShownPiece piece, Node upper, Node lower) =>
        upper.IsWithin(lower) && (IsLight(piece) || IsGlint(piece));

    private static bool IsGlint(ShownPiece piece) => piece.Renderer is SpriteRenderer { Sprite.Name: TrimArt.Sparkle };

    private static bool IsFrameOf(Node window, ShownPiece piece) =>
        window.Get<PopUpFrame>() is { } frame
        && (piece.Renderer == frame.Panel || piece.Node.IsWithin(frame.Ribbon.Node));

    private static bool IsWindow(Node node) => ShownScene.IsWindow(node);

    /// <summary>
    /// A lesson lifts the part that it points at in front of its dimmer, by a group sorted at the root on a layer in front
    /// of the windows': the foreground, as an event's icon is lifted, or the windows' front layer, as the match lifts its
    /// raccoon, readouts and boosters.
    /// </summary>
    private static bool IsLiftedAboveLessons(Node node)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (
                at.Get<SortingGroup>() is { Enabled: true, SortAtRoot: true } group
                && group.SortingLayerName is SortingData.Foreground or SortingData.UIFront
            )
                return true;
        }
        return false;
    }

    private static float Area(Rect box) => box.Width * box.Height;

    /// <summary>The nearest surface above the node that is large enough to lay pieces on.</summary>
    private static Surface? PanelUnder(Node node)
    {
        for (var at = node.Parent; at is not null; at = at.Parent)
        {
            if (at.Get<Surface>() is { Enabled: true } surface && IsPanel(surface))
                return surface;
        }
        return null;
    }

    private static bool IsPanel(Surface surface) =>
        surface.Kind is not SurfaceKind.Flat
        && MathF.Min(MathF.Abs(surface.Width), MathF.Abs(surface.Height)) >= PanelSide
        && surface.Node.Get<Badge>() is null;

    /// <summary>A soft glow and the rays behind a prize spread past what they light by their nature.</summary>
    private static bool IsHalo(ShownPiece piece) => piece.Renderer is SpriteRenderer sprite && IsHaloArt(sprite);

    private static bool IsHaloArt(SpriteRenderer sprite) => ShownScene.IsRoundLight(sprite);

    /// <summary>
    /// The kit's pieces that are made to sit on the edge of what they belong to: a badge on its corner, a window's close
    /// and info buttons on its corners, its buttons along its foot and the crest over its ribbon, a bubble's tail.
    /// </summary>
    private static bool IsOnAnEdge(Node node)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (at.Get<Badge>() is not null || Intended.Contains(at.Name))
                return true;
            if (at.Get<PopUpFrame>() is { } frame && IsOnTheFrame(node, frame))
                return true;
            if (at.Name == TailName && at.Parent?.Get<Surface>() is not null)
                return true;
        }
        return false;
    }

    private static bool IsOnTheFrame(Node node, PopUpFrame frame) =>
        node.IsWithin(frame.CloseButton.Node)
        || node.IsWithin(frame.Footer)
        || frame.Body.Children.Any(child => child.Name is (InfoName or PopUpFrame.CrestName) && node.IsWithin(child));

    /// <summary>The dimmer behind the top pop-up is there to cover what lies under it.</summary>
    private static bool IsIntended(Node node)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (Intended.Contains(at.Name) || at.Get<PopUpBackground>() is not null)
                return true;
        }
        return false;
    }
}
