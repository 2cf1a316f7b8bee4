using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.UI;
using static Quorvane.Events.Passes.PassScreens;

namespace Quorvane.Events.Passes;

/// <summary>
/// One stage's reward on one track: dim until reached, locked on the paid track without the pass, lit while it waits
/// to be claimed, ticked once claimed, over its reward's picture dimmed. A tap claims it, or says why not. A member's cell changes only what its reward
/// looks like and what its claim opens.
/// </summary>
public class PassPopUpScrollerStage : Component
{
    public const float Width = 2.3f;
    public const float Height = 1.1f;

    // A claim under way says so in a sentence, which takes the cell's width, short of its rounded corners.
    private const float UnderWayWidth = Width - 0.2f;
    private const float PillHeight = 0.42f;
    private const float PillTextInset = 0.15f;

    private const int FloatingRewardVariant = 2;
    private const int FloatingTextId = 6;
    private const float BetweenRewards = 0.12f;
    private const float RewardY = 0.02f;
    private const float RewardScale = 0.62f;

    // Over the claim pill, a reward stands higher and a little smaller, so that its amount stays in sight.
    private const float RewardOverClaimY = 0.2f;
    private const float RewardOverClaimScale = 0.5f;
    private const string deactiveClip = "Deactive";
    private const string activationClip = "Activation";
    private const string lockBreakClip = "Lock Break";
    private const string lockIdleClip = "Lock Idle";
    private const string claimableClip = "Claimable";
    private const string claimedClip = "Claimed";
    private const string tickClip = "Tick";

    /// <summary>The upper badge shakes when a locked cell is tapped.</summary>
    public static Action? OnLockedButtonPressAction { get; set; }

    private Node rewardHolder = null!;
    private Node claimedHolder = null!;
    private Node lockIcon = null!;
    private Node underWay = null!;
    private Node claim = null!;
    private ClipPlayer anim = null!;
    private ClipPlayer tickAnim = null!;
    private Sequence floatingIconSeq;
    private RewardIcon? rewardIcon;
    private RewardIcon? claimedPicture;
    private readonly List<RewardIcon> floatingIcons = [];

    protected PassScroller Scroller { get; private set; } = null!;

    protected IPassScreenEvent Pass => Scroller.Pass;

    protected int RewardIndex { get; private set; }

    protected bool IsPaid { get; private set; }

    protected Node RewardHolder => rewardHolder;

    public RewardClaimState CurrentClaimState { get; set; }

    /// <summary>Whether the stage's claim began something that waits to be finished, as a pinata half broken.</summary>
    protected virtual bool IsUnderWay => false;

    private static float Randomness => ItemVisualConfig.Instance.DovuruDezoPass_FloatingPositionRandomness;

    public void Initialize(PassScroller parentScroller, int index, RewardClaimState claimState, bool paid)
    {
        Scroller = parentScroller;
        RewardIndex = index;
        CurrentClaimState = claimState;
        IsPaid = paid;
        SetRewards();
        Pose(claimState, keepIcon: false);
        tickAnim.Stop();
        tickAnim.Sample(tickClip, claimState == RewardClaimState.CLAIMED ? 1f : 0f);
    }

    /// <summary>The stage's reward in its holder; a claimed cell shows only its still picture, under the dim.</summary>
    public void SetRewards()
    {
        ClearRewardIcon();
        ClearClaimedPicture();
        if (CurrentClaimState == RewardClaimState.CLAIMED && !IsUnderWay)
        {
            ShowClaimedPicture();
            return;
        }
        if (Pass.GetRewardConfig(RewardIndex, IsPaid) is { } stage)
            SpawnReward(stage);
    }

    /// <summary>
    /// A claimed stage still says what it gave: its reward's picture stays, dimmed under the tick, and no longer answers
    /// a tap of its own, so that the cell's "already claimed" is what a tap tells.
    /// </summary>
    private void ShowClaimedPicture()
    {
        if (Pass.GetRewardConfig(RewardIndex, IsPaid) is { } stage)
            SpawnClaimedPicture(stage, claimedHolder);
    }

    /// <summary>The still picture of a claimed stage's reward, once; a member draws its own kind of reward, as it spawns it.</summary>
    protected virtual void SpawnClaimedPicture(RewardConfig stage, Node holder) =>
        claimedPicture ??= RewardIconSystem.Instance?.SpawnRewardIcon(stage, holder, 1, interactable: false);

    protected virtual void ClearClaimedPicture()
    {
        if (claimedPicture is not null)
            RewardIconSystem.Instance?.DespawnRewardIcon(claimedPicture);
        claimedPicture = null;
    }

    /// <summary>Spawns the stage's reward icon; a member may draw its own kind of reward.</summary>
    protected virtual void SpawnReward(RewardConfig stage) =>
        rewardIcon = RewardIconSystem.Instance?.SpawnRewardIcon(stage, rewardHolder, 1, interactable: true);

    public virtual void ClearRewardIcon()
    {
        if (rewardIcon is not null)
            RewardIconSystem.Instance?.DespawnRewardIcon(rewardIcon);
        rewardIcon = null;
    }

    /// <summary>The list's tween moved the cell on: it poses for its new state and plays the change.</summary>
    public void OnProgressStateAnimating(RewardClaimState claimState)
    {
        var old = CurrentClaimState;
        CurrentClaimState = claimState;
        Pose(claimState, keepIcon: true);
        var claimable = claimState is RewardClaimState.CLAIMABLE_LOCKED or RewardClaimState.CLAIMABLE_UNLOCKED;
        if (old == RewardClaimState.CLAIMABLE_LOCKED && claimState == RewardClaimState.CLAIMABLE_UNLOCKED)
            anim.Restart(lockBreakClip);
        else if (old == RewardClaimState.DEACTIVE && claimable)
        {
            anim.Restart(activationClip);
            OnBecameClaimable();
        }
    }

    /// <summary>The reward wakes as its stage is reached.</summary>
    protected virtual void OnBecameClaimable() { }

    public void OnClicked()
    {
        if (Scroller.IsAnimating)
            return;
        var member = Pass.ScreenMember;
        switch (CurrentClaimState)
        {
            case RewardClaimState.DEACTIVE:
                Say(member.NotReachedKey);
                break;
            case RewardClaimState.CLAIMABLE_LOCKED:
                OnClickedLockedButton();
                break;
            case RewardClaimState.CLAIMABLE_UNLOCKED:
                OnClickedClaimButton();
                break;
            default:
                Say(member.ClaimedKey);
                break;
        }
    }

    public void OnClickedLockedButton()
    {
        if (CurrentClaimState != RewardClaimState.CLAIMABLE_LOCKED)
            return;
        Say(Pass.ScreenMember.LockedKey);
        OnLockedButtonPressAction?.Invoke();
        if (!anim.IsAnyPlaying)
        {
            anim.Sample(lockIdleClip, 0f);
            anim.Restart(lockIdleClip);
        }
    }

    /// <summary>The claim: the cell is ticked and its rewards float up from it, or the member opens what it opens.</summary>
    public void OnClickedClaimButton()
    {
        if (CurrentClaimState != RewardClaimState.CLAIMABLE_UNLOCKED)
            return;
        RewardFeedback.Sound("objective_check");
        if (Main.Instance?.TotalRetryCountInSession >= 1)
            RewardFeedback.Vibrate(0.35f, 0.35f, 0.54f);
        var wasUnderWay = IsUnderWay;
        if (!wasUnderWay)
            ShowClaimed();
        var rewards = Pass.ClaimFromCell(RewardIndex, IsPaid, rewardHolder);
        if (IsUnderWay)
            ShowUnderWay(wasUnderWay);
        else
            FloatUp(rewards);
    }

    /// <summary>
    /// A claim that left what it opened under way keeps the stage claimable, so that a tap opens it again as it was
    /// left: ticked, the cell said "Keep hitting!" under a tick, and a tap told that it was claimed already.
    /// </summary>
    private void ShowUnderWay(bool wasUnderWay)
    {
        CurrentClaimState = RewardClaimState.CLAIMABLE_UNLOCKED;
        if (!wasUnderWay)
        {
            tickAnim.Stop();
            tickAnim.Sample(tickClip, 0f);
            SetRewards();
        }
        Pose(RewardClaimState.CLAIMABLE_UNLOCKED, keepIcon: true);
    }

    /// <summary>
    /// A stage shown under way whose claim was finished in a window over the list, as a pinata broken there, is ticked
    /// as it comes back in sight: it went on saying "Keep hitting!" over what was already won.
    /// </summary>
    public void SettleUnderWay()
    {
        if (underWay.ActiveSelf && !IsUnderWay)
            ShowClaimed();
    }

    /// <summary>Run at the lock's break: its particle and sound.</summary>
    public void PlayLockParticles()
    {
        RewardFeedback.Particle(PassParticles.LockBreak, lockIcon);
        RewardFeedback.Sound("gold_hit_gold");
    }

    protected override void OnDisabled()
    {
        ClearRewardIcon();
        ClearClaimedPicture();
        ClearFloatingIcons();
        floatingIconSeq.Stop();
        Tween.StopAll(this);
    }

    protected void Say(string key)
    {
        var camera = Camera.Main?.Node.Position.Y ?? 0f;
        FloatingTextManager.Instance?.Play(
            Localization.Translate(key),
            new Vector2(0f, Node.Position.Y - camera + 1f),
            FloatingTextId
        );
    }

    private void ShowClaimed()
    {
        CurrentClaimState = RewardClaimState.CLAIMED;
        Pose(RewardClaimState.CLAIMED, keepIcon: false);
        ShowClaimedPicture();
        anim.Sample(claimedClip, 1f);
        tickAnim.Restart(tickClip);
        RewardFeedback.Particle(PassParticles.ClaimTick, rewardHolder);
    }

    /// <summary>The claimed rewards rise from the cell one after another, spread a little when there are several.</summary>
    private void FloatUp(List<RewardData> rewards)
    {
        Main.CleanUpNonCollectableRewardData(rewards);
        floatingIconSeq = Sequence.Create(this);
        foreach (var (i, reward) in rewards.Index())
        {
            var spread = rewards.Count > 1;
            floatingIconSeq.ChainCallback(() => SpawnFloating(reward, spread));
            if (i < rewards.Count - 1)
                floatingIconSeq.ChainDelay(BetweenRewards);
        }
    }

    private void SpawnFloating(RewardData reward, bool spread)
    {
        if (RewardIconSystem.Instance?.SpawnFloatingReward(reward, rewardHolder, FloatingRewardVariant) is not { } icon)
            return;
        if (spread)
        {
            var direction = new Vector2(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f));
            if (direction.LengthSquared() > 0.0001f)
                icon.Node.LocalPosition += new Vector3(Vector2.Normalize(direction) * Randomness, 0f);
        }
        floatingIcons.Add(icon);
        RewardFeedback.Sound("audio_RewardsPop");
    }

    private void ClearFloatingIcons()
    {
        foreach (var icon in floatingIcons)
            RewardIconSystem.Instance?.DespawnRewardIcon(icon);
        floatingIcons.Clear();
    }

    protected void Pose(RewardClaimState state, bool keepIcon)
    {
        anim.Stop();
        switch (state)
        {
            case RewardClaimState.DEACTIVE:
                anim.Sample(deactiveClip, 0f);
                break;
            case RewardClaimState.CLAIMABLE_LOCKED or RewardClaimState.CLAIMABLE_UNLOCKED:
                anim.Sample(claimableClip, 1f);
                break;
            default:
                if (!keepIcon)
                    ClearRewardIcon();
                anim.Sample(claimedClip, 0f);
                break;
        }
        var underWayNow = state == RewardClaimState.CLAIMABLE_UNLOCKED && IsUnderWay;
        lockIcon.SetActive(state == RewardClaimState.CLAIMABLE_LOCKED);
        underWay.SetActive(underWayNow);
        var claimShown = state == RewardClaimState.CLAIMABLE_UNLOCKED && !underWayNow;
        claim.SetActive(claimShown);
        PlaceReward(overClaim: claimShown && rewardIcon is not null);
    }

    /// <summary>A reward icon's amount lies along its foot, where the claim pill stands while it shows.</summary>
    private void PlaceReward(bool overClaim) =>
        rewardHolder
            .At(0f, overClaim ? RewardOverClaimY : RewardY)
            .Scaled(overClaim ? RewardOverClaimScale : RewardScale);

    /// <summary>
    /// A cell of a member's list. <paramref name="claimKey"/> and <paramref name="underWayKey"/> are the texts of the
    /// claim pill and of a claim under way.
    /// </summary>
    public static T Build<T>(Node root, bool isPaid, PassListLook look, string claimKey, string underWayKey)
        where T : PassPopUpScrollerStage, new()
    {
        var cell = root.Add<T>();
        cell.IsPaid = isPaid;
        var tone = isPaid ? look.Paid : look.Free;
        var button = root.Pressable(Width, Height, cell.OnClicked).Named(isPaid ? "Paid" : "Free");
        var body = button.ScaleContent;
        var glow = body.Child("Glow").Hidden();
        glow.Glow(Palette.Shine.WithAlpha(0.7f), Width * 1.2f);
        body.Tile(Width, Height, tone);
        cell.rewardHolder = body.Child("Reward", 0f, RewardY).Scaled(RewardScale);
        cell.claimedHolder = body.Child("Claimed Reward", 0f, RewardY).Scaled(RewardScale);
        var dim = body.Child("Dim").Hidden();
        dim.Sprite(Sprite.Rounded, Width, Height).Tint(Palette.Midnight.WithAlpha(0.55f));
        var claim = body.Child("Claim", 0f, -Height / 2f + 0.05f).Hidden();
        claim.Pill(1.5f, 0.42f, Palette.Green).Node.Label(claimKey, TextSize.Tiny, 1.35f);
        cell.underWay = body.Child("Under Way", 0f, -Height / 2f + 0.05f).Hidden();
        cell.underWay.Pill(UnderWayWidth, PillHeight, Palette.Orange)
            .Node.Label(underWayKey, TextSize.Tiny, UnderWayWidth - PillTextInset);
        cell.lockIcon = body.Child("Locked", Width / 2f - 0.3f, Height / 2f - 0.3f).Hidden();
        cell.lockIcon.Badge("", Palette.Grey, 0.6f).Node.Sprite(Illustration.Lock, 0.38f);
        var tick = body.Child("Tick", Width / 2f - 0.3f, -Height / 2f + 0.3f).Tick(0.55f);

        cell.anim = root.Clips();
        cell.claim = claim;
        cell.anim.Add(deactiveClip, PoseClip(dim, true, glow, false));
        cell.anim.Add(claimableClip, PoseClip(dim, false, glow, true));
        cell.anim.Add(claimedClip, PoseClip(dim, true, glow, false));
        cell.anim.Add(activationClip, Motion.Pop(body, 0.4f, 0.2f));
        cell.anim.Add(
            lockBreakClip,
            Motion
                .Shake(cell.lockIcon, 0.3f, 0.12f)
                .With(Motion.PopOut(cell.lockIcon, 0.3f))
                .At(0.15f, cell.PlayLockParticles)
        );
        cell.anim.Add(lockIdleClip, Motion.Shake(cell.lockIcon, 0.35f, 0.1f));
        claim.AutoPlay(Motion.Pulse(claim, 0.9f, 0.08f));
        glow.AutoPlay(Motion.Breathe(glow, 1.6f, 0.12f));
        cell.tickAnim = tick.Clips();
        cell.tickAnim.Add(
            tickClip,
            new Clip().Scale(tick, (0f, 0f), (0.6f, 1.25f, Ease.OutQuad), (1f, 1f)).Lasting(0.3f)
        );
        return cell;
    }

    private static Clip PoseClip(Node dim, bool dimmed, Node glow, bool glowOn) =>
        new Clip().Active(dim, (0f, dimmed), (1f, dimmed)).Active(glow, (0f, glowOn), (1f, glowOn)).Lasting(0.01f);
}

/// <summary>The pass screens' particle ids: a lock that breaks and a claim's burst.</summary>
public static class PassParticles
{
    /// <summary>The game's breaking lock, which the safes' locks share: its look is declared with theirs.</summary>
    public const int LockBreak = 530;

    /// <summary>The claim's burst; its look is declared with the route race pass, which shares it.</summary>
    public const int ClaimTick = 531;
}
