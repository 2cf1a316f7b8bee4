/*
 * Plays a chase over a graph of crossings: PoliceChaseGame decides each turn, and the view turns
 * its answers into moves, clips, sounds and stage changes. Build makes the parent nodes, then
 * Initialize sizes the game and pools and loads stage 0. A click on a glowing crossing reaches
 * OnNodeClicked, which starts PlayTurn; that applies the rules first and animates afterwards.
 * While isPlayingTurn is set, clicks are dropped. Pauses run in a wait context held by the
 * manager, which KillContext cancels and LoadStage makes anew when there is none.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.MiniGames;

/// <summary>
/// Builds each stage of a chase from pooled views, takes the player's pick of the runner's next crossing, plays the
/// turn that the rules give, and tells the manager how the level ended.
/// </summary>
public sealed class PoliceChaseGameView : Component
{
    private const int RoadOrder = 2;
    private const int NodeOrder = 10;
    private const int ActorOrder = 20;

    /// <summary>More than any street has; the pools never need to grow past it.</summary>
    private const int MostPooled = 128;

    private readonly PoliceChaseConfig config = PoliceChaseConfig.Shipped;
    private readonly List<PoliceChaseNodeView> nodeViews = [];
    private readonly List<PoliceChaseRoadView> connectionViews = [];
    private readonly List<PoliceChaseActorView> policeViews = [];
    private ComponentPool<PoliceChaseNodeView>? nodePool;
    private ComponentPool<PoliceChaseRoadView>? roadPool;
    private ComponentPool<PoliceChaseActorView>? policePool;
    /// <summary>
    /// One slot for each entry of the config's backgrounds; a slot stays null when no stage uses
    /// it.
    /// </summary>
    private PoliceChaseBackground?[] spawnedBackgrounds = [];
    private PoliceChaseBackground? activeBackground;
    private List<PoliceChaseStageData> stages = [];
    private PoliceChaseGame? game;
    private MiniGameEventManager? manager;
    private MiniGamePoliceChasePopUp? popUp;
    /// <summary>
    /// Set at the start of a turn and cleared when the turn continues or a stage loads, so after a
    /// win or a loss clicks stay shut out until the next load.
    /// </summary>
    private bool isPlayingTurn;
    /// <summary>
    /// Indexed by node id and sized for the largest stage, so ids must run below that count: with 6
    /// nodes at most, 0 to 5.
    /// </summary>
    private bool[] selectableFlags = [];

    private Node graphOrigin = null!;
    private Node backgroundsParent = null!;
    private Node roadsParent = null!;
    private Node nodesParent = null!;
    private Node actorsParent = null!;
    private PoliceChaseActorView tamselView = null!;
    private TextRenderer stageText = null!;

    /// <summary>
    /// Also true before Initialize and after Cleanup, when there is no game.
    /// </summary>
    public bool IsGameOver => game?.IsGameOver ?? true;
    public bool IsPlayingTurn => isPlayingTurn;
    public PoliceChaseGame? Game => game;

    private int Context => manager?.WaitContext ?? Yield.DefaultContext;

    /// <summary>
    /// Needs at least one stage, as Max throws on an empty list. Sizes are the largest over all
    /// stages, so one game and one flag array serve the whole level.
    /// </summary>
    public void Initialize(
        List<PoliceChaseStageData> stageDatas,
        MiniGameEventManager eventManager,
        MiniGamePoliceChasePopUp window,
        int levelId
    )
    {
        manager = eventManager;
        popUp = window;
        stages = stageDatas;
        var maxNodes = stages.Max(stage => stage.nodes.Count);
        // At least 1, so that a level without officers still gives the game and the pool a size
        // above zero.
        var maxPolice = Math.Max(stages.Max(stage => stage.policeNodeIds.Count), 1);
        var maxRoads = stages.Max(stage => stage.connections.Count);
        game = new PoliceChaseGame(maxNodes, maxPolice);
        // Seeded once, before the first stage loads, so each play of a level starts from the same
        // seed.
        game.SetSeed(levelId);
        selectableFlags = new bool[maxNodes];
        // With ??= a second Initialize keeps the pools of the first, along with their sizes.
        nodePool ??= new ComponentPool<PoliceChaseNodeView>(
            PoliceChaseNodeView.Build,
            nodesParent,
            maxNodes,
            MostPooled
        );
        // One more than the connections, for the street that LoadStage adds from the exit crossing
        // to the door.
        roadPool ??= new ComponentPool<PoliceChaseRoadView>(
            PoliceChaseRoadView.Build,
            roadsParent,
            maxRoads + 1,
            MostPooled
        );
        policePool ??= new ComponentPool<PoliceChaseActorView>(
            parent => PoliceChaseActorView.Build(parent, PoliceChaseLook.Officer, "Officer"),
            actorsParent,
            maxPolice,
            MostPooled
        );
        // Has to come before LoadStage, which picks its background from the array filled here.
        SpawnBackgrounds();
        LoadStage(0);
    }

    /// <summary>
    /// Stage data counts from 0 to 1 with y running down; the graph is centred with y running up.
    /// So (0.5, 0.5) lands on the origin, and (0, 0) on the top left corner at minus half the width
    /// and plus half the height.
    /// </summary>
    public Vector3 NormalizedToLocal(float x, float y) =>
        new((x - 0.5f) * config.GraphWidth, (0.5f - y) * config.GraphHeight, 0f);

    public void LoadStage(int stageIndex)
    {
        CleanStage();
        // KillContext leaves the manager without a context after a win or a loss, so the replay or
        // next level needs a new one for its pauses.
        if (manager is { Context: MiniGameEventManager.NoContext })
            manager.Context = Yield.AddContext();
        var stage = stages[stageIndex];
        // The game must hold the stage before anything is placed, because NodeLocal reads
        // positions from its StageData.
        game!.LoadStage(stage, stageIndex, stages.Count);
        ShowBackground(stage.backgroundIndex);
        // An index out of range takes the nearest environment: with 3 entries, 7 becomes 2 and -1
        // becomes 0.
        var environment = config.BackgroundEnvironmentIndices[
            Math.Clamp(stage.backgroundIndex, 0, config.BackgroundEnvironmentIndices.Length - 1)
        ];
        var roadHeight = config.RoadSpriteHeights[environment];

        foreach (var node in stage.nodes)
        {
            var view = nodePool!.Get();
            view.GameView = this;
            view.Place(node.id, NodeLocal(node.id), stage.lengthScale);
            nodeViews.Add(view);
        }
        // PlayTurn uses a node id as an index into this list. Sorting makes the two agree,
        // provided that the stage's ids run from 0 without gaps.
        nodeViews.Sort((a, b) => a.NodeId.CompareTo(b.NodeId));
        foreach (var road in stage.connections)
            SpanRoad(NodeLocal(road.fromNodeId), NodeLocal(road.toNodeId), roadHeight, stage.lengthScale);
        // The way out, from the exit crossing to the foot of the door; without a background there
        // is no door to lead to.
        if (activeBackground is { } background)
            SpanRoad(NodeLocal(stage.exitNodeId), LocalOf(background.DoorTransform), roadHeight, stage.lengthScale);

        tamselView.Node.SetActive(true);
        tamselView.Initialize(stage.tamselNodeId, NodeLocal(stage.tamselNodeId), stage.lengthScale);
        // The order matters: an officer's place in policeViews is also his index in the game's
        // target arrays and in CaughtByIndex.
        foreach (var officer in stage.policeNodeIds)
        {
            var view = policePool!.Get();
            view.Initialize(officer, NodeLocal(officer), stage.lengthScale);
            policeViews.Add(view);
        }

        // Comes after the crossings are listed and the game is loaded, since it reads both.
        RefreshSelectableNodes();
        stageText.Text = Localization.Translate(
            "mini_game_police_chase.stage_progress.code",
            stageIndex + 1,
            stages.Count
        );
        // Stage 0 appears without the intro; later stages play it, also when they are replayed
        // after a loss.
        if (stageIndex > 0)
            popUp?.PlayStageIntroAnimation();
        isPlayingTurn = false;
    }

    /// <summary>A lost stage is played again; the stages before it stay won, and the officers' draws go on.</summary>
    public void RestartCurrentStage()
    {
        // Held to the last stage, so an index past the end still loads one: with 3 stages, 3
        // becomes 2.
        if (game is not null)
            LoadStage(Math.Min(game.CurrentStageIndex, stages.Count - 1));
    }

    public void RestartFromFirstStage() => LoadStage(0);

    /// <summary>
    /// Crossings call this only while they are selectable, but they keep their glow during the
    /// runner's move, so a running turn has to be checked here as well.
    /// </summary>
    public void OnNodeClicked(int nodeId)
    {
        if (isPlayingTurn || game is null || game.IsGameOver)
            return;
        if (PopUpManager.Instance.TryGetActivePopUp<MiniGamePoliceChaseTutorialPopUp>() is not null)
            manager?.Progress_MiniGame_Tutorial();
        PlayTurn(nodeId).Forget();
    }

    /// <summary>
    /// Stops the moves and cancels the pauses of the running turn. Clips play on, as StopMove
    /// touches only the position tween. Writing NoContext back makes a second call harmless and
    /// tells LoadStage to add a context.
    /// </summary>
    public void KillContext()
    {
        tamselView.StopMove();
        foreach (var officer in policeViews)
            officer.StopMove();
        if (manager is { } events && events.Context != MiniGameEventManager.NoContext)
        {
            Yield.CancelAndDeleteContext(events.Context);
            events.Context = MiniGameEventManager.NoContext;
        }
    }

    /// <summary>
    /// The stage is cleaned first, which empties the view lists before the pools destroy their
    /// objects.
    /// </summary>
    public void Cleanup()
    {
        CleanStage();
        nodePool?.Reset(destroyPooledObjects: true);
        roadPool?.Reset(destroyPooledObjects: true);
        policePool?.Reset(destroyPooledObjects: true);
        foreach (var background in spawnedBackgrounds)
            background?.Node.Destroy();
        spawnedBackgrounds = [];
        activeBackground = null;
        stages = [];
        // A turn still waiting sees the missing game at its next check and goes no further.
        game = null;
    }

    protected override void OnDestroyed() => Cleanup();

    private async Task PlayTurn(int nodeId)
    {
        // Set before the first await, so a second click is turned away as soon as OnNodeClicked
        // returns.
        isPlayingTurn = true;
        // Taken once, so every pause of this turn belongs to the context it began in, even if the
        // manager gets another meanwhile.
        var context = Context;
        // Read before ProcessTurn, which moves the runner to the new crossing in the game at once.
        var from = game!.TamselNodeId;
        var result = game.ProcessTurn(nodeId);
        nodeViews[from].UpdateState(false, false);
        nodeViews[nodeId].UpdateState(true, false);
        await tamselView.MoveTo(nodeId, NodeLocal(nodeId), config.TamselMoveDuration, toExit: false);
        // Cleanup may have run during the move.
        if (game is null)
            return;

        switch (result.Outcome)
        {
            // The officers answer after a pause, and the free crossings are worked out once they
            // have arrived. Only this outcome reopens clicks itself; the others leave that to
            // LoadStage.
            case TurnOutcome.CONTINUE:
                await Yield.WaitForSeconds(config.DelayBetweenMoves, context);
                await AnimatePoliceToTargets(game.PoliceTargetNodes);
                RefreshSelectableNodes();
                isPlayingTurn = false;
                break;
            case TurnOutcome.STAGE_WIN:
                await PlayStageWin(context);
                break;
            case TurnOutcome.GAME_WIN:
                await PlayGameWin(context);
                break;
            case TurnOutcome.LOSE_CAUGHT:
                await Yield.WaitForSeconds(config.DelayBetweenMoves, context);
                await AnimatePoliceToTargets(game.PoliceTargetNodes);
                PlayCatch(result.CaughtByIndex);
                Lose();
                break;
            // The officers move twice, first to their usual targets and then to the extra ones,
            // and the catch shows after the second move.
            case TurnOutcome.LOSE_TRAPPED:
                await Yield.WaitForSeconds(config.DelayBetweenMoves, context);
                await AnimatePoliceToTargets(game.PoliceTargetNodes);
                if (game is null)
                    return;
                await Yield.WaitForSeconds(config.DelayBetweenMoves, context);
                await AnimatePoliceToTargets(game.PoliceExtraTargetNodes);
                PlayCatch(result.CaughtByIndex);
                Lose();
                break;
        }
    }

    /// <summary>
    /// An index outside the list shows no catch, and the loss still follows: with 2 officers, -1
    /// and 2 are both passed over.
    /// </summary>
    private void PlayCatch(int officer)
    {
        if (officer < 0 || officer >= policeViews.Count)
            return;
        policeViews[officer].OnTamselCaught();
        tamselView.OnTamselCaught();
    }

    /// <summary>
    /// Pauses and moves end before the manager hears of the loss, so nothing of this stage runs on
    /// behind what it opens.
    /// </summary>
    private void Lose()
    {
        KillContext();
        manager?.OnMiniGameLevelLose();
    }

    private async Task AnimatePoliceToTargets(int[] targets)
    {
        if (game is null || policeViews.Count == 0)
            return;
        AudioManager.Instance.PlayOneShotSound(PoliceChaseActorView.MovementSound);
        Tween last = default;
        // All officers set off together. Awaiting the last tween is enough because they share one
        // duration. The targets need an entry for each officer view.
        for (var officer = 0; officer < policeViews.Count; officer++)
            last = policeViews[officer]
                .MoveTo(targets[officer], NodeLocal(targets[officer]), config.PoliceMoveDuration, toExit: false);
        await last;
    }

    private async Task PlayStageWin(int context)
    {
        manager?.PassRunStage();
        popUp?.PlayStageOutroAnimation();
        await EscapeThroughDoor();
        await Yield.WaitForSeconds(config.DelayBetweenStages, context);
        // Relies on the game having moved CurrentStageIndex on with the win; the load also reopens
        // clicks.
        if (game is not null)
            LoadStage(game.CurrentStageIndex);
    }

    private async Task PlayGameWin(int context)
    {
        await EscapeThroughDoor();
        await Yield.WaitForSeconds(config.DelayBetweenStages, context);
        // Only after the pause, which runs in the context that is cancelled here.
        KillContext();
        manager?.OnMiniGameLevelWin(isDebug: false);
    }

    private async Task EscapeThroughDoor()
    {
        if (activeBackground is not { } background)
            return;
        // The runner's node id stays that of the exit crossing, as the door is no crossing. toExit
        // adds the door's sound, and the door swings open once he has arrived.
        await tamselView.MoveTo(
            tamselView.CurrentNodeId,
            LocalOf(background.DoorPivot),
            config.TamselMoveDuration,
            toExit: true
        );
        background.Anim.Restart(PoliceChaseBackground.doorOpenClip);
        tamselView.OnTamselEscape();
    }

    /// <summary>
    /// A crossing can be picked if it neighbours the runner's and holds no officer. With the runner
    /// beside 1, 3 and 5 and an officer on 3, crossings 1 and 5 glow.
    /// </summary>
    private void RefreshSelectableNodes()
    {
        Array.Clear(selectableFlags);
        foreach (var next in game!.Neighbors[game.TamselNodeId])
        {
            if (!game.IsNodeOccupiedByPolice(next))
                selectableFlags[next] = true;
        }
        foreach (var view in nodeViews)
            view.UpdateState(view.NodeId == game.TamselNodeId, selectableFlags[view.NodeId]);
    }

    /// <summary>
    /// Works before the pools exist, too. The runner is not pooled, so only his move is stopped,
    /// and LoadStage places him again.
    /// </summary>
    private void CleanStage()
    {
        tamselView.StopMove();
        foreach (var officer in policeViews)
            officer.StopMove();
        nodePool?.Reset();
        roadPool?.Reset();
        policePool?.Reset();
        nodeViews.Clear();
        connectionViews.Clear();
        policeViews.Clear();
    }

    /// <summary>
    /// Stages with the same index share one hidden instance: indices 0, 2, 0 over 3 configs make
    /// two, and slot 1 stays null.
    /// </summary>
    private void SpawnBackgrounds()
    {
        spawnedBackgrounds = new PoliceChaseBackground?[config.BackgroundConfigs.Length];
        foreach (var stage in stages)
        {
            var index = Math.Clamp(stage.backgroundIndex, 0, spawnedBackgrounds.Length - 1);
            if (spawnedBackgrounds[index] is not null)
                continue;
            var reference = config.BackgroundConfigs[index];
            var background = AssetModule
                .GetAsset<PoliceChaseBackground>(reference.Container, reference.Asset)
                .Instantiate(backgroundsParent);
            background.Node.SetActive(false);
            spawnedBackgrounds[index] = background;
        }
    }

    private void ShowBackground(int backgroundIndex)
    {
        // Clamped just as in SpawnBackgrounds, so that both reach the same slot.
        var next = spawnedBackgrounds[Math.Clamp(backgroundIndex, 0, spawnedBackgrounds.Length - 1)];
        if (next != activeBackground)
        {
            activeBackground?.Node.SetActive(false);
            activeBackground = next;
            next?.Node.SetActive(true);
        }
        // Done even when the background stays the same, because winning the stage before left its
        // door open.
        activeBackground?.Anim.Sample(PoliceChaseBackground.resetClip, 0f);
    }

    private void SpanRoad(Vector3 from, Vector3 to, float height, float scale)
    {
        var road = roadPool!.Get();
        road.Span(from, to, height, scale);
        connectionViews.Add(road);
    }

    /// <summary>
    /// Searches the loaded stage by id, so the id must exist there.
    /// </summary>
    private Vector3 NodeLocal(int nodeId)
    {
        var node = game!.StageData!.nodes.Find(each => each.id == nodeId)!;
        return NormalizedToLocal(node.x, node.y);
    }

    /// <summary>
    /// Backgrounds hang outside the graph's node, so a door's position is brought into the graph's
    /// space, then flattened to the plane of the crossings.
    /// </summary>
    private Vector3 LocalOf(Node node) => graphOrigin.InverseTransformPoint(node.Position) with { Z = 0f };

    public static PoliceChaseGameView Build(Node root, TextRenderer stageText)
    {
        var view = root.Add<PoliceChaseGameView>();
        view.stageText = stageText;
        view.backgroundsParent = root.Child("Backgrounds");
        view.graphOrigin = root.Child("Graph");
        view.roadsParent = view.graphOrigin.Child("Roads");
        view.roadsParent.Group(RoadOrder);
        view.nodesParent = view.graphOrigin.Child("Nodes");
        view.nodesParent.Group(NodeOrder);
        view.actorsParent = view.graphOrigin.Child("Actors");
        view.actorsParent.Group(ActorOrder);
        view.tamselView = PoliceChaseActorView.Build(view.actorsParent, MiniGameLook.Runner, "Runner");
        // Hidden until LoadStage gives him a crossing.
        view.tamselView.Node.SetActive(false);
        return view;
    }
}

internal static class PoliceChaseLook
{
    public const string Officer = "👮";
}
