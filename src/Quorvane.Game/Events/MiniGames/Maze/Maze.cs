using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Events.MiniGames;

/// <summary>
/// The ball maze: a swipe sends the ball along a row or column until a wall stops it, and it paints the floor it
/// crosses. The stage is won when every floor cell is painted.
/// </summary>
public sealed partial class Maze : MiniGameGameplayContainer
{
    public const string MAZE_BUNDLE_NAME = "MINI_GAME_MECHANIC_MAZE";
    public const float TileSize = 1f;
    public const float yOffset = -10.75f;
    public const string SlideSound = "audio_maze_slide";
    public const string ATLAS_MAZE_WALL_PREFIX = "WALL_";
    public const string ATLAS_MAZE_SCREEN_PREFIX = "SCREEN_";
    public const string ATLAS_MAZE_SCREEN_V2_PREFIX = "SCREEN_V2_";
    public const string ATLAS_ITEM_END_NAMING = "(Clone)";

    /// <summary>Screen pixels that a drag must cover to count as a swipe.</summary>
    public const int MazeMinSwipeDistance = 40;

    /// <summary>Cells a second.</summary>
    public const float MazeBallSpeed = 22f;

    /// <summary>The buzz of the paint while the ball rolls, a pulse every few frames, and the knock of its arrival.</summary>
    public const float MazePaintHapticIntensity = 0.3f;

    public const float MazePaintHapticSharpness = 0.3f;
    public const float MazePaintHapticAndroidIntensity = 0.5f;
    public const float MazePaintHapticFirstMultiplier = 2f;
    public const int MazePaintHapticFrequency = 4;
    public const float MazeArrivalHapticMultiplier = 1.5f;

    /// <summary>Cells a second at which the floor is painted, when <see cref="useCustomPaintSpeed"/> is set.</summary>
    public float PaintSpeed { get; init; } = 30f;

    /// <summary>Off, the paint keeps pace with the ball, so that a cell turns as the ball passes it.</summary>
    public bool useCustomPaintSpeed { get; init; }

    /// <summary>The roll's easing when <see cref="curveOn"/> is set; otherwise the ball rolls at an even pace.</summary>
    public Curve BallMoveCurve { get; init; } = new(new Keyframe(0f, 0f, 0f, 1.4f), new Keyframe(1f, 1f, 0.6f, 0f));

    public bool curveOn { get; init; }

    private const float BallScale = 1.2f;

    /// <summary>After a map is painted, the next one takes no swipe for this long, so one drag cannot cross both.</summary>
    private const float NextMapInputPauseSeconds = 0.5f;
    private const float CompletionHoldSeconds = 0.5f;
    private const float ParticleLingerSeconds = 0.5f;

    public enum Direction
    {
        Up = 0,
        Down = 1,
        Left = 2,
        Right = 3,
    }

    private MazeGrid? grid;
    private int remainingPathsToBePainted;
    private int paintedCount;
    private Vector2 swipeStartPos;
    private bool ballMoving;
    private bool isSwipeStarted;
    private bool inputDisabled;
    private int frameCounter;
    private Tween ballTween;

    public MazeGrid? Grid => grid;

    public override void LoadGame(int index)
    {
        base.LoadGame(index);
        if (CurrentLevelIndex != 0)
        {
            ResetGame();
            StopAllParticles();
        }
        if (wallLayout.Length == 0)
            TakeVisuals();
        ballTween.Stop();
        ballMoving = false;
        grid = MazeGrid.TryParse(Levels[CurrentLevelIndex].Text, out var fault);
        if (grid is null)
        {
            GameLogger.LogError(fault);
            return;
        }
        remainingPathsToBePainted = grid.ToPaint;
        paintedCount = 1;
        remainingPathsToBePainted--;
        PlaceTiles();
        InitProgress(grid.ToPaint);
        SetProgress(paintedCount);
        if (remainingPathsToBePainted == 0)
            OnAllPainted();
    }

    public override void WarmPools() => BuildPools();

    public override void ResetGame()
    {
        remainingPathsToBePainted = 0;
        ClearTiles();
        ReturnVisuals();
    }

    public override Vector2 GetHandTutorialInitialPosition(int id) => ball.Position.XY();

    /// <summary>The local position of a grid cell: columns to the right, rows downward from the top.</summary>
    public Vector3 IndexToPosition(int index)
    {
        var map = grid!;
        var xOffset = TileSize * (1 - map.MapWidth / 2f);
        var (column, row) = (index % map.MapWidth, index / map.MapWidth);
        return new Vector3(xOffset + TileSize * column, yOffset + TileSize * (map.MapHeight - row), 0f);
    }

    public static Direction? DirectionOf(Vector2 drag)
    {
        if (MathF.Abs(drag.X) < MazeMinSwipeDistance && MathF.Abs(drag.Y) < MazeMinSwipeDistance)
            return null;
        var angle = MathF.Atan2(drag.Y, drag.X) * 180f / MathF.PI;
        if (angle < 0f)
            angle += 360f;
        return angle switch
        {
            >= 45f and < 135f => Direction.Up,
            >= 135f and < 225f => Direction.Left,
            >= 225f and < 315f => Direction.Down,
            _ => Direction.Right,
        };
    }

    public static Direction CastTutorialDirection(Gameplay.Direction direction) =>
        direction switch
        {
            Gameplay.Direction.LEFT => Direction.Left,
            Gameplay.Direction.UP => Direction.Up,
            Gameplay.Direction.DOWN => Direction.Down,
            _ => Direction.Right,
        };

    protected override void Update()
    {
        if (inputDisabled || Main.IsPlayHeld || grid is null || Manager is not { } manager || !IsPlaying(manager))
            return;
        if (ballMoving)
            PaintHapticUpdate();
        else
            HandleMouseSwipe();
    }

    /// <summary>A press starts a swipe, a held drag may swipe again and again, and a release ends it.</summary>
    private void HandleMouseSwipe()
    {
        if (Pointer.WentDown)
        {
            swipeStartPos = Pointer.Position;
            isSwipeStarted = true;
        }
        else if (Pointer.IsHeld && isSwipeStarted)
        {
            DetectSwipe(Pointer.Position);
        }
        if (Pointer.WentUp)
            isSwipeStarted = false;
    }

    private bool IsPlaying(MiniGameEventManager manager) =>
        StageIndex < manager.ObjectiveStates.Length
        && manager.ObjectiveStates[StageIndex] != ObjectiveState.Completed
        && manager.GetMiniGameLevelState(StageIndex) == LevelStates.PLAYING
        && manager.CurrentStageIndex == StageIndex;

    public void DetectSwipe(Vector2 currentPos)
    {
        if (DirectionOf(currentPos - swipeStartPos) is not { } direction)
            return;
        swipeStartPos = currentPos;
        if (Manager is { IsMiniGameTutorialActive: true } manager)
        {
            var wanted = CastTutorialDirection(manager.CurrentData!.TutorialData.HandDirection);
            if (direction != wanted)
                return;
            manager.Progress_MiniGame_Tutorial();
        }
        MoveBall(direction);
    }

    /// <summary>Slides the ball, and paints each floor cell as the ball passes it.</summary>
    public void MoveBall(Direction dir)
    {
        if (grid is null || grid.BallIndex < 0)
            return;
        var (end, toPaint) = grid.Slide(dir);
        if (end == grid.BallIndex)
            return;
        var distance = Vector3.Distance(IndexToPosition(end), IndexToPosition(grid.BallIndex)) / TileSize;
        grid.BallIndex = end;
        ballMoving = true;
        foreach (var (cell, count) in toPaint)
            PaintCell(cell, count).Forget();
        frameCounter = 0;
        ShowPaintHead(dir);
        var spray = particleGroups[GroupOf(dir)].TakeNext();
        spray.Node.SetActive(true);
        spray.Play();
        ballTween = Tween
            .LocalPosition(
                ball,
                IndexToPosition(end) with
                {
                    Z = BallZ,
                },
                distance / MazeBallSpeed,
                curveOn ? BallMoveCurve : Ease.Linear
            )
            .OnComplete(() => OnBallArrived(spray));
    }

    /// <summary>The spray's group by the way the ball rolls: right, left, up, down.</summary>
    private static int GroupOf(Direction dir) =>
        dir switch
        {
            Direction.Left => 1,
            Direction.Up => 2,
            Direction.Down => 3,
            _ => 0,
        };

    private void OnBallArrived(ParticleSystem spray)
    {
        Vibrate(MazeArrivalHapticMultiplier);
        ballMoving = false;
        paintHead.Node.SetActive(false);
        AudioManager.Instance.PlayOneShotSound(SlideSound);
        Tween.PunchScale(ball, 0.18f, 0.25f, 6f);
        LetSprayFade(spray).Forget();
    }

    /// <summary>The spray stays where the ball stopped while its last sparks fade, then goes back onto the ball.</summary>
    private async Task LetSprayFade(ParticleSystem spray)
    {
        var home = spray.Node.Parent!;
        spray.Stop();
        spray.Node.SetParent(board, keepWorldPose: true);
        try
        {
            await Yield.WaitForSeconds(ParticleLingerSeconds, Manager?.WaitContext ?? Yield.DefaultContext);
        }
        finally
        {
            if (!spray.IsDestroyed && !home.IsDestroyed)
            {
                spray.Node.SetParent(home, keepWorldPose: false);
                spray.Node.LocalPosition = Vector3.Zero;
                spray.Node.SetActive(false);
            }
        }
    }

    private void StopAllParticles()
    {
        foreach (var spray in particleGroups.SelectMany(group => group.particles))
        {
            spray.StopAndClear();
            spray.Node.SetActive(false);
        }
    }

    /// <summary>Every few frames of a roll, a light pulse.</summary>
    private void PaintHapticUpdate()
    {
        if (++frameCounter % MazePaintHapticFrequency == 0)
            Vibrate(1f / MazePaintHapticFirstMultiplier);
    }

    private static void Vibrate(float scale) =>
        Modules.HapticModule?.Vibrate(
            MazePaintHapticIntensity * scale,
            MazePaintHapticSharpness * scale,
            MazePaintHapticAndroidIntensity * scale
        );

    private async Task PaintCell(int index, int count)
    {
        var speed = useCustomPaintSpeed ? PaintSpeed : MazeBallSpeed;
        await Yield.WaitForSeconds(TileSize * count / speed, Manager?.WaitContext ?? Yield.DefaultContext);
        if (grid is null || grid.Cells[index] != MazeGridStates.Ground)
            return;
        grid.Cells[index] = MazeGridStates.Painted;
        pathLayout[index].Node.SetActive(false);
        DrawPaintLayer();
        remainingPathsToBePainted--;
        paintedCount++;
        SetProgress(paintedCount);
        if (remainingPathsToBePainted <= 0)
            OnAllPainted();
    }

    private void OnAllPainted()
    {
        CurrentLevelIndex++;
        if (CurrentLevelIndex < Levels.Length)
        {
            LoadNextMap().Forget();
            return;
        }
        CompleteStage().Forget();
    }

    /// <summary>The next map of the stage, which takes swipes only once the drag that painted the last has moved on.</summary>
    private async Task LoadNextMap()
    {
        LoadGame(StageIndex);
        inputDisabled = true;
        swipeStartPos = Pointer.Position;
        var context = Manager?.Context;
        try
        {
            await Yield.WaitForSeconds(NextMapInputPauseSeconds, Manager?.WaitContext ?? Yield.DefaultContext);
        }
        finally
        {
            if (Manager?.Context == context)
                inputDisabled = false;
        }
    }

    private async Task CompleteStage()
    {
        inputDisabled = true;
        if (Manager is not { } manager)
            return;
        var context = manager.Context;
        manager.cascadeCount++;
        manager.CompleteMiniGame(StageIndex);
        try
        {
            await Yield.WaitForSeconds(CompletionHoldSeconds, manager.WaitContext);
        }
        finally
        {
            // A reset in the meantime has started the count afresh.
            if (manager.Context == context)
                manager.cascadeCount--;
        }
    }
}
