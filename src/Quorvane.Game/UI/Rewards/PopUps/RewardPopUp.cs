using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Messaging;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;

namespace Quorvane.UI;

/// <summary>
/// Presents one queued reward entry and grants it when the presentation ends. Open it, then call
/// <see cref="Initialize"/>. A running presentation that is interrupted ends at once and still grants; a pop-up that is
/// closed before its presentation began leaves the entry queued.
/// </summary>
public abstract class RewardPopUp : PopUp
{
    private const float HeartParticleShift = 0.12f;

    private Action? closeAction;
    private Board? blockedBoard;
    private bool isCompleted;

    /// <summary>Not raised for a pop-up that is closed early: who waits for one also uses <see cref="SetCloseAction"/>.</summary>
    public static event Action<long>? OnRewardAnimationCompleted;

    public bool disableCleanUpNonCollectableRewards { get; set; }
    public long CurrentRewardID { get; private set; }
    public bool EarnRewardOnComplete { get; protected set; }
    public bool HasCardPackOrToolboxReward { get; private set; }
    public RewardEntry? RewardEntry { get; protected set; }

    /// <summary>Whether the rewards have set off.</summary>
    public bool IsAnimationStarted { get; protected set; }

    protected ClipPlayer anim => Node.Clips();
    protected Sequence PlayingSequence { get; set; }

    /// <summary>A clip to jump to its end when the presentation is interrupted.</summary>
    protected string PlayingClip { get; set; } = "";

    /// <summary>Forgets who listens for the end of a reward animation, so that nobody does after a soft restart.</summary>
    public static void ClearAnimationListeners() => OnRewardAnimationCompleted = null;

    /// <summary>For a screen that hands out a reward without being one of these.</summary>
    public static void AnnounceAnimationCompleted(long rewardId) => OnRewardAnimationCompleted?.Invoke(rewardId);

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        blockedBoard = Main.Instance?.Board;
        blockedBoard?.inputDisabledCount += 1;
        CanCloseDelay = 0f;
        closeAction = null;
        isCompleted = false;
    }

    public override void OnClose()
    {
        CompleteSequences();
        ReleaseBoard();
        Node.GetAllInChildren<RewardPlacer>().ForEach(placer => placer.ReturnProjectiles());
        closeAction?.Invoke();
        base.OnClose();
    }

    /// <summary>Adds to what runs when the pop-up closes.</summary>
    public new void SetCloseAction(Action action) => closeAction += action;

    public virtual void Initialize(
        long rewardID,
        int slot = 0,
        bool useDefaultBackground = false,
        bool playCollect = true,
        bool earnRewards = true
    )
    {
        IsAnimationStarted = false;
        CurrentRewardID = rewardID + slot;
        LookUpEntry();

        // A pack or a toolbox is granted by the screen that opens it.
        HasCardPackOrToolboxReward = RewardEntry?.Rewards.Exists(IsCardPackOrToolbox) == true;
        EarnRewardOnComplete = earnRewards && !HasCardPackOrToolboxReward;
    }

    public void OnReachedMainPlayButton()
    {
        HomeHUD.Instance.PlayArrivalAtPlayButton();
        HomeHUD.Instance.BouncePlayButton();
    }

    public void OnHeartProjectileReach()
    {
        var heart = HomeHUD.Instance.lifeRewardTarget.Position + Vector3.UnitX * HeartParticleShift;
        ParticlePlayer.Instance.PlayParticle(RewardFeedback.CoinHitParticle, heart);
        HomeHUD.Instance.BounceLifePanel(playSound: true);
    }

    protected override void OnCreated()
    {
        EventHub.Subscribe<EventTypes.POP_UP_OPENING>(OnAnyPopUpOpen);
        EventHub.Subscribe<EventTypes.GAME_STATE_CHANGED>(OnGameStateChanged);
    }

    protected override void OnDestroyed()
    {
        EventHub.Unsubscribe<EventTypes.POP_UP_OPENING>(OnAnyPopUpOpen);
        EventHub.Unsubscribe<EventTypes.GAME_STATE_CHANGED>(OnGameStateChanged);
    }

    protected virtual void OnAnyPopUpOpen(EventTypes.POP_UP_OPENING eventData) => Interrupt();

    protected virtual void CompleteSequences() => PlayingSequence.Complete();

    protected virtual void OnRewardAnimationsCompleted()
    {
        if (isCompleted)
            return;
        isCompleted = true;
        PlayingClip = "";
        ReleaseBoard();

        var player = PlayerData.Instance;
        if (
            EarnRewardOnComplete
            && RewardEntry is { } entry
            && player.RewardQueue.RewardEntries.Exists(queued => ReferenceEquals(queued, entry))
        )
            player.EarnedQueuedReward(entry);
        if (PopUpManager.Instance.TryGetActivePopUp<PopUp>() == this)
            Close();
        if (!HasCardPackOrToolboxReward)
            OnRewardAnimationCompleted?.Invoke(CurrentRewardID);
    }

    protected void LookUpEntry()
    {
        RewardEntry = PlayerData.Instance.RewardQueue.TryGetRewardEntryFor(CurrentRewardID, out var entry)
            ? entry
            : null;
        if (entry is not null && !disableCleanUpNonCollectableRewards)
            Main.CleanUpNonCollectableRewardData(entry.Rewards);
    }

    /// <summary>Sends every reward home; or only a pack or toolbox, since its own screen shows the others again.</summary>
    protected Sequence Collect(RewardPlacer placer, bool playCollect, float startDelay = 0f) =>
        HasCardPackOrToolboxReward && Main.TryGetPackOrToolboxProjectileIndex(RewardEntry!, placer, out var index)
            ? placer.CollectOneDespawnOthers(index, startDelay)
            : placer.PlayAnimations(playCollect, despawnImmediately: false, startDelay);

    private static bool IsCardPackOrToolbox(RewardData reward) =>
        ProfileManager.TryGetCardPackInventoryId(reward.Reward, out _) || ProfileManager.IsToolboxReward(reward.Reward);

    private void OnGameStateChanged(EventTypes.GAME_STATE_CHANGED _) => Interrupt();

    private void Interrupt()
    {
        if (PlayingClip.Length > 0)
            anim.Sample(PlayingClip, 1f);
        CompleteSequences();
    }

    private void ReleaseBoard()
    {
        blockedBoard?.inputDisabledCount -= 1;
        blockedBoard = null;
    }
}
