using Quorvane.Events;
using Quorvane.Player;

namespace Quorvane.Gameplay;

// TODO(gameplay): what level start, the tutorial and a continue ask of the record and of dynamic difficulty.
public sealed partial class Board
{
    internal bool ApplyTetrisConfig(int levelCollection) => false;

    internal int GetLevelMoveCountChange() => 0;

    // StartRecording, with the rest of its values taken from the board.
    partial void StartLevelRecord(
        int levelIndex,
        int levelCollection,
        PGBSelectionSource[] preBoosters,
        PowerCardType[] cards
    );

    // Keep this very object: the continue goes on to add its pre-level boosters to it.
    partial void AppendContinueBuyRecord(ContinueBuyRecord buy);

    // The record's TutorialDeactivationTick becomes the current tick.
    partial void RecordTutorialDeactivation();

    partial void SetMinLuckySnitchChance();

    partial void ResetDynamicTetrisRequest();

    partial void MaybeRequestLevelStartDynamicTetris();

    partial void SetTetrisLookupMove(int levelIndex, int collectionIndex, int baseMove);

    partial void TryOverrideMoves(int levelIndex, int levelCollection);

    partial void StressInitialize();

    // Clears HasPendingPlayOn; stress is enabled unless the configuration has EnablePlayOnLogic.
    partial void StressOnContinue();
}
