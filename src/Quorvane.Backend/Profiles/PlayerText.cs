using System.Globalization;
using System.Text;

namespace Quorvane.Backend;

/// <summary>
/// What players write for others to read: names, team texts, chat lines and profile fields. Each is cleaned before it
/// is judged or stored, so that what others are shown is what the word filter saw.
/// </summary>
public static class PlayerText
{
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

    private static bool IsShown(Rune rune) =>
        Rune.GetUnicodeCategory(rune) switch
        {
            UnicodeCategory.Control or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator => false,
            UnicodeCategory.Format => rune.Value is ZeroWidthJoiner or ZeroWidthNonJoiner,
            _ => true,
        };
}
