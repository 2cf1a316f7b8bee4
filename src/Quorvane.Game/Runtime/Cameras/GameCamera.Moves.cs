using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Messaging;

namespace Quorvane.Runtime;

public sealed partial class GameCamera
{
    private const float EntranceDistance = 20f;
    private const float ExitDistance = 10f;

    /// <summary>Whether the board is still sliding into view at a level's start.</summary>
    public bool IsEntering { get; private set; }

    /// <summary>Frames the board, then steps aside so that <see cref="PlayEnterAnimation"/> can slide it in.</summary>
    public void InitializeCameraForMatch()
    {
        // A slide cut short by leaving the level never completed; this match starts its own.
        IsEntering = false;
        PrepareCameraForOrientation();
        var side = Main.Instance.IsHeistIntro() ? Vector3.UnitY : -Vector3.UnitX;
        Node.Position = CameraStablePosition + side * EntranceDistance;
    }

    /// <summary>Slides to the board, which takes no input meanwhile.</summary>
    public void PlayEnterAnimation(bool isHeistIntro)
    {
        if (!isHeistIntro)
            AudioManager.Instance.PlayOneShotSound("board_enters");

        var (seconds, curve, delay) = isHeistIntro
            ? (Config.LevelStartMoveDuration_Heist, Config.LevelStartMoveCurve_Heist, Config.LevelStartMoveDelay_Heist)
            : (Config.LevelStartMoveDuration, Config.LevelStartMoveCurve, Config.LevelStartMoveDelay);
        Board.inputDisabledCount++;
        IsEntering = true;
        Tween.Position(Node, CameraStablePosition, seconds, curve, delay).OnComplete(OnEnterAnimationComplete);
    }

    public void OnEnterAnimationComplete()
    {
        IsEntering = false;
        Board.inputDisabledCount--;
    }

    /// <summary>Slides sideways to the next stage of a mini-game. Only the target's x counts.</summary>
    public Tween MoveCamera(Vector3 targetPos)
    {
        Board.inputDisabledCount++;
        return Tween
            .X(
                Node,
                targetPos.X,
                Config.LevelStartMoveDuration_MiniGame,
                Config.LevelStartMoveCurve_MiniGame,
                Config.LevelStartMoveDelay_MiniGame
            )
            .OnComplete(OnStageReached);
    }

    public void MoveLeft()
    {
        Tween.StopAll(Node);
        Tween.X(Node, Node.Position.X - ExitDistance, Config.LevelStartMoveDuration, Config.LevelStartMoveCurve);
    }

    /// <summary>Closes in from the wider view that a mini-game has behind its loading screen.</summary>
    public Tween ZoomIn(float duration)
    {
        MiniGame?.IsLoadingScreenZoomedOut = false;
        return zoomTween = Tween
            .Value(this, GameCam.Size, CalculateBoardOrthoSize(), duration, size => GameCam.Size = size, Ease.InOutSine)
            .OnComplete(() => EventHub.Publish(new EventTypes.ON_CAMERA_ORTOGRAPHIC_SIZE_CHANGED()));
    }

    private void OnStageReached()
    {
        MiniGame?.TryLoad(progress: 1f);
        SetCameraStablePosition();
        OnEnterAnimationComplete();
    }
}
