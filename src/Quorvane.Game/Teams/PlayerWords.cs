using Quorvane.Engine;
using Quorvane.UI;

namespace Quorvane.Teams;

/// <summary>
/// What players typed, made safe to show: their tags are drawn as typed, and only the emoji become the tags that
/// draw them.
/// </summary>
public static class PlayerWords
{
    public static string WithEmoji(string text)
    {
        var escaped = TextRenderer.Escape(text);
        return EmojiSpriteReplacer.Instance?.ReplaceSequences(escaped) ?? escaped;
    }

    /// <summary>The first <paramref name="limit"/> UTF-16 units at most, never splitting a character in two.</summary>
    public static string Cut(string text, int limit)
    {
        if (text.Length <= limit)
            return text;
        var end = limit;
        if (char.IsLowSurrogate(text[end]) && char.IsHighSurrogate(text[end - 1]))
            end--;
        return text[..end];
    }

    /// <summary>Names that show in a sentence lose the zero-width spaces that some keyboards put in.</summary>
    public static string WithoutZeroWidthSpaces(string text) => text.Replace("\u200B", "");
}
