/*
 * Holds the team mission's pop-ups: the intro that raises the teams tab, the info pages, the
 * reward screen and the notice of a finished task. Each has a static Build, marked with a Template
 * under the mission's container, which assembles the nodes and stores those that change later;
 * OnOpen then fills them for the occasion. The task notice has the most flow: it is opened with a
 * task's global index, reads config and progress through TeamMissionLook.Event, and runs one
 * sequence from slide-in to close. A tap on the intro or on the notice selects the teams tab in
 * the home navigation panel.
 */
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
        // Paired with the call in OnClose; without that one the tab would stay raised after the
        // pop-up is gone. The HUD may be absent, and then nothing is highlighted.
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
        // The shared intro layout comes with a pointing hand, which is switched off here because
        // the raised tab does the pointing.
        root.Find("Content/Hand")?.SetActive(false);
        popUp.arrow = root.Child("Arrow").Hidden();
        // An invisible press area of 2.2 by 2.2 that stands over the teams tab. Its place is a
        // fixed position under the root, not read from the tab, so moving the tab means moving
        // this too.
        var tab = root.Pressable(2.2f, 2.2f, popUp.OnClickedTabButton).Named("Teams Tab");
        tab.Node.At(2.15f, -9f);
        return popUp;
    }
}

/// <summary>The mission told with three example tasks.</summary>
public sealed class TeamMissionInfoPopUp : EventInfoPopUp
{
    /// <summary>
    /// Shown in each example and also used to pick the plural form of its sentence.
    /// </summary>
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
        // Rows stand 0.55 apart, at 0, -0.55 and -1.1 below the block's origin; with pills 0.48
        // high that leaves a gap of 0.07. The labels start empty and OnOpen fills them.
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
        // Translated on each opening, not in Build, which only lays out the empty labels.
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
    /// <summary>
    /// Only the look is set here; opening, presenting and paying out are inherited from
    /// GenericRewardPopUp.
    /// </summary>
    [Template(TeamMissionLook.Container, nameof(TeamMissionRewardPopUp))]
    private static TeamMissionRewardPopUp Build(Node root) =>
        BuildScreen<TeamMissionRewardPopUp>(root, "team_mission.rewards.code", emblem: TeamMissionLook.Badge);
}

/// <summary>
/// Slides in over the home screen when the taken task is done: its bar fills, a tick stamps it, and it slides out.
/// A tap on it opens the team; a tap beside it sends it away.
/// </summary>
public sealed class TeamMissionTaskNotificationPopUp : PopUp
{
    /// <summary>
    /// A fade used as two poses: normalized time 0 shows the reward icon, 1 hides it.
    /// </summary>
    private const string rewardHideClip = "Reward Hide";
    private const float BackgroundAlpha = 0.25f;
    private const float NoticeWidth = 9.4f;
    private const float NoticeHeight = 2.4f;

    /// <summary>
    /// Heights of the card within its fitted parent: it waits at 12, slides down to 6.2 and leaves
    /// by the same way. Build places it with this value too.
    /// </summary>
    private readonly float hiddenLocalY = 12f;
    private readonly float visibleLocalY = 6.2f;
    private readonly float slideInDuration = 0.4f;
    private readonly float slideOutDuration = 0.3f;
    private readonly float progressFillDuration = 0.4f;
    private readonly float autoCloseDelay = 3f;
    private readonly Ease slideInEase = Ease.OutBack;
    private readonly Ease slideOutEase = Ease.InQuad;

    private Node root = null!;
    private SpriteRenderer backgroundTint = null!;
    private Node taskIconHolder = null!;
    private Node rewardIconHolder = null!;
    private TextRenderer descriptionText = null!;
    private TextRenderer progressText = null!;
    private TextRenderer collectableAmountText = null!;
    private ProgressBar progressBar = null!;
    private Node multiplierVisual = null!;
    private ClipPlayer anim = null!;
    private TeamMissionTick tick;
    private RewardIcon? spawnedRewardIcon;
    private Node? spawnedTaskIcon;
    /// <summary>
    /// The one running animation. Whoever starts another or closes the pop-up stops this one first,
    /// or two sequences would move the same card.
    /// </summary>
    private Sequence sequence;
    /// <summary>
    /// Set by the first tap, on the card or beside it, so that later taps do nothing; cleared on
    /// each opening.
    /// </summary>
    private bool isClosing;

    private Node tickTransform => tick.Tick;

    private SortingGroup tickSortingGroup => tick.SortingGroup;

    /// <summary>
    /// The custom data is the task's global index, its place in TaskConfigs, not its cycle slot.
    /// </summary>
    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        isClosing = false;
        // HasPool also guarantees that TaskProgresses is as long as TaskConfigs, so this one range
        // check covers both lists.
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
        // The target is held at 1 or more because Show divides by it.
        var (type, target) = (config.TaskDefinition.Type, Math.Max(config.TaskDefinition.TargetProgress, 1));
        descriptionText.Text = TeamMissionLook.GetTaskDescriptionText(
            type,
            TeamMissionLook.GetResolvedLwcEventType(type, progress),
            target
        );
        collectableAmountText.Text = $"{config.CollectableAmount}";
        // The bar starts where the player last saw it, so the fill shows just what was gained
        // since.
        Show(progress.LastSeenProgress, target);
        // Puts back the reward and hides the tick, since a finished run leaves them the other way
        // round.
        anim.SetNormalizedTime(0f, rewardHideClip);
        tickTransform.SetActive(false);
        tickSortingGroup.Enabled = false;
        ReplaceIcons(mission, config, progress);
        // The flag belongs to the whole mission, not to this task, and is only read here.
        multiplierVisual.SetActive(mission.EventData.HasPendingMultiplierVisualization);
        // The card and tint must be in their starting pose before the sequence is made, as the
        // tweens below are given only their end values.
        root.LocalPosition = new Vector3(0f, hiddenLocalY, 0f);
        backgroundTint.Alpha = 0f;
        // Chain waits for what came before, Group runs beside it. In order: 0.4 s to slide in
        // while the tint rises to 0.25, 0.4 s for the bar, the tick, 3 s of rest and 0.3 s to
        // slide out, after which the last callback closes the pop-up.
        sequence = Sequence
            .Create(this)
            .Chain(Tween.LocalY(root, visibleLocalY, slideInDuration, slideInEase))
            .Group(Tween.Alpha(backgroundTint, BackgroundAlpha, slideInDuration, slideInEase))
            .Chain(
                Tween.Value(
                    this,
                    progress.LastSeenProgress,
                    progress.CurrentProgress,
                    progressFillDuration,
                    value => Show(value, target)
                )
            )
            .Chain(PlayTickAnimation())
            .ChainDelay(autoCloseDelay)
            .Chain(AnimateAndClose());
    }

    public override void OnClose()
    {
        // Stopped before anything is released, so no later step touches the icon or calls Close a
        // second time.
        sequence.Stop();
        // The reward icon goes back to the system that spawned it, and the field is cleared so
        // that the next ReplaceIcons does not return it again. The task icon stays until it is
        // replaced.
        if (spawnedRewardIcon is not null)
            RewardIconSystem.Instance?.DespawnRewardIcon(spawnedRewardIcon);
        spawnedRewardIcon = null;
        base.OnClose();
    }

    /// <summary>
    /// Stopping the sequence cancels the pending slide-out and its Close before the teams tab is
    /// selected.
    /// </summary>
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
        // Slides out from wherever the card stands, even if the tap came during the slide-in or
        // the fill.
        sequence = AnimateAndClose();
    }

    /// <summary>The reward gives way to the tick, which lands at once here: the bar has just filled.</summary>
    public Sequence PlayTickAnimation() =>
        tick.Play(this, delay: 0f, onShow: () => anim.SetNormalizedTime(1f, rewardHideClip));

    /// <summary>
    /// Used both as the tail of the opening sequence and alone after a tap beside the card. Close
    /// comes as a callback after both tweens, so the card is out of view by then.
    /// </summary>
    public Sequence AnimateAndClose() =>
        Sequence
            .Create(this)
            .Chain(Tween.LocalY(root, hiddenLocalY, slideOutDuration, slideOutEase))
            .Group(Tween.Alpha(backgroundTint, 0f, slideOutDuration, slideOutEase))
            .ChainCallback(Close);

    /// <summary>
    /// Called for each step of the fill with a fractional value. With 2.5 of 4 the bar stands at
    /// 0.625 and the text reads 2/4, because halves round to the even number; 3.5 would read 4/4.
    /// </summary>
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
        // The two icons are released differently: the task icon was instantiated from a template
        // and is destroyed, while the reward icon is handed back to RewardIconSystem.
        if (spawnedTaskIcon is { IsDestroyed: false })
            spawnedTaskIcon.Destroy();
        var type = config.TaskDefinition.Type;
        // With no container or no such asset the result is null and the holder stays empty; the
        // notice still opens.
        spawnedTaskIcon = TeamMissionLook
            .GetTaskIconAsset(mission, type, TeamMissionLook.GetResolvedLwcEventType(type, progress))
            ?.InstantiateNode(taskIconHolder);
        spawnedTaskIcon?.LocalPosition = Vector3.Zero;
        if (spawnedRewardIcon is not null)
            RewardIconSystem.Instance?.DespawnRewardIcon(spawnedRewardIcon);
        spawnedRewardIcon = null;
        // A task whose reward is empty gets no reward icon, and the old one has already been
        // removed by now.
        var reward = Main.GetRewardConfig(config.RewardConfig);
        if (reward.Rewards.Count == 0 || RewardIconSystem.Instance is not { } icons)
            return;
        spawnedRewardIcon = icons.SpawnRewardIcon(reward, rewardIconHolder, variant: 1, interactable: true);
        spawnedRewardIcon.Node.LocalPosition = Vector3.Zero;
    }

    [Template(TeamMissionLook.Container, nameof(TeamMissionTaskNotificationPopUp))]
    private static TeamMissionTaskNotificationPopUp Build(Node root)
    {
        // The standard background is turned off because the notice brings its own dimmer, whose
        // alpha the sequence drives and whose tap leads to OnBgClick.
        var popUp = root.Add(new TeamMissionTaskNotificationPopUp { HasBackground = false });
        popUp.backgroundTint = root.Dimmer(popUp.OnBgClick, alpha: 0f);
        // The card is wider than a narrow screen: it shrinks there, its rounded ends kept on the screen.
        popUp.root = root.WidthFitted("Panel Fit", NoticeWidth / 2f).Child("Panel", 0f, popUp.hiddenLocalY);
        var button = popUp.root.Pressable(NoticeWidth, NoticeHeight, popUp.OnClick).Named("Notification");
        var face = button.ScaleContent;
        face.Card(NoticeWidth, NoticeHeight, Palette.Cream);
        // Hidden until OnOpen decides whether the doubling is to be shown.
        popUp.multiplierVisual = face.Child("Times Two", 3.9f, 0.85f).Hidden();
        popUp.multiplierVisual.Pill(0.8f, 0.42f, Palette.Red).Node.Label("x2", TextSize.Tiny);
        popUp.taskIconHolder = face.Child("Task Icon", -3.75f, 0f);
        popUp.descriptionText = face.Child("Goal", -0.6f, 0.45f).Label("", TextSize.Small, 4.8f);
        popUp.progressBar = face.ProgressBar<ProgressBar>(4.8f, 0.6f, Palette.Teal);
        popUp.progressBar.Node.At(-0.6f, -0.3f);
        popUp.progressText = popUp.progressBar.Node.Label("", TextSize.Tiny, 3f);
        face.Sprite(TeamMissionLook.Badge, 0.55f).At(2.45f, 0.2f);
        popUp.collectableAmountText = face.Child("Badges", 2.45f, -0.42f).Label("", TextSize.Small, 0.9f);
        var reward = face.Child("Reward Pivot", 3.75f, 0f);
        popUp.rewardIconHolder = reward.Child("Reward").Scaled(0.8f);
        // The tick hangs from the pivot beside the reward holder, not inside it; otherwise fading
        // the reward out would take the tick along.
        popUp.tick = TeamMissionTick.Build(reward, 1.1f);
        popUp.anim = root.Clips();
        // Nothing here plays the fade over its 0.2 s: OnOpen jumps to its start and
        // PlayTickAnimation to its end.
        popUp.anim.Add(rewardHideClip, new Clip().Fade(popUp.rewardIconHolder, (0f, 1f), (0.2f, 0f)));
        return popUp;
    }
}
