using System.Globalization;
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Services;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.HighRise;

/// <summary>
/// A tower climbed by winning levels: a floor a win, more on heist levels. Its checkpoints hold chests; above one the
/// climber hangs on three ropes, and the third loss drops him back to it. The top completes the event.
/// </summary>
[GameEvent(GameEventType.HIGH_RISE)]
public sealed partial class HighRiseEventManager()
    : GameEvent<HighRiseEventData, HighRiseConfigData>("HighRise", GameEventType.HIGH_RISE)
{
    public const int MAX_LIVES = 3;

    /// <summary>Where the claimed chests are merged before they are handed out.</summary>
    public const int MergedRewardSlot = 999;

    private const string LoseMessageKey = "popup.event_loss.label.high_rise.partial.code";
    private const string StyledName =
        "<font=\"COMMON_RESOURCES-Peace_Sans SDF\" material=\"COMMON_RESOURCES-Peace_Sans SDF Material Outline Purple\"> "
        + "<gradient=\"Peace Sans Color Gradient Gold\">HIGH"
        + EventWidgets.LogoWordGap
        + "RISE</gradient></font>";

    public enum RewardState
    {
        QUEUED = 0,
        CLAIMED = 1,
    }

    public override string LOG_NAME => "high-rise";
    public override string AssetBundleName => HighRiseLook.Container;

    /// <summary>Levels count from the moment the event activates, before its intro has been seen.</summary>
    public override bool IsScorable => StateIsBetween(SHOW_INTRO, SCORABLE);

    /// <summary>Set when the tower opens; the stage-reward step chooses its screen by it.</summary>
    public bool IsEventPopUpOpened { get; set; }

    /// <summary>A loss the player has not been shown yet opens the tower by itself.</summary>
    public bool ShouldShowPopUp { get; set; }

    /// <summary>The ropes when the tower last closed; -1 until it has closed once.</summary>
    public int LastSeenLives { get; set; } = -1;

    public HighRiseConfigData Config => ConfigData;
    public int Progress => EventData.LocalProgress;
    public int Lives => EventData.Lives;
    public long EventId => EventData.StaticData.LastEventStartEpoch;
    public string EventIdText => EventId.ToString(CultureInfo.InvariantCulture);

    public static HighRiseEventManager? Instance => Modules.GameEventModule?.GetGameEvent<HighRiseEventManager>();

    private static RewardQueue Queue => PlayerData.Instance.RewardQueue;

    public override Task Start()
    {
        var started = base.Start();
        EventData.LastSeenProgress = Progress;
        EventData.UnseenProgress.Clear();
        return started;
    }

    /// <summary>The player's lifetime flags outlive the window.</summary>
    public override void RecreateEventData()
    {
        var (lifeLose, fullLivesLose, info) = (
            EventData.IsLifeLosePopUpShown,
            EventData.IsFullLivesLosePopUpShown,
            EventData.IsInfoTutorialShown
        );
        base.RecreateEventData();
        (EventData.IsLifeLosePopUpShown, EventData.IsFullLivesLosePopUpShown, EventData.IsInfoTutorialShown) = (
            lifeLose,
            fullLivesLose,
            info
        );
    }

    /// <summary>A floor a win, times the level's multiplier where the configuration says so.</summary>
    public override int GetLevelWinScore(bool cached) =>
        Config.IsScoreMultiplied ? Main.GetLevelScoreMultiplier(cached) : 1;

    public override bool ShouldShowLoseBubble() => IsScorable && Progress > GetPreviousCheckpointProgress(Progress);

    public override string GetLoseMessage() =>
        Localization.Translate(LoseMessageKey).Replace("{HIGH_RISE}", StyledName);

    public override void OnStreaksCleared()
    {
        if (IsScorable)
            OnLevelLost(PlayerData.Instance.ActiveLevel);
    }

    protected override void OnLevelWin(int level)
    {
        base.OnLevelWin(level);
        var before = Progress;
        var top = TopProgress;
        SubmitProgress(GetLevelWinScore(cached: true));
        EventData.LocalProgress = Math.Min(Progress, top);
        var passed = QueueCheckpointsBetween(before, Progress);
        QueueUnseenProgress();
        SendProgressDataEvent();
        if (passed > 0)
            EventData.CheckpointTryCount = 1;
    }

    protected override void OnLevelLost(int level)
    {
        base.OnLevelLost(level);
        var floor = GetPreviousCheckpointProgress(Progress);
        if (Progress == floor)
            return;
        EventData.Lives--;
        if (Lives > 0)
        {
            ShouldShowPopUp |= !EventData.IsLifeLosePopUpShown;
            return;
        }
        EventData.LocalProgress = floor;
        EventData.Lives = MAX_LIVES;
        EventData.CheckpointTryCount++;
        QueueUnseenProgress();
        ShouldShowPopUp |= !EventData.IsFullLivesLosePopUpShown;
    }

    protected override void Activated()
    {
        base.Activated();
        DataEventHelper.SendHighRiseDataEvent("event_start", EventId, GetCheckpointCount());
    }

    protected override void Deactivated()
    {
        base.Deactivated();
        EventCharmSlot.Charms?.MarkQueuedRewardsForceClaim(HighRisePopUp.HighRiseWinTask);
    }

    /// <summary>Opening the tower in its intro moves it on; a top reached before then still waits for its claim.</summary>
    protected override void OnAfterStateProgress(GameEventState oldState)
    {
        base.OnAfterStateProgress(oldState);
        if (oldState < SCORABLE && State == SCORABLE && IsEventCompleted)
            ProgressState(SCORABLE);
    }

    /// <summary>Queues every checkpoint the climb has passed, each in its own slot, and answers how many.</summary>
    private int QueueCheckpointsBetween(int before, int after)
    {
        var passed = 0;
        for (var index = 0; index < Rewards.Count; index++)
        {
            var entry = Rewards[index];
            if (entry.ID <= before || entry.ID > after || !IsCheckpoint(entry))
                continue;
            passed++;
            EventData.Lives = MAX_LIVES;
            PlayerData.Instance.QueueRewards(
                Main.GetRewardsByClosestEndDate(entry, resolveChest: false),
                GetRewardId(index),
                customState: (int)RewardState.QUEUED
            );
            HighRiseMissionReports.CheckpointReached();
            if (index == GrandPrizeCheckpointIndex)
                ReachTop();
        }
        return passed;
    }

    private void ReachTop()
    {
        EventCharmSlot.Charms?.ReportProgress(HighRisePopUp.HighRiseWinTask, 1, isDebug: false, EventIdText);
        ProgressState(SCORABLE);
    }

    private void SendProgressDataEvent()
    {
        var target = GetNextCheckpointIndex(Progress - 1);
        var targetProgress = Rewards[target].ID;
        var stageStart = GetPreviousCheckpointProgress(targetProgress - 1);
        DataEventHelper.SendHighRiseDataEvent(
            "event_progress",
            EventId,
            GetCheckpointCount(),
            stageId: Rewards.Take(target + 1).Count(IsCheckpoint),
            stageTry: EventData.CheckpointTryCount,
            levelObj: targetProgress - stageStart,
            remainingLife: Lives,
            stageLevel: Progress - stageStart,
            totalProgress: string.Format(CultureInfo.InvariantCulture, "{0}-{1}", TopProgress, Progress)
        );
    }
}
