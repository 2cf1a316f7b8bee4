using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.VivoZezararu;

/// <summary>
/// Opens the toolboxes of one queued reward in turn: a box comes to the middle, a tap opens it onto a grid of its
/// tools, a second tap sends them into the chest. After the last box the entry is earned, its other rewards are queued
/// to fly home, and the screen closes. The tools were drawn and saved before anything shows, so the same box always
/// shows the same tools.
/// </summary>
public sealed class VivoZezararuToolboxOpenPopUp : PopUp
{
    public const string openClip = "Open";
    public const string openTutorialClip = "Open Tutorial";
    public const string closeClip = "Close";
    public const string tapToOpenShowClip = "Tap To Open Show";
    public const string tapToOpenHideClip = "Tap To Open Hide";
    public const string tapToClaimShowClip = "Tap To Claim Show";
    public const string tapToClaimHideClip = "Tap To Claim Hide";
    public const string chestHitClip = "Chest Hit";
    public const string chestLoopClip = "Chest Loop";
    public const string chestLoopEndClip = "Chest Loop End";
    private const int SortingRaise = 10000;
    private const float RevealScaleShare = 0.35f;
    private const int MostToolsOnGrid = 7;

    private static readonly Vector3 packFinalPosition = new(0f, 1.2f, 0f);

    private readonly Dictionary<string, VivoZezararuToolboxTool> toolsMap = new(10);
    private readonly List<VivoZezararuToolboxTool> activeTools = new(7);
    private readonly List<RewardData> toolboxRewards = [];

    private ClipPlayer anim = null!;
    private ClipPlayer tapToTextsAnim = null!;
    private ClipPlayer chestAnim = null!;
    private ClipPlayer chestPivotAnim = null!;
    private ParticleSystem chestHitFx = null!;
    private SimpleTransformPlacer toolPlacer = null!;
    private Node toolFinalPosition = null!;
    private VivoZezararuToolbox toolbox = null!;
    private Node toolsPoolParent = null!;
    private Node toolsGridParent = null!;
    private Node toolsSpawnPoint = null!;
    private Node chestObj = null!;
    private RewardEntry? rewardEntry;
    private bool earnOtherRewardsSilently;
    private bool tutorialMode;
    private Sequence openToolboxSequence;

    public ToolboxOpenAnimState state { get; private set; }

    /// <summary>The saved tools of each toolbox still to be opened here, the one on screen first.</summary>
    public IEnumerable<string> ToolboxDraws => toolboxRewards.Select(reward => reward.CustomString);

    public float afterToolboxOpenToolsAnimDelay = 0.35f;
    public float toolSpawnDelay = 0.12f;
    public float toolStartScale = 0.2f;

    // The tools stand large on the grid beside the open box, which is five times their width.
    public float toolEndScale = 1.3f;
    public ToolAnimConfig toolAnimConfig = new(0.4f, Curve.EaseOut, 0.45f, Curve.EaseOut);
    public float afterToolboxOpenAnimDelay = 0.6f;
    public float chestMovementSpawnOffset = 8f;
    public float chestMovementSpawnOffsetVertical = -5f;
    public float chestMovementDuration = 0.35f;
    public Curve chestMovementCurve = Curve.EaseOut;
    public Curve chestMoveOutCurve = Curve.EaseIn;
    public float afterChestMoveInDelay = 0.15f;
    public float toolToChestAnimToolFinalScale = 0.3f;
    public Curve toolToChestScaleCurve = Curve.EaseIn;
    public float toolToChestMovementDuration = 0.4f;
    public Curve toolToChestMovementCurveX = Curve.Identity;
    public Curve toolToChestMovementCurveY = Curve.EaseIn;
    public float toolToChestDelay = 0.08f;
    public float chestPivotLoopStartDelay = 0.05f;
    public float chestPivotLoopEndDelay = 0.1f;
    public float toolboxRevealDelayForTutorial = 0.4f;

    /// <summary>
    /// How a toolbox thrown from an icon comes to the middle, by where the icon was: the first point at or above the
    /// icon picks its configuration, and an icon above every point takes the last.
    /// </summary>
    public ToolboxRevealConfig[] revealConfigs = ToolboxRevealConfig.Shipped;

    public Node[] revealThresholdPoints = [];

    public enum ToolboxOpenAnimState : byte
    {
        NONE = 0,
        TOOLBOX_MOVING_TO_CENTER = 1,
        WAITING_FOR_TOOLBOX_OPEN = 2,
        TOOLBOX_OPENING = 3,
        TOOLS_ON_GRID = 4,
        COLLECTING_TOOLS = 5,
    }

    private static VivoZezararuEventManager? em => VivoZezararuLook.Event;

    /// <summary>Another screen that opens this one over itself has the other rewards earned here, with the toolboxes.</summary>
    public void SetOtherRewardsSilentEarn() => earnOtherRewardsSilently = true;

    public void Initialize(
        RewardData rewardData,
        Vector3 startPosition,
        float toolboxIconScale,
        bool revealFromIcon,
        bool tutorialMode
    )
    {
        if (em is not { } manager)
            return;
        rewardEntry = FindEntryOf(rewardData);
        SortingGroup.SortingOrder += SortingRaise;
        this.tutorialMode = tutorialMode;
        anim.Restart(tutorialMode ? openTutorialClip : openClip);
        VivoZezararuLook.PlaySound(VivoZezararuLook.ToolboxComeToScreenSound);
        FillToolsMap(manager);
        toolboxRewards.Clear();
        foreach (var reward in rewardEntry?.Rewards ?? [rewardData])
        {
            if (!ProfileManager.IsToolboxReward(reward.Reward))
                continue;
            foreach (var tools in manager.GetAndSaveToolboxRewards(reward))
            {
                toolboxRewards.Add(
                    new RewardData(
                        reward.Reward,
                        "1",
                        VivoZezararuEventManager.MergeToolsIntoToolbox(tools),
                        reward.Source
                    )
                );
            }
        }
        toolboxRewards.Sort(
            (a, b) =>
                VivoZezararuEventManager
                    .GetToolboxRewardOrder(a.Reward)
                    .CompareTo(VivoZezararuEventManager.GetToolboxRewardOrder(b.Reward))
        );
        chestObj.SetActive(false);
        if (toolboxRewards.Count == 0)
        {
            Finish();
            return;
        }
        SetNextToolboxToOpen(startPosition with { Z = 0f }, toolboxIconScale, isFirstPack: revealFromIcon);
    }

    /// <summary>
    /// The queued entry that holds the reward; a reward screen's projectile may carry a copy of it, whose entry is the
    /// newest that holds an equal toolbox.
    /// </summary>
    private static RewardEntry? FindEntryOf(RewardData rewardData)
    {
        var queue = PlayerData.Instance.RewardQueue;
        return queue.GetContainingRewardEntry(rewardData)
            ?? queue.RewardEntries.LastOrDefault(entry =>
                entry.Rewards.Exists(reward =>
                    reward.Reward == rewardData.Reward
                    && reward.Value == rewardData.Value
                    && (rewardData.CustomString.Length == 0 || reward.CustomString == rewardData.CustomString)
                )
            );
    }

    /// <summary>One view per tool of the instance, made once and moved between the pool and the grid.</summary>
    private void FillToolsMap(VivoZezararuEventManager manager)
    {
        foreach (var tool in manager.InstanceConfig?.Tools ?? [])
        {
            if (toolsMap.ContainsKey(tool.Name) || manager.GetToolboxToolTemplate(tool.Id) is not { } template)
                continue;
            var view = template.Instantiate<VivoZezararuToolboxTool>(toolsPoolParent);
            view.Node.Name = "toolbox_" + tool.Name;
            view.Node.SetActive(false);
            toolsMap[tool.Name] = view;
        }
    }

    private void SetNextToolboxToOpen(Vector3 position, float startScale, bool isFirstPack)
    {
        state = ToolboxOpenAnimState.TOOLBOX_MOVING_TO_CENTER;
        toolbox.Initialize(VivoZezararuEventManager.GetToolboxRewardOrder(toolboxRewards[0].Reward));
        toolbox.Node.Position = position;
        // The screen draws by depth, so the box keeps the screen's own wherever the icon stood.
        toolbox.Node.LocalPosition = toolbox.Node.LocalPosition with
        {
            Z = 0f,
        };
        var sequence = Sequence.Create(this);
        if (tutorialMode)
        {
            toolbox.Node.LocalPosition = packFinalPosition;
            toolbox.Anim.Sample(toolbox.MoveUpClip, 0f);
            sequence
                .ChainDelay(toolboxRevealDelayForTutorial)
                .ChainCallback(() => toolbox.Anim.Restart(toolbox.MoveUpClip));
            sequence.ChainDelay(toolbox.Anim.LengthOf(toolbox.MoveUpClip));
        }
        else if (isFirstPack)
        {
            var reveal = PickRevealConfig(position.Y);
            var target = Node.TransformPoint(packFinalPosition);
            toolbox.Anim.Restart(toolbox.RevealClip);
            toolbox.Holder.LocalScale = Vector3.One * startScale * RevealScaleShare;
            sequence
                .Chain(Tween.X(toolbox.Node, target.X, reveal.MovementDuration, reveal.MovementCurveX))
                .Group(Tween.Y(toolbox.Node, target.Y, reveal.MovementDuration, reveal.MovementCurveY))
                .Group(Tween.ScaleX(toolbox.Holder, 1f, reveal.ScaleDuration, reveal.ScaleCurveX))
                .Group(Tween.ScaleY(toolbox.Holder, 1f, reveal.ScaleDuration, reveal.ScaleCurveY));
        }
        else
        {
            toolbox.Node.LocalPosition = packFinalPosition;
            toolbox.Holder.LocalScale = Vector3.One;
            toolbox.Anim.Restart(toolbox.MoveUpClip);
            sequence.ChainDelay(toolbox.Anim.LengthOf(toolbox.MoveUpClip));
        }
        sequence.ChainCallback(SettleToolbox);
        sequence.OnComplete(() =>
        {
            state = ToolboxOpenAnimState.WAITING_FOR_TOOLBOX_OPEN;
            tapToTextsAnim.Restart(tapToOpenShowClip);
        });
    }

    /// <summary>
    /// Shows the box where its move up ends before it idles there, above the grid of its tools: a screen queued behind
    /// another is switched off as it waits, which stops a clip where it stands, and the lesson's first box then stayed
    /// where it drops in from, on the grid, over its tools and their count.
    /// </summary>
    private void SettleToolbox()
    {
        toolbox.Anim.Sample(toolbox.MoveUpClip, 1f);
        toolbox.Anim.Play(toolbox.IdleClip);
    }

    private ToolboxRevealConfig PickRevealConfig(float startY) =>
        revealConfigs[
            ToolboxRevealConfig.IndexFor(startY, [.. revealThresholdPoints.Select(point => point.Position.Y)])
        ];

    /// <summary>A tap acts only while the screen waits for one; during any animation it is ignored.</summary>
    public void OnBackgroundPresssed()
    {
        if (state == ToolboxOpenAnimState.WAITING_FOR_TOOLBOX_OPEN)
        {
            tapToTextsAnim.Restart(tapToOpenHideClip);
            VisualizeOpenToolbox();
        }
        else if (state == ToolboxOpenAnimState.TOOLS_ON_GRID)
            CollectTools();
    }

    private void VisualizeOpenToolbox()
    {
        state = ToolboxOpenAnimState.TOOLBOX_OPENING;
        var manager = em;
        var ids = VivoZezararuEventManager.SplitToolboxIntoTools(toolboxRewards[0].CustomString);
        var counts = ids.Where(id => id.Length > 0)
            .OrderBy(id => manager?.GetToolIndexById(id) ?? 0)
            .GroupBy(id => id)
            .ToList();
        toolPlacer.Initialize(counts.Count);
        for (var i = 0; i < counts.Count; i++)
        {
            var name = manager?.GetToolNameById(counts[i].Key) ?? "";
            if (!toolsMap.TryGetValue(name, out var view))
                continue;
            view.Initialize(counts[i].Count());
            toolPlacer.PlaceTransformToNextPosition(view.Node);
            view.Node.SetParent(toolsGridParent, keepWorldPose: true);
            view.Node.SetActive(false);
            activeTools.Add(view);
        }
        toolbox.Anim.CrossFade(toolbox.OpenClip, 0.1f);
        openToolboxSequence = Sequence.Create(this).ChainDelay(afterToolboxOpenToolsAnimDelay);
        for (var i = 0; i < activeTools.Count; i++)
        {
            var view = activeTools[i];
            openToolboxSequence.InsertCallback(
                afterToolboxOpenToolsAnimDelay + toolSpawnDelay * i,
                () => SpawnTool(view)
            );
        }
        openToolboxSequence
            .ChainDelay(toolSpawnDelay * activeTools.Count + afterToolboxOpenAnimDelay)
            .OnComplete(() =>
            {
                state = ToolboxOpenAnimState.TOOLS_ON_GRID;
                tapToTextsAnim.Restart(tapToClaimShowClip);
            });
    }

    private void SpawnTool(VivoZezararuToolboxTool view)
    {
        view.Node.SetActive(true);
        view.PlaySpawnAnimation(toolStartScale, toolEndScale, toolsSpawnPoint, toolAnimConfig, 0f)
            .OnComplete(view.PlaySwayAnim);
        view.ToggleFx(isActive: true, playAnim: true);
    }

    private void CollectTools()
    {
        state = ToolboxOpenAnimState.COLLECTING_TOOLS;
        activeTools.Reverse();
        chestObj.LocalPosition = Vector3.Zero;
        var landscape = OrientationPose.IsLandscape;
        var offset = landscape ? chestMovementSpawnOffsetVertical : chestMovementSpawnOffset;
        var sequence = Sequence.Create(this);
        sequence.ChainCallback(() =>
        {
            toolbox.Anim.Restart(toolbox.DisappearClip);
            tapToTextsAnim.Restart(tapToClaimHideClip);
            chestObj.SetActive(true);
            chestPivotAnim.Restart(chestLoopEndClip);
        });
        sequence.Chain(MoveChest(landscape, offset, 0f, chestMovementCurve));
        sequence.ChainDelay(afterChestMoveInDelay);
        sequence.Chain(FlyToolsIntoChest());
        sequence.ChainCallback(activeTools.Clear);
        sequence.Chain(MoveChest(landscape, 0f, offset, chestMoveOutCurve));
        sequence.OnComplete(OnToolboxCollected);
    }

    /// <summary>The chest slides along the screen's long side: down into view in landscape, across in portrait.</summary>
    private Tween MoveChest(bool landscape, float from, float to, Curve curve)
    {
        if (landscape)
        {
            chestObj.LocalPosition = chestObj.LocalPosition with { X = 0f, Y = from };
            return Tween.LocalY(chestObj, to, chestMovementDuration, curve);
        }
        chestObj.LocalPosition = chestObj.LocalPosition with { X = from, Y = 0f };
        return Tween.LocalX(chestObj, to, chestMovementDuration, curve);
    }

    /// <summary>Tools leave one after another; the chest rocks while they land, and settles after the last.</summary>
    private Sequence FlyToolsIntoChest()
    {
        var flight = Sequence.Create(this);
        var target = toolFinalPosition.Position;
        for (var i = 0; i < activeTools.Count; i++)
        {
            var view = activeTools[i];
            var start = toolToChestDelay * i;
            view.ToggleFx(isActive: false, playAnim: true);
            flight
                .Insert(
                    start,
                    Tween.Scale(
                        view.Node,
                        toolToChestAnimToolFinalScale,
                        toolToChestMovementDuration,
                        toolToChestScaleCurve
                    )
                )
                .Insert(start, Tween.X(view.Node, target.X, toolToChestMovementDuration, toolToChestMovementCurveX))
                .Insert(
                    start,
                    Tween
                        .Y(view.Node, target.Y, toolToChestMovementDuration, toolToChestMovementCurveY)
                        .OnComplete(() => OnToolReachedChest(view))
                );
        }
        flight.InsertCallback(
            toolToChestMovementDuration + chestPivotLoopStartDelay,
            () => chestPivotAnim.Restart(chestLoopClip)
        );
        flight.InsertCallback(
            toolToChestDelay * activeTools.Count + toolToChestMovementDuration + chestPivotLoopEndDelay,
            () =>
            {
                chestPivotAnim.Stop();
                chestPivotAnim.Restart(chestLoopEndClip);
            }
        );
        return flight;
    }

    private void OnToolReachedChest(VivoZezararuToolboxTool view)
    {
        view.Node.SetParent(toolsPoolParent, keepWorldPose: false);
        view.Node.LocalScale = Vector3.One;
        view.Node.SetActive(false);
        chestHitFx.Play();
        chestAnim.Stop();
        chestAnim.Restart(chestHitClip);
        AudioManager.Instance?.PlayOneShotSoundFromContainer(Containers.Audio, VivoZezararuLook.ChestHitSound);
        RewardFeedback.Vibrate(0.35f, 0.35f, 0.54f);
    }

    private void OnToolboxCollected()
    {
        toolboxRewards.RemoveAt(0);
        if (toolboxRewards.Count > 0)
        {
            SetNextToolboxToOpen(Node.Position, 0f, isFirstPack: false);
            return;
        }
        state = ToolboxOpenAnimState.NONE;
        Finish();
    }

    /// <summary>
    /// Earns the entry; rewards that are neither toolboxes nor packs fly home on their own screen. An entry that left
    /// the queue while its toolboxes were shown was earned by whoever took it, so it is not earned twice.
    /// </summary>
    private void Finish()
    {
        if (rewardEntry is { } entry && IsStillQueued(entry))
            EarnPacksAndQueueOtherRewards(entry);
        CloseAsync().Forget();
    }

    private static bool IsStillQueued(RewardEntry entry) =>
        PlayerData.Instance.RewardQueue.RewardEntries.Exists(queued => ReferenceEquals(queued, entry));

    private void EarnPacksAndQueueOtherRewards(RewardEntry entry)
    {
        if (!earnOtherRewardsSilently)
        {
            List<RewardData> others = [];
            for (var i = entry.Rewards.Count - 1; i >= 0; i--)
            {
                var reward = entry.Rewards[i];
                if (
                    ProfileManager.IsToolboxReward(reward.Reward)
                    || ProfileManager.TryGetCardPackInventoryId(reward.Reward, out _)
                )
                    continue;
                others.Add(reward);
                entry.Rewards.RemoveAt(i);
            }
            if (others.Count > 0)
                PlayerData.Instance.QueueRewards(
                    others,
                    RewardID.GENERIC_FLYING_REWARDS,
                    customSourceId: entry.RewardId
                );
        }
        PlayerData.Instance.EarnedQueuedReward(entry);
    }

    private async Task CloseAsync()
    {
        anim.Restart(closeClip);
        await Yield.WaitUntil(() => IsClosed || !anim.IsPlaying(closeClip));
        if (!IsClosed)
            Close();
    }

    /// <summary>Who waits for the entry's presentation hears of it before the screen's own close action runs.</summary>
    public override void OnClose()
    {
        RewardPopUp.AnnounceAnimationCompleted(rewardEntry?.RewardId ?? -1);
        base.OnClose();
        em?.TryUpdateEventIconNotificationBadge();
    }

    [Template(VivoZezararuLook.Container, nameof(VivoZezararuToolboxOpenPopUp))]
    private static VivoZezararuToolboxOpenPopUp Build(Node root)
    {
        var popUp = root.Add(
            new VivoZezararuToolboxOpenPopUp { HasBackground = false, CloseOnBackgroundClick = false }
        );
        var dimmer = root.Dimmer(popUp.OnBackgroundPresssed, alpha: 0.85f);
        var rays = root.Rays(11f, Palette.Shine.WithAlpha(0.35f));
        rays.Node.At(0f, packFinalPosition.Y);
        rays.Node.AutoPlay(Motion.Spin(rays.Node, 24f));
        popUp.toolsPoolParent = root.Child("Tools Pool");
        popUp.toolsPoolParent.SetActive(false);
        popUp.toolsGridParent = root.Child("Tools Grid", 0f, GridY);
        popUp.toolsSpawnPoint = root.Child("Tools Spawn", 0f, packFinalPosition.Y);
        popUp.toolbox = VivoZezararuToolbox.Build(root.Child("Toolbox"));
        popUp.BuildChest(root.Child("Chest Place", ChestPlace.X, ChestPlace.Y));
        popUp.BuildToolPlaces(popUp.toolsGridParent);
        popUp.revealThresholdPoints = BuildRevealThresholds(root);

        var texts = root.Child("Tap Texts", 0f, -7.4f);
        var tapToOpen = texts.Label("safe_crackers.toolbox.tap_to_open.code", TextSize.Heading).Node;
        var tapToClaim = texts.Label("safe_crackers.toolbox.tap_to_claim.code", TextSize.Heading).Node;
        popUp.tapToTextsAnim = texts.Clips();
        popUp.tapToTextsAnim.Add(tapToOpenShowClip, Motion.FadeIn(tapToOpen).With(Motion.Pulse(tapToOpen)));
        popUp.tapToTextsAnim.Add(tapToOpenHideClip, Motion.FadeOut(tapToOpen, 0.15f));
        popUp.tapToTextsAnim.Add(tapToClaimShowClip, Motion.FadeIn(tapToClaim).With(Motion.Pulse(tapToClaim)));
        popUp.tapToTextsAnim.Add(tapToClaimHideClip, Motion.FadeOut(tapToClaim, 0.15f));
        tapToOpen.Opacity().Alpha = 0f;
        tapToClaim.Opacity().Alpha = 0f;

        var anim = popUp.anim = root.Clips();
        anim.Add(openClip, Motion.FadeIn(dimmer.Node, 0.25f));
        anim.Add(openTutorialClip, Motion.FadeIn(dimmer.Node, 0.5f));
        anim.Add(closeClip, Motion.FadeOut(root, 0.25f));
        return popUp;
    }

    private const float GridY = -1.2f;
    private const float ToolStepX = 2.1f;
    private const float ToolStepY = 2.2f;
    private const int ToolRowLength = 4;
    private static readonly Vector2 ChestPlace = new(0f, -6.2f);

    /// <summary>The heights that pick a reveal: icons low on the screen, in its middle, and high up.</summary>
    private static readonly float[] RevealThresholdHeights = [-4f, 3f];

    /// <summary>A chest that rocks on its pivot while tools land in it, and jumps at each one.</summary>
    private void BuildChest(Node place)
    {
        chestObj = place.Child("Chest");
        var pivot = chestObj.Child("Pivot", 0f, -1.1f);
        var body = pivot.Child("Body", 0f, 1.1f);
        body.Glow(Palette.Gold.Top.WithAlpha(0.45f), 4.2f);
        body.Medallion(3.2f, Palette.Blue);
        var chestPicture = body.Sprite("🧳", 2.3f).Node;
        chestHitFx = body.Particles(ParticleFamily.Sparkle, Palette.Gold.Top, Palette.Shine);
        chestAnim = body.Clips();
        chestAnim.Add(chestHitClip, Motion.Squash(chestPicture, 0.2f));
        chestPivotAnim = pivot.Clips();
        chestPivotAnim.Add(
            chestLoopClip,
            new Clip().Rotate(pivot, (0f, 0f), (0.12f, 6f), (0.36f, -6f), (0.48f, 0f)).Loop()
        );
        chestPivotAnim.Add(chestLoopEndClip, new Clip().Rotate(pivot, (0f, 0f), (0.1f, 0f)));
        toolFinalPosition = body.Child("Tool Final Position", 0f, 0.3f);
        chestObj.SetActive(false);
    }

    /// <summary>
    /// The places of one to seven tools, one layout for each count: one row of up to four, then a second row, each
    /// centred.
    /// </summary>
    private void BuildToolPlaces(Node grid)
    {
        var layouts = grid.Child("Places");
        var counts = new Node[MostToolsOnGrid];
        for (var count = 1; count <= MostToolsOnGrid; count++)
        {
            var layout = counts[count - 1] = layouts.Child($"{count} Tools");
            for (var i = 0; i < count; i++)
            {
                var row = i / ToolRowLength;
                var inRow = Math.Min(ToolRowLength, count - row * ToolRowLength);
                var column = i % ToolRowLength;
                layout.Child($"Tool {i + 1}", (column - (inRow - 1) / 2f) * ToolStepX, -row * ToolStepY);
            }
        }
        toolPlacer = grid.Add(new SimpleTransformPlacer(counts));
    }

    private static Node[] BuildRevealThresholds(Node root)
    {
        var points = root.Child("Reveal Thresholds");
        return [.. RevealThresholdHeights.Select((y, i) => points.Child($"Threshold {i + 1}", 0f, y))];
    }
}

/// <summary>The large toolbox of the opening screen, one look per kind, each with its clips.</summary>
public sealed class VivoZezararuToolbox : Component
{
    /// <summary>How wide a kind's look is drawn, its lid being its widest part.</summary>
    public const float LookWidth = 4.5f;

    /// <summary>Where the lid sits shut on the box.</summary>
    private const float LidHeight = 0.9f;

    /// <summary>The kind's number on the box that the opening screen shows at its full size.</summary>
    private const float ScreenBadgeSize = 0.8f;

    /// <summary>
    /// The kind's number on a reward's picture of the box, which stands about a third as wide as the screen's: the
    /// badge is drawn larger against the box there, so that its number still reads where a list or a pill shows the
    /// reward no wider than a fingertip.
    /// </summary>
    public const float RewardBadgeSize = 2.2f;

    /// <summary>The number's badge sits on the box's lower right corner, whatever its size.</summary>
    private static readonly Vector2 BadgeCorner = new(2.1f, -1.7f);

    /// <summary>How far into the box the badge's middle lies from the corner, as a share of its size.</summary>
    private const float BadgeInset = 0.375f;

    /// <summary>The badge that shows the kind's number on the shut box.</summary>
    public const string NumberName = "Number";

    /// <summary>The number fades as the lid rises, gone before it lands open.</summary>
    private const float NumberFadeSeconds = 0.15f;

    public Node Holder = null!;
    public ClipPlayer Anim = null!;
    public string[] OpenClips = [];
    public string[] IdleClips = [];
    public string[] RevealClips = [];
    public string[] MoveUpClips = [];
    public string[] ResetClips = [];
    public string[] DisappearClips = [];
    public Node[] toolboxes = [];

    public int ToolboxIndex { get; private set; }
    public string OpenClip => OpenClips[ToolboxIndex];
    public string IdleClip => IdleClips[ToolboxIndex];
    public string RevealClip => RevealClips[ToolboxIndex];
    public string MoveUpClip => MoveUpClips[ToolboxIndex];
    public string ResetClip => ResetClips[ToolboxIndex];
    public string DisappearClip => DisappearClips[ToolboxIndex];

    public void Initialize(int toolboxIndex)
    {
        ToolboxIndex = Math.Clamp(toolboxIndex, 0, toolboxes.Length - 1);
        for (var i = 0; i < toolboxes.Length; i++)
            toolboxes[i].SetActive(i == ToolboxIndex);
        Anim.Stop();
        Anim.Sample(ResetClip, 0f);
    }

    public static VivoZezararuToolbox Build(Node root)
    {
        var toolbox = root.Add<VivoZezararuToolbox>();
        toolbox.Holder = root.Child("Holder");
        toolbox.Anim = root.Clips();
        var count = VivoZezararuLook.ToolboxTones.Count;
        (toolbox.OpenClips, toolbox.IdleClips, toolbox.RevealClips) = (
            new string[count],
            new string[count],
            new string[count]
        );
        (toolbox.MoveUpClips, toolbox.ResetClips, toolbox.DisappearClips) = (
            new string[count],
            new string[count],
            new string[count]
        );
        toolbox.toolboxes = new Node[count];
        for (var i = 0; i < count; i++)
        {
            var kind = toolbox.toolboxes[i] = toolbox.Holder.Child($"toolbox_{i + 1}");
            BuildLook(kind, VivoZezararuLook.ToolboxTones[i], i);
            var body = kind.Find("Body")!;
            var lid = kind.Find("Body/Lid")!;
            var number = kind.Find($"Body/{NumberName}")!;
            // The lid's sparkle is the toolbox's own, under a window opened over it as the toolbox is. The number
            // tells which box is still shut: it goes as the lid flies open.
            toolbox.OpenClips[i] = toolbox.Anim.Add(
                $"Open {i + 1}",
                new Clip()
                    .Position(lid, (0f, new Vector2(0f, LidHeight)), (0.25f, new Vector2(0f, 2.2f), Ease.OutBack))
                    .Rotate(lid, (0f, 0f), (0.25f, 18f))
                    .Fade(number, (0f, 1f), (NumberFadeSeconds, 0f))
                    .ParticleWithin(0.1f, VivoZezararuLook.SafeOpenParticle, root, body)
            );
            toolbox.IdleClips[i] = toolbox.Anim.Add($"Idle {i + 1}", Motion.Breathe(body, 1.6f, 0.04f));
            toolbox.RevealClips[i] = toolbox.Anim.Add($"Reveal {i + 1}", Motion.Wobble(body, 0.5f, 8f));
            toolbox.MoveUpClips[i] = toolbox.Anim.Add($"Move Up {i + 1}", Motion.DropIn(body, -2f, 0.5f));
            toolbox.ResetClips[i] = toolbox.Anim.Add(
                $"Reset {i + 1}",
                new Clip()
                    .Position(lid, (0f, new Vector2(0f, LidHeight)))
                    .Rotate(lid, (0f, 0f))
                    .Fade(body, (0f, 1f))
                    .Fade(number, (0f, 1f))
            );
            toolbox.DisappearClips[i] = toolbox.Anim.Add($"Disappear {i + 1}", Motion.PopOut(body, 0.3f));
        }
        return toolbox;
    }

    /// <summary>A box in the kind's metal: its body, a lid that opens, and its number.</summary>
    /// <param name="badgeSize">How large the number's badge is drawn on the box.</param>
    public static void BuildLook(Node kind, Tone tone, int index, float badgeSize = ScreenBadgeSize)
    {
        var body = kind.Child("Body");
        body.Glow(tone.Top.WithAlpha(0.5f), 6f);
        body.Panel(4.2f, 2.6f, tone).Node.At(0f, -0.4f);
        body.Sprite(VivoZezararuLook.Toolbox, 2.4f).Node.At(0f, -0.3f);
        var lid = body.Child("Lid", 0f, LidHeight);
        lid.Panel(LookWidth, 0.8f, tone);
        var badgeAt = BadgeCorner - new Vector2(1f, -1f) * (badgeSize * BadgeInset);
        body.Badge($"{index + 1}", Palette.Night, badgeSize).Named(NumberName).Node.At(badgeAt.X, badgeAt.Y);
    }
}
