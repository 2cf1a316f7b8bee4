using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using SkiaSharp;
using Svg.Skia;

namespace Quorvane.Engine;

/// <summary>
/// Art drawn from SVG text. Besides its size, the root element may declare, in its own pixels:
/// <c>data-slice</c> (the nine-slice borders, one to four values in CSS order), <c>data-bleed</c> (how far the art
/// spills outside its box), <c>data-ppu</c> (pixels per unit, 128 if absent) and <c>data-pivot</c> (two fractions
/// from the bottom left). It may also declare <c>data-finest</c>, the pixels per unit beyond which the art gets no
/// sharper, as a smooth gradient's: it is rasterised no finer, and stretched. An image element whose <c>href</c> is
/// "emoji/..." shows that illustration.
/// </summary>
internal sealed partial class SvgArt : SpriteArt
{
    private const float DefaultPixelsPerUnit = 128f;

    /// <summary>The SVG library keeps state between documents, and its warm-up runs on another thread.</summary>
    private static readonly Lock ParserLock = new();

    private readonly string text;
    private readonly Match root;
    private readonly float pixelsPerUnit;
    private readonly float finestDensity;
    private readonly Vector4 viewBox;
    private SKPicture? picture;

    public SvgArt(string text)
    {
        this.text = text;
        root = RootElement().Match(text);
        viewBox = (Numbers("viewBox"), Numbers("width"), Numbers("height")) switch
        {
            ([var x, var y, var width, var height], _, _) => new Vector4(x, y, width, height),
            (_, [var width], [var height]) => new Vector4(0f, 0f, width, height),
            _ => throw new FormatException("An SVG sprite needs a viewBox, or a width and a height."),
        };
        pixelsPerUnit = Numbers("data-ppu") is [var density] ? density : DefaultPixelsPerUnit;
        finestDensity = Numbers("data-finest") is [var finest] ? finest : float.MaxValue;
        Measures = new SpriteMeasures(
            new Vector2(viewBox.Z, viewBox.W) / pixelsPerUnit,
            Numbers("data-pivot") is [var pivotX, var pivotY] ? new Vector2(pivotX, pivotY) : SpriteMeasures.Centre,
            ToBorder([.. Numbers("data-slice").Select(pixels => pixels / pixelsPerUnit)]),
            Numbers("data-bleed") is [var bleed] ? bleed / pixelsPerUnit : 0f
        );
    }

    public override SpriteMeasures Measures { get; }

    public override float FinestDensity => finestDensity;

    /// <summary>The document is parsed once, under a lock; a recorded picture may then be played on any thread.</summary>
    public override bool PaintsOnAnyThread => true;

    public override bool PaintsInBands => true;

    public override void Paint(SKCanvas canvas)
    {
        canvas.Translate(-Measures.Bleed, -Measures.Bleed);
        canvas.Scale(1f / pixelsPerUnit);
        canvas.DrawPicture(Parse());
    }

    /// <summary>Whether the document has been parsed, by drawing or ahead of it.</summary>
    public bool IsParsed
    {
        get
        {
            lock (ParserLock)
                return picture is not null;
        }
    }

    public SKPicture Parse()
    {
        lock (ParserLock)
            return picture ??= Record();
    }

    /// <summary>The text with every swap made at once, so that one swap's result is never swapped again.</summary>
    public string TextWith((string From, string To)[] swaps)
    {
        var replacements = swaps.ToDictionary(swap => swap.From, swap => swap.To, StringComparer.OrdinalIgnoreCase);
        var anyOriginal = string.Join('|', replacements.Keys.OrderByDescending(key => key.Length).Select(Regex.Escape));
        return Regex.Replace(text, anyOriginal, found => replacements[found.Value], RegexOptions.IgnoreCase);
    }

    private static SpriteBorder ToBorder(float[] sides) =>
        sides switch
        {
            [var all] => new SpriteBorder(all, all, all, all),
            [var vertical, var horizontal] => new SpriteBorder(vertical, horizontal, vertical, horizontal),
            [var top, var horizontal, var bottom] => new SpriteBorder(top, horizontal, bottom, horizontal),
            [var top, var right, var bottom, var left] => new SpriteBorder(top, right, bottom, left),
            _ => default,
        };

    private static string EmbedIllustration(Match link)
    {
        var name = link.Groups["name"].Value;
        if (IllustrationPack.FindFile(name) is not { } file)
        {
            MissingContent.Report("sprite", name);
            return "";
        }
        return $"href=\"data:image/webp;base64,{Convert.ToBase64String(File.ReadAllBytes(file))}\"";
    }

    [GeneratedRegex("<svg\\b[^>]*>")]
    private static partial Regex RootElement();

    [GeneratedRegex("""\s(?<name>[\w:-]+)\s*=\s*["'](?<value>[^"']*)["']""")]
    private static partial Regex Attribute();

    [GeneratedRegex("""(?:xlink:)?href=["'](?<name>emoji/[^"']+)["']""")]
    private static partial Regex IllustrationLink();

    /// <summary>
    /// The document's picture, kept apart from the document: its parsed elements, their styles and the text of the
    /// illustrations it embeds would otherwise stay beside every sprite for as long as the game runs.
    /// </summary>
    private SKPicture Record()
    {
        using var document = SKSvg.CreateFromSvg(IllustrationLink().Replace(TextWithBleed(), EmbedIllustration));
        var drawn = document.Picture ?? throw new FormatException("An SVG sprite draws nothing.");
        using var recorder = new SKPictureRecorder();
        recorder.BeginRecording(drawn.CullRect).DrawPicture(drawn);
        return recorder.EndRecording();
    }

    /// <summary>The document with its view widened by the bleed, since nothing outside the view is drawn.</summary>
    private string TextWithBleed()
    {
        var bleed = Measures.Bleed * pixelsPerUnit;
        var (width, height) = (viewBox.Z + 2f * bleed, viewBox.W + 2f * bleed);
        var kept = Attribute()
            .Matches(root.Value)
            .Where(attribute => attribute.Groups["name"].Value is not ("width" or "height" or "viewBox" or "xmlns"));
        var widened = FormattableString.Invariant(
            $"""<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}" viewBox="{viewBox.X - bleed} {viewBox.Y - bleed} {width} {height}"{string.Concat(kept)}>"""
        );
        return widened + text[(root.Index + root.Length)..];
    }

    private float[] Numbers(string attributeName)
    {
        var attribute = Attribute().Matches(root.Value).FirstOrDefault(a => a.Groups["name"].Value == attributeName);
        var parts = attribute?.Groups["value"].Value.Split([" ", ",", "px"], StringSplitOptions.RemoveEmptyEntries);
        return Array.ConvertAll(parts ?? [], part => float.Parse(part, CultureInfo.InvariantCulture));
    }
}
