/*
 * Shows the selected task as a card and plays its completion. Initialize reads the task from the
 * event manager, poses the card at the last seen progress and sets the new target. Update then
 * eases the bar towards that target and, when a finished task's bar arrives, calls
 * OnTaskProgressAnimationCompleted, which starts the badge flight, the floating reward and the
 * tick. floatingRewardsData carries the reward between these steps and is cleared once used. Build
 * must have wired the nodes before Initialize runs, and OnDisabled stops the tick and hands the
 * spawned icons back.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.Missions.TeamMission.TeamMissionEventData;

namespace Quorvane.Events.Missions.TeamMission;

/// <summary>
/// The task the player has taken: its bar fills to where the task stands, and once it is done its badges fly to the
/// team's bar and a tick stamps it.
/// </summary>
public sealed class UITeamMissionSelectedTaskView : Component
{
    public const float Width = 8.9f;
    public const float Height = 2.3f;

    private const string multiplierResetClip = "Multiplier Reset";
    private const string rewardHideClip = "Reward Hide";
    /// <summary>
    /// A hundredth of the bar's length: the easing slows as it nears its target, so a finished task
    /// presents itself just before the exact end.
    /// </summary>
    private const float ArrivalTolerance = 0.01f;
    /// <summary>
    /// Counted from the reward burst: the tick starts to drop at 0.4 s, its own sound and particle
    /// come at 0.6 s, and it is down at 0.7 s.
    /// </summary>
    private const float tickAnimationDelay = 0.4f;
    private const int FloatingRewardVariant = 2;

    private const int RewardBurstParticle = 160;

    private readonly float progressFillSmoothTime = 0.3f;

    private Node taskIconHolder = null!;
    private Node rewardIconHolder = null!;
    private TextRenderer descriptionText = null!;
    private TextRenderer progressText = null!;
    private TextRenderer collectableAmountText = null!;
    private ProgressBar progressBar = null!;
    private ClipPlayer anim = null!;
    private Node rewardPivot = null!;
    private Node floatingRewardTransform = null!;
    private TeamMissionTick tick;
    private TeamMissionEventManager eventManager = null!;
    private int cycleSlot = -1;
    private int selectedTaskIndex = -1;
    private int targetProgress = 1;
    /// <summary>
    /// SmoothDamp's speed, carried from one update to the next; Initialize zeroes it so a new task
    /// does not inherit the old bar's motion.
    /// </summary>
    private float progressFillVelocity;
    private float intendedNormalizedProgress;
    private bool isCompleted;
    private List<RewardData>? floatingRewardsData;
    private RewardIcon? spawnedIcon;
    private Node? taskIcon;
    private FloatingRewardIcon? floatingRewardIcon;
    private Sequence tickSequence;

    public Node CollectableSpawnPoint { get; private set; } = null!;

    private Node tickTransform => tick.Tick;

    /// <summary>The bar has not yet reached where the task stands.</summary>
    public bool HasPendingProgressAnimation => !Maths.Approximately(progressBar.Value, intendedNormalizedProgress);

    /// <summary>
    /// Shows the taken task from where the player last saw it, and counts what it shows as seen. A finished task's
    /// reward is paid now (card packs and toolboxes wait for their own screen) and floats out once the bar arrives.
    /// </summary>
    public void Initialize(TeamMissionEventManager manager)
    {
        eventManager = manager;
        cycleSlot = manager.GetSelectedCycleSlot();
        selectedTaskIndex = manager.GetSelectedTaskIndex();
        progressFillVelocity = 0f;
        floatingRewardsData = null;
        var (config, progress) = (manager.GetSelectedTaskConfig(), manager.GetSelectedTaskProgress());
        var type = config.TaskDefinition.Type;
        var cup = TeamMissionLook.GetResolvedLwcEventType(type, progress);
        // At least 1, because both bar fractions below divide by it.
        targetProgress = Math.Max(config.TaskDefinition.TargetProgress, 1);
        descriptionText.Text = TeamMissionLook.GetTaskDescriptionText(type, cup, targetProgress);
        tickSequence.Stop();
        tickTransform.SetActive(false);
        // Undoes the hidden pose that a completed task leaves on the reward holder, so a reused
        // card shows its reward again.
        anim.SetNormalizedTime(0f, rewardHideClip);
        ReplaceTaskIcon(TeamMissionLook.GetTaskIconAsset(manager, type, cup));
        UpdateRewardIcon(config);
        // The bar starts at the old progress and aims for the new one, so LastSeenProgress must be
        // read before it is overwritten below. With 2 seen, 4 reached and a target of 5, it starts
        // at 0.4 and heads for 0.8.
        progressBar.SetValue((float)progress.LastSeenProgress / targetProgress);
        ShowProgress(progress.LastSeenProgress);
        intendedNormalizedProgress = (float)progress.CurrentProgress / targetProgress;
        progress.LastSeenProgress = progress.CurrentProgress;
        // Relies on the order of TaskState: any state declared with a higher value than
        // PROGRESSING counts as completed.
        isCompleted = progress.State > TaskState.PROGRESSING;
        if (isCompleted && manager.TryVisualizeQueuedReward(selectedTaskIndex, out var entry) && entry is not null)
        {
            // Builds its own list before the entry is passed on, so the later float-out does not
            // depend on what happens to the entry.
            floatingRewardsData = entry.Rewards.ConvertAll(reward => new RewardData(reward.Reward, reward.Value));
            TeamMissionEventManager.EarnAndMovePackAndToolboxRewards(entry);
        }
        RefreshMultiplierState(manager);
        // Comes last, so the config, reward and doubled look above are read before the manager
        // completes the task.
        if (isCompleted)
            manager.CompleteTask();
    }

    public void RefreshMultiplierState(TeamMissionEventManager manager)
    {
        // A pending visualization keeps the doubled look even when the slot is not the
        // multiplier's, and a slot of -1 is not looked up. UpdateRewardIcon repeats this rule for
        // the reward's values, so change both together; this method alone does not rebuild the
        // reward icon.
        var doubled =
            (cycleSlot >= 0 && manager.IsMultiplierTask(cycleSlot))
            || manager.EventData.HasPendingMultiplierVisualization;
        anim.SetNormalizedTime(doubled ? 1f : 0f, multiplierResetClip);
        // Needs Initialize first, as selectedTaskIndex starts at -1. An amount of 5 shows as 10
        // while doubled.
        var amount = manager.EventData.TaskConfigs![selectedTaskIndex].CollectableAmount * (doubled ? 2 : 1);
        collectableAmountText.Text = $"{amount}";
    }

    /// <summary>The bar fills to where the task stands; a finished task presents itself as the bar arrives.</summary>
    protected override void Update()
    {
        if (eventManager is null || !HasPendingProgressAnimation)
            return;
        progressBar.SetValue(
            Maths.SmoothDamp(
                progressBar.Value,
                intendedNormalizedProgress,
                ref progressFillVelocity,
                progressFillSmoothTime,
                Time.DeltaTime
            )
        );
        // ShowProgress cuts off decimals, so the value is rounded first: 2.9 of 5 reads 3/5, not
        // 2/5. An exact half goes to the even number, so 2.5 reads 2/5.
        ShowProgress(MathF.Round(progressBar.Value * targetProgress, MidpointRounding.ToEven));
        if (isCompleted && MathF.Abs(progressBar.Value - intendedNormalizedProgress) <= ArrivalTolerance)
            OnTaskProgressAnimationCompleted();
    }

    /// <summary>
    /// The badges fly to the team's bar and the reward floats out, once. A task whose reward had already been taken
    /// flies nothing, and lets the team's bar move on at once rather than wait for a flight that never comes.
    /// </summary>
    public void OnTaskProgressAnimationCompleted()
    {
        // The pattern turns away both null and an empty list, which also makes rewards[0] below
        // valid.
        if (floatingRewardsData is not { Count: > 0 } rewards)
        {
            if (isCompleted)
                eventManager.ActiveBanner?.ReleaseProgressBar();
            return;
        }
        // Cleared before the effects start, since Update can call again while the bar is still
        // within the tolerance, and the reward must not fly twice.
        floatingRewardsData = null;
        // Writes the full count outright: with a target of 200, a bar at 0.99 would still read
        // 198/200.
        ShowProgress(targetProgress);
        eventManager.ActiveBanner?.PlayCollectableProjectile(CollectableSpawnPoint.Position);
        RewardFeedback.Sound("objective_check");
        RewardFeedback.Vibrate(0.35f, 0.35f, 0.54f);
        RewardFeedback.Particle(RewardBurstParticle, rewardPivot);
        if (RewardIconSystem.Instance is { } icons)
        {
            // Just the first reward floats, however many the entry holds.
            floatingRewardIcon = icons.SpawnFloatingReward(rewards[0], floatingRewardTransform, FloatingRewardVariant);
            floatingRewardIcon.Node.Position = rewardPivot.Position;
        }
        // Jumps to the clip's end, so the card's own reward icon vanishes at once as the floating
        // one appears in its place.
        anim.SetNormalizedTime(1f, rewardHideClip);
        PlayTickAnimation();
    }

    /// <summary>
    /// The sequence is kept so that Initialize and OnDisabled can stop it midway.
    /// </summary>
    public Sequence PlayTickAnimation() => tickSequence = tick.Play(this, tickAnimationDelay);

    private void ShowProgress(float value) => progressText.Text = $"{(int)value}/{targetProgress}";

    private void UpdateRewardIcon(TeamMissionEventManager.TaskConfig config)
    {
        if (spawnedIcon is not null)
            RewardIconSystem.Instance.DespawnRewardIcon(spawnedIcon);
        // Cleared before the empty-reward return, so a task without rewards does not keep a
        // reference to an icon already handed back.
        spawnedIcon = null;
        var reward = new RewardConfig(Flow.Main.GetRewardConfig(config.RewardConfig));
        if (reward.Rewards.Count == 0)
            return;
        if (
            eventManager.EventData.HasPendingMultiplierVisualization
            || (cycleSlot >= 0 && eventManager.IsMultiplierTask(cycleSlot))
        )
            reward.Rewards.ForEach(item => item.Value = RewardData.MultiplyValue(item.Value, 2));
        spawnedIcon = RewardIconSystem.Instance.SpawnRewardIcon(
            reward,
            rewardIconHolder,
            variant: 1,
            interactable: true
        );
        spawnedIcon.Node.LocalPosition = Vector3.Zero;
    }

    private void ReplaceTaskIcon(Template? template)
    {
        // The old icon may have been destroyed elsewhere, hence the check. A null template leaves
        // the holder empty.
        if (taskIcon is { IsDestroyed: false })
            taskIcon.Destroy();
        taskIcon = template?.InstantiateNode(taskIconHolder);
        taskIcon?.LocalPosition = Vector3.Zero;
    }

    protected override void OnDisabled()
    {
        tickSequence.Stop();
        // Unlike UpdateRewardIcon, this tolerates a missing RewardIconSystem. Both fields are then
        // nulled so no icon is handed back twice; the card's reward icon returns only through
        // Initialize.
        if (spawnedIcon is not null)
            RewardIconSystem.Instance?.DespawnRewardIcon(spawnedIcon);
        if (floatingRewardIcon is not null)
            RewardIconSystem.Instance?.DespawnRewardIcon(floatingRewardIcon);
        (spawnedIcon, floatingRewardIcon) = (null, null);
    }

    [Template(TeamMissionLook.Container, nameof(UITeamMissionSelectedTaskView))]
    internal static UITeamMissionSelectedTaskView Build(Node root)
    {
        var view = root.Add<UITeamMissionSelectedTaskView>();
        var body = root.Child("Body");
        body.Card(Width, Height, Palette.Cream);
        var glow = body.Card(Width, Height, Palette.Gold).Named("Multiplier").Node;
        glow.Child("Times Two", Width / 2f - 0.6f, Height / 2f - 0.3f)
            .Pill(0.8f, 0.42f, Palette.Red)
            .Node.Label("x2", TextSize.Tiny);
        view.taskIconHolder = body.Child("Task Icon", -3.6f, 0f);
        view.descriptionText = body.Child("Goal", -0.55f, 0.45f).Label("", TextSize.Small, 4.6f);
        view.progressBar = body.ProgressBar<ProgressBar>(4.6f, 0.6f, Palette.Teal);
        view.progressBar.Node.At(-0.55f, -0.3f);
        view.progressText = view.progressBar.Node.Label("", TextSize.Tiny, 3f);
        var badges = body.Child("Badges", 2.35f, 0f);
        badges.Sprite(TeamMissionLook.Badge, 0.6f).At(0f, 0.2f);
        view.collectableAmountText = badges.Child("Text", 0f, -0.42f).Label("", TextSize.Small, 0.9f);
        view.CollectableSpawnPoint = badges;
        view.rewardPivot = body.Child("Reward Pivot", 3.55f, 0.05f);
        view.rewardIconHolder = view.rewardPivot.Child("Reward").Scaled(0.8f);
        // Hangs from the root rather than the reward holder, so the hide clip does not fade the
        // floating reward.
        view.floatingRewardTransform = root.Child("Floating Reward");
        // Built beside the reward holder, not inside it, so the tick stays visible when the reward
        // is hidden.
        view.tick = TeamMissionTick.Build(view.rewardPivot, 1.1f);
        view.anim = root.Clips();
        // Serves as a switch: RefreshMultiplierState sets it to 0 or 1, and its length of 1 makes
        // those ends match the glow's off and on keys.
        view.anim.Add(multiplierResetClip, new Clip().Active(glow, (0f, false), (1f, true)).Lasting(1f));
        view.anim.Add(rewardHideClip, new Clip().Fade(view.rewardIconHolder, (0f, 1f), (0.25f, 0f)));
        return view;
    }
}
