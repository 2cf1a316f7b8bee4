using SkiaSharp;

namespace Quorvane.Engine;

/// <summary>A letter's outline at <see cref="FontFace.UnitsPerEm"/> with y down, and its advance in ems.</summary>
internal sealed record GlyphShape(SKPath? Path, SKRect Ink, float Advance);

/// <summary>One weight of the game's font, with the outlines that have been asked for so far.</summary>
internal sealed class FontFace
{
    public const float UnitsPerEm = 100f;

    // The font's own line is very tall, to make room for Devanagari. These centre Latin capitals on their line.
    public const float Ascent = 0.87f;
    public const float Descent = 0.25f;
    public const float CapHeight = 0.62f;

    private const string Package = "@expo-google-fonts/baloo-2";
    private const int Substitute = '?';

    private static readonly Lazy<FontFace> extraBold = new(() => new FontFace("800ExtraBold"));
    private static readonly Lazy<FontFace> semiBold = new(() => new FontFace("600SemiBold"));

    private readonly Dictionary<int, GlyphShape> shapes = [];
    private readonly SKFont font;

    private FontFace(string weight)
    {
        var file = Path.Combine(ContentFolder.Package(Package), weight, $"Baloo2_{weight}.ttf");
        var typeface = SKTypeface.FromFile(file) ?? throw new FileNotFoundException("The font is missing.", file);
        font = new SKFont(typeface, UnitsPerEm)
        {
            Hinting = SKFontHinting.None,
            Subpixel = true,
            LinearMetrics = true,
        };
    }

    public static FontFace Of(FontWeight weight) => (weight == FontWeight.SemiBold ? semiBold : extraBold).Value;

    public GlyphShape Shape(int codePoint)
    {
        if (!shapes.TryGetValue(codePoint, out var shape))
            shapes[codePoint] = shape = Load(codePoint);
        return shape;
    }

    private GlyphShape Load(int codePoint)
    {
        var id = font.GetGlyph(codePoint);
        if (id == 0)
            id = font.GetGlyph(char.IsWhiteSpace((char)codePoint) ? ' ' : Substitute);
        var path = font.GetGlyphPath(id);
        var advance = font.GetGlyphWidths([id])[0] / UnitsPerEm;
        return path is { IsEmpty: false }
            ? new GlyphShape(path, path.TightBounds, advance)
            : new GlyphShape(null, default, advance);
    }
}
