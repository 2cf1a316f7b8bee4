using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.Missions.TeamMission;

/// <summary>One task on offer this cycle: what it asks, how many mates have taken it, its badges and its reward.</summary>
public sealed class UITeamMissionTaskCard : Component
{
    public const float Width = 1.78f;
    public const float Height = 3.45f;

    /// <summary>Pick and the reward's amount are drawn large enough to read on a phone, each in its own band.</summary>
    private const float PickHeight = 0.58f;

    private const float RewardScale = 0.56f;

    /// <summary>
    /// The goal takes three lines where a language's words ask for them ("Gagne 2 niveaux du casse"), its lines closer
    /// than the font's, under a task icon a little smaller than the card's reward.
    /// </summary>
    private const float GoalHeight = 0.86f;

    private const float GoalLineSpacing = -0.2f;
    private const float TaskIconScale = 0.52f;

    /// <summary>How far below the card's top edge the doubled look's x2 and countdown stand, above the task's icon.</summary>
    private const float MultiplierDrop = 0.12f;

    private const string multiplierResetClip = "Multiplier Reset";
    private const string completeResetClip = "Complete Reset";
    private const string appearClip = "Appear";
    private const string disappearClip = "Disappear";
    private const string bumpClip = "Bump";
    private const string PickKey = "team_mission.pick.code";

    private Node taskIconHolder = null!;
    private Node rewardIconHolder = null!;
    private TextRenderer descriptionText = null!;
    private TextRenderer capacityText = null!;
    private TextRenderer collectableAmountText = null!;
    private Node loadingIcon = null!;
    private Node startButtonContent = null!;

    /// <summary>The card's face and its finished stamp; the clips show and hide them.</summary>
    private Node completedTick = null!;
    private Node taskView = null!;
    private ClipPlayer anim = null!;
    private int cycleSlot;
    private int contextIndex = -1;
    private bool isAppearAnimPending;
    private TeamMissionEventManager eventManager = null!;
    private RewardIcon? spawnedIcon;
    private Node? taskIcon;
    private int displayedLoad = -1;
    private bool isMultiplier;

    public void Initialize(int slot, int context, TeamMissionEventManager manager)
    {
        (cycleSlot, contextIndex, eventManager) = (slot, context, manager);
        Node.Name = $"Task Card {slot + 1}";
        var (config, progress) = (manager.GetTaskConfig(slot), manager.GetTaskProgress(slot));
        var type = config.TaskDefinition.Type;
        var cup = TeamMissionLook.GetResolvedLwcEventType(type, progress);
        descriptionText.Text = TeamMissionLook.GetTaskDescriptionText(type, cup, config.TaskDefinition.TargetProgress);
        ReplaceTaskIcon(TeamMissionLook.GetTaskIconAsset(manager, type, cup));
        displayedLoad = -1;
        loadingIcon.SetActive(false);
        startButtonContent.SetActive(true);
        anim.SetNormalizedTime(manager.IsTaskCompleted(slot) ? 1f : 0f, completeResetClip);
        RefreshMultiplierState(silent: true);
    }

    /// <summary>The load and the doubled look follow the backend and the multiplier while the card shows.</summary>
    protected override void Update()
    {
        if (eventManager is null || cycleSlot >= eventManager.GetTaskCount())
            return;
        var load = eventManager.GetTaskLoad(cycleSlot);
        if (load != displayedLoad)
        {
            displayedLoad = load;
            capacityText.Text = $"{load}/{eventManager.GetTaskCapacity(cycleSlot)}";
        }
    }

    /// <summary>The doubled look; a card that gains or loses it while shown gives a little bump.</summary>
    public void RefreshMultiplierState(bool silent)
    {
        var multiplied = eventManager.IsMultiplierTask(cycleSlot);
        if (!silent && multiplied == isMultiplier)
            return;
        isMultiplier = multiplied;
        anim.SetNormalizedTime(isMultiplier ? 1f : 0f, multiplierResetClip);
        collectableAmountText.Text = $"{eventManager.GetTaskCollectableAmount(cycleSlot)}";
        UpdateRewardIcon();
        if (!silent)
            PlayBumpAnim();
    }

    public void SetAppearAnimStart()
    {
        isAppearAnimPending = true;
        anim.Stop();
        anim.SetNormalizedTime(0f, appearClip);
    }

    public float PlayAppearAnim() => PlayFromStart(appearClip);

    public float PlayDisappearAnim() => PlayFromStart(disappearClip);

    public void SnapToAppear()
    {
        isAppearAnimPending = false;
        anim.Stop();
        anim.SetNormalizedTime(1f, appearClip);
    }

    public void PlayBumpAnim()
    {
        if (!isAppearAnimPending && !anim.IsAnyPlaying)
            anim.Restart(bumpClip);
    }

    public void OnStartClicked() => StartSelectedTask().Forget();

    /// <summary>
    /// Asks the backend for the task; its refusals are shown by the mission. A banner closed meanwhile takes the
    /// answer no further. The button comes back unless the task is now the player's.
    /// </summary>
    public async Task StartSelectedTask()
    {
        loadingIcon.SetActive(true);
        startButtonContent.SetActive(false);
        try
        {
            await eventManager.SelectTask(cycleSlot).WaitAsync(Utilities.Yield.GetCancellationToken(contextIndex));
        }
        catch (OperationCanceledException)
        {
            return;
        }
        loadingIcon.SetActive(false);
        if (eventManager.GetSelectedCycleSlot() != cycleSlot)
            startButtonContent.SetActive(true);
    }

    protected override void OnEnabled()
    {
        if (eventManager is not null && spawnedIcon is null && cycleSlot < eventManager.GetTaskCount())
            UpdateRewardIcon();
    }

    protected override void OnDisabled() => ReturnRewardIcon();

    private float PlayFromStart(string clip)
    {
        isAppearAnimPending = false;
        anim.Stop();
        anim.Restart(clip);
        return anim.LengthOf(clip);
    }

    /// <summary>The reward with its values doubled while the card carries the multiplier.</summary>
    private void UpdateRewardIcon()
    {
        ReturnRewardIcon();
        var config = new RewardConfig(eventManager.GetTaskRewardConfig(cycleSlot));
        if (config.Rewards.Count == 0)
            return;
        if (isMultiplier)
            config.Rewards.ForEach(reward => reward.Value = Player.RewardData.MultiplyValue(reward.Value, 2));
        spawnedIcon = RewardIconSystem.Instance.SpawnRewardIcon(
            config,
            rewardIconHolder,
            variant: 1,
            interactable: true
        );
        spawnedIcon.Node.LocalPosition = Vector3.Zero;
    }

    private void ReturnRewardIcon()
    {
        if (spawnedIcon is not null)
            RewardIconSystem.Instance?.DespawnRewardIcon(spawnedIcon);
        spawnedIcon = null;
    }

    private void ReplaceTaskIcon(Template? template)
    {
        if (taskIcon is { IsDestroyed: false })
            taskIcon.Destroy();
        taskIcon = template?.InstantiateNode(taskIconHolder);
        taskIcon?.LocalPosition = Vector3.Zero;
    }

    [Template(TeamMissionLook.Container, nameof(UITeamMissionTaskCard))]
    internal static UITeamMissionTaskCard Build(Node root)
    {
        var card = root.Add<UITeamMissionTaskCard>();
        var body = root.Child("Body");
        card.taskView = body;
        body.Card(Width, Height, Palette.Cream);
        var glow = body.Card(Width, Height, Palette.Gold).Named("Multiplier").Node;
        // The doubled look: its countdown and the x2 share the card's top edge.
        glow.Child("Times Two", 0.6f, Height / 2f - MultiplierDrop)
            .Pill(0.62f, 0.46f, Palette.Red)
            .Node.Label("x2", TextSize.Tiny);
        UITeamMissionMultiplierTimer.Build(glow.Child("Time Left", -0.27f, Height / 2f - MultiplierDrop), width: 1.22f);
        // The task's face, top down: its icon, its goal, the mates on it and its badges, its reward with the amount
        // clear above Pick. A finished task shows its stamp in the face's place.
        var face = body.Child("Face");
        card.taskIconHolder = face.Child("Task Icon", 0f, 1.2f).Scaled(TaskIconScale);
        card.descriptionText = face.Child("Goal", 0f, 0.52f).Paragraph("", Width - 0.14f, GoalHeight, TextSize.Tiny);
        card.descriptionText.LineSpacing = GoalLineSpacing;
        var load = face.Child("Load", -0.42f, -0.12f);
        load.Sprite(Illustration.Friends, 0.38f).At(-0.28f, 0f);
        card.capacityText = load.Child("Text", 0.2f, 0f).Label("", TextSize.Tiny, 0.6f);
        var badges = face.Child("Badges", 0.45f, -0.12f);
        badges.Sprite(TeamMissionLook.Badge, 0.38f).At(-0.22f, 0f);
        card.collectableAmountText = badges.Child("Text", 0.18f, 0f).Label("", TextSize.Tiny, 0.5f);
        card.rewardIconHolder = face.Child("Reward", 0f, -0.62f).Scaled(RewardScale);
        var start = face.Button(PickKey, card.OnStartClicked, Palette.Green, Width - 0.3f, PickHeight).Named("Start");
        start.Node.At(0f, -Height / 2f + 0.36f);
        card.startButtonContent = start.Label.Node;
        card.loadingIcon = start.Face.Node.Child("Spinner").Hidden();
        card.loadingIcon.Spinner(0.45f);
        var done = body.Child("Done").Hidden();
        card.completedTick = done.Card(Width, Height, Palette.Grey).Node.Tick(0.9f);

        card.anim = root.Clips();
        card.anim.Add(multiplierResetClip, new Clip().Active(glow, (0f, false), (1f, true)).Lasting(1f));
        card.anim.Add(
            completeResetClip,
            new Clip().Active(done, (0f, false), (1f, true)).Active(face, (0f, true), (1f, false)).Lasting(1f)
        );
        card.anim.Add(appearClip, Motion.PopIn(body, 0.3f));
        card.anim.Add(disappearClip, Motion.PopOut(body, 0.25f));
        card.anim.Add(bumpClip, Motion.Pop(body, 0.35f, 0.15f));
        return card;
    }
}
