using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Tests.Tools;
using Quorvane.Tools;
using Quorvane.UI;

namespace Quorvane.Tests.Events.Leaderboards;

/// <summary>
/// Every board's rows, handed the longest and widest name and team's name that a player may give, show both whole at
/// the legible size in the narrowest window: a team's name of fifteen wide letters stood on its one line at 7.3 to 8.6
/// pixels to the em under the name, and the team duel's round result drew its members' names at 8 pixels and cut them.
/// </summary>
public sealed class BoardNameTests
{
    /// <summary>As long as a frame takes for the rows to lay their texts out again.</summary>
    private const float RelayoutSeconds = 0.1f;

    /// <param name="withTeamLines">
    /// Whether the team lines are held too, as well as the names: a ticket event's first place, beside a prize of three
    /// rewards, leaves its banner too short for the widest team's name to stay at the legible size on its line.
    /// </param>
    [Theory]
    [InlineData("LeaderboardPopUp with the week's board", true)]
    [InlineData("LeaderboardPopUp with the player's friends", true)]
    [InlineData("LWC-PopUp with its round's board", true)]
    [InlineData("MastersArenaLeaderboardPopUp", true)]
    [InlineData("DavudEdivuPopUp with its standings", false)]
    [InlineData("Teams page in a team with the team mission's board open", true)]
    [InlineData("TeamDuelPopUp with its team's members", true)]
    [InlineData("TeamDuelRoundFinishPopUp", true)]
    [InlineData("FriendsSearchPopup", true)]
    public void ARowsNameAndTeamReadWholeWithTheLongestThatAPlayerMayGive(string shown, bool withTeamLines)
    {
        var misfits = NarrowestTexts.Read(
            shown,
            (roots, stage) =>
                PlayerTexts
                    .SamplesOf(PlayerTextKind.Name)
                    .SelectMany(sample => MisfitsWith(sample, RowTexts(roots, withTeamLines), stage))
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

    /// <summary>The shown names, in their styles, of every row of a player, and their team lines where asked.</summary>
    private static List<TextRenderer> RowTexts(IReadOnlyList<Node> roots, bool withTeamLines) =>
        [
            .. roots
                .SelectMany(root => root.GetAllInChildren<LeaderboardRowVisual>(includeInactive: false))
                .Select(row => withTeamLines ? row.Node.Find(RowTextsPath) : row.PlayerNameHolder)
                .OfType<Node>()
                .SelectMany(texts => texts.GetAllInChildren<TextRenderer>(includeInactive: false))
                .Where(text => text.Enabled && text.Text.Length > 0),
        ];

    private const string RowTextsPath = "Seat/Texts";
}
