using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Look;
using Quorvane.Social;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Tools;

/// <summary>Something drawn where a player cannot make it out, with the two pieces concerned and their boxes.</summary>
/// <param name="Screen">The window or pop-up where it is seen.</param>
internal sealed record LayoutFault(string Screen, string Piece, Rect Box, string Trouble, string Other, Rect OtherBox)
{
    public override string ToString() =>
        $"{Screen}: {Piece} {Pixels(Box)} {Trouble}{(Other.Length > 0 ? $" {Other} {Pixels(OtherBox)}" : "")}";

    private static string Pixels(Rect box) => $"[{box.Left:0},{box.Bottom:0} {box.Width:0}x{box.Height:0}]";
}

/// <summary>
/// Finds what is drawn over what it should not be, on the pieces that <see cref="ShownScene"/> gathers: a text covered
/// by a piece of its own window drawn in front of it, a text or picture that reaches out of the panel it is laid on, a
/// picture asked for and left without art, a screen's piece drawn in front of a window opened over that screen, the same
/// words drawn twice in one place, and a notice over a field. Texts that run into each other are <see cref="TextFit"/>'s
/// to find.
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
            }
            if (piece.IsText && piece.Node.Get<ProfileNameItem>() is not null)
                FindPicturesUnderName(piece, pieces, report);
            FindEscape(piece, report);
            FindOffScreen(piece, view, report);
        }
        FindMissingArt(roots, camera, report);
        FindEmptyPlates(pieces, report);
        FindScreensAboveWindows(pieces, report);
        FindLessonsPointingAside(pieces, report);
        FindCopies(pieces, report);
        FindNoticesOverFields(pieces, report);
        FindShortDimmers(pieces, view, report);
        FindPlatesPastFrames(pieces, view, report);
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

    /// <summary>
    /// A text laid out before its window filled it still shows its table's placeholder, such as "Play On {0}": a player
    /// never reads one. A missing key is reported where it is asked for.
    /// </summary>
    private static void FindUnfilledPlaceholder(ShownPiece piece, Reporter report)
    {
        if (UnfilledPlaceholder().IsMatch(((TextRenderer)piece.Renderer).Text))
            report.AddAlone(piece, "shows a placeholder that nothing filled");
    }

    [GeneratedRegex(@"\{\d+(:[^}]*)?\}")]
    private static partial Regex UnfilledPlaceholder();

    /// <summary>
    /// The same words drawn twice, over their own copy or again just beside it, as a field's typed words above a preview
    /// of them, or a placeholder left under the value: the player reads them twice and wonders which is meant. Counts
    /// and signs too short for a word may well repeat side by side, and so may the same piece of two rows, stages or
    /// slots built alike, as long as they stand apart.
    /// </summary>
    private static void FindCopies(List<ShownPiece> pieces, Reporter report)
    {
        var texts = pieces
            .Where(piece => piece.IsText)
            .Select(piece => (Piece: piece, Words: WordsOf((TextRenderer)piece.Renderer)))
            .Where(text => text.Words.Count(char.IsLetter) >= WordLetters)
            .ToList();
        for (var i = 0; i < texts.Count; i++)
        {
            for (var j = i + 1; j < texts.Count; j++)
            {
                var (a, b) = (texts[i].Piece, texts[j].Piece);
                if (a.Window != b.Window || !string.Equals(texts[i].Words, texts[j].Words, StringComparison.Ordinal))
                    continue;
                var (letters, others) = (LettersBox(a), LettersBox(b));
                if (
                    Gap(letters, others) > CopyReachEms * MathF.Min(EmOf(a), EmOf(b))
                    || IsVeiledBetween(a, b, pieces)
                    || IsShadowLayer(a, b)
                    || IsShadowLayer(b, a)
                )
                    continue;
                if (ShownScene.Overlap(letters, others) > 0f)
                    report.Add(a, "is drawn over its own copy", b);
                else if (!AreAlikeItems(a.Node, b.Node))
                    report.Add(a, "is drawn again just beside itself, by", b);
            }
        }
    }

    /// <summary>
    /// A veil drawn between two copies over the one behind sets them apart: the one in front is what is offered or
    /// lifted from what lies under the veil, as a card offered over the grid that it comes from.
    /// </summary>
    private static bool IsVeiledBetween(ShownPiece behind, ShownPiece front, List<ShownPiece> pieces)
    {
        for (var i = behind.Depth + 1; i < front.Depth; i++)
        {
            var veil = pieces[i];
            if (!veil.IsText && IsSeeThrough(veil) && Holds(veil, behind))
                return true;
        }
        return false;
    }

    /// <summary>
    /// A title in layers: a copy behind the words, a little lower and in another colour, is their own depth, as a badge's
    /// name stands on two darker copies of itself; a player reads one name. A copy in the words' own colour, or in front
    /// of them, or beside them, is the same words drawn twice.
    /// </summary>
    private static bool IsShadowLayer(ShownPiece layer, ShownPiece face)
    {
        if (layer.Depth > face.Depth || layer.Renderer.Color == face.Renderer.Color)
            return false;
        var (under, over) = (LettersBox(layer), LettersBox(face));
        var em = EmOf(face);
        var drop = over.Center.Y - under.Center.Y;
        return MathF.Abs(over.Center.X - under.Center.X) <= ShadowSlipEms * em
            && drop > 0f
            && drop <= ShadowDropEms * em;
    }

    /// <summary>How far below its words a title's layer lies, in ems, and how far aside it may slip.</summary>
    private const float ShadowDropEms = 0.25f;

    private const float ShadowSlipEms = 0.05f;

    /// <summary>Fewer letters than this are a count or a sign rather than words to read.</summary>
    private const int WordLetters = 4;

    /// <summary>
    /// How far apart, in ems of the smaller, two copies of the same words still read as one thing said twice: a team's
    /// name as a heading and again in small print on a member's row below it are two things.
    /// </summary>
    private const float CopyReachEms = 3f;

    /// <summary>The words that a text shows, without the blanks between them, as its drawn letters have them.</summary>
    private static string WordsOf(TextRenderer text)
    {
        var words = new StringBuilder();
        foreach (var glyph in text.Glyphs)
        {
            var letter = Rune.TryCreate(glyph.Character, out var rune) ? rune : Rune.ReplacementChar;
            if (glyph.IsVisible && !Rune.IsWhiteSpace(letter))
                words.Append(letter.ToString());
        }
        return words.ToString();
    }

    /// <summary>
    /// Two pieces in the same place of two items built alike, as the same label of two rows of a list, of two stages
    /// or of two slots of a grid: below their nearest common node, their ways down differ only in the item's own name,
    /// and its number at that. Two texts side by side under one node are no items.
    /// </summary>
    private static bool AreAlikeItems(Node a, Node b)
    {
        var (pathA, pathB) = (PathFrom(a, b), PathFrom(b, a));
        return pathA.Count == pathB.Count
            && pathA.Count > 1
            && pathA.Skip(1).SequenceEqual(pathB.Skip(1))
            && WithoutDigits(pathA[0]) == WithoutDigits(pathB[0]);
    }

    /// <summary>The names from below the nodes' nearest common node down to the node.</summary>
    private static List<string> PathFrom(Node node, Node other)
    {
        List<string> names = [];
        for (var at = node; at is not null && !other.IsWithin(at); at = at.Parent)
            names.Insert(0, at.Name);
        return names;
    }

    private static string WithoutDigits(string name) => string.Concat(name.Where(letter => !char.IsDigit(letter)));

    /// <summary>The box of a text's drawn letters, as much of it as a list's clip leaves.</summary>
    private static Rect LettersBox(ShownPiece text) => LettersBox((TextRenderer)text.Renderer, text.Bounds);

    /// <summary>
    /// The box of a text's drawn letters within what is shown of it: tighter than its ink's box, which keeps room round
    /// the letters for their outline, shadow and smoothing.
    /// </summary>
    internal static Rect LettersBox(TextRenderer text, Rect shown)
    {
        var letters = ShownScene.LettersOf(text);
        if (letters.Count == 0)
            return shown;
        return ShownScene.Shared(letters.Aggregate((a, b) => a.Union(b)), shown);
    }

    /// <summary>The distance between two boxes, 0 where they meet.</summary>
    private static float Gap(Rect a, Rect b)
    {
        var apart = Vector2.Max(Vector2.Max(a.Min - b.Max, b.Min - a.Max), Vector2.Zero);
        return apart.Length();
    }

    /// <summary>A text's fitted em in the world's units.</summary>
    private static float EmOf(ShownPiece text) =>
        ((TextRenderer)text.Renderer).FittedFontSize * TextRenderer.UnitsPerPoint * MathF.Abs(text.Node.WorldScale.Y);

    /// <summary>
    /// A notice floats over every window for a moment, but never over a field, its plate or its words: a player who
    /// typed a letter that the field cannot hold must see what the field kept while the notice tells why. Each notice is
    /// judged over the whole way that it still drifts, and named by its words; a notice fading away shows what lies
    /// under it.
    /// </summary>
    private static void FindNoticesOverFields(List<ShownPiece> pieces, Reporter report)
    {
        var notices = pieces
            .Where(piece => piece.Node.GetInParent<FloatingText>() is not null && !IsSeeThrough(piece))
            .GroupBy(piece => piece.Node.GetInParent<FloatingText>()!)
            .ToList();
        if (notices.Count == 0)
            return;
        var fields = pieces
            .Where(piece => piece.Renderer is TextRenderer or Surface)
            .GroupBy(piece => piece.Node.GetInParent<InputField>())
            .Where(field => field.Key is not null)
            .ToList();
        foreach (var notice in notices)
        {
            var way = notice.Select(WayOf).Aggregate((a, b) => a.Union(b));
            var named = notice.FirstOrDefault(piece => piece.IsText) ?? notice.First();
            foreach (var field in fields)
            {
                if (!field.Any(piece => ShownScene.Overlap(way, piece.Bounds.Expanded(-PanelSlack)) > 0f))
                    continue;
                var plate = field.FirstOrDefault(piece => piece.Node == field.Key!.Node) ?? field.First();
                var typed = field.Key!.Label;
                var trouble =
                    field.Any(piece => piece.Renderer == typed) && typed.Text.Length > 0
                        ? $"covers \"{typed.Text}\", typed in"
                        : "covers the field";
                report.Add(named with { Bounds = way, Window = plate.Window }, trouble, plate);
            }
        }
    }

    /// <summary>The box that a piece of a notice covers from where it stands to where the notice's drift ends.</summary>
    private static Rect WayOf(ShownPiece notice)
    {
        var text = notice.Node.GetInParent<FloatingText>()!;
        if (text.Node.Parent is not { } holder)
            return notice.Bounds;
        var (here, there) = (holder.TransformPoint(text.Node.LocalPosition), holder.TransformPoint(text.DriftEnd));
        var ahead = new Vector2(there.X - here.X, there.Y - here.Y);
        return notice.Bounds.Union(Rect.FromMinMax(notice.Bounds.Min + ahead, notice.Bounds.Max + ahead));
    }

    /// <summary>A piece of the text's window that is drawn in front of its letters and hides one of them.</summary>
    private static void FindCovers(ShownPiece text, List<ShownPiece> pieces, Reporter report)
    {
        List<Rect>? letters = null;
        for (var i = text.Depth + 1; i < pieces.Count; i++)
        {
            var cover = pieces[i];
            if (cover.Window != text.Window || cover.IsText || IsInFlight(cover) || IsLight(cover))
                continue;
            if (ShownScene.Overlap(text.Bounds, cover.Bounds) <= 0f)
                continue;
            if (
                IsSeeThrough(cover) && !IsSmudge(cover, text)
                || IsVeiled(cover.Node, fadedWith: text.Node)
                || IsIntended(cover.Node)
                || ScrollsUnder(text, cover)
                || FliesAlong(cover, text)
            )
                continue;
            letters ??= ShownScene.LettersOf((TextRenderer)text.Renderer);
            if (letters.Exists(letter => CoveredOf(letter, cover) > CoverShare * Area(letter)))
                report.Add(text, "is covered by", cover);
        }
    }

    /// <summary>
    /// How much of a letter a piece drawn over it hides: a picture's clear margins hide nothing, as a low car on a square
    /// canvas passes under the count above it; a frame whose art is clear between its slicing borders hides only what
    /// lies under its rim, and shows what lies within. Between its corners the open middle reaches out to the rim that
    /// its art draws, across and along; in its corners, to the borders.
    /// </summary>
    private static float CoveredOf(Rect letter, ShownPiece cover)
    {
        var covered = ShownScene.Overlap(letter, DrawnBoxOf(cover));
        if (covered <= 0f || OpenMiddleOf(cover) is not { } open)
            return covered;
        float Shown(Rect part) => ShownScene.Overlap(letter, ShownScene.Shared(part, cover.Bounds));
        // The two bands share the middle within the borders, which is counted once.
        return covered - Shown(open.Across) - Shown(open.Along) + Shown(open.Middle);
    }

    /// <summary>
    /// Where a sliced frame's art is clear, as it is drawn at its size: the middle within its borders, a band across it
    /// out to the drawn rim of its sides and one along it out to that of its top and bottom; none for art that is whole.
    /// </summary>
    internal static (Rect Middle, Rect Across, Rect Along)? OpenMiddleOf(ShownPiece piece)
    {
        if (
            piece.Renderer
            is not SpriteRenderer { DrawMode: SpriteDrawMode.Sliced, Sprite: { IsHollow: true } art } frame
        )
            return null;
        var size = Vector2.Abs(frame.Size);
        var (top, right, bottom, left) = art.Border;
        // Drawn smaller than its two borders, a frame shrinks them alike, as the drawing does.
        var scale = MathF.Min(frame.DetailScale, MathF.Min(size.X / (left + right), size.Y / (top + bottom)));
        var toWorld = Vector2.Abs(new Vector2(frame.Node.WorldScale.X, frame.Node.WorldScale.Y)) * scale;
        var box = frame.Bounds;
        Rect Within(SpriteBorder edges)
        {
            var min = box.Min + new Vector2(edges.Left, edges.Bottom) * toWorld;
            return Rect.FromMinMax(min, Vector2.Max(min, box.Max - new Vector2(edges.Right, edges.Top) * toWorld));
        }
        var rim = art.DrawnRim;
        return (
            Within(art.Border),
            Within(art.Border with { Left = rim.Left, Right = rim.Right }),
            Within(art.Border with { Top = rim.Top, Bottom = rim.Bottom })
        );
    }

    /// <summary>
    /// A player's name stands on its row's plate, beside the avatar and the plate's emblem: a picture of the row drawn
    /// under its letters, that is neither its ground nor its style's own ornament, is one that the name runs over. The
    /// picture is judged by what its art draws, as a low car on a square canvas passes under a name above it untouched.
    /// A list's row under the pinned row is hidden by it, pictures and all.
    /// </summary>
    private static void FindPicturesUnderName(ShownPiece name, List<ShownPiece> pieces, Reporter report)
    {
        List<Rect>? letters = null;
        for (var i = 0; i < name.Depth; i++)
        {
            var picture = pieces[i];
            if (picture.Window != name.Window || !IsPicture(picture) || IsSeeThrough(picture))
                continue;
            if (
                picture.Node.IsWithin(name.Node)
                || name.Node.IsWithin(picture.Node)
                || Holds(picture, name)
                || ScrollsUnder(picture, name)
            )
                continue;
            var drawn = DrawnBoxOf(picture);
            if (ShownScene.Overlap(name.Bounds, drawn) <= 0f)
                continue;
            letters ??= ShownScene.LettersOf((TextRenderer)name.Renderer);
            if (letters.Exists(letter => ShownScene.Overlap(letter, drawn) > CoverShare * Area(letter)))
                report.Add(name, "is laid over", picture);
        }
    }

    /// <summary>What a piece's art draws of its shown box: less than the box where the art has clear margins.</summary>
    private static Rect DrawnBoxOf(ShownPiece piece) =>
        piece.Renderer is SpriteRenderer sprite ? ShownScene.Shared(sprite.DrawnBounds, piece.Bounds) : piece.Bounds;

    /// <summary>A picture that the whole text lies within is its ground, as a banner's plate or the sky.</summary>
    private static bool Holds(ShownPiece picture, ShownPiece text) =>
        ShownScene.Overlap(picture.Bounds, text.Bounds) >= Area(text.Bounds) * (1f - CoverShare);

    /// <summary>Art of its own, rather than a surface that texts are laid on, a glow or a light.</summary>
    private static bool IsPicture(ShownPiece piece) =>
        piece.Renderer is SpriteRenderer { Sprite: not null } and not Surface && !IsLight(piece) && !IsHalo(piece);

    /// <summary>
    /// The harvest name style's leaf flies along its name again and again, over the letters that it has just uncovered:
    /// over its own name it is the style itself. Over any other text it still covers.
    /// </summary>
    private static bool FliesAlong(ShownPiece cover, ShownPiece name) =>
        cover.Node.GetInParent<ThanksgivingNameskinController>() is { Leaf: { } leaf }
        && cover.Node.IsWithin(leaf)
        && leaf.IsWithin(name.Node);

    /// <summary>Particles and the collectables that fly to an event's icon pass over whatever lies on their way.</summary>
    private static bool IsInFlight(ShownPiece piece) =>
        piece.Renderer is ParticleSystem || piece.Node.GetInParent<EventCollectable>() is not null;

    /// <summary>
    /// A button's icon stands beside its text, apart from it: an icon that reaches a letter at all crowds the word, also
    /// where it is drawn behind it.
    /// </summary>
    private static void FindCrowdingIcon(ShownPiece text, List<ShownPiece> pieces, Reporter report)
    {
        if (text.Node.GetInParent<GameButton>() is not { } button || button.Label != text.Renderer)
            return;
        if (pieces.Find(piece => piece.Renderer == button.Icon) is not { } icon)
            return;
        if (
            ShownScene
                .LettersOf((TextRenderer)text.Renderer)
                .Exists(letter => ShownScene.Overlap(letter, icon.Bounds) > 0f)
        )
            report.Add(text, "touches its button's icon", icon);
    }

    /// <summary>
    /// A text stands on the ground drawn behind it: a letter that lies across the edge of the nearest plate under it, as
    /// words laid over a panel's rim or run out of their banner onto another, stands half on one ground and half on
    /// another. The part of a letter that a list's clip hides does not count.
    /// </summary>
    private static void FindBorderCrossed(ShownPiece text, List<ShownPiece> pieces, Reporter report)
    {
        foreach (var whole in ShownScene.LettersOf((TextRenderer)text.Renderer))
        {
            var letter = ShownScene.Shared(whole, text.Bounds);
            var area = Area(letter);
            if (area <= 0f)
                continue;
            for (var i = text.Depth - 1; i >= 0; i--)
            {
                var ground = pieces[i];
                if (ground.Window != text.Window || ground.Renderer is not Surface || IsSeeThrough(ground))
                    continue;
                if (IsBarsFill(ground))
                    continue;
                var share = ShownScene.Overlap(letter, ground.Bounds) / area;
                if (share <= LetterSlack)
                    continue;
                if (share < 1f - LetterSlack && !IsIntended(ground.Node) && ground.Node.Name != MedallionName)
                {
                    report.Add(text, "lies across the edge of", ground);
                    return;
                }
                break;
            }
        }
    }

    /// <summary>
    /// A bar's count stands over its track, where the fill reaches as far as the count has come; and a medallion is
    /// round, so that its box is no outline, and a reward's count on its rim sits there as a badge does.
    /// </summary>
    private static bool IsBarsFill(ShownPiece piece) =>
        piece.Node.Parent?.Get<ProgressBar>() is { } bar && bar.ProgressFill == piece.Renderer;

    /// <summary>
    /// A window's text or panel that the screen's edge cuts. A band that runs across the whole screen, as a header from
    /// side to side, reaches past both sides, and may stand on the screen's edge; a card that only the narrow screen
    /// makes reach past both is cut by them.
    /// </summary>
    private static void FindOffScreen(ShownPiece piece, Rect view, Reporter report)
    {
        if (!IsWindow(piece.Window) || piece.Renderer is not (TextRenderer or Surface) || IsIntended(piece.Node))
            return;
        if (piece.Renderer is Surface surface && !IsPanel(surface))
            return;
        var bounds = ShownScene.VisibleBounds(piece.Renderer);
        var (left, right) = (bounds.Left < view.Left - PanelSlack, bounds.Right > view.Right + PanelSlack);
        var (below, above) = (bounds.Bottom < view.Bottom - PanelSlack, bounds.Top > view.Top + PanelSlack);
        if (left && right && IsBand(piece, bounds, view) || below && above)
            return;
        if (left || right || below || above)
            report.AddOffScreen(piece with { Bounds = bounds }, "leaves the screen", view);
    }

    /// <summary>
    /// A piece that runs across the screen by design: made as wide as the screen that windows are drawn for, however
    /// far the scales above it shrink it with a narrow screen, or reaching so far past both sides that no end of it
    /// shows.
    /// </summary>
    private static bool IsBand(ShownPiece piece, Rect bounds, Rect view) =>
        bounds.Width / MathF.Abs(piece.Node.WorldScale.X) >= BandWidth
        || MathF.Min(view.Left - bounds.Left, bounds.Right - view.Right) >= BandOverhang;

    /// <summary>
    /// A window's dimmer, veil or backdrop darkens the whole screen behind it, at every width: one sized to a portrait
    /// column leaves the screen's sides bare in a wide window, where the player still sees and reaches what lies there.
    /// </summary>
    private static void FindShortDimmers(List<ShownPiece> pieces, Rect view, Reporter report)
    {
        var covered = view.Expanded(-PanelSlack);
        foreach (var piece in pieces.Where(piece => IsWindow(piece.Window)))
        {
            var bounds = ShownScene.VisibleBounds(piece.Renderer);
            var across = bounds.Left <= covered.Left && bounds.Right >= covered.Right;
            var along = bounds.Bottom <= covered.Bottom && bounds.Top >= covered.Top;
            if (across && along || !IsBackdrop(piece, bounds, view, across, along))
                continue;
            report.AddOffScreen(piece with { Bounds = bounds }, "does not cover", view);
        }
    }

    /// <summary>
    /// A window's piece laid to cover the screen: its own dimmer or veil, or a plain fill or a picture of its own that
    /// spans the screen one way and is at least as large as the screen's shorter side the other, as no band, side wall or
    /// panel is.
    /// </summary>
    private static bool IsBackdrop(ShownPiece piece, Rect bounds, Rect view, bool across, bool along)
    {
        // A panel's own dark face has a shape and a rim, and a light or a halo is an effect, not a cover.
        if (piece.Renderer is not SpriteRenderer sprite || sprite is Surface || IsFlying(piece))
            return false;
        var isOwn = piece.Node.Parent == piece.Window;
        if (isOwn && piece.Node.Name is DimmerName or VeilName)
            return true;
        var side = MathF.Min(view.Width, view.Height);
        var isLarge = along && bounds.Width >= side || across && bounds.Height >= side;
        return isLarge && (isOwn || sprite.Sprite == Sprite.White);
    }

    private static Vector2 World(Node node, Vector2 local)
    {
        var point = node.TransformPoint(new Vector3(local, 0f));
        return new Vector2(point.X, point.Y);
    }

    /// <summary>A dimming veil, as over a prize still locked, lets what it lies on show through.</summary>
    private static bool IsSeeThrough(ShownPiece piece) => piece.Renderer.Alpha < SeeThroughAlpha;

    /// <summary>
    /// A dark picture laid over a part of some words, as a shadow that falls past what casts it, smudges them even half
    /// clear. One that lies over all of them dims them evenly, as a veil over a locked prize or an unchosen card means.
    /// </summary>
    private static bool IsSmudge(ShownPiece shade, ShownPiece text) =>
        shade.Renderer is SpriteRenderer and not Surface
        && !IsLight(shade)
        && shade.Renderer.Alpha >= ShadeAlpha
        && Brightness(shade.Renderer.Color) < ShadeBrightness
        && shade.Node.Name is not (VeilName or DimmerName)
        && !Holds(shade, text);

    private static float Brightness(Color color) => MathF.Max(color.R, MathF.Max(color.G, color.B));

    /// <summary>A list's rows scroll under what stands outside the list, as its pinned row and its frame do.</summary>
    private static bool ScrollsUnder(ShownPiece row, ShownPiece over) =>
        ClipAreaOf(row.Node) is { } list && !over.Node.IsWithin(list.Node);

    /// <summary>The clipped list that a node scrolls in, if any.</summary>
    public static ClipArea? ClipAreaOf(Node node)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (at.Get<ClipArea>() is { Enabled: true } area)
                return area;
        }
        return null;
    }

    /// <summary>A light added over what is behind it brightens it and hides nothing.</summary>
    private static bool IsLight(ShownPiece piece) =>
        (
            piece.Renderer.SharedMaterial.Blend == BlendMode.Normal
                ? piece.Renderer.Blend
                : piece.Renderer.SharedMaterial.Blend
        ) == BlendMode.Additive;

    /// <summary>
    /// A plain plate laid beside a framed panel, behind it or across it, that runs past both ends of the panel shows its
    /// square corners past the frame's rounded ones: a back plate, or a shelf under the frame. One that runs across the
    /// whole screen is a band. Art of its own may spill past a frame, as a splash of paint over a gate does, and is left
    /// to be looked at.
    /// </summary>
    private static void FindPlatesPastFrames(List<ShownPiece> pieces, Rect view, Reporter report)
    {
        foreach (var frame in pieces)
        {
            if (frame.Renderer is not Surface { Kind: SurfaceKind.Rimmed } surface || !IsPanel(surface))
                continue;
            var box = ShownScene.VisibleBounds(surface);
            foreach (var plate in pieces)
            {
                if (IsPlainPlateBeside(plate, frame, view) && RunsPastBothEnds(plate.Bounds, box))
                    report.Add(plate, "runs past the frame beside it", frame.Node, box);
            }
        }
    }

    /// <summary>A plain fill of the frame's window, laid among the frame's siblings rather than on the frame.</summary>
    private static bool IsPlainPlateBeside(ShownPiece plate, ShownPiece frame, Rect view) =>
        plate.Renderer is SpriteRenderer { Sprite: var art }
        && art == Sprite.White
        && plate.Window == frame.Window
        && frame.Node.Parent is { } holder
        && plate.Node.IsWithin(holder)
        && !plate.Node.IsWithin(frame.Node)
        && !IsLight(plate)
        && !IsSeeThrough(plate)
        && plate.Bounds.Width < view.Width;

    /// <summary>Whether a plate over a frame's box reaches past both of its sides, or past both its top and bottom.</summary>
    private static bool RunsPastBothEnds(Rect plate, Rect frame) =>
        ShownScene.Overlap(plate, frame) > 0f
        && (
            (plate.Left < frame.Left - PanelSlack && plate.Right > frame.Right + PanelSlack)
            || (plate.Bottom < frame.Bottom - PanelSlack && plate.Top > frame.Top + PanelSlack)
        );

    /// <summary>A text or picture that reaches out of the panel under it, where no badge or close button sits on its edge.</summary>
    private static void FindEscape(ShownPiece piece, Reporter report)
    {
        if (piece.Renderer is ParticleSystem || IsLight(piece) || IsHalo(piece) || IsOnAnEdge(piece.Node))
            return;
        if (PanelUnder(piece.Node) is not { } panel)
            return;
        var room = ShownScene.VisibleBounds(panel).Expanded(IsHollow(piece) ? FlushSlack : SlackOf(panel));
        var bounds = piece.Bounds;
        if (
            bounds.Left < room.Left
            || bounds.Right > room.Right
            || bounds.Bottom < room.Bottom
            || bounds.Top > room.Top
        )
            report.Add(piece, "leaves its panel", panel.Node, ShownScene.VisibleBounds(panel));
    }

    /// <summary>
    /// How far a piece may stand past a panel drawn larger than its own size, as the home screen's icons on a wide screen:
    /// its rim and shadow are drawn larger with it.
    /// </summary>
    private static float SlackOf(Surface panel) => PanelSlack * MathF.Max(1f, MathF.Abs(panel.Node.WorldScale.X));

    /// <summary>
    /// A hollow, such as a list's well, is sunk into the panel that holds it and casts no rim or shadow past its own
    /// box, so the room that a raised piece is given past the panel's edge would let it cut through the panel's rim.
    /// </summary>
    private static bool IsHollow(ShownPiece piece) => piece.Renderer is Surface { Kind: SurfaceKind.Sunken };

    /// <summary>
    /// A picture given a size and no art draws an empty box where the layout asks for one. A button keeps a place for
    /// an icon that a label-only button leaves empty.
    /// </summary>
    private static void FindMissingArt(IEnumerable<Node> roots, Camera camera, Reporter report)
    {
        var view = ShownScene.ViewOf(camera);
        var empty = roots
            .SelectMany(root => root.GetAllInChildren<SpriteRenderer>(includeInactive: false))
            .Where(sprite => sprite is { Enabled: true, Sprite: null, Alpha: > 0f } and not Surface and not SpriteMask)
            .Where(sprite => sprite.Size is { X: not 0f, Y: not 0f } && ShownScene.IsShown(sprite))
            .Where(sprite => sprite.Node.GetInParent<GameButton>()?.Icon != sprite);
        foreach (var sprite in empty)
        {
            var scale = new Vector2(MathF.Abs(sprite.Node.WorldScale.X), MathF.Abs(sprite.Node.WorldScale.Y));
            var box = Rect.FromCenter(World(sprite.Node, Vector2.Zero), sprite.Size * scale);
            if (ShownScene.Overlap(box, view) <= 0f)
                continue;
            var piece = new ShownPiece(sprite, box, ShownScene.WindowOf(sprite.Node), Depth: -1);
            report.Add(piece, "draws no art", sprite.Node.Parent ?? sprite.Node, box);
        }
    }

    /// <summary>
    /// A pill, an orb or a small plate is the ground of what it holds: one drawn with nothing shown on its face looks
    /// dead. That is a plate whose own texts and icons are all hidden or empty, and a dark one, which is a ground for
    /// white words and icons and a hole without them, however it was left empty. A shape of the kit drawn as art of
    /// its own, a rivet or a stripe in its colour, holds nothing and is no ground; a well is an empty slot by its
    /// nature, a bar's track holds its fill however far it has come, and a plate that a list's clip cuts may have
    /// scrolled its words out of sight.
    /// </summary>
    private static void FindEmptyPlates(List<ShownPiece> pieces, Reporter report)
    {
        for (var i = 0; i < pieces.Count; i++)
        {
            var plate = pieces[i];
            if (!IsGround(plate) || IsCut(plate))
                continue;
            var holds = false;
            for (var j = i + 1; j < pieces.Count && !holds; j++)
                holds =
                    plate.Window.IsWithin(pieces[j].Window)
                    && IsContent(pieces[j])
                    && plate.Bounds.Contains(pieces[j].Bounds.Center);
            if (!holds)
                report.AddAlone(plate, "shows nothing on it");
        }
    }

    /// <summary>A plate that a list's clip or the screen's edge cuts shows only part of its face, and of what it holds.</summary>
    private static bool IsCut(ShownPiece piece) =>
        Area(piece.Bounds) < Area(piece.Renderer.Bounds) * (1f - LetterSlack);

    /// <remarks>
    /// A plate faded with its group is a veil over what lies under it, as a card's tint while none of it is chosen, and
    /// one that holds a text field is a field waiting for the player's words.
    /// </remarks>
    private static bool IsGround(ShownPiece piece) =>
        piece.Renderer is Surface surface
        && !IsSeeThrough(piece)
        && !IsVeiled(surface.Node)
        && surface.Node.Name is not (WellName or BubbleName or DimmerName)
        && surface.Node.GetInParent<ProgressBar>() is null
        && surface.Node.GetInChildren<InputField>() is null
        && !IsIntended(surface.Node)
        && (HoldsContent(surface.Node) || IsDarkGround(surface) || IsTappedFace(surface));

    /// <summary>
    /// A plate that a tap on it reaches is the face of a button: a player looks on it for what the tap does, and one
    /// with nothing on it reads as a dead button. Decoration takes no tap; a card or a row that takes one holds its
    /// plates, as a tap on the screen does every plate, so only a tap area about the plate's own size makes it a face.
    /// </summary>
    private static bool IsTappedFace(Surface surface)
    {
        var center = surface.Bounds.Center;
        for (var at = surface.Node; at is not null; at = at.Parent)
        {
            if (at.Get<TapArea>() is not { Enabled: true, Shields: false } area || !area.Node.ActiveInHierarchy)
                continue;
            if (!area.Contains(center) || !TapAreas.IsLive(area) || area.Node.Get<ScrollView>() is not null)
                return false;
            return WorldArea(area) <= FaceShare * Area(surface.Bounds);
        }
        return false;
    }

    /// <summary>How much larger than a plate a button's tap area may be and still have the plate for its face.</summary>
    private const float FaceShare = 2.5f;

    private static float WorldArea(TapArea area)
    {
        var matrix = area.Node.WorldMatrix;
        var scale = new Vector2(
            new Vector2(matrix.M11, matrix.M12).Length(),
            new Vector2(matrix.M21, matrix.M22).Length()
        );
        var size = area.Radius > 0f ? new Vector2(2f * area.Radius) : area.Size;
        return size.X * scale.X * size.Y * scale.Y;
    }

    /// <summary>
    /// A dark plate holds white words or icons. One too thin for a legible word is a line drawn as art, as a door's
    /// stripe, and one that its holder lights with a glow is a lamp, dark while it is off.
    /// </summary>
    private static bool IsDarkGround(Surface surface) =>
        surface.Tone.Top == Palette.Night.Top
        && MathF.Min(MathF.Abs(surface.Width), MathF.Abs(surface.Height)) >= LineSide
        && surface.Node.Parent?.Children.Any(IsLampLight) != true;

    /// <summary>
    /// Whether a group that the node lies in fades it. A veil faded with its group, as a card's tint while none of it is
    /// chosen, shows the words it lies on too; a group that fades those words as well, as a locked row, fades the veil
    /// with them, and the veil still hides them: only the groups below the one that holds both count.
    /// </summary>
    private static bool IsVeiled(Node node, Node? fadedWith = null)
    {
        for (var at = node; at is not null && fadedWith?.IsWithin(at) != true; at = at.Parent)
        {
            if (at.Get<OpacityGroup>() is { Enabled: true, Alpha: < SeeThroughAlpha })
                return true;
        }
        return false;
    }

    private static bool IsLampLight(Node node) => node.Get<SpriteRenderer>() is { } light && IsHaloArt(light);

    /// <summary>A text or an icon laid under the plate's node, shown or not, with art or without.</summary>
    private static bool HoldsContent(Node plate) =>
        plate
            .GetAllInChildren<Renderer>()
            .Exists(renderer =>
                renderer is TextRenderer
                || renderer is SpriteRenderer sprite and not Surface and not SpriteMask && !IsHaloArt(sprite)
            );

    /// <summary>What a plate holds: a text, a picture or a smaller plate, but not the light or the sparks that play on it.</summary>
    private static bool IsContent(ShownPiece piece) =>
        piece.Renderer is not ParticleSystem && !IsLight(piece) && !IsHalo(piece);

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
                List<ShownPiece> targets = IsHand(pointer) ? [.. lifted, .. panelParts] : [.. lifted, .. hands];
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

    /// <summary>Collects the faults, with boxes in the window's pixels, each pair once.</summary>
    private sealed class Reporter(Camera camera)
    {
        private readonly HashSet<(Node, string, Node)> seen = [];

        public List<LayoutFault> Faults { get; } = [];

        public void Add(ShownPiece piece, string trouble, ShownPiece other) =>
            Add(piece, trouble, other.Node, other.Bounds);

        public void Add(ShownPiece piece, string trouble, Node other, Rect otherBox)
        {
            if (seen.Add((piece.Node, trouble, other)))
                Emit(piece, trouble, Describe(other, other.Get<Renderer>()), otherBox);
        }

        /// <summary>A piece that is wrong by itself, with no other piece to name.</summary>
        public void AddAlone(ShownPiece piece, string trouble)
        {
            if (seen.Add((piece.Node, trouble, piece.Node)))
                Emit(piece, trouble, "", default);
        }

        /// <summary>A piece that the screen's edge cuts, with the screen's box.</summary>
        public void AddOffScreen(ShownPiece piece, string trouble, Rect view)
        {
            if (seen.Add((piece.Node, trouble, piece.Window)))
                Emit(piece, trouble, ScreenName, view);
        }

        private void Emit(ShownPiece piece, string trouble, string other, Rect otherBox) =>
            Faults.Add(
                new LayoutFault(
                    piece.Window.Name,
                    Describe(piece.Node, piece.Renderer),
                    Pixels(piece.Bounds),
                    trouble,
                    other,
                    Pixels(otherBox)
                )
            );

        private static string Describe(Node node, Renderer? renderer) =>
            renderer is TextRenderer text ? $"{Path(node)} \"{text.Text}\"" : Path(node);

        /// <summary>The path from the window down, which is what tells the piece from its namesakes.</summary>
        private static string Path(Node node)
        {
            var window = ShownScene.WindowOf(node);
            List<string> names = [];
            for (var at = node; at is not null && at != window; at = at.Parent)
                names.Insert(0, Short(at.Name));
            return names.Count == 0 ? Short(node.Name) : string.Join('/', names);
        }

        /// <summary>A sprite's node is named after its art, which for drawn art is its whole recipe.</summary>
        private static string Short(string name) => name.IndexOfAny(['?', '(']) is > 0 and var end ? name[..end] : name;

        /// <summary>From the top left of the window, as a screenshot shows it.</summary>
        private Rect Pixels(Rect world)
        {
            var (min, max) = (camera.WorldToScreen(world.Min), camera.WorldToScreen(world.Max));
            return Rect.FromMinMax(
                new Vector2(min.X, Engine.Screen.Height - max.Y),
                new Vector2(max.X, Engine.Screen.Height - min.Y)
            );
        }
    }
}
