/*
 * Binds a recycled list row to one stage of a pass and keeps its two claim cells in step with the
 * list's tweened progress. Build makes the nodes and clips, Initialize ties the row to a stage and
 * draws it at rest, and UpdateProgressState moves it on from there, so they must run in that
 * order. What a cell shows is not stored here but worked out from the pass's queued reward, the
 * bar value and the lock value. A change of bar state re-evaluates both cells, and so does the
 * lock value on reaching the goal while the paid cell is still locked.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.UI;
using static Quorvane.Events.Passes.PassScreens;

namespace Quorvane.Events.Passes;

/// <summary>One stage: the free cell, the bar towards the stage's goal with the member's goal text, and the paid cell.</summary>
public class PassGoalRow : RecyclingCell
{
    private const float CellX = 3.05f;
    private const float BarWidth = 3.3f;
    private const string setClip = "Set";
    private const string progressAppearClip = "Progress Appear";
    private const string progressDisappearClip = "Progress Disappear";

    /// <summary>
    /// Free cell at 0, paid cell at 1; Cell, Initialize and Reevaluate rely on this order.
    /// </summary>
    private PassPopUpScrollerStage[] Stages = [];
    private TextRenderer goalText = null!;
    private PassGoalProgressBar progressBar = null!;
    private ClipPlayer anim = null!;
    private IPassScreenEvent pass = null!;
    private int cachedIndex;
    /// <summary>
    /// The free track's threshold for this stage, which the paid cell's lock check uses too; 0 when
    /// the free track has no such stage.
    /// </summary>
    private int maxLocalProgress;
    private int cachedProgress;
    private int currentProgressState;

    public int Index => cachedIndex;

    public PassPopUpScrollerStage Cell(bool isPaid) => Stages[isPaid ? 1 : 0];

    /// <summary>How a stage's cell shows at a bar and lock value, from what is queued for it.</summary>
    public static RewardClaimState GetRewardClaimState(
        IPassScreenEvent pass,
        int index,
        bool isPaid,
        int barProgress,
        int lockProgress
    )
    {
        if (pass.GetRewardConfig(index, isPaid) is not { } stage)
            return RewardClaimState.DEACTIVE;
        // The tuple hands over this list's own states by position, so its order must be kept.
        return PassScreens.GetRewardClaimState(
            stage.ID,
            isPaid,
            pass.IsPurchased,
            ShownQueuedState(pass, index, isPaid),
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

    /// <summary>
    /// A floated toolbox or card pack has gone to its own screen: it shows as claimed. Only the pinata pass's made pinata
    /// waits in that state to be broken further, and shows as claimable.
    /// </summary>
    private static int? ShownQueuedState(IPassScreenEvent pass, int index, bool isPaid)
    {
        // Null, meaning nothing is queued, passes through unchanged.
        var state = pass.QueuedStateOf(index, isPaid);
        return state == PassScreens.FloatedState && !pass.ScreenMember.FloatedWaits ? PassScreens.ClaimedState : state;
    }

    public RewardClaimState GetRewardClaimState(int index, bool isPaid, int barProgress, int lockProgress) =>
        GetRewardClaimState(pass, index, isPaid, barProgress, lockProgress);

    public void Initialize(PassScroller scroller, int index, int barProgress, int lockProgress)
    {
        pass = scroller.Pass;
        cachedIndex = index;
        // A clip still running for the row's previous stage would go on fading the bar over the
        // pose sampled below.
        anim.Stop();
        Stages[0].Initialize(scroller, index, GetRewardClaimState(index, false, barProgress, lockProgress), false);
        Stages[1].Initialize(scroller, index, GetRewardClaimState(index, true, barProgress, lockProgress), true);
        maxLocalProgress = pass.GetRewardConfig(index, isPaid: false)?.ID ?? 0;
        cachedProgress = barProgress;
        SetProgressBar();
        goalText.Text = Localization.Translate(pass.ScreenMember.GoalKey);
    }

    public void SetProgressBar()
    {
        progressBar.MaxProgress = maxLocalProgress;
        var ratio = PassScreens.Ratio(cachedProgress, maxLocalProgress);
        progressBar.SetNormalizedValue(ratio);
        currentProgressState = PassScreens.ProgressStateOf(ratio);
        // The state picks a moment of the set clip: state 1 samples 0.5 s, where the bar is fully
        // opaque, and state 2 samples 1 s, where it is at 0.75.
        anim.Sample(setClip, currentProgressState * 0.5f);
    }

    /// <summary>A step of the list's tween: the bar follows, and the cells change as it or the lock value passes them.</summary>
    public void UpdateProgressState(float currentProgress, float lockProgress)
    {
        // The cells see whole progress only: at 19.9 of 20 the bar stands at its fractional ratio,
        // but the cells are still judged at 19.
        cachedProgress = (int)currentProgress;
        var ratio = PassScreens.Ratio(currentProgress, maxLocalProgress);
        progressBar.SetNormalizedValue(ratio);
        var state = PassScreens.ProgressStateOf(ratio);
        var lockValue = (int)lockProgress;
        if (state != currentProgressState)
        {
            // Stored before animating, so that later tween steps within the same state start
            // neither the clip nor the sound again.
            currentProgressState = state;
            anim.CrossFade(state == 1 ? progressAppearClip : progressDisappearClip);
            OnProgressStateAnimating(cachedIndex, cachedProgress, lockValue);
        }
        // Checked apart from the bar, since the lock value can reach the goal while the bar state
        // stays the same; the test of the cell's current state ends the repeats once it has left
        // the locked one.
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

    private void Reevaluate(int index, int barProgress, int lockProgress)
    {
        Stages[0].OnProgressStateAnimating(GetRewardClaimState(index, false, barProgress, lockProgress));
        Stages[1].OnProgressStateAnimating(GetRewardClaimState(index, true, barProgress, lockProgress));
    }

    public static PassGoalRow Build(Node root, PassListLook look, float height) =>
        Build<PassGoalRow>(root, look, height);

    /// <summary>For a member's named row, on the shared goal bar.</summary>
    public static T Build<T>(Node root, PassListLook look, float height)
        where T : PassGoalRow, new() => Build<T, DuvOzodovPassProgressBar>(root, look, height);

    /// <summary>For a member's named row on its own named goal bar.</summary>
    public static T Build<T, TBar>(Node root, PassListLook look, float height)
        where T : PassGoalRow, new()
        where TBar : PassGoalProgressBar, new()
    {
        var row = root.Add<T>();
        root.Sprite(Sprite.Rounded, 8.5f, height - 0.12f).Tint(look.Theme.Tone.Top.WithAlpha(0.22f));
        var middle = root.Child("Goal");
        row.goalText = middle.Label("", TextSize.Tiny, BarWidth).At(0f, 0.3f);
        row.progressBar = PassGoalProgressBar.Build<TBar>(middle.Child("Bar", 0f, -0.2f), BarWidth, 0.5f, look.Bar);
        row.Stages =
        [
            look.BuildCell(root.Child("Free Cell", -CellX, 0f), false),
            look.BuildCell(root.Child("Paid Cell", CellX, 0f), true),
        ];
        var bar = row.progressBar.Node;
        row.anim = root.Clips();
        // The keys at 0.5 s and 1 s equal the end poses of the appear and disappear clips, so a
        // row drawn afresh in state 1 or 2 matches one that animated there.
        row.anim.Add(setClip, new Clip().Fade(bar, (0f, 0.45f), (0.5f, 1f), (1f, 0.75f)).Lasting(1f));
        row.anim.Add(
            progressAppearClip,
            new Clip().Fade(bar, (0f, 0.45f), (0.25f, 1f)).With(Motion.Pop(bar, 0.25f, 0.08f))
        );
        row.anim.Add(progressDisappearClip, new Clip().Fade(bar, (0f, 1f), (0.25f, 0.75f)));
        return row;
    }
}
