using System.Globalization;
using Quorvane.Engine;
using Quorvane.Social;

namespace Quorvane.Tools;

// A player's name in a style: written as large as a plain name in its place, and, where the style moves, a band that
// its loop carries across the name, over its letters or over the place of those that it wipes, or the particles that it
// throws over its letters.
internal static partial class Layout
{
    /// <summary>
    /// A share of a plain name's size that a styled name may fall short of in the same place: a style's letters may be
    /// measured a hair wider than plain ones, and a name that a plain one only just fits is then shrunk a little.
    /// </summary>
    private const float PlainNameShare = 0.98f;

    /// <summary>From this opacity a letter of a name is shown, not yet written or already wiped.</summary>
    private const float ShownLetterAlpha = 0.5f;

    /// <summary>
    /// A share of a letter's place that a band may touch: one that stands over more of the place of a letter that is
    /// not shown marks it as wiped, or not yet written, behind or in front of it alike.
    /// </summary>
    private const float TouchShare = 0.05f;

    /// <summary>How far, in units, a piece moves between two moments for the check to take it as carried along.</summary>
    private const float MovedSlack = 0.01f;

    /// <summary>
    /// How long a player reads the names of a list once it is at rest: for so long every name of it is judged as its
    /// style moves. A style may wipe and write its name again later in its loop, as long as it leaves the name whole
    /// while a list is read.
    /// </summary>
    public const float NameReadingSeconds = 8f;

    /// <summary>
    /// A name's style takes over the label that the row laid out for the name, and a plain name stands at the size that
    /// the label gives its words. A style that writes its letters smaller, as one that shrank them onto its board, has
    /// the name stand smaller than the plain names beside it in a list. A name too long for the label at its largest
    /// size is shrunk by the label's own fit, plain or styled, and is left to the texts' checks.
    /// </summary>
    private static void FindNameSmallerThanPlain(ShownPiece name, Reporter report)
    {
        var text = (TextRenderer)name.Renderer;
        if (name.Node.Parent?.Get<TextRenderer>() is not { } place || PlainSizeIn(place, text.Text) is not { } plain)
            return;
        var drawn = text.FittedFontSize * MathF.Abs(text.Node.WorldScale.Y);
        var share = drawn / (plain * MathF.Abs(place.Node.WorldScale.Y));
        if (share < PlainNameShare)
            report.AddAlone(
                name,
                $"is written at {share.ToString("0.00", CultureInfo.InvariantCulture)} of a plain name's size in its place"
            );
    }

    /// <summary>The size that a label gives some words where they fit it at its largest size; null where they do not.</summary>
    private static float? PlainSizeIn(TextRenderer place, string words)
    {
        var largest = place.AutoSize ? place.FontSizeMax ?? place.FontSize : place.FontSize;
        if (!place.AutoSize)
            return largest;
        var room = place.Box.Rect.Size;
        var needed = place.GetPreferredSize(words, place.Wraps ? room.X : float.PositiveInfinity);
        return needed.X <= room.X && needed.Y <= room.Y && EachWordFits(place, words, room.X) ? largest : null;
    }

    /// <summary>
    /// A word wider than its line is parted across lines at a hyphen, which takes room of its own: the name then fits
    /// only a little below the label's largest size, plain or styled.
    /// </summary>
    private static bool EachWordFits(TextRenderer place, string words, float width) =>
        words.Split(' ').All(word => place.GetPreferredSize(word).X <= width);

    /// <summary>Whether a name shown under the roots moves by a loop of its own, or throws particles about it.</summary>
    public static bool ShowsMovingNames(IEnumerable<Node> roots) =>
        roots
            .SelectMany(root => root.GetAllInChildren<ProfileNameItem>(includeInactive: false))
            .Any(name =>
                LoopsAClip(name)
                || name.Node.GetInChildren<ThanksgivingNameskinController>(includeInactive: false) is not null
                || name.Node.GetInChildren<ParticleSystem>(includeInactive: false) is not null
            );

    /// <summary>Most moving styles loop a clip; the harvest style's leaf flies on tweens of its own.</summary>
    private static bool LoopsAClip(ProfileNameItem name) =>
        name
            .Node.GetAllInChildren<ClipPlayer>(includeInactive: false)
            .Any(player => player.States.Any(state => state is { Enabled: true, Loop: true }));

    /// <summary>
    /// What the pieces of a name's style do to its letters at this moment: a band, a tool or a plate that the style's
    /// loop carries across the name, in front of letters that show, or over the place of letters that it has wiped or
    /// not yet written, as the chalk board's eraser on the slate where the name's first letters stood ("▬yMoth"). A
    /// piece is carried when it stands elsewhere than at the moment before, whose boxes <paramref name="before"/>
    /// holds and is given those of this moment. Judged at moments all through the time a list is read, since such a
    /// piece crosses the letters only for a part of its loop.
    /// </summary>
    public static List<LayoutFault> NameBandFaults(
        IEnumerable<Node> roots,
        Camera camera,
        Dictionary<Node, Rect> before
    )
    {
        var pieces = ShownScene.Gather(roots, camera);
        var report = new Reporter(camera);
        foreach (var name in pieces.Where(piece => piece.IsText && piece.Node.Get<ProfileNameItem>() is not null))
        {
            FindBandsAcross(name, pieces, before, report);
            FindParticlesOverLetters(name, pieces, report);
        }
        before.Clear();
        foreach (
            var piece in pieces.Where(piece => !piece.IsText && piece.Node.GetInParent<ProfileNameItem>() is not null)
        )
            before[piece.Node] = piece.Bounds;
        return report.Faults;
    }

    private static void FindBandsAcross(
        ShownPiece name,
        List<ShownPiece> pieces,
        Dictionary<Node, Rect> before,
        Reporter report
    )
    {
        (List<Rect> Shown, List<Rect> Hidden)? letters = null;
        foreach (var band in pieces)
        {
            if (band.IsText || !band.Node.IsWithin(name.Node) || !IsCarried(band, before))
                continue;
            if (IsFlying(band) || IsInFlight(band) || IsSeeThrough(band))
                continue;
            if (ShownScene.Overlap(name.Bounds, band.Bounds) <= 0f)
                continue;
            letters ??= LettersByShowing((TextRenderer)name.Renderer);
            // The harvest style's leaf flies along its name again and again over the letters it has written, which is
            // what the style shows; where it stands over letters not written yet, the name is still unread.
            var hides =
                band.Depth > name.Depth
                    && !FliesAlong(band, name)
                    && letters.Value.Shown.Exists(letter => CoveredOf(letter, band) > CoverShare * Area(letter))
                || letters.Value.Hidden.Exists(letter => CoveredOf(letter, band) > TouchShare * Area(letter));
            if (hides)
                report.Add(name, "has its letters hidden by a moving", band);
        }
    }

    /// <summary>
    /// A style's particles may play around its name, behind its letters and past its ends, but not in front of the
    /// letters that it shows: a sparkle as tall as a letter puffed over the first of them hides it while a list is read,
    /// as the stardust's did with "Ninja47". Named with the box of the particles over letters at that moment.
    /// </summary>
    private static void FindParticlesOverLetters(ShownPiece name, List<ShownPiece> pieces, Reporter report)
    {
        List<Rect>? letters = null;
        foreach (var effect in pieces)
        {
            if (effect.Renderer is not ParticleSystem system || effect.Depth < name.Depth || TrailsTheLeaf(effect))
                continue;
            if (!effect.Node.IsWithin(name.Node) || ShownScene.Overlap(name.Bounds, effect.Bounds) <= 0f)
                continue;
            letters ??= LettersByShowing((TextRenderer)name.Renderer).Shown;
            var over = system
                .ShownParticleBoxes()
                .FindAll(particle =>
                    letters.Exists(letter => ShownScene.Overlap(letter, particle) > CoverShare * Area(letter))
                );
            if (over.Count > 0)
                report.Add(
                    name,
                    "has its letters covered by its style's particles",
                    effect.Node,
                    over.Aggregate((all, next) => all.Union(next))
                );
        }
    }

    /// <summary>
    /// The harvest style's embers trail its leaf, which flies along the name in front of its letters as the style shows
    /// it: they go with the leaf.
    /// </summary>
    private static bool TrailsTheLeaf(ShownPiece effect) =>
        effect.Node.GetInParent<ThanksgivingNameskinController>() is not null;

    private static bool IsCarried(ShownPiece piece, Dictionary<Node, Rect> before) =>
        before.TryGetValue(piece.Node, out var was)
        && (MathF.Abs(was.X - piece.Bounds.X) > MovedSlack || MathF.Abs(was.Y - piece.Bounds.Y) > MovedSlack);

    /// <summary>
    /// The boxes of a name's letters, those that it shows now apart from those that its style has not written yet or
    /// has wiped.
    /// </summary>
    private static (List<Rect> Shown, List<Rect> Hidden) LettersByShowing(TextRenderer text)
    {
        // The boxes come one a visible glyph, in the glyphs' order.
        var boxes = ShownScene.LettersOf(text);
        (List<Rect> Shown, List<Rect> Hidden) letters = ([], []);
        var box = 0;
        foreach (var glyph in text.Glyphs)
        {
            if (!glyph.IsVisible)
                continue;
            (glyph.Color.A >= ShownLetterAlpha ? letters.Shown : letters.Hidden).Add(boxes[box]);
            box++;
        }
        return letters;
    }
}
