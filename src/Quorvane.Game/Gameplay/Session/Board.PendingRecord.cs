/*
 * Answers questions about the level record with fixed results: there is no record, and no dynamic
 * tetris request is started or applied. ReplayLevel does nothing, and FastForwardRecording returns
 * a finished task, so awaiting it goes straight on. C# leaves out calls to a partial method that
 * has no body.
 */
namespace Quorvane.Gameplay;

// TODO(gameplay): the level record, its replay, and dynamic difficulty.
public sealed partial class Board
{
    public string GetCloseness() => "";

    internal bool HasLevelRecord => false;

    public string DynamicTetrisOffsetLog => "";

    public string GetLevelRecord() => "";

    internal string GetLevelRecordToSave() => "";

    public static bool TryPeekRecordHeader(
        string recordingBase64,
        out int levelIndex,
        out int levelCollection,
        out int levelMigrationNumber,
        out int levelVariantIndex,
        out int buildVersion
    )
    {
        // All five are set because out values must be; false tells the caller not to use them.
        levelIndex = levelCollection = levelMigrationNumber = levelVariantIndex = buildVersion = 0;
        return false;
    }

    public void ReplayLevel(string recording) { }

    public Task FastForwardRecording() => Task.CompletedTask;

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
