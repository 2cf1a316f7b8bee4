/*
 * Drives the cup's home-screen icon from the gap between lastProgress, the score it has already
 * shown, and the manager's ScoreCurrent. On creation the two are made equal, so only points earned
 * afterwards are animated. OnEnabled draws the old score while a gain is pending, and
 * PlayCollectAnimation then builds one sequence from that score to the new one, ending in
 * OnSequenceCompleted and a rank refresh. The rank follows its own path: leaderboard updates reach
 * it through EventHub while the icon is enabled, and lastRank with playingCollectAnim decides
 * whether a change shows at once.
 */
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Messaging;
using Quorvane.Player;
using Quorvane.Social;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Cups;

/// <summary>
/// A cup on the home screen: a ring of the stage in progress with its points, the stage's reward in the middle and
/// the player's place. After a win the points fly in, the ring fills stage by stage, and each completed stage's
/// reward flies out of it and is claimed.
/// </summary>
public abstract partial class LevelWinCupEventIcon : MultiplierGameEvenIcon
{
    private const float FillMinSeconds = 0.5f;
    private const float GrandPrizePopUpDelay = 0.3f;
    private const float ScreenOpenWaitSeconds = 3f;
    private const int GrandPrizeVariant = 1;
    private const int CoinVariant = 2;
    private const int PodiumPlaces = 3;

    /// <summary>
    /// Score up to which the icon has shown or silently claimed; a ScoreCurrent above it means a
    /// collect animation is due.
    /// </summary>
    private int lastProgress;
    /// <summary>
    /// One-based place last written to the texts; 0 means no place and -1 that none has been drawn
    /// yet.
    /// </summary>
    private int lastRank = -1;
    private bool playingCollectAnim;
    private Sequence sequence;
    private Sequence mainSequence;
    private int earnedCoinCount;
    private RewardIcon? rewardIcon;

    public override ContainerSide Side => ContainerSide.LEFT;

    public override bool HasCollectAnimation => levelWinCupEm is { } cup && lastProgress < cup.EventData.ScoreCurrent;

    /// <summary>The cup, looked up once by its type.</summary>
    protected LevelWinCupEventManager? levelWinCupEm => field ??= Em as LevelWinCupEventManager;

    /// <summary>
    /// Refreshes the place only; the ring is drawn by OnEnabled and the fill sequence.
    /// </summary>
    public override void UpdateVisuals() => UpdateRank();

    public void OnClicked()
    {
        if (levelWinCupEm is not { } cup)
            return;
        if (cup.CheckWaitingForServer())
        {
            FloatingTextManager.Instance?.Play(ServerBasedGameEvent.WaitingForResultsText);
            return;
        }
        UpdateVisuals();
        // The empty name selects the cup's own pop-up rather than one of the event's named
        // screens.
        cup.ShowScreen("");
    }

    public override void OnFirstCollectableHit() => anim.Restart(collectAnimExternal);

    /// <summary>
    /// Forces the clips to their end poses, so the icon settles the same way wherever they stood.
    /// </summary>
    public override void OnSequenceCompleted()
    {
        anim.Stop();
        anim.Sample(collectAnim, 1f);
        anim.Sample(progressCloseClip, 1f);
        rewardIconHolderAnim.Stop();
        rewardIconHolderAnim.Sample(rewardIconPopClip, 1f);
        base.OnSequenceCompleted();
    }

    /// <summary>Claims without a show what completed stages still hold, then shows the score as it is.</summary>
    public void EarnRewardsSilently()
    {
        if (levelWinCupEm is not { } cup)
            return;
        cup.EarnCompletedStageRewardsSilently();
        // Moved up after the claim, so HasCollectAnimation turns false and these points are not
        // played later.
        lastProgress = cup.EventData.ScoreCurrent;
    }

    public override Sequence PlayCollectAnimation(Sequence mainSequence, float startDelay, bool isExternalCollectable)
    {
        this.mainSequence = mainSequence;
        sequence = Sequence.Create(this);
        if (levelWinCupEm is not { } cup || lastProgress == cup.EventData.ScoreCurrent)
            return sequence;

        playingCollectAnim = true;
        OnCollectAnimationStart();
        cup.GetProgress(lastProgress, out var oldStage, out var oldProgress, out var wasFinal);
        cup.GetProgress(cup.EventData.ScoreCurrent, out var newStage, out var newProgress, out var isFinal);
        // Must be taken before lastProgress moves: 40 shown and a score of 55 give 15. Once it has
        // moved, a second call finds no difference and returns an empty sequence.
        var gain = cup.EventData.ScoreCurrent - lastProgress;
        lastProgress = cup.EventData.ScoreCurrent;
        var isDouble = cup.HasMultiplier();

        anim.Stop();
        // The ring starts closed if the ladder was already complete, or for external points, whose
        // opening PlayCollectClip queues after the delay.
        anim.Sample(progressOpenClip, wasFinal || isExternalCollectable ? 0f : 1f);
        SetBackSideMultiplier(!isFinal && isDouble && !isExternalCollectable);
        sequence.ChainDelay(startDelay).ChainCallback(() => PlayCollectClip(isDouble, isExternalCollectable));
        if (!isExternalCollectable)
            sequence.Group(PlayCollectables(gain, 0f, isDouble));

        var closeDelay = GetCloseDelay();
        // With the ladder complete before this gain there is no ring to fill, so only the
        // multiplier icons are refreshed.
        if (wasFinal)
        {
            sequence.ChainCallback(UpdateMultiplierIcons);
        }
        else
        {
            sequence.Group(PlayScaleUpAnimation());
            // Counted now, while the stage rewards are still queued; the fill sequence claims
            // them.
            earnedCoinCount = CountClaimScreens(cup, oldStage, newStage);
            sequence
                .Chain(PlayFillSequence(oldStage, newStage, false, oldProgress, newProgress, isFinal))
                .ChainCallback(OnFillSequenceComplete);
            if (isFinal)
            {
                // The count stops short of newStage, which on a finished ladder is the last stage,
                // so the grand prize is added here.
                earnedCoinCount++;
                closeDelay = Math.Max(closeDelay, GrandPrizeCloseDelay);
            }
            sequence.Chain(Sequence.Create(this).ChainDelay(closeDelay).Group(PlayScaleDownAnimation()));
            var screens = earnedCoinCount;
            // Input is blocked as the sequence is built, and the callback chained last in this
            // branch releases it.
            HomeHUD.Instance?.EventIconManager.BlockInputForCoinCollectSequences(screens);
            sequence.ChainCallback(() => HomeHUD.Instance?.EventIconManager.UnblockInputForCoinCollectSequences(0));
        }
        return sequence.ChainCallback(() =>
        {
            OnSequenceCompleted();
            UpdateVisuals();
        });
    }

    protected virtual void OnCollectAnimationStart() { }

    protected virtual void OnFillSequenceComplete()
    {
        anim.Play(progressCloseClip);
        playingCollectAnim = false;
    }

    protected virtual float GetCloseDelay() => anim.LengthOf(progressCloseClip);

    protected override void OnCreated()
    {
        base.OnCreated();
        // With -1, the next OnEnabled draws the place whatever it is.
        lastRank = -1;
        EarnRewardsSilently();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        anim.Sample(resetClip, 0f);
        // A pending gain keeps the ring at the old score, so that the animation can start from
        // there; otherwise the current score is drawn, with the tick once the ladder is complete.
        if (levelWinCupEm is { } cup && HasCollectAnimation)
        {
            cup.GetProgress(lastProgress, out var stage, out var progress, out var isFinal);
            if (rewardIcon is null)
                SetProgressVisuals(stage, progress, cup.GetStageSize(stage));
            anim.Sample(progressOpenClip, isFinal ? 0f : 1f);
            SetBackSideMultiplier(!isFinal && cup.HasMultiplier());
        }
        else if (levelWinCupEm is { } shown)
        {
            shown.GetProgress(shown.EventData.ScoreCurrent, out var stage, out var progress, out var isFinal);
            SetProgressVisuals(stage, progress, shown.GetStageSize(stage));
            tick.SetActive(isFinal);
        }
        playingCollectAnim = false;
        // A place that changed while the icon was disabled is not drawn here; the end of the
        // collect animation or a leaderboard update shows it.
        if (lastRank == CurrentRank() || lastRank == -1)
            UpdateVisuals();
        EventHub.Subscribe<EventTypes.GAME_EVENT_ON_LEADERBOARD_UPDATED>(OnLeaderboardUpdated);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        EventHub.Unsubscribe<EventTypes.GAME_EVENT_ON_LEADERBOARD_UPDATED>(OnLeaderboardUpdated);
    }

    /// <summary>
    /// Seconds the icon stays open for the grand prize. The configured duration counts fixed steps:
    /// at 0.02 s a step, a duration of 40 gives 0.3 + 0.02 × 72 + 0.1 = 1.84.
    /// </summary>
    private float GrandPrizeCloseDelay =>
        GrandPrizePopUpDelay
        + Time.FixedDeltaTime * (ItemVisualConfig.Instance.grandPrizeFlyingRewardDuration1 + 32)
        + 0.1f;

    /// <summary>
    /// Turns the zero-based sorted rank into a place from 1; 0 stands for no rank or a cup not yet
    /// joined.
    /// </summary>
    private int CurrentRank() =>
        levelWinCupEm is { State: > JOIN_IN_PROGRESS } cup && cup.GetRankSorted(null, false) is >= 0 and var rank
            ? rank + 1
            : 0;

    /// <summary>A better place that arrives during the collect animation waits for its end.</summary>
    private void OnLeaderboardUpdated(EventTypes.GAME_EVENT_ON_LEADERBOARD_UPDATED update)
    {
        if (update.GameEvent.EventType != (int)GameEventType)
            return;
        // Lower is better: during the animation a move from 5 to 3 is held back, while one from 3
        // to 5 shows at once.
        if (playingCollectAnim && lastRank >= CurrentRank())
            return;
        UpdateVisuals();
    }

    private void UpdateRank()
    {
        var rank = CurrentRank();
        lastRank = rank;
        foreach (var text in leaderboardRankTexts)
        {
            text.Text = $"{rank}";
            text.Node.Parent!.SetActive(rank != 0);
        }
        // Places 1, 2 and 3 sample the clip at 1/3, 2/3 and 1; no place, or one below the podium,
        // samples its start.
        var place = rank <= PodiumPlaces ? rank : 0;
        anim.Sample(rankClip, place / (float)PodiumPlaces);
    }

    private void PlayCollectClip(bool isDouble, bool isExternalCollectable)
    {
        if (isExternalCollectable)
        {
            // External points only open the ring here; their collect clip starts in
            // OnFirstCollectableHit.
            anim.Sample(progressOpenClip, 0f);
            anim.Queue(progressOpenClip);
            return;
        }
        anim.Restart(isDouble ? collectDoubleAnim : collectAnim);
    }

    /// <summary>The stages on the way whose reward opens a screen of its own: a pack or a toolbox.</summary>
    private static int CountClaimScreens(LevelWinCupEventManager cup, int fromStage, int toStage)
    {
        var count = 0;
        // toStage is still in progress and so left out: going from 1 to 3 checks stages 1 and 2.
        for (var stage = fromStage; stage < toStage; stage++)
        {
            // Stages with a chest are not counted, whatever they hold.
            var isPlain = cup.RewardLadder[stage].ChestName.Length == 0;
            if (isPlain && QueuedStageReward(cup, stage) is { } first && OpensOwnScreen(first))
                count++;
        }
        return count;
    }

    /// <summary>
    /// Stage 2 is looked up in slot 102. Null means that nothing is queued there or that the entry
    /// has no rewards.
    /// </summary>
    private static RewardData? QueuedStageReward(LevelWinCupEventManager cup, int stage) =>
        cup.TryGetQueuedRewardAt(LevelWinCupEventManager.LadderRewardStartSlot + stage, out var entry)
            ? entry.Rewards.FirstOrDefault()
            : null;

    private static bool OpensOwnScreen(RewardData reward) =>
        ProfileManager.TryGetCardPackInventoryId(reward.Reward, out _) || ProfileManager.IsToolboxReward(reward.Reward);
}
