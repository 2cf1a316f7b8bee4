using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events.MiniGames;
using Quorvane.Gameplay;
using Quorvane.Messaging;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Runtime;

public sealed partial class GameCamera
{
    private const float LandscapeSize = 7.5f;
    private const float PortraitSize = 8.6f;

    /// <summary>On a screen narrower than 9:16 the size grows along a line, so that the board still fits across.</summary>
    private const float NarrowAspect = 0.5625f;
    private const float NarrowSizeAtZero = 17f;
    private const float NarrowSizeSlope = 14.95f;

    /// <summary>
    /// Half the width of the widest board's cells. Far below the narrowest phone (a window can be made as narrow as
    /// one likes) that line would show less width than this and put cells out of reach.
    /// </summary>
    private const float WidestBoardHalfWidth = BoardData.MaxWidth * 0.5f;

    private const float LoadingScreenZoom = 1.25f;
    private const float SizeTolerance = 0.0001f;

    /// <summary>In portrait the camera looks a little above the board's centre, to leave room for the top HUD.</summary>
    private const float PortraitLift = 0.07f;
    private const float PortraitLiftPerAspect = 0.7f;

    private const float LongScreenBlend = 0.25f;

    /// <summary>A level of mazes stands its games at height 0; the camera looks above them, at the room and the HUD.</summary>
    private static readonly Vector2 MazeRest = new(0f, 3.2f);

    /// <summary>
    /// How far above the board a mini-game is framed. The first kind that the level has decides. The snake's track stands
    /// so tall over the board that the lift leaves the board's bottom row and rim, where its lesson's hand points, just
    /// inside the screen's foot; a wide screen is shorter in units, so it lifts less. The others lift alike both ways.
    /// </summary>
    private static readonly (
        MiniGameTypes Kind,
        float OnLongScreens,
        float Otherwise,
        float? InLandscape
    )[] StageLifts =
    [
        (MiniGameTypes.Snake, 4.0f, 4.0f, 3.7f),
        (MiniGameTypes.Spawner, 2.7f, 2.55f, null),
        (MiniGameTypes.Board, 3.3f, 3.05f, null),
    ];

    private static bool IsLandscape => OrientationManager.Instance.IsLandscape;

    private static Vector2 BoardRest => new(Board.Size.X * 0.5f - 0.5f, Board.Size.Y * 0.5f - 1f);

    /// <summary>
    /// Where the camera rests over the board in a level that is no mini-game, and how much of it it shows: the match as a
    /// player meets it.
    /// </summary>
    internal static (Vector2 Middle, float Size) MatchFraming(float aspect, bool isLandscape) =>
        (
            BoardRest + Vector2.UnitY * (isLandscape ? 0f : aspect * PortraitLiftPerAspect + PortraitLift),
            isLandscape ? LandscapeSize : UprightSize(aspect)
        );

    /// <summary>Ends every move and shake, and frames the present state afresh.</summary>
    public void PrepareCameraForOrientation()
    {
        Tween.CompleteAll(Node);
        Tween.CompleteAll(this);
        framedAspect = GameCam.Aspect;
        SetOrtographicSize();
        SetCameraStablePosition();
        if (MiniGame is not { IsTransition: true })
            Node.Position = CameraStablePosition;
        if (IsInMatch)
            Board.Center = CameraStablePosition.XY();
    }

    public void SetOrtographicSize()
    {
        var size = CalculateBoardOrthoSize();
        if (MathF.Abs(GameCam.Size - size) <= SizeTolerance)
            return;
        GameCam.Size = size;
        EventHub.Publish(new EventTypes.ON_CAMERA_ORTOGRAPHIC_SIZE_CHANGED());
    }

    public float CalculateBoardOrthoSize()
    {
        if (!IsInMatch)
            return Camera.LayoutSize;
        var size = MiniGame is { IsMiniGameActive: true }
            ? UprightSize(GameCam.Aspect)
            : MatchFraming(GameCam.Aspect, IsLandscape).Size;
        return MiniGame is { IsLoadingScreenZoomedOut: true } ? size * LoadingScreenZoom : size;
    }

    private static float UprightSize(float aspect) =>
        aspect >= NarrowAspect
            ? PortraitSize
            : Math.Max(NarrowSizeAtZero - NarrowSizeSlope * aspect, WidestBoardHalfWidth / aspect);

    public void SetCameraStablePosition()
    {
        if (!IsInMatch)
            CameraStablePosition = GetHomeCameraStablePosition();
        else if (MiniGame is not { IsMiniGameActive: true } miniGame)
            RestAt(MatchFraming(GameCam.Aspect, IsLandscape).Middle);
        else if (!miniGame.IsTransition)
            RestAt(MiniGameRest(miniGame));
    }

    public Vector3 GetHomeCameraStablePosition() => new(0f, 0f, RestingZ);

    private static Vector2 MiniGameRest(MiniGameEventManager miniGame)
    {
        foreach (var (kind, onLongScreens, otherwise, inLandscape) in StageLifts)
        {
            if (!miniGame.StageTypes.Has(kind))
                continue;
            var upright = DynamicLayout.GetAspectRatioBlendValue() > LongScreenBlend ? onLongScreens : otherwise;
            var lift = IsLandscape && inLandscape is { } wide ? wide : upright;
            return new Vector2(CurrentStageX(miniGame, BoardRest.X), BoardRest.Y + lift);
        }
        return miniGame.StageTypes.Has(MiniGameTypes.Maze)
            ? MazeRest with
            {
                X = CurrentStageX(miniGame, MazeRest.X),
            }
            : BoardRest;
    }

    /// <summary>Once the stages stand in a row, the camera rests on the one being played.</summary>
    private static float CurrentStageX(MiniGameEventManager miniGame, float beforeLoading) =>
        miniGame is { MiniGameState: >= MiniGameStates.LOAD_COMPLETED, Stages.Length: > 0 }
            ? miniGame.Stages[miniGame.CurrentStageIndex].Node.Position.X
            : beforeLoading;

    private void RestAt(Vector2 position)
    {
        CameraStablePosition = position.WithZ(RestingZ);
        EventHub.Publish(new EventTypes.ON_CAMERA_STABLE_POSITION_CHANGED());
    }
}
