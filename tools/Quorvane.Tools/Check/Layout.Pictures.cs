using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Look;
using Quorvane.Social;
using Quorvane.UI;

namespace Quorvane.Tools;

// The rules for pictures and edges: what a name runs over, icons that crowd, borders crossed, pieces off the
// screen and dimmers that fall short.
internal static partial class Layout
{
    /// <summary>
    /// A player's name stands on its row's plate, beside the avatar and the plate's emblem: a picture of the row drawn
    /// under its letters, that is neither its ground nor its style's own ornament, is one that the name runs over. The
    /// picture is judged by what its art draws, as a low car on a square canvas passes under a name above it untouched.
    /// A list's row under the pinned row is hidden by it, pictures and all, and so are the letters of a page's row that
    /// has scrolled under the home screen's tab bar.
    /// </summary>
    private static void FindPicturesUnderName(ShownPiece name, List<ShownPiece> pieces, Reporter report)
    {
        List<LetterShape>? letters = null;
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
                || LiesUnderTheNamesGround(picture, name, pieces)
            )
                continue;
            var drawn = DrawnBoxOf(picture);
            if (ShownScene.Overlap(name.Bounds, drawn) <= 0f)
                continue;
            letters ??= ShownLetters(name, pieces);
            if (letters.Exists(letter => Hides(picture, letter, CoverShare)))
                report.Add(name, "is laid over", picture);
        }
    }

    /// <summary>
    /// A picture behind the plate that the name stands on, as a sparkle of the sky behind the live cup's panel over the
    /// match, is hidden by that plate: the name runs over its plate, not over the picture.
    /// </summary>
    private static bool LiesUnderTheNamesGround(ShownPiece picture, ShownPiece name, List<ShownPiece> pieces)
    {
        for (var i = picture.Depth + 1; i < name.Depth; i++)
        {
            var ground = pieces[i];
            if (
                ground.Window == name.Window
                && ground.Renderer is Surface
                && !IsSeeThrough(ground)
                && Holds(ground, name)
            )
                return true;
        }
        return false;
    }

    /// <summary>
    /// The letters of a text that show, those that the home screen's tab bar hides left out: a row of a page that scrolls
    /// under the bar shows only the part of its banner above it, so the banner no longer holds its whole name.
    /// </summary>
    private static List<LetterShape> ShownLetters(ShownPiece text, List<ShownPiece> pieces)
    {
        var bars = pieces
            .Skip(text.Depth + 1)
            .Where(piece =>
                !piece.IsText && !IsSeeThrough(piece) && piece.Node.GetInParent<NavigationPanel>() is not null
            )
            .ToList();
        return ShownScene
            .LetterShapesOf((TextRenderer)text.Renderer)
            .FindAll(letter =>
                !bars.Exists(bar => ShownScene.Overlap(letter.Box, bar.Bounds) >= (1f - CoverShare) * Area(letter.Box))
            );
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
}
