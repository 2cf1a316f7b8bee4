using Grpc.Core;

namespace Quorvane.Backend;

/// <summary>
/// How fast lines may come to a team's chat: a conversation's pace, never a flood's, so that no member, and no crowd of
/// new members, can push what the others said out of the hundred lines that the chat shows (600 lines of one member's
/// in a second once filled every line of it, and four accounts that had just joined filled 97 of them in 144 ms). Each
/// member has a pace of their own, and the team's newcomers share one more between them all, so that a crowd of fresh
/// accounts says no more than one member would. A line beyond the pace is refused as a rate limit is, and stored
/// nowhere; the game tells its player that their lines come too fast.
/// </summary>
/// <remarks>
/// Each pace is a bucket of lines, kept by its team and pacer: full at first, it holds <see cref="Burst"/> lines, each
/// line takes one, and one comes back every <see cref="LineEvery"/>. What a line costs is two reads by key, however long
/// the team has chatted.
/// </remarks>
[Shared]
[Schema(
    """
        CREATE TABLE IF NOT EXISTS team_chat_paces (
            team_id TEXT NOT NULL, pacer TEXT NOT NULL, room REAL NOT NULL, at_ms INTEGER NOT NULL,
            PRIMARY KEY (team_id, pacer))
        """
)]
public sealed class ChatPace(Database database, Teams teams, GameClock clock)
{
    /// <summary>
    /// How many lines a pace takes at once after a quiet while: more than a quick hand sends in a burst, where each line
    /// is written and sent by hand (short lines such as "gg" and "thx", one every two seconds or so, tapping the message
    /// button, typing and pressing Enter, made ten in twenty seconds), and a fifth of the lines that the chat shows.
    /// </summary>
    public const int Burst = 20;

    /// <summary>
    /// How often a pace takes one more line once its burst is spent: a line every 20 s, which a person who chats all
    /// evening keeps up for hours, never meets it, while a flood of one member, or of all the newcomers together, takes
    /// twenty minutes to fill the chat's hundred lines.
    /// </summary>
    public static readonly TimeSpan LineEvery = TimeSpan.FromSeconds(15);

    /// <summary>
    /// How long a member who has joined the team shares the newcomers' pace besides their own: a day, longer than a
    /// crowd of accounts made to flood a chat will wait, and no hindrance to a newcomer who says hello and chats on.
    /// </summary>
    public static readonly TimeSpan NewcomerFor = TimeSpan.FromDays(1);

    /// <summary>The pacer of the team's newcomers together, which no player's id is.</summary>
    private const string Newcomers = "";

    /// <summary>Refuses the member's next line while a pace that it counts against has no room; otherwise takes its room.</summary>
    public void EnsureRoomFor(TeamRecord team, string userId)
    {
        var teamId = team.Id;
        var now = clock.Now;
        string[] pacers = IsNewcomer(team, userId, now) ? [userId, Newcomers] : [userId];
        var rooms = pacers.Select(pacer => (Pacer: pacer, Room: RoomOf(teamId, pacer, now))).ToArray();
        if (rooms.Min(pace => pace.Room) < 1)
            throw Refusal(rooms.Min(pace => pace.Room));
        foreach (var (pacer, room) in rooms)
            database.Execute(
                $"INSERT OR REPLACE INTO team_chat_paces VALUES ({teamId}, {pacer}, {room - 1}, {now.ToUnixTimeMilliseconds()})"
            );
    }

    /// <summary>
    /// Whether the member joined the team less than a day ago. Whoever founded it joined as it was founded, and is never
    /// its newcomer: a team founded that evening, whose founder and a friend who joined chat all evening, would
    /// otherwise have the two share one pace and be refused within minutes.
    /// </summary>
    private bool IsNewcomer(TeamRecord team, string userId, DateTimeOffset now) =>
        teams.MemberJoined(team.Id, userId) is not { } joined || (joined > team.Founded && now - joined < NewcomerFor);

    /// <summary>How many lines the pace has room for now: what it kept, and what has come back since, up to its burst.</summary>
    private double RoomOf(string teamId, string pacer, DateTimeOffset now)
    {
        var kept = database
            .Query(
                $"SELECT room, at_ms FROM team_chat_paces WHERE team_id = {teamId} AND pacer = {pacer}",
                row => (Room: row.GetDouble(0), At: DateTimeOffset.FromUnixTimeMilliseconds(row.GetInt64(1)))
            )
            .Cast<(double Room, DateTimeOffset At)?>()
            .SingleOrDefault();
        if (kept is not { } pace)
            return Burst;
        // A test's clock may be set back; the room that came back is never less than none.
        var since = now > pace.At ? now - pace.At : TimeSpan.Zero;
        return Math.Min(Burst, pace.Room + since / LineEvery);
    }

    /// <summary>
    /// Refuses a line while the pace has less than one line's room, naming the whole seconds until it has: at least
    /// one, since a room a hair short of a line would otherwise round to a wait of none.
    /// </summary>
    private static RpcException Refusal(double room)
    {
        var seconds = Math.Max(1, Math.Ceiling(LineEvery.TotalSeconds * (1 - room)));
        return new RpcException(
            new Status(
                StatusCode.ResourceExhausted,
                $"Lines come at most {Burst} at once and then one every {LineEvery.TotalSeconds:0} s; "
                    + $"the next may be sent in {seconds:0} s."
            )
        );
    }
}
