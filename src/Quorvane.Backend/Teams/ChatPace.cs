using System.Globalization;
using Grpc.Core;

namespace Quorvane.Backend;

/// <summary>
/// How fast lines may come to a team's chat: a conversation's pace, never a flood's, so that no member, and no crowd of
/// new members, can push what the others said out of the hundred lines that the chat shows (600 lines of one member's
/// in a second once filled every line of it, and four accounts that had just joined filled 97 of them in 144 ms). Each
/// member has a pace of their own, and the team's newcomers share one more between them all, whose burst is one
/// member's and which comes back the faster the more newcomers the team has, up to <see cref="NewcomersAtMost"/>, so
/// that friends who join together chat on as freely as old members while a crowd of fresh accounts says no more at
/// once than one member would and no more in a while than a lively conversation does. The newcomers share their pace
/// fairly: one who keeps to a conversation's pace finds a line of it however the others flood
/// (<see cref="RefusalOf"/>). A line beyond a pace is refused as a rate limit is, and stored nowhere; the game tells
/// its player that their lines come too fast. The join and
/// leave notices of a team share a pace of their own (<see cref="HasRoomForNotice"/>).
/// </summary>
/// <remarks>
/// Each pace is a bucket of lines, kept by its team and pacer: full at first, it holds <see cref="Burst"/> lines, each
/// line takes one, and one comes back every <see cref="LineEvery"/> (for the newcomers' pace, that many for each of
/// them). A bucket that has come back full is no different from none, and is forgotten; what a line costs is a few
/// reads by key and index, however long the team has chatted and however many players ever did.
/// </remarks>
[Shared]
[Schema(
    """
        CREATE TABLE IF NOT EXISTS team_chat_paces (
            team_id TEXT NOT NULL, pacer TEXT NOT NULL, room REAL NOT NULL, at_ms INTEGER NOT NULL,
            PRIMARY KEY (team_id, pacer));
        CREATE INDEX IF NOT EXISTS team_chat_paces_by_time ON team_chat_paces (at_ms)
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
    /// How often a pace takes one more line once its burst is spent: a line every 15 s, which a person who chats all
    /// evening, a line every 20 s for hours, never meets, while a flood of one member takes twenty minutes to fill the
    /// chat's hundred lines.
    /// </summary>
    public static readonly TimeSpan LineEvery = TimeSpan.FromSeconds(15);

    /// <summary>
    /// How long a member who has joined the team shares the newcomers' pace besides their own: a day, longer than a
    /// crowd of accounts made to flood a chat will wait, and no hindrance to a newcomer who says hello and chats on.
    /// </summary>
    public static readonly TimeSpan NewcomerFor = TimeSpan.FromDays(1);

    /// <summary>
    /// For how many newcomers at most their shared pace comes back a line every <see cref="LineEvery"/>: five, so that
    /// up to six friends who join on one day, each saying a line every 20 s all evening, never meet it (eighteen lines a
    /// minute where it gives back twenty), while a crowd of fresh accounts, however many, says at most a line every
    /// 3 s after its burst, and takes over four minutes to push out the hundred lines that the chat shows, as long as a
    /// lively conversation of six members does.
    /// </summary>
    public const int NewcomersAtMost = 5;

    /// <summary>How long after its last line any pace is full again, and its bucket forgotten.</summary>
    public static readonly TimeSpan FullAgainAfter = Burst * LineEvery;

    /// <summary>The pacer of the team's newcomers together, which no player's id is.</summary>
    private const string Newcomers = "";

    /// <summary>The pacer of the team's join and leave notices, which no player's id is either.</summary>
    private const string Notices = " notices";

    /// <summary>
    /// How many of the newcomers' shared lines are held back for those of them who keep to a conversation's pace: two,
    /// so that while a crowd of fresh accounts takes every line beyond them as soon as it comes back, a newcomer who
    /// chats honestly, a line every 20 s where the shared pace gives back one every 15 s for each newcomer, finds one,
    /// and another who says a line in the same moment finds the second.
    /// </summary>
    public const int HeldForTheQuiet = 2;

    /// <summary>
    /// The pace of a conversation that a newcomer keeps to, by which the lines held for the quiet are theirs: a line every
    /// 20 s, as a person who chats all evening says them. A crowd whose accounts each say a line every 15 s, as a member's
    /// own pace lets them, says more than the newcomers' pace gives back between them all, and once took lines from a
    /// newcomer who kept to it: beside six such accounts, a newcomer who said a line every 20 s for an hour was refused 57
    /// of 180 times.
    /// </summary>
    public static readonly TimeSpan ConversationEvery = TimeSpan.FromSeconds(20);

    /// <summary>
    /// How many lines the measure of what a newcomer said of late holds, one coming back every
    /// <see cref="ConversationEvery"/>: fifteen, which come back in <see cref="FullAgainAfter"/>, so that it is forgotten
    /// as every other pace is, once full again.
    /// </summary>
    private static readonly int SaidOfLateHolds = (int)(FullAgainAfter / ConversationEvery);

    /// <summary>
    /// How much room the measure holds while its newcomer keeps to a conversation's pace: within a line of full, which a
    /// newcomer who says a line every 20 s or slower always holds as they send the next, and one who says more does not
    /// for long.
    /// </summary>
    private static readonly double KeptToThePace = SaidOfLateHolds - 1;

    /// <summary>
    /// Takes the room of every pace that the member's next line counts against, or answers why it is refused, with the
    /// paces as the refusal leaves them to be kept: a newcomer's refused try costs them a line of their own room.
    /// </summary>
    /// <remarks>
    /// The newcomers' shared pace is theirs to share fairly: a newcomer who has said no more than a conversation's pace
    /// of late, a line every <see cref="ConversationEvery"/>, takes any of its lines, while one who has said more leaves
    /// the last <see cref="HeldForTheQuiet"/> of them to the others. A share that went to whoever asked first went to a
    /// crowd that asked every second: beside 6 fresh accounts trying a line a second, a newcomer who said a line every
    /// 20 s was refused 65 of 66 times, and the team's last 100 lines were 87 of the crowd's. Holding lines back alone
    /// leaves the crowd all the rest, most of the chat; so a newcomer's try that is refused costs them a line of their own
    /// room and of what they said of late, down to none, as a line said would: one who waits as the refusal tells them
    /// loses nothing, while a crowd that tries again and again, faster than the pace gives back, keeps its own room at
    /// none and says nothing more until it stops.
    /// </remarks>
    public Status? RefusalOf(TeamRecord team, string userId)
    {
        var now = clock.Now;
        var own = new Pace(userId, LineEvery);
        var ownRoom = RoomOf(team.Id, own, now);
        if (!IsNewcomer(team, userId, now))
        {
            if (ownRoom < 1)
                return Refusal(own, WaitFor(own, ownRoom));
            Take(team.Id, now, (own, ownRoom));
            return null;
        }

        var newcomers = new Pace(Newcomers, LineEvery / Math.Clamp(NewcomersOf(team, now), 1, NewcomersAtMost));
        var sharedRoom = RoomOf(team.Id, newcomers, now);
        var saidOfLate = new Pace(SaidOfLateBy(userId), ConversationEvery, SaidOfLateHolds);
        var saidRoom = RoomOf(team.Id, saidOfLate, now);
        if (ownRoom >= 1 && sharedRoom >= SharedRoomNeeded(saidRoom))
        {
            Take(team.Id, now, (own, ownRoom), (newcomers, sharedRoom), (saidOfLate, saidRoom));
            return null;
        }

        var (ownLeft, saidLeft) = (Spent(ownRoom), Spent(saidRoom));
        Keep(team.Id, own.Pacer, ownLeft, now);
        Keep(team.Id, saidOfLate.Pacer, saidLeft, now);
        var ownWait = WaitFor(own, ownLeft);
        var sharedWait = SharedWaitFor(newcomers, sharedRoom, saidLeft);
        return ownWait >= sharedWait ? Refusal(own, ownWait) : Refusal(newcomers, sharedWait);
    }

    /// <summary>The room that a refused try leaves: a line less, down to none.</summary>
    private static double Spent(double room) => Math.Max(0, room - 1);

    /// <summary>The pacer of what a newcomer said of late, which no player's id is, and none of the team's others.</summary>
    private static string SaidOfLateBy(string userId) => $" said {userId}";

    /// <summary>
    /// Takes a line's room of the team's join and leave notices, and answers whether there was one: 20 at once and then
    /// one every 15 s, as a member's lines, so that a crowd of accounts that join and leave again and again tells the
    /// chat no more than a member could say, while a team's own comings and goings, a few a day and seldom a handful in
    /// a minute, are all told.
    /// </summary>
    public bool HasRoomForNotice(TeamRecord team)
    {
        var now = clock.Now;
        var notices = new Pace(Notices, LineEvery);
        var room = RoomOf(team.Id, notices, now);
        if (room < 1)
            return false;
        Take(team.Id, now, (notices, room));
        return true;
    }

    /// <summary>A pacer, how often its bucket gets a line back, and how many lines it holds.</summary>
    private readonly record struct Pace(string Pacer, TimeSpan LineEvery, int Holds = Burst);

    /// <summary>
    /// Whether the member joined the team less than a day ago. Whoever founded it joined as it was founded, and is never
    /// its newcomer: a team founded that evening, whose founder and a friend who joined chat all evening, would
    /// otherwise have the two share one pace and be refused within minutes.
    /// </summary>
    private bool IsNewcomer(TeamRecord team, string userId, DateTimeOffset now) =>
        teams.MemberJoined(team.Id, userId) is not { } joined || (joined > team.Founded && now - joined < NewcomerFor);

    /// <summary>How many of the team's players are its newcomers now.</summary>
    private int NewcomersOf(TeamRecord team, DateTimeOffset now) =>
        teams.RealMembersJoinedAfter(team.Id, team.Founded > now - NewcomerFor ? team.Founded : now - NewcomerFor);

    /// <summary>How many lines the pace has room for now: what it kept, and what has come back since, up to its burst.</summary>
    private double RoomOf(string teamId, Pace pace, DateTimeOffset now)
    {
        var kept = database
            .Query(
                $"SELECT room, at_ms FROM team_chat_paces WHERE team_id = {teamId} AND pacer = {pace.Pacer}",
                row => (Room: row.GetDouble(0), At: DateTimeOffset.FromUnixTimeMilliseconds(row.GetInt64(1)))
            )
            .Cast<(double Room, DateTimeOffset At)?>()
            .SingleOrDefault();
        if (kept is not { } bucket)
            return pace.Holds;
        // A test's clock may be set back; the room that came back is never less than none.
        var since = now > bucket.At ? now - bucket.At : TimeSpan.Zero;
        return Math.Min(pace.Holds, bucket.Room + since / pace.LineEvery);
    }

    /// <summary>
    /// Takes one line of the room that each pace had, and forgets every pace of every team that has been full again for
    /// a while: each comes back whole within <see cref="FullAgainAfter"/> of its last line (a burst at a line every
    /// <see cref="LineEvery"/> or faster, or what a newcomer said of late, fewer lines, at one every
    /// <see cref="ConversationEvery"/>), so that one whose last line is older holds all it can, as one never kept does.
    /// </summary>
    private void Take(string teamId, DateTimeOffset now, params ReadOnlySpan<(Pace Pace, double Room)> paces)
    {
        foreach (var (pace, room) in paces)
            Keep(teamId, pace.Pacer, room - 1, now);
        database.Execute(
            $"DELETE FROM team_chat_paces WHERE at_ms < {(now - FullAgainAfter).ToUnixTimeMilliseconds()}"
        );
    }

    /// <summary>Keeps the room that a pace has left now.</summary>
    private void Keep(string teamId, string pacer, double room, DateTimeOffset now) =>
        database.Execute(
            $"INSERT OR REPLACE INTO team_chat_paces VALUES ({teamId}, {pacer}, {room}, {now.ToUnixTimeMilliseconds()})"
        );

    /// <summary>How long until the pace has room for a line again: none while it has.</summary>
    private static TimeSpan WaitFor(Pace pace, double room) => pace.LineEvery * Math.Max(0, 1 - room);

    /// <summary>
    /// How much room the newcomers' shared pace must hold for the line of a newcomer whose measure of what they said of
    /// late holds so much: a line's, for one who keeps to a conversation's pace, and more than the lines held for those
    /// for any other.
    /// </summary>
    private static double SharedRoomNeeded(double saidRoom) => saidRoom >= KeptToThePace ? 1 : HeldForTheQuiet + 1;

    /// <summary>
    /// How long until the newcomers' shared pace takes the line of a newcomer whose measure of what they said of late
    /// holds so much: until it holds more than the lines held for the quiet, or until the newcomer keeps to a
    /// conversation's pace again and it holds a line, whichever comes first.
    /// </summary>
    private static TimeSpan SharedWaitFor(Pace newcomers, double sharedRoom, double saidRoom)
    {
        var forAnyone = newcomers.LineEvery * Math.Max(0, 1 - sharedRoom);
        var pastTheHeld = newcomers.LineEvery * Math.Max(0, HeldForTheQuiet + 1 - sharedRoom);
        var keptToThePace = ConversationEvery * Math.Max(0, KeptToThePace - saidRoom);
        return Max(forAnyone, Min(pastTheHeld, keptToThePace));
    }

    private static TimeSpan Max(TimeSpan one, TimeSpan other) => one > other ? one : other;

    private static TimeSpan Min(TimeSpan one, TimeSpan other) => one < other ? one : other;

    /// <summary>
    /// Refuses a line while a pace has less than one line's room, naming the pace whose wait is the longest, which is
    /// the one that the line waits for, and the whole seconds until it has room: at least one, since a room a hair short
    /// of a line would otherwise round to a wait of none. The newcomers' shared pace, which comes back faster than a
    /// member's own, is named with its own speed: a refusal that named the member's 15 s told a newcomer to wait 15 s
    /// between lines when the team's newcomers together had said too much.
    /// </summary>
    private static Status Refusal(Pace pace, TimeSpan wait)
    {
        var seconds = Math.Max(1, Math.Ceiling(wait.TotalSeconds));
        var whose = pace.Pacer == Newcomers ? "The team's newcomers' lines come, between them all," : "Lines come";
        return new Status(
            StatusCode.ResourceExhausted,
            string.Create(
                CultureInfo.InvariantCulture,
                $"{whose} at most {Burst} at once and then one every {pace.LineEvery.TotalSeconds:0.##} s; "
                    + $"the next may be sent in {seconds:0} s."
            )
        );
    }
}
