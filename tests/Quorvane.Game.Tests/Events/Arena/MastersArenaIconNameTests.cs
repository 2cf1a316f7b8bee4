using Quorvane.Engine;
using Quorvane.Events.Arena;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Social;
using Quorvane.Tests.Tools;
using Quorvane.Tools;

namespace Quorvane.Tests.Events.Arena;

/// <summary>
/// The arena's icon in home's top slot, as its lesson lifts it, shows the player's name and the team's name as they were
/// written, whole and legible, with the longest and widest that a player may give.
/// </summary>
public sealed class MastersArenaIconNameTests
{
    private const string Lesson = "MastersArenaLeaderboardTutorialPopUp";

    /// <summary>As long as a frame takes for the icon to lay its names out again.</summary>
    private const float RelayoutSeconds = 0.1f;

    /// <summary>
    /// A team's name with tags in it, no longer than a name may run, shows the tags as letters, where the team line
    /// obeyed them and showed "Kit" in red.
    /// </summary>
    [Theory]
    [InlineData("<color=red>Kit")]
    [InlineData("<size=300%>Big")]
    public void ATeamsNameIsShownAsItWasWritten(string team)
    {
        var shown = NarrowestTexts.Read(
            Lesson,
            (roots, stage) =>
            {
                WriteTeam(team, stage);
                return Letters(TeamLine(roots));
            }
        );

        Assert.Equal(team.Replace(" ", "", StringComparison.Ordinal), shown);
    }

    /// <summary>
    /// The longest name and team's name read whole at the legible size in the narrowest window, where the team's name of
    /// fifteen wide letters was cut short at 6.9 pixels to the em and the player's shrank to 6.6.
    /// </summary>
    [Fact]
    public void TheLongestNameAndTeamReadWholeInTheNarrowestWindow()
    {
        var misfits = NarrowestTexts.Read(
            Lesson,
            (roots, stage) =>
                PlayerTexts
                    .SamplesOf(PlayerTextKind.Name)
                    .SelectMany(sample => MisfitsWith(sample, roots, stage))
                    .Distinct()
                    .ToList()
        );

        Assert.True(misfits.Count == 0, string.Join("\n", misfits));
    }

    /// <summary>What is wrong with the icon's name and team line once both are the sample.</summary>
    private static IEnumerable<string> MisfitsWith(string sample, IReadOnlyList<Node> roots, Stage stage)
    {
        var icon = Icon(roots);
        var names = icon.Node.GetAllInChildren<ProfileNameItem>(includeInactive: false);
        Assert.NotEmpty(names);
        foreach (var name in names)
            name.PlayerName = sample;
        WriteTeam(sample, stage);
        List<Node> lines = [.. names.Select(name => name.Node), TeamLine(roots).Node];
        Assert.All(lines, line => Assert.Contains(line.GetAllInChildren<TextRenderer>(), text => text.Text == sample));
        return
        [
            .. TextFit.Misfits(lines, stage.Camera, withOverlaps: false).Select(misfit => $"{sample}: {misfit}"),
            .. TextFit.DrawnSmall(lines, stage.Camera).Select(misfit => $"{sample}: {misfit}"),
        ];
    }

    /// <summary>The player's team named so, told to the icon as a change of the team's data is.</summary>
    private static void WriteTeam(string team, Stage stage)
    {
        ProfileModule.SetCoreField(ProfileModule.CoreKeys.TEAM_NAME, team);
        EventHub.Publish(new EventTypes.TEAM_DATA_UPDATED(EventTypes.TEAM_DATA_UPDATED.Status.JOINED));
        stage.Run(RelayoutSeconds);
    }

    private static MasterArenaGameEventIcon Icon(IReadOnlyList<Node> roots) =>
        roots.SelectMany(root => root.GetAllInChildren<MasterArenaGameEventIcon>(includeInactive: false)).Single();

    private static TextRenderer TeamLine(IReadOnlyList<Node> roots) =>
        Icon(roots)
            .Node.SelfAndDescendants()
            .Single(node => node.Name == "Team")
            .GetAllInChildren<TextRenderer>(includeInactive: false)
            .Single();

    /// <summary>The letters that the text draws, without its blanks.</summary>
    private static string Letters(TextRenderer text)
    {
        var letters = new System.Text.StringBuilder();
        foreach (var glyph in text.Glyphs)
        {
            if (glyph.Character != ' ')
                letters.Append((char)glyph.Character);
        }
        return letters.ToString();
    }
}
