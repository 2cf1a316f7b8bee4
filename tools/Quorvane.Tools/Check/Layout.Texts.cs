using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Tools;

// The rules for texts: placeholders left unfilled, the same words drawn twice, notices over fields and what
// covers a text's letters.
internal static partial class Layout
{
    /// <summary>
    /// A text laid out before its window filled it still shows its table's placeholder, such as "Play On {0}": a player
    /// never reads one. A missing key is reported where it is asked for.
    /// </summary>
    /// <remarks>
    /// So does a text that shows a table's key in place of its words, as the payment window's heading did with the
    /// offer's name handed on untranslated: a player reads "shop.offer.newcomer.code".
    /// </remarks>
    private static void FindUnfilledPlaceholder(ShownPiece piece, Reporter report)
    {
        var text = ((TextRenderer)piece.Renderer).Text;
        if (UnfilledPlaceholder().IsMatch(text))
            report.AddAlone(piece, "shows a placeholder that nothing filled");
        if (UntranslatedKey().IsMatch(text))
            report.AddAlone(piece, "shows a text key that nothing translated");
    }

    [GeneratedRegex(@"\{\d+(:[^}]*)?\}")]
    private static partial Regex UnfilledPlaceholder();

    /// <summary>A key of the text tables, "shop.offer.newcomer.code", as words of its own among others or alone.</summary>
    [GeneratedRegex(@"(?<![\w.])[a-z0-9_]+(\.[a-z0-9_]+)+\.code(?![\w.])")]
    private static partial Regex UntranslatedKey();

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
                else if (!AreAlikeItems(a.Node, b.Node) && !IsUnderPinnedRow(a, b) && !IsUnderPinnedRow(b, a))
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
        List<LetterShape>? letters = null;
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
            letters ??= ShownScene.LetterShapesOf((TextRenderer)text.Renderer);
            if (letters.Exists(letter => Hides(cover, letter, CoverShare)))
                report.Add(text, "is covered by", cover);
        }
    }

    /// <summary>
    /// Whether a piece drawn with a letter hides more than a share of it. Once its box says that it might, a picture
    /// is judged by what it draws over the letter's own shape, as both are turned: a wheel's wedge, turned beside its
    /// neighbour's number, and the ring of the wheel's rim round them all hold the numbers within their upright boxes
    /// and hide none of them; a panel turned on its corner reaches no further than its turned box.
    /// </summary>
    private static bool Hides(ShownPiece piece, LetterShape letter, float share)
    {
        var box = letter.Box;
        if (CoveredOf(box, piece) <= share * Area(box))
            return false;
        return piece.Renderer is not SpriteRenderer picture
            || OpenMiddleOf(piece) is not null
            || DrawnShareOver(letter, picture, piece.Bounds) > share;
    }

    /// <summary>
    /// How many points across and up a letter the share of it that a picture draws over is read at: a few hundredths
    /// of the letter each, finer than any share that the rules weigh.
    /// </summary>
    private const int LetterSamples = 8;

    /// <summary>The share of a letter's shape over which a picture draws, within the part of it that shows.</summary>
    private static float DrawnShareOver(LetterShape letter, SpriteRenderer picture, Rect shown)
    {
        var drawn = 0;
        for (var across = 0; across < LetterSamples; across++)
        {
            for (var up = 0; up < LetterSamples; up++)
            {
                var point = letter.At((across + 0.5f) / LetterSamples, (up + 0.5f) / LetterSamples);
                if (shown.Contains(point) && picture.DrawsAt(point))
                    drawn++;
            }
        }
        return drawn / (float)(LetterSamples * LetterSamples);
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
}
