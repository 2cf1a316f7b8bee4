using System.Collections.Concurrent;

namespace Quorvane.Backend;

/// <summary>The simulated players who fill leaderboards, rooms and teams. They are the same on every installation.</summary>
[Shared]
[Schema("CREATE TABLE IF NOT EXISTS population (founded_ms INTEGER NOT NULL)")]
public sealed class Population(Database database, GameClock clock, BackendOptions options)
{
    public const int DefaultSize = 2000;

    /// <summary>Every crowd that a backend of this process has had, by its size: they are costly to make, and the same.</summary>
    private static readonly ConcurrentDictionary<int, Lazy<Crowd>> Crowds = new();

    private readonly SimulatedPlayer[] everyone = CrowdOf(options.SimulatedPlayers).Everyone;
    private readonly Dictionary<string, SimulatedPlayer> byId = CrowdOf(options.SimulatedPlayers).ById;

    /// <summary>
    /// Read once and kept, by threads that may ask at once, as the boards build their rivals' rows after their turns at
    /// the database: each that finds it unread reads it itself, since a wait for another's read could be a wait for the
    /// turn that the waiter holds, and the first read kept is the one that all see.
    /// </summary>
    private readonly Lazy<DateTimeOffset> foundedAt = new(
        () => database.InTransaction(() => ReadOrFound(database, clock)),
        LazyThreadSafetyMode.PublicationOnly
    );

    public IReadOnlyList<SimulatedPlayer> Players => everyone;

    /// <summary>When this installation first met the players, at their starting levels.</summary>
    public DateTimeOffset FoundedAt => foundedAt.Value;

    /// <summary>Null for a real player's id.</summary>
    public SimulatedPlayer? Find(string userId) => byId.GetValueOrDefault(userId);

    /// <summary>A player who has won every level of the campaign stays at the last one, and plays on in the arena.</summary>
    public int LevelOf(SimulatedPlayer player) => Math.Min(ScoreOf(player), RemoteConfigServer.LastLevel);

    /// <summary>The player's level, or in the arena the last level and one more for each trophy won there.</summary>
    public int ScoreOf(SimulatedPlayer player) => player.StartingLevel + player.WinsBetween(FoundedAt, clock.Now);

    public bool IsInArena(SimulatedPlayer player) => ScoreOf(player) > RemoteConfigServer.LastLevel;

    /// <summary>Different players for a room or a team: the same ones whenever the key is the same.</summary>
    public IReadOnlyList<SimulatedPlayer> Draw(string key, int count, Func<SimulatedPlayer, bool>? suits = null) =>
        [.. Shuffled(Dice.For(key)).Where(suits ?? (_ => true)).DistinctBy(player => player.Name).Take(count)];

    /// <summary>
    /// Everyone in the order that shuffling them all would give, dealt one by one: a draw of a few from a large crowd
    /// swaps only the few places that it reaches.
    /// </summary>
    private IEnumerable<SimulatedPlayer> Shuffled(Random random)
    {
        var moved = new Dictionary<int, int>();
        for (var place = 0; place < everyone.Length; place++)
        {
            var drawn = place < everyone.Length - 1 ? random.Next(place, everyone.Length) : place;
            var player = moved.GetValueOrDefault(drawn, drawn);
            moved[drawn] = moved.GetValueOrDefault(place, place);
            yield return everyone[player];
        }
    }

    private static Crowd CrowdOf(int size) =>
        Crowds
            .GetOrAdd(
                size,
                _ => new(() => new Crowd([.. Enumerable.Range(0, size).Select(index => new SimulatedPlayer(index))]))
            )
            .Value;

    private static DateTimeOffset ReadOrFound(Database database, GameClock clock)
    {
        database.Execute(
            $"INSERT INTO population SELECT {clock.UnixMilliseconds} WHERE NOT EXISTS (SELECT 1 FROM population)"
        );
        return database.Query(
            $"SELECT founded_ms FROM population",
            row => DateTimeOffset.FromUnixTimeMilliseconds(row.GetInt64(0))
        )[0];
    }

    private sealed record Crowd(SimulatedPlayer[] Everyone)
    {
        public Dictionary<string, SimulatedPlayer> ById { get; } = Everyone.ToDictionary(player => player.Id);
    }
}
