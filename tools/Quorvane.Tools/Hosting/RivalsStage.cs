using Quorvane.Backend;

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
}
