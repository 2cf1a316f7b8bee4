using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Events.MiniGameEvents.RozovUruderer;

/// <summary>
/// What the breakout's rules tell its views. The rules keep every position, count and state, which the views read each
/// frame; here they hear only of views to take or give back and of the moments that play a clip, a sound or a screen.
/// Board points are (x, y) with y upwards; the views place them.
/// </summary>
public interface IRozovUrudererPresenter
{
    /// <summary>Every view goes back to its pool: a stage starts or ends.</summary>
    void OnReset();

    void OnBrickSpawned(int slot, int col, int row, int materialIndex);

    void OnBrickDespawned(int slot);

    void OnQuestionBlockSpawned(int slot, Vector2 centre);

    void OnQuestionBlockBounced(int slot);

    void OnQuestionBlockDespawned(int slot);

    void OnBallSpawned(int ball, Vector2 pos, BallType type, bool playSpawnClip);

    void OnBallDespawned(int ball);

    void OnCollectibleShown(int index, Vector2 pos);

    void OnCollectibleCollected(int index);

    void OnCollectibleDespawned(int index);

    void OnWalkingBombSpawned(int index, Vector2 pos, bool facingLeft);

    void OnWalkingBombTurned(int index, bool facingLeft);

    void OnWalkingBombTurnEnded(int index);

    void OnWalkingBombWalks(int index);

    void OnWalkingBombFalls(int index);

    void OnWalkingBombLanded(int index);

    void OnWalkingBombDespawned(int index);

    /// <summary>A coin flies in from a question block or a bomb, over <paramref name="ticks"/> fixed steps.</summary>
    void OnCoinSpawned(int index, Vector2 from, float fromHeight, Vector2 to, int ticks);

    void OnCoinLanded(int index);

    void OnCoinCollected(int index);

    void OnCoinDespawned(int index);

    void OnDoubleCollectibleSpawned(Vector2 from, Vector2 to, int ticks);

    void OnDoubleCollectibleLanded();

    void OnDoubleCollectibleCollected();

    /// <summary>It flies from the board to the double bar over <paramref name="ticks"/> fixed steps.</summary>
    void OnDoubleCollectibleFlies(int ticks);

    void OnDoubleCollectibleDespawned();

    void OnDoubleActivated();

    /// <summary>A coin's points fly from it to the score, arriving after <paramref name="ticks"/>.</summary>
    void SpawnCoinScoreText(int value, Vector2 at, bool isDouble, int ticks);

    void PlayParticle(int slot, Vector2 at, Color? tint = null);

    void PlaySound(string sound, float volume, int frameThreshold, bool randomPitch = true);

    void Vibrate(float intensity, float sharpness, float android);

    void OnPaddleBounced();

    void OnBouncePadBounced(bool isLeft);

    /// <summary>The paddle eases to its new half width, and the pads show their new width.</summary>
    void OnSubStageChanged(int subStage, float paddleHalfWidth, float bouncePadWidth);

    void OnScoreChanged(int total);

    void OnScoreHitParticles();

    void OnAllClear(int points);

    void OnGameplayOpen();

    void OnContinueLevel();

    /// <summary>The player's first hold closes the gameplay tutorial, when it is on top.</summary>
    void CloseTutorial();

    /// <summary>The clock ran out with bricks left; false when the times-up screen could not open.</summary>
    bool OpenTimesUp();

    /// <summary>The stage is over, with its result; a stage is won when no basic brick is left.</summary>
    void OnGameplayCompleted(StageScoreData result, bool isWin);
}
