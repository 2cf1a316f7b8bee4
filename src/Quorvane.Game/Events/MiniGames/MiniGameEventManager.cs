/*
 * Runs the mini-game offer from its opening rule to the saved result of a win. Level changes and
 * the masters arena's end put the question to MaybeEndOrActivateMiniGame; when the event becomes
 * SCORABLE, PreLoadData waits for the previous run to finish, picks CurrentData, and
 * TriggerVisibility announces the event once its containers are present.
 * DetermineLevelsAndCollection then turns the saved progress into a board level, and OnLevelWin
 * moves that progress on. CurrentData is shared by these steps, while EventData carries the
 * progress between runs; the arithmetic lies in MiniGameLevelRules, which also writes to
 * EventData.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Messaging;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.MiniGames;

/// <summary>
/// Every so many won levels it offers a short mini-game level: a row of stages joined by transitions, played in the
/// match screen. The event's state only says whether one is on offer or cooling down; the run's own state follows
/// one level from its preload to its unloading.
/// </summary>
[GameEvent(GameEventType.MINI_GAME)]
public sealed partial class MiniGameEventManager()
    : GameEvent<MiniGameEventData, MiniGameConfigData>("MiniGame", GameEventType.MINI_GAME)
{
    public const string CommonContainer = "MINI_GAME_COMMON";
    public const int NoContext = -1;
    /// <summary>
    /// The collection numbers double as indexes into LevelCollectionCounts, so they must match the
    /// order of that table.
    /// </summary>
    public const int BoardCollection = 6;
    public const int SpawnerCollection = 7;
    public const int SnakeCollection = 8;
    public const int PoliceChaseCollection = 9;

    /// <summary>
    /// True while a PreLoadData call is waiting or working, so that a repeated SCORABLE update does
    /// not start another.
    /// </summary>
    private bool isPreLoadCalled;
    private bool isTaskRunning;
    /// <summary>
    /// Cached map from level id to list index. Null means that the next read builds it from the
    /// current configuration.
    /// </summary>
    private Dictionary<int, int>? levelIndexById;

    /// <summary>Null until the events are registered.</summary>
    public static MiniGameEventManager? Instance => Modules.GameEventModule?.GetGameEvent<MiniGameEventManager>();

    public override string LOG_NAME => "mini_game_event";
    public override string AssetBundleName => CommonContainer;

    public MiniGameStates MiniGameState { get; private set; } = MiniGameStates.TRY_TO_ACTIVATE;
    /// <summary>
    /// A range test over the enum, so a state's place in MiniGameStates decides whether it counts
    /// as active.
    /// </summary>
    public bool IsMiniGameActive => MiniGameState is >= MiniGameStates.ACTIVATED and <= MiniGameStates.READY_TO_UNLOAD;
    public bool IsFirstInstallPoliceChaseSession { get; set; }

    /// <summary>The board level to load, 1-based, and its collection.</summary>
    public int ActiveLevel { get; private set; } = 1;
    public int ActiveLevelCollection { get; private set; }

    /// <summary>The level being played.</summary>
    public LevelData? CurrentData { get; private set; }

    /// <summary>The kind of each stage of the mini-game being played.</summary>
    public MiniGameTypes[] StageTypes => CurrentData?.StageTypes ?? [];

    /// <summary>
    /// A device that is kept from video takes the still pictures' paths. The desktop names no graphics device that the
    /// configuration's list could hold, so here it is one where no video decoder is installed.
    /// </summary>
    public bool IsFallBackDevice { get; private set; } = true;

    public bool IsCurrentMinigamePoliceChase =>
        CurrentData is { } data && data.StageTypes.HasOnly(MiniGameTypes.PoliceChase);

    public override bool IsVisible =>
        StateIsBetween(SHOW_INTRO, SCORABLE_SUB_WAIT_FOR_CLAIM) && IsEventReadyToVisible();
    public override bool IsScorable => State is SCORABLE or SCORABLE_SUB_WAIT_FOR_COOLDOWN;

    private Dictionary<int, int> LevelIndexById =>
        levelIndexById ??= MiniGameLevelRules.BuildLevelIndexById(ConfigData.LevelsConfig.Levels);

    private List<LevelData> Levels => ConfigData.LevelsConfig.Levels;

    private static PlayerData Player => PlayerData.Instance;

    public override Task Start()
    {
        IsFallBackDevice = !VideoPlayer.IsSupported;
        // Unsubscribing first keeps a repeated Start from leaving the same handler registered
        // twice.
        EventHub.Unsubscribe<EventTypes.GAME_EVENT_STATE_UPDATED>(OnGameEventStateUpdated);
        EventHub.Subscribe<EventTypes.GAME_EVENT_STATE_UPDATED>(OnGameEventStateUpdated);
        EventHub.Unsubscribe<EventTypes.GAME_EVENT_ON_EVENT_COMPLETED>(OnEventCompleted);
        EventHub.Subscribe<EventTypes.GAME_EVENT_ON_EVENT_COMPLETED>(OnEventCompleted);
        return base.Start();
    }

    public override void Shutdown()
    {
        EventHub.Unsubscribe<EventTypes.GAME_EVENT_STATE_UPDATED>(OnGameEventStateUpdated);
        EventHub.Unsubscribe<EventTypes.GAME_EVENT_ON_EVENT_COMPLETED>(OnEventCompleted);
        base.Shutdown();
    }

    public override int GetLevelWinScore(bool cached) => 1;

    /// <summary>A configuration without playable levels keeps the event shut.</summary>
    public override bool IsCustomActivationConditionsMet() => ConfigData.FindFault() is null;

    /// <summary>The event's records hold the player's whole history of mini-games, so ending it keeps them.</summary>
    public override void SetToEndingFlow()
    {
        // Already ended, so no further update is sent.
        if (State == TRY_TO_ACTIVATE)
            return;
        EventData.State = TRY_TO_ACTIVATE;
        MaybeSendStateUpdateEvents();
    }

    /// <summary>
    /// Moves only from the expected state; a call that comes late or twice changes nothing. Without
    /// a target it takes the next enum value, and reaching MAX wraps round to TRY_TO_ACTIVATE,
    /// ready for another run.
    /// </summary>
    public void ProgressMiniGameState(MiniGameStates expected, MiniGameStates target = MiniGameStates.NONE)
    {
        if (MiniGameState != expected)
            return;
        if (target == MiniGameStates.NONE)
            target = expected + 1;
        if (target == MiniGameStates.MAX)
            target = MiniGameStates.TRY_TO_ACTIVATE;
        MiniGameState = target;
    }

    /// <summary>Offers a mini-game when the opening rule holds, and otherwise cools down. Answers the rule.</summary>
    public bool MaybeEndOrActivateMiniGame(int level, bool forceDeactivate)
    {
        var open = !forceDeactivate && ShouldActivateMiniGame(level);
        if (open)
            ProgressState(SCORABLE_SUB_WAIT_FOR_COOLDOWN, SCORABLE);
        else
            ProgressState(SCORABLE);
        return open;
    }

    /// <summary>
    /// Counts player levels since the last mini-game win: with LastWonLevel 40 and 5 wins required,
    /// it opens from level 45. It also needs levels in the configuration, a MiniGameLevel not
    /// beyond EndLevel, an active level window and a player who is not a master.
    /// </summary>
    public bool ShouldActivateMiniGame(int playerLevel) =>
        MiniGameLevelRules.ShouldActivateMiniGame(ConfigData, EventData, playerLevel, Player.IsMaster);

    /// <summary>
    /// Both ends of a window are included, and a configuration without windows is active at any
    /// level.
    /// </summary>
    public bool IsEventActiveAtLevel(int level) =>
        MiniGameLevelRules.IsEventActiveAtLevel(ConfigData.EventActivationData, level);

    /// <summary>
    /// Walks the entries, adding their Times to a sum that starts at 1, and takes the first whose
    /// sum reaches MiniGameLevel. With Times 2 then 5, mini-games up to 3 use the first entry and
    /// later ones the second, even past 8, since the last entry repeats. An empty table gives
    /// int.MaxValue, which keeps the offer closed.
    /// </summary>
    public int GetRequiredLevelWin() =>
        MiniGameLevelRules.GetRequiredLevelWin(ConfigData.LevelOpeningFrequencyData, EventData.MiniGameLevel);

    /// <summary>
    /// With 5 levels and a loop start of 2, progressions 0 to 4 give their own index, 5 gives 1, 8
    /// gives 4, and 9 gives 1 again.
    /// </summary>
    public static int GetLevelIndex(int progression, int levelsCount, int loopStartingLevel) =>
        MiniGameLevelRules.GetLevelIndex(progression, levelsCount, loopStartingLevel);

    /// <summary>
    /// More than a read: it stores the resolved index and the level's cycle count in EventData, and
    /// the id too when the saved one is no longer in the list. ApplyNewLevels later needs that
    /// cycle count.
    /// </summary>
    public LevelData? GetCurrentLevel() => MiniGameLevelRules.GetCurrentLevel(Levels, LevelIndexById, EventData);

    public void RebuildLevelIndexById() => levelIndexById = null;

    /// <summary>
    /// Works from the level that was played. With a CycleCount of 3, two wins stay on it and the
    /// third moves on; with 0, each win moves on.
    /// </summary>
    public void UpdateLevelIndex()
    {
        if (CurrentData is { } played)
            MiniGameLevelRules.UpdateLevelIndex(Levels, LevelIndexById, played, EventData);
    }

    /// <summary>
    /// At player level 45 the shipped table's newest segment is the pair for 40, so board levels 3
    /// and 4 come first, one per win. After that, a LevelWindow of 2 draws from board levels 1 and
    /// 2. The draw is kept in EventData, so asking again before a win gives the same level. Up to
    /// player level 20 the answer is 1.
    /// </summary>
    public int GetCalculatedBoardLevel() =>
        MiniGameLevelRules.GetCalculatedBoardLevel(
            MiniGameLevelConfig.Instance.MiniGameInitialAppealData,
            EventData,
            Player.Level,
            ConfigData.LevelWindow,
            count => Rng.Play.Range(0, count)
        );

    /// <summary>Picks the level and the board level that the flow is about to load.</summary>
    public void DetermineLevelsAndCollection()
    {
        // Must come first, because StageTypes below reads from CurrentData.
        CurrentData = GetCurrentLevel();
        var types = StageTypes;
        // The order of the tests matters. ApplyWin counts snake and spawner wins on levels that
        // have Board as well, so testing Board earlier would give those levels a plain board. A
        // level with none of these kinds keeps the previous pair.
        var counts = LevelConfig.Instance.LevelCollectionCounts;
        (ActiveLevel, ActiveLevelCollection) =
            types.Has(MiniGameTypes.Snake)
                ? (
                    CollectionLevel(
                        EventData.SnakeProgression,
                        SnakeCollection,
                        MiniGameLevelRules.SnakeLoopStartingLevel
                    ),
                    SnakeCollection
                )
            : types.Has(MiniGameTypes.Spawner)
                ? (
                    CollectionLevel(
                        EventData.SpawningProgression,
                        SpawnerCollection,
                        MiniGameLevelRules.SpawningLoopStartingLevel
                    ),
                    SpawnerCollection
                )
            : types.Has(MiniGameTypes.PoliceChase)
                ? (
                    CollectionLevel(
                        EventData.PoliceChaseProgression,
                        PoliceChaseCollection,
                        MiniGameLevelRules.PoliceChaseLoopStartingLevel
                    ),
                    PoliceChaseCollection
                )
            : types.Has(MiniGameTypes.Board) ? (GetCalculatedBoardLevel(), BoardCollection)
            : (ActiveLevel, ActiveLevelCollection);

        // Turns the 0-based index into a 1-based level. With 10 spawner levels and a loop start of
        // 2, progression 10 gives index 1, so level 2.
        int CollectionLevel(int progression, int collection, int loopStart) =>
            GetLevelIndex(progression, counts[collection], loopStart) + 1;
    }

    protected override void OnStateUpdated()
    {
        base.OnStateUpdated();
        if (EventData.State == MANUAL_JOIN)
        {
            // The rule's answer decides where a manual join leads: onwards when a mini-game is
            // due, otherwise straight to SCORABLE_SUB_WAIT_FOR_CLAIM.
            if (MaybeEndOrActivateMiniGame(Player.Level, false))
                ProgressState(MANUAL_JOIN);
            else
                ProgressState(MANUAL_JOIN, SCORABLE_SUB_WAIT_FOR_CLAIM);
        }
        else if (EventData.State == SCORABLE)
        {
            // Not awaited, since the preload may have to wait for a whole run to end.
            PreLoadData().Forget();
        }
    }

    protected override void OnLevelChanged(int prevLevel, int level) => MaybeEndOrActivateMiniGame(level, false);

    protected override void OnLevelWin(int level)
    {
        // Wins of ordinary levels end here; they count only through the player level that
        // ShouldActivateMiniGame compares.
        if (!IsMiniGameActive)
            return;
        ProgressState(SCORABLE);
        // The flag is used up by one win, whose progress is already recorded; applying it again
        // would count it twice.
        if (isFirstInstallProgressionPreApplied)
        {
            isFirstInstallProgressionPreApplied = false;
            return;
        }
        // Records the win by stage kind and sets LastWonLevel, from which the wait for the next
        // offer is counted. StageTypes still describes the played level, because UpdateLevelIndex
        // changes the saved position and not CurrentData.
        MiniGameLevelRules.ApplyWin(StageTypes, EventData, Player.Level);
        UpdateLevelIndex();
    }

    protected override void OnRemoteConfigUpdated()
    {
        base.OnRemoteConfigUpdated();
        // The map must be dropped before ApplyNewLevels reads it, or saved ids would resolve to
        // positions in the old list. Wins within a level are then rescaled: 2 of 4 cycles become 5
        // of 10, rounding down.
        RebuildLevelIndexById();
        MiniGameLevelRules.ApplyNewLevels(Levels, LevelIndexById, EventData);
    }

    /// <summary>
    /// The masters arena takes precedence: when it becomes SCORABLE, this event moves on from its
    /// own SCORABLE state.
    /// </summary>
    private void OnGameEventStateUpdated(EventTypes.GAME_EVENT_STATE_UPDATED update)
    {
        if (update.GameEvent.EventTypeEnum == GameEventType.MASTERS_ARENA && update.GameEvent.State == SCORABLE)
            ProgressState(SCORABLE);
    }

    /// <summary>
    /// With the arena over, the opening rule is asked again at once, without waiting for a level
    /// change.
    /// </summary>
    private void OnEventCompleted(EventTypes.GAME_EVENT_ON_EVENT_COMPLETED completion)
    {
        if (completion.GameEvent.EventTypeEnum == GameEventType.MASTERS_ARENA)
            MaybeEndOrActivateMiniGame(Player.Level, false);
    }

    /// <summary>Chooses the level on offer, and shows the icon once everything that it needs is there.</summary>
    private async Task PreLoadData()
    {
        if (isPreLoadCalled)
            return;
        isPreLoadCalled = true;
        try
        {
            // A run in progress still uses CurrentData, so the next choice waits until its state
            // has returned to TRY_TO_ACTIVATE.
            await Yield.WaitUntil(() => MiniGameState == MiniGameStates.TRY_TO_ACTIVATE);
            // Read after the wait, since a win in that run may have moved the saved level.
            CurrentData = GetCurrentLevel();
            ProgressMiniGameState(MiniGameStates.TRY_TO_ACTIVATE, MiniGameStates.PRELOAD_COMPLETED);
            TriggerVisibility().Forget();
        }
        finally
        {
            isPreLoadCalled = false;
        }
    }

    private async Task TriggerVisibility()
    {
        // One waiter is enough, as its condition reads the current level afresh on each check.
        if (isTaskRunning)
            return;
        isTaskRunning = true;
        try
        {
            await Yield.WaitUntil(IsEventReadyToVisible);
            // The event may have left its visible states during the wait, so this is checked
            // again. The update is forced because readiness has changed here, not the event's
            // state.
            if (IsVisible)
                MaybeSendStateUpdateEvents(forced: true);
        }
        finally
        {
            isTaskRunning = false;
        }
    }

    public bool IsEventReadyToVisible() =>
        CurrentData is not null
        && MiniGameState > MiniGameStates.TRY_TO_ACTIVATE
        && IsRequiredMiniGameContainersDownloaded();

    /// <summary>Every container that the level's stages load must be there; one that the game lacks counts as missing.</summary>
    public bool IsRequiredMiniGameContainersDownloaded()
    {
        // Without an asset module there is nothing to look up, so no container holds the event
        // back.
        if (Modules.AssetModule is null)
            return true;
        if (IsMissing(CommonContainer))
            return false;
        foreach (var kind in StageTypes)
        {
            // A stage kind with no registered containers adds no requirement.
            if (!StageContainers.TryGet(kind, out var references))
                continue;
            if (references.ContainerNames().Any(IsMissing))
                return false;
        }
        return true;
    }

    private static bool IsMissing(string containerName) =>
        Modules.AssetModule.GetContainer(containerName) is not { } container
        || container.IsMissing()
        || !container.IsPresent();
}
