/*
 * Turns a marked-up string into tokens, appended to the list given to the constructor, and then
 * has that list shaped. Read walks the text and offers each '<' to ReadTag, which hands a
 * recognised tag to Open or Close; whatever they refuse is read as letters. The open tags' effect
 * is held in an immutable run that is replaced, not altered, so earlier tokens keep theirs. The
 * run, the stacks and the literal flag last as long as the instance, so a tag left open carries
 * over into another Read.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Quorvane.Engine;

/// <summary>
/// Reads a text into tokens. Tags: color, alpha, size, space, style (or font with a material), gradient, sprite, br
/// and noparse. Anything else between angle brackets is ordinary text.
/// </summary>
internal sealed partial class TextMarkup(List<TextToken> tokens, TextStyle style, TextSpriteSheet? sheet)
{
    /// <summary>
    /// The character of sprite and space tokens. It is not a blank to the layout, so a space tag's
    /// width counts towards its line.
    /// </summary>
    private const int ObjectReplacement = 0xFFFC;

    /// <summary>
    /// Where a long word may break, as a translator marks a compound: it takes no room, and a line broken there ends
    /// in a hyphen.
    /// </summary>
    public const int SoftHyphen = 0xAD;
    private const string NoParseEnd = "</noparse>";

    private static readonly Dictionary<string, string> namedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = "#ffffff",
        ["black"] = "#000000",
        ["red"] = "#ff4d5e",
        ["green"] = "#2fb022",
        ["lime"] = "#8ff04a",
        ["blue"] = "#4fc3ff",
        ["yellow"] = "#ffe14d",
        ["orange"] = "#ffa726",
        ["purple"] = "#b06cff",
    };

    /// <summary>
    /// Each stack holds the values from before its open tags, for Close to bring back.
    /// </summary>
    private readonly Stack<Color?> colors = new();
    private readonly Stack<(float Scale, float FixedEm)> sizes = new();
    private readonly Stack<TextStyle> styles = new();
    private readonly Stack<TextGradient?> gradients = new();
    private TextRun run = new(style);
    private bool isLiteral;

    public void Read(string text, bool hasTags)
    {
        for (var i = 0; i < text.Length; )
        {
            if (hasTags && text[i] == '<' && ReadTag(text, i) is > 0 and var tagLength)
            {
                i += tagLength;
                continue;
            }
            // A surrogate pair has length 2, and a lone surrogate decodes to the replacement
            // character with length 1, so the loop moves on even in malformed text.
            Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var length);
            // Tested first because Unicode counts the soft hyphen as a format character, which the
            // next branch drops. Its token has no shape and so no width.
            if (rune.Value == SoftHyphen)
                tokens.Add(new TextToken(SoftHyphen, i, run));
            else if (!IsFormatting(rune))
                tokens.Add(Letter(rune.Value, i, run));
            i += length;
        }
        TextShaper.Shape(tokens);
    }

    /// <summary>
    /// A line break gets no shape and so takes no width. The layout also calls this for the hyphens
    /// and ellipses it adds after shaping.
    /// </summary>
    public static TextToken Letter(int character, int index, TextRun run) =>
        new(character, index, run) { Shape = character == '\n' ? null : FontFace.ShapeOf(run.Style.Weight, character) };

    /// <summary>
    /// Carriage return and 0xFE0F are outside the Format category and so are named here. Dropping
    /// the first makes "\r\n" a single line break.
    /// </summary>
    private static bool IsFormatting(Rune rune) =>
        rune.Value is '\r' or 0xFE0F || Rune.GetUnicodeCategory(rune) == UnicodeCategory.Format;

    /// <summary>Applies the tag that starts at <paramref name="index"/> and answers its length, or 0 if none does.</summary>
    private int ReadTag(string text, int index)
    {
        if (isLiteral)
        {
            // Inside noparse only the exact, lower-case end tag counts; other tags answer 0 and
            // are read as letters.
            isLiteral = !text.AsSpan(index).StartsWith(NoParseEnd);
            return isLiteral ? 0 : NoParseEnd.Length;
        }
        var match = Tag().Match(text, index);
        if (!match.Success)
            return 0;
        var name = match.Groups["name"].Value.ToLowerInvariant();
        var known = match.Groups["end"].Success
            ? Close(name)
            : Open(name, match.Groups["value"].Value, match.Groups["detail"].Value, index);
        return known ? match.Length : 0;
    }

    private bool Open(string name, string value, string detail, int index)
    {
        // A value that fails its guard falls through to the default, so a colour tag with an
        // unreadable colour shows up as text.
        switch (name)
        {
            case "color" when ParseColor(value) is { } color:
                colors.Push(run.Color);
                run = run with { Color = color, Alpha = 1f };
                return true;
            // Has no stack or end tag: it lasts until a colour tag opens or closes. "#80" is 128 /
            // 255, about 0.5.
            case "alpha" when byte.TryParse(value.TrimStart('#'), NumberStyles.HexNumber, null, out var alpha):
                run = run with { Alpha = alpha / 255f };
                return true;
            // A percentage replaces the outer scale instead of multiplying it: 50% inside 200%
            // gives 0.5. It must also clear FixedEm, which the layout prefers to the scale
            // whenever it is above zero.
            case "size" when ParseNumber(value.TrimEnd('%')) is > 0f and var size:
                sizes.Push((run.Scale, run.FixedEm));
                run = value.EndsWith('%')
                    ? run with
                    {
                        Scale = size / 100f,
                        FixedEm = 0f,
                    }
                    : run with
                    {
                        FixedEm = size * TextRenderer.UnitsPerPoint,
                    };
                return true;
            // The width ignores the size tags, and a negative one moves the pen back.
            case "space" when ParseNumber(value) is { } width:
                tokens.Add(new TextToken(ObjectReplacement, index, run) { Space = width * TextRenderer.UnitsPerPoint });
                return true;
            case "style" or "font" or "material":
                // In a font tag with a material, the material names the style.
                OpenStyle(detail.Length > 0 ? detail : value);
                return true;
            case "gradient":
                OpenGradient(value);
                return true;
            case "sprite":
                AddSprite(value, detail, index);
                return true;
            case "br":
                tokens.Add(Letter('\n', index, run));
                return true;
            case "noparse":
                return isLiteral = true;
            default:
                return false;
        }
    }

    /// <summary>
    /// An end tag without a start still counts as known: it is swallowed and sets the defaults.
    /// </summary>
    private bool Close(string name)
    {
        switch (name)
        {
            case "color":
                run = run with { Color = colors.TryPop(out var color) ? color : null, Alpha = 1f };
                return true;
            case "size":
                var (scale, fixedEm) = sizes.TryPop(out var size) ? size : (1f, 0f);
                run = run with { Scale = scale, FixedEm = fixedEm };
                return true;
            case "style" or "font" or "material":
                // With the stack empty the run already has the constructor's style, so it stays.
                run = run with { Style = styles.TryPop(out var outer) ? outer : run.Style };
                return true;
            case "gradient":
                run = run with { Gradient = gradients.TryPop(out var gradient) ? gradient : null };
                return true;
            default:
                return false;
        }
    }

    private void OpenStyle(string name)
    {
        // Pushed even if the name is unknown, so that the end tag pops this entry and not an outer
        // tag's.
        styles.Push(run.Style);
        if (TextLibrary.TryFind(TextLibrary.Styles, name, out var named))
            run = run with { Style = named };
        else
            MissingContent.Report("text style", name);
    }

    private void OpenGradient(string name)
    {
        // Pushed before the lookup for the same reason as a style.
        gradients.Push(run.Gradient);
        if (TextLibrary.TryFind(TextLibrary.Gradients, name, out var named))
            run = run with { Gradient = named };
        else
            MissingContent.Report("text gradient", name);
    }

    private void AddSprite(string number, string name, int index)
    {
        // Without a name attribute the tag's value is taken as an index into the sheet. A sprite
        // that is not found is reported and leaves no token, though its tag is still consumed.
        var isIndex = name.Length == 0;
        if (TextLibrary.FindSprite(isIndex ? number : name, isIndex, sheet) is { } sprite)
            tokens.Add(new TextToken(ObjectReplacement, index, run) { Sprite = sprite });
        else
            MissingContent.Report("text sprite", isIndex ? number : name);
    }

    /// <summary>
    /// A value that is not a known name is itself tried as hex.
    /// </summary>
    private static Color? ParseColor(string value) =>
        Color.TryParseHex(namedColors.GetValueOrDefault(value, value), out var color) ? color : null;

    /// <summary>
    /// The invariant culture reads "1.5" alike in every locale; NaN and infinity are refused, as
    /// they would spoil the layout's sums.
    /// </summary>
    private static float? ParseNumber(string value) =>
        float.TryParse(value, CultureInfo.InvariantCulture, out var number) && float.IsFinite(number) ? number : null;

    /// <summary>
    /// \G ties the match to the given index; without it a later tag could match and its length be
    /// skipped here. Only quoted values may hold spaces. A part left out reads as an empty string,
    /// which Open and AddSprite test for.
    /// </summary>
    [GeneratedRegex(
        """\G<(?<end>/)?(?<name>[a-zA-Z]+)(=("(?<value>[^"]*)"|(?<value>[^\s<>]+)))?( (name|material)="(?<detail>[^"]*)")?>"""
    )]
    private static partial Regex Tag();
}
