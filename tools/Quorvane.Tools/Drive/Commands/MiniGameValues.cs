using System.Globalization;
using Quorvane.Events.MiniGames;

namespace Quorvane.Tools;

/// <summary>What scripts can read of the mini-game's run.</summary>
internal static class MiniGameValues
{
    private static MiniGameEventManager? MiniGame => MiniGameEventManager.Instance;

    [DriveValue("mini-game-state")]
    private static MiniGameStates MiniGameState() => MiniGame?.MiniGameState ?? MiniGameStates.NONE;

    [DriveValue("mini-game-active")]
    private static bool IsMiniGameActive() => MiniGame is { IsMiniGameActive: true };

    /// <summary>The stage being played, -1 outside a run.</summary>
    [DriveValue("mini-game-stage")]
    private static int CurrentStage() => MiniGame is { IsMiniGameActive: true } run ? run.CurrentStageIndex : -1;

    /// <summary>The kind of the stage being played, as its flags' names.</summary>
    [DriveValue("mini-game-stage-kind")]
    private static string CurrentStageKind() =>
        MiniGame is { IsMiniGameActive: true, StageTypes.Length: > 0 } run
            ? run.StageTypes[run.CurrentStageIndex].ToString()
            : "";

    /// <summary>Whole seconds left on the current stage's clock.</summary>
    [DriveValue("mini-game-time")]
    private static int TimeLeft() =>
        MiniGame is { ObjectiveTimes.Length: > 0 } run
            ? (int)MathF.Ceiling(run.ObjectiveTimes[run.CurrentStageIndex])
            : -1;

    [DriveValue("mini-game-alert")]
    private static bool IsAlertPlaying() => MiniGame?.GameRef?.Alert is { IsAlertPlaying: true };

    [DriveValue("mini-game-level")]
    private static int MiniGameLevel() => MiniGame?.EventData.MiniGameLevel ?? 0;

    /// <summary>The id of the mini-game level on offer or being played.</summary>
    [DriveValue("mini-game-level-id")]
    private static string LevelId() => MiniGame?.CurrentData?.LevelId.ToString(CultureInfo.InvariantCulture) ?? "";

    /// <summary>The board level that the mini-game loads, with its collection: "6/3".</summary>
    [DriveValue("mini-game-board-level")]
    private static string BoardLevel() => MiniGame is { } run ? $"{run.ActiveLevelCollection}/{run.ActiveLevel}" : "";

    /// <summary>The current stage's play: NONE, PLAYING, SUCCESS or FAIL.</summary>
    [DriveValue("mini-game-stage-state")]
    private static string StageState() => MiniGame?.GetMiniGameLevelState(int.MinValue).ToString() ?? "";

    [DriveValue("mini-game-tutorial")]
    private static bool IsTutorialActive() => MiniGame is { IsMiniGameTutorialActive: true };

    [DriveValue("mini-game-holds")]
    private static string Holds() =>
        MiniGame is { } run ? $"input {run.InputDisableCount}, cascade {run.cascadeCount}" : "";

    /// <summary>Where the current maze's ball is, as its grid cell; -1 without a maze.</summary>
    [DriveValue("maze-ball")]
    private static int MazeBall() =>
        MiniGame is { IsMiniGameActive: true, Stages.Length: > 0 } run
        && run.Stages[run.CurrentStageIndex].GameplayContainer is Maze { Grid: { } grid }
            ? grid.BallIndex
            : -1;

    /// <summary>The coins of a spawning board's shower; -1 without one.</summary>
    [DriveValue("coin-shower")]
    private static int CoinShower() =>
        PhysicSimulation.Instance is { IsAllocated: true } shower ? shower.ActiveCount : -1;

    /// <summary>Whether the spawning board's pipes lead from the chute to an exit.</summary>
    [DriveValue("coin-shower-open")]
    private static bool IsCoinShowerOpen() =>
        PhysicSimulation.Instance is { IsAllocated: true } shower && shower.HasConnectedPath();

    /// <summary>The snake stage's chain: "phase Playing, segments 2/6, bullets 3": its phase, the segments destroyed of those the level has, and the bullets in its cannons.</summary>
    [DriveValue("snake")]
    private static string Snake() =>
        MiniGame is { IsMiniGameActive: true, Stages.Length: > 0 } run
        && run.Stages[run.CurrentStageIndex].AnimationContainer is MiniGameAnimationSnakeContainer { Chain: var chain }
            ? $"phase {chain.phase}, segments {chain.DestroyedSegmentCount}/{chain.Level.SegmentDefinitions.Count}, bullets {chain.cannons.Take(chain.effectiveCannonCount).Sum(cannon => cannon.bullets)}"
            : "";

    /// <summary>The snake chain's phase: Intro, Playing, Paused, Merging or Finished; empty without a snake.</summary>
    [DriveValue("snake-phase")]
    private static string SnakePhase() =>
        MiniGame is { IsMiniGameActive: true, Stages.Length: > 0 } run
        && run.Stages[run.CurrentStageIndex].AnimationContainer is MiniGameAnimationSnakeContainer { Chain: var chain }
            ? chain.phase.ToString()
            : "";

    /// <summary>The snake's segments destroyed so far; -1 without a snake.</summary>
    [DriveValue("snake-destroyed")]
    private static int SnakeDestroyed() =>
        MiniGame is { IsMiniGameActive: true, Stages.Length: > 0 } run
        && run.Stages[run.CurrentStageIndex].AnimationContainer is MiniGameAnimationSnakeContainer { Chain: var chain }
            ? chain.DestroyedSegmentCount
            : -1;

    /// <summary>The chase's runner, its turn and its end: "node 4, turn False, over False".</summary>
    [DriveValue("chase")]
    private static string Chase() =>
        UI.PopUpManager.Instance.TryGetOpenPopUp(typeof(MiniGamePoliceChasePopUp), out var open)
        && open is MiniGamePoliceChasePopUp { GameView: var view }
            ? $"node {view.Game?.TamselNodeId}, turn {view.IsPlayingTurn}, over {view.IsGameOver}"
            : "";
}
