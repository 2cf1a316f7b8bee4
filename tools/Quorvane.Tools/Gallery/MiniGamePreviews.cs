using Quorvane.Events.MiniGames;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>A mini-game's window, stage and maze, shown alone with sample data.</summary>
internal static class MiniGamePreviews
{
    private const string SampleMap = "maze_03";

    [Preview]
    private static void Open(Maze maze)
    {
        maze.SetLevelData([MazeMaps.Load(SampleMap)!]);
        maze.WarmPools();
        maze.LoadGame(0);
        maze.MoveBall(Maze.Direction.Right);
    }

    /// <summary>The offer opened as the pop-up manager opens it, with the prize of the ladder's rung that it offers.</summary>
    [Preview]
    private static void Open(MiniGamePopUp popUp) => popUp.OnOpen(PopUp.NoCustomData);

    [Preview]
    private static void Open(MiniGameStage stage)
    {
        stage.InitStages(2, 0);
        stage.InitGoalText(17, 0);
        stage.UpdateProgressText(6);
        stage.PlaceContent(0f, placesGame: true);
    }
}
