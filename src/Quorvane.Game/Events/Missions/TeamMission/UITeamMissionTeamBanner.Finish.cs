using Quorvane.Engine;
using Quorvane.Events.Leaderboards;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;

namespace Quorvane.Events.Missions.TeamMission;

// Once the team is done: its board, with a line above the members who brought nothing, and Continue to collect.
public sealed partial class UITeamMissionTeamBanner
{
    /// <summary>The board as cells: a header, the contributors, a separator, then the others. Ranks count contributors.</summary>
    public static List<(bool IsHeader, bool IsSeparator, int RowIndex)> LeaderboardCells(IReadOnlyList<double> scores)
    {
        List<(bool, bool, int)> cells = [(true, false, -1)];
        var separated = false;
        for (var i = 0; i < scores.Count; i++)
        {
            if (!separated && scores[i] < 1)
            {
                if (i > 0)
                    cells.Add((false, true, -1));
                separated = true;
            }
            cells.Add((false, false, i));
        }
        return cells;
    }

    public void InitializeLeaderboard()
    {
        var rows = Mission.GetEventLeaderboard(processLeaderboardBefore: true);
        var cells = LeaderboardCells([.. rows.Select(row => row.Score)]);
        for (var i = 0; i < leaderboardCells.Length; i++)
        {
            var cell = leaderboardCells[i];
            cell.Node.SetActive(i < cells.Count);
            if (i >= cells.Count)
                continue;
            var (isHeader, isSeparator, index) = cells[i];
            cell.Show(isHeader, isSeparator, index < 0 ? null : rows[index], index, Mission);
        }
        continueButton.Node.SetActive(!Mission.EventData.FinishSequenceSeen);
    }

    /// <summary>Continue floats out the team's rewards and the rank's, then the banner folds to its finished look.</summary>
    public void OnContinuePressed()
    {
        var mission = Mission;
        mission.FinishFromLeaderboard();
        continueButton.Node.SetActive(false);
        for (var i = 0; i < allGoals.Length; i++)
            OnClaimPressed(i);
        if (mission.TryGetQueuedLeaderboardReward(out var entry) && entry is not null)
        {
            entry.CustomState = (int)TeamMissionEventManager.RewardState.VISUALIZED;
            var rewards = entry.Rewards.ConvertAll(reward => new RewardData(reward.Reward, reward.Value));
            Main.CleanUpNonCollectableRewardData(rewards);
            rankRewardHolder.StartFloatingSequence(rewards, FloatingRewardVariant);
        }
        Sequence
            .Create(this)
            .ChainDelay(1.2f)
            .ChainCallback(() =>
            {
                rewardAnimationsForEventFinishCompleted = true;
                RefreshTaskCards();
            });
    }
}

/// <summary>One cell of the finished board: its header, the separator above the members who brought nothing, or a member.</summary>
public sealed class TeamMissionLeaderboardRow : Component
{
    private TextRenderer rankText = null!;
    private TextRenderer nameText = null!;
    private TextRenderer scoreText = null!;
    private Node header = null!;
    private Node separator = null!;
    private Node member = null!;
    private Node ownMark = null!;

    public void Show(
        bool isHeader,
        bool isSeparator,
        LeaderboardRowData? row,
        int index,
        TeamMissionEventManager mission
    )
    {
        header.SetActive(isHeader);
        separator.SetActive(isSeparator);
        member.SetActive(row is not null);
        if (row is null)
            return;
        rankText.Text = row.Score >= 1 ? $"{index + 1}" : "-";
        nameText.Text = mission.GetUserName(row) + (mission.IsLeftMember(row.UserId) ? " ✕" : "");
        scoreText.Text = $"{(int)row.Score}";
        ownMark.SetActive(row.IsOwn);
    }

    public static TeamMissionLeaderboardRow Build(Node root)
    {
        var cell = root.Add<TeamMissionLeaderboardRow>();
        cell.header = root.Child("Header");
        cell.header.Label("team_mission.leaderboard.header.code", TextSize.Small, 8f);
        cell.separator = root.Child("Separator");
        cell.separator.Divider(7.6f);
        cell.separator.Child("Text", 0f, 0.02f)
            .Pill(4.4f, 0.4f, Palette.Night)
            .Node.Label("team_mission.leaderboard.no_badges.code", TextSize.Tiny, 4.2f);
        cell.member = root.Child("Member");
        cell.ownMark = cell.member.Card(8.4f, 0.5f, Palette.Gold).Node;
        cell.rankText = cell.member.Child("Rank", -3.8f, 0f).Label("", TextSize.Small, 0.6f);
        cell.nameText = cell.member.Child("Name", -0.9f, 0f).Label("", TextSize.Small, 5f).ForPlayerText();
        cell.member.Sprite(TeamMissionLook.Badge, 0.4f).At(3.0f, 0f);
        cell.scoreText = cell.member.Child("Score", 3.6f, 0f).Label("", TextSize.Small, 0.8f);
        return cell;
    }
}
