using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Pinata;

/// <summary>Shows the pinata's intro tutorial, once in the player's life, the first time the event runs.</summary>
public sealed class ShowablePinataIntroTutorial : Showable
{
    public const string Screen = "IntroTutorial";

    private PinataEventManager? em;

    public override void Initialize(ShowableData showableData)
    {
        base.Initialize(showableData);
        em = Modules.GameEventModule?.GetGameEvent<PinataEventManager>();
    }

    public override bool CanShow() => em?.State == SHOW_TUTORIAL;

    public override void OnStart()
    {
        em!.ProgressState(SHOW_TUTORIAL);
        var player = PlayerData.Instance.ServerData;
        if (!player.IsPinataTutorialShown)
        {
            player.IsPinataTutorialShown = true;
            em.ShowScreen(Screen, openOnTop: false, customData: 0);
        }
        End();
    }
}

/// <summary>
/// Turns a queued ticket into a pinata, or brings back the pinata that was being broken, or its reward grid once it
/// has burst. It stays started until the pinata's prize is claimed, and ends at once when nothing could open.
/// </summary>
public sealed class ShowablePinataMiniGame : Showable
{
    private PinataEventManager? em;
    private PopUp? shown;

    private static RewardQueue Queue => PlayerData.Instance.RewardQueue;

    public override void Initialize(ShowableData showableData)
    {
        base.Initialize(showableData);
        em = Modules.GameEventModule?.GetGameEvent<PinataEventManager>();
    }

    /// <summary>Waits while the collection takes no packs: a ticket keeps until its cards can be drawn.</summary>
    public override bool CanShow() =>
        em is { CanEarnPinataReward: true, CanCollectCardPack: true } && em.GetClaimableRewardCount() > 0;

    public override void OnStart()
    {
        RewardPopUp.OnRewardAnimationCompleted += OnRewardAnimationCompleted;
        if (em!.QueuedPrizes().FirstOrDefault() is { } prize)
            ResumePinata(prize);
        else if (FirstTicket() is { } ticket)
            EarnTicket(ticket);
        else
            PresentOtherEntry();
    }

    public override void OnEnd()
    {
        RewardPopUp.OnRewardAnimationCompleted -= OnRewardAnimationCompleted;
        shown = null;
    }

    /// <summary>A screen that closes without its prize being claimed, as a soft restart does, ends the step too.</summary>
    public override void Update()
    {
        if (IsShowing && shown is { IsClosed: true } && !IsPinataUnderWay())
            End();
    }

    public void OnRewardAnimationCompleted(long reward) => ProgressGiveRewardsState();

    /// <summary>The event moves on from its last state only once no ticket or prize of it waits any more.</summary>
    public void ProgressGiveRewardsState()
    {
        if (em!.GetClaimableRewardCount() == 0)
            em.ProgressState(GIVE_REWARDS);
        End();
    }

    private void ResumePinata(RewardEntry prize)
    {
        var data = em!.EventData;
        var repaired = em.TryRepairStaleCards(prize);
        if (!repaired || data.CurrentPinataRewards.Count == 0)
        {
            // Its cards must wait for an album to draw new ones from; the prize and everything else stays queued.
            End();
            return;
        }
        Watch(
            data.CurrentPinataRewardStage + 1 >= data.CurrentPinataRewards.Count
                ? em.OpenRewardPopup(prize.RewardId, normalizedTime: 0f)
                : em.ShowScreen(PinataEventManager.MiniGameScreen, openOnTop: false, (int)prize.RewardId)
        );
    }

    private void EarnTicket(RewardEntry ticket)
    {
        em!.EarnQueuedTicket(ticket);
        Watch(em.OpenedMiniGame);
    }

    /// <summary>
    /// An entry of the event that is neither a prize nor a lone ticket is paid on the event's reward screen, where a
    /// ticket among its rewards still earns a pinata, so that nothing of the event waits behind it for ever; the
    /// standard screen pays it should the event's views be missing.
    /// </summary>
    private void PresentOtherEntry()
    {
        var (start, end) = GameEvent.GetRewardIdLimits(em!.EventType);
        if (Queue.GetQueuedRewardsInRange(start, end).FirstOrDefault() is not { } entry)
        {
            End();
            return;
        }
        var screen =
            em.ShowScreen(PinataEventManager.RewardScreen) as RewardPopUp
            ?? PopUpManager.Instance.OpenPopUp<GenericRewardPopUp>();
        screen?.Initialize(entry.RewardId, slot: 0, useDefaultBackground: false, playCollect: true, earnRewards: true);
        Watch(screen);
    }

    private RewardEntry? FirstTicket()
    {
        var (start, end) = GameEvent.GetRewardIdLimits(em!.EventType);
        return Queue.GetQueuedRewardsInRange(start, end).Find(IsLoneTicket);
    }

    private static bool IsLoneTicket(RewardEntry entry) =>
        entry.Rewards is [{ } only] && RewardData.IsPinataTicketReward(only.Reward);

    private void Watch(PopUp? screen)
    {
        shown = screen;
        if (screen is null)
            End();
    }

    /// <summary>The mini-game hands over to the reward grid, which the step then waits for.</summary>
    private bool IsPinataUnderWay()
    {
        if (PopUpManager.Instance.TryGetActivePopUp<PopUp>() is PinataMiniGamePopUp or PinataMiniGameRewardPopUp)
        {
            shown = PopUpManager.Instance.TryGetActivePopUp<PopUp>();
            return true;
        }
        return false;
    }
}
