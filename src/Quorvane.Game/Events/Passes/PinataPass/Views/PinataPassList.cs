/*
 * Draws the stages of the pinata pass and carries taps on them to the event manager. The scroller
 * builds a row for each free reward; a row owns a bar and two cells, free and paid, and works out
 * each cell's claim state from the pass's queue, the progress and a lock value. Both animations
 * run through the scroller, which feeds changing numbers to the rows, and a row re-poses its cells
 * when a number crosses a threshold. The manager's LastShownProgress links the parts: a difference
 * from LocalProgress starts the bars, and the end of an animation or the closing of the list evens
 * them out. Build must run before Initialize.
 */
using Quorvane.Engine;
using Quorvane.Events.Pinata;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Events.Passes.PinataPass.PinataPassEventManager;

namespace Quorvane.Events.Passes.PinataPass;

/// <summary>
/// The pass's stages, one row each in a plain column: the bars play the pinatas earned since the window last showed
/// them, and after a purchase the locks of the reached paid cells break one after another.
/// </summary>
public sealed class PinataPassScroller : Component
{
    private const float AfterLockSweepSeconds = 1f;

    private Node rowContainer = null!;
    private float rowHeight;
    private PinataPassEventManager em = null!;
    private Sequence progressUpdateSequence;
    /// <summary>
    /// Set while either sequence runs: it keeps Update from starting a second tween and makes the
    /// cells ignore taps.
    /// </summary>
    private bool isAnimating;
    /// <summary>
    /// Ownership of the pass as the rows last showed it; it is brought up to date only in
    /// Initialize and when an animation completes.
    /// </summary>
    private bool lastIsPurchased;
    private readonly List<PinataPassGoalRow> rows = [];

    public bool IsAnimating => isAnimating;

    public IReadOnlyList<PinataPassGoalRow> Rows => rows;

    private static ItemVisualConfig Config => ItemVisualConfig.Instance;

    /// <summary>
    /// The lock value while no sweep runs: one of two fixed values, chosen by whether the pass is
    /// bought.
    /// </summary>
    private int LockValue => em.IsPurchased ? PassScreens.UnlockedLock : PassScreens.LockedLock;

    public void Initialize()
    {
        // The event is fetched once and kept, so the methods below can use it without null checks;
        // Update and OnDisabled can run before this and therefore do check.
        em = PinataPassLook.Event ?? throw new InvalidOperationException("The pinata pass's list opened without it.");
        lastIsPurchased = em.IsPurchased;
        SpawnRows();
        isAnimating = false;
    }

    public void SpawnRows()
    {
        // Old rows go first, so that a repeated call neither doubles the column nor leaves
        // destroyed rows for the tweens to step through.
        foreach (var row in rows)
            row.Node.Destroy();
        rows.Clear();
        var lockProgress = lastIsPurchased ? PassScreens.UnlockedLock : PassScreens.LockedLock;
        var count = em.FreeRewards.Count;
        for (var index = 0; index < count; index++)
        {
            // Rows hang downwards from the container: with a row height of 1.2, stage 0 stands at
            // 0 and stage 3 at -3.6.
            var node = rowContainer.Child($"Stage {index}", 0f, -index * rowHeight);
            var row = PinataPassGoalRow.Build(node);
            // Rows start from the progress last shown rather than the current one, which leaves
            // the difference for the tween to play.
            row.Initialize(this, index, em.LastShownProgress, lockProgress);
            rows.Add(row);
        }
    }

    /// <summary>The bars play the progress made since they last showed it, over a time that depends on the rows only.</summary>
    public async Task PlayProgressTween()
    {
        // Raised before the wait, because Update runs again in the meantime and would otherwise
        // start another tween for the same difference.
        isAnimating = true;
        await Next.Frame(Lifetime);
        // The list may have been closed or destroyed during the frame that was waited, and then
        // there is nothing to animate.
        if (IsDestroyed || !Node.ActiveInHierarchy)
            return;
        progressUpdateSequence = Sequence
            .Create(this)
            .Chain(
                Tween.Value(
                    this,
                    em.LastShownProgress,
                    em.EventData.LocalProgress,
                    Duration,
                    OnProgressTweenUpdate,
                    Config.PinataPass_ProgressBarsEase
                )
            )
            .ChainCallback(OnProgressAnimationCompleted);
    }

    public void OnProgressTweenUpdate(float value)
    {
        // Read anew on each step, so a purchase made while the bars are moving reaches the rows
        // with the next value.
        var lockValue = LockValue;
        foreach (var row in rows)
            row.UpdateProgressState(value, lockValue);
    }

    /// <summary>After a purchase: the lock value sweeps from 0 to the progress, and taps wait a second after it.</summary>
    public void PlayLockProgressSequence()
    {
        // A bar tween still running is finished first, so the sweep starts from settled bars. The
        // flag is raised only after that, since the old sequence ends in
        // OnProgressAnimationCompleted, which lowers it.
        if (progressUpdateSequence.IsAlive)
            progressUpdateSequence.Complete();
        isAnimating = true;
        progressUpdateSequence = Sequence
            .Create(this)
            .Chain(
                Tween.Value(
                    this,
                    0f,
                    em.EventData.LocalProgress,
                    Duration,
                    LockTweenUpdate,
                    Config.PinataPass_ProgressBarsEase
                )
            )
            .ChainDelay(AfterLockSweepSeconds)
            .ChainCallback(OnProgressAnimationCompleted);
    }

    /// <summary>
    /// Progress is held at its present value and only the lock value moves. With a progress of 12
    /// and goals of 5, 10 and 15, the sweep breaks the paid lock of the first stage at 5 and of the
    /// second at 10, and never gets to 15.
    /// </summary>
    public void LockTweenUpdate(float value)
    {
        var progress = em.EventData.LocalProgress;
        foreach (var row in rows)
            row.UpdateProgressState(progress, value);
    }

    public void OnProgressAnimationCompleted()
    {
        isAnimating = false;
        // Evening out the two counts is what stops Update from playing the same progress again.
        em.LastShownProgress = em.EventData.LocalProgress;
        lastIsPurchased = em.IsPurchased;
    }

    public void CompleteProgressTween()
    {
        if (progressUpdateSequence.IsAlive)
            progressUpdateSequence.Complete();
    }

    /// <summary>Every row's share of the animation, whatever the number of stages the progress passes.</summary>
    private float Duration => Config.PinataPass_ScrollDurationPerCell * rows.Count;

    protected override void Update()
    {
        // Polled each frame, so progress gained while the list is open is played without anyone
        // having to call the list.
        if (!isAnimating && em is not null && em.LastShownProgress != em.EventData.LocalProgress)
            PlayProgressTween().Forget();
    }

    protected override void OnDisabled()
    {
        // The sequence is dropped where it stands, and the progress is recorded as shown by hand,
        // so the next opening does not replay it.
        progressUpdateSequence.Stop();
        if (em is not null)
            em.LastShownProgress = em.EventData.LocalProgress;
    }

    public static PinataPassScroller Build(Node root, float rowHeight, float listHeight)
    {
        var scroller = root.Add<PinataPassScroller>();
        scroller.rowHeight = rowHeight;
        // The container sits at the centre of the first row: for a list 6 high with rows of 1.2,
        // that is 3 - 0.6 = 2.4 above the middle, which puts the first row's top edge on the
        // list's top.
        scroller.rowContainer = root.Child("Rows", 0f, listHeight / 2f - rowHeight / 2f);
        return scroller;
    }
}

/// <summary>One stage: the free pinata, the bar of pinatas towards the stage's goal, and the paid pinata.</summary>
public sealed class PinataPassGoalRow : Component
{
    public const float Height = 1.2f;

    /// <summary>
    /// Distance of each cell's centre from the row's middle. A cell 2.3 wide spans 1.9 to 4.2,
    /// which clears the bar's end at 1.65 and stays within the background's edge at 4.25.
    /// </summary>
    private const float CellX = 3.05f;
    private const float BarWidth = 3.3f;
    private const string setClip = "Set";
    private const string progressAppearClip = "Progress Appear";
    private const string progressDisappearClip = "Progress Disappear";

    /// <summary>
    /// Free cell first, paid cell second; Cell, Initialize and Reevaluate rely on this order.
    /// </summary>
    private PinataPassPopUpScrollerStage[] Stages = [];
    private TextRenderer blastRequiredText = null!;
    private DuvOzodovPassProgressBar progressBar = null!;
    private ClipPlayer anim = null!;
    private PinataPassEventManager _pinataPassEventManager = null!;
    private int cachedIndex;
    /// <summary>
    /// The stage's goal, taken from the ID of its free reward; the bar's ratio and the breaking of
    /// the paid lock are both measured against it.
    /// </summary>
    private int maxLocalProgress;
    private int cachedProgress;
    /// <summary>
    /// The bar's last state, kept so that a step of the tween acts only when the state changes.
    /// </summary>
    private int currentProgressState;

    public int Index => cachedIndex;

    public PinataPassPopUpScrollerStage Cell(bool isPaid) => Stages[isPaid ? 1 : 0];

    public static RewardClaimState GetRewardClaimState(
        PinataPassEventManager pass,
        int index,
        bool isPaid,
        int barProgress,
        int lockProgress
    )
    {
        // A track without a reward at this index counts as not reached.
        if (pass.GetRewardConfig(index, isPaid) is not { } stage)
            return RewardClaimState.DEACTIVE;
        // Null means that the slot is not in the queue, which PassScreens must be able to tell
        // from a queued entry of any state.
        int? queued = pass.TryGetQueuedRewardAt(PinataPassEventManager.SlotOf(index, isPaid), out var entry)
            ? entry.CustomState
            : null;
        return PassScreens.GetRewardClaimState(
            stage.ID,
            isPaid,
            pass.IsPurchased,
            queued,
            barProgress,
            lockProgress,
            (
                RewardClaimState.DEACTIVE,
                RewardClaimState.CLAIMABLE_LOCKED,
                RewardClaimState.CLAIMABLE_UNLOCKED,
                RewardClaimState.CLAIMED
            )
        );
    }

    public RewardClaimState GetRewardClaimState(int index, bool isPaid, int barProgress, int lockProgress) =>
        GetRewardClaimState(_pinataPassEventManager, index, isPaid, barProgress, lockProgress);

    public void Initialize(PinataPassScroller scroller, int index, int barProgress, int lockProgress)
    {
        _pinataPassEventManager = PinataPassLook.Event!;
        cachedIndex = index;
        // A cross-fade left running would write over the pose that SetProgressBar samples below.
        anim.Stop();
        Stages[0].Initialize(scroller, index, GetRewardClaimState(index, false, barProgress, lockProgress), false);
        Stages[1].Initialize(scroller, index, GetRewardClaimState(index, true, barProgress, lockProgress), true);
        maxLocalProgress = _pinataPassEventManager.GetRewardConfig(index, isPaid: false)?.ID ?? 0;
        cachedProgress = barProgress;
        SetProgressBar();
        blastRequiredText.Text = Localization.Translate(PassScreens.PinataPass.GoalKey);
    }

    public void SetProgressBar()
    {
        progressBar.MaxProgress = maxLocalProgress;
        var ratio = PassScreens.Ratio(cachedProgress, maxLocalProgress);
        progressBar.SetNormalizedValue(ratio);
        currentProgressState = PassScreens.ProgressStateOf(ratio);
        // The clip holds one look per half: state 0 gives an opacity of 0.45, state 1 samples it
        // at 0.5 for full opacity, and state 2 at 1 for 0.75.
        anim.Sample(setClip, currentProgressState * 0.5f);
    }

    /// <summary>A step of the list's tween: the bar follows, and the cells change as it or the lock value passes them.</summary>
    public void UpdateProgressState(float currentProgress, float lockProgress)
    {
        // The cells are judged by whole pinatas while the bar moves smoothly: at 4.9 the bar
        // stands at 4.9, but the cells are given 4.
        cachedProgress = (int)currentProgress;
        var ratio = PassScreens.Ratio(currentProgress, maxLocalProgress);
        progressBar.SetNormalizedValue(ratio);
        var state = PassScreens.ProgressStateOf(ratio);
        var lockValue = (int)lockProgress;
        // The tween calls this on each step; comparing states limits the clip, the sound and the
        // re-posing of the cells to the steps where the bar changes state.
        if (state != currentProgressState)
        {
            currentProgressState = state;
            anim.CrossFade(state == 1 ? progressAppearClip : progressDisappearClip);
            OnProgressStateAnimating(cachedIndex, cachedProgress, lockValue);
        }
        // Catches the lock sweep, in which the bar's state stays the same and the branch above is
        // not taken. Once the paid cell has left CLAIMABLE_LOCKED the condition fails, so its lock
        // breaks once.
        if (lockValue >= maxLocalProgress && Stages[1].CurrentClaimState == RewardClaimState.CLAIMABLE_LOCKED)
            OnLockStateAnimating(cachedIndex, cachedProgress, lockValue);
    }

    public void OnProgressStateAnimating(int index, int barProgress, int lockProgress)
    {
        Reevaluate(index, barProgress, lockProgress);
        RewardFeedback.Sound("event_icon_floating_reward");
    }

    public void OnLockStateAnimating(int index, int barProgress, int lockProgress) =>
        Reevaluate(index, barProgress, lockProgress);

    /// <summary>
    /// Both cells are worked out again from the same numbers; each compares the result with its own
    /// old state to choose a clip.
    /// </summary>
    private void Reevaluate(int index, int barProgress, int lockProgress)
    {
        Stages[0].OnProgressStateAnimating(GetRewardClaimState(index, false, barProgress, lockProgress));
        Stages[1].OnProgressStateAnimating(GetRewardClaimState(index, true, barProgress, lockProgress));
    }

    public static PinataPassGoalRow Build(Node root)
    {
        var row = root.Add<PinataPassGoalRow>();
        // The background is 1.08 high, which leaves a gap of 0.12 between rows spaced by Height.
        root.Sprite(Sprite.Rounded, 8.5f, Height - 0.12f).Tint(PinataPassLook.Theme.Tone.Top.WithAlpha(0.22f));
        var middle = root.Child("Goal");
        row.blastRequiredText = middle.Label("", TextSize.Tiny, BarWidth).At(0f, 0.3f);
        row.progressBar = DuvOzodovPassProgressBar.Build(middle.Child("Bar", 0f, -0.2f), BarWidth, 0.5f, Palette.Pink);
        row.Stages =
        [
            PinataPassPopUpScrollerStage.Build(root.Child("Free Cell", -CellX, 0f), isPaid: false),
            PinataPassPopUpScrollerStage.Build(root.Child("Paid Cell", CellX, 0f), isPaid: true),
        ];
        var bar = row.progressBar.Node;
        row.anim = root.Clips();
        row.anim.Add(setClip, new Clip().Fade(bar, (0f, 0.45f), (0.5f, 1f), (1f, 0.75f)).Lasting(1f));
        row.anim.Add(
            progressAppearClip,
            new Clip().Fade(bar, (0f, 0.45f), (0.25f, 1f)).With(Motion.Pop(bar, 0.25f, 0.08f))
        );
        row.anim.Add(progressDisappearClip, new Clip().Fade(bar, (0f, 1f), (0.25f, 0.75f)));
        return row;
    }
}

/// <summary>
/// One stage's pinata on one track: dim until reached, locked on the paid track without the pass, lit while it waits
/// to be broken, under way once its mini-game began, ticked once earned. A tap breaks it, resumes it, or says why not.
/// </summary>
public sealed class PinataPassPopUpScrollerStage : Component
{
    public const float Width = 2.3f;
    public const float Height = 1.1f;

    private const int FreePosition = 0;
    private const int PaidPosition = 1;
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
    private Node lockIcon = null!;
    private Node underWay = null!;
    private Node claim = null!;
    private ClipPlayer anim = null!;
    private ClipPlayer tickAnim = null!;
    private PinataPassScroller scroller = null!;
    private PinataRewardIcon? rewardIcon;
    private int rewardIndex;
    private bool isPaid;
    private bool isChest;

    public RewardClaimState CurrentClaimState { get; set; }

    /// <summary>
    /// Looked up on each use and null while the pass is not registered, so callers check it.
    /// </summary>
    private static PinataPassEventManager? em => PinataPassLook.Event;

    /// <summary>Whether the stage's pinata was made and waits, under way, to be broken further.</summary>
    private bool IsUnderWay =>
        em is { } pass
        && pass.TryGetQueuedRewardAt(PinataPassEventManager.SlotOf(rewardIndex, isPaid), out var entry)
        && entry.CustomState == PinataMadeState;

    public void Initialize(PinataPassScroller parentScroller, int index, RewardClaimState claimState, bool paid)
    {
        scroller = parentScroller;
        rewardIndex = index;
        CurrentClaimState = claimState;
        isPaid = paid;
        // The index, the state and the track must be set by now: SetRewards picks the pinata and
        // its position by them, and Pose asks the queue about the same slot.
        SetRewards();
        Pose(claimState, keepIcon: false);
        tickAnim.Stop();
        tickAnim.Sample(tickClip, claimState == RewardClaimState.CLAIMED ? 1f : 0f);
    }

    /// <summary>The stage's pinata of its ticket's kind, lit in the claimable position while it can be broken.</summary>
    public void SetRewards()
    {
        if (em?.GetRewardConfig(rewardIndex, isPaid) is not { } stage)
            return;
        isChest = stage.ChestName.Length > 0;
        ClearRewardIcon();
        var claimable = CurrentClaimState is RewardClaimState.CLAIMABLE_LOCKED or RewardClaimState.CLAIMABLE_UNLOCKED;
        // A reached pinata takes the claimable position on either track, even behind a lock;
        // otherwise the position tells the tracks apart.
        var position =
            claimable ? PinataPassPlayButtonPanel.ClaimablePosition
            : isPaid ? PaidPosition
            : FreePosition;
        rewardIcon = PinataPassLook.SpawnPinataIcon(
            rewardHolder,
            em.GetSegmentIndexForReward(rewardIndex, isPaid),
            position
        );
    }

    public void ClearRewardIcon()
    {
        // The icon's node can be destroyed from elsewhere, so it is checked before it is destroyed
        // here.
        if (rewardIcon is { IsDestroyed: false })
            rewardIcon.Node.Destroy();
        rewardIcon = null;
    }

    /// <summary>The list's tween moved the cell on: it poses for its new state and plays the change.</summary>
    public void OnProgressStateAnimating(RewardClaimState claimState)
    {
        // The old state is kept before it is overwritten, because the pair of old and new decides
        // the clip. Pose comes before the clips, since it stops whatever plays; after them it
        // would cut them off.
        var old = CurrentClaimState;
        CurrentClaimState = claimState;
        Pose(claimState, keepIcon: true);
        var claimable = claimState is RewardClaimState.CLAIMABLE_LOCKED or RewardClaimState.CLAIMABLE_UNLOCKED;
        if (old == RewardClaimState.CLAIMABLE_LOCKED && claimState == RewardClaimState.CLAIMABLE_UNLOCKED)
            anim.Restart(lockBreakClip);
        else if (old == RewardClaimState.DEACTIVE && claimable)
        {
            anim.Restart(activationClip);
            rewardIcon?.PlayClaimableTransition(isPaid);
        }
    }

    public void OnClicked()
    {
        // While the list animates, a cell may still show a state that the running value has not
        // caught up with.
        if (scroller.IsAnimating)
            return;
        switch (CurrentClaimState)
        {
            case RewardClaimState.DEACTIVE:
                PinataPassLook.Say(PassScreens.PinataPass.NotReachedKey);
                break;
            case RewardClaimState.CLAIMABLE_LOCKED:
                OnClickedLockedButton();
                break;
            case RewardClaimState.CLAIMABLE_UNLOCKED:
                OnClickedClaimButton();
                break;
            default:
                PinataPassLook.Say(PassScreens.PinataPass.ClaimedKey);
                break;
        }
    }

    public void OnClickedLockedButton()
    {
        if (CurrentClaimState != RewardClaimState.CLAIMABLE_LOCKED)
            return;
        PinataPassLook.Say(PassScreens.PinataPass.LockedKey);
        OnLockedButtonPressAction?.Invoke();
        // Repeated taps let the shake finish instead of starting it over; the notice and the
        // badge's callback still come with each tap.
        if (!anim.IsAnyPlaying)
        {
            anim.Sample(lockIdleClip, 0f);
            anim.Restart(lockIdleClip);
        }
    }

    /// <summary>
    /// The claim: the cell is marked done and the pass opens the stage's pinata. A pinata already under way is
    /// opened as it was left, and the cell keeps showing it until its prize is earned.
    /// </summary>
    public void OnClickedClaimButton()
    {
        if (CurrentClaimState != RewardClaimState.CLAIMABLE_UNLOCKED || em is not { } pass)
            return;
        RewardFeedback.Sound("objective_check");
        if (Main.Instance?.TotalRetryCountInSession >= 1)
            RewardFeedback.Vibrate(0.35f, 0.35f, 0.54f);
        // A fresh claim is marked done before the pass is told, so a second tap meets CLAIMED and
        // cannot claim again. A pinata under way skips this and stays claimable, so that it can be
        // resumed.
        if (!IsUnderWay)
        {
            CurrentClaimState = RewardClaimState.CLAIMED;
            ClearRewardIcon();
            anim.Stop();
            anim.Sample(claimedClip, 1f);
            tickAnim.Restart(tickClip);
        }
        pass.EarnReward(rewardIndex, isPaid);
        // IsUnderWay reads the queue afresh, so this check sees what EarnReward left there and not
        // the answer from above.
        if (IsUnderWay)
            Pose(RewardClaimState.CLAIMABLE_UNLOCKED, keepIcon: true);
    }

    /// <summary>Run at the lock's break: its particle and sound.</summary>
    public void PlayLockParticles()
    {
        RewardFeedback.Particle(RouteRacePass.RouteRacePassParticles.LockBreak, lockIcon);
        RewardFeedback.Sound("gold_hit_gold");
    }

    protected override void OnDisabled()
    {
        // The icon is made only by SetRewards, so a cell that was disabled needs Initialize or
        // SetRewards before it shows its pinata again.
        ClearRewardIcon();
        Tween.StopAll(this);
    }

    /// <summary>
    /// Sets the still look of a state without touching CurrentClaimState, which is the caller's to
    /// set. With keepIcon false a claimed cell also loses its pinata; the other states ignore that
    /// argument.
    /// </summary>
    private void Pose(RewardClaimState state, bool keepIcon)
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
        // The claim and under-way pills share one place at the cell's lower edge, so at most one
        // of them is active.
        var underWayNow = state == RewardClaimState.CLAIMABLE_UNLOCKED && IsUnderWay;
        lockIcon.SetActive(state == RewardClaimState.CLAIMABLE_LOCKED);
        underWay.SetActive(underWayNow);
        claim.SetActive(state == RewardClaimState.CLAIMABLE_UNLOCKED && !underWayNow);
    }

    public static PinataPassPopUpScrollerStage Build(Node root, bool isPaid)
    {
        var cell = root.Add<PinataPassPopUpScrollerStage>();
        cell.isPaid = isPaid;
        var tone = isPaid ? PinataPassLook.Paid : PinataPassLook.Free;
        var button = root.Pressable(Width, Height, cell.OnClicked).Named(isPaid ? "Paid" : "Free");
        var body = button.ScaleContent;
        var glow = body.Child("Glow").Hidden();
        glow.Glow(Palette.Shine.WithAlpha(0.7f), Width * 1.2f);
        body.Tile(Width, Height, tone);
        cell.rewardHolder = body.Child("Reward", 0f, 0.02f).Scaled(0.62f);
        var dim = body.Child("Dim").Hidden();
        dim.Sprite(Sprite.Rounded, Width, Height).Tint(Palette.Midnight.WithAlpha(0.55f));
        var claim = body.Child("Claim", 0f, -Height / 2f + 0.05f).Hidden();
        claim.Pill(1.5f, 0.42f, Palette.Green).Node.Label("pinata_pass.claim.code", TextSize.Tiny, 1.35f);
        cell.underWay = body.Child("Under Way", 0f, -Height / 2f + 0.05f).Hidden();
        cell.underWay.Pill(1.7f, 0.42f, Palette.Orange).Node.Label("pinata_pass.under_way.code", TextSize.Tiny, 1.55f);
        cell.lockIcon = body.Child("Locked", Width / 2f - 0.3f, Height / 2f - 0.3f).Hidden();
        cell.lockIcon.Badge("", Palette.Grey, 0.6f).Node.Sprite(Illustration.Lock, 0.38f);
        var tick = body.Child("Tick", Width / 2f - 0.3f, -Height / 2f + 0.3f).Tick(0.55f);

        cell.anim = root.Clips();
        cell.claim = claim;
        cell.anim.Add(deactiveClip, Pose(dim, true, glow, false));
        cell.anim.Add(claimableClip, Pose(dim, false, glow, true));
        cell.anim.Add(claimedClip, Pose(dim, true, glow, false));
        cell.anim.Add(activationClip, Motion.Pop(body, 0.4f, 0.2f));
        // The clips take the lock's node as it is now, so lockIcon has to be assigned before they
        // are built.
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
        // The tick grows from nothing to 1.25 and settles at 1; Initialize samples the start to
        // hide it and the end to show it at full size.
        cell.tickAnim.Add(
            tickClip,
            new Clip().Scale(tick, (0f, 0f), (0.6f, 1.25f, Ease.OutQuad), (1f, 1f)).Lasting(0.3f)
        );
        return cell;
    }

    /// <summary>
    /// Both keys of each node hold the same value, so the clip is a fixed pose and looks the same
    /// wherever it is sampled: the claimed pose is taken at 0 in one place and at 1 in another.
    /// </summary>
    private static Clip Pose(Node dim, bool dimmed, Node glow, bool glowOn) =>
        new Clip().Active(dim, (0f, dimmed), (1f, dimmed)).Active(glow, (0f, glowOn), (1f, glowOn)).Lasting(0.01f);
}
