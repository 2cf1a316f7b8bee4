using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.Missions.TeamMission.TeamMissionEventManager;

namespace Quorvane.Events.Missions.TeamMission;

/// <summary>Raises the teams tab once, the first time the mission runs for the player; a tap on it opens the team.</summary>
public sealed class TeamMissionIntroTutorialPopUp : EventIntroTutorialPopUp
{
    /// <summary>Kept for the layout; the raised tab is what points the way.</summary>
    private Node arrow = null!;

    public override void OnOpen(int customOpenData)
    {
        HomeHUD.Instance?.NavigationPanel.HighlightTeamsButton(true);
        base.OnOpen(customOpenData);
        _ = arrow;
    }

    public override void OnClose()
    {
        HomeHUD.Instance?.NavigationPanel.HighlightTeamsButton(false);
        base.OnClose();
    }

    public void OnClickedTabButton() =>
        HomeHUD.Instance?.NavigationPanel.SelectPanelButton(NavigationPanel.TEAMS_BUTTON_INDEX, isSilent: false);

    [Template(TeamMissionLook.Container, nameof(TeamMissionIntroTutorialPopUp))]
    private static TeamMissionIntroTutorialPopUp Build(Node root)
    {
        var popUp = Build<TeamMissionIntroTutorialPopUp>(root, TeamMissionLook.Theme, "team_mission.tutorial.code");
        root.Find("Content/Hand")?.SetActive(false);
        popUp.arrow = root.Child("Arrow").Hidden();
        var tab = root.Pressable(2.2f, 2.2f, popUp.OnClickedTabButton).Named("Teams Tab");
        tab.Node.At(2.15f, -9f);
        return popUp;
    }
}

/// <summary>The mission told with three example tasks.</summary>
public sealed class TeamMissionInfoPopUp : EventInfoPopUp
{
    private const int ExampleCount = 10;

    private TextRenderer task1Text = null!;
    private TextRenderer task2Text = null!;
    private TextRenderer task3Text = null!;

    [Template(TeamMissionLook.Container, nameof(TeamMissionInfoPopUp))]
    private static TeamMissionInfoPopUp Build(Node root)
    {
        var popUp = Build<TeamMissionInfoPopUp>(
            root,
            TeamMissionLook.Theme,
            InfoPage.Showing("team_mission.info.pick.code", Illustration.Friends),
            InfoPage.Showing("team_mission.info.badges.code", TeamMissionLook.Badge),
            InfoPage.Showing("team_mission.info.rewards.code", Illustration.Gift)
        );
        // The examples stand on the first page, between its picture and its words, which speak of picking a task.
        var pickPage = root.Find("Content/Page")!;
        var examples = pickPage.Child("Examples", 0f, -1.35f);
        TextRenderer Example(int i) =>
            examples
                .Child($"Task {i + 1}", 0f, -0.55f * i)
                .Pill(6.4f, 0.48f, Palette.Night)
                .Node.Label("", TextSize.Tiny, 6f);
        (popUp.task1Text, popUp.task2Text, popUp.task3Text) = (Example(0), Example(1), Example(2));
        return popUp;
    }

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        task1Text.Text = TeamMissionLook.GetTaskDescriptionText(TaskType.COLLECTION_COLLECT_CARDS, 0, ExampleCount);
        task2Text.Text = TeamMissionLook.GetTaskDescriptionText(TaskType.HEIST_LEVEL_WIN, 0, ExampleCount);
        task3Text.Text = TeamMissionLook.GetTaskDescriptionText(
            TaskType.LWC_COMPLETE_STEP,
            (int)GameEventType.ROCKET_RESCUE,
            ExampleCount
        );
    }
}

/// <summary>The team's and the tasks' rewards, presented together.</summary>
public sealed class TeamMissionRewardPopUp : GenericRewardPopUp
{
    [Template(TeamMissionLook.Container, nameof(TeamMissionRewardPopUp))]
    private static TeamMissionRewardPopUp Build(Node root) =>
        BuildScreen<TeamMissionRewardPopUp>(root, "team_mission.rewards.code", emblem: TeamMissionLook.Badge);
}

/// <summary>
/// Slides in over the home screen when the taken task is done: its bar fills, a tick stamps it, and it slides out.
/// A tap on it opens the team.
/// </summary>
public sealed class TeamMissionTaskNotificationPopUp : PopUp
{
    private const float HiddenY = 12f;
    private const float VisibleY = 6.2f;
    private const float SlideSeconds = 0.35f;
    private const float FillSeconds = 0.4f;
    private const float AutoCloseDelay = 3f;

    private Node panel = null!;
    private Node taskIconHolder = null!;
    private Node rewardIconHolder = null!;
    private TextRenderer descriptionText = null!;
    private TextRenderer progressText = null!;
    private TextRenderer collectableAmountText = null!;
    private ProgressBar progressBar = null!;
    private Node tick = null!;
    private Node multiplierVisual = null!;
    private RewardIcon? rewardIcon;
    private Node? taskIcon;
    private Sequence sequence;
    private bool isClosing;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        isClosing = false;
        if (
            TeamMissionLook.Event is not { EventData.HasPool: true } mission
            || customOpenData < 0
            || customOpenData >= mission.EventData.TaskConfigs!.Count
        )
        {
            Close();
            return;
        }
        var (config, progress) = (
            mission.EventData.TaskConfigs![customOpenData],
            mission.EventData.TaskProgresses![customOpenData]
        );
        var (type, target) = (config.TaskDefinition.Type, Math.Max(config.TaskDefinition.TargetProgress, 1));
        descriptionText.Text = TeamMissionLook.GetTaskDescriptionText(
            type,
            TeamMissionLook.GetResolvedLwcEventType(type, progress),
            target
        );
        collectableAmountText.Text = $"{config.CollectableAmount}";
        Show(progress.LastSeenProgress, target);
        tick.SetActive(false);
        multiplierVisual.SetActive(mission.EventData.HasPendingMultiplierVisualization);
        ReplaceIcons(mission, config, progress);
        panel.LocalPosition = new Vector3(0f, HiddenY, 0f);
        sequence = Sequence
            .Create(this)
            .Chain(Tween.LocalY(panel, VisibleY, SlideSeconds, Ease.OutBack))
            .Chain(
                Tween.Value(
                    this,
                    progress.LastSeenProgress,
                    progress.CurrentProgress,
                    FillSeconds,
                    value => Show(value, target)
                )
            )
            .ChainCallback(PlayTick)
            .ChainDelay(AutoCloseDelay)
            .Chain(AnimateAndClose());
    }

    public override void OnClose()
    {
        sequence.Stop();
        if (rewardIcon is not null)
            RewardIconSystem.Instance?.DespawnRewardIcon(rewardIcon);
        rewardIcon = null;
        base.OnClose();
    }

    public void OnClick()
    {
        if (isClosing)
            return;
        isClosing = true;
        sequence.Stop();
        HomeHUD.Instance?.NavigationPanel.SelectPanelButton(NavigationPanel.TEAMS_BUTTON_INDEX, isSilent: false);
    }

    public void OnBgClick()
    {
        if (isClosing)
            return;
        isClosing = true;
        sequence.Stop();
        AnimateAndClose();
    }

    private Sequence AnimateAndClose() =>
        Sequence.Create(this).Chain(Tween.LocalY(panel, HiddenY, SlideSeconds, Ease.InBack)).ChainCallback(Close);

    private void PlayTick()
    {
        tick.SetActive(true);
        tick.Scaled(2f);
        Tween.Scale(tick, 1f, 0.3f, Curves.Overshoot);
        AudioManager.Instance?.PlayOneShotSound("objective_check");
        if (Main.Instance?.TotalRetryCountInSession > 0)
            Modules.HapticModule?.Vibrate(0.35f, 0.35f, 0.54f);
        ParticlePlayer.Instance?.PlayParticle(386, tick.Position);
    }

    private void Show(float value, int target)
    {
        progressBar.SetValue(value / target);
        progressText.Text = $"{(int)MathF.Round(value, MidpointRounding.ToEven)}/{target}";
    }

    private void ReplaceIcons(
        TeamMissionEventManager mission,
        TaskConfig config,
        TeamMissionEventData.TaskProgress progress
    )
    {
        if (taskIcon is { IsDestroyed: false })
            taskIcon.Destroy();
        var type = config.TaskDefinition.Type;
        taskIcon = TeamMissionLook
            .GetTaskIconAsset(mission, type, TeamMissionLook.GetResolvedLwcEventType(type, progress))
            ?.InstantiateNode(taskIconHolder);
        var reward = Main.GetRewardConfig(config.RewardConfig);
        if (reward.Rewards.Count > 0)
        {
            rewardIcon = RewardIconSystem.Instance.SpawnRewardIcon(
                reward,
                rewardIconHolder,
                variant: 1,
                interactable: true
            );
            rewardIcon.Node.LocalPosition = Vector3.Zero;
        }
    }

    [Template(TeamMissionLook.Container, nameof(TeamMissionTaskNotificationPopUp))]
    private static TeamMissionTaskNotificationPopUp Build(Node root)
    {
        var popUp = root.Add(new TeamMissionTaskNotificationPopUp { HasBackground = false });
        root.Dimmer(popUp.OnBgClick, alpha: 0.01f);
        popUp.panel = root.Child("Panel", 0f, HiddenY);
        var button = popUp.panel.Pressable(9.4f, 2.4f, popUp.OnClick).Named("Notification");
        var face = button.ScaleContent;
        face.Card(9.4f, 2.4f, Palette.Cream);
        popUp.multiplierVisual = face.Child("Times Two", 3.9f, 0.85f).Hidden();
        popUp.multiplierVisual.Pill(0.8f, 0.42f, Palette.Red).Node.Label("x2", TextSize.Tiny);
        popUp.taskIconHolder = face.Child("Task Icon", -3.75f, 0f);
        popUp.descriptionText = face.Child("Goal", -0.6f, 0.45f).Label("", TextSize.Small, 4.8f);
        popUp.progressBar = face.ProgressBar<ProgressBar>(4.8f, 0.6f, Palette.Teal);
        popUp.progressBar.Node.At(-0.6f, -0.3f);
        popUp.progressText = popUp.progressBar.Node.Label("", TextSize.Tiny, 3f);
        face.Sprite(TeamMissionLook.Badge, 0.55f).At(2.45f, 0.2f);
        popUp.collectableAmountText = face.Child("Badges", 2.45f, -0.42f).Label("", TextSize.Small, 0.9f);
        popUp.rewardIconHolder = face.Child("Reward", 3.75f, 0f).Scaled(0.8f);
        popUp.tick = face.Child("Tick", 3.75f, 0f).Hidden();
        popUp.tick.Medallion(1.1f, Palette.Green).Node.Tick(0.7f);
        return popUp;
    }
}
