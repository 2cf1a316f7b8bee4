using System.Globalization;
using Quorvane.Engine;
using Quorvane.Events.Missions;
using Quorvane.Gameplay;
using Quorvane.Messaging;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Services;
using Quorvane.Social;
using StationTask = Quorvane.Events.Missions.TaskStation.TaskStationMissionEventManager.TaskType;
using TeamTask = Quorvane.Events.Missions.TeamMission.TeamMissionEventManager.TaskType;

namespace Quorvane.Flow;

// Settling a level: win, loss, continue and restart.
public sealed partial class Main
{
    private const string ContinueSound = "sting_plus5_accepted";
    private const string FirstTryWinStat = "s_first_try_win";
    private const string LevelWinStat = "s_level_win";
    private const float LossMusicFadeSeconds = 0.2f;
    private const float ContinueMusicFadeSeconds = 1f;

    public int CoinFromRemainingMoves => Math.Max(Board.NumRemainingMoves, 0) * EconomyMultiplier;

    public void WinLevel()
    {
        TotalWinCountInSession++;
        CloseLevelRecord();
        var coins = new RewardData(RewardType.COIN, CalculateWinCoins().ToString(CultureInfo.InvariantCulture));
        PlayerData.QueueReward(coins, RewardID.LEVEL_WIN_REWARD, isSilent: true);
        LastLevelIsWon = true;

        Modules.LifeModule.OnLevelWin();
        Modules.OmbrixModule.OnLevelWin();
        Modules.GameEventModule.OnLevelWin(PlayerData.ActiveLevel);
        WinBack.ConsumeOnLevelWin(ServerData);
        ReportWin();

        IncreaseLevel();
        ProfileModule.SetStatsField(ProfileModule.StatKeys.CORE_LEVEL, PlayerData.Level);
        ServerData.StatsData.RecordWin(usedContinue: ContinueCount > 0);
        MissionProgress.ReportProgress(TeamTask.LEVEL_WIN_STREAK, 1);

        Modules.SyncModule.Sync();
        EndLevel(isWin: true);
    }

    /// <summary>The level was lost or given up. Its life was taken when it began.</summary>
    public void LoseLevel()
    {
        AudioManager.FadeOutMusic(LossMusicFadeSeconds);
        DataEventHelper.SendLevelEndDataEvents(isMiniGame: false);
        Modules.OmbrixModule.OnLevelLose();
        CloseLevelRecord();
        Modules.GameEventModule.OnLevelLost(PlayerData.ActiveLevel);
        ServerData.StatsData.RecordLoss();
        MissionProgress.ResetProgress(TeamTask.LEVEL_WIN_STREAK);
        EndLevel(isWin: false);
    }

    /// <summary>Plays on with the current offer, and moves to the next.</summary>
    /// <param name="additionalPowerUps">Item ids to place on top of the offer's.</param>
    /// <param name="recordedBuy">What a recording says was bought, in place of the offer.</param>
    public void ContinueLevel(bool isFree, List<int>? additionalPowerUps = null, ContinueBuyRecord? recordedBuy = null)
    {
        AudioManager.PlayOneShotSound(ContinueSound, randomizePitch: false);
        var offer = CurrentLevelEndOffer;
        if (recordedBuy is { PowerUps: { } recorded })
            Board.ContinueLevel([.. recorded], recordedBuy.MoveCount);
        else
            Board.ContinueLevel([.. offer.PowerUps, .. additionalPowerUps ?? []], offer.MoveCount);

        var price = isFree ? 0 : offer.Cost;
        if (Board.recordingState != RecordingState.Replaying)
            PayForContinue(price);

        if (price > 0)
        {
            Modules.OmbrixModule.OnPaidContinue();
            YcContinueCount++;
        }
        else
        {
            NcContinueCount++;
        }
        ContinueCount = Math.Min(ContinueCount + 1, currentContinueStateDatas.Length - 1);

        if (!Board.IsContinueReplayPlaying)
            AudioManager.PlayMatchMusic(fadeDuration: ContinueMusicFadeSeconds, shouldChangeMusic: false);
    }

    /// <summary>Starts over through no fault of the player, who gets back what the attempt used.</summary>
    public void RestartLevel(bool isDebug)
    {
        Board.ReturnIgbUsedThisLevel();
        ReturnPreBoosters();
        Modules.GameEventModule.OnLevelRestart(PlayerData.ActiveLevel);
        PlayerData.EarnCoin(LevelData.SpentCoins);
        EnterMatch(isReplay: false, isDebug, canShowLoading: false).Forget();
    }

    /// <summary>A developer's step to the next level.</summary>
    public void NextLevel() => JumpToLevel(PlayerData.ActiveLevel + 1);

    /// <summary>A developer's step to the previous level.</summary>
    public void PreviousLevel() => JumpToLevel(PlayerData.ActiveLevel - 1);

    private static void PayForContinue(int price)
    {
        DataEventHelper.SendEgoDataEvent("play_on", price);
        LevelData.SpentCoins += price;
        PlayerData.SpendCoin(price);
        ServerData.StatsData.RecordContinue();
    }

    /// <summary>Counts the win in the missions, the profile and the arena, before the level advances.</summary>
    private static void ReportWin()
    {
        MissionProgress.ReportProgressToBoth(StationTask.LEVEL_WIN, 1);
        if (IsHeistLevel())
            MissionProgress.ReportProgressToBoth(StationTask.HEIST_LEVEL_WIN, 1);
        if (ServerData.CurrentLevelRetryCountForFirstTryWin == 1)
        {
            ProfileModule.IncreaseStatsFieldInt(FirstTryWinStat, 1);
            MissionProgress.ReportProgressToBoth(StationTask.FIRST_TRY_WIN, 1);
        }
        ProfileModule.IncreaseStatsFieldInt(LevelWinStat, 1);
        Master_OnLevelWin();
    }

    private void JumpToLevel(int level)
    {
        SetLevel(level);
        ResetBoardAndMiniGame();
        EnterMatch(isReplay: false, isDebug: true, canShowLoading: true).Forget();
    }

    private int CalculateWinCoins()
    {
        var level = PlayerData.IsMaster ? PlayerData.MasterLevel + PlayerData.Level - 1 : PlayerData.Level;
        var coins =
            GetLevelRewardCoinAmount(level)
            + CoinFromRemainingMoves
            + Board.CoinEarnedFromCoinItem
            + Board.CoinEarnedFromGems;
        // The stake comes back as it was taken, even if the multiplier has gone since, as it may in a level resumed
        // offline.
        var multiplier = SuperTokenManager.MultiplyLevelRewardCoin ? SuperTokenManager.GetActiveMultiplierAmount() : 1;
        return coins * multiplier + LevelData.SuperTokenStake;
    }

    /// <summary>A level that has ended cannot be resumed.</summary>
    private void CloseLevelRecord()
    {
        PlayerData.CacheData.LastLevelRecord = "";
        Board.DisableReplay = true;
    }

    private void EndLevel(bool isWin)
    {
        PlayerIsActiveForSession();
        UpdateDesiredDownloads(canDeleteBundle: false);
        EventHub.Publish(new EventTypes.ON_LEVEL_END(isWin));
        IsPlayingLevel = false;
    }
}
