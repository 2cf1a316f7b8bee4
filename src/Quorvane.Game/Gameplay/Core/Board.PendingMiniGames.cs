using Quorvane.Events.MiniGames;
using Quorvane.UI;

namespace Quorvane.Gameplay;

// What a mini-game's scene asks of the board: the snake lesson's gate, the depth of flying pieces, and the stage's bar.
public sealed partial class Board
{
    /// <summary>
    /// While the snake stage's lesson runs, only the hand's move is allowed, and making it moves the lesson on; the
    /// hand's start cell comes from the lesson's window, its partner from the tutorial's direction.
    /// </summary>
    partial void IsInputValidForMiniGameTutorial(int origin, int target, ref SwipeResult result);

    partial void IsInputValidForMiniGameTutorial(int origin, int target, ref SwipeResult result)
    {
        if (
            MiniGame is not { IsMiniGameActive: true, IsMiniGameTutorialActive: true, Stages.Length: > 0 } run
            || run.GetMiniGameLevelState(int.MinValue) != LevelStates.PLAYING
            || !run.StageTypes[run.CurrentStageIndex].Has(MiniGameTypes.Snake)
            || PopUpManager.Instance?.TryGetActivePopUp<MiniGameSnakeTutorialPopUp>() is not { } lesson
        )
            return;
        var hand = GetIndexFromWorldPos(lesson.HandStartPosition);
        var direction = run.CurrentData?.TutorialData.HandDirection ?? Direction.NONE;
        var partner = direction == Direction.NONE ? hand : GetNeighborCellIndex(hand, direction);
        var isHandMove = (origin, target) == (hand, partner) || (origin, target) == (partner, hand);
        if (
            isHandMove
            && result is SwipeResult.SUCCESS_BY_ORIGIN or SwipeResult.SUCCESS_BY_END or SwipeResult.SUCCESS_BY_BOTH
        )
            lesson.TryProgressTutorial();
        else if (result != SwipeResult.NONE)
            result = SwipeResult.INVALID;
    }

    /// <summary>The depth of flying pieces in a mini-game's scene.</summary>
    internal static float MatchProjectileZ => PositionOrderZ.Get(PositionOrderZ.ZLayer.MatchProjectile);

    /// <summary>The current stage's progress bar takes a hit.</summary>
    internal static void PlayProgressBarHitAnimation()
    {
        if (MiniGame is { Stages.Length: > 0 } run && run.CurrentStageIndex < run.Stages.Length)
            run.Stages[run.CurrentStageIndex].PlayProgressBarHitAnimation();
    }
}
