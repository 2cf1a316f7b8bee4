using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Passes.SeasonPass;

/// <summary>A step of the home screen for the season pass; it never shows while the pass is not registered.</summary>
public abstract class SeasonPassShowable : Showable
{
    protected SeasonPassEventManager? em => field ??= Modules.GameEventModule?.GetGameEvent<SeasonPassEventManager>();

    protected bool IsIn(params GameEventState[] states) => em is { } pass && Array.IndexOf(states, pass.State) >= 0;
}

/// <summary>A season begins: the first stage's free rewards wait, and a player who met the pass before sees it at once.</summary>
public sealed class ShowableSeasonPassIntro : SeasonPassShowable
{
    public override bool CanShow() => IsIn(SHOW_INTRO);

    /// <summary>The pass's window, for a player who met the pass before; a first season's lesson comes later.</summary>
    public override int WindowsToShow => em is { } pass && HasMetThePass(pass) ? 1 : 0;

    public override void OnStart()
    {
        var pass = em!;
        var hasMetThePass = HasMetThePass(pass);
        pass.QueueStartRewards();
        if (hasMetThePass)
            pass.ShowScreen("", customData: SeasonPassPopUp.OpenedFromIcon);
        pass.ProgressState(SHOW_INTRO);
        End();
    }

    private static bool HasMetThePass(SeasonPassEventManager pass) =>
        (pass.EventData.StaticData.StateCounts.Find(counter => counter.StateID == SHOW_TUTORIAL)?.Count ?? 0) != 0;
}

/// <summary>The first season: the tutorial points at the home screen's icon, once it stands there.</summary>
public sealed class ShowableSeasonPassIntroTutorial : SeasonPassShowable
{
    /// <summary>
    /// Whether the lesson has opened since the game started. It ends only with the pass window's info button, so a
    /// player who lets it go without it would meet it after every level; it waits for the next sitting instead.
    /// </summary>
    private bool openedThisSitting;

    public override bool CanShow() =>
        !openedThisSitting
        && IsIn(SHOW_TUTORIAL)
        && HomeHUD.Instance?.EventIconManager.TryGetGameEventIcon<SeasonPassEventIcon>(GameEventType.SEASON_PASS)
            is not null;

    public override void OnStart()
    {
        openedThisSitting =
            em!.ShowScreen("IntroTutorial", customData: SeasonPassIntroTutorialPopUp.AtHome) is not null;
        End();
    }
}

/// <summary>After the premium pass or a reload was bought: what it brought, once a run of the track.</summary>
public sealed class ShowableSeasonPassActivatedPopUp : SeasonPassShowable
{
    public override bool CanShow() =>
        em is { IsVisible: true, HasPremiumPass: true, EventData.IsActivatedPopUpShown: false };

    public override void OnStart()
    {
        em!.ShowScreen("Activated");
        End();
    }
}

/// <summary>The cells claimed in the pass pop-up fly home together on one screen, from the merged slot.</summary>
public sealed class ShowableSeasonPassStageRewards : SeasonPassShowable
{
    public override bool CanShow() =>
        em is { } pass && pass.State != BUSY && pass.GetAllClaimedStateRewards().Count > 0;

    public override void OnStart()
    {
        var pass = em!;
        RewardPopUp.OnRewardAnimationCompleted += OnRewardAnimationCompleted;
        var claimed = pass.GetAllClaimedStateRewards();
        var rewards = RewardData.MergeSameRewards([.. claimed.SelectMany(entry => entry.Rewards)]);
        var queue = PlayerData.Instance.RewardQueue;
        foreach (var entry in claimed)
            queue.RewardEntries.Remove(entry);
        var merged = pass.GetRewardId(SeasonPassEventManager.MergedRewardSlot);
        PlayerData.Instance.QueueRewards(rewards, merged, customState: SeasonPassEventManager.ClaimedState);

        var screen = pass.IsEventPopUpOpened
            ? PopUpManager.Instance.OpenPopUp<GenericFlyingRewardPopUp>()
            : pass.ShowScreen("Reward") as RewardPopUp ?? PopUpManager.Instance.OpenPopUp<GenericRewardPopUp>();
        screen?.Initialize(merged, slot: 0, useDefaultBackground: false, playCollect: true, earnRewards: true);
        End();
    }

    public override void OnEnd() => RewardPopUp.OnRewardAnimationCompleted -= OnRewardAnimationCompleted;

    private void OnRewardAnimationCompleted(long reward)
    {
        if (em is { } pass && reward == pass.GetRewardId(SeasonPassEventManager.MergedRewardSlot))
            End();
    }
}

/// <summary>At the season's end every reward still queued comes home on one screen, and the pass moves on.</summary>
public sealed class ShowableSeasonPassGiveRewards()
    : ShowableGameEventGiveRewards(GameEventType.SEASON_PASS, firstSlot: 0, lastSlot: 999)
{
    public override void OnStart()
    {
        if (em is null)
        {
            End();
            return;
        }
        var entries = em.GetAllQueuedRewards();
        List<RewardData> rewards = RewardData.MergeSameRewards([.. entries.SelectMany(entry => entry.Rewards)]);
        Flow.Main.CleanUpNonCollectableRewardData(rewards);
        if (rewards.Count > 0)
        {
            base.OnStart();
            return;
        }
        PlayerData.Instance.RewardQueue.ClearRewardEntriesForEvent(em.EventType);
        Advance();
        End();
    }
}

/// <summary>The season is over: a word of it, before its last rewards.</summary>
public sealed class ShowableSeasonPassCompleteEvent : SeasonPassShowable
{
    public override bool CanShow() => IsIn(SHOW_PROGRESS_SCREEN_FOR_LOSE, SHOW_PROGRESS_SCREEN_FOR_WIN);

    public override void OnStart()
    {
        em!.ShowScreen("Completed");
        End();
    }

    public override void OnEnd()
    {
        em?.ProgressState(SHOW_PROGRESS_SCREEN_FOR_LOSE);
        em?.ProgressState(SHOW_PROGRESS_SCREEN_FOR_WIN);
    }
}
