namespace Quorvane.Backend;

/// <summary>
/// Simulated players that a script has seated on a player's board of a round, on top of those the round draws. Only
/// how many is stored: they are the next ones of the same draw, and score from the player's joining as the others do.
/// </summary>
[Shared]
[Schema(
    """
        CREATE TABLE IF NOT EXISTS seated_rivals (
            user_id TEXT NOT NULL, client_id INTEGER NOT NULL, round INTEGER NOT NULL, count INTEGER NOT NULL,
            PRIMARY KEY (user_id, client_id, round))
        """
)]
public sealed class SeatedRivals(Database database)
{
    /// <summary>How many rivals share the player's board of a plain round.</summary>
    public int RivalsOf(string userId, EventRound round) =>
        round.Rivals
        + database
            .Query(
                $"SELECT count FROM seated_rivals WHERE user_id = {userId} AND client_id = {round.ClientId} AND round = {round.Number}",
                row => row.GetInt32(0)
            )
            .SingleOrDefault();

    public void SeatOne(string userId, EventRound round) =>
        database.Execute(
            $"""
            INSERT INTO seated_rivals VALUES ({userId}, {round.ClientId}, {round.Number}, 1)
            ON CONFLICT (user_id, client_id, round) DO UPDATE SET count = count + 1
            """
        );
}
