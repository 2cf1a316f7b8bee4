using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Flow;

// A level whose file cannot be read is never entered, nor one begun while the game cannot save, whose win the next
// close would lose: the player stays at home, or goes back there, and is told.
public sealed partial class Main
{
    /// <summary>
    /// Keeps a level from starting while saves fail. A level resumed from its record was begun, and paid for, before;
    /// a debug entry is the tools'.
    /// </summary>
    private bool TryRefuseUnsavedLevel(bool isDebug)
    {
        if (isDebug || pendingContinueOnEnterMatch || !SaveHealth.IsFailing)
            return false;

        GameLogger.LogProd($"Level {PlayerData.ActiveLevel} waits: the game cannot save ({SaveHealth.Trouble}).");
        if (GameState != GameState.HOME)
            EnterHome(showLoading: false);
        SaveNotice.TryRefuseLevel();
        return true;
    }

    /// <summary>The fault of the last level that could not be entered, for the tools; null once one is entered.</summary>
    public LevelFormatException? RefusedLevelFault { get; private set; }

    /// <summary>
    /// Reads the level about to be entered as its start will, before anything of the home screen is taken down, and
    /// refuses it when it cannot be read. True when it was refused.
    /// </summary>
    private bool TryRefuseBrokenLevel()
    {
        RefusedLevelFault = FindFaultOfActiveLevel();
        if (RefusedLevelFault is not { } fault)
            return false;

        Log.Error($"Level {PlayerData.ActiveLevel} is not entered. {fault.Message}");
        if (pendingContinueOnEnterMatch)
        {
            pendingContinueOnEnterMatch = false;
            DropInterruptedMatch();
        }
        if (GameState != GameState.HOME)
            EnterHome(showLoading: false);
        TellOfBrokenLevel();
        return true;
    }

    /// <summary>Reads the text that the start will read: a warm-up that is due takes the levels' texts afresh.</summary>
    private LevelFormatException? FindFaultOfActiveLevel()
    {
        var (collection, index) = (CurrentCollectionIndex, CurrentLevelIndex);
        var needsWarmUp = !Board.IsBoardInitialized || Board.ShouldWarmUpBoard();
        try
        {
            InitializeBoard();
            var file =
                (
                    needsWarmUp
                        ? LevelManager.GetLevelDataToWarmUp(collection, index)
                        : LevelManager.GetLevelData(collection, index)
                ) ?? throw new LevelFormatException($"{index + 1}", $"collection {collection} has no such level");

            // The board's set-up is written again when the level starts, as it is for each level that a warm-up reads.
            LevelLoader.Instance.LoadLevel(file, Board);
            return null;
        }
        catch (LevelFormatException fault)
        {
            return fault;
        }
    }

    /// <summary>A revision that came from the downloader can be fetched again; a shipped file cannot be mended here.</summary>
    private void TellOfBrokenLevel()
    {
        var (collection, index) = LevelManager.SourceOf(CurrentCollectionIndex, CurrentLevelIndex);
        var canFetchAgain = LevelDownloader.Instance is not null && LevelDownloader.HasRevision(collection, index);
        PopUpManager
            .Instance.OpenPopUp<LevelLoadFailedPopUp>(openOnTop: true)
            ?.Show(
                PlayerData.ActiveLevel,
                canFetchAgain ? () => LevelDownloader.Instance?.FetchAgain(collection, index) : null
            );
    }
}
