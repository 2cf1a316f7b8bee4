/*
 * Runs one cell of the pass's stage list, from its claim state to the rewards that float out of
 * it. Initialize must come first: it caches the event manager, the stage index and the floating
 * bounds that the other methods read. StateOf holds the state rule, and UpdateProgressState
 * applies it again as the bar and lock values move, handing a changed state to
 * OnProgressStateAnimating for clips and sound. Taps enter through OnClicked, which branches on
 * the cached state, so that state must be current. OnDisabled hands the icons back and ends the
 * running sequence, as the cell's counterpart to a claim.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Messaging;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.Passes.RouteRacePass.RouteRacePassEventManager;

namespace Quorvane.Events.Passes.RouteRacePass;

/// <summary>
/// One stage of the pass: its goal in wheels, a bar of the pass's progress against it, and its reward, which waits
/// locked until the pass is bought and is claimed with a tap once unlocked.
/// </summary>
public sealed partial class RouteRacePassGoalRow : ScrollerCellBase
{
    private const int FloatingTextId = 6;
    private const int FloatingRewardVariant = 2;
    private const float BetweenRewards = 0.2f;
    private const float SmallestMove = 0.00001f;
    private const string ReachedSound = "event_icon_floating_reward";
    private const string ClaimSound = "objective_check";
    private const string PopSound = "audio_RewardsPop";
    private const string LockSound = "gold_hit_gold";

    /// <summary>The events whose state decides which of a stage's alternative rewards can be collected.</summary>
    private static readonly int[] AlternativeDeciders = [21, 23, 26, 28];

    /// <summary>What a tap on a locked row does besides its own wiggle; the upper badge installs its shake.</summary>
    public static Action? OnLockedButtonPressAction { get; set; }

    /// <summary>
    /// The stage's resting icon, or null when the stage has no rewards, no icon system exists, or
    /// the reward was claimed.
    /// </summary>
    private RewardIcon? rewardIcon;
    private bool isChest;
    /// <summary>
    /// Picks the stage's config and rewards, while cachedIndex picks its claim state; Initialize
    /// sets both to the same zero-based index.
    /// </summary>
    private int rewardIndex;
    private int cachedIndex;
    private Sequence floatingIconSeq;
    /// <summary>
    /// Icons spawned by a claim, kept so that ClearFloatingRewardIcon can hand them back.
    /// </summary>
    private readonly List<RewardIcon> claimSequenceRewardIcons = [];
    private Node _floatingMin = null!;
    private Node _floatingMax = null!;
    private RouteRacePassEventManager? _routeRacePassEventManager;
    /// <summary>
    /// The stage's threshold, taken from its config ID; 0 means no config was found, and the bar
    /// then shows full.
    /// </summary>
    private int maxLocalProgress;
    private int cachedProgress;

    /// <summary>
    /// Its numeric value also indexes stateClips, and activationClips one place lower, so the clip
    /// arrays must follow the enum's order.
    /// </summary>
    public RewardClaimState currentClaimState { get; private set; }

    public int Index => cachedIndex;

    public void Initialize(
        int index,
        int barProgress,
        int lockProgress,
        ScrollView scrollRect,
        Node floatingMin,
        Node floatingMax
    )
    {
        // Set before anything else, because the state, the rewards and the threshold below are all
        // read through it.
        _routeRacePassEventManager =
            Modules.GameEventModule.GetGameEvent(GameEventType.ROUTE_RACE_PASS) as RouteRacePassEventManager;
        cachedIndex = rewardIndex = index;
        Node.Name = $"Stage {index + 1}";
        numberText.Text = $"{index + 1}";
        anim.Stop();
        (_floatingMin, _floatingMax) = (floatingMin, floatingMax);
        currentClaimState = GetRewardClaimState(index, barProgress, lockProgress);
        AssignScrollDelegates(scrollRect, button);
        SetRewards();
        // Sampled at its end, so a cell that scrolls into view stands in its final pose without
        // replaying the change.
        anim.Sample(stateClips[(int)currentClaimState], 1f);
        tickAnim.Stop();
        tickAnim.Sample(tickClip, currentClaimState == RewardClaimState.CLAIMED ? 1f : 0f);
        maxLocalProgress = _routeRacePassEventManager?.GetRewardConfig(index)?.ID ?? 0;
        cachedProgress = barProgress;
        SetProgressBar();
        foreach (var text in goalTexts)
            text.Text = Localization.TranslatePlural("route_race.collect_wheels.exc.code", maxLocalProgress);
    }

    /// <summary>How the row shows its stage at a progress of the bars and a lock value of the unlocking.</summary>
    public RewardClaimState GetRewardClaimState(int index, int barProgress, int lockProgress)
    {
        // Without the pass or a config for this index the row counts as not reached, so a tap
        // can't claim anything.
        if (_routeRacePassEventManager is not { } pass || pass.GetRewardConfig(index) is not { } stage)
            return RewardClaimState.DEACTIVE;
        return StateOf(
            stage.ID,
            barProgress,
            lockProgress,
            pass.IsPurchased,
            pass.TryGetQueuedRewardAt(index, out var entry) ? entry.CustomState : null
        );
    }

    /// <summary>
    /// The rule of a row's state: not reached; reached but locked, while the pass is not bought or the unlocking has
    /// not come past it; claimed, once its queued reward is gone or taken; else ready to claim.
    /// </summary>
    public static RewardClaimState StateOf(
        int threshold,
        int barProgress,
        int lockProgress,
        bool isPurchased,
        int? queuedState
    )
    {
        // The order of the tests matters. With a threshold of 30, progress 29 is not reached, and
        // progress 30 on an unbought pass is locked whatever the queue says. Once bought, a
        // missing queue entry means claimed; a claimable entry stays locked at lock progress 20
        // and unlocks at 30.
        if (barProgress < threshold)
            return RewardClaimState.DEACTIVE;
        if (!isPurchased)
            return RewardClaimState.CLAIMABLE_LOCKED;
        if (queuedState is not (RouteRacePassEventManager.ClaimableState or RouteRacePassEventManager.FloatedState))
            return RewardClaimState.CLAIMED;
        return threshold <= lockProgress ? RewardClaimState.CLAIMABLE_UNLOCKED : RewardClaimState.CLAIMABLE_LOCKED;
    }

    /// <summary>
    /// Replaces the icon with one for the stage's current rewards, and offers those rewards to the
    /// player's queue under the stage's reward id. It runs again when a deciding event changes, so
    /// the old icon is cleared first.
    /// </summary>
    public void SetRewards()
    {
        ClearRewardIcon();
        if (_routeRacePassEventManager?.GetRewardConfig(rewardIndex) is not { } stage || stage.Rewards.Count == 0)
            return;
        isChest = stage.ChestName.Length > 0;
        rewardIcon = RewardIconSystem.Instance?.SpawnRewardIcon(stage, rewardHolder, 1, interactable: true);
        if (_routeRacePassEventManager.GetRewards(rewardIndex) is { } fresh)
            Player.PlayerData.Instance.TryRequeueRewards(_routeRacePassEventManager.GetRewardId(rewardIndex), fresh);
    }

    public void SetProgressBar()
    {
        progressBar.MaxProgress = maxLocalProgress;
        // The cast keeps the fraction, so 12 of 30 gives 0.4 where integer division would give 0.
        // A threshold of 0 is caught first, as dividing by it gives no usable number.
        progressBar.SetNormalizedValue(maxLocalProgress == 0 ? 1f : cachedProgress / (float)maxLocalProgress);
    }

    /// <summary>
    /// Takes the moving values of a progress or lock animation. The bar follows the fraction, while
    /// the state uses whole numbers: at 29.9 of 30 the bar is nearly full but the stage is still
    /// not reached.
    /// </summary>
    public void UpdateProgressState(float currentProgress, float lockProgress)
    {
        cachedProgress = (int)currentProgress;
        progressBar.SetNormalizedValue(maxLocalProgress == 0 ? 1f : currentProgress / maxLocalProgress);
        var previous = currentClaimState;
        var state = GetRewardClaimState(cachedIndex, cachedProgress, (int)lockProgress);
        if (state != previous)
        {
            currentClaimState = state;
            OnProgressStateAnimating(previous);
        }
        if ((int)lockProgress >= maxLocalProgress && currentClaimState == RewardClaimState.CLAIMABLE_LOCKED)
            OnProgressStateAnimating(previous);
    }

    /// <summary>
    /// Expects currentClaimState to be updated already and takes the state before it. Only a step
    /// from not reached to a claimable state plays the activation and its sound; other changes jump
    /// to the end pose, with the lock's breaking played on top when a locked stage unlocks.
    /// </summary>
    public void OnProgressStateAnimating(RewardClaimState lastClaimState)
    {
        var state = currentClaimState;
        if (
            lastClaimState != RewardClaimState.DEACTIVE
            || state is RewardClaimState.DEACTIVE or RewardClaimState.CLAIMED
        )
        {
            anim.Sample(stateClips[(int)state], 1f);
            if (lastClaimState == RewardClaimState.CLAIMABLE_LOCKED && state == RewardClaimState.CLAIMABLE_UNLOCKED)
                anim.Restart(lockBreakClip);
        }
        else
        {
            RewardFeedback.Sound(ReachedSound);
            // One less than the state's value, since the state of a stage not reached has no
            // activation clip.
            anim.Restart(activationClips[(int)state - 1]);
        }
        if (isChest && rewardIcon is ChestRewardIcon chest)
            chest.ToggleTooltipInput(state is RewardClaimState.CLAIMABLE_LOCKED or RewardClaimState.CLAIMABLE_UNLOCKED);
    }

    public void OnClicked()
    {
        switch (currentClaimState)
        {
            // A chest not reached yet handles the tap itself instead of showing the floating text;
            // this guarded case must stand before the general one.
            case RewardClaimState.DEACTIVE when isChest && rewardIcon is ChestRewardIcon chest:
                chest.OnClicked();
                break;
            case RewardClaimState.DEACTIVE:
                ShowFloatingText("route_race_pass.goal.unlock.cta.exc.code");
                break;
            case RewardClaimState.CLAIMABLE_LOCKED:
                OnClickedLockedButton();
                break;
            case RewardClaimState.CLAIMABLE_UNLOCKED:
                OnClickedClaimButton();
                break;
            case RewardClaimState.CLAIMED:
                ShowFloatingText("dovuru_dezo_pass.reward.claimed.exc.code");
                break;
        }
    }

    public void OnClickedLockedButton()
    {
        if (currentClaimState != RewardClaimState.CLAIMABLE_LOCKED)
            return;
        ShowFloatingText("route_race_pass.pit_stop.claim.cta.exc.code");
        OnLockedButtonPressAction?.Invoke();
        // Repeated taps don't restart the wiggle or cut off another clip that is still playing.
        if (!anim.IsAnyPlaying)
            anim.Restart(lockIdleClip);
    }

    /// <summary>
    /// Earns the stage's rewards at once, then shows them: the icons that follow are only display,
    /// built from the list EarnReward returns. The state check keeps a second tap from earning
    /// again.
    /// </summary>
    public void OnClickedClaimButton()
    {
        if (currentClaimState != RewardClaimState.CLAIMABLE_UNLOCKED || _routeRacePassEventManager is not { } pass)
            return;
        var rewards = pass.EarnReward(rewardIndex, floatingRewardHolder);
        Main.CleanUpNonCollectableRewardData(rewards);
        RewardFeedback.Sound(ClaimSound);
        if (Main.Instance.TotalRetryCountInSession > 0)
            RewardFeedback.Vibrate(0.35f, 0.35f, 0.54f);
        var claimPoint = tickHolder.Position;
        // Keeps the icons within the visible band when the row is partly scrolled out: between -4
        // and 5, a tick at 7 moves to 5. Math.Clamp throws if the minimum lies above the maximum,
        // so the two nodes must keep their order.
        claimPoint.Y = Math.Clamp(claimPoint.Y, _floatingMin.Position.Y, _floatingMax.Position.Y);
        ParticlePlayer.Instance?.PlayParticle(RouteRacePassParticles.ClaimTick, claimPoint);
        floatingRewardHolder.Position = claimPoint;
        // Set directly rather than through StateOf, so the next tap already finds the stage
        // claimed.
        currentClaimState = RewardClaimState.CLAIMED;
        ClearRewardIcon();
        anim.Sample(stateClips[(int)RewardClaimState.CLAIMED], 1f);
        floatingIconSeq = Sequence.Create(this);
        foreach (var (i, reward) in rewards.Index())
        {
            var spread = rewards.Count > 1;
            floatingIconSeq.ChainCallback(() => SpawnFloating(reward, spread));
            // Delays stand only between rewards: three of them spawn at 0, 0.2 and 0.4 seconds,
            // with no wait after the last.
            if (i < rewards.Count - 1)
                floatingIconSeq.ChainDelay(BetweenRewards);
        }
        tickAnim.Restart(tickClip);
    }

    /// <summary>
    /// Height is taken relative to the camera, plus 1: a row at 12 under a camera at 10 gives 3. X
    /// stays 0, so the text is centred whichever row was tapped.
    /// </summary>
    public Vector3 GetFloatingTextPosition()
    {
        var camera = Camera.Main?.Node.Position.Y ?? 0f;
        return new Vector3(0f, Node.Position.Y - camera + 1f, 0f);
    }

    /// <summary>Bound to the lock's breaking clip.</summary>
    public void PlayLockParticles()
    {
        ParticlePlayer.Instance?.PlayParticle(RouteRacePassParticles.LockBreak, lockIcon.Position);
        RewardFeedback.Sound(LockSound);
    }

    /// <summary>
    /// Drops the reference along with the icon, so a second call has nothing to hand back.
    /// </summary>
    public void ClearRewardIcon()
    {
        if (rewardIcon is not null)
            RewardIconSystem.Instance?.DespawnRewardIcon(rewardIcon);
        rewardIcon = null;
    }

    public void ClearFloatingRewardIcon()
    {
        foreach (var icon in claimSequenceRewardIcons)
            RewardIconSystem.Instance?.DespawnRewardIcon(icon);
        claimSequenceRewardIcons.Clear();
    }

    /// <summary>
    /// Only the icon and rewards are rebuilt; the claim state is left as it was.
    /// </summary>
    public void OnGameEventStateUpdated(EventTypes.GAME_EVENT_STATE_UPDATED update)
    {
        if (Array.IndexOf(AlternativeDeciders, update.GameEvent.EventType) >= 0)
            SetRewards();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        EventHub.Subscribe<EventTypes.GAME_EVENT_STATE_UPDATED>(OnGameEventStateUpdated);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        ClearRewardIcon();
        ClearFloatingRewardIcon();
        // Rewards still waiting in the sequence must not spawn into a disabled cell; they were
        // already earned at the tap.
        floatingIconSeq.Stop();
        Tween.StopAll(Node);
        EventHub.Unsubscribe<EventTypes.GAME_EVENT_STATE_UPDATED>(OnGameEventStateUpdated);
    }

    private void SpawnFloating(RewardData reward, bool spread)
    {
        if (
            RewardIconSystem.Instance?.SpawnFloatingReward(reward, floatingRewardHolder, FloatingRewardVariant)
            is not { } icon
        )
            return;
        if (spread)
        {
            var direction = new Vector2(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f));
            // Normalizing a vector of almost no length would give invalid coordinates. Otherwise
            // only the angle is random: (0.3, 0.4) becomes (0.6, 0.8), and the distance is always
            // Randomness.
            if (direction.Length() > SmallestMove)
            {
                var move = Vector2.Normalize(direction) * Randomness;
                icon.Node.LocalPosition += new Vector3(move, 0f);
            }
        }
        claimSequenceRewardIcons.Add(icon);
        RewardFeedback.Sound(PopSound);
    }

    private static float Randomness => Gameplay.ItemVisualConfig.Instance.RouteRacePass_FloatingPositionRandomness;

    private void ShowFloatingText(string key)
    {
        var at = GetFloatingTextPosition();
        FloatingTextManager.Instance?.Play(Localization.Translate(key), new Vector2(at.X, at.Y), FloatingTextId);
    }
}
