using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Cups;

/// <summary>A step of the home screen for one cup, found by its event type; it never shows while that cup is absent.</summary>
public abstract class LevelWinCupShowable(GameEventType eventType) : Showable
{
    protected LevelWinCupEventManager? em =>
        field ??= Modules.GameEventModule.GetGameEvent(eventType) as LevelWinCupEventManager;
}

/// <summary>Opens the cup's pop-up at its join, and at its intro once a level has been played this session.</summary>
public abstract class ShowableLevelWinCupPopUp(GameEventType eventType) : LevelWinCupShowable(eventType)
{
    public override bool CanShow() =>
        em is { IsEventTimeEnded: false } cup
        && (cup.State == SHOW_JOIN || (cup.State == SHOW_INTRO && Main.Instance.TotalRetryCountInSession != 0));

    public override void OnStart()
    {
        em!.ShowScreen("");
        End();
    }
}

/// <summary>Opens the cup's pop-up on its finish face.</summary>
public abstract class ShowableLevelWinCupFinish(GameEventType eventType) : LevelWinCupShowable(eventType)
{
    public override bool CanShow() => em?.State is SHOW_PROGRESS_SCREEN_FOR_LOSE or SHOW_PROGRESS_SCREEN_FOR_WIN;

    public override void OnStart()
    {
        em!.ShowScreen("");
        End();
    }
}

/// <summary>Presents a grand prize that is still queued, from scoring on, even once the cup has finished.</summary>
public abstract class ShowableLevelWinCupGrandPrizePopUp(GameEventType eventType) : LevelWinCupShowable(eventType)
{
    public override bool CanShow() =>
        em is { State: >= SCORABLE } cup
        && PlayerData.Instance.RewardQueue.TryGetRewardEntryFor(cup.GetGrandPrizeRewardID(), out _);

    public override void OnStart()
    {
        em!.ShowScreen(LevelWinCupLook.GrandPrizeScreen);
        End();
    }
}

/// <summary>
/// Pays the final place through the winner pop-up. It ends when that pop-up's rewards are paid, when it closes, or
/// at once when it cannot open; a reward that holds a pack or toolbox is paid by the screen that opens it, which
/// announces nothing.
/// </summary>
public abstract class ShowableLevelWinCupGiveRewards(GameEventType eventType) : LevelWinCupShowable(eventType)
{
    private const int FinalRewardSlot = 0;

    public override bool CanShow() => em?.State == GIVE_REWARDS;

    /// <summary>The final reward's screen, or none when slot 0 holds nothing and the rest is paid unseen.</summary>
    public override int WindowsToShow => em?.TryGetQueuedRewardAt(FinalRewardSlot, out _) == true ? 1 : 0;

    public override void OnStart()
    {
        RewardPopUp.OnRewardAnimationCompleted += OnRewardAnimationCompleted;
        var cup = em!;
        if (cup.TryFixRewards() || TryFixLwcRewards())
        {
            End();
            return;
        }
        if (cup.ShowRewardScreen(FinalRewardSlot, null, false, true) is not { } screen)
        {
            End();
            return;
        }
        screen.SetCloseAction(OnScreenClosed);
    }

    public override void OnEnd()
    {
        base.OnEnd();
        RewardPopUp.OnRewardAnimationCompleted -= OnRewardAnimationCompleted;
    }

    /// <summary>With nothing left in slot 0, whatever else the cup holds is paid unseen and the cup moves on.</summary>
    public bool TryFixLwcRewards()
    {
        var cup = em!;
        if (cup.TryGetQueuedRewardAt(FinalRewardSlot, out _))
            return false;
        foreach (var entry in PlayerData.Instance.RewardQueue.GetAllQueuedRewardEntriesForEvent(cup.EventType))
            PlayerData.Instance.EarnedQueuedReward(entry);
        cup.ProgressState(GIVE_REWARDS);
        return true;
    }

    private void OnRewardAnimationCompleted(long rewardId)
    {
        if (rewardId != em!.GetRewardId(FinalRewardSlot))
            return;
        em.ProgressState(GIVE_REWARDS);
        End();
    }

    /// <summary>A pop-up closed once its prize is gone from the queue has paid it; one closed before leaves it queued.</summary>
    private void OnScreenClosed()
    {
        if (!IsShowing)
            return;
        if (!em!.TryGetQueuedRewardAt(FinalRewardSlot, out _))
            em.ProgressState(GIVE_REWARDS);
        End();
    }
}

/// <summary>
/// Presents a queued multiplier offer as the bubble on the event's icon: earning the offer opens its window, and the
/// icon spawns the bubble. It waits for the bubble, unless the icon is not on the home screen.
/// </summary>
public abstract class ShowableEventMultiplierOffer(GameEventType eventType) : Showable
{
    protected GameEvent? em => field ??= Modules.GameEventModule.GetGameEvent(eventType);

    public override bool BlockInput => false;

    public override bool CanShow() =>
        em is { } offered
        && !offered.HasMultiplier()
        && PlayerData.Instance.RewardQueue.TryGetRewardEntryFor(
            offered.GetRewardId(GameEvent.MultiplierOfferRewardSlot),
            out _
        );

    public override void OnStart() => PresentAndEnd().Forget();

    public async Task ShowBubble()
    {
        PlayerData.Instance.EarnedQueuedReward(em!.GetRewardId(GameEvent.MultiplierOfferRewardSlot));
        if (
            HomeHUD.Instance?.EventIconManager.TryGetGameEventIcon<MultiplierGameEvenIcon>(em.EventTypeEnum) is { } icon
        )
            await Next.Seconds(icon.GetBubbleSpawnDuration());
    }

    private async Task PresentAndEnd()
    {
        try
        {
            await ShowBubble();
        }
        finally
        {
            End();
        }
    }
}

/// <summary>A cup's offer: the first of a cup holds the screen while its bubble comes out, the later ones do not.</summary>
public abstract class ShowableLevelWinCupEventMultiplierOffer(GameEventType eventType)
    : ShowableEventMultiplierOffer(eventType)
{
    private bool blocked;

    private LevelWinCupEventManager? lwcem => em as LevelWinCupEventManager;

    public override bool BlockInput => lwcem is { EventData.MultiplierBubbleShown: false };

    public override void OnStart()
    {
        if (lwcem is { EventData.MultiplierBubbleShown: false })
        {
            UIInputBlocker.Instance.Block();
            blocked = true;
        }
        base.OnStart();
    }

    public override void OnEnd()
    {
        base.OnEnd();
        if (blocked)
            UIInputBlocker.Instance.Unblock();
        blocked = false;
        lwcem?.EventData.MultiplierBubbleShown = true;
    }
}
