using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;

namespace Quorvane.Tools;

/// <summary>Takes the running game straight into a level, past the home screen and at no cost.</summary>
internal static class LevelLauncher
{
    /// <summary>The number under which a loose level file is played: every booster is unlocked, and it is no heist.</summary>
    public const int LooseLevelNumber = 31;

    public static bool IsGameLoaded =>
        Main.Instance?.LoadingState == LoadingPhase.ALL_COMPLETE && Splash.Instance is null;

    /// <summary>Makes a level of the campaign the player's next.</summary>
    public static void Select(int number) => Main.Instance.SetLevel(number);

    /// <summary>Puts a file in place of a level and of those that the board prepares along with it.</summary>
    public static void Select(TextAsset file, int number = LooseLevelNumber)
    {
        var main = Main.Instance;
        for (var ahead = Board.WARM_UP_LEVEL_COUNT - 1; ahead >= 0; ahead--)
        {
            Select(number + ahead);
            main.LevelManager.ModifyLevel(main.CurrentCollectionIndex, main.CurrentLevelIndex, file.Name, file.Text);
        }
        main.MarkBoardForWarmUp();
    }

    /// <summary>Enters the selected level. When the task ends the board is in view, at tick 0.</summary>
    /// <exception cref="LevelFormatException">The level's file cannot be read, and the game has gone home.</exception>
    public static Task Enter(int seed) => Enter(seed, isReplay: false);

    /// <summary>Enters the selected level as a replay of a record made in it.</summary>
    public static Task Replay(string record)
    {
        Main.Instance.LevelRecordText = record;
        return Enter(seed: 0, isReplay: true);
    }

    private static async Task Enter(int seed, bool isReplay)
    {
        // Coming from a match, a heist opens without its intro.
        Main.Instance.ChangeGameState(GameState.MATCH);
        Main.Instance.Board.NextSeed = seed;
        if (!await Main.Instance.EnterMatch(isReplay, isDebug: true, canShowLoading: false))
            throw Main.Instance.RefusedLevelFault!;
        Tween.CompleteAll(Main.Instance.MainCamera.Node);
    }
}
