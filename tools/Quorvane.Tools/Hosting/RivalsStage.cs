using Quorvane.Backend;
using Quorvane.Platform;

namespace Quorvane.Tools;

/// <summary>
/// The local backend's simulated players on the stage, without its server: a room's rivals drawn from them as the
/// backend seats them, so that a race's window shows the players that play shows, each under a name of their own.
/// </summary>
internal static class RivalsStage
{
    /// <summary>The first room that a new installation's backend opens, by which its rivals are drawn.</summary>
    private const long FirstRoomId = 1;

    private static Population? population;

    [StageSetup]
    private static void MeetThePlayers(HeadlessHost host)
    {
        var options = new BackendOptions(BackendOptions.FolderIn(host.DataFolder)) { Time = host.Clock };
        population = new Population(new Database(options), new GameClock(options), options);
    }

    /// <summary>The rivals of a room of the capacity, the player's seat aside, as the backend draws them for its first room.</summary>
    public static IReadOnlyList<SimulatedPlayer> OfFirstRoom(int capacity) =>
        (population ?? throw new InvalidOperationException("The stage has not met the backend's players.")).Draw(
            Room.LeaderboardPrefix + FirstRoomId,
            capacity - 1
        );

    /// <summary>How many of a room's racers win a prize, as the backend's calendar sets its rooms.</summary>
    public static int WinnersOf(long clientId) => new EventCalendar().RhythmOf(clientId).Rooms.Winners;

    /// <summary>
    /// The rivals of the race's first room as the backend stands them when the room closes, joined as its latest round
    /// opened: best first, capped at the room's target and in the order they reached it, as the room's board answers.
    /// </summary>
    public static IReadOnlyList<Racer> AtFirstRoomsClose(long clientId, string userId)
    {
        var calendar = new EventCalendar();
        var round = calendar.LatestRound(clientId, Device.Clock.UtcNow);
        // The same round always closes alike, and each of its finishes is laid out in every language and size.
        if (!closedRooms.TryGetValue((clientId, round.Number), out var racers))
            closedRooms[(clientId, round.Number)] = racers = CloseFirstRoom(calendar, round, userId);
        return racers;
    }

    private static readonly Dictionary<(long ClientId, long Round), IReadOnlyList<Racer>> closedRooms = [];

    private static IReadOnlyList<Racer> CloseFirstRoom(EventCalendar calendar, EventRound round, string userId) =>
        BackendAnswer.At(
            round.Start,
            (backend, clock) =>
            {
                var rooms = backend.Get<Rooms>();
                var room = rooms.Open(userId, round, calendar.RhythmOf(round.ClientId).Rooms, stage: 0);
                clock.Advance(room.Length);
                return rooms.StandingOf(room).Racers.Where(racer => !racer.IsPlayer).ToList();
            }
        );
}
