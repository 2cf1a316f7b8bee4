/*
 * Builds a level's stages, brings the player into the first one and takes everything down
 * afterwards. LoadAndWarmUpPreemptively starts Load, which instantiates a stage for each entry of
 * the level's data, fills the arrays that share its index and sets LOAD_COMPLETED; OnEnterMiniGame
 * then opens the doors and starts the first entrance. A police chase takes a shorter path through
 * its own window and leaves Stages empty. Reset cancels the run's waits, destroys what was built,
 * picks the next state by whether the run was won, and clears the flags, so it has to come between
 * two runs.
 */
using System.Globalization;
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Messaging;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.MiniGames;

// Building a level's stages, entering it, and tearing it down again.
public sealed partial class MiniGameEventManager
{
    public const string RootAsset = "Mini Game";
    public const string StageAsset = "Mini Game Stage";
    public const string RunnerAsset = "TAMSEL";

    /// <summary>How far apart the stages stand; the last one stands where the camera is.</summary>
    public const float StageSpacing = 18.35f;

    private const string StageNameFormat = "Stage_{0}";
    private static readonly Vector3 TransitionHudScale = new(3f, 1f, 1f);

    /// <summary>
    /// Whether the game of the stage that the camera is heading for has been built; each camera
    /// move clears it.
    /// </summary>
    private bool isLoaded;
    /// <summary>
    /// Read by Reset to tell a won run, which goes on to the next level, from one to be played
    /// again.
    /// </summary>
    private bool isWinCalled;
    private bool isLoseCalled;
    private bool isFirstInstallProgressionPreApplied;
    /// <summary>
    /// The count for a level without a board; with one, the getter reads the board's count instead.
    /// </summary>
    private int inputDisableCount;

    public int Context { get; set; } = NoContext;

    /// <summary>The run's context for a wait; the default one once the run's has been cancelled and deleted.</summary>
    public int WaitContext => Context == NoContext ? Yield.DefaultContext : Context;

    /// <summary>The doors that the flow put up for this run.</summary>
    public MiniGameLoadingScreen? LoadingScreen { get; set; }

    /// <summary>
    /// Null during a police chase and after a teardown, hence the null checks wherever the alert or
    /// the runner is used.
    /// </summary>
    public MiniGame? GameRef { get; private set; }
    /// <summary>
    /// Ordered from left to right; levelStates, ObjectiveStates and ObjectiveTimes share its
    /// indexes. In a chase this is empty while those three hold one entry.
    /// </summary>
    public MiniGameStage[] Stages { get; private set; } = [];
    public LevelStates[] levelStates { get; private set; } = [];
    public ObjectiveState[] ObjectiveStates { get; private set; } = [];
    public float[] ObjectiveTimes { get; private set; } = [];
    public int CurrentStageIndex { get; private set; }
    public bool IsLoadingScreenZoomedOut { get; set; }
    public bool IsShiftedBack { get; private set; }
    /// <summary>
    /// True from the end of a stage until the camera has reached the next one.
    /// </summary>
    public bool IsTransition { get; private set; }

    /// <summary>While it is above 0 no stage is resolved: closing animations and the first background hold it.</summary>
    public int cascadeCount { get; set; }

    /// <summary>On a level with a board, the board's own count, which this mirrors.</summary>
    public int InputDisableCount
    {
        get => HasBoardStage ? Board.InputDisableCount : inputDisableCount;
        set
        {
            // Both counts are written, so the local one stays in step, but code that changes the
            // board's count directly is seen only through the getter.
            if (HasBoardStage)
                Board.InputDisableCount = value;
            inputDisableCount = value;
        }
    }

    private bool HasBoardStage => StageTypes.Has(MiniGameTypes.Board);

    private static Board Board => Main.Instance.Board;

    /// <summary>The loading work that the flow waits for while its doors are shut.</summary>
    public List<Task> LoadAndWarmUpPreemptively(bool warmUpVisuals, bool isReplay)
    {
        List<Task> tasks = [];
        if (warmUpVisuals && HasBoardStage)
            Board.WarmUpPreemptivelyMiniGameBoard();
        // LoadSafely runs up to its first wait inside this call, so the stages stand when the list
        // is returned; only the coins of a spawner may still be loading.
        tasks.Add(LoadSafely(isReplay));
        return tasks;
    }

    /// <summary>A level that cannot be built goes home, and the run is torn down rather than left half-made.</summary>
    private async Task LoadSafely(bool isReplay)
    {
        // Failures are logged and end at home, so the task itself completes normally for whoever
        // awaits it. Cancellation is not a failure and passes through.
        try
        {
            Load(GameCamera.Instance.CameraStablePosition, isReplay);
            if (StageTypes.Has(MiniGameTypes.Spawner))
                await LoadCoinShower();
        }
        catch (Exception failure) when (failure is not OperationCanceledException)
        {
            GameLogger.LogError($"The mini-game level cannot be loaded: {failure.Message}");
            // Load can fail inside the caller's own call, so home is entered an update later
            // rather than from within it.
            await Yield.WaitForUpdate();
            Main.Instance.EnterHome(showLoading: false);
        }
    }

    /// <summary>The coins of a spawning board; a board without its own baked file fails the load.</summary>
    private static async Task LoadCoinShower()
    {
        // Drops any simulation left by an earlier run before a new one is created.
        PhysicSimulation.ShutdownSingleton();
        await PhysicSimulation.CreateInstance().Load();
    }

    private void Load(Vector3 initialPosition, bool isReplay)
    {
        var data = CurrentData ?? throw new InvalidOperationException("no level was chosen");
        // Faulty data is refused before anything is instantiated; the exception is handled by
        // LoadSafely.
        if (MiniGameLevelRules.FindLevelFault(data) is { } fault)
            throw new InvalidOperationException($"level {data.LevelId} {fault}");

        // Comes before the stages are built because the tutorial's state is read below and again
        // in LoadSnake.
        TryStart_MiniGame_Tutorial(isReplay);
        if (IsCurrentMinigamePoliceChase)
        {
            LoadPoliceChase(data);
            return;
        }
        var root = AssetModule.GetAsset<MiniGame>(CommonContainer, RootAsset).Instantiate(parent: null);
        GameRef = root;
        if (IsMiniGameTutorialActive)
            InitOnce_Tutorial();

        var count = data.StageTypes.Length;
        // New arrays start at zero, so each stage begins with ObjectiveState.None until BuildStage
        // marks it done.
        Stages = new MiniGameStage[count];
        levelStates = new LevelStates[count];
        ObjectiveStates = new ObjectiveState[count];
        ObjectiveTimes = new float[count];
        data.LevelsByStage = new TextAsset?[count];
        // May be null when no maze is configured; that is an error only if a maze stage is then
        // built.
        var mazeMap = MazeMapForLevel();

        // Built from last to first. Each runner built destroys the one before it, so the runner
        // that remains belongs to the earliest stage that brings one; the other direction would
        // leave the last stage's.
        for (var index = count - 1; index >= 0; index--)
            BuildStage(root, data, index, initialPosition, mazeMap, isReplay);

        InitStageHuds();
        // A replay starts on the last stage, with the stages before it already marked as done
        // where BuildStage does so.
        CurrentStageIndex = isReplay ? count - 1 : 0;
        PlaceRunnerAt(Stages[CurrentStageIndex]);
        // Removed first so that loading twice without a teardown does not leave the handler
        // subscribed twice.
        EventHub.Unsubscribe<EventTypes.ON_CAMERA_STABLE_POSITION_CHANGED>(OnCameraStablePositionChanged);
        EventHub.Subscribe<EventTypes.ON_CAMERA_STABLE_POSITION_CHANGED>(OnCameraStablePositionChanged);
        MiniGameState = MiniGameStates.LOAD_COMPLETED;
        // The camera has to be at rest for this orientation first, as the transforms are worked
        // out from its stable position.
        GameCamera.Instance.PrepareCameraForOrientation();
        ResetMiniGameTransforms();
    }

    /// <summary>The chase has no stages in the scene: its window plays it.</summary>
    private void LoadPoliceChase(LevelData data)
    {
        // With no stages, Tick and the entrance must test for a chase or an empty array before
        // they index.
        Stages = [];
        levelStates = new LevelStates[1];
        ObjectiveStates = new ObjectiveState[1];
        ObjectiveTimes = new float[1];
        data.LevelsByStage = [];
        CurrentStageIndex = 0;
        MiniGameState = MiniGameStates.LOAD_COMPLETED;
    }

    private void BuildStage(
        MiniGame root,
        LevelData data,
        int index,
        Vector3 initialPosition,
        TextAsset? mazeMap,
        bool isReplay
    )
    {
        var kind = data.StageTypes[index];
        var stage = Stages[index] = AssetModule
            .GetAsset<MiniGameStage>(CommonContainer, StageAsset)
            .Instantiate(root.Node);
        stage.Node.Name = string.Format(CultureInfo.InvariantCulture, StageNameFormat, index);
        // The last stage gets an offset of 0 and so stands at the camera's start. With three
        // stages the offsets are -36.7, -18.35 and 0.
        var x = (index - data.StageTypes.Length + 1) * StageSpacing + initialPosition.X;
        stage.Node.Position = new Vector3(x, initialPosition.Y, 0f);
        ObjectiveTimes[index] = data.Stages[index].Time;
        StageContainers.TryGet(kind, out var references);

        if (kind.Has(MiniGameTypes.Transition))
        {
            stage.AnimationContainer = AssetModule
                .GetAsset<MiniGameAnimationContainerBase>(CommonContainer, StageContainers.Transition)
                .Instantiate(stage.Node);
            // Nothing is played on a transition, so it is completed here; otherwise the level
            // could never count as finished.
            MarkStageDone(stage, index);
        }
        else
        {
            if (kind.HasOnly(MiniGameTypes.Board))
                Board.Calculate_MiniGame_Extra_Objectives();
            else if (kind.Has(MiniGameTypes.Maze))
                stage.GameplayContainer = BuildMaze(stage, references.Gameplay, index, mazeMap);

            if (references.Environment.IsSet)
            {
                stage.AnimationContainer = AssetModule
                    .GetAsset<MiniGameAnimationContainerBase>(
                        references.Environment.Container,
                        references.Environment.Asset
                    )
                    .Instantiate(stage.Node);
                // Borders belong to a stage that is a maze and nothing else.
                stage.AnimationContainer.SetBordersShown(kind.HasOnly(MiniGameTypes.Maze));
            }
            if (references.Animation.IsSet)
                BuildRunner(root, references.Animation);
            // Must follow BuildRunner, since the snake destroys whichever runner is there and puts
            // its own in its place.
            if (kind.Has(MiniGameTypes.Snake) && stage.AnimationContainer is MiniGameAnimationSnakeContainer snake)
                LoadSnake(snake, index);
            // On a replay the stages that are neither board nor snake count as won from the start,
            // so the level's end rests on the others.
            if (isReplay && !kind.Has(MiniGameTypes.Board) && !kind.Has(MiniGameTypes.Snake))
                MarkStageDone(stage, index);
        }
        // Hidden until ShowStageAndNext brings the stage in with the one before it or as the
        // current one.
        stage.Node.SetActive(false);
    }

    private MiniGameGameplayContainer BuildMaze(MiniGameStage stage, AssetReference gameplay, int index, TextAsset? map)
    {
        var maze = AssetModule
            .GetAsset<MiniGameGameplayContainer>(gameplay.Container, gameplay.Asset)
            .Instantiate(stage.Node);
        // The map is also kept in the level's data, at the stage's index. A missing map fails the
        // whole load.
        CurrentData!.LevelsByStage[index] = map ?? throw new InvalidOperationException("the maze has no map");
        maze.SetLevelData([map]);
        maze.WarmPools();
        // No camera move leads to the first stage, so its game is loaded here; later ones are
        // loaded by TryLoad during the move.
        if (index == 0)
            maze.LoadGame(0);
        return maze;
    }

    /// <summary>Every maze of a level plays the same map, chosen by the mazes won so far.</summary>
    private static TextAsset? MazeMapForLevel()
    {
        var names = MiniGameLevelConfig.Instance.MazeLevels;
        if (names.Count == 0)
            return null;
        // Without an event instance the count is taken as 0, as for a player who has won no maze.
        var progression = Instance?.EventData.MazeProgression ?? 0;
        var name = names[GetLevelIndex(progression, names.Count, MiniGameLevelRules.MazeLoopStartingLevel)];
        return MazeMaps.Load(name);
    }

    /// <summary>The snake plays the level file of the board level's number, and brings its own runner.</summary>
    private void LoadSnake(MiniGameAnimationSnakeContainer snake, int index)
    {
        var names = MiniGameLevelConfig.Instance.SnakeLevels;
        if (names.Count == 0)
            throw new InvalidOperationException("no snake level ships");
        // Level numbers start at 1. With five names, level 3 gives index 2 and level 8 stays on
        // the last, index 4.
        var name = names[Math.Clamp(ActiveLevel - 1, 0, names.Count - 1)];
        var file =
            SnakeLevelFiles.Load(name) ?? throw new InvalidOperationException($"the snake level {name} is missing");
        CurrentData!.LevelsByStage[index] = file;
        snake.Load(file);
        // The old runner goes before the new one is assigned, or its node would stay in the scene
        // with nothing pointing to it.
        GameRef!.Tamsel?.Node.Destroy();
        GameRef.Tamsel = snake.CreateRunner();
        snake.IsTutorialActive = IsMiniGameTutorialActive;
    }

    private void BuildRunner(MiniGame root, AssetReference animation)
    {
        var runner = AssetModule.GetAsset<TamselAnimator>(CommonContainer, RunnerAsset).Instantiate(root.Node);
        runner.Controller = TamselController.Find(animation);
        // One runner serves the whole level, so building another replaces it.
        GameRef!.Tamsel?.Node.Destroy();
        GameRef.Tamsel = runner;
    }

    private void MarkStageDone(MiniGameStage stage, int index)
    {
        stage.HideTimerAndProgress(TransitionHudScale);
        levelStates[index] = LevelStates.SUCCESS;
        ObjectiveStates[index] = ObjectiveState.Completed;
    }

    private void InitStageHuds()
    {
        // Transitions are left out of the numbering: game, transition, game gives the HUDs 0 of 2
        // and 1 of 2.
        var played = Enumerable
            .Range(0, Stages.Length)
            .Where(index => !StageTypes[index].Has(MiniGameTypes.Transition))
            .ToList();
        for (var ordinal = 0; ordinal < played.Count; ordinal++)
            Stages[played[ordinal]].InitStages(played.Count, ordinal);
    }

    private void PlaceRunnerAt(MiniGameStage stage)
    {
        // Does nothing without a runner or without scenery, which holds the entrance point.
        if (GameRef?.Tamsel is not { } runner || stage.AnimationContainer is not { } container)
            return;
        runner.Node.SetParent(container.EntrancePoint, keepWorldPose: false);
        // A snake's runner keeps its own local position; the others stand exactly on the entrance
        // point.
        if (container is not MiniGameAnimationSnakeContainer)
            runner.Node.LocalPosition = Vector3.Zero;
    }

    /// <summary>Started by the loading manager once its work is done: the doors open, and the first stage begins.</summary>
    public async Task OnEnterMiniGame()
    {
        // A load that failed or was reset never reaches LOAD_COMPLETED, so there is nothing to
        // enter.
        if (MiniGameState != MiniGameStates.LOAD_COMPLETED)
            return;
        var context = WaitContext;
        if (IsCurrentMinigamePoliceChase)
        {
            await EnterPoliceChase(context);
            return;
        }
        if (Stages.Length == 0)
            return;
        LoadingScreen?.PlayOpenDoorAnimation();
        ShowStageAndNext(CurrentStageIndex);
        // The runner stays out of sight behind the opening doors until the entrance shows it; a
        // snake's is left as it is for now.
        if (!StageTypes[CurrentStageIndex].Has(MiniGameTypes.Snake))
            GameRef?.Tamsel?.Node.SetActive(false);
        // The stages stay pushed back through the entrance; ContinueMiniGameEntranceAnimation
        // brings them forward again.
        ShiftBackMiniGamePosition();
        Check_MiniGame_Tutorial();
        if (!IsMiniGameTutorialActive)
            Stages[CurrentStageIndex].ShowBackground();
        // Doors that have been hidden also end the wait, so a screen closed early cannot hold up
        // the level.
        if (LoadingScreen is { } doors)
            await Yield.WaitUntil(() => doors.IsReadyToEnter || !doors.Node.ActiveInHierarchy, context);
        AudioManager.Instance.PlayMatchMusic();
        await StartMiniGameEntranceAnimation();
        if (HasBoardStage)
        {
            // Recording and the release of the board's ready lock wait until the camera has
            // arrived and the entrance has begun.
            Board.StartBoardRecord(this);
            Board.IsReadyLockCount--;
        }
    }

    private async Task EnterPoliceChase(int context)
    {
        PopUpManager.Instance.OpenPopUpVariant<PopUp>(
            MiniGamePoliceChasePopUp.TemplateName,
            PoliceChaseConfig.Container
        );
        Check_MiniGame_Tutorial();
        AudioManager.Instance.PlayMatchMusic();
        if (IsFirstInstallPoliceChaseSession)
        {
            // The first session returns here, without opening the doors or waiting for them.
            PreApplyFirstInstallWin();
            return;
        }
        LoadingScreen?.PlayOpenDoorAnimation();
        if (LoadingScreen is { } doors)
            await Yield.WaitUntil(() => doors.IsReadyToEnter || !doors.Node.ActiveInHierarchy, context);
    }

    /// <summary>The first session's chase counts as won as soon as it starts, so that quitting it loses nothing.</summary>
    private void PreApplyFirstInstallWin()
    {
        // Makes Reset treat the run as won even if the player quits.
        isWinCalled = true;
        RecordTutorialShown();
        EventData.PoliceChaseProgression++;
        UpdateLevelIndex();
        // Wraps around the ladder: with 5 rewards, index 4 goes back to 0. An empty ladder is
        // skipped, as the remainder by 0 would throw.
        if (ConfigData.RewardLadder.Count > 0)
            EventData.MiniGameRewardIndex = (EventData.MiniGameRewardIndex + 1) % ConfigData.RewardLadder.Count;
        isFirstInstallProgressionPreApplied = true;
        Player.ServerData.IsFirstInstallMiniGamePlayed = true;
    }

    public void QuitPoliceChase() => IsFirstInstallPoliceChaseSession = false;

    /// <summary>Readies the first install's mini-game, when the configuration asks for one and it was not yet played.</summary>
    public bool TryStartFirstInstallSession()
    {
        var config = ConfigData;
        if (!config.IsEnabled || !config.StartWithMinigame || config.FindFault() is not null)
            return false;
        // Needs an event that has not been activated yet, so a second call after a success returns
        // false.
        if (Player.ServerData.IsFirstInstallMiniGamePlayed || MiniGameState != MiniGameStates.TRY_TO_ACTIVATE)
            return false;
        IsFirstInstallPoliceChaseSession = true;
        ProgressMiniGameState(MiniGameStates.TRY_TO_ACTIVATE, MiniGameStates.PRELOAD_COMPLETED);
        return true;
    }

    private void ShowStageAndNext(int index)
    {
        Stages[index].Node.SetActive(true);
        // The following stage is shown too, as it stands right beside the current one; the last
        // stage has none.
        if (index + 1 < Stages.Length)
            Stages[index + 1].Node.SetActive(true);
    }

    /// <summary>
    /// Tears the run down and makes the event ready for the next: after a win for the next level, otherwise for the
    /// same one. A run that stopped before it loaded, as when its window closed or its load failed, is undone too.
    /// </summary>
    public void Reset()
    {
        // The comparison relies on the declared order of MiniGameStates: anything before ACTIVATED
        // has no run to undo.
        if (MiniGameState < MiniGameStates.ACTIVATED)
            return;
        if (Context != NoContext)
        {
            // Waits are cancelled before the teardown, so that they do not carry on with stages
            // that are about to be destroyed.
            Yield.CancelAndDeleteContext(Context);
            Context = NoContext;
        }

        if (MiniGameState is MiniGameStates.ACTIVATED or MiniGameStates.LOAD_COMPLETED)
            TearDownStages();
        ClosePoliceChase();

        // Has to read isWinCalled before ClearRunFlags clears it.
        MiniGameState = isWinCalled ? MiniGameStates.TRY_TO_ACTIVATE : MiniGameStates.PRELOAD_COMPLETED;
        ClearRunFlags();
    }

    private void TearDownStages()
    {
        // Set first, so that Tick and the methods that check for LOAD_COMPLETED after a wait stop
        // at once.
        MiniGameState = MiniGameStates.READY_TO_UNLOAD;
        PhysicSimulation.ShutdownSingleton();
        if (StageTypes.Has(MiniGameTypes.Snake))
        {
            // The snake containers are reset while their nodes still exist, before the root is
            // destroyed below.
            foreach (var stage in Stages)
                stage.AnimationContainer?.ResetContainer();
        }
        Gameplay.Board.OnAllObjectivesComplete -= OnAllObjectivesComplete;
        IsLoadingScreenZoomedOut = false;
        Board.IsObjectiveInitialized = false;
        EventHub.Unsubscribe<EventTypes.ON_CAMERA_STABLE_POSITION_CHANGED>(OnCameraStablePositionChanged);
        GameRef?.Alert?.Stop(immediate: true);
        // The stages were instantiated under this root and go with it.
        GameRef?.Node.Destroy();
        GameRef = null;
        Stages = [];
        ObjectiveStates = [];
        ObjectiveTimes = [];
        levelStates = [];
        // Undoes the base depth that AdjustMiniGameStagesPosition set for this run's stages.
        PositionOrderZ.ResetBaseZ();
    }

    /// <summary>A chase window left open would play on over the home screen.</summary>
    private static void ClosePoliceChase()
    {
        if (PopUpManager.Instance?.TryGetOpenPopUp(typeof(MiniGamePoliceChasePopUp), out var chase) == true)
            chase.Close();
    }

    private void ClearRunFlags()
    {
        cascadeCount = 0;
        CurrentStageIndex = 0;
        intendedStageIndex = 0;
        AreAllBoardObjectivesComplete = false;
        isWaitingForFinalCascade = false;
        // Clears the field and not the property, so the board's own count is left alone.
        inputDisableCount = 0;
        IsMiniGameTutorialActive = false;
        isLoaded = false;
        IsShiftedBack = false;
        IsTransition = false;
        isWinCalled = false;
        isLoseCalled = false;
        isWinAnimationCompleted = false;
        isFirstInstallProgressionPreApplied = false;
        LoadingScreen = null;
        // Drops the stages counted by PassRunStage, since they belong to the run that has ended.
        PlayerData.Instance?.ForgetRunStages();
    }
}

public enum ObjectiveState
{
    /// <summary>
    /// Must stay 0, the value of a new array's entries: the stage is undecided, its clock may run
    /// and it can still fail.
    /// </summary>
    None = 0,
    Completed = 1,
    Failed = 2,
}
