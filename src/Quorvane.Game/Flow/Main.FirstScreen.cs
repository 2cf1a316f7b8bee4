using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Gameplay;
using Quorvane.Messaging;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Services;
using Quorvane.Social;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Flow;

// The end of loading, and the choice of the first screen.
public sealed partial class Main
{
    private bool pendingContinueOnEnterMatch;

    /// <summary>Raised once per load, after the first screen has been entered.</summary>
    public static event Action? OnGameLoaded;

    public GameEventConfigs GameEventConfigs { get; private set; } = null!;

    /// <summary>True when this build is older than the backend's save, or than the oldest that may play.</summary>
    public static bool CheckIfForceUpdateRequired() =>
        Modules.SyncModule is { BuildNumberConflict: true } || Util.AppVersion() < MinVersion;

    /// <summary>Whether the stored record was made by this build, on the very level that would be played now.</summary>
    internal bool CheckIfCanContinueMatch()
    {
        if (
            !ContinueLevelConfig.IsEnabled
            || PlayerData.CacheData.LastLevelRecord is not { Length: > 0 } record
            || !Board.TryPeekRecordHeader(
                record,
                out var level,
                out var collection,
                out var migration,
                out var variant,
                out var build
            )
            || !LevelRecordFormat.CanDecode(record)
            || build == 0
            || (build, level, collection, variant)
                != (Util.AppVersion(), CurrentLevelIndex, CurrentCollectionIndex, LevelManager.LevelVariantIndex)
        )
            return false;

        LevelManager.Initialize();
        return LevelManager.GetLevelData(collection, level) is { } file
            && LevelLoader.GetLevelMigrationNumberFromJson(file.Text) == migration;
    }

    private async Task WaitForGameLoad()
    {
        await Yield.WaitUntil(() => LoadingState == LoadingPhase.WAIT_FOR_GAME_LOAD);
        await Modules.Instance.MaybeCreateModule<OpeningPopUpsModule>();
        await Modules.Instance.MaybeCreateModule<FBModule>();
        await Modules.Instance.MaybeCreateModule<SocialModule>();
        if (Modules.SyncModule.AllowRestart())
            return;

        Modules.SyncModule.SetSyncIntervalToNormal();
        UpdateDesiredDownloads(canDeleteBundle: true);
        if (Modules.SyncModule.BuildNumberConflict)
            return;

        HomeHUD.Initialize();
        foreach (var hud in MatchHUDs)
            hud.Initialize();
        Events_OnGameLoaded();

        await Yield.WaitForUpdate();
        CompleteLoading();
    }

    private void Events_OnGameLoaded()
    {
        Master_OnGameLoaded();
        LoadGameEventConfigs();
    }

    /// <summary>How the events share the screens round a level, which those screens read as they open.</summary>
    internal void LoadGameEventConfigs() =>
        GameEventConfigs = Modules
            .AssetModule.GetContainer(Containers.Configs)!
            .GetAsset<GameEventConfigs>(GameEventConfigs.AssetName)!;

    private void CompleteLoading()
    {
        LoadingState |= LoadingPhase.WAIT_FOR_SCENE;
        DataEventHelper.MaybeSendLastLevelRecordEvent();
        OnGameLoadComplete();
        Modules.ExternalResourcesModule.OnGameLoaded();
        OnGameLoaded?.Invoke();
        EventHub.Publish(new EventTypes.GAME_LOADING_COMPLETED());
        DataEventHelper.SendGameLoadedEvent(RestartId);
    }

    private void OnGameLoadComplete()
    {
        pendingContinueOnEnterMatch = CheckIfCanContinueMatch();
        if (pendingContinueOnEnterMatch)
            SilencePurchaseRewards();
        else
            DropInterruptedMatch();
        PlayerData.EarnSilentRewardsFromQueue();

        if (!pendingContinueOnEnterMatch && IsFirstSession && TryStartFirstInstallMiniGame())
            EnterMiniGame(isReplay: false, isDebug: false, canShowLoading: false).Forget();
        else if (pendingContinueOnEnterMatch || IsFirstSession || PlayerData.ShouldDirectPlay)
            EnterMatch(isReplay: false, isDebug: false, canShowLoading: false).Forget();
        else
            EnterHome(showLoading: false);

        HomeHUD.Instance.EventIconManager.UpdateAllIconVisuals();
        Lifecycle.LowMemory += OnLowMemory;
    }

    /// <summary>A resumed level has no room for a purchase's reward screen, but needs what was bought for it.</summary>
    private static void SilencePurchaseRewards()
    {
        var queue = PlayerData.RewardQueue;
        foreach (var entry in queue.GetQueuedRewardsInRange(RewardID.FirstPurchase, RewardID.LastPurchase))
            queue.MakeRewardSilent(entry);
    }

    private void DropInterruptedMatch()
    {
        PlayerData.CacheData.LastLevelRecord = "";
        if (Device.Settings.GetInt(ResetStreakSetting) == 1 && !ContinueLevelConfig.IsEnabled)
            ResetAllStreaks();
        Device.Settings.DeleteKey(ResetStreakSetting);
    }

    private static void ResetAllStreaks()
    {
        Modules.GameEventModule.OnStreaksCleared();
        EventHub.Publish(new EventTypes.ON_STREAKS_CLEARED());

        // The interrupted attempt does not spoil a first-try win.
        if (ServerData.CurrentLevelRetryCountForFirstTryWin > 0)
            ServerData.CurrentLevelRetryCountForFirstTryWin--;
    }

    /// <summary>Asks for an update over the splash. Once the game has loaded, a home step takes that over.</summary>
    private async Task CheckForceUpdateAppLaunch()
    {
        await Yield.WaitUntil(() => LoadingState == LoadingPhase.ALL_COMPLETE || CheckIfForceUpdateRequired());
        if (LoadingState == LoadingPhase.ALL_COMPLETE)
            return;

        AssetModule
            .GetAsset<PopUp>(Containers.PopUps, ForceUpdateGamePopUp.SplashTemplateName)
            .Instantiate(Splash.Instance?.Node)
            .OnOpen(0);
    }
}
