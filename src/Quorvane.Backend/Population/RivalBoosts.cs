namespace Quorvane.Backend;

/// <summary>
/// Points that a script has given rivals on one board, on top of what they score by themselves. They count from the
/// moment they were given, so that a room that closed earlier stays as it was.
/// </summary>
[Shared]
[Schema(
    """
        CREATE TABLE IF NOT EXISTS rival_boosts (
            board TEXT NOT NULL, rival_id TEXT NOT NULL, amount INTEGER NOT NULL, added_at INTEGER NOT NULL);
        CREATE INDEX IF NOT EXISTS rival_boosts_of_board ON rival_boosts (board)
        """
)]
public sealed class RivalBoosts(Database database, GameClock clock)
{
    public void Add(string board, string rivalId, long amount) =>
        database.Execute($"INSERT INTO rival_boosts VALUES ({board}, {rivalId}, {amount}, {clock.UnixMilliseconds})");

    /// <summary>What each rival of the board had been given by a time.</summary>
    public Func<string, DateTimeOffset, long> Of(string board)
    {
        var boosts = database.Query(
            $"SELECT rival_id, amount, added_at FROM rival_boosts WHERE board = {board}",
            row => (RivalId: row.GetString(0), Amount: row.GetInt64(1), AddedAt: row.GetInt64(2))
        );
        return (rivalId, time) =>
            boosts
                .Where(boost => boost.RivalId == rivalId && boost.AddedAt <= time.ToUnixTimeMilliseconds())
                .SaturatingSum(boost => boost.Amount);
    }
}
