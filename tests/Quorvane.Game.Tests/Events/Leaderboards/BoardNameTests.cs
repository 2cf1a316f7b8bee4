using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Tests.Tools;
using Quorvane.Tools;
using Quorvane.UI;

namespace Quorvane.Tests.Events.Leaderboards;

/// <summary>
/// Every board's rows, handed the longest and widest name and team's name that a player may give, show both whole at
/// the legible size in the narrowest window: a team's name of fifteen wide letters stood on its one line at 7.3 to 8.6
/// pixels to the em under the name, at 7.9 on a ticket event's podium beside the first place's three rewards, and the
/// team duel's round result drew its members' names at 8 pixels and cut them.
/// </summary>
public sealed class BoardNameTests
{
    /// <summary>As long as a frame takes for the rows to lay their texts out again.</summary>
    private const float RelayoutSeconds = 0.1f;

    [Theory]
    [InlineData("LeaderboardPopUp with the week's board")]
    [InlineData("LeaderboardPopUp with the player's friends")]
    [InlineData("LWC-PopUp with its round's board")]
    [InlineData("MastersArenaLeaderboardPopUp")]
    [InlineData("DavudEdivuPopUp with its standings")]
    [InlineData("Teams page in a team with the team mission's board open")]
    [InlineData("TeamDuelPopUp with its team's members")]
    [InlineData("TeamDuelRoundFinishPopUp")]
    [InlineData("FriendsSearchPopup")]
    public void ARowsNameAndTeamReadWholeWithTheLongestThatAPlayerMayGive(string shown)
    {
        var misfits = NarrowestTexts.Read(
            shown,
            (roots, stage) =>
                PlayerTexts
                    .SamplesOf(PlayerTextKind.Name)
                    .SelectMany(sample => MisfitsWith(sample, RowTexts(roots), stage))
                    .Distinct()
                    .ToList()
        );

        Assert.True(misfits.Count == 0, string.Join("\n", misfits));
    }

    /// <summary>What is wrong with the rows' names and team lines once each is given the sample.</summary>
    private static IEnumerable<string> MisfitsWith(string sample, List<TextRenderer> lines, Stage stage)
    {
        Assert.NotEmpty(lines);
        foreach (var line in lines)
            line.Text = sample;
        stage.Run(RelayoutSeconds);
        List<Node> nodes = [.. lines.Select(line => line.Node)];
        return
        [
            .. TextFit.Misfits(nodes, stage.Camera, withOverlaps: false).Select(misfit => misfit.ToString()),
            .. TextFit.DrawnSmall(nodes, stage.Camera).Select(misfit => misfit.ToString()),
        ];
    }

    /// <summary>The shown names, in their styles, and the team lines of every row of a player.</summary>
    private static List<TextRenderer> RowTexts(IReadOnlyList<Node> roots) =>
        [
            .. roots
                .SelectMany(root => root.GetAllInChildren<LeaderboardRowVisual>(includeInactive: false))
                .Select(row => row.Node.Find(RowTextsPath))
                .OfType<Node>()
                .SelectMany(texts => texts.GetAllInChildren<TextRenderer>(includeInactive: false))
                .Where(text => text.Enabled && text.Text.Length > 0),
        ];

    private const string RowTextsPath = "Seat/Texts";
}
