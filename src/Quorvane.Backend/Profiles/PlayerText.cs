using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Quorvane.Backend;

/// <summary>
/// What players write for others to read: names, team texts, chat lines and profile fields. Each is cleaned before it
/// is judged or stored, so that what others are shown is what the word filter saw.
/// </summary>
public static partial class PlayerText
{
    /// <summary>The fewest characters of a name that others are shown: what the game's name screens ask for at least.</summary>
    public const int LeastNameLength = 3;

    /// <summary>The most characters of a name that others are shown: what the game's name screens let a player type.</summary>
    public const int MostNameLength = 15;

    /// <summary>The most that an id a game makes up may hold, such as a chat line's; a GUID is 36.</summary>
    public const int MostIdLength = 64;

    /// <summary>Joins the characters of emoji and of some scripts, so honest texts hold them; the word filter looks past them.</summary>
    private const char ZeroWidthJoiner = '\u200D';

    private const char ZeroWidthNonJoiner = '\u200C';

    private static readonly string[] RefusedWords = ["admin", "moderator", "fuck", "shit", "cunt", "nazi"];

    /// <summary>
    /// The text without control characters, line and paragraph breaks or the invisible characters that hide letters
    /// or turn the text around (zero-width spaces, direction overrides), and without blanks at its ends.
    /// </summary>
    public static string Cleaned(string text)
    {
        var kept = new StringBuilder(text.Length);
        foreach (var rune in text.EnumerateRunes())
            if (IsShown(rune))
                kept.Append(rune.ToString());
        return kept.ToString().Trim();
    }

    /// <summary>Whether the text holds a word that others must not be shown, however it is written inside it.</summary>
    public static bool IsRefused(string text)
    {
        var plain = Cleaned(text).Replace($"{ZeroWidthJoiner}", "").Replace($"{ZeroWidthNonJoiner}", "");
        return RefusedWords.Any(word => plain.Contains(word, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>Whether a name that others are shown, a player's or a team's, is of a length that the name screens take.</summary>
    public static bool HasNameLength(string name) => name.Length is >= LeastNameLength and <= MostNameLength;

    /// <summary>
    /// Whether others may be shown a name, a player's or a team's, as it is written: letters of the English alphabet
    /// and digits, as the game's name screens let a player type them, in words parted by single blanks, and no refused
    /// word. So no name passes for another in look-alike letters of another script or in the wide and mathematical forms
    /// of these, nor holds a letter that draws nothing, nor stretches over a row of blanks, and the game's own font
    /// draws every character of it. Blanks at its end, which a name screen lets a player leave, are not kept: a player's
    /// and a team's name are stored without them. A name stored before is shown as it is: only a name asked for is
    /// judged.
    /// </summary>
    public static bool IsShownName(string name) => NameWords().IsMatch(name.TrimEnd(' ')) && !IsRefused(name);

    // \z, not $: a dollar also matches before a line break at the end, which a name would then keep.
    [GeneratedRegex(@"\A[A-Za-z0-9]+(?: [A-Za-z0-9]+)*\z")]
    private static partial Regex NameWords();

    private static bool IsShown(Rune rune) =>
        Rune.GetUnicodeCategory(rune) switch
        {
            UnicodeCategory.Control or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator => false,
            UnicodeCategory.Format => rune.Value is ZeroWidthJoiner or ZeroWidthNonJoiner,
            _ => true,
        };
}
