using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Messaging;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Races;

/// <summary>
/// A race on the home screen: the player's rank in the room, the way to the room's target, and the reward of the best
/// rank still within reach. Won levels fly in and fill it; a tap opens the race's window.
/// </summary>
public abstract partial class RaceEventIcon : CollectorGameEventIcon
{
    /// <summary>The places that get a decoration of their own; every later one shares the plain pose.</summary>
    private const int DecoratedRanks = 3;

    /// <summary>The side decorations start at this index of the list, the plain one first.</summary>
    private const int SideSpriteOffset = 4;

    private const float MinFillSeconds = 0.5f;
    private const float RewardPunch = -0.15f;
    private const float RewardPunchSeconds = 0.25f;
    private const int RewardPunchVibrato = 10;
    private const float CloseDelay = 1.13f;

    protected ContainerSide containerSide = ContainerSide.LEFT;
    protected RadialProgressBar? progressFill;
    protected ProgressBar? linearProgressBar;
    protected Node rewardIconHolder = null!;
    protected ClipPlayer anim = null!;
    protected ClipPlayer rewardIconHolderAnim = null!;
    protected ClipPlayer progressBarAnim = null!;
    protected string progressOpenClip = "Progress Open";
    protected string progressCloseClip = "Progress Close";
    protected string resetClip = "Reset";
    protected string collectAnim = "Collect";
    protected string rankClip = "Rank";
    protected string progressGlowClip = "Glow";
    protected string rewardIconPopClip = "Reward Pop";
    protected TextRenderer[] progressTMPTexts = [];
    protected TextRenderer[] leaderboardRankTexts = [];
    protected Sprite[] sideSprites = [];
    protected SpriteRenderer? sideSpriteRenderer_Left;
    protected SpriteRenderer? sideSpriteRenderer_Right;

    /// <summary>The countdown to the event's end, shown in the count's place until a room is joined.</summary>
    protected UIEventScheduleTimer? eventTimer;

    private RewardIconSpawner? rewardIcon;
    private Node? rankHolder;
    private RaceEventManager? raceEm;
    private Sequence sequence;
    private Sequence mainSequence;
    private int lastProgress;
    private int lastRank = -1;
    private bool playingCollectAnim;

    public RaceEventManager? RaceEm =>
        raceEm ??= Modules.GameEventModule?.GetGameEvent(GameEventType) as RaceEventManager;

    public bool isTopIcon => Side == ContainerSide.TOP;

    /// <summary>The reward preview under the icon, for a member that chooses what it shows.</summary>
    protected RewardIconSpawner? RewardIcon => rewardIcon;

    public override ContainerSide Side => containerSide;

    public override bool HasCollectAnimation =>
        RaceEm is { } em && lastProgress < em.ServerBasedEventDataCommon.ScoreCurrent;

    protected int Score => RaceEm?.ServerBasedEventDataCommon.ScoreCurrent ?? 0;

    protected int Target => RaceEm is { } em ? RaceTarget.Of(em.Room) : RaceTarget.None;

    public void ResetProgress()
    {
        lastRank = -1;
        lastProgress = Score;
    }

    /// <summary>The rank counts from 1 while the room runs and is hidden (0) before.</summary>
    public void UpdateRank()
    {
        var rank =
            RaceEm is { } em && em.StateIsBetween(SCORABLE_SUB_SCORABLE, SCORABLE_SUB_WAIT_FOR_COOLDOWN)
                ? em.GetRankSorted() + 1
                : 0;
        lastRank = rank;
        rankHolder?.SetActive(rank > 0);
        foreach (var text in leaderboardRankTexts)
        {
            text.Text = $"{rank}";
            text.Node.SetActive(rank > 0);
        }
        var decoration = rank is > 0 and <= DecoratedRanks ? rank : 0;
        if (anim.Has(rankClip))
            anim.Sample(rankClip, decoration / (float)DecoratedRanks);
        if (sideSprites.Length > decoration + SideSpriteOffset)
        {
            var sprite = sideSprites[decoration + SideSpriteOffset];
            sideSpriteRenderer_Left?.Sprite = sprite;
            sideSpriteRenderer_Right?.Sprite = sprite;
        }
    }

    public override void UpdateVisuals()
    {
        UpdateRank();
        ShowTargetCaption();
    }

    /// <summary>
    /// The caption counts towards the room's target. Before a room is joined there is no target and nothing to count,
    /// and its plate goes with it rather than stand empty; once there is one, it shows what the icon has counted so far
    /// from the first time it is drawn, not only after a collect, its bar filled as far as its words say.
    /// </summary>
    protected virtual void ShowTargetCaption()
    {
        var target = Target;
        foreach (var text in progressTMPTexts)
            text.Node.Parent?.SetActive(target != RaceTarget.None);
        if (target != RaceTarget.None && progressTMPTexts.Any(text => text.Text.Length == 0))
            SetProgressVisuals(lastProgress);
        ShowCountdownUntilJoined(target);
    }

    /// <summary>
    /// Before a room is joined there is no count to show, and an icon without a timer of its own would tell nothing of
    /// when the event leaves: it counts down to the event's end in the count's place instead. The wide top slot shows
    /// it in the plate's middle, its bar waiting for a target to fill towards; the side icon on its caption's plate.
    /// </summary>
    private void ShowCountdownUntilJoined(int target)
    {
        if (eventTimer is null)
            return;
        var isWaitingToJoin = target == RaceTarget.None;
        eventTimer.Node.SetActive(isWaitingToJoin);
        if (isTopIcon)
            linearProgressBar?.Node.Parent?.SetActive(!isWaitingToJoin);
        else
        {
            eventTimer.Node.Parent?.SetActive(true);
            foreach (var text in progressTMPTexts)
                text.Node.SetActive(!isWaitingToJoin);
        }
        if (isWaitingToJoin && RaceEm is { } race)
            eventTimer.SetEventSchedule(race.EventSchedule);
    }

    public override Sequence PlayCollectAnimation(Sequence mainSequence, float startDelay, bool isExternalCollectable)
    {
        this.mainSequence = mainSequence;
        if (!HasCollectAnimation || !Node.ActiveInHierarchy || RaceEm is not { IsScorable: true })
        {
            ResetProgress();
            return Sequence.Create(this);
        }
        playingCollectAnim = true;
        OnCollectAnimationStart();
        UpdateRewardIcon();
        anim.Stop();
        anim.Sample(progressOpenClip, isExternalCollectable ? 0f : 1f);

        var from = lastProgress;
        sequence = Sequence.Create(this).ChainDelay(startDelay);
        sequence.ChainCallback(() => anim.Restart(isExternalCollectable ? progressOpenClip : collectAnim));
        if (!isExternalCollectable)
            sequence.Group(PlayCollectables(Score - from, 0f, hasTimeBonus: false));
        if (!isTopIcon)
            sequence.Group(PlayScaleUpAnimation());
        sequence.Group(Sequence.Create(this).ChainDelay(anim.LengthOf(collectAnim)));
        sequence.Chain(PlayFillSequence(from)).ChainCallback(OnFillSequenceComplete).ChainDelay(GetCloseDelay());
        if (!isTopIcon)
            sequence.Group(PlayScaleDownAnimation());
        sequence.ChainCallback(OnCollectAnimationEnd);
        return sequence;
    }

    public override void OnSequenceCompleted()
    {
        base.OnSequenceCompleted();
        anim.Stop();
        anim.Sample(collectAnim, 1f);
        anim.Sample(progressCloseClip, 1f);
        rewardIconHolderAnim.Stop();
        if (rewardIconHolderAnim.Has(rewardIconPopClip))
            rewardIconHolderAnim.Sample(rewardIconPopClip, 1f);
    }

    /// <summary>Opens the race's window, unless the room waits for the backend to decide it.</summary>
    public void OnClicked()
    {
        if (RaceEm is not { } em)
            return;
        if (Modules.NetworkModule?.HasInternetConnection == false)
        {
            FloatingTextManager.Instance?.Play(ServerBasedGameEvent.NO_INTERNET_TEXT);
            return;
        }
        var isWaiting =
            em.State is SCORABLE_SUB_SYNC_WITH_SERVER_FOR_FINAL_PROGRESS or SYNC_WITH_SERVER_FOR_FINAL_PROGRESS
            || (em.State == SCORABLE_SUB_SCORABLE && em.HasDurationFinished());
        var hasReachedTarget = em.State == SCORABLE_SUB_SCORABLE && Target != RaceTarget.None && Score >= Target;
        if (isWaiting || hasReachedTarget)
        {
            FloatingTextManager.Instance?.Play(Localization.Translate(WaitingForResultsKey));
            return;
        }
        if (!CheckForEventState())
            return;
        UpdateVisuals();
        em.ShowScreen("");
    }

    /// <summary>The states in which the window has something to show.</summary>
    public bool CheckForEventState() =>
        RaceEm?.State
            is SCORABLE_SUB_SHOW_INTRO
                or SCORABLE_SUB_MANUAL_JOIN
                or SCORABLE_SUB_JOIN_IN_PROGRESS
                or SCORABLE_SUB_SCORABLE
                or SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE
                or SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN;

    /// <summary>Counts up to the score, and glows once it has reached the target.</summary>
    protected virtual Sequence PlayFillSequence(int lastProgress)
    {
        SetProgressVisuals(lastProgress);
        var fill = Sequence.Create(this);
        var target = Target;
        if (target == RaceTarget.None)
            return fill;
        var (start, end) = (RaceTarget.Ratio(lastProgress, target), RaceTarget.Ratio(Score, target));
        var seconds = Math.Max(end - start, MinFillSeconds);
        if (progressFill is { } ring)
            fill.Group(ring.Fill(start, end, seconds));
        if (linearProgressBar is { } bar)
            fill.Group(bar.Fill(start, end, seconds));
        if (Score != 0)
            fill.Group(
                Tween.Value(
                    this,
                    lastProgress,
                    Math.Min(Score, target),
                    seconds,
                    value => WriteProgress((int)MathF.Ceiling(value), target)
                )
            );
        if (Score >= target)
            fill.ChainCallback(() =>
                {
                    if (progressBarAnim.Has(progressGlowClip))
                        progressBarAnim.Restart(progressGlowClip);
                })
                .Group(Tween.PunchScale(rewardIconHolder, RewardPunch, RewardPunchSeconds, RewardPunchVibrato));
        return fill;
    }

    /// <summary>Shows a score on the way to the target; without a target the bar stays empty and the text as it was.</summary>
    protected virtual void SetProgressVisuals(int lastBarProgress)
    {
        var target = Target;
        if (target == RaceTarget.None)
        {
            linearProgressBar?.SetValue(0f);
            return;
        }
        var ratio = RaceTarget.Ratio(lastBarProgress, target);
        progressFill?.SetValue(ratio);
        linearProgressBar?.SetValue(ratio);
        WriteProgress(Math.Min(lastBarProgress, target), target);
    }

    /// <summary>The reward of the best rank that the player can still reach, once they are in a room.</summary>
    protected virtual void UpdateRewardIcon()
    {
        rewardIconHolder.LocalScale = System.Numerics.Vector3.One;
        if (RaceEm is not { } em || em.State < SCORABLE_SUB_GIVE_JOIN_REWARDS || rewardIcon is null)
            return;
        rewardIcon.DespawnRewardIcons();
        var rank = em.GetMaxPossibleRank();
        if (rank < 0 || rank >= em.Rewards.Count)
            return;
        rewardIcon.Initialize(em.Rewards[rank]);

        // The reward is a picture here: a tap on the icon opens the race, not the reward's tooltip.
        foreach (var chest in rewardIconHolder.GetAllInChildren<ChestRewardIcon>())
            chest.ToggleTooltipInput(false);
    }

    protected virtual void OnCollectAnimationStart() { }

    protected virtual void OnFillSequenceComplete()
    {
        anim.Restart(progressCloseClip);
        playingCollectAnim = false;
    }

    protected virtual float GetCloseDelay() => CloseDelay;

    protected override void OnCreated()
    {
        base.OnCreated();
        ResetProgress();
        EventHub.Subscribe<EventTypes.GAME_EVENT_STATE_UPDATED>(OnEventStateUpdated);
        EventHub.Subscribe<EventTypes.GAME_EVENT_ON_LEADERBOARD_UPDATED>(OnLeaderboardUpdated);
    }

    protected override void OnDestroyed()
    {
        EventHub.Unsubscribe<EventTypes.GAME_EVENT_STATE_UPDATED>(OnEventStateUpdated);
        EventHub.Unsubscribe<EventTypes.GAME_EVENT_ON_LEADERBOARD_UPDATED>(OnLeaderboardUpdated);
        base.OnDestroyed();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        SampleReset();
        if (isTopIcon || HasCollectAnimation)
        {
            anim.Sample(progressOpenClip, 1f);
            UpdateRewardIcon();
            SetProgressVisuals(lastProgress);
        }
        playingCollectAnim = false;
        if (RaceEm is { } em && (lastRank == em.GetRankSorted() + 1 || lastRank == -1))
            UpdateVisuals();
    }

    /// <summary>For templates: where the reward of the best rank in reach stands.</summary>
    protected void BuildRewardHolder(Node holder)
    {
        rewardIconHolder = holder;
        rewardIcon = holder.Add(new RewardIconSpawner([holder.Child("Reward")]));
        rewardIconHolderAnim = holder.Clips();
    }

    private void WriteProgress(int value, int target)
    {
        foreach (var text in progressTMPTexts)
            text.Text = $"{value}/{target}";
    }

    private void SampleReset()
    {
        var isJoined =
            RaceEm is { } em && em.StateIsBetween(SCORABLE_SUB_GIVE_JOIN_REWARDS, SCORABLE_SUB_WAIT_FOR_COOLDOWN);
        if (anim.Has(resetClip))
            anim.Sample(resetClip, isTopIcon && isJoined ? 1f : 0f);
    }

    private void OnCollectAnimationEnd()
    {
        lastProgress = Score;
        OnSequenceCompleted();
        UpdateVisuals();
    }

    private void OnEventStateUpdated(EventTypes.GAME_EVENT_STATE_UPDATED update)
    {
        if (update.GameEvent.EventType != (int)GameEventType || RaceEm is not { } em)
            return;
        if (em.State is SCORABLE_SUB_MANUAL_JOIN or MANUAL_JOIN)
        {
            ResetProgress();
            UpdateVisuals();
        }
        if (!isTopIcon)
            return;
        SampleReset();
        UpdateRewardIcon();
        UpdateVisuals();
        if (em.State == SCORABLE_SUB_GIVE_JOIN_REWARDS)
        {
            SetProgressVisuals(0);
            UpdateRank();
        }
    }

    private void OnLeaderboardUpdated(EventTypes.GAME_EVENT_ON_LEADERBOARD_UPDATED update)
    {
        if (update.GameEvent.EventType != (int)GameEventType || RaceEm is not { } em)
            return;
        if (isTopIcon)
            UpdateRewardIcon();
        if (!(playingCollectAnim && lastRank >= em.GetRankSorted() + 1))
            UpdateVisuals();
    }
}
