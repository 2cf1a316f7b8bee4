using Quorvane.Events;
using Quorvane.Events.SkyDrop;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Runtime;

namespace Quorvane.Tools;

/// <summary>What scripts can read of the events.</summary>
internal static class EventCommands
{
    [DriveValue("sky-drop")]
    private static int SkyDropPoints() => Modules.GameEventModule.GetGameEvent<SkyDropEventManager>()!.LocalProgress;

    [DriveValue("level-has-sky-drop")]
    private static bool LevelHasSkyDrop() => Main.Instance.Board.HasSkyDrop;

    [DriveValue("snitches")]
    private static int Snitches()
    {
        var board = Main.Instance.Board;
        return Enumerable
            .Range(0, board.Size.X * board.Size.Y)
            .Count(i =>
                Board.GetItemTypeID(board[i % board.Size.X, i / board.Size.X]) is ItemIds.Snitch or ItemIds.LuckySnitch
            );
    }
}
