using System.Text.RegularExpressions;
using Quorvane.Engine;
using static System.FormattableString;

namespace Quorvane.Gameplay;

/// <summary>
/// The patches that a wooden curtain is carved in: each picture of two cells by two is cut into a set of 4 x 4 quarter
/// cells, numbered column + 4 x row from the bottom left. The two right columns are stored mirrored, since the curtain
/// draws them flipped.
/// </summary>
public static partial class WoodenCurtainArt
{
    public const int SetSize = 16;
    public const int SetColumns = 4;

    private const string Folder = "wooden-curtain";
    private const int PicturePixels = 256;
    private const int PatchPixels = PicturePixels / SetColumns;

    /// <summary>How far a patch's raster reaches into its neighbours, so that no seam shows between them.</summary>
    private const int Bleed = 1;

    /// <summary>The soft light that the additive layers add around the grooves.</summary>
    private const float GlowBlurPixels = 6f;

    private static readonly (string Set, string Picture, bool Blurred)[] Sets =
    [
        ("pattern", "pattern-tile", false),
        ("pattern-shader", "pattern-glow", false),
        ("pattern-additive", "pattern-glow", true),
        ("viking-pattern", "viking-relief", false),
        ("viking-only", "viking", false),
        ("viking-shader", "viking-glow", false),
        ("viking-additive", "viking-glow", true),
    ];

    public static Sprite[] PatternSprites => SetOf("pattern");
    public static Sprite[] PatternShaders => SetOf("pattern-shader");
    public static Sprite[] AdditivePatternShaders => SetOf("pattern-additive");
    public static Sprite[] VikingPatternSprites => SetOf("viking-pattern");
    public static Sprite[] VikingOnlySprites => SetOf("viking-only");
    public static Sprite[] VikingShaders => SetOf("viking-shader");
    public static Sprite[] AdditiveVikingShaders => SetOf("viking-additive");

    /// <summary>Patches in columns 2 and 3 of a set are drawn flipped.</summary>
    public static bool IsFlipped(int index) => index % SetColumns >= 2;

    private static Sprite[] SetOf(string set) =>
        [.. Enumerable.Range(0, SetSize).Select(index => (Sprite)NameOf(set, index))];

    private static string NameOf(string set, int index) => $"{Folder}/{set}-{index}";

    [SpriteFamily]
    private static IEnumerable<(string Name, string Svg)> Patches()
    {
        foreach (var (set, picture, blurred) in Sets)
        {
            string inside = InsideOf(File.ReadAllText(ContentFolder.Path($"art/{Folder}/{picture}.svg")));
            for (int index = 0; index < SetSize; index++)
                yield return (NameOf(set, index), Patch(inside, index, blurred));
        }
    }

    private static string Patch(string picture, int index, bool blurred)
    {
        int left = index % SetColumns * PatchPixels;
        int top = PicturePixels - (index / SetColumns + 1) * PatchPixels;
        string mirror = IsFlipped(index) ? Invariant($"translate({PatchPixels} 0) scale(-1 1) ") : "";
        string filter = blurred
            ? Invariant(
                $"""<filter id="glow" x="-10%" y="-10%" width="120%" height="120%"><feGaussianBlur stdDeviation="{GlowBlurPixels}"/></filter>"""
            )
            : "";
        string apply = blurred ? """ filter="url(#glow)" """ : "";
        return Invariant(
            $"""
            <svg xmlns="http://www.w3.org/2000/svg" width="{PatchPixels}" height="{PatchPixels}" viewBox="0 0 {PatchPixels} {PatchPixels}" data-bleed="{Bleed}">{filter}<g transform="{mirror}translate({-left} {-top})"{apply}>{picture}</g></svg>
            """
        );
    }

    private static string InsideOf(string svg) => RootTag().Replace(svg, "").Replace("</svg>", "");

    [GeneratedRegex("<svg[^>]*>")]
    private static partial Regex RootTag();
}
