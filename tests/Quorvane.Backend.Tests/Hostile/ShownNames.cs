namespace Quorvane.Backend.Tests.Hostile;

/// <summary>
/// Names that would pass for another player's, that the game's fonts draw as question marks, or that stretch over rows
/// of blanks, asked for by A: B is shown none of them, for a player or a team, wherever B's screens show A.
/// </summary>
public static class ShownNames
{
    public static readonly HostileCase[] Cases =
    [
        PlayerNamed("a name of Cyrillic letters that look like Latin ones", "\u0430dmin"),
        PlayerNamed("a name of fullwidth letters", "\uFF21\uFF44\uFF41"),
        PlayerNamed("a name of mathematical letters", "\U0001D400\U0001D41D\U0001D41A"),
        PlayerNamed("a name with Hangul fillers", "Ada\u3164\u3164"),
        PlayerNamed("a name in Hebrew", "\u05D3\u05E0\u05D9\u05D0\u05DC"),
        PlayerNamed("a name of an emoji family", "\U0001F468\u200D\U0001F469\u200D\U0001F467\u200D\U0001F466"),
        PlayerNamed("a name with a row of blanks between its letters", "A          B"),
        new("a team name that ends in a line break", FoundsTeamWithLineBreak, NoUnfitTeam),
        new("a team name with a row of blanks between its words", FoundsTeamWithRowOfBlanks, NoUnfitTeam),
    ];

    /// <summary>A asks for the name and says hello in the team's chat, where B sees A's name beside the line.</summary>
    private static HostileCase PlayerNamed(string title, string name) =>
        new(
            title,
            pair =>
            {
                pair.Name(pair.A, name);
                pair.Say(pair.A, "hello");
            },
            (pair, seen) =>
                Assert.All(seen.NamesOf(pair.A), shown => Assert.True(IsFit(shown), $"B is shown \"{shown}\""))
        );

    /// <summary>A player without a name of their own is shown without one.</summary>
    private static bool IsFit(string shown) =>
        shown.Length == 0 || (PlayerText.IsShownName(shown) && !shown.Contains("  ", StringComparison.Ordinal));

    private static void FoundsTeamWithLineBreak(HostilePair pair) =>
        HostilePair.FoundTeam(pair.A, pair.TeamName + "\n");

    private static void FoundsTeamWithRowOfBlanks(HostilePair pair) =>
        HostilePair.FoundTeam(pair.A, $"{pair.Tag}     Crew");

    private static void NoUnfitTeam(HostilePair pair, SeenByB seen)
    {
        var found = HostilePair.TeamsOf(pair.B).SearchTeamByName(new() { Name = pair.Tag, Size = 20 }).Teams;
        Assert.All(found, team => Assert.True(IsFit(team.Name), $"B finds \"{team.Name}\""));
    }
}
