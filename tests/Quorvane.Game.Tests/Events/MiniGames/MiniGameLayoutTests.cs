using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.MiniGames;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Tests.Events.MiniGames;

/// <summary>Where a level's stages and their parts stand while they play and while they are pushed back.</summary>
public sealed class MiniGameLayoutTests : WholeGameTest
{
    private const float Tolerance = 1e-4f;
    private const string SpawningLevel = """{"LevelId":5,"StageTypes":[3],"Stages":[{"Time":90}]}""";
    private const string MazeLevel =
        """{"LevelId":3,"StageTypes":[4,8,4],"Stages":[{"Time":40},{"Time":0},{"Time":40}]}""";

    private const string ChaseLevel = """
        {"LevelId":6,"StageTypes":[32],"Stages":[{"Time":0}],"TutorialData":{"ID":3,"PopUp":"MiniGamePoliceChase","ContainerName":"MINI_GAME_POLICE_CHASE","HandTargetID":-1,"HandDirection":0}}
        """;

    private const string SnakeLevel = """{"LevelId":10,"StageTypes":[17],"Stages":[{"Time":0}]}""";

    /// <summary>Half a cell: a cell's edges lie this far to either side of its position.</summary>
    private const float HalfCell = 0.5f;

    /// <summary>What a picture may overhang the screen by, in pixels, for rounding.</summary>
    private const float PixelTolerance = 0.5f;

    private static MiniGameEventManager MiniGame => MiniGameEventManager.Instance!;

    /// <summary>
    /// The coin spawner's room: its inside half a unit behind the stages, its outside four units before them, its front
    /// line four units before the camera's plane whatever the stages' depth, and its back wall twenty units behind
    /// them with its top at 11.1424, also after the camera has come to rest again.
    /// </summary>
    [Theory]
    [InlineData(PositionOrderZ.ResetZ, 0.5f, -4f, -4f, 20f)]
    [InlineData(PositionOrderZ.ShiftBackZ, 20.5f, 16f, -4f, 40f)]
    public void ACoinSpawnersRoomStandsAtItsDepthsAndItsBackWallAtItsHeight(
        float stagesZ,
        float insideZ,
        float outsideZ,
        float frontLineZ,
        float bottomZ
    )
    {
        var room = (MiniGameSpawningBoardAnimationContainer)EnterLevel(SpawningLevel).AnimationContainer!;

        MiniGame.AdjustMiniGameStagesPosition(stagesZ);
        MiniGame.ResetMiniGameTransforms();

        Assert.Equal(stagesZ, MiniGame.Stages[0].Node.Position.Z, Tolerance);
        Assert.Equal(insideZ, room.Inside.Position.Z, Tolerance);
        Assert.Equal(outsideZ, room.Outside.Position.Z, Tolerance);
        Assert.Equal(frontLineZ, room.FrontLine.Position.Z, Tolerance);
        Assert.Equal(new Vector2(11.1424f, bottomZ), new Vector2(room.Bottom!.Position.Y, room.Bottom.Position.Z));
    }

    /// <summary>A level of mazes alone stands its stages 1.44 below the line and each maze back on it.</summary>
    [Fact]
    public void AMazeLevelsGamesStandOnTheLineWhateverTheCamera()
    {
        var stage = EnterLevel(MazeLevel);

        MiniGame.ShiftBackMiniGamePosition();
        MiniGame.ResetMiniGameTransforms();

        Assert.Equal(-1.44f, stage.Node.Position.Y, Tolerance);
        Assert.Equal(1.44f, stage.GameplayContainer!.Node.LocalPosition.Y, Tolerance);
        Assert.Equal(0f, stage.GameplayContainer.Node.Position.Y, Tolerance);
    }

    /// <summary>
    /// The chase's lesson lays its card under the streets, clear of the crossings that it asks to tap and of the door
    /// that it names.
    /// </summary>
    [Fact]
    public void TheChasesLessonLeavesItsStreetsAndDoorInSight()
    {
        StartLevel(ChaseLevel);
        RunUntil(
            () => PopUpManager.Instance.TryGetActivePopUp<MiniGamePoliceChaseTutorialPopUp>() is not null,
            maxSeconds: 20
        );
        RunSeconds(1f);

        var lesson = PopUpManager.Instance.TryGetActivePopUp<MiniGamePoliceChaseTutorialPopUp>()!;
        var card = BoundsUnder(lesson.Node.Find("Bubble Fit")!);
        Assert.True(PopUpManager.Instance.TryGetOpenPopUp(typeof(MiniGamePoliceChasePopUp), out var window));
        var chase = window.Node;
        var crossings = BoundsUnder(chase.Find("Chase Fit/Chase/Graph/Nodes")!);
        var door = BoundsUnder(chase.GetInChildren<PoliceChaseBackground>(includeInactive: false)!.DoorTransform);
        Assert.True(card.Top < crossings.Bottom, $"{card} reaches the crossings {crossings}");
        Assert.True(card.Top < door.Bottom, $"{card} reaches the door {door}");
    }

    /// <summary>The road out of the streets ends at the foot of the door, so that every road is drawn clear of it.</summary>
    [Fact]
    public void TheChasesRoadsStopShortOfItsDoor()
    {
        StartLevel(ChaseLevel);
        RunUntil(
            () => PopUpManager.Instance.TryGetActivePopUp<MiniGamePoliceChaseTutorialPopUp>() is not null,
            maxSeconds: 20
        );
        RunSeconds(1f);

        Assert.True(PopUpManager.Instance.TryGetOpenPopUp(typeof(MiniGamePoliceChasePopUp), out var window));
        var roads = BoundsUnder(window.Node.Find("Chase Fit/Chase/Graph/Roads")!);
        var door = window.Node.GetInChildren<PoliceChaseBackground>(includeInactive: false)!.DoorTransform;
        var picture = door.GetInChildren<SpriteRenderer>()!.Bounds;
        Assert.InRange(roads.Top, door.Position.Y - Tolerance, door.Position.Y + Tolerance);
        Assert.True(
            roads.Top <= picture.Bottom + Tolerance,
            $"the roads reach {roads.Top}, the door starts at {picture.Bottom}"
        );
    }

    /// <summary>
    /// In every window that the pop-ups are tried at, and in the narrowest one, the snake stage shows its board's outer
    /// columns, its move counter and the button to give up whole, as a plain level shows its board.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(1080, 2520)]
    [InlineData(600, 1300)]
    [InlineData(1920, 1080)]
    [InlineData(360, 900)]
    public void TheSnakeStageFitsTheWindow(int width, int height)
    {
        var stage = EnterLevel(SnakeLevel, (width, height));
        RunSeconds(1f);

        var board = Main.Instance.Board;
        var outerCells = Rect.FromMinMax(
            Board.CalculateCellPosition(0, 0) - Vector2.UnitX * HalfCell,
            Board.CalculateCellPosition(board.Size.X - 1, 0) + Vector2.UnitX * HalfCell
        );
        AssertOnScreen("the board's outer columns", outerCells, width);
        AssertOnScreen("the move counter", BoundsUnder(stage.AnimationContainer!.Node.Find("Moves")!), width);
        var hud = Assert.IsType<MatchHUDMiniGame>(MatchHUD.Instance);
        AssertOnScreen("the button to give up", BoundsUnder(hud.Node.Find("Close")!), width);
    }

    private static void AssertOnScreen(string what, Rect bounds, int width)
    {
        var camera = GameCamera.Instance.GameCam;
        var left = camera.WorldToScreen(new Vector2(bounds.Left, 0f)).X;
        var right = camera.WorldToScreen(new Vector2(bounds.Right, 0f)).X;
        Assert.True(
            left >= -PixelTolerance && right <= width + PixelTolerance,
            $"{what} spans {left:0.0} to {right:0.0} of {width}"
        );
    }

    private static Rect BoundsUnder(Node node) =>
        node.GetAllInChildren<Renderer>(includeInactive: false)
            .Select(renderer => renderer.Bounds)
            .Aggregate((a, b) => a.Union(b));

    /// <summary>Offers the one level, plays it, and answers its first stage once it plays.</summary>
    private MiniGameStage EnterLevel(string level, (int Width, int Height)? window = null)
    {
        StartLevel(level, window);
        RunUntil(() => MiniGame.GetMiniGameLevelState(int.MinValue) == LevelStates.PLAYING, maxSeconds: 20);
        return MiniGame.Stages[0];
    }

    /// <summary>Offers the one level and enters it, in a window of the given size if one is given.</summary>
    private void StartLevel(string level, (int Width, int Height)? window = null)
    {
        Launch(level: 15);
        if (window is var (width, height))
        {
            ResizeScreen(width, height);
        }
        RunUntil(() => MiniGame is { State: GameEventState.SCORABLE, MiniGameState: MiniGameStates.PRELOAD_COMPLETED });
        Assert.True(MiniGame.TryReplaceConfigData("""{"LevelsConfig":{"EndLevel":10,"Levels":[""" + level + "]}}"));
        MiniGame.ProgressMiniGameState(MiniGameStates.PRELOAD_COMPLETED, MiniGameStates.ACTIVATED);
        GameCamera.Instance.PrepareCameraForOrientation();
        Main.Instance.EnterMiniGame(isReplay: false, isDebug: false, canShowLoading: true).Forget();
    }
}
