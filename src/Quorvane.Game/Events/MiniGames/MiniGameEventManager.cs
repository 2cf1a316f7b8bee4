using Quorvane.Runtime;

namespace Quorvane.Events.MiniGames;

// TODO(events): the mini-games, their level sequence and their stages.
[GameEvent(GameEventType.MINI_GAME)]
public sealed class MiniGameEventManager() : InactiveGameEvent("MiniGame", GameEventType.MINI_GAME)
{
    /// <summary>Null until the events are registered.</summary>
    public static MiniGameEventManager? Instance => Modules.GameEventModule?.GetGameEvent<MiniGameEventManager>();

    public MiniGameStates MiniGameState => MiniGameStates.TRY_TO_ACTIVATE;
    public bool IsMiniGameActive => MiniGameState is >= MiniGameStates.ACTIVATED and <= MiniGameStates.READY_TO_UNLOAD;
    public bool IsFirstInstallPoliceChaseSession => false;
    public int ActiveLevel => 1;
    public int ActiveLevelCollection => 0;
    public int InputDisableCount { get; set; }
    public int cascadeCount { get; set; }

    /// <summary>The kind of each stage of the mini-game being played.</summary>
    public MiniGameTypes[] StageTypes => [];

    public bool IsTransition => false;
    public bool IsLoadingScreenZoomedOut { get; set; }
    public MiniGameStage[] Stages => [];
    public int CurrentStageIndex => 0;

    public void TryLoad(float progress) { }

    public void Reset() { }

    public Task OnEnterMiniGame() => Task.CompletedTask;

    public void Tick() { }

    public Gameplay.LevelStates GetMiniGameLevelState(int stageIndex) => Gameplay.LevelStates.NONE;

    public void SetMiniGameLevelState(int stageIndex, Gameplay.LevelStates state) { }

    public void ShiftBackMiniGamePosition() { }
}
