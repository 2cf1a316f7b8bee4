using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.PowerCards;
using Quorvane.Events.SkyDrop;
using Quorvane.Events.SuperSnitch;
using Quorvane.Events.SuperThunder;
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Services;

namespace Quorvane.Gameplay;

// A replay rebuilds a level from its seed alone, so the order of these steps, and of the draws in them, is fixed.
public sealed partial class Board
{
    /// <summary>The move count of a level that names none.</summary>
    public const int UnlimitedMoves = -1;

    public int SkyDropLevel;

    /// <summary>The level that was loaded last. It outlives a reset.</summary>
    public BoardData CurrentBoardData { get; private set; } = new();

    /// <summary>The seed of the next level that starts, in place of a random one. Only tools set it.</summary>
    internal int? NextSeed { private get; set; }

    public bool HasSkyDrop => SkyDropLevel > 0;

    private static LevelDataRecord Attempt => PlayerData.Instance.CacheData.LevelData;

    /// <summary>Starts the flow's current level afresh, and begins its record.</summary>
    public void PlayLevel(PGBSelectionSource[] selectedPreBoosters)
    {
        var (levelIndex, collection) = (Main.Instance.CurrentLevelIndex, Main.Instance.CurrentCollectionIndex);
        Modules.OmbrixModule?.SelectPbVariant(selectedPreBoosters);
        DrawSeedAndStreaks();
        PowerCardType[] cards = [.. EventOf<PowerCardsEventManager>()?.GetSelectedCardTypes() ?? []];
        PowerCards_OnLevelStart(cards);
        winBackMoves_PendingMoves = PlayerData.Instance.ServerData.MoveCountRewardsValue;
        winBackMoves_AddToPlayOn = PlayerData.Instance.ServerData.MoveCountRewardsAddToPlayOn;
        SkyDropLevel = 0;
        EventOf<SkyDropEventManager>()?.CheckSkyDrop(out SkyDropLevel);
        StartLuckySnitchChance();
        IsWeightsEnabled = ApplyTetrisConfig(collection);

        SetUpLevel(collection, levelIndex, selectedPreBoosters);

        StartLevelRecord(levelIndex, collection, selectedPreBoosters, cards);
        MaybeRequestLevelStartDynamicTetris();
        Attempt.SoftReset();
        selectedPreBoosters.CopyTo(Attempt.PreBoosters, 0);
        Modules.OmbrixModule?.CaptureLevelStartSnapshot(NumRemainingMoves, isRestored: false);
        DataEventHelper.SendLevelStartDataEvents();
        SpendPreBoostersWithTheRecord();
    }

    /// <summary>
    /// The chosen boosters leave the stock as the record that puts them on the board is stored, so that one write holds
    /// both: spent only once the board got them, a kill while a level's card showed came back with them on the board
    /// and still in the stock.
    /// </summary>
    private void SpendPreBoostersWithTheRecord()
    {
        Main.Instance.SpendAndClearSelectedPGBs();
        KeepRecordToResume();
    }

    /// <exception cref="LevelFormatException">The collection has no such level, or its file is faulty.</exception>
    public void LoadBoardData(int levelCollection, int levelIndex)
    {
        var file = levelManager.GetLevelData(levelCollection, levelIndex);
        LoadBoardData(
            file
                ?? throw new LevelFormatException(
                    $"{levelIndex + 1}",
                    $"collection {levelCollection} has no such level"
                )
        );
        SetSize(CurrentBoardData.width, CurrentBoardData.height);
    }

    /// <summary>Reads a level without giving the board its size.</summary>
    public void LoadBoardData(TextAsset levelText) => CurrentBoardData = levelLoader.LoadLevel(levelText, this);

    /// <summary>What a fresh start and a replay share, once the seed, the cards and the sky drop are known.</summary>
    internal void SetUpLevel(int levelCollection, int levelIndex, PGBSelectionSource[] preBoosters)
    {
        GenerateAndAddPreBoosterPackages(preBoosters, SkyDropLevel);
        LoadBoardData(levelCollection, levelIndex);
        Reset();
        PlayLevelInternal(levelCollection, levelIndex);
        TryStart_Tutorial();
    }

    /// <summary>Builds the loaded level on a board that has been reset.</summary>
    internal void PlayLevelInternal(int levelCollection, int levelIndex)
    {
        ResetDynamicTetrisRequest();
        inputDisabledCount++;
        ActivateLevelData();
        SetDiscoSkeletonData();

        foreach (var layer in ContentLayers)
            SpawnLayer(layer.data);
        foreach (var layer in ContentLayers)
            ReadLateMarkers(layer.data);
        FindBoardCells();
        InitializeLevelWide();
        foreach (int index in CellsByRow)
            InitializeCell(index);
        AddListedObjectives();
        Objectives.CopyTo(levelStartObjectives, 0);

        ReadMoves(levelCollection, levelIndex);
        snowmanLastHealedMove = chickenLastHealedMove = dragonLastSpawnMove = NumRemainingMoves;
        RestartTickClock();
        LevelState = LevelStates.PLAYING;
        CountMatchObjectives();
        InitializeWithMoves();
        StableSort.Sort<ObstacleObjective>(obstacleObjectives, static (a, b) => a.Priority - b.Priority);
        remainingRequiredUfoCount = GetTotalObstacleObjectiveCount(ItemIds.UfoGenerator);

        HoldInputForStartRewards();
        StressInitialize();
        inputDisabledCount--;
    }

    private IEnumerable<BoardData.Layer> ContentLayers => CurrentBoardData.layers.Where(layer => layer.IsContent);

    private static T? EventOf<T>()
        where T : GameEvent => Modules.GameEventModule?.GetGameEvent<T>();

    private void DrawSeedAndStreaks()
    {
        seed = NextSeed ?? Rng.Play.Range(0, int.MaxValue);
        NextSeed = null;
        HasSuperSnitch = EventOf<SuperSnitchEventManager>()?.CheckSuperSnitch() ?? false;
        HasSuperThunder = EventOf<SuperThunderEventManager>()?.CheckSuperThunder() ?? false;
    }

    private void StartLuckySnitchChance()
    {
        SetMinLuckySnitchChance();
        currentLuckySnitchChance = minLuckySnitchChance;
    }

    private void ActivateLevelData()
    {
        spawningLuckySnitchCount = 0;
        Array.Clear(hasMatchObjectives);
        random = new SeededRandom(seed);
        activeLevelData = CurrentBoardData;
        isLevelLoaded = true;
        IsCoinShowerLevel = CurrentBoardData.IsCoinShower;
        isTutorialLevel = CurrentBoardData.TutorialSegments.Length > 0;
    }

    private void ReadMoves(int levelCollection, int levelIndex)
    {
        if (CurrentBoardData.Moves is not { } moves)
        {
            NumRemainingMoves = UnlimitedMoves;
            return;
        }

        if (TryTakeRecordedMoves())
            return;

        NumRemainingMoves = moves;
        SetTetrisLookupMove(levelIndex, levelCollection, NumRemainingMoves);
        TryOverrideMoves(levelIndex, levelCollection);
        NumRemainingMoves += GetLevelMoveCountChange();
        if (!Attempt.IsMarketingMoveOverride)
            NumRemainingMoves +=
                Modules.OmbrixModule?.ResolveMoveOffset(levelIndex, levelCollection, NumRemainingMoves) ?? 0;
    }

    private void RestartTickClock() => oldTickTime = nextTickTime = Time.Now;

    // The tick takes these waits up by itself; starting them here leaves no frame in which the player could move first.
    private void HoldInputForStartRewards()
    {
        winBackMoves_IsWaiting = false;
        if (IsMiniGameActive || isTutorialLevel)
            return;
        TryDisableInputForWinBackMoves();
        TryDisableInputForStartCards();
        CountItems();
        TryDisableInputForPowerUpPackage();
    }

    private void ClearSessionState()
    {
        Array.Clear(Objectives);
        NumObjectives = 0;
        Array.Clear(obstacleObjectives);
        isWaitingToGivePreBoosterPackage = powerCards_IsWaitingForStartCards = false;
        DedodoriVod_RoundFinishPopUpQueued = false;
        Hotspot_OnLevelStart();
    }
}
