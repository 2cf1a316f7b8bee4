using Quorvane.Events.Collection;
using Quorvane.Events.Passes.PinataPass;
using Quorvane.Events.Pinata.MuseumBreak;
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Pinata;

/// <summary>
/// Wins in a row climb the streak stages of the day; each stage pays a pinata ticket, which the home screen turns into
/// a pinata to break. A loss takes back the wins of the stage under way, never a finished stage.
/// </summary>
[GameEvent(GameEventType.PINATA)]
public sealed partial class PinataEventManager()
    : GameEvent<PinataEventData, PinataConfigData>("Pinata", GameEventType.PINATA),
        IPinataMiniGameRecords,
        IPinataMaker
{
    /// <summary>The levels below the unlock from which the event's views are fetched.</summary>
    public const int LEVEL_WINDOW = 50;

    /// <summary>The slots of a generated pinata's prize, one for each streak stage it may be earned at.</summary>
    public const int PINATA_START = 0;

    /// <summary>The slots of the streak stages' tickets.</summary>
    public const int PINATA_TICKET = 100;

    public const string MiniGameScreen = "Minigame";
    public const string MiniGameRewardScreen = "MiniGameReward";
    public const string RewardScreen = "Reward";
    private const string LoseMessageKey = "popup.event_loss.label.pinata.partial.code";
    private const string PinataMark = "{PINATA}";

    private static readonly string[] Tickets =
    [
        RewardData.PINATA_TICKET_1,
        RewardData.PINATA_TICKET_2,
        RewardData.PINATA_TICKET_3,
        RewardData.PINATA_TICKET_4,
        RewardData.PINATA_TICKET_5,
    ];

    public override string LOG_NAME => "pinata-event";

    /// <summary>Whether the level being played moves the streak; set when it begins.</summary>
    public bool CanProgressPinata { get; set; }

    public PinataConfigData.PinataInstanceConfig PinataInstance => ConfigData.PinataInstance;

    public List<PinataConfigData.PinataStreakRewardConfig> StreakStages => PinataInstance.PinataStreakRewardConfigs;

    /// <summary>The cumulative streak that ends each stage.</summary>
    public IReadOnlyList<int> StreakThresholds => [.. StreakStages.Select(stage => stage.CumulativeStreakThreshold)];

    public int CurrentCumulativeStreak => EventData.CurrentCumulativeStreak;

    public int PrevCumulativeStreak => EventData.PrevCumulativeStreak;

    /// <summary>The number of streak stages already complete; all of them once the last is.</summary>
    public int CurrentStageIndex => GetCurrentStreakStageIndex();

    public int PrevStageStreakGoal =>
        CurrentStageIndex == 0 ? 0 : StreakStages[CurrentStageIndex - 1].CumulativeStreakThreshold;

    public int CurrentStageProgress => CurrentCumulativeStreak - PrevStageStreakGoal;

    /// <summary>The current stage's cumulative streak threshold minus the current cumulative streak.</summary>
    public int WinsToNextStage =>
        CurrentStageIndex < StreakStages.Count
            ? StreakStages[CurrentStageIndex].CumulativeStreakThreshold - CurrentCumulativeStreak
            : 0;

    public bool CanEarnPinataReward => StateIsBetween(SCORABLE, GIVE_REWARDS);

    public List<PinataEventData.PinataRewardStageConfig> CurrentPinataRewards => EventData.CurrentPinataRewards;

    public int CurrentPinataRewardStage
    {
        get => EventData.CurrentPinataRewardStage;
        set => EventData.CurrentPinataRewardStage = value;
    }

    public CollectionEventManager? CollectionEventManager => CollectionEventManager.Instance;

    /// <summary>Whether the collection takes cards now, which every pinata holds.</summary>
    public bool CanCollectCardPack => CollectionEventManager is { CanCollectCardPack: true };

    public bool IsGoldenCard(int cardId) =>
        CollectionEventManager?.GetCardConfigByInventoryId(cardId) is { } card
        && CollectionEventManager.IsGoldenCard(card.Rarity);

    /// <summary>The album may now complete sets with the cards a pinata brought.</summary>
    public void MaybeQueueSetRewards() => CollectionEventManager?.MaybeQueueSetRewards();

    /// <summary>Repairs the stored pinata of a queued prize from the running album.</summary>
    public bool TryRepairStaleCards(RewardEntry prize) =>
        TryRepairStaleCards(PinataInstance, EventData.CurrentPinataRewards, prize, CollectionEventManager);

    public List<RewardData> GeneratePinata(
        PinataConfigData.PinataInstanceConfig config,
        int segment,
        List<PinataEventData.PinataRewardStageConfig> into
    ) => GeneratePinataRewardStages(config, segment, into, CollectionEventManager);

    public bool TryRepairStaleCards(
        PinataConfigData.PinataInstanceConfig config,
        List<PinataEventData.PinataRewardStageConfig> pinata,
        RewardEntry prize
    ) => TryRepairStaleCards(config, pinata, prize, CollectionEventManager);

    /// <summary>The last mini-game that a ticket opened, so that the step waiting for it knows whether one did.</summary>
    internal PopUp? OpenedMiniGame { get; private set; }

    /// <summary>Presentation waits for the season's cards, which every pinata shows.</summary>
    public override GameEventState State =>
        IsReadingStoredState || CollectionEventManager is { IsCurrentContentLoaded: true } ? base.State : BUSY;

    public override bool IsVisibleForDownloadManager =>
        base.IsVisibleForDownloadManager || ConfigData.Activation_Level - PlayerData.Instance.Level < LEVEL_WINDOW;

    private static MuseumBreakEventManager? MuseumBreak =>
        Modules.GameEventModule?.GetGameEvent<MuseumBreakEventManager>();

    private static RewardQueue Queue => PlayerData.Instance.RewardQueue;

    public static int PinataRewardToSegmentIndex(string reward) => Math.Max(Array.IndexOf(Tickets, reward), 0);

    public int GetCurrentStreakStageIndex()
    {
        var streak = CurrentCumulativeStreak;
        var index = StreakStages.FindIndex(stage => streak < stage.CumulativeStreakThreshold);
        return index < 0 ? StreakStages.Count : index;
    }

    /// <summary>The type of pinata that the stage under way leads to, which the play button and the lose bubble show.</summary>
    public int GetCurrentStageGoalPinataStartingIndex()
    {
        if (StreakStages.Count == 0)
            return 0;
        var stage = StreakStages[Math.Min(CurrentStageIndex, StreakStages.Count - 1)];
        var ticket = stage.RewardConfigs.Rewards.FirstOrDefault()?.Reward ?? "";
        var segments = PinataInstance.PinataSegments;
        var segment = PinataRewardToSegmentIndex(ticket);
        return segment < segments.Count ? segments[segment].StartPinataIndex : 0;
    }

    public override bool IsCustomActivationConditionsMet() =>
        PinataDays.IsDeviceClockTrusted()
        && CollectionEventManager is { CanCollectCardPack: true }
        && !(MuseumBreak is { } museum && MuseumBreakEventManager.IsRunning(museum))
        && (IsPinataDayNow() || (MuseumBreak is { } done && MuseumBreakEventManager.HasCompletedCurrentWindow(done)));

    public override bool IsCustomActivationConditionsMetForEnd() => false;

    public override int GetLevelWinScore(bool cached) => 1;

    public override bool ShouldShowLoseBubble() => CanProgressPinata && PrevCumulativeStreak - PrevStageStreakGoal > 0;

    public override string GetLoseMessage() =>
        Localization.Translate(LoseMessageKey).Replace(PinataMark, PinataLook.StyledName());

    public override bool CanCollectReward(string code) => RewardData.IsPinataTicketReward(code) && CanEarnPinataReward;

    /// <summary>
    /// A ticket makes a pinata only while the event runs and an album takes its cards; the home step waits for both
    /// before it claims one, and a ticket earned elsewhere at another time earns nothing, as an absent event's does.
    /// </summary>
    public override void EarnReward(RewardData reward)
    {
        if (CanEarnPinataReward && CanCollectCardPack)
            EarnPinataTicket(reward.GetValueAmount(), reward.Reward);
        else
            LogProd($"The ticket {reward.Reward} comes while no pinata can be made, and earns nothing");
    }

    /// <summary>Forgets the wins of the stage under way; the stages already complete stay.</summary>
    public override void OnStreaksCleared()
    {
        EventData.CurrentCumulativeStreak = PrevStageStreakGoal;
        EventData.PrevCumulativeStreak = EventData.CurrentCumulativeStreak;
    }

    /// <summary>
    /// Turns a ticket into a pinata: generates it, queues its prize and opens the mini-game. A ticket worth more than
    /// one earns a single pinata and goes back to the queue worth one less, since the stored stages hold one pinata
    /// only and another would be shown with the first one's cards.
    /// </summary>
    public void EarnPinataTicket(int rewardValue, string reward)
    {
        if (rewardValue < 1)
            return;
        var segment = PinataRewardToSegmentIndex(reward);
        EventData.CurrentPinataRewardStage = 0;
        var prize = GeneratePinataRewardStages(
            PinataInstance,
            segment,
            EventData.CurrentPinataRewards,
            CollectionEventManager
        );
        var stage = CurrentStageIndex;
        QueueRewards(prize, isSilent: false, PINATA_START + stage);
        if (rewardValue > 1)
            QueueTicketBack(reward, rewardValue - 1, stage);

        // Without a screen to open it in, the home step opens the stored pinata later.
        OpenedMiniGame = PopUpManager.Instance is null
            ? null
            : ShowScreen(MiniGameScreen, openOnTop: false, (int)GetRewardId(PINATA_START + stage));
        if (stage >= StreakStages.Count)
            ProgressState(WAIT_FOR_CLAIM);
    }

    /// <summary>Opens the reward grid of a pinata that has burst, its background where the mini-game left it.</summary>
    public PopUp? OpenRewardPopup(long rewardSlot, float normalizedTime)
    {
        var lastType = EventData.CurrentPinataRewards.LastOrDefault()?.PinataIndex ?? 0;
        var screen = ShowScreen(MiniGameRewardScreen, openOnTop: false, lastType);
        if (screen is PinataMiniGameRewardPopUp rewards)
        {
            rewards.Initialize(rewardSlot, lastType, slot: 0);
            rewards.PlayIdleAnimation(normalizedTime);
        }
        return screen;
    }

    /// <summary>The queued prizes of generated pinatas: one slot for each streak stage it may be earned at.</summary>
    public List<RewardEntry> QueuedPrizes() =>
        Queue.GetQueuedRewardsForEvent(EventType, PINATA_START, PINATA_START + StreakStages.Count);

    protected override void OnBeforeLevelBegin()
    {
        base.OnBeforeLevelBegin();
        CanProgressPinata = IsScorable && GetClaimableRewardCount() == 0;
        if (CanProgressPinata)
            EventData.PrevCumulativeStreak = EventData.CurrentCumulativeStreak;
    }

    protected override void OnAfterLevelWin(int level)
    {
        base.OnAfterLevelWin(level);
        if (!CanProgressPinata)
            return;
        var stage = CurrentStageIndex;
        EventData.CurrentCumulativeStreak++;
        for (; stage < StreakStages.Count; stage++)
        {
            if (StreakStages[stage].CumulativeStreakThreshold > CurrentCumulativeStreak)
                return;
            QueueStreakTicket(stage);
        }
        ProgressState(SCORABLE);
    }

    /// <summary>
    /// Queues a streak stage's ticket under the stage's claim, in the write that counts the win. The ticket's entry
    /// carries the claim, so that the pinata it turns into is paid under it too.
    /// </summary>
    private void QueueStreakTicket(int stage)
    {
        var claim = StageClaim(stage);
        if (!TryClaimOnce(claim))
            return;
        PlayerData.Instance.QueueRewards(
            StreakStages[stage].RewardConfigs.Rewards,
            GetRewardId(PINATA_TICKET + stage),
            isSilent: false,
            customData: claim
        );
        IPinataPassFeed.Running?.OnPinataEarned(1);
    }

    /// <summary>The claim of the pinata that a streak stage's ticket turns into.</summary>
    private static string PrizeClaim(string ticketClaim) => $"prize:{ticketClaim}";

    /// <summary>
    /// Earns a ticket that waits in the event's queue, turning it into a pinata. A streak stage's ticket pays its
    /// pinata under its stage's claim, once: a ticket whose pinata was paid before is dropped and pays nothing. A
    /// ticket from elsewhere, or one queued before tickets carried their claim, has none, and pays as it always did.
    /// </summary>
    public void EarnQueuedTicket(RewardEntry ticket)
    {
        OpenedMiniGame = null;
        if (ticket.CustomString.Length > 0 && !TryClaimOnce(PrizeClaim(ticket.CustomString)))
        {
            Queue.RewardEntries.Remove(ticket);
            PlayerData.Instance.SaveSoon();
            return;
        }
        PlayerData.Instance.EarnedQueuedReward(ticket);
    }

    protected override void OnAfterLevelLost(int level)
    {
        base.OnAfterLevelLost(level);
        if (CanProgressPinata)
            OnStreaksCleared();
    }

    /// <summary>The level hooks reach only a scoring event, and a level that begins outside one cannot move it.</summary>
    public override void OnBeforeLevelBeginInternal()
    {
        CanProgressPinata = false;
        base.OnBeforeLevelBeginInternal();
    }

    private void QueueTicketBack(string ticket, int value, int stage)
    {
        if (value < 1)
            return;
        QueueReward(
            new RewardData(ticket, $"{value}"),
            isSilent: false,
            PINATA_TICKET + Math.Min(stage, Math.Max(StreakStages.Count - 1, 0))
        );
    }

    private bool IsPinataDayNow() => MuseumBreak?.IsPinataDay(GetEventSchedule(0).StartDate.DayOfWeek) ?? true;
}
