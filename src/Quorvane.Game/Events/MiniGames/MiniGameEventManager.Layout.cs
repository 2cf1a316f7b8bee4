using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.MiniGames;

// Where the stages stand: pushed back while the camera moves between them, and scaled to the screen's shape.
public sealed partial class MiniGameEventManager
{
    private const float PhoneBlend = 0.25f;
    private const float StageScalePhone = 1f;
    private const float StageScaleTablet = 0.86f;
    private const float BoardStagePositionOffset = 0.42f;
    private const float SnakeStagePhonePositionOffset = 2.75f;
    private const float SnakeStageTabletPositionOffset = 2.75f;
    private const float SnakeBackgroundZ = 10f;
    private const float SpawningStagePhonePositionOffset = -0.455f;
    private const float SpawningStageTabletPositionOffset = -0.44f;
    private const float MazeStagePositionOffset = -1.44f;
    private const float MazeMechanicLocalPositionOffset = 1.44f;
    private const float SpawningStageBottomPhonePositionOffset = 11.1424f;
    private const float SpawningStageBottomTabletPositionOffset = 11.1424f;
    private const float KeepDepth = -1f;
    private const float LoadingScreenZoom = 1.25f;

    /// <summary>The sky that a vault room leaves at each side of a screen that it would fill, its rim clear of the edge.</summary>
    private const float RoomSideMargin = 0.12f;

    private static bool IsPhone => DynamicLayout.GetAspectRatioBlendValue() > PhoneBlend;

    public void ShiftBackMiniGamePosition() => AdjustMiniGameStagesPosition(PositionOrderZ.ShiftBackZ);

    public void ResetMiniGamePosition() => AdjustMiniGameStagesPosition(PositionOrderZ.ResetZ);

    public void AdjustMiniGamePositionForRotation() => AdjustMiniGameStagesPosition(KeepDepth);

    /// <summary>Lines the stages up with the board, at a depth; -1 keeps their depth.</summary>
    public void AdjustMiniGameStagesPosition(float posZ)
    {
        if (posZ != KeepDepth)
            PositionOrderZ.SetBaseZ(posZ);
        var baseY = HasBoardStage ? Board.Size.Y - 1f : 0f;
        var offset = 0f;
        if (StageTypes.Has(MiniGameTypes.Snake))
        {
            offset = IsPhone ? SnakeStagePhonePositionOffset : SnakeStageTabletPositionOffset;
            if (CurrentStageIndex < Stages.Length)
                Stages[CurrentStageIndex].SetBackgroundDepth(SnakeBackgroundZ);
        }
        else if (StageTypes.Has(MiniGameTypes.Spawner))
        {
            offset = IsPhone ? SpawningStagePhonePositionOffset : SpawningStageTabletPositionOffset;
        }
        else if (HasBoardStage)
        {
            offset = BoardStagePositionOffset;
        }
        else if (IsMazeLayout)
        {
            offset = MazeStagePositionOffset;
        }

        foreach (var stage in Stages)
        {
            var position = stage.Node.Position;
            stage.Node.Position = new Vector3(position.X, baseY + offset, posZ == KeepDepth ? position.Z : posZ);
        }
        PlaceStageParts();
        IsShiftedBack = posZ == PositionOrderZ.ShiftBackZ;
        RebuildSnakePaths();
    }

    /// <summary>
    /// A level of mazes without a board: each maze stands at a set height over its stage, which the camera frames from
    /// above; with a board the mazes are laid out from the camera like the rest of their stage.
    /// </summary>
    private bool IsMazeLayout => StageTypes.Has(MiniGameTypes.Maze) && !HasBoardStage;

    /// <summary>
    /// What stands at set heights and depths, whatever the camera: a maze level's games, and a coin spawner's room,
    /// with its inside behind the coins, its outside and front line before them, and its back wall far behind the
    /// board, hung from its own height.
    /// </summary>
    private void PlaceStageParts()
    {
        var isMazeLayout = IsMazeLayout;
        var bottomY = IsPhone ? SpawningStageBottomPhonePositionOffset : SpawningStageBottomTabletPositionOffset;
        foreach (var stage in Stages)
        {
            if (isMazeLayout && stage.GameplayContainer is { } game)
                game.Node.LocalPosition = game.Node.LocalPosition with { Y = MazeMechanicLocalPositionOffset };
            (stage.AnimationContainer as MiniGameSpawningBoardAnimationContainer)?.PlaceAtDepths(bottomY);
        }
    }

    /// <summary>
    /// A snake's path is laid from where its stage stands, so it follows every move of the stages; its move counter
    /// keeps to the side of the view that the camera rests at.
    /// </summary>
    private void RebuildSnakePaths()
    {
        var halfViewWidth = RestingHalfViewWidth;
        foreach (var stage in Stages)
        {
            if (stage.AnimationContainer is not MiniGameAnimationSnakeContainer snake)
                continue;
            snake.RebuildBezier();
            snake.KeepMoveCounterInView(halfViewWidth);
        }
    }

    /// <summary>Half the width of the world that the camera shows at rest, after a loading screen's zoom-out.</summary>
    private float RestingHalfViewWidth =>
        ViewCamera.Size / (IsLoadingScreenZoomedOut ? LoadingScreenZoom : 1f) * Screen.Aspect;

    /// <summary>The maze, board and coin shower stages stand in a vault room, which a narrow screen shrinks.</summary>
    private static bool HasVaultRoom(MiniGameStage stage) =>
        stage.AnimationContainer is MiniGameAnimationMazeContainer or MiniGameSpawningBoardAnimationContainer;

    /// <summary>
    /// The scale of a maze, board or coin shower stage's vault room: the stage's own, but on a portrait screen so narrow that the
    /// camera frames the board edge to edge, the room, wider than the board, would run past both sides; it stands whole
    /// there, a little smaller.
    /// </summary>
    private float RoomScale(float scale) =>
        Math.Min(scale, (2f * (RestingHalfViewWidth - RoomSideMargin)) / MiniGameScenery.RoomWidth);

    /// <summary>On every change of the camera's rest: the stages line up again and take the screen's scale.</summary>
    /// <remarks>
    /// The stages' HUDs, rooms and other games are laid out from the camera, so the parts that stand at set heights
    /// are placed again after them.
    /// </remarks>
    public void ResetMiniGameTransforms()
    {
        AdjustMiniGameStagesPosition(KeepDepth);
        var scale = IsPhone ? StageScalePhone : StageScaleTablet;
        var cameraY = GameCamera.Instance.CameraStablePosition.Y;
        var placesGames = !IsMazeLayout;
        for (var index = 0; index < Stages.Length; index++)
        {
            var containerScale = HasVaultRoom(Stages[index]) ? RoomScale(scale) : scale;
            Stages[index].ApplyScale(scale, StageTypes[index], IsPhone, containerScale);
            Stages[index].PlaceContent(cameraY - Stages[index].Node.Position.Y, placesGames);
        }
        PlaceStageParts();
        RebuildSnakePaths();
    }
}
