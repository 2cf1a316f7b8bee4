using Quorvane.Events.Leaderboards;
using Quorvane.Messaging;
using Quorvane.Player;
using Zelto.Io.Platform.Proto.Leaderboard.V1;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events;

public abstract partial class ServerBasedGameEvent
{
    /// <summary>The level passed to a cache update that no win has caused.</summary>
    protected const int NoLevel = -1;

    /// <summary>The last answer that the backend gave; a failed fetch keeps the one before.</summary>
    protected GetLeaderboardResponseC? LastLeaderboardResponse;

    /// <summary>Spare rows, so that a fetch or a screen's copy reuses the rows of the one before. It never shrinks.</summary>
    private readonly List<LeaderboardRowData> rowDataPool = [];

    protected static string OwnUserId => PlayerData.Instance.UserId;

    /// <summary>Empty for a player who is in no team.</summary>
    protected static string OwnTeamId =>
        PlayerData.Instance.ServerData.TeamsData is { IsInTeam: true } team ? team.TeamInfo.Id : "";

    protected List<LeaderboardRowData> Rows => ServerBasedCacheEventDataCommon.LeaderboardSorted;

    /// <summary>
    /// Whether the last read of the standings is all in the rows: false while a kept answer waits to be turned into
    /// rows at its first use; true once it has been, or once a read of several boards has come back whole.
    /// </summary>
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
        if (LastLeaderboardResponse is not null && !LastLeaderboardProcessed)
            ProcessLeaderboard();
        else
            UpdateLocalCacheAndSort(NoLevel);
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
        if (LastLeaderboardProcessed || LastLeaderboardResponse is not { } answer)
            return;
        // Marked first: the sort below tells listeners, who may ask for the rows again.
        LastLeaderboardProcessed = true;
        foreach (var row in Rows)
            SendRowDataToPool(row);
        // A new list, not the old one emptied: a screen may still hold the old one, and must not find it shrunk.
        ServerBasedCacheEventDataCommon.LeaderboardSorted = [.. answer.Rows.Select(GetRowDataFromPool)];
        foreach (var row in Rows)
            row.Score = answer.Scores.FirstOrDefault(score => score.EntityId == row.UserId)?.FloatingScore ?? row.Score;
        if (EventTypeEnum is GameEventType.LEADERBOARD_TEAMS_COUNTRY or GameEventType.LEADERBOARD_TEAMS_GLOBAL)
            MarkOwnTeamRow();
        UpdateLocalCacheAndSort(NoLevel);
    }

    protected void KeepLeaderboardResponse(GetLeaderboardResponseC answer) =>
        (LastLeaderboardResponse, LastLeaderboardProcessed) = (answer, false);

    protected void ClearCachedLeaderboardResponse() =>
        (LastLeaderboardResponse, LastLeaderboardProcessed) = (null, false);

    /// <summary>A pooled copy of another row.</summary>
    public LeaderboardRowData GetRowDataFromPool(LeaderboardRowData row) => TakeSpareRow().Fill(row);

    /// <summary>A pooled row for a row of the backend's answer.</summary>
    public LeaderboardRowData GetRowDataFromPool(LeaderboardRowV2 row) => TakeSpareRow().Fill(row);

    /// <summary>A pooled row for the player, from their own record.</summary>
    public LeaderboardRowData GetRowDataFromPool(PlayerData.ServerDataRecord own) => TakeSpareRow().Fill(own);

    /// <summary>Takes a row back. A row already in the pool is not taken twice, or two lists would share it.</summary>
    public void SendRowDataToPool(LeaderboardRowData row)
    {
        if (rowDataPool.Exists(spare => ReferenceEquals(spare, row)))
            return;
        row.Clear();
        rowDataPool.Add(row);
    }

    /// <summary>
    /// Makes <paramref name="target"/> a list of its own rows, copies of <paramref name="source"/>'s (empty without
    /// a source): its old rows go back to the pool first, so the copy never shares a row with the source.
    /// </summary>
    public void CopyLeaderboard(List<LeaderboardRowData>? source, List<LeaderboardRowData> target)
    {
        if (ReferenceEquals(source, target))
            return;
        for (var i = target.Count - 1; i >= 0; i--)
            SendRowDataToPool(target[i]);
        target.Clear();
        if (source is not null)
            target.AddRange(source.Select(GetRowDataFromPool));
    }

    private LeaderboardRowData TakeSpareRow()
    {
        if (rowDataPool.Count == 0)
            return new();
        var row = rowDataPool[0];
        rowDataPool.RemoveAt(0);
        return row;
    }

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
        // The old row is dropped, not pooled: a screen may be showing it.
        Rows[index] = OwnRow(Math.Max(Math.Truncate(Rows[index].Score), localScore));
    }

    /// <summary>The player's own row, from the pool, showing <paramref name="wholeScore"/> and winning its ties.</summary>
    protected LeaderboardRowData OwnRow(double wholeScore)
    {
        var row = GetRowDataFromPool(PlayerData.Instance.ServerData);
        row.Score = wholeScore + LeaderboardRowData.OwnRowEdge;
        return row;
    }

    protected virtual void OnProfileUpdated(EventTypes.PROFILE_CHANGED change) => RefreshRows();

    protected virtual void OnTeamDataUpdated(EventTypes.TEAM_DATA_UPDATED update) => RefreshRows();

    private void RefreshRows()
    {
        if (ConfigDataCommon.IsEnabled)
            UpdateLocalCacheAndSort(NoLevel);
    }
}
