/*
 * Plays levels in a headless game and turns each play, even one that throws, into a PlayResult.
 * Play enters the level with a new player's data, lets one of the two automatic players finish it
 * and notes the outcome. It then replays the recorded level, which must end in exactly the same
 * state, and resets the board, which must leave no views behind. One Playtester serves many plays
 * in the same running game, so player data and logged exceptions are put back between them.
 */
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Platform;
using Quorvane.Player;

namespace Quorvane.Tools;

/// <summary>How one play of a level went.</summary>
/// <param name="Fault">Null when the game behaved, whoever won.</param>
internal sealed record PlayResult(
    string Level,
    int Seed,
    bool IsWon,
    int MovesLeft,
    int MovesMade,
    string Goals,
    string? Fault
);

/// <summary>Plays levels one after another in one running game, and checks each play.</summary>
internal sealed class Playtester
{
    /// <summary>Long enough for the level's last pop-up to open, and for a stray timer to show itself after a reset.</summary>
    private const float AftermathSeconds = 2;
    private const float ReplayPatience = 60 * 60;

    private readonly HeadlessHost host;
    /// <summary>
    /// The player's data as loaded, before any play. It is only cloned from, never handed to the
    /// game itself.
    /// </summary>
    private readonly PlayerData.ServerDataRecord newPlayer;

    public Playtester(HeadlessHost host)
    {
        this.host = host;
        GameBoot.Start();
        FlowCommands.WaitLoaded(host);
        // Has to wait until loading is over, and must come before the first play changes the data.
        newPlayer = Json.Clone(PlayerData.Instance.ServerData);
    }

    /// <summary>Whether the <see cref="RecklessPlayer"/> plays, in place of the one who tries to win.</summary>
    public bool IsReckless { get; init; }

    private static Board Board => Main.Instance.Board;

    /// <param name="onStart">Runs when the board first wants a move.</param>
    public PlayResult Play(PlaytestLevel level, int seed, Action? onStart = null)
    {
        host.Subject = $"level {level.Name}, seed {seed}";
        try
        {
            Enter(level, () => LevelLauncher.Enter(seed));
            // The record to which perks are added can only be had from an entered level, so a
            // reckless play enters twice: once plainly, then through the altered record.
            if (IsReckless)
                Enter(level, () => LevelLauncher.Replay(RecklessPlayer.WithRandomPerks(Board.GetLevelRecord())));
            // Needed in reckless mode too, where it only brings the board to its first turn.
            var player = new AutoPlayer(host);
            player.WaitForTurn();
            onStart?.Invoke();
            if (IsReckless)
                new RecklessPlayer(host).Play();
            else
                player.Play();

            var isWon = Board.LevelState == LevelStates.SUCCESS;
            // Read before the checks below, which replay and reset this same board.
            var result = new PlayResult(
                level.Name,
                seed,
                isWon,
                Board.NumRemainingMoves,
                Board.SpentMoveCount,
                BoardText.Goals(Board),
                null
            );
            // Finds exceptions that the game logged instead of throwing, before the replay adds
            // its own.
            ThrowIfExceptionLogged();
            // A play that stopped with the level still open has no ending to compare.
            if (Board.LevelState != LevelStates.PLAYING)
                CheckReplay(level);
            CheckReset();
            ThrowIfExceptionLogged();
            return result;
        }
        catch (Exception failure)
        {
            // These two types explain themselves by their message; anything else is reported with
            // its stack trace.
            var message = failure is DriveException or FormatException ? failure.Message : failure.ToString();
            var grid = BoardText.Grid(Board).Replace(" / ", "\n    ");
            // The zeros are fillers: a result with a fault is left out of win rates and averages,
            // and only its fault text is printed.
            return new PlayResult(
                level.Name,
                seed,
                false,
                0,
                0,
                "",
                $"{message} (move {Board.SpentMoveCount}, tick {Board.NumTicks})\n    {grid}"
            );
        }
        finally
        {
            // Runs after good and bad plays alike, so that one play's exceptions are not held
            // against the next.
            host.ForgetExceptions();
        }
    }

    /// <summary>
    /// The end state as one text, so that two endings compare as strings. It includes the tick, so
    /// a replay that ends alike but later still counts as different.
    /// </summary>
    private static string DescribeEnd() =>
        $"{Board.LevelState} at tick {Board.NumTicks} with {Board.NumRemainingMoves} moves, goals {BoardText.Goals(Board)}, cells {BoardText.Grid(Board)}, health {DescribeHealth()}";

    /// <summary>
    /// One cell after another, the health of its three layers added up in hexadecimal: 1, 0 and 2
    /// give 3, and a sum of 10 gives a.
    /// </summary>
    private static string DescribeHealth() =>
        string.Concat(
            Board
                .CellsByRow.ToArray()
                .Select(index => Board.cells[index])
                .Select(cell =>
                    $"{cell.Sublayer.RemainingHealth + cell.Item.RemainingHealth + cell.OverLayer.RemainingHealth:x}"
                )
        );

    // Streaks and difficulty follow the player's past, so every play starts with the same one.
    private void Enter(PlaytestLevel level, Func<Task> enter)
    {
        // Cloned anew each time, because the play may change the data and the next one needs it
        // untouched.
        PlayerData.Instance.ServerData = Json.Clone(newPlayer);
        level.Select();
        // The task is passed as a function so that entering begins only after the data and the
        // level are set.
        host.Complete(enter());
    }

    private void CheckReplay(PlaytestLevel level)
    {
        // Both are taken first, since time running on and the replay change the board.
        var (played, record) = (DescribeEnd(), Board.GetLevelRecord());
        host.RunSeconds(AftermathSeconds);

        Enter(level, () => LevelLauncher.Replay(record));
        if (IsReckless)
            ReplayAsResumed();
        // Ends with the level, or once the recorded moves are used up and the board has rested for
        // over 2 seconds. Without the second condition, a replay that strayed and never finished
        // would run to the limit.
        host.RunUntil(() => Board.LevelState != LevelStates.PLAYING || HasReplayStalled(), ReplayPatience);
        if (DescribeEnd() is var replayed && replayed != played)
            throw new DriveException(
                $"The replay went another way.\n    played:   {played}\n    replayed: {replayed}\n   "
            );

        static bool HasReplayStalled() =>
            Board.recordingState != RecordingState.Replaying
            && Board.Seconds(Board.TicksSinceCascadeEnded) > AftermathSeconds;
    }

    /// <summary>A resumed level skips its views' animations, which must change nothing in the rules.</summary>
    private void ReplayAsResumed()
    {
        // Set only while recorded moves run; the rest of the level then goes on as usual, and the
        // ending is compared as in any replay.
        Board.IsContinueReplayPlaying = true;
        host.RunUntil(() => Board.recordingState != RecordingState.Replaying, ReplayPatience);
        Board.IsContinueReplayPlaying = false;
    }

    private void CheckReset()
    {
        Board.Reset();
        // Gives views time to return to their pools, and late timers time to bring one back.
        host.RunSeconds(AftermathSeconds);
        var leftovers = Board
            .itemContainer.GetAllInChildren<Item>()
            .Where(view => view.IsActiveAndEnabled)
            .Select(view => view.Node.Name)
            .ToList();
        // Either sign is enough: views the board still counts as in use, or items still active
        // under its container.
        if (Board.ViewsInUse > 0 || leftovers.Count > 0)
            throw new DriveException(
                $"After the reset {Board.ViewsInUse} views are out of their pools, and these still show: [{string.Join(", ", leftovers.Distinct())}]."
            );
    }

    private void ThrowIfExceptionLogged()
    {
        // Turns a logged exception into a thrown one, so that Play reports it as this play's
        // fault.
        if (host.ExitCode != 0)
            throw new DriveException("An exception was logged.");
    }
}
