using Quorvane.Player;
using Zelto.Io.Platform.Proto.Leaderboard.V1;
using static Quorvane.Social.ProfileModule;

namespace Quorvane.Events.Leaderboards;

/// <summary>A row of any leaderboard: who, their score, and the profile fields that showing them takes.</summary>
public sealed class LeaderboardRowData : IComparable<LeaderboardRowData>
{
    /// <summary>Added to the player's own score: it shows the same number, and wins every tie.</summary>
    public const double OwnRowEdge = 0.9999;

    /// <summary>A player's id, or a team's. The row of the player's own team carries the player's.</summary>
    public string UserId = "";

    public double Score;
    public List<KVP> CoreData = [];

    public LeaderboardRowData() { }

    public LeaderboardRowData(LeaderboardRowData other) =>
        (UserId, Score, CoreData) = (other.UserId, other.Score, [.. other.CoreData]);

    public LeaderboardRowData(LeaderboardRowV2 row)
    {
        (UserId, Score) = (row.Id, row.Score);
        CoreData = [.. row.Params.Select(field => new KVP(field.Key, field.Value))];
        MaybeMigrateCoreDataToNewer(CoreData);
    }

    public string? UserName => Field(CoreKeys.USER_NAME);

    public string? TeamId => Field(CoreKeys.TEAM_ID);

    public string? TeamName => Field(CoreKeys.TEAM_NAME);

    public int TeamIconId => int.TryParse(Field(CoreKeys.TEAM_ICON_ID), out var id) ? id : 0;

    public bool IsOwn => UserId == PlayerData.Instance.UserId;

    /// <summary>The player's own row, with the profile as they have it now, synchronised or not.</summary>
    public static LeaderboardRowData OfPlayer(double wholeScore) =>
        new()
        {
            UserId = PlayerData.Instance.UserId,
            Score = wholeScore + OwnRowEdge,
            CoreData = CopyOwnCoreData(),
        };

    /// <summary>Empties a row that goes back to a pool.</summary>
    public void Clear()
    {
        (UserId, Score) = ("", 0);
        CoreData.Clear();
    }

    /// <summary>Makes this row a copy of another, which later changes to either leave the other alone.</summary>
    public LeaderboardRowData Fill(LeaderboardRowData other)
    {
        (UserId, Score) = (other.UserId, other.Score);
        CoreData.Clear();
        CoreData.AddRange(other.CoreData);
        return this;
    }

    /// <summary>Makes this row the backend's row, its profile fields brought to the current version.</summary>
    public LeaderboardRowData Fill(LeaderboardRowV2 row)
    {
        (UserId, Score) = (row.Id, row.Score);
        CoreData.Clear();
        CoreData.AddRange(row.Params.Select(field => new KVP(field.Key, field.Value)));
        MaybeMigrateCoreDataToNewer(CoreData);
        return this;
    }

    /// <summary>Makes this row the player's, scored by their level, with their profile as they have it now.</summary>
    public LeaderboardRowData Fill(PlayerData.ServerDataRecord own)
    {
        (UserId, Score) = (own.UserId, own.Level);
        CoreData.Clear();
        CoreData.AddRange(CopyOwnCoreData());
        return this;
    }

    public string? Field(string key) => GetCustomListFieldString(CoreData, key, tryUseLocalCache: false);

    /// <summary>Higher scores first; among equals the player, then by id.</summary>
    public int CompareTo(LeaderboardRowData? other) =>
        other is null ? -1
        : Score != other.Score ? other.Score.CompareTo(Score)
        : IsOwn != other.IsOwn ? other.IsOwn.CompareTo(IsOwn)
        : string.CompareOrdinal(UserId, other.UserId);
}
