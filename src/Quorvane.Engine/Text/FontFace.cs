using SkiaSharp;

namespace Quorvane.Engine;

/// <summary>
/// A letter's outline at <see cref="FontFace.UnitsPerEm"/> with y down, and its advance in ems. A substitute stands for
/// a character that no face can draw.
/// </summary>
internal sealed record GlyphShape(SKPath? Path, SKRect Ink, float Advance, bool IsSubstitute = false);

/// <summary>
/// One weight of one font file, with the outlines that have been asked for so far. The game's own font comes first;
/// faces that cover the scripts it lacks follow, so that players' names and chat in any of them show real letters.
/// </summary>
internal sealed class FontFace
{
    public const float UnitsPerEm = 100f;

    // The font's own line is very tall, to make room for Devanagari. These centre Latin capitals on their line.
    public const float Ascent = 0.87f;
    public const float Descent = 0.25f;
    public const float CapHeight = 0.62f;

    private const int Substitute = '?';

    /// <summary>The game's font, then Latin beyond it with Cyrillic and Greek, Arabic, and Japanese with its kanji.</summary>
    private static readonly (string Package, string File)[] Families =
    [
        ("@expo-google-fonts/baloo-2", "Baloo2"),
        ("@expo-google-fonts/noto-sans", "NotoSans"),
        ("@expo-google-fonts/noto-sans-arabic", "NotoSansArabic"),
        ("@expo-google-fonts/noto-sans-jp", "NotoSansJP"),
    ];

    private static readonly Lazy<FontFace[]> extraBold = new(() => Load("800ExtraBold"));
    private static readonly Lazy<FontFace[]> semiBold = new(() => Load("600SemiBold"));

    private readonly Dictionary<ushort, GlyphShape> shapes = [];
    private readonly SKFont font;
    private readonly Lazy<FaceShaper> shaper;

    private FontFace(string file)
    {
        var typeface = SKTypeface.FromFile(file) ?? throw new FileNotFoundException("A font is missing.", file);
        font = new SKFont(typeface, UnitsPerEm)
        {
            Hinting = SKFontHinting.None,
            Subpixel = true,
            LinearMetrics = true,
        };
        // The shaper reads the whole file, which for a face of kanji is several megabytes: only once it is needed.
        shaper = new Lazy<FaceShaper>(() => new FaceShaper(file));
    }

    /// <summary>Lays runs of this face's characters out, with its kerning, ligatures and joined forms.</summary>
    public FaceShaper Shaper => shaper.Value;

    /// <summary>The game's own face of a weight.</summary>
    public static FontFace Of(FontWeight weight) => FacesOf(weight)[0];

    /// <summary>The faces of a weight, in the order in which they are asked for a character.</summary>
    public static FontFace[] FacesOf(FontWeight weight) => (weight == FontWeight.SemiBold ? semiBold : extraBold).Value;

    /// <summary>The first face of a weight that draws a character, or null when none does.</summary>
    public static FontFace? Drawing(FontWeight weight, int codePoint) =>
        Array.Find(FacesOf(weight), face => face.Has(codePoint));

    /// <summary>A character's shape, from the first face that has it; a blank or a question mark where none does.</summary>
    public static GlyphShape ShapeOf(FontWeight weight, int codePoint)
    {
        if (Drawing(weight, codePoint) is { } face)
            return face.Shape(face.font.GetGlyph(codePoint));
        var own = Of(weight);
        return char.IsWhiteSpace((char)codePoint)
            ? own.Shape(own.font.GetGlyph(' '))
            : own.Shape(own.font.GetGlyph(Substitute)) with
            {
                IsSubstitute = true,
            };
    }

    public bool Has(int codePoint) => font.GetGlyph(codePoint) != 0;

    /// <summary>A glyph of this face by its number in the font.</summary>
    public GlyphShape Shape(ushort glyph)
    {
        if (!shapes.TryGetValue(glyph, out var shape))
            shapes[glyph] = shape = Load(glyph);
        return shape;
    }

    private static FontFace[] Load(string weight) =>
        [
            .. Families.Select(family => new FontFace(
                Path.Combine(ContentFolder.Package(family.Package), weight, $"{family.File}_{weight}.ttf")
            )),
        ];

    private GlyphShape Load(ushort glyph)
    {
        var path = font.GetGlyphPath(glyph);
        var advance = font.GetGlyphWidths([glyph])[0] / UnitsPerEm;
        return path is { IsEmpty: false }
            ? new GlyphShape(path, path.TightBounds, advance)
            : new GlyphShape(null, default, advance);
    }
}
