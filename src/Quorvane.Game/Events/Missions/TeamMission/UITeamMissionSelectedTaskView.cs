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
    private const float ProgressEpsilon = 0.001f;

    private readonly float progressFillSmoothTime = 0.3f;

    private Node taskIconHolder = null!;
    private Node rewardIconHolder = null!;
    private TextRenderer descriptionText = null!;
    private TextRenderer progressText = null!;
    private TextRenderer collectableAmountText = null!;
    private ProgressBar progressBar = null!;
    private ClipPlayer anim = null!;
    private Node tickTransform = null!;
    private TeamMissionEventManager eventManager = null!;
    private int selectedTaskIndex = -1;
    private int targetProgress = 1;
    private float progressFillVelocity;
    private float intendedNormalizedProgress;
    private bool hasFlown;
    private RewardIcon? spawnedIcon;
    private Node? taskIcon;

    public Node CollectableSpawnPoint { get; private set; } = null!;

    /// <summary>The bar has not yet reached where the task stands.</summary>
    public bool HasPendingProgressAnimation =>
        MathF.Abs(progressBar.Value - intendedNormalizedProgress) > ProgressEpsilon;

    /// <summary>Called once the badges of a finished task have landed, or at once when none fly.</summary>
    public Action<int>? OnTaskFinished { get; set; }

    public void Initialize(TeamMissionEventManager manager)
    {
        eventManager = manager;
        selectedTaskIndex = manager.GetSelectedTaskIndex();
        var (config, progress) = (manager.GetSelectedTaskConfig(), manager.GetSelectedTaskProgress());
        var type = config.TaskDefinition.Type;
        var cup = TeamMissionLook.GetResolvedLwcEventType(type, progress);
        targetProgress = Math.Max(config.TaskDefinition.TargetProgress, 1);
        descriptionText.Text = TeamMissionLook.GetTaskDescriptionText(type, cup, targetProgress);
        ReplaceTaskIcon(TeamMissionLook.GetTaskIconAsset(manager, type, cup));
        progressBar.SetValue((float)progress.LastSeenProgress / targetProgress);
        ShowProgress(progress.LastSeenProgress);
        hasFlown = false;
        tickTransform.SetActive(false);
        anim.SetNormalizedTime(0f, rewardHideClip);
        UpdateRewardIcon(config);
        RefreshMultiplierState(manager);
    }

    public void RefreshMultiplierState(TeamMissionEventManager manager)
    {
        var slot = manager.GetCycleSlotByTaskIndex(selectedTaskIndex);
        var doubled =
            (slot >= 0 && manager.IsMultiplierTask(slot)) || manager.EventData.HasPendingMultiplierVisualization;
        anim.SetNormalizedTime(doubled ? 1f : 0f, multiplierResetClip);
        var amount = manager.EventData.TaskConfigs![selectedTaskIndex].CollectableAmount * (doubled ? 2 : 1);
        collectableAmountText.Text = $"{amount}";
    }

    /// <summary>The bar follows the task's progress; reaching a finished task's end lets its badges fly.</summary>
    protected override void Update()
    {
        if (eventManager?.EventData.TaskProgresses is not { } progresses || selectedTaskIndex < 0)
            return;
        var progress = progresses[selectedTaskIndex];
        intendedNormalizedProgress = (float)progress.CurrentProgress / targetProgress;
        progressBar.SetValue(
            Maths.SmoothDamp(
                progressBar.Value,
                intendedNormalizedProgress,
                ref progressFillVelocity,
                progressFillSmoothTime,
                Time.DeltaTime
            )
        );
        ShowProgress(MathF.Round(progressBar.Value * targetProgress));
        if (HasPendingProgressAnimation)
            return;
        progress.LastSeenProgress = progress.CurrentProgress;
        if (progress.State != TaskState.PROGRESSING && !hasFlown)
            FinishTask();
    }

    public Sequence PlayTickAnimation()
    {
        tickTransform.SetActive(true);
        tickTransform.Scaled(2f);
        return Sequence.Create(this).Chain(Tween.Scale(tickTransform, 1f, 0.3f, Curves.Overshoot, 0.4f));
    }

    private void FinishTask()
    {
        hasFlown = true;
        ShowProgress(targetProgress);
        AudioManager.Instance?.PlayOneShotSound("objective_check");
        ParticlePlayer.Instance?.PlayParticle(160, rewardIconHolder.Position);
        anim.Restart(rewardHideClip);
        PlayTickAnimation();
        eventManager.TryVisualizeQueuedReward(selectedTaskIndex, out _);
        OnTaskFinished?.Invoke(selectedTaskIndex);
    }

    private void ShowProgress(float value) => progressText.Text = $"{(int)value}/{targetProgress}";

    private void UpdateRewardIcon(TeamMissionEventManager.TaskConfig config)
    {
        if (spawnedIcon is not null)
            RewardIconSystem.Instance.DespawnRewardIcon(spawnedIcon);
        spawnedIcon = null;
        var reward = new RewardConfig(Flow.Main.GetRewardConfig(config.RewardConfig));
        if (reward.Rewards.Count == 0)
            return;
        if (
            eventManager.EventData.HasPendingMultiplierVisualization
            || eventManager.IsMultiplierTask(eventManager.GetCycleSlotByTaskIndex(selectedTaskIndex))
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
        if (taskIcon is { IsDestroyed: false })
            taskIcon.Destroy();
        taskIcon = template?.InstantiateNode(taskIconHolder);
        taskIcon?.LocalPosition = Vector3.Zero;
    }

    protected override void OnDisabled()
    {
        if (spawnedIcon is not null)
            RewardIconSystem.Instance?.DespawnRewardIcon(spawnedIcon);
        spawnedIcon = null;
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
        view.rewardIconHolder = body.Child("Reward", 3.55f, 0.05f).Scaled(0.8f);
        view.tickTransform = body.Child("Tick", 3.55f, 0f).Hidden();
        view.tickTransform.Medallion(1.1f, Palette.Green).Node.Tick(0.7f);
        view.anim = root.Clips();
        view.anim.Add(multiplierResetClip, new Clip().Active(glow, (0f, false), (1f, true)).Lasting(1f));
        view.anim.Add(rewardHideClip, new Clip().Fade(view.rewardIconHolder, (0f, 1f), (0.25f, 0f)));
        return view;
    }
}
