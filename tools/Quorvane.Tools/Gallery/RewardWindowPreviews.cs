using Quorvane.Backend;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.EventCharms;
using Quorvane.Events.HighRise;
using Quorvane.Events.MiniGameEvents;
using Quorvane.Events.MiniGameEvents.DavudEdivu;
using Quorvane.Events.MiniGameEvents.RozovUruderer;
using Quorvane.Events.Races.RouteRace;
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>
/// The reward windows that fly their rewards home or open them out of a gift box, filled with what play pays there: the
/// ticket events' first rung of the ladder that the backend's enrolment answer gives them, the tower's first chest and
/// its grand prize out of the box that it names, and each race's winner's box. A window that flies its rewards home is
/// closed by play once they have flown, and leaves the stage as it leaves the screen.
/// </summary>
internal static class RewardWindowPreviews
{
    /// <summary>How the windows that pay an event's last prize are named.</summary>
    private const string GrandPrize = "GrandPrize";

    /// <summary>No box named: the window opens its own.</summary>
    private const string WindowsOwnBox = "";

    /// <summary>
    /// The rewards fly to the home screen's counters, which play always has under its windows: shown alone, without
    /// home, the window is left as it is built.
    /// </summary>
    [Preview]
    private static void Fly(GenericFlyingRewardPopUp popUp)
    {
        if (HomeHUD.Instance is null)
            return;
        var rewardId = popUp.Node.Name switch
        {
            "DavudEdivuRewardPopUp" when DavudEdivuEventManager.Instance is { } puzzle => WonFirstRung(puzzle),
            "RozovUrudererRewardPopUp" when RozovUrudererEventManager.Instance is { } breakout => WonFirstRung(
                breakout
            ),
            "HighRiseFlyingRewardPopUp" when HighRiseEventManager.Instance is { } tower => ClaimedFirstChest(tower),
            "RouteRaceRaceFlyingRewardPopUp"
                when RouteRaceRaceLook.Event is { } race && race.StageRewardOf(StageWon(race)) is { } stage => Queued(
                race,
                stage
            ),
            _ => Queued(RewardID.GENERIC_FLYING_REWARDS, RewardCommands.SampleRewards),
        };
        ClosedOnceFlown(popUp, rewardId);
        popUp.Initialize(rewardId, 0, useDefaultBackground: false, playCollect: true);
    }

    /// <summary>
    /// The box of the prize that the window's own event pays there, with that prize: the tower's top, a grand prize's
    /// last rung, and otherwise the first place's prize, as a race's reward step opens the rank's chest. A window of no
    /// event, or of one whose prize names no box, opens with the window's own: the big box, or the duel's for a booster.
    /// </summary>
    [Preview]
    private static void Open(RewardGiftBoxPopUp popUp)
    {
        UndoOnClear.Change(popUp.Node, () => () => GiveTheBoxBack(popUp));
        if (PrizeOf(popUp) is ({ } owner, { } prize) && prize.ChestName.Length > 0)
        {
            var rewardId = owner.GetRewardId(0);
            PlayerData.Instance.QueueRewards(Main.GetRewardsByClosestEndDate(prize, resolveChest: false), rewardId);
            popUp.Initialize(rewardId, prize.ChestName, 0);
            return;
        }
        popUp.Initialize(Queued(RewardCommands.UnwatchedRewardId, RewardCommands.SampleRewards), WindowsOwnBox, 0);
    }

    /// <summary>
    /// The gift-box system holds one box of each kind, lent to the window that shows it and given back as play closes the
    /// window; the stage takes a window away without closing it, and would take the box with it.
    /// </summary>
    private static void GiveTheBoxBack(RewardGiftBoxPopUp popUp)
    {
        if (popUp.Node.GetInChildren<RewardGiftBox>(includeInactive: true) is { } box)
            GiftBoxSystem.Instance?.DespawnGiftBox(box);
    }

    /// <summary>The event whose window it is, and the prize that the window pays; nulls where it has none.</summary>
    private static (GameEvent? Owner, RewardConfig? Prize) PrizeOf(RewardGiftBoxPopUp popUp)
    {
        if (OwnerOf(popUp) is not { Rewards: [_, ..] prizes } owner)
            return (null, null);
        var isTop =
            popUp is HighRiseRewardGiftBoxPopUp || popUp.Node.Name.Contains(GrandPrize, StringComparison.Ordinal);
        return (owner, isTop ? prizes[^1] : prizes[0]);
    }

    /// <summary>The event whose folder holds the window's view: its own, or its family's nearest.</summary>
    private static GameEvent? OwnerOf(Component view)
    {
        var folder = view.GetType().Namespace ?? "";
        return Modules
            .GameEventModule.GetAllGameEvents()
            .Where(gameEvent =>
                gameEvent.GetType().Namespace is { } own
                && (folder == own || folder.StartsWith(own + ".", StringComparison.Ordinal))
            )
            .MaxBy(gameEvent => gameEvent.GetType().Namespace!.Length);
    }

    /// <summary>
    /// A charm just won in the window under it, as play opens it from the charm's ring there: the season the backend's
    /// enrolment gives, its charm queued in the task's slot as a win queues it, and its badge flying from the ring (from
    /// the window's middle where nothing lies under it).
    /// </summary>
    [Preview]
    private static void Open(EventCharmsUnlockedPopUp popUp)
    {
        if (EventCharmsEventManager.Instance is not { } charms)
            return;
        // The season shows its charms only once past its profile step, so the row previewed is a named player's.
        SamplePlayer.HasAProfile();
        SeasonEnrolled(charms);
        var ring = popUp.Node.Parent?.GetAllInChildren<UIEventCharmVisualizer>().FirstOrDefault();
        var task = charms.FindTaskConfigById(ring?.TaskId ?? 0);
        if (task?.RewardConfig.Rewards is not [_, ..] rewards)
            return;
        var rewardId = charms.GetRewardId(task.Id);
        PlayerData.Instance.QueueRewards(rewards, rewardId);
        popUp.OnOpen(PopUp.NoCustomData);
        popUp.Initialize(
            PlayerData.Instance.RewardQueue.RewardEntries.Last(entry => entry.RewardId == rewardId),
            ring?.Badge ?? popUp.Node
        );
    }

    /// <summary>The charms' season as the enrolment's answer installs it, unless the stage's record has one.</summary>
    internal static void SeasonEnrolled(EventCharmsEventManager charms)
    {
        if (charms.EventData.TaskConfigs is [_, ..])
            return;
        var reply = BackendAnswer.OfRound<PlainRounds>(charms, [], (rounds, call) => rounds.Enroll(call));
        if (
            ServerBasedGameEvent.GetCustomPayloadFrom<EventCharmsEnrollResponseCustomPayload>(reply.Payload)
                is not { } payload
            || ServerBasedGameEvent.GetCustomPayloadFrom<EventCharmsEnrollCustomData>(payload.custom_data)
                is not { tasks: [_, ..] } season
            || !charms.CreateTasks(season.season_name, season.tasks)
        )
            throw new InvalidOperationException("The backend's enrolment gave the charms no season that they take.");
    }

    /// <summary>
    /// The ticket event's round as its enrolment gives it, and its first rung won: queued in the rung's slot as a won
    /// stage queues it, and gathered from the stage slots into the merged one as the event's reward step gathers them.
    /// </summary>
    private static long WonFirstRung<TData, TConfig>(TicketEventManager<TData, TConfig> ticketEvent)
        where TData : TicketEventData
        where TConfig : TicketEventConfigData
    {
        TicketEventPreviews.RunRound(ticketEvent.EventTypeEnum);
        TicketEventPreviews.TakeEnrolledRound(ticketEvent, ticketEvent.TakeRound);
        if (ticketEvent.RewardLadder.Count == 0)
            throw new InvalidOperationException($"The backend's enrolment gave {ticketEvent.EventType} no ladder.");
        ticketEvent.TryQueueRewards(0, 1, wasComplete: false, isComplete: false);
        var (first, last) = ticketEvent.StageRewardSlots;
        var queue = PlayerData.Instance.RewardQueue;
        var entries = queue.GetQueuedRewardsForEvent(ticketEvent.EventType, first, last);
        var rewards = RewardData.MergeSameRewards([.. entries.SelectMany(entry => entry.Rewards)]);
        foreach (var entry in entries)
            queue.TryRemoveEntry(entry.RewardId);
        var merged = TicketEventManager<TData, TConfig>.MergedStageRewardsID;
        ticketEvent.QueueRewards(rewards, isSilent: false, merged);
        return ticketEvent.GetRewardId(merged);
    }

    /// <summary>
    /// The chest of the tower's first checkpoint, claimed and gathered into the merged slot as the tower's reward step
    /// gathers it.
    /// </summary>
    private static long ClaimedFirstChest(HighRiseEventManager tower)
    {
        var merged = tower.GetRewardId(HighRiseEventManager.MergedRewardSlot);
        PlayerData.Instance.QueueRewards(
            Main.GetRewardsByClosestEndDate(tower.Rewards[tower.GetNextCheckpointIndex(0)], resolveChest: false),
            merged,
            customState: (int)HighRiseEventManager.RewardState.CLAIMED
        );
        return merged;
    }

    /// <summary>The stage that the route's map pays as the window opens over it: the one reached, or the first.</summary>
    private static int StageWon(RouteRaceRaceEventManager race) =>
        Math.Max(race.RouteRaceRaceEventData?.CurrentStageIndex ?? 0, 1);

    /// <summary>The event's prize, queued in the slot that its table gives it.</summary>
    private static long Queued(GameEvent owner, RewardConfig prize)
    {
        var rewardId = owner.GetRewardId(prize.ID);
        PlayerData.Instance.QueueRewards(Main.GetRewardsByClosestEndDate(prize, resolveChest: false), rewardId);
        return rewardId;
    }

    private static long Queued(long rewardId, string rewards)
    {
        RewardCommands.Queue(rewardId, rewards);
        return rewardId;
    }

    /// <summary>
    /// The window goes once its rewards have flown, as the pop-up manager closes it in play; the stage opens no window
    /// through the manager, so the window would stay, empty, over the screen.
    /// </summary>
    private static void ClosedOnceFlown(RewardPopUp popUp, long rewardId)
    {
        void OnFlown(long flown)
        {
            if (flown == rewardId && !popUp.IsClosed)
                popUp.Node.SetActive(false);
        }
        UndoOnClear.Change(
            popUp.Node.Parent ?? popUp.Node,
            () =>
            {
                RewardPopUp.OnRewardAnimationCompleted += OnFlown;
                return () => RewardPopUp.OnRewardAnimationCompleted -= OnFlown;
            }
        );
    }
}
