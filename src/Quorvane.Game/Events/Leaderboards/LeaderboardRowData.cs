using Quorvane.Player;
using Zelto.Io.Platform.Proto.Leaderboard.V1;
using static Quorvane.Social.ProfileModule;

namespace Quorvane.Events.Leaderboards;

/// <summary>A row of any leaderboard: who, their score, and the profile fields that showing them takes.</summary>
public sealed class LeaderboardRowData : IComparable<LeaderboardRowData>
{
    /// <summary>Added to the player's own score: it shows the same number, and wins every tie.</summary>
    private const double OwnRowEdge = 0.9999;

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

    public string? Field(string key) => GetCustomListFieldString(CoreData, key, tryUseLocalCache: false);

    /// <summary>Higher scores first; among equals the player, then by id.</summary>
    public int CompareTo(LeaderboardRowData? other) =>
        other is null ? -1
        : Score != other.Score ? other.Score.CompareTo(Score)
        : IsOwn != other.IsOwn ? other.IsOwn.CompareTo(IsOwn)
        : string.CompareOrdinal(UserId, other.UserId);
}
