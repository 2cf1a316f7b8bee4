/*
 * Checks how the match camera picks its size and position from the screen's shape and the game's
 * state, and how its entrance and shake move it and bring it back to rest. The constructor starts
 * the services, then builds the camera, a 9 by 9 board and a main node tied to the camera's HUDs
 * child. The tests then change the screen through Turn or Screen.SetSize and compare the camera's
 * size and position with worked values.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Tests.Runtime;

public sealed class GameCameraTests : GameTest
{
    private readonly Main main;
    private readonly GameCamera camera;

    /// <summary>
    /// The HUD parent is a child of the camera's node, so the camera has to be created before Main
    /// is wired to it. The closing RunFrames lets the new nodes take their first frames before a
    /// test changes the screen.
    /// </summary>
    public GameCameraTests()
    {
        StartModule<AssetModule>();
        StartSingleton<OrientationManager>();
        camera = GameCamera.Create();
        main = new Node("Main").Add<Main>();
        main.Board = main.Node.Add<Board>();
        main.Board.SetSize(9, 9);
        main.HUDParent = camera.Node.Child("HUDs");
        main.GameState = GameState.MATCH;
        RunFrames();
    }

    private Vector3 Position => camera.Node.Position;

    /// <summary>
    /// A nine-cell board has its middle at x = 4, since its cells are numbered 0 to 8. HOME ignores
    /// the board and frames the origin instead.
    /// </summary>
    [Theory]
    [InlineData(GameState.HOME, 1920, 1080, 10.1f, 0f, 0f)]
    [InlineData(GameState.MATCH, 1920, 1080, 7.5f, 4f, 3.5f)]
    [InlineData(GameState.MATCH, 1080, 1920, 8.6f, 4f, 3.96375f)]
    [InlineData(GameState.MATCH, 1000, 2000, 9.525f, 4f, 3.92f)]
    [InlineData(GameState.MATCH, 1080, 2340, 10.1f, 4f, 3.893077f)]
    public void TurningTheScreenFramesTheStateAfresh(
        GameState state,
        int width,
        int height,
        float size,
        float x,
        float y
    )
    {
        main.GameState = state;
        // Showing the swapped dimensions first makes the second call a real change of orientation,
        // whichever way the row's screen faces.
        Turn(height, width);
        Turn(width, height);

        Assert.Equal(size, camera.GameCam.Size, 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(x, y, -10), Position) < 1e-4f, $"{Position}");
    }

    /// <summary>
    /// Both sizes in a row are upright, so the orientation stays the same and the camera has to
    /// notice the new shape during a frame. Only the proportions count: 600 by 1300 gives the same
    /// 10.1 and 3.893077 as 1080 by 2340 does above.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 600, 1300, 10.1f, 3.893077f)]
    [InlineData(1080, 1920, 1536, 2048, 8.6f, 4.095f)]
    [InlineData(1080, 1920, 360, 900, 11.25f, 3.85f)]
    [InlineData(360, 900, 1080, 1920, 8.6f, 3.96375f)]
    public void ResizingTheWindowWithoutTurningFramesTheBoardAfresh(
        int width,
        int height,
        int newWidth,
        int newHeight,
        float size,
        float y
    )
    {
        Turn(width, height);
        camera.PrepareCameraForOrientation();

        Screen.SetSize(newWidth, newHeight);
        RunFrames();

        Assert.Equal(size, camera.GameCam.Size, 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(4f, y, -10), Position) < 1e-4f, $"{Position}");
        Assert.True(Vector2.Distance(new Vector2(4f, y), main.Board.Center) < 1e-4f, $"{main.Board.Center}");
    }

    /// <summary>The widest board's nine cells, from the middle.</summary>
    private const float WidestBoardHalfWidth = 4.5f;

    /// <summary>
    /// Size is half the visible height, so half the width is size times width / height. In the last
    /// two rows the nine cells set the size: 4.5 / (360 / 900) = 11.25 and 4.5 / (300 / 1000) = 15.
    /// The first three rows leave some room at the sides, for example 10.2725 * 1080 / 2400 = 4.62.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 10.2725f)]
    [InlineData(1080, 2520, 10.5929f)]
    [InlineData(400, 900, 10.3556f)]
    [InlineData(360, 900, 11.25f)]
    [InlineData(300, 1000, 15f)]
    public void OnAScreenNarrowerThanAnyPhoneTheBoardFollowsItsLineUntilItsCellsWouldLeaveTheScreen(
        int width,
        int height,
        float size
    )
    {
        Screen.SetSize(width, height);
        RunFrames();

        Assert.Equal(size, camera.GameCam.Size, 1e-3f);
        Assert.True(camera.GameCam.Extents.X >= WidestBoardHalfWidth - 1e-4f, $"{camera.GameCam.Extents}");
    }

    [Fact]
    public void TheBoardTakesNoInputUntilTheEntranceEndsOrIsCutShort()
    {
        new PlayerData().ServerData.Level = 10;
        camera.InitializeCameraForMatch();
        camera.PlayEnterAnimation(isHeistIntro: true);
        RunSeconds(0.1f);
        // A tenth of a second in, the camera still waits 20 units above its resting place, with
        // one hold on the board's input.
        Assert.Equal(camera.CameraStablePosition.Y + 20, Position.Y);
        Assert.Equal(1, main.Board.inputDisabledCount);

        // Turning the screen ends the entrance at once: the hold is released exactly once and the
        // camera stands at the resting place of the new orientation.
        Turn(1920, 1080);
        Assert.Equal(0, main.Board.inputDisabledCount);
        Assert.Equal(camera.CameraStablePosition, Position);
    }

    [Fact]
    public void ASofterShakeCannotInterruptAHarderOneAndAllEndsAtRest()
    {
        camera.PrepareCameraForOrientation();
        camera.Shake(CameraShakePreset.BOMB_BOMB);
        RunSeconds(0.1f);
        var (shaken, zoomed) = (Position, camera.GameCam.Size);
        Assert.NotEqual(camera.CameraStablePosition, shaken);
        Assert.True(zoomed > 8.6f);
        // The HUD grows by the same factor as the camera's size, 8.6 at rest, so that it keeps its
        // size on the screen while the view zooms out.
        Assert.Equal(zoomed / 8.6f, main.HUDParent.LocalScale.X);

        // No frame runs between these calls, so any difference in position or size would come from
        // the Shake call itself.
        camera.Shake(CameraShakePreset.ROCKET);
        Assert.Equal((shaken, zoomed), (Position, camera.GameCam.Size));

        // A shake as hard as the running one does replace it, and starts by putting the camera
        // back at rest, so offsets do not add up.
        camera.Shake(CameraShakePreset.BOMB_BOMB);
        Assert.Equal(camera.CameraStablePosition, Position);

        RunSeconds(2);
        Assert.Equal((camera.CameraStablePosition, 8.6f), (Position, camera.GameCam.Size));
    }

    private static void Turn(int width, int height)
    {
        Screen.SetSize(width, height);
        OrientationManager.Instance.CheckOrientation();
    }
}
