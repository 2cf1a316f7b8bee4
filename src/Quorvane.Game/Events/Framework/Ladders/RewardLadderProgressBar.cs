/*
 * Moves visualProgress towards targetProgress and draws it through a window of progress that
 * starts at currentPosition and spans currentInterval. Initialize must come first, with a ladder
 * that is not empty; SetProgress then sets the target and starts the animation. Update celebrates
 * a stage reached in an earlier redraw, then either fills or, once the page's stages are all
 * reached, slides the window to the next page, and redraws. The redraw feeds back into this:
 * UpdateRewards sets progressingStage, which decides between filling and turning in the next
 * update.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events;

/// <summary>Fills along a ladder of rewards, a page of stages at a time, towards the grand prize at its end.</summary>
public sealed partial class RewardLadderProgressBar : ProgressBar
{
    /// <summary>
    /// In bar lengths per second, since the step is scaled by currentInterval: at this speed a
    /// whole bar takes about 1 / 0.6 = 1.7 seconds, whatever span it shows.
    /// </summary>
    private const float fillSpeedMultiplier = 0.6f;
    private const float speedIncrementPerSecond = 0.1f;
    private const float FinishingHaste = 3f;
    private const float PagePause = 0.2f;

    private readonly List<UIRewardLadderProgressBarIcon> rewardIcons = [];
    private List<RewardConfig> activeRewards = [];
    private Node startPoint = null!;
    private Node endPoint = null!;
    private Node lastRewardContainer = null!;
    private Node completeFX = null!;
    private Node tipFollower = null!;
    private ParticleSystem goalReachedFX = null!;
    private SpriteRenderer? barFillGlow;
    private RewardIcon? pinataRewardIcon;
    private float visualProgress;
    private int targetProgress;
    /// <summary>
    /// The first stage that the fill has not reached, held to the last index.
    /// previousProgressingStage lags behind it until CelebrateReachedStage has seen the change.
    /// </summary>
    private int progressingStage;
    private int previousProgressingStage;
    private float currentSpeed;
    private float pauseTimer;
    private AnimationState currentState;

    private enum AnimationState
    {
        NONE,
        UPDATING_PROGRESS,
        UPDATING_PAGE,
    }

    /// <summary>Called when the fill has reached its target.</summary>
    public Action? OnRewardReached { get; set; }
    public bool IsAnimating => currentState != AnimationState.NONE;

    private int LastRequirement => activeRewards[^1].ID;

    public static RewardLadderProgressBar Build(Node parent, float width = 6.8f)
    {
        var bar = parent.ProgressBar<RewardLadderProgressBar>(width);
        var (root, left) = (bar.Node, -bar.ProgressWidthMax / 2f);
        bar.barFillGlow = root.Sprite(Sprite.Rounded, 0f, bar.ProgressWidthMin)
            .Pivoted(0f, 0.5f)
            .At(left, 0f)
            .Additive()
            .Faded(0f);
        // With a fill 0.5 wide at least and 6 at most, left is -3, the start stands at -2.5 and
        // the end at 3; the tip and the icons are placed between these two.
        bar.startPoint = root.Child("Start", left + bar.ProgressWidthMin);
        bar.endPoint = root.Child("End", -left);
        bar.tipFollower = root.Child("Tip");
        bar.tipFollower.SparkleTrail(Palette.Shine);
        bar.completeFX = root.Rays(3f).At(width / 2f, 0f).Hidden().Node;
        bar.lastRewardContainer = root.Child("Grand Prize", width / 2f, 0.1f);
        bar.goalReachedFX = root.Particles(ParticleFamily.Sparkle);
        return bar;
    }

    /// <summary>
    /// When the whole ladder is reached, the window becomes the last single unit of progress: the
    /// bar reads full and no stage's icon falls strictly inside it.
    /// </summary>
    public void Initialize(List<RewardConfig> rewardConfigs, int progress, int baseProgress)
    {
        // ShowStage looks icons up by index alone, so one left from an earlier ladder would be
        // taken for the new ladder's stage.
        rewardIcons.ForEach(icon => icon.Discard());
        rewardIcons.Clear();
        (activeRewards, visualProgress, baseStartProgress) = (rewardConfigs, progress, baseProgress);
        SetTargetProgress(progress);
        (currentPosition, currentInterval) = TryGetFirstStageOfPage(
            progress,
            out firstStageOfPage,
            out currentPageRewardCount
        )
            ? (CalculateStartPosition(firstStageOfPage), CalculateInterval(firstStageOfPage, currentPageRewardCount))
            : (LastRequirement - 1, 1);
        // Both start equal, so that stages reached before the bar opened are not celebrated.
        previousProgressingStage = progressingStage = FirstUnreached(progress) is >= 0 and var stage
            ? stage
            : firstStageOfPage;

        if (pinataRewardIcon is not null)
            RewardIconSystem.Instance.DespawnRewardIcon(pinataRewardIcon);
        pinataRewardIcon = RewardIconSystem.Instance.SpawnRewardIcon(rewardConfigs[^1], lastRewardContainer);
        // The tip is inactive while it jumps to its new place, so that its trail is off during the
        // move.
        tipFollower.SetActive(false);
        Redraw();
        tipFollower.SetActive(true);
        barFillGlow!.Alpha = 0f;
    }

    /// <param name="clampWithCurrent">Keeps the target from going down.</param>
    public void SetProgress(int progress, bool clampWithCurrent)
    {
        if (!IsAnimating)
        {
            // Update raises the speed even while the bar rests, so a new run has to start from the
            // base speed; a target changed in mid-run keeps the speed gained.
            currentSpeed = fillSpeedMultiplier;
            SetState(AnimationState.UPDATING_PROGRESS);
        }
        SetTargetProgress(clampWithCurrent ? Math.Max(progress, targetProgress) : progress);
    }

    /// <summary>
    /// The cap lets Update recognise a run to the grand prize by the target equalling
    /// LastRequirement. It reads the last stage, so the ladder must be set first.
    /// </summary>
    public void SetTargetProgress(int newTarget) => targetProgress = Math.Min(newTarget, LastRequirement);

    protected override void OnFillUpdated(float value)
    {
        base.OnFillUpdated(value);
        // Build creates the glow only after the bar itself, hence the null check for a fill update
        // that comes before it.
        barFillGlow?.Width = WidthAt(Math.Clamp(value, 0f, 1f));
    }

    protected override void Update()
    {
        if (activeRewards.Count == 0)
            return;
        if (pauseTimer > 0f)
        {
            pauseTimer -= Time.DeltaTime;
            return;
        }

        currentSpeed += speedIncrementPerSecond * Time.DeltaTime;
        // Comes before the window moves, while the reached stage's icon is still on the bar.
        CelebrateReachedStage();
        var step =
            Time.DeltaTime * currentInterval * currentSpeed * (targetProgress < LastRequirement ? 1f : FinishingHaste);
        // With thresholds 10, 20, 40 and 60, the first page holds two stages: at 20
        // progressingStage is 2, and 2 - 0 < 2 fails, so the page turns.
        if (progressingStage - firstStageOfPage < currentPageRewardCount)
            FillBy(step);
        else
            TurnPageBy(step);
        Redraw();
    }

    private void FillBy(float step)
    {
        // The first call after a page turn only brings the glow back; filling resumes with the
        // next update.
        if (currentState == AnimationState.UPDATING_PAGE)
        {
            SetState(AnimationState.UPDATING_PROGRESS);
            return;
        }
        visualProgress = Maths.MoveTowards(visualProgress, targetProgress, step);
        // This also runs while the bar rests, and without the IsAnimating check the callback would
        // fire in every such frame.
        if (!IsAnimating || visualProgress < targetProgress)
            return;
        SetState(AnimationState.NONE);
        currentSpeed = fillSpeedMultiplier;
        OnRewardReached?.Invoke();
    }

    private void TurnPageBy(float step)
    {
        if (currentState != AnimationState.UPDATING_PAGE)
        {
            SetState(AnimationState.UPDATING_PAGE);
            pauseTimer = PagePause;
            return;
        }

        // The page that comes next decides its own size: the target may lie several pages further on.
        var start = CalculateStartPosition(firstStageOfPage + currentPageRewardCount);
        // In the example above, start is 20 and the next page begins at stage 2, so the window
        // slides from 0 to 20 while its span grows from 26 to 40.
        TryGetFirstStageOfPage(start, out var next, out var count);
        var interval = CalculateInterval(next, count);
        currentInterval = Maths.MoveTowards(currentInterval, interval, step);
        currentPosition = Maths.MoveTowards(currentPosition, start, step);
        // Position and span may arrive in different frames, and the page changes only when both
        // have. The exact comparison relies on MoveTowards landing on its target.
        if (currentPosition == start && currentInterval == interval)
            (firstStageOfPage, currentPageRewardCount) = (next, count);
    }

    private void SetState(AnimationState state)
    {
        currentState = state;
        var (alpha, seconds) = state == AnimationState.UPDATING_PROGRESS ? (0.4f, 0.35f) : (0f, 0.25f);
        // A fade still running would otherwise compete with the new one for the same alpha.
        Tween.StopAll(barFillGlow!);
        Tween.Alpha(barFillGlow!, alpha, seconds);
    }

    private void CelebrateReachedStage()
    {
        if (progressingStage == previousProgressingStage)
            return;
        // The stage just reached is the one that was being worked on. If one step passes several
        // stages, only one celebration plays.
        var requirement = activeRewards[previousProgressingStage].ID;
        previousProgressingStage = progressingStage;
        if (rewardIcons.Find(icon => icon.Requirement >= requirement) is not { } reached)
            return;
        RewardFeedback.Sound("objective_check");
        goalReachedFX.Node.Position = reached.Node.Position;
        goalReachedFX.Play();
    }

    private void Redraw()
    {
        tipFollower.Position = ConvertProgressToPosition(visualProgress);
        UpdateRewards();
        SetValue(GetNormalizedValue(visualProgress));
    }

    private void UpdateRewards()
    {
        // Relies on the icons being in ascending order, as UpdateRewards adds them; those at or
        // behind the window's left end go.
        while (rewardIcons is [var first, ..] && first.Requirement <= currentPosition)
        {
            first.Discard();
            rewardIcons.RemoveAt(0);
        }
        // Leaves out the last stage, which has its own container and rays. This also keeps
        // progressingStage at the last index or below, so the last page never turns.
        for (var index = 0; index < activeRewards.Count - 1; index++)
        {
            var requirement = activeRewards[index].ID;
            if (requirement > currentPosition && requirement < currentPosition + currentInterval)
                ShowStage(index, isClaimed: visualProgress >= requirement);
            if (visualProgress >= requirement)
                progressingStage = index + 1;
        }
        completeFX.SetActive(visualProgress >= LastRequirement);
    }

    private void ShowStage(int index, bool isClaimed)
    {
        var icon = rewardIcons.Find(shown => shown.RewardIndex == index);
        var isNew = icon is null;
        if (icon is null)
        {
            rewardIcons.Add(icon = UIRewardLadderProgressBarIcon.Build(Node));
            icon.UpdateReward(activeRewards[index], index);
        }
        // A stage already claimed when its icon first appears is shown so at once; only an icon
        // already on the bar animates the change.
        icon.SetClaimed(isClaimed, withAnimation: !isNew);
        icon.Node.Position = ConvertProgressToPosition(icon.Requirement);
    }
}
