using System.Security.Cryptography;
using System.Text;
using Zelto.Io.Platform.Proto.Social.V1;

namespace Quorvane.Backend;

/// <summary>A stored relation, seen from one of its two players.</summary>
public sealed record SocialRelation(string UserId, string OtherId, RelationStatus Status, long AtMs);

/// <summary>
/// Who is whose friend, who has invited whom, and what each player has turned down. Each relation is stored from both
/// sides. Simulated players answer by the clock and the dice: they accept an invitation 1 to 15 minutes after it was
/// sent, and from a player's second day on, 0 to 2 of those near the player's level invite them each day.
/// </summary>
[Shared]
[Schema(
    """
        CREATE TABLE IF NOT EXISTS social_ids (social_id TEXT PRIMARY KEY, user_id TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS social_relations (
            user_id TEXT NOT NULL, other_id TEXT NOT NULL, status INTEGER NOT NULL, at_ms INTEGER NOT NULL,
            PRIMARY KEY (user_id, other_id));
        CREATE TABLE IF NOT EXISTS social_days (user_id TEXT NOT NULL, day INTEGER NOT NULL, PRIMARY KEY (user_id, day))
        """
)]
public sealed class SocialGraph(Database database, Population population, Teams teams, GameClock clock)
{
    public const int MaxFriendCount = 100;
    public const int SocialIdLength = 8;

    private const string Base32 = "ABCDEFGHIJKLMNOPQRSTUVWXYZ234567";
    private const int MinAcceptMinutes = 1;
    private const int MaxAcceptMinutes = 15;
    private const int MaxDailyInvitations = 2;

    /// <summary>How far from the player's level the simulated players are who invite them or are suggested.</summary>
    private const int NearLevels = 40;

    private readonly Lazy<Dictionary<string, string>> simulatedBySocialId = new(() =>
        population.Players.ToDictionary(player => SocialIdOf(player.Id), player => player.Id)
    );

    /// <summary>Eight upper-case base-32 characters, derived from the user id: the same on every installation.</summary>
    public static string SocialIdOf(string userId)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes($"social:{userId}"));
        var bits = 0UL;
        for (var index = 0; index < 5; index++)
            bits = (bits << 8) | hash[index];
        var id = new StringBuilder(SocialIdLength);
        for (var index = SocialIdLength - 1; index >= 0; index--)
            id.Append(Base32[(int)((bits >> (index * 5)) & 31)]);
        return id.ToString();
    }

    /// <summary>Notes a real player's social id, so that others can find them by it.</summary>
    public string Register(string userId)
    {
        var socialId = SocialIdOf(userId);
        database.Execute($"INSERT OR IGNORE INTO social_ids VALUES ({socialId}, {userId})");
        return socialId;
    }

    public string? UserOfSocialId(string socialId) =>
        simulatedBySocialId.Value.GetValueOrDefault(socialId)
        ?? database
            .Query($"SELECT user_id FROM social_ids WHERE social_id = {socialId}", row => row.GetString(0))
            .FirstOrDefault();

    /// <summary>How the viewer relates to the other player; None when nothing is stored.</summary>
    public RelationStatus StatusOf(string viewerId, string otherId)
    {
        if (viewerId.Length == 0 || viewerId == otherId)
            return RelationStatus.None;
        Settle(viewerId);
        return Find(viewerId, otherId)?.Status ?? RelationStatus.None;
    }

    /// <summary>Every relation of the player, after the simulated players have answered what is due.</summary>
    public List<SocialRelation> RelationsOf(string userId)
    {
        Settle(userId);
        return database.Query(
            $"SELECT user_id, other_id, status, at_ms FROM social_relations WHERE user_id = {userId} ORDER BY at_ms, other_id",
            Read
        );
    }

    public List<SocialRelation> FriendsOf(string userId) =>
        RelationsOf(userId).FindAll(relation => relation.Status == RelationStatus.FriendInGame);

    /// <summary>The invitations the player has received, oldest first.</summary>
    public List<SocialRelation> InvitationsOf(string userId) =>
        RelationsOf(userId).FindAll(relation => relation.Status == RelationStatus.Invited);

    public bool IsAtLimit(string userId) => FriendsOf(userId).Count >= MaxFriendCount;

    public void Invite(string fromId, string toId) =>
        database.InTransaction(() =>
        {
            Put(fromId, toId, RelationStatus.Inviting);
            Put(toId, fromId, RelationStatus.Invited);
        });

    public void Befriend(string userId, string otherId) =>
        database.InTransaction(() =>
        {
            Put(userId, otherId, RelationStatus.FriendInGame);
            Put(otherId, userId, RelationStatus.FriendInGame);
        });

    /// <summary>The rejected player may not invite again; the one who rejected keeps no relation.</summary>
    public void Reject(string userId, string inviterId) =>
        database.InTransaction(() =>
        {
            Forget(userId, inviterId);
            Put(inviterId, userId, RelationStatus.Rejected);
        });

    public void Unfriend(string userId, string otherId) =>
        database.InTransaction(() =>
        {
            Forget(userId, otherId);
            Forget(otherId, userId);
        });

    /// <summary>A suggestion turned down is not made again; a relation of any other kind stays as it is.</summary>
    public void Discard(string userId, string otherId)
    {
        if (Find(userId, otherId) is null)
            Put(userId, otherId, RelationStatus.Discarded);
    }

    /// <summary>Simulated players near the player's level who have nothing to do with the player yet.</summary>
    public IEnumerable<SimulatedPlayer> Strangers(string userId, string drawKey, int count)
    {
        var known = RelationsOf(userId).Select(relation => relation.OtherId).ToHashSet();
        var level = teams.LevelOf(userId);
        return population.Draw(
            drawKey,
            count,
            player =>
                player.Id != userId
                && !known.Contains(player.Id)
                && Math.Abs(population.LevelOf(player) - level) <= NearLevels
        );
    }

    /// <summary>Invitations from simulated players, sent now: the world's own and the scripts' debug hook.</summary>
    public int SendRandomInvitations(string userId, int count)
    {
        var senders = Strangers(userId, $"invitations:{userId}:{clock.UnixMilliseconds}", count).ToList();
        foreach (var sender in senders)
            Invite(sender.Id, userId);
        return senders.Count;
    }

    /// <summary>
    /// Lets the simulated players answer what is due: an invitation to one of them becomes a friendship once its
    /// minutes have passed, and a new day brings its invitations from them.
    /// </summary>
    private void Settle(string userId)
    {
        var now = clock.UnixMilliseconds;
        var pending = database.Query(
            $"SELECT user_id, other_id, status, at_ms FROM social_relations WHERE user_id = {userId} AND status = {(int)RelationStatus.Inviting}",
            Read
        );
        foreach (var invitation in pending.Where(invitation => population.Find(invitation.OtherId) is not null))
            if (AcceptanceOf(invitation) <= now && !IsAtLimit(invitation.OtherId))
                Befriend(userId, invitation.OtherId);
        SendDailyInvitations(userId, now);
    }

    private long AcceptanceOf(SocialRelation invitation)
    {
        var minutes = Dice.For($"accept:{invitation.UserId}:{invitation.OtherId}:{invitation.AtMs}")
            .Next(MinAcceptMinutes, MaxAcceptMinutes + 1);
        return invitation.AtMs + (long)TimeSpan.FromMinutes(minutes).TotalMilliseconds;
    }

    /// <summary>The first day a player is met brings none, so that a new player's list starts as they make it.</summary>
    private void SendDailyInvitations(string userId, long now)
    {
        if (population.Find(userId) is not null)
            return;
        var day = now / (long)TimeSpan.FromDays(1).TotalMilliseconds;
        var isFirstDay =
            database.Query($"SELECT day FROM social_days WHERE user_id = {userId}", row => row.GetInt64(0)).Count == 0;
        if (database.Execute($"INSERT OR IGNORE INTO social_days VALUES ({userId}, {day})") == 0 || isFirstDay)
            return;
        var count = Dice.For($"daily invitations:{userId}:{day}").Next(MaxDailyInvitations + 1);
        foreach (var sender in Strangers(userId, $"daily invitations:{userId}:{day}", count).ToList())
            Invite(sender.Id, userId);
    }

    private SocialRelation? Find(string userId, string otherId) =>
        database
            .Query(
                $"SELECT user_id, other_id, status, at_ms FROM social_relations WHERE user_id = {userId} AND other_id = {otherId}",
                Read
            )
            .FirstOrDefault();

    private void Put(string userId, string otherId, RelationStatus status) =>
        database.Execute(
            $"INSERT OR REPLACE INTO social_relations VALUES ({userId}, {otherId}, {(int)status}, {clock.UnixMilliseconds})"
        );

    private void Forget(string userId, string otherId) =>
        database.Execute($"DELETE FROM social_relations WHERE user_id = {userId} AND other_id = {otherId}");

    private static SocialRelation Read(Microsoft.Data.Sqlite.SqliteDataReader row) =>
        new(row.GetString(0), row.GetString(1), (RelationStatus)row.GetInt32(2), row.GetInt64(3));
}
