/*
 * Gives scripts two actions on the board in view: telling the event module that the level has
 * begun, and putting a named power-up on a cell. Both throw when there is no board to work on, and
 * both run frames afterwards so the game can react before the next script line.
 */
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Runtime;

namespace Quorvane.Tools;

/// <summary>What scripts can do on a cup's board: tell the events of the level's start, and make snitches.</summary>
internal static class CupCommands
{
    [DriveCommand(
        "level-begin",
        "Tells the events that the level in view has begun, as entering it from the map does; `level` enters without telling them."
    )]
    private static void LevelBegin(HeadlessHost host)
    {
        if (Main.Instance?.Board is not { IsBoardInitialized: true })
            throw new DriveException("No level is in view.");
        Modules.GameEventModule.OnLevelBegin();
        host.RunFrames();
    }

    [DriveCommand(
        "place",
        "Puts a power-up on a cell, as the debug keys do: place 3 4 snitch (rocket-h, rocket-v, bomb, disco, snitch, lucky-snitch)."
    )]
    private static void Place(HeadlessHost host, int x, int y, string powerUp)
    {
        var board = Main.Instance?.Board ?? throw new DriveException("The game has not loaded yet.");
        // The board may still be busy with an earlier move, so the turn is awaited before the cell
        // is changed.
        new AutoPlayer(host).WaitForTurn();
        // An unknown name throws after that wait but before anything is placed.
        board.PlaceItemAt(BoardCommands.CellAt(x, y), PowerUpNamed(powerUp));
        host.RunFrames();
    }

    /// <summary>
    /// Names match exactly, case included: "Bomb" throws.
    /// </summary>
    private static int PowerUpNamed(string name) =>
        name switch
        {
            "rocket-h" => ItemIds.RocketH,
            "rocket-v" => ItemIds.RocketV,
            "bomb" => ItemIds.Bomb,
            "disco" => ItemIds.Disco,
            "snitch" => ItemIds.Snitch,
            "lucky-snitch" => ItemIds.LuckySnitch,
            _ => throw new DriveException($"No power-up is called \"{name}\"."),
        };
}
