using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.MiniGames;
using Quorvane.Messaging;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Services;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Flow;

// Entering a mini-game's level, and settling its win, its loss and its restart.
public sealed partial class Main
{
    public static bool TryGetMiniGameEventManager(ref MiniGameEventManager? em)
    {
        em = Modules.Instance is null ? null : MiniGameEventManager.Instance;
        return em is not null;
    }

    /// <summary>A first install may open with the mini-game, which its configuration names, instead of level 1.</summary>
    private static bool TryStartFirstInstallMiniGame() =>
        MiniGameEventManager.Instance?.TryStartFirstInstallSession() ?? false;

    /// <summary>Loads the level that the manager chose behind the mini-game's doors, and hands it over when they open.</summary>
    public async Task EnterMiniGame(bool isReplay, bool isDebug, bool canShowLoading)
    {
        if (MiniGameEventManager.Instance is not { } miniGame)
            return;
        // A run that was loaded before is torn down first, so that this one starts active and clean.
        miniGame.Reset();
        miniGame.ProgressMiniGameState(MiniGameStates.PRELOAD_COMPLETED, MiniGameStates.ACTIVATED);
        miniGame.Context = Yield.AddContext(-1, true);
        miniGame.DetermineLevelsAndCollection();
        var types = miniGame.StageTypes;
        var hasBoard = types.Has(MiniGameTypes.Board);
        PopUpManager.Instance.CloseAll();

        if (hasBoard)
            PrepareMiniGameBoard(miniGame, subscribeObjectives: !types.Has(MiniGameTypes.Spawner));
        ChangeGameState(GameState.MATCH);
        if (types.HasOnly(MiniGameTypes.PoliceChase))
            miniGame.IsLoadingScreenZoomedOut = false;
        GameCamera.Instance.PrepareCameraForOrientation();
        ServerData.StatsData.totalMiniGamePlayCount++;
        ServerData.CurrentMiniGameLevelRetryCount++;

        var isFirstInstallChase = miniGame.IsFirstInstallPoliceChaseSession && types.HasOnly(MiniGameTypes.PoliceChase);
        if (!isFirstInstallChase && LoadingManager.Instance.ShowMiniGameLoadingScreen() is { } doors)
        {
            miniGame.LoadingScreen = doors;
            await doors.PlayDoorAnimation(miniGame.Context);
        }

        await LoadMiniGame(miniGame, isReplay, isDebug);
        if (miniGame.MiniGameState != MiniGameStates.LOAD_COMPLETED)
            return;

        if (hasBoard)
            StartMiniGameBoard(isReplay);
        miniGame.InputDisableCount++;
        miniGame.cascadeCount++;
        AudioManager.FadeOutMusic();
        ContinueCount = 0;
        LastLevelIsWon = false;
        TotalRetryCountInSession++;
        ShowMiniGameHUD();
        if (!isDebug)
            Modules.GameEventModule.OnLevelBegin();
        Modules.SyncModule.Sync();
        EventHub.Publish(new EventTypes.ENTERED_MATCH());
        IsPlayingLevel = true;
        PlayerIsActiveForSession();
    }

    /// <summary>Pays the reward ladder's next step, then lets every event hear of the win.</summary>
    public void WinMiniGameLevel(bool skipRewards)
    {
        PlayerData.CacheData.LastLevelRecord = "";
        if (!skipRewards && MiniGameEventManager.Instance is { } miniGame)
        {
            QueueMiniGameLadderReward(miniGame);
            var noCoins = new RewardData(RewardType.COIN, "0");
            PlayerData.QueueReward(noCoins, RewardID.LEVEL_WIN_REWARD, isSilent: true);
        }
        LastLevelIsWon = true;
        // The level won holds its stages: a notice now names the win, which the save keeps, not a run to play again.
        PlayerData.ForgetRunStages();
        PlayerData.CountStageWon();
        var manager = MiniGameEventManager.Instance;
        Modules.GameEventModule.OnLevelWin(manager?.ActiveLevel ?? PlayerData.ActiveLevel);
        if (manager?.StageTypes.Has(MiniGameTypes.Board) ?? false)
            DataEventHelper.SendLevelEndDataEvents(isMiniGame: true);
        ServerData.CurrentMiniGameLevelRetryCount = 0;
        Modules.SyncModule.Sync();
        EndLevel(isWin: true);
    }

    public void LoseMiniGameLevel()
    {
        AudioManager.FadeOutMusic(0.2f);
        if (MiniGameEventManager.Instance?.StageTypes.Has(MiniGameTypes.Board) ?? false)
            DataEventHelper.SendLevelEndDataEvents(isMiniGame: true);
        PlayerData.CacheData.LastLevelRecord = "";
        EndLevel(isWin: false);
    }

    /// <summary>A mini-game spends no coins on continues, so a restart has nothing to give back.</summary>
    public void RestartMiniGameLevel(bool isDebug)
    {
        Modules.GameEventModule.OnLevelRestart(PlayerData.ActiveLevel);
        EnterMiniGame(isReplay: false, isDebug, canShowLoading: false).Forget();
    }

    /// <summary>
    /// The ladder wraps, and the step is paid from a copy: cleaning the rewards that cannot be collected now must not
    /// take them out of the ladder for later wins. A ladder that was shortened since is read modulo its length.
    /// </summary>
    internal void QueueMiniGameLadderReward(MiniGameEventManager miniGame)
    {
        var ladder = miniGame.ConfigData.RewardLadder;
        if (ladder.Count == 0)
            return;
        var index = miniGame.EventData.MiniGameRewardIndex % ladder.Count;
        var stage = new RewardConfig(ladder[index]);
        if (stage.Rewards.Count > 0 || stage.ChestName.Length > 0)
        {
            CleanUpNonCollectableRewardData(stage.Rewards);
            var rewards = stage.ChestName.Length > 0 ? stage.Rewards : GetRewards(stage);
            PlayerData.QueueRewards(rewards, RewardID.MINI_GAME_WIN_REWARD, isSilent: true, customData: "");
        }
        miniGame.EventData.MiniGameRewardIndex = (index + 1) % ladder.Count;
    }

    private void PrepareMiniGameBoard(MiniGameEventManager miniGame, bool subscribeObjectives)
    {
        Board.OnEnteredMatch();
        if (!Board.IsBoardInitialized)
            Board.Initialize(MainCamera, LevelLoader.Instance, LevelManager);
        // One subscription per run: the manager's reset takes it off again, whatever the level was.
        Gameplay.Board.OnAllObjectivesComplete -= miniGame.OnAllObjectivesComplete;
        if (subscribeObjectives)
            Gameplay.Board.OnAllObjectivesComplete += miniGame.OnAllObjectivesComplete;
        Board.LoadBoardData(miniGame.ActiveLevelCollection, miniGame.ActiveLevel - 1);
        Board.Reset();
    }

    private async Task LoadMiniGame(MiniGameEventManager miniGame, bool isReplay, bool isDebug)
    {
        var haptics = Modules.HapticModule;
        var hadHaptics = haptics.Enabled;
        haptics.Enabled = false;
        AudioManager.MuteSound(true);
        try
        {
            var task = Task.WhenAll(miniGame.LoadAndWarmUpPreemptively(warmUpVisuals: !isDebug, isReplay));
            LoadingManager.Instance.SetLoadingTask(task);
            LoadingManager.Instance.WaitForLoadingCompletion(0f).Forget();
            await task;
        }
        finally
        {
            haptics.Enabled = hadHaptics;
            AudioManager.MuteSound(false);
        }
    }

    private void StartMiniGameBoard(bool isReplay)
    {
        if (!isReplay || LevelRecordText.Length == 0)
        {
            Board.PlayMiniGame();
        }
        else
        {
            Board.ReplayMiniGameLevel(LevelRecordText);
            if (FastForwardLevelRecord)
                Board.FastForwardRecording().Forget();
        }
        Board.IsReadyLockCount++;
    }

    private void ShowMiniGameHUD()
    {
        HideMatchHUDs();
        MatchHUD = MatchHUDs[(int)MatchHudVariant.MiniGame];
        HomeHUD.Toggle(false);
        MatchHUD.Toggle(true);
        MatchHUD.SetOpen();
    }
}
