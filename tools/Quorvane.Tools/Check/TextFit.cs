using System.Globalization;
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Tools;

/// <summary>A text on the screen that a player cannot read whole: it runs out of its box, or is shrunk too small.</summary>
internal sealed record TextMisfit(string Node, string Text, string Trouble)
{
    public override string ToString() => $"{Node} \"{Text}\": {Trouble}";

    /// <summary>Whether the other is the same words of the same node, whatever is wrong with them now.</summary>
    public bool IsSameText(TextMisfit other) => other.Node == Node && other.Text == Text;
}

/// <summary>
/// Finds the texts that do not fit their boxes: those that run over an edge, are cut short with an ellipsis, break a
/// word across lines, or are shrunk to fit below <see cref="LegiblePixels"/>.
/// </summary>
internal static class TextFit
{
    /// <summary>The smallest em, in pixels of the window, at which the game's font still reads easily.</summary>
    public const float LegiblePixels = 9f;

    /// <summary>The narrowest window that the game is fitted to: every text must fit there.</summary>
    public const int NarrowestWidth = 360;

    public const int NarrowestHeight = 900;

    /// <summary>How far, as a share of its em, a line may stand past its box: the fitting's own rounding.</summary>
    private const float EmTolerance = 0.02f;

    private const int Ellipsis = '…';

    /// <summary>Letters that touch at their corners are not yet in each other's way.</summary>
    private const float OverlapShare = 0.05f;

    private const float StackedShare = 0.9f;

    private const float PassingScale = 0.05f;

    /// <summary>From this opacity on, a piece hides what lies behind it.</summary>
    private const float OpaqueAlpha = 0.95f;

    /// <summary>Below this share of its size, a text has been shrunk rather than rounded.</summary>
    private const float ShrunkShare = 0.99f;

    /// <summary>The misfits among the texts shown under the nodes, as the camera draws them.</summary>
    /// <param name="withOverlaps">Whether texts that run into each other count too.</param>
    public static List<TextMisfit> Misfits(IEnumerable<Node> roots, Camera camera, bool withOverlaps = true)
    {
        var texts = ShownTexts(roots);
        if (!withOverlaps)
            return [.. texts.Select(text => Judge(text, camera)).OfType<TextMisfit>()];
        var seen = SeenTexts(roots, camera);
        return
        [
            .. texts.Select(text => Judge(text, camera)).OfType<TextMisfit>(),
            .. Overlaps([.. texts.Where(seen.Contains)]),
        ];
    }

    /// <summary>
    /// The misfits of some of the texts shown under the nodes, as <see cref="Misfits"/> judges them: those that do not fit
    /// their boxes, and those that run into another text, either way.
    /// </summary>
    public static List<TextMisfit> MisfitsOf(
        IReadOnlyCollection<TextRenderer> texts,
        IEnumerable<Node> roots,
        Camera camera
    )
    {
        var judged = texts.ToHashSet();
        var shown = ShownTexts(roots);
        var seen = SeenTexts(roots, camera);
        return
        [
            .. shown.Where(judged.Contains).Select(text => Judge(text, camera)).OfType<TextMisfit>(),
            .. Overlaps([.. shown.Where(seen.Contains)], pair => judged.Contains(pair.A) || judged.Contains(pair.B)),
        ];
    }

    /// <summary>
    /// Only the texts under the nodes that are shrunk below <see cref="LegiblePixels"/>, judged as <see cref="Misfits"/>
    /// judges their size: what the layout check adds to its own finds wherever the legible size is promised.
    /// </summary>
    public static List<TextMisfit> Shrunk(IEnumerable<Node> roots, Camera camera) =>
        [
            .. ShownTexts(roots)
                .Select(text => ShrunkTrouble(text, camera) is { } trouble ? MisfitOf(text, trouble) : null)
                .OfType<TextMisfit>(),
        ];

    /// <summary>
    /// The texts under the nodes drawn below <see cref="LegiblePixels"/>, whether their words shrank them or the layout
    /// drew them small: a player reads neither. A shrunk one is named as <see cref="Shrunk"/> names it.
    /// </summary>
    public static List<TextMisfit> DrawnSmall(IEnumerable<Node> roots, Camera camera) =>
        [
            .. ShownTexts(roots)
                .Select(text => SmallTrouble(text, camera) is { } trouble ? MisfitOf(text, trouble) : null)
                .OfType<TextMisfit>(),
        ];

    /// <summary>
    /// Whether a window of this size is one where every text must stay legible: the game promises it down to the
    /// narrowest window, and a larger one only gives its texts more room.
    /// </summary>
    public static bool KeepsLegible(int width, int height) => width >= NarrowestWidth && height >= NarrowestHeight;

    private static List<TextRenderer> ShownTexts(IEnumerable<Node> roots) =>
        [.. roots.SelectMany(root => root.GetAllInChildren<TextRenderer>(includeInactive: false)).Where(IsShown)];

    /// <summary>
    /// The texts that a player sees: on the screen, and not wholly behind a piece of a window opened over their screen.
    /// The home screen's buttons slide out of the way of a window, off the screen or under its backdrop, and there they
    /// run into nothing that anybody sees.
    /// </summary>
    private static HashSet<TextRenderer> SeenTexts(IEnumerable<Node> roots, Camera camera)
    {
        var pieces = ShownScene.Gather(roots, camera);
        HashSet<TextRenderer> seen = [.. pieces.Select(piece => piece.Renderer).OfType<TextRenderer>()];
        for (var i = 0; i < pieces.Count; i++)
        {
            if (pieces[i].Renderer is not TextRenderer text)
                continue;
            for (var j = i + 1; j < pieces.Count; j++)
            {
                var cover = pieces[j];
                if (cover.Window == pieces[i].Window || cover.IsText || !ShownScene.IsWindow(cover.Window))
                    continue;
                if (cover.Renderer.Alpha < OpaqueAlpha || IsAdded(cover.Renderer) || cover.Renderer is ParticleSystem)
                    continue;
                if (Contains(cover.Bounds, pieces[i].Bounds))
                {
                    seen.Remove(text);
                    break;
                }
            }
        }
        return seen;
    }

    /// <summary>A light added over what is behind it hides nothing.</summary>
    private static bool IsAdded(Renderer renderer) =>
        (renderer.SharedMaterial.Blend == BlendMode.Normal ? renderer.Blend : renderer.SharedMaterial.Blend)
        == BlendMode.Additive;

    private static bool Contains(Rect outer, Rect inner) =>
        outer.Left <= inner.Left
        && outer.Right >= inner.Right
        && outer.Bottom <= inner.Bottom
        && outer.Top >= inner.Top;

    /// <summary>
    /// Only a text in a box of its own has a size to fit; one without just stands where it is put. One scaled to almost
    /// nothing is on its way in or out.
    /// </summary>
    private static bool IsShown(TextRenderer text) =>
        text is { Enabled: true, Alpha: > 0f, Text.Length: > 0, Box.Rect: { Width: > 0f, Height: > 0f } }
        && text.Glyphs.Length > 0
        && MathF.Abs(text.Node.WorldScale.Y) > PassingScale;

    private static TextMisfit? Judge(TextRenderer text, Camera camera)
    {
        var trouble =
            OverflowOf(text)
            ?? (IsCut(text) ? "is cut short" : null)
            ?? (BreaksAWord(text) ? "breaks a word" : null)
            ?? (GlyphCrowding.CrowdedPair(text) is { } pair ? $"runs \"{pair}\" into each other" : null);
        trouble ??= ShrunkTrouble(text, camera);
        return trouble is null ? null : MisfitOf(text, trouble);
    }

    private static TextMisfit MisfitOf(TextRenderer text, string trouble) => new(text.Node.Path, text.Text, trouble);

    /// <summary>How far a text that its words shrank is below the legible size, or nothing if it is not.</summary>
    private static string? ShrunkTrouble(TextRenderer text, Camera camera) =>
        IsShrunk(text) && PixelsPerEm(text, camera) is var pixels && pixels < LegiblePixels
            ? $"shrinks to {PixelsNamed(pixels)} px, below {LegiblePixels:0} px"
            : null;

    /// <summary>How far a text is drawn below the legible size, shrunk or not, or nothing if it is not.</summary>
    private static string? SmallTrouble(TextRenderer text, Camera camera) =>
        ShrunkTrouble(text, camera)
        ?? (
            PixelsPerEm(text, camera) is var pixels && pixels < LegiblePixels
                ? $"is drawn at {PixelsNamed(pixels)} px, below {LegiblePixels:0} px"
                : null
        );

    /// <summary>
    /// A size below the legible one, to a tenth of a pixel, or to a hundredth where a tenth would round it up to the
    /// legible size itself ("8.95", not "9.0 px, below 9 px").
    /// </summary>
    internal static string PixelsNamed(float pixels) =>
        MathF.Round(pixels, 1) >= LegiblePixels
            ? pixels.ToString("0.00", CultureInfo.InvariantCulture)
            : pixels.ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Two texts of one window whose letters run into each other, as a paragraph that wraps onto the line below it does,
    /// judged by the boxes of their drawn letters, or by the letters themselves where a narrow one stands in another.
    /// A window covers what lies under it, so texts of different windows may overlap; and texts stacked on purpose, as a
    /// counter over its icon's label, overlap wholly.
    /// </summary>
    private static IEnumerable<TextMisfit> Overlaps(
        List<TextRenderer> texts,
        Func<(TextRenderer A, TextRenderer B), bool>? among = null
    )
    {
        for (var i = 0; i < texts.Count; i++)
        {
            for (var j = i + 1; j < texts.Count; j++)
            {
                if (among is not null && !among((texts[i], texts[j])))
                    continue;
                if (ShownScene.WindowOf(texts[i].Node) != ShownScene.WindowOf(texts[j].Node))
                    continue;
                if (ScrollsUnder(texts[i], texts[j]) || ScrollsUnder(texts[j], texts[i]))
                    continue;
                var (a, b) = (LettersShown(texts[i]), LettersShown(texts[j]));
                if (a is not { Width: > 0f, Height: > 0f } || b is not { Width: > 0f, Height: > 0f })
                    continue;
                var overlap = ShownScene.Overlap(a, b);
                var smaller = MathF.Min(a.Width * a.Height, b.Width * b.Height);
                var boxesRunInto = overlap > OverlapShare * smaller && overlap < StackedShare * smaller;
                if (boxesRunInto || overlap > 0f && GlyphCrowding.RunInto(texts[i], texts[j]))
                    yield return new TextMisfit(texts[i].Node.Path, texts[i].Text, $"runs into \"{texts[j].Text}\"");
            }
        }
    }

    /// <summary>
    /// What a player sees of a text's letters: the room that its box keeps round them for an outline, a shadow and a
    /// descender that the line does not have runs into nothing.
    /// </summary>
    private static Rect LettersShown(TextRenderer text) => Layout.LettersBox(text, ShownScene.VisibleBounds(text));

    /// <summary>
    /// A list's rows scroll under what stands outside the list, as the pinned row at its end does, which hides them
    /// there: the layout check lets the same pass.
    /// </summary>
    private static bool ScrollsUnder(TextRenderer row, TextRenderer other) =>
        Layout.ClipAreaOf(row.Node) is { } list && !other.Node.IsWithin(list.Node);

    /// <summary>A text drawn small on purpose is the layout's choice; one shrunk to fit is its words'.</summary>
    private static bool IsShrunk(TextRenderer text) =>
        text.AutoSize && text.FittedFontSize < text.FontSize * ShrunkShare;

    /// <summary>Which edges the laid-out lines pass, and by how much.</summary>
    private static string? OverflowOf(TextRenderer text)
    {
        var margins = text.Margins;
        var box = text.Box.Rect;
        var room = Rect.FromMinMax(
            box.Min + new Vector2(margins.Left, margins.Bottom),
            box.Max - new Vector2(margins.Right, margins.Top)
        );
        var lines = text.TextBounds;
        var tolerance = EmTolerance * text.FittedFontSize * TextRenderer.UnitsPerPoint;
        var across = MathF.Max(room.Left - lines.Left, lines.Right - room.Right);
        var down = MathF.Max(room.Bottom - lines.Bottom, lines.Top - room.Top);
        // A typed line longer than its field scrolls across the field's window, which shows the part at the caret.
        if (across > tolerance && InputField.Typing(text) is null)
            return $"is {Percent(lines.Width, room.Width)} as wide as its box";
        if (down > tolerance)
            return $"is {Percent(lines.Height, room.Height)} as high as its box";
        return null;
    }

    private static string Percent(float part, float whole) => whole > 0f ? $"{part / whole:0%}" : "wider than none";

    /// <summary>An ellipsis that the text does not hold was put in for what did not fit.</summary>
    private static bool IsCut(TextRenderer text)
    {
        foreach (var glyph in text.Glyphs)
        {
            if (
                glyph.Character == Ellipsis
                && (glyph.TextIndex >= text.Text.Length || text.Text[glyph.TextIndex] != Ellipsis)
            )
                return true;
        }
        return false;
    }

    /// <summary>A line that ends in a letter, rather than a blank or a hyphen, went on with the same word.</summary>
    private static bool BreaksAWord(TextRenderer text)
    {
        var glyphs = text.Glyphs;
        for (var i = 1; i < glyphs.Length; i++)
        {
            if (glyphs[i].Line != glyphs[i - 1].Line && glyphs[i - 1] is { IsVisible: true, Character: not '-' })
                return true;
        }
        return false;
    }

    /// <summary>How many pixels of the window the fitted em spans.</summary>
    internal static float PixelsPerEm(TextRenderer text, Camera camera)
    {
        var em = text.FittedFontSize * TextRenderer.UnitsPerPoint;
        var bottom = text.Node.TransformPoint(Vector3.Zero);
        var top = text.Node.TransformPoint(new Vector3(0f, em, 0f));
        return Vector2.Distance(camera.WorldToScreen(bottom), camera.WorldToScreen(top));
    }
}
