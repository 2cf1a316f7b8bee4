namespace Quorvane.Gameplay;

// TODO(gameplay): the level record, its replay, and dynamic difficulty.
public sealed partial class Board
{
    internal bool HasLevelRecord => false;

    public string DynamicTetrisOffsetLog => "";

    public string GetLevelRecord() => "";

    internal string GetLevelRecordToSave() => "";

    internal bool TryStartDynamicTetrisRequest() => false;

    internal bool MaybeApplyRecordedTetrisChanges() => false;

    // At the current tick; only called while recording.
    partial void AppendMoveRecord(bool isSpecial, int startCellOrBoosterID, int endCell);

    partial void MaybeReplayOneInput();

    partial void MaybeApplyLevelStartDynamicTetris();

    partial void DynamicTetrisSettleDecision();

    partial void StressUpdate();

    partial void StressReset();
}
