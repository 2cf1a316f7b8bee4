using Quorvane.Utilities;

namespace Quorvane.Teams;

/// <summary>A team's name is letters, digits and spaces, and does not begin with a space.</summary>
public static class TeamNameFilter
{
    public const string LeadingSpaceKey = "floating_text.cant_start_with_space.code";
    public const string InvalidCharacterKey = "floating_text.invalid_character.code";

    /// <summary>The first unit that may not stand where it does, and the text that says why; null for a good name.</summary>
    public static (int Index, string Key)? FirstOffence(string text)
    {
        for (var index = 0; index < text.Length; index++)
        {
            if (index == 0 && char.IsWhiteSpace(text[0]))
                return (0, LeadingSpaceKey);
            if (!Util.AlphaNumericWithSpaces.Any(range => range.Contains(text[index])))
                return (index, InvalidCharacterKey);
        }
        return null;
    }
}
