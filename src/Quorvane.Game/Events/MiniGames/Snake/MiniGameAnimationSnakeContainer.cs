using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Utilities;

namespace Quorvane.Events.MiniGames;

/// <summary>
/// The snake stage: a chain of coloured segments crawls along a winding path toward the runner while the player's
/// matches load the cannons of their colour, which shoot the segments down. It runs the chain at the fixed step and
/// shows it every frame, between the last two ticks.
/// </summary>
public sealed partial class MiniGameAnimationSnakeContainer : MiniGameAnimationContainerBase, ISnakeChainView
{
    public const string EndClip = "End";
    private const int BodyPoolSize = SnakeChain.MAX_LINKS;
    private const int ShadowPoolSize = SnakeChain.MAX_LINKS + 2;
    private const float HiddenFarAway = 999f;
    private const float PathLineWidth = 0.78f;

    private readonly SnakeChain chain = new();
    private readonly SnakePath path = new();
    private readonly SnakeBody?[] linkBodies = new SnakeBody?[SnakeChain.MAX_LINKS];
    private readonly SnakeShadow?[] shadowInstances = new SnakeShadow?[SnakeChain.MAX_LINKS];
    private SnakeConfig config = new();
    private SnakeLevelData level = new();
    private SnakeHealthText?[] healthTextInstances = [];
    private int[] healthTextOwner = [];
    private int nextFreeHealthTextSlot;
    private ComponentPool<SnakeBody>? bodyPool;
    private ComponentPool<SnakeShadow>? shadowPool;
    private ComponentPool<SnakeHealthText>? healthTextPool;
    private SnakeHead? head;
    private SnakeTail? tail;
    private Node? pathBackground;
    private Node snakePool = null!;
    private Node gameRoot = null!;
    private float oldTickTime;
    private float nextTickTime;

    public Node PathBackgroundParent { get; private set; } = null!;
    public HorizontalLayoutTransform CannonParent { get; private set; } = null!;
    public SnakeCannon[] Cannons { get; private set; } = [];
    public Node[] BackgroundLayouts { get; private set; } = [];
    public TextRenderer MoveText { get; private set; } = null!;
    public TamselAnimator? Runner { get; private set; }

    /// <summary>The snake tutorial's window, told when the first ammunition reaches a cannon.</summary>
    public ISnakeTutorial? TutorialPopUp { get; set; }

    public SnakeChain Chain => chain;

    public SnakePath Path => path;

    public float CurrentSpeedMultiplier => chain.CurrentSpeedMultiplier;

    private static Board Board => Main.Instance.Board;

    /// <summary>Reads the level, applies its remote override, and sets the chain, its views and the board's hooks up.</summary>
    public void Load(TextAsset levelAsset)
    {
        level = SnakeLevelData.FromJson(levelAsset.Text);
        ApplyRemoteConfigOverride();
        config = SnakeConfig.Shipped;
        if (level.FindFault(config.PathBackgroundTemplates.Length) is { } fault)
            throw new InvalidOperationException(fault);
        gameRoot = Manager?.GameRef?.Node ?? Node;
        pathBackground = AssetModule
            .GetAsset<Component>(SnakeConfig.Container, config.PathBackgroundTemplates[level.BackgroundIndex])
            .Instantiate(PathBackgroundParent)
            .Node;
        BuildPools();
        RebuildBezier();
        if (Runner is { } runner)
            runner.Node.LocalPosition = new Vector3(
                level.TamselLocalPos.x,
                level.TamselLocalPos.y,
                level.TamselLocalPos.z
            );
        chain.Load(level, config, path, SpawnedColours(), hasTail: config.TailTemplate.Length > 0, this);
        oldTickTime = Time.FixedNow;
        nextTickTime = oldTickTime + Time.FixedDeltaTime;
        HookBoard();
        TamselRandomIdleStateHook.SetSeed(config.Seed);
    }

    /// <summary>The remote values may change a level, matched by its index; a bad change was refused at load.</summary>
    public void ApplyRemoteConfigOverride()
    {
        var overrides = MiniGameEventManager.Instance?.ConfigData.SnakeLevelOverrides;
        if (overrides is not { Length: > 0 } || level.LevelIndex < 0)
            return;
        level.ApplyOverride(Array.Find(overrides, entry => entry.LevelIndex == level.LevelIndex));
    }

    // The colours that the board level spawns, in the order first met.
    private static IEnumerable<int> SpawnedColours() =>
        Board.levelSpawnConfig.SpawnerItemSets.SelectMany(set => set.ItemIDs).Where(id => id <= 31);

    private void BuildPools()
    {
        snakePool = gameRoot.Child("SnakePool");
        bodyPool = new ComponentPool<SnakeBody>(
            AssetModule.GetAsset<SnakeBody>(SnakeConfig.Container, config.BodyTemplate),
            snakePool,
            BodyPoolSize,
            BodyPoolSize
        );
        if (config.ShowHealthText && config.HealthTextTemplate.Length > 0)
            healthTextPool = new ComponentPool<SnakeHealthText>(
                AssetModule.GetAsset<SnakeHealthText>(SnakeConfig.Container, config.HealthTextTemplate),
                snakePool,
                config.HealthTextPoolSize,
                config.HealthTextPoolSize
            );
        if (config.ShadowBlobTemplate.Length > 0)
            shadowPool = new ComponentPool<SnakeShadow>(
                AssetModule.GetAsset<SnakeShadow>(SnakeConfig.Container, config.ShadowBlobTemplate),
                snakePool,
                ShadowPoolSize,
                ShadowPoolSize
            );
        healthTextInstances = new SnakeHealthText?[Math.Max(config.HealthTextPoolSize, 0)];
        healthTextOwner = Enumerable.Repeat(-1, healthTextInstances.Length).ToArray();
        nextFreeHealthTextSlot = 0;
    }

    private void HookBoard()
    {
        var board = Board;
        board.DisableMerge = board.DisableObjectiveProjectiles = true;
        board.OnSwipeMatchBlast -= HandleSwipeMatchBlast;
        board.OnSwipeMatchBlast += HandleSwipeMatchBlast;
        board.EnableBlastNotify = true;
        Board.OnMoveUpdated -= HandleMoveSpent;
        Board.OnMoveUpdated += HandleMoveSpent;
    }

    /// <summary>Builds the path from the level's nodes, from where the stage stands now.</summary>
    public void RebuildBezier()
    {
        var origin = Node.Position.XY();
        path.RebuildBezier(level.PathNodes, origin, Node.Position.Z, config.LutSamplesPerSegment);
        DrawTrack();
    }

    public override async Task PlayStartAnimation()
    {
        var context = Manager?.WaitContext ?? Yield.DefaultContext;
        await Yield.WaitForSeconds(config.IntroFastForwardStartDelay, context);
        StartFastForward();
        await Yield.WaitUntil(
            () => chain.phase == SnakePhase.Playing || (chain.isTutorialActive && chain.phase == SnakePhase.Paused),
            context
        );
        Manager?.ContinueMiniGameEntranceAnimation().Forget();
    }

    public override void PlayStartActionAnimation(StageData stage, TamselAnimator? runner) { }

    public override void PlayEndAnimation()
    {
        anim.Stop();
        anim.Play(EndClip);
    }

    public override void StartFastForward() => chain.StartFastForward();

    public override void StopFastForward() => chain.StopFastForward();

    public override void OnBackgroundHidden() => chain.OnBackgroundHidden();

    /// <summary>Where the snake lesson's hand starts; the id names nothing on this stage.</summary>
    public override Vector2 GetHandTutorialInitialPosition(int tutorialDataHandTargetID) =>
        TutorialPopUp is MiniGameSnakeTutorialPopUp lesson ? lesson.HandStartPosition : CannonParent.Node.Position.XY();

    /// <summary>Whether the stage's tutorial holds the chain.</summary>
    public bool IsTutorialActive
    {
        get => chain.isTutorialActive;
        set => chain.isTutorialActive = value;
    }

    public void EndTutorial()
    {
        chain.EndTutorial();
        TutorialPopUp = null;
    }

    public override void Tick()
    {
        if (config.RebuildBezierEveryFrame)
            RebuildBezier();
        if (!chain.hasStarted)
            return;
        oldTickTime = nextTickTime;
        nextTickTime = Time.FixedNow + Time.FixedDeltaTime;
        chain.Tick();
        if (chain.TakeIntroEnded())
            Node.GetInParent<MiniGameStage>()?.TryHideBackground();
    }

    private void HandleSwipeMatchBlast(SwipeMatchBlastInfo info)
    {
        if (config.OnlyPlayerSwipeForCannon && !info.IsPlayerSwipe)
            return;
        TrySpawnToCannon(info.Positions, info.MatchId, info.Count);
    }

    private void HandleMoveSpent()
    {
        if (chain.HandleMoveSpent())
            Board.inputDisabledCount++;
    }

    public void ApplyDamage(int id, int damage) => chain.ApplyDamage(id, damage);

    public void ReleaseTarget(int id) => chain.ReleaseTarget(id);

    public override void ResetContainer()
    {
        Board.OnMoveUpdated -= HandleMoveSpent;
        ResetMoveTextVisual();
        if (chain.inputDisabledByMoveLimit && Board.inputDisabledCount > 0)
            Board.inputDisabledCount--;
        var board = Board;
        board.OnSwipeMatchBlast -= HandleSwipeMatchBlast;
        board.DisableMerge = board.DisableObjectiveProjectiles = false;
        chain.CancelShots();
        TamselRandomIdleStateHook.ClearIdleZone();
        foreach (var body in linkBodies)
        {
            if (body is not null)
                Tween.CompleteAll(body.Node);
        }
        Array.Clear(linkBodies);
        Array.Clear(shadowInstances);
        bodyPool?.Reset(destroyPooledObjects: true);
        healthTextPool?.Reset(destroyPooledObjects: true);
        shadowPool?.Reset(destroyPooledObjects: true);
        head?.Node.Destroy();
        tail?.Node.Destroy();
        (head, tail) = (null, null);
        pathBackground?.Destroy();
        pathBackground = null;
    }

    protected override void OnDestroyed()
    {
        if (Board.OnMoveUpdated is not null)
            Board.OnMoveUpdated -= HandleMoveSpent;
    }
}
