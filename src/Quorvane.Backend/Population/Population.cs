namespace Quorvane.Backend;

/// <summary>The simulated players who fill leaderboards, rooms and teams. They are the same on every installation.</summary>
[Shared]
[Schema("CREATE TABLE IF NOT EXISTS population (founded_ms INTEGER NOT NULL)")]
public sealed class Population(Database database, GameClock clock)
{
    public const int Size = 2000;

    private static readonly SimulatedPlayer[] Everyone =
    [
        .. Enumerable.Range(0, Size).Select(index => new SimulatedPlayer(index)),
    ];
    private static readonly Dictionary<string, SimulatedPlayer> ById = Everyone.ToDictionary(player => player.Id);

    private DateTimeOffset? foundedAt;

    public IReadOnlyList<SimulatedPlayer> Players => Everyone;

    /// <summary>When this installation first met the players, at their starting levels.</summary>
    public DateTimeOffset FoundedAt => foundedAt ??= database.InTransaction(ReadOrFound);

    /// <summary>Null for a real player's id.</summary>
    public SimulatedPlayer? Find(string userId) => ById.GetValueOrDefault(userId);

    public int LevelOf(SimulatedPlayer player) => player.StartingLevel + player.WinsBetween(FoundedAt, clock.Now);

    /// <summary>Different players for a room or a team: the same ones whenever the key is the same.</summary>
    public IReadOnlyList<SimulatedPlayer> Draw(string key, int count, Func<SimulatedPlayer, bool>? suits = null)
    {
        SimulatedPlayer[] shuffled = [.. Everyone];
        Dice.For(key).Shuffle(shuffled);
        return [.. shuffled.Where(suits ?? (_ => true)).DistinctBy(player => player.Name).Take(count)];
    }

    private DateTimeOffset ReadOrFound()
    {
        database.Execute(
            $"INSERT INTO population SELECT {clock.UnixMilliseconds} WHERE NOT EXISTS (SELECT 1 FROM population)"
        );
        return database.Query(
            $"SELECT founded_ms FROM population",
            row => DateTimeOffset.FromUnixTimeMilliseconds(row.GetInt64(0))
        )[0];
    }
}
