/*
 * Runs one reward cell through its life: Build assembles its nodes and clips once, Initialize
 * binds it to a stage index and claim state, and later calls move it on from there.
 * CurrentClaimState is the cell's own copy of the state; taps branch on it, and Pose turns it into
 * the set of marks that show. A progress animation advances the cell through
 * OnClaimableAfterAnimate, while a claim earns the rewards from the season pass manager and spawns
 * floating icons one after another. The cell owns its reward icon and its floating icons and gives
 * both up when disabled, so Initialize or SetRewards must run before it shows a reward again.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Player;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Events.Passes.SeasonPass.SeasonPassEventManager;

namespace Quorvane.Events.Passes.SeasonPass;

/// <summary>
/// One stage's reward on one track of the pass's list: dim until reached, lit and bouncing while it waits to be
/// claimed, locked on the premium track without the pass, ticked once claimed.
/// </summary>
public sealed class SeasonPassPopUpScrollerStage : Component
{
    public const float Width = 2.55f;
    public const float Height = 2.3f;

    [Particle(ParticleFamily.Sparkle, "#ffe98a", "#ffffff", Scale = 0.8f, Layer = SortingData.UIFront)]
    public const int ClaimParticle = 405;

    private const int IconVariant = 1;
    private const int FloatingIconVariant = 2;
    private const float TickDelay = 0.25f;
    private const float FloatingStepSeconds = 0.2f;

    private const string deactiveClip = "Deactive";
    private const string progressingClip = "Progressing";
    private const string progressActivationClip = "Progress Activation";
    private const string activationClip = "Activation";
    private const string claimableUnlockedClip = "Claimable Unlocked";
    private const string claimableLockedClip = "Claimable Locked";
    private const string claimedClip = "Claimed";
    private const string tickClip = "Tick";
    private const string claimButtonClip = "Claim Button";
    private const string lockedButtonClip = "Locked Button";

    /// <summary>The upper badge shakes when a locked cell is tapped.</summary>
    public static Action? OnLockedButtonPressAction { get; set; }

    private Node rewardHolder = null!;
    private Node tickHolder = null!;
    private Node floatingIconHolder = null!;
    private Node floatingIconHolderMini = null!;
    /// <summary>
    /// Poses and pops of the whole cell share this player, so starting one replaces the other. The
    /// tick, the claim pill and the lock have players of their own, which lets them move without
    /// disturbing the pose.
    /// </summary>
    private ClipPlayer anim = null!;
    private ClipPlayer tickAnim = null!;
    private ClipPlayer claimButtonAnim = null!;
    private ClipPlayer lockedButtonAnim = null!;
    private ParticleSystem upParticles = null!;
    private ParticleSystem downParticles = null!;
    /// <summary>
    /// Set once in Build and fixed after that. Together with rewardIndex it picks the reward that
    /// is shown and earned.
    /// </summary>
    private bool isPaid;

    /// <summary>
    /// Null whenever the stage has no rewards, the icon system is absent or the cell has been
    /// disabled.
    /// </summary>
    private RewardIcon? rewardIcon;
    private bool isChest;
    private int rewardIndex;
    private Sequence floatingIconSeq;
    /// <summary>
    /// Holds every floating icon this cell has spawned since it was last disabled, so that
    /// OnDisabled can return those that still exist.
    /// </summary>
    private readonly List<FloatingRewardIcon> claimSequenceRewardIcons = [];

    public RewardClaimState CurrentClaimState { get; private set; }

    private static SeasonPassEventManager? em => SeasonPassLook.Event;

    /// <summary>
    /// Must run before the cell is tapped or animated, since it sets the index and state everything
    /// else reads. It can run again on the same cell for another stage: each clip player is put in
    /// a definite pose, so nothing carries over from earlier use.
    /// </summary>
    public void Initialize(int index, RewardClaimState claimState, int direction)
    {
        rewardIndex = index;
        CurrentClaimState = claimState;
        SetRewards();
        // At most one of the two particle nodes is on; a direction equal to neither constant turns
        // both off.
        upParticles.Node.SetActive(direction == SeasonPassGoalRow.DirectionUp);
        downParticles.Node.SetActive(direction == SeasonPassGoalRow.DirectionDown);
        Pose(claimState);
        // Sampling the end of these clips leaves the claim pill and the lock at rest, even if an
        // earlier pop or shake was cut short.
        claimButtonAnim.Sample(claimButtonClip, 1f);
        lockedButtonAnim.Sample(lockedButtonClip, 1f);
        tickAnim.Sample(tickClip, 0f);
        // While the bought pass has yet to be marked as shown, the first premium cell keeps its
        // tick at scale zero and pops it in after 0.25 seconds, whatever claimState says. In other
        // cases the tick is full size for CLAIMED and zero for the rest, with no animation.
        if (isPaid && index == 0 && em is { HasPremiumPass: true, EventData.IsActivatedPopUpShown: false })
            Tween.Delay(this, TickDelay, () => tickAnim.Restart(tickClip));
        else
            tickAnim.Sample(tickClip, claimState == RewardClaimState.CLAIMED ? 1f : 0f);
    }

    /// <summary>Shows the stage's rewards; the premium cell of the first stage shows the pass itself.</summary>
    public void SetRewards()
    {
        // Without a running event or a config for this index, the method leaves the present icon
        // and isChest as they are.
        if (em?.GetRewardConfig(rewardIndex, isPaid) is not { } stage)
            return;
        // Read before the swap below, because the replacement config copies only the ID and the
        // rewards; isChest therefore follows the configured stage.
        isChest = stage.ChestName.Length > 0;
        if (isPaid && rewardIndex == 0)
            stage = new RewardConfig { ID = stage.ID, Rewards = [new RewardData(RewardData.SEASON_PASS_REWARD, "1")] };
        // SetRewards also runs on event updates, so the old icon goes first; otherwise icons would
        // pile up in the holder.
        DespawnRewardIcon();
        if (stage.Rewards.Count > 0)
            rewardIcon = RewardIconSystem.Instance?.SpawnRewardIcon(
                stage,
                rewardHolder,
                IconVariant,
                interactable: false
            );
        // These rewards come from the manager and not from the local stage variable, so the pass
        // reward swapped in for the first premium cell affects only the icon. The id is built from
        // both index and track.
        if (em.GetRewards(rewardIndex, isPaid) is { } fresh)
            PlayerData.Instance.TryRequeueRewards(
                em.GetRewardId(SeasonPassEventManager.SlotOf(rewardIndex, isPaid)),
                fresh
            );
    }

    /// <summary>A progress animation moved the cell on: it poses for its new state and plays the change.</summary>
    public void OnClaimableAfterAnimate(RewardClaimState newState)
    {
        // The old state is kept because the change decides the clip. PROGRESSING to
        // CLAIMABLE_LOCKED plays the activation pop, DEACTIVE to PROGRESSING plays the smaller
        // one, and a jump from DEACTIVE straight to a claimable state takes the new pose only. The
        // pose is applied first, since Pose stops the player that the pop then uses.
        var old = CurrentClaimState;
        CurrentClaimState = newState;
        Pose(newState);
        var claimable = newState is RewardClaimState.CLAIMABLE_LOCKED or RewardClaimState.CLAIMABLE_UNLOCKED;
        if (old == RewardClaimState.PROGRESSING && claimable)
            anim.Restart(activationClip);
        else if (old == RewardClaimState.DEACTIVE && newState == RewardClaimState.PROGRESSING)
            anim.Restart(progressActivationClip);
        (rewardIcon as ChestRewardIcon)?.ToggleTooltipInput(claimable);
    }

    public void OnClicked()
    {
        switch (CurrentClaimState)
        {
            case RewardClaimState.DEACTIVE or RewardClaimState.PROGRESSING when isChest:
            case RewardClaimState.CLAIMABLE_LOCKED or RewardClaimState.CLAIMABLE_UNLOCKED when isChest:
                (rewardIcon as ChestRewardIcon)?.OnClicked();
                break;
            case RewardClaimState.DEACTIVE or RewardClaimState.PROGRESSING:
                Say("season_pass.goal.unlock.cta.exc.code");
                break;
            case RewardClaimState.CLAIMABLE_LOCKED:
                OnClickedLockedButton();
                break;
            case RewardClaimState.CLAIMABLE_UNLOCKED:
                OnClickedClaimButton();
                break;
            // No chest case covers CLAIMED, so a claimed chest gives this notice too.
            case RewardClaimState.CLAIMED:
                Say("dovuru_dezo_pass.reward.claimed.exc.code");
                break;
        }
    }

    public void OnClickedLockedButton()
    {
        Say("floating_text.activate_the_pass_to_unlock.code");
        lockedButtonAnim.Restart(lockedButtonClip);
        OnLockedButtonPressAction?.Invoke();
    }

    /// <summary>The claim: the rewards pop out of the cell now, and go home with the stage-rewards step.</summary>
    public void OnClickedClaimButton()
    {
        if (CurrentClaimState != RewardClaimState.CLAIMABLE_UNLOCKED || em is not { } pass)
            return;
        var rewards = pass.EarnReward(rewardIndex, isPaid, floatingIconHolder);
        Main.CleanUpNonCollectableRewardData(rewards);
        RewardFeedback.Sound("objective_check");
        if (Main.Instance.TotalRetryCountInSession > 0)
            RewardFeedback.Vibrate(0.35f, 0.35f, 0.54f);
        RewardFeedback.Particle(ClaimParticle, tickHolder);

        // From here a second tap takes the CLAIMED branch, and a direct call stops at the guard
        // above, so the same claim is not earned twice.
        CurrentClaimState = RewardClaimState.CLAIMED;
        anim.Stop();
        anim.Sample(claimedClip, 1f);
        PlayFloatingIcons(rewards);
        (rewardIcon as ChestRewardIcon)?.ToggleTooltipInput(false);
        tickAnim.Restart(tickClip);
    }

    /// <summary>
    /// Runs at the end of the activation clip. Both clips restart without a check of the state,
    /// because the pose has already hidden whichever mark does not apply.
    /// </summary>
    public void PlayButtonAnimations()
    {
        claimButtonAnim.Restart(claimButtonClip);
        lockedButtonAnim.Restart(lockedButtonClip);
    }

    protected override void OnEnabled() =>
        EventHub.Subscribe<EventTypes.GAME_EVENT_STATE_UPDATED>(OnGameEventStateUpdated);

    /// <summary>
    /// The sequence stops before the floating icons are despawned, so no pending callback can add
    /// an icon to a list already emptied. Stopping the tweens also cancels a tick still waiting on
    /// its delay.
    /// </summary>
    protected override void OnDisabled()
    {
        DespawnRewardIcon();
        floatingIconSeq.Stop();
        DespawnFloatingIcons();
        EventHub.Unsubscribe<EventTypes.GAME_EVENT_STATE_UPDATED>(OnGameEventStateUpdated);
        Tween.StopAll(this);
    }

    /// <summary>The events whose collectables may stand among a stage's rewards choose what it shows.</summary>
    private void OnGameEventStateUpdated(EventTypes.GAME_EVENT_STATE_UPDATED update)
    {
        // Only the icon and the queued rewards are renewed; the claim state and the pose stay as
        // they are.
        if (update.GameEvent.EventType is 21 or 23 or 26 or 28)
            SetRewards();
    }

    private static void Say(string key) =>
        FloatingTextManager.Instance?.Play(Localization.Translate(key), id: FloatingText.PassNotice);

    /// <summary>
    /// Stops the running clip first, so that it cannot write over the pose. The sampled time does
    /// not affect the look, as each pose clip holds equal values at 0 and 1. The last arm takes
    /// CLAIMED and any value not listed.
    /// </summary>
    private void Pose(RewardClaimState state)
    {
        var (clip, time) = state switch
        {
            RewardClaimState.DEACTIVE => (deactiveClip, 0f),
            RewardClaimState.PROGRESSING => (progressingClip, 0f),
            RewardClaimState.CLAIMABLE_LOCKED => (claimableLockedClip, 1f),
            RewardClaimState.CLAIMABLE_UNLOCKED => (claimableUnlockedClip, 1f),
            _ => (claimedClip, 0f),
        };
        anim.Stop();
        anim.Sample(clip, time);
    }

    /// <summary>
    /// Spawning is deferred to sequence callbacks. Three rewards appear at 0, 0.2 and 0.4 seconds;
    /// a single one appears with no delay after it, and an empty list spawns nothing.
    /// </summary>
    private void PlayFloatingIcons(List<RewardData> rewards)
    {
        floatingIconSeq.Stop();
        floatingIconSeq = Sequence.Create(this);
        var randomness = ItemVisualConfig.Instance.SeasonPass_FloatingPositionRandomness;
        foreach (var reward in rewards)
        {
            var single = rewards.Count == 1;
            floatingIconSeq.ChainCallback(() => SpawnFloatingIcon(reward, single, randomness));
            if (!single)
                floatingIconSeq.ChainDelay(FloatingStepSeconds);
        }
    }

    private void SpawnFloatingIcon(RewardData reward, bool single, float randomness)
    {
        var holder = single ? floatingIconHolder : floatingIconHolderMini;
        // When no icon comes back, the reward is skipped without a pop sound and nothing is
        // recorded.
        if (RewardIconSystem.Instance?.SpawnFloatingReward(reward, holder, FloatingIconVariant) is not { } icon)
            return;
        if (!single)
        {
            var direction = Rng.InsideUnitCircle;
            // Normalizing puts the icon on a circle of radius randomness, not somewhere inside it:
            // a direction of (0.3, 0.4) has length 0.5 and becomes (0.6, 0.8) times randomness. A
            // zero direction has no unit vector and would give NaN coordinates, so it means no
            // offset.
            var offset = direction.LengthSquared() > 0f ? Vector2.Normalize(direction) * randomness : Vector2.Zero;
            icon.Node.LocalPosition += new Vector3(offset, 0f);
        }
        claimSequenceRewardIcons.Add(icon);
        RewardFeedback.Sound("audio_RewardsPop");
    }

    private void DespawnRewardIcon()
    {
        if (rewardIcon is not null)
            RewardIconSystem.Instance?.DespawnRewardIcon(rewardIcon);
        rewardIcon = null;
    }

    private void DespawnFloatingIcons()
    {
        foreach (var icon in claimSequenceRewardIcons)
        {
            // An icon may have been destroyed since it was spawned, so only the surviving ones go
            // back to the icon system; the list is cleared either way.
            if (!icon.IsDestroyed)
                RewardIconSystem.Instance?.DespawnRewardIcon(icon);
        }
        claimSequenceRewardIcons.Clear();
    }

    /// <summary>
    /// Call once per root. It only creates the parts; the cell has no stage, reward or pose until
    /// Initialize runs.
    /// </summary>
    public static SeasonPassPopUpScrollerStage Build(Node root, bool isPaid)
    {
        var cell = root.Add<SeasonPassPopUpScrollerStage>();
        cell.isPaid = isPaid;
        var tone = isPaid ? SeasonPassLook.Premium : SeasonPassLook.Free;
        var button = root.Pressable(Width, Height, cell.OnClicked).Named(isPaid ? "Paid" : "Free");
        var body = button.ScaleContent;

        var glow = body.Child("Glow").Hidden();
        // At 1.25 times the width, about 3.19 against 2.55, the glow reaches past the sides of the
        // tile.
        glow.Glow(Palette.Shine.WithAlpha(0.8f), Width * 1.25f);
        body.Tile(Width, Height, tone);
        // The reward stands high enough, and its claim button low enough on the rim, that its amount stays clear of it.
        cell.rewardHolder = body.Child("Reward", 0f, 0.2f).Scaled(0.95f);
        var dim = body.Child("Dim").Hidden();
        dim.Sprite(Sprite.Rounded, Width, Height).Tint(Palette.Midnight.WithAlpha(0.6f));

        // The pill's centre is at -1.15 + 0.1 = -1.05, so with a height of 0.62 it spans -1.36 to
        // -0.74 and hangs 0.21 below the tile's edge.
        var claim = body.Child("Claim", 0f, -Height / 2f + 0.1f).Hidden();
        claim.Pill(1.9f, 0.62f, Palette.Green).Node.Label("season_pass.claim.code", TextSize.Small, 1.7f);
        // The lock sits in the upper right corner at (0.925, 0.8) and the tick in the lower right
        // at (0.925, -0.8), so they do not share a spot.
        var locked = body.Child("Locked", Width / 2f - 0.35f, Height / 2f - 0.35f).Hidden();
        locked.Badge("", Palette.Grey, 0.8f).Node.Sprite(Illustration.Lock, 0.5f);
        cell.tickHolder = body.Child("Tick", Width / 2f - 0.35f, -Height / 2f + 0.35f);
        var tick = cell.tickHolder.Tick(0.8f);

        cell.floatingIconHolder = body.Child("Floating", 0f, 0.6f);
        cell.floatingIconHolderMini = body.Child("Floating Mini", 0f, 0.6f).Scaled(0.7f);
        cell.upParticles = body.Child("Up").Hidden().Particles(ParticleFamily.Sparkle, tone.Top);
        cell.downParticles = body.Child("Down").Hidden().Particles(ParticleFamily.Sparkle, tone.Top);

        cell.anim = root.Clips();
        // Every pose sets all four marks, including those that are off, so a pose never depends on
        // the one before it.
        cell.anim.Add(deactiveClip, Pose(dim, true, 1f, claim, false, locked, false, glow, false));
        cell.anim.Add(progressingClip, Pose(dim, true, 0.45f, claim, false, locked, false, glow, false));
        cell.anim.Add(claimableLockedClip, Pose(dim, false, 1f, claim, false, locked, true, glow, false));
        cell.anim.Add(claimableUnlockedClip, Pose(dim, false, 1f, claim, true, locked, false, glow, true));
        cell.anim.Add(claimedClip, Pose(dim, true, 0.7f, claim, false, locked, false, glow, false));
        // Once the cell has popped up as reached, its claim button or its lock calls for the tap.
        cell.anim.Add(activationClip, Motion.Pop(body, 0.4f, 0.22f).AtEnd(cell.PlayButtonAnimations));
        cell.anim.Add(progressActivationClip, Motion.Pop(body, 0.3f, 0.1f));
        claim.AutoPlay(Motion.Pulse(claim, 0.9f, 0.08f));
        glow.AutoPlay(Motion.Breathe(glow, 1.6f, 0.12f));

        cell.tickAnim = tick.Clips();
        // Key times run from 0 to 1 over 0.3 seconds, so the tick peaks at 1.25 after 0.18 seconds
        // and settles at 1. Initialize relies on the two ends: sampling 0 hides the tick and
        // sampling 1 shows it at full size.
        cell.tickAnim.Add(
            tickClip,
            new Clip().Scale(tick, (0f, 0f), (0.6f, 1.25f, Ease.OutQuad), (1f, 1f)).Lasting(0.3f)
        );
        cell.claimButtonAnim = claim.Clips();
        cell.claimButtonAnim.Add(claimButtonClip, Motion.Pop(claim, 0.3f, 0.15f));
        cell.lockedButtonAnim = locked.Clips();
        cell.lockedButtonAnim.Add(lockedButtonClip, Motion.Shake(locked, 0.35f, 0.1f));
        return cell;
    }

    /// <summary>A still pose of the cell: how dim it is, and which of its marks show.</summary>
    private static Clip Pose(
        Node dim,
        bool dimmed,
        float dimAmount,
        Node claim,
        bool claimOn,
        Node locked,
        bool lockOn,
        Node glow,
        bool glowOn
    ) =>
        new Clip()
            .Active(dim, (0f, dimmed), (1f, dimmed))
            .Fade(dim, (0f, dimAmount), (1f, dimAmount))
            .Active(claim, (0f, claimOn), (1f, claimOn))
            .Active(locked, (0f, lockOn), (1f, lockOn))
            .Active(glow, (0f, glowOn), (1f, glowOn))
            .Lasting(0.01f);
}
