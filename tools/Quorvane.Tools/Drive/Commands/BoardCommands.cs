/*
 * Lets a script enter a level, play it and read its state. Commands that name cells turn
 * coordinates into board indices through CellAt and hand a Move to an AutoPlayer, while the values
 * read the current board directly. Settle is the shared wait: entering a level, swapping and
 * automatic moves call it so that the next step meets a board that has come to rest.
 */
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Player;

namespace Quorvane.Tools;

/// <summary>Commands and values for the level in play. Cell 0 0 is the bottom left.</summary>
internal static class BoardCommands
{
    private static Board Board => Main.Instance?.Board ?? throw new DriveException("The game has not loaded yet.");

    [DriveCommand("level", "Goes straight into a level, given by its number or by the path of its file or sketch.")]
    private static void Level(HeadlessHost host, string level, int seed = 1)
    {
        // Loading must finish before a level is chosen. A text that parses as an integer, such as
        // 12, is looked up by number, and any other is taken as a path.
        FlowCommands.WaitLoaded(host);
        (int.TryParse(level, out _) ? PlaytestLevel.InRange(level) : PlaytestLevel.At(level)).First().Select();
        host.Complete(LevelLauncher.Enter(seed));
        Settle(host);
    }

    [DriveCommand("swap", "Waits for the board to rest, and drags one cell onto another: swap 3 1 4 1")]
    private static void Swap(HeadlessHost host, int x, int y, int toX, int toY)
    {
        // The cells are resolved before the wait, so a wrong coordinate fails at once.
        var move = new Move(CellAt(x, y), CellAt(toX, toY));
        Settle(host);
        new AutoPlayer(host).Make(move);
    }

    /// <summary>
    /// A tap is a move that starts and ends on the same cell. Unlike swap, it does not settle the
    /// board first.
    /// </summary>
    [DriveCommand("tap-cell", "Taps a cell, to fire its power-up or the selected booster.")]
    private static void TapCell(HeadlessHost host, int x, int y) =>
        new AutoPlayer(host).Make(new Move(CellAt(x, y), CellAt(x, y)));

    [DriveCommand("move", "Lets the automatic player make some moves, or steps of the tutorial.")]
    private static void MakeMoves(HeadlessHost host, int count = 1)
    {
        var player = new AutoPlayer(host);
        Settle(host);
        // Ends early once the player has no turn to take. Settling after each move leaves the
        // board at rest for the next one.
        for (var made = 0; made < count && player.TryTakeTurn(); made++)
            Settle(host);
    }

    [DriveCommand("play", "Lets the automatic player play until the level is won or out of moves.")]
    private static void Play(HeadlessHost host) => new AutoPlayer(host).Play();

    [DriveCommand("settle", "Waits until the board takes the next move, or the level is over.")]
    private static void Settle(HeadlessHost host)
    {
        // Frames run first, so the wait judges the board after the latest input rather than as it
        // stood before.
        host.RunFrames();
        new AutoPlayer(host).WaitForTurn();
    }

    [DriveCommand("set-moves", "Changes the moves left.")]
    private static void SetMoves(HeadlessHost host, int moves)
    {
        Board.NumRemainingMoves = moves;
        // Raised by hand so that listeners learn of the new count.
        Board.OnMoveUpdated?.Invoke();
    }

    [DriveCommand("strip", "Runs on, and saves 24 pictures of the board, some ticks apart, as one sheet.")]
    private static void Strip(HeadlessHost host, string path, int every = 4)
    {
        var strip = FilmStrip.Start(every, () => true);
        // With 24 pictures, 4 ticks apart, this runs 97 frames.
        host.RunFrames(FilmStrip.FrameCount * every + 1);
        strip.Save(path);
    }

    /// <summary>
    /// Index 0 means no cell here, so it throws instead of reaching a move.
    /// </summary>
    internal static int CellAt(int x, int y) =>
        Board.Coord2Index(x, y) is not 0 and var index
            ? index
            : throw new DriveException($"The board has no cell {x} {y}.");

    [DriveValue("board")]
    private static string Grid() => BoardText.Grid(Board);

    [DriveValue("goals")]
    private static string Goals() => BoardText.Goals(Board);

    [DriveValue("moves")]
    private static int Moves() => Board.NumRemainingMoves;

    /// <summary>On a script's first line this is what the stored save says about its last attempt.</summary>
    [DriveValue("moves-spent")]
    private static int MovesSpent() => (PlayerData.Instance ?? PlayerData.Load()).CacheData.LevelData.MoveSpent;

    [DriveValue("outcome")]
    private static LevelStates Outcome() => Board.LevelState;

    [DriveValue("tutorial")]
    private static bool IsTutorialActive() => Board.IsTutorialActive;
}
