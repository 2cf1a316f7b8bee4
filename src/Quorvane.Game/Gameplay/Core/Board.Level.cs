using Quorvane.Assets;
using Quorvane.Events.MiniGames;
using Quorvane.Flow;

namespace Quorvane.Gameplay;

// The facts about the running level that rules all over the board read. The level session keeps them up to date.
public sealed partial class Board
{
    internal const int OrientationRecordId = 5;
    internal const int InvalidSwipeRecordId = 20;

    public LevelStates LevelState;

    /// <summary>-1 in a level without a move limit.</summary>
    public int NumRemainingMoves;
    public int SpentMoveCount;
    public bool IsCoinShowerLevel;
    public bool HasSuperSnitch;
    public bool HasSuperThunder;

    /// <summary>A stored record is being fast-forwarded to resume a match: rules run, mere pictures are skipped.</summary>
    public bool IsContinueReplayPlaying;

    /// <summary>The level is not recorded for resuming.</summary>
    public bool DisableReplay;

    /// <summary>Every shape is a plain match and no power-up is made.</summary>
    public bool DisableMerge;
    public bool DisableObjectiveProjectiles;

    internal BoardData? activeLevelData;
    internal RecordingState recordingState;
    internal bool recordedIsLandscape;
    internal bool areAllObjectivesComplete;
    internal bool isAnyMoveSpend;

    /// <summary>A move freezer holds the counter.</summary>
    private bool isMovesFrozen = false;
    internal bool isPaintLevel;
    internal int coinEarnedFromCoinItem;

    /// <summary>The in-game booster waiting for its target; 0 for none.</summary>
    internal int selectedBoosterIndex;

    internal bool isTutorialLevel;
    internal bool isTutorialActive;
    internal bool tutorialSegmentActive;
    internal int activeTutorialSegmentIndex = -1;

    /// <summary>A move asked the backend for new spawn weights; they are settled when its cascade ends.</summary>
    internal bool dynamicTetrisAwaitingSettle;

    public int CoinEarnedFromCoinItem => coinEarnedFromCoinItem * Main.EconomyMultiplier;

    internal static bool IsMiniGameActive => MiniGameEventManager.Instance is { IsMiniGameActive: true };

    private static bool IsMiniGameCascading => MiniGameEventManager.Instance is { cascadeCount: not 0 };

    /// <summary>Records a booster or another special input at the current tick.</summary>
    internal void MaybeRecordBooster(int boosterID, int cellIndex)
    {
        if (recordingState == RecordingState.Recording)
            AppendMoveRecord(isSpecial: true, boosterID, cellIndex);
    }

    /// <summary>Records a swipe at the current tick, or a tap when both cells are the same.</summary>
    internal void MaybeRecordInput(int startCell, int endCell)
    {
        if (recordingState == RecordingState.Recording)
            AppendMoveRecord(isSpecial: false, startCell, endCell);
    }
}
