using Quorvane.Engine;
using Quorvane.Events.TeamDuel;
using Quorvane.Look;
using Quorvane.Tests.Tools;
using Quorvane.UI;

namespace Quorvane.Tests.Events.TeamDuel;

/// <summary>The tournament's result as play fills it, with each place's reward at the end of its team's row.</summary>
public sealed class TeamDuelTournamentResultLayoutTests
{
    /// <summary>
    /// Each place's reward stands at its row's end clear of the team's score, in the narrowest window: the gift box
    /// covered the end of the score's pill.
    /// </summary>
    [Fact]
    public void EachPlacesRewardStandsClearOfItsScore()
    {
        var rows = NarrowestTexts.Read(
            "TeamDuelTournamentFinishPopUp",
            (roots, _) =>
                roots
                    .SelectMany(root => root.GetAllInChildren<TeamDuelRankedTeamInfoRow>(includeInactive: false))
                    .Select(row => (Reward: RewardOf(row), Score: ScoreOf(row)))
                    .Where(row => row.Reward is not null)
                    .ToList()
        );

        Assert.NotEmpty(rows);
        Assert.All(
            rows,
            row => Assert.True(row.Reward!.Value.Left >= row.Score.Right, $"{row.Reward} on the score {row.Score}")
        );
    }

    private static Rect? RewardOf(TeamDuelRankedTeamInfoRow row) =>
        row
            .Node.GetAllInChildren<RewardIcon>(includeInactive: false)
            .SelectMany(icon => icon.Node.GetAllInChildren<SpriteRenderer>(includeInactive: false))
            .Select(picture => (Rect?)picture.Bounds)
            .Aggregate((Rect?)null, (all, next) => all is { } some ? some.Union(next!.Value) : next);

    /// <summary>The score's pill: the row's plate's last plate, round the score's words.</summary>
    private static Rect ScoreOf(TeamDuelRankedTeamInfoRow row) =>
        row.Node.GetAllInChildren<Surface>(includeInactive: false).Last(pill => pill.Node.Name == "Pill").Bounds;
}
