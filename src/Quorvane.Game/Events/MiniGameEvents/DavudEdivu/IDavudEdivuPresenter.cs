using System.Numerics;

namespace Quorvane.Events.MiniGameEvents.DavudEdivu;

/// <summary>
/// What the block puzzle's rules tell its views and its screen. The rules keep every position and state; the views
/// read those each frame and hear here only of the moments that play a clip, an effect or a screen.
/// </summary>
public interface IDavudEdivuPresenter
{
    /// <summary>A block view was taken for <paramref name="slot"/>, to stand in the holder (-1: the board).</summary>
    void OnBlockSpawned(int slot, int holder, Vector3 localPosition, BlockType type, BlockUseType use);

    void OnBlockDespawned(int slot);

    /// <summary>A block landed on the board in its cell.</summary>
    void OnBlockPlaced(int slot, BlockType type);

    void OnBlockBlastStarted(int slot, BlockType type, float delaySeconds);

    /// <summary>A block's end effect at a board position.</summary>
    void OnBlastEnded(BlockType type, Vector3 position);

    void OnShapePicked();

    void OnShapeDropped();

    void OnScoreCounted(
        int baseScore,
        int lineCount,
        int lineScore,
        int allClearScore,
        bool hasMultiplier,
        int finalScore,
        Vector3 startPosition
    );

    void OnDoubleEarned(Vector3 position);

    void OnGameplayOpen(int scoreThreshold, int stageIndex);

    void OnStagePassed(int subStage);

    void OnContinueLevel();

    /// <summary>The clock ran out below the target; false when the times-up screen could not open.</summary>
    bool OpenTimesUp();

    /// <summary>The stage is over, with its result.</summary>
    void OnGameplayCompleted(StageScoreData result, int continueCount);

    /// <summary>The tutorial's scripted part is over: the player places the shape now.</summary>
    void OnTutorialWaitsForPlacement();

    void OnTutorialCompleted();
}
