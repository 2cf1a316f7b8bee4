using Quorvane.Events.Leaderboards;
using Quorvane.Messaging;
using Quorvane.Player;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events;

public abstract partial class ServerBasedGameEvent
{
    /// <summary>The level passed to a cache update that no win has caused.</summary>
    protected const int NoLevel = -1;

    /// <summary>The last answer, until its first use turns it into rows.</summary>
    private GetLeaderboardResponseC? unprocessedLeaderboard;

    protected static string OwnUserId => PlayerData.Instance.UserId;

    /// <summary>Empty for a player who is in no team.</summary>
    protected static string OwnTeamId =>
        PlayerData.Instance.ServerData.TeamsData is { IsInTeam: true } team ? team.TeamInfo.Id : "";

    protected List<LeaderboardRowData> Rows => ServerBasedCacheEventDataCommon.LeaderboardSorted;

    /// <summary>Set once a read of the standings has come back whole, every board of it answered.</summary>
    public bool LastLeaderboardProcessed { get; protected set; }

    /// <summary>A player's place, counted from 0; -1 when they have none. Null stands for the player.</summary>
    /// <param name="useLocal">Whether to leave an answer that has just arrived out of account.</param>
    public virtual int GetRankSorted(string? userId = null, bool useLocal = false) =>
        GetEventLeaderboard(processLeaderboardBefore: !useLocal).FindIndex(row => row.UserId == (userId ?? OwnUserId));

    /// <summary>The event's own list, which the next sort replaces.</summary>
    public virtual List<LeaderboardRowData> GetEventLeaderboard(bool processLeaderboardBefore)
    {
        if (processLeaderboardBefore)
            ProcessLeaderboard();
        return Rows;
    }

    public virtual void PrepareLeaderboardForDisplay()
    {
        if (unprocessedLeaderboard is null)
            UpdateLocalCacheAndSort(NoLevel);
        else
            ProcessLeaderboard();
    }

    public virtual async Task<bool> GetLeaderboard()
    {
        if (!IsSubEventExist)
            return true;
        if (!await GetLeaderboardFromBackend())
            return false;
        OnAfterGetLeaderboard();
        EventHub.Publish(new EventTypes.GAME_EVENT_ON_LEADERBOARD_UPDATED(this));
        return true;
    }

    public void ProcessLeaderboard()
    {
        if (unprocessedLeaderboard is not { } answer)
            return;
        unprocessedLeaderboard = null;
        ServerBasedCacheEventDataCommon.LeaderboardSorted = [.. answer.Rows.Select(row => new LeaderboardRowData(row))];
        foreach (var row in Rows)
            row.Score = answer.Scores.FirstOrDefault(score => score.EntityId == row.UserId)?.FloatingScore ?? row.Score;
        if (EventTypeEnum is GameEventType.LEADERBOARD_TEAMS_COUNTRY or GameEventType.LEADERBOARD_TEAMS_GLOBAL)
            MarkOwnTeamRow();
        UpdateLocalCacheAndSort(NoLevel);
    }

    protected void KeepLeaderboardResponse(GetLeaderboardResponseC answer) => unprocessedLeaderboard = answer;

    protected void ClearCachedLeaderboardResponse() => unprocessedLeaderboard = null;

    /// <summary>Gives the row of the player's team the player's id, so that their rank is the team's.</summary>
    protected void MarkOwnTeamRow() =>
        Rows.Find(row => OwnTeamId.Length > 0 && row.TeamId == OwnTeamId)?.UserId = OwnUserId;

    protected virtual void OnAfterGetLeaderboard() { }

    protected virtual async Task<bool> GetLeaderboardFromBackend()
    {
        if (await GetLeaderboardRequest(new(Data.LeaderboardIdCurrent)) is not { IsSuccessful: true } answer)
            return false;
        if (answer.Rows.Count == 0 && State >= SCORABLE_SUB_SYNC_WITH_SERVER_FOR_FINAL_PROGRESS)
        {
            LogError("Leaderboard is empty. But returning true for end the event");
            return true;
        }
        var lacksPlayer = ConfigDataCommon.CheckPlayerExistInLeaderboard && answer.Rows.All(row => row.Id != OwnUserId);
        var lacksTeam =
            ConfigDataCommon.CheckTeamExistInLeaderboard
            && answer.Rows.All(row => new LeaderboardRowData(row).TeamId != OwnTeamId);
        if (lacksPlayer || lacksTeam)
            return false;
        KeepLeaderboardResponse(answer);
        LastLeaderboardProcessed = true;
        return true;
    }

    protected virtual void UpdateLocalCacheAndSort(int level)
    {
        OnLocalCacheUpdate(level);
        ServerBasedCacheEventDataCommon.LeaderboardSorted = [.. Rows.OrderByDescending(row => row.Score)];
        EventHub.Publish(new EventTypes.GAME_EVENT_ON_LOCAL_CACHE_UPDATED(this));
    }

    /// <summary>Rebuilds the player's own row, which shows their local score for as long as that can still count.</summary>
    protected virtual void OnLocalCacheUpdate(int level)
    {
        var index = Rows.FindIndex(row => row.UserId == OwnUserId);
        if (index < 0)
            return;
        var localScore = State <= SCORABLE_SUB_SCORABLE && !IsEventTimeEnded ? Data.ScoreCurrent : int.MinValue;
        Rows[index] = LeaderboardRowData.OfPlayer(Math.Max(Math.Truncate(Rows[index].Score), localScore));
    }

    protected virtual void OnProfileUpdated(EventTypes.PROFILE_CHANGED change) => RefreshRows();

    protected virtual void OnTeamDataUpdated(EventTypes.TEAM_DATA_UPDATED update) => RefreshRows();

    private void RefreshRows()
    {
        if (ConfigDataCommon.IsEnabled)
            UpdateLocalCacheAndSort(NoLevel);
    }
}
