using Quorvane.Events.Leaderboards;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Teams;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;
using Boards = Zelto.Io.Platform.Proto.Leaderboard.V1;

namespace Quorvane.Events.Missions.TeamMission;

// Each member's contribution is their score; the team's board lists every member, and the team's score follows it.
public sealed partial class TeamMissionEventManager
{
    /// <summary>The backend takes a final score this long after the end, so a task finished at the last moment counts.</summary>
    public static readonly TimeSpan FinalScoreGrace = TimeSpan.FromSeconds(60);

    /// <summary>Whether the minute after the end, in which a last score is still taken, has passed.</summary>
    public bool IsFinalScoreWindowOver => Device.Clock.UtcNow > EventSchedule.EndDate + FinalScoreGrace;

    /// <summary>Submits in every state while time remains, and for a minute after, then completes a finished event.</summary>
    protected override async Task SubmitScoreAsync()
    {
        var data = EventData;
        if (!IsSubEventExist || IsFinalScoreWindowOver)
            return;
        var score = data.ScoreCurrent;
        if (score != data.ScoreLastSubmitted)
        {
            if (!await SubmitScore(score))
                return;
            (data.ScoreLastSubmitted, data.ScoreSubmittedLevel) = (score, PlayerData.Instance.LevelProgress);
        }
        if (State == COMPLETE_EVENT)
            CompleteEvent();
    }

    /// <summary>The event's board, with every member of the team: those who brought nothing yet stand at 0.</summary>
    protected override async Task<bool> GetLeaderboardFromBackend()
    {
        var life = GetCancellationToken();
        if (await GetLeaderboardRequest(new(EventData.LeaderboardIdCurrent)) is not { IsSuccessful: true } answer)
            return false;
        if (life.IsCancellationRequested)
            return false;
        if (IsInTeam && TeamsManager.Instance is { } teams)
        {
            var members = await GetTeamMembers(teams);
            if (life.IsCancellationRequested)
                return false;
            if (members is not null)
                CompleteWithMembers(answer, members);
        }
        KeepLeaderboardResponse(answer);
        return true;
    }

    /// <summary>
    /// The members are asked for in a context of their own, which the event's cancellation ends too. It is deleted once
    /// they have come, since the board is fetched again and again and the table of contexts keeps what is not deleted.
    /// </summary>
    private async Task<IList<Zelto.Io.Platform.Proto.Team.V1.TeamPlayerV2>?> GetTeamMembers(TeamsManager teams)
    {
        var context = GetSubContext();
        try
        {
            var (_, _, members) = await teams.GetTeamInfoWithLeaderboard(OwnTeamId, context);
            return members;
        }
        finally
        {
            Yield.CancelAndDeleteInternalContext(context);
        }
    }

    private void CompleteWithMembers(
        GetLeaderboardResponseC answer,
        IList<Zelto.Io.Platform.Proto.Team.V1.TeamPlayerV2> members
    )
    {
        EventData.LeftMemberUserIds =
        [
            .. answer.Rows.Where(row => members.All(member => member.Id != row.Id)).Select(row => row.Id),
        ];
        foreach (var member in members.Where(member => answer.Rows.All(row => row.Id != member.Id)))
        {
            var row = new Boards.LeaderboardRowV2 { Id = member.Id, Score = 0 };
            row.Params.AddRange(
                member.Params.Select(param => new Boards.Param { Key = param.Key, Value = param.Value })
            );
            answer.Rows.Add(row);
        }
    }

    protected override void OnAfterGetLeaderboard()
    {
        base.OnAfterGetLeaderboard();
        ProcessLeaderboard();
        UpdateTeamScoreFromLeaderboard();
        TryQueueAllTeamRewards();
        ActiveBanner?.SetProgressBarIntendedProgress();
    }

    /// <summary>The team's score is the board's sum, and never goes down.</summary>
    public void UpdateTeamScoreFromLeaderboard()
    {
        var sum = (int)Rows.Sum(row => Math.Truncate(row.Score));
        if (sum > EventData.TeamScore)
            EventData.TeamScore = sum;
    }

    /// <summary>The player's row shows at least their own score, in every state.</summary>
    protected override void OnLocalCacheUpdate(int level)
    {
        var index = Rows.FindIndex(row => row.UserId == OwnUserId);
        if (index < 0)
            return;
        Rows[index] = OwnRow(Math.Max(Math.Truncate(Rows[index].Score), EventData.ScoreCurrent));
    }

    /// <summary>The rank's reward, once, and only for a member who brought something.</summary>
    protected override void QueueFinalRewards()
    {
        if (EventData.ScoreCurrent <= 0 || EventData.QueuedLeaderboardRewards)
            return;
        base.QueueFinalRewards();
        EventData.QueuedLeaderboardRewards = true;
    }

    public void FinishFromLeaderboard()
    {
        QueueFinalRewards();
        EventData.FinishSequenceSeen = true;
    }

    public bool TryGetQueuedLeaderboardReward(out RewardEntry? entry)
    {
        for (var slot = 0; slot < Rewards.Count; slot++)
        {
            if (TryGetQueuedRewardAt(slot, out entry))
                return true;
        }
        entry = null;
        return false;
    }

    public RewardConfig? GetLeaderboardRewardConfig(int index) => Flow.Main.GetRewardConfig(index, Rewards);

    public bool IsLeftMember(string userId) => EventData.LeftMemberUserIds.Contains(userId);

    /// <summary>The board as the banner lists it: the sorted rows, without the members who have left the team.</summary>
    public List<LeaderboardRowData> GetMemberRows() =>
        [.. GetEventLeaderboard(processLeaderboardBefore: false).Where(row => !IsLeftMember(row.UserId))];
}
