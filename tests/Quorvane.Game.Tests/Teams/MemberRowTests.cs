using Quorvane.Engine;
using Quorvane.Teams;
using Quorvane.UI;

namespace Quorvane.Tests.Teams;

/// <summary>A team's member row, as the team's window lists it.</summary>
public sealed class MemberRowTests : WholeGameTest
{
    /// <summary>
    /// The list's window cuts whatever reaches past its sides, so a piece wider than the list loses its rounded end:
    /// every piece of a row, the profile's background under the avatar and name among them, lies within the list.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryPieceOfAMemberRowLiesWithinTheList(bool hasSeasonPass)
    {
        const float Slack = 0.01f;
        Launch();
        var root = new Node("Member");
        UITeamsCellPlayer.Build(root);
        root.GetInChildren<LeaderboardRowVisual>()!.SetSeasonPassBg(hasSeasonPass);
        RunSeconds(0.1f);

        var half = TeamsDetailPopUp.ListWidth / 2f + Slack;
        var outside = root.GetAllInChildren<Renderer>(includeInactive: false)
            .Where(renderer => renderer.Bounds.Left < -half || renderer.Bounds.Right > half)
            .Select(renderer => $"{renderer.Node.Name} {renderer.Bounds}")
            .ToList();
        root.DestroyNow();

        Assert.True(outside.Count == 0, string.Join('\n', outside));
    }
}
