using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events.MiniGames;
using Quorvane.Look;
using Quorvane.Tools;

namespace Quorvane.Tests.Tools;

/// <summary>
/// A mini-game's room holds what stands in it all stage long, as play shows it mid-game on a phone and on a wide
/// screen: the coin shower's vault door slid up out of its room as the stage began and hung above it, and the snake's
/// cannons' tray hung over the lower edge of a square frame unlike the other rooms' gold ones. On a wide screen the coin
/// shower's front ledge jutted out past both sides of its room and its back wall stood as a bare dark plate, and the
/// board stage's clock lay across its room's top rim. On the narrowest portrait screen the board, maze and coin shower
/// stages' room ran past both sides of the screen.
/// </summary>
public sealed class MiniGameStageFramesTests
{
    private const string CoinShower = "The mini-game's coin shower stage";
    private const string Snake = "The mini-game's snake stage";
    private const string Board = "The mini-game's board stage";
    private const string Maze = "The mini-game's maze stage";

    /// <summary>How deep a room's gold rim runs in from its frame's edge, which a clock inside the room keeps below.</summary>
    private const float RimDepth = 0.15f;

    /// <summary>How far past its frame's box a part may reach: a rounding, not a corner.</summary>
    private const float Slack = 0.02f;

    /// <summary>A wide screen, which shows the coin shower's room at its full size.</summary>
    private const int WideWidth = 1920;

    private const int WideHeight = 1080;

    /// <summary>How near the hoard keeps to where a wide screen shows it over the chute: a rounding.</summary>
    private const float ChuteTolerance = 0.01f;

    /// <summary>Long enough after the stage plays for every clip of its entrance to have ended.</summary>
    private const float RestSeconds = 2f;

    [Theory]
    [InlineData(CoinShower, "Inside", "Door", 540, 960)]
    [InlineData(CoinShower, "Inside", "Door", 2400, 1080)]
    [InlineData(Snake, "Room", "Backdrops", 540, 960)]
    [InlineData(Snake, "Room", "Backdrops", 2400, 1080)]
    [InlineData(Snake, "Room", "Ground", 360, 900)]
    [InlineData(CoinShower, "Back Wall", "Back Wall", 2400, 1080)]
    public void WhatStandsInTheRoomLiesWithinItsFrame(string screen, string room, string part, int width, int height)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        var root = ShowAtRest(stage, screen, width, height);
        var roomNode = Named(root, room);
        var frame = FrameOf(roomNode);
        var box = BoxOf(frame);
        // Looked for within the stage's own container, the room's parent, not on the board under it.
        var past = Named(roomNode.Parent!, part)
            .GetAllInChildren<SpriteRenderer>(includeInactive: false)
            .Where(plate => plate.Sprite is not null && plate.Alpha > 0f && plate != frame)
            .Where(plate => !Within(plate.DrawnBounds, box.Expanded(Slack)))
            .Select(plate => $"{plate.Node.Name} {plate.DrawnBounds}")
            .ToList();
        var isGoldFramed = frame is Surface;
        stage.Clear();

        Assert.True(past.Count == 0, $"Past the frame {box}: {string.Join("; ", past)}");
        Assert.True(isGoldFramed, $"The {room} is framed by a plain {frame.Node.Name}.");
        Assert.Equal(0, host.ExitCode);
    }

    /// <summary>The ledge that the coin shower's room stands on reaches no further to either side than the room.</summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(2400, 1080)]
    public void TheFrontLedgeRunsNoFurtherThanTheRoom(int width, int height)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        var root = ShowAtRest(stage, CoinShower, width, height);
        var box = BoxOf(FrameOf(Named(root, "Inside")));
        var ledge = Named(root, "FrontLine").GetInChildren<SpriteRenderer>()!.DrawnBounds;
        stage.Clear();

        Assert.True(
            ledge.Left >= box.Left - Slack && ledge.Right <= box.Right + Slack,
            $"The ledge {ledge} juts out past the room {box}."
        );
        Assert.Equal(0, host.ExitCode);
    }

    /// <summary>The stage's clock stands clear of its room's top rim: above the room, or wholly inside it.</summary>
    [Theory]
    [InlineData(Board, "Room", 540, 960)]
    [InlineData(Board, "Room", 2400, 1080)]
    [InlineData(Maze, "Room", 360, 900)]
    [InlineData(CoinShower, "Inside", 540, 960)]
    [InlineData(CoinShower, "Inside", 2400, 1080)]
    public void TheClockStandsClearOfTheRoomsRim(string screen, string room, int width, int height)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        var root = ShowAtRest(stage, screen, width, height);
        var box = BoxOf(FrameOf(Named(root, room)));
        // The clock of the room's own stage: the stages after it stand further along, each with a clock of its own.
        var clocks = root.SelfAndDescendants()
            .Where(node => node.Name == "Timer" && node.ActiveInHierarchy)
            .Select(node => BoxOf(node.GetInChildren<Surface>()!))
            .Where(pill => pill.Center.X > box.Left && pill.Center.X < box.Right)
            .ToList();
        stage.Clear();

        var clock = Assert.Single(clocks);
        var isClear = clock.Bottom >= box.Top || clock.Top <= box.Top - RimDepth;
        Assert.True(isClear, $"The clock {clock} lies across the rim of the room {box}.");
        Assert.Equal(0, host.ExitCode);
    }

    /// <summary>
    /// The vault room stands whole on a portrait screen down to the narrowest window, where the camera frames the board
    /// edge to edge and a room wider than the board ran past both sides of the screen.
    /// </summary>
    [Theory]
    [InlineData(Board, "Room", 360, 900)]
    [InlineData(Board, "Room", 540, 960)]
    [InlineData(Board, "Room", 1920, 1080)]
    [InlineData(Maze, "Room", 360, 900)]
    [InlineData(CoinShower, "Inside", 360, 900)]
    [InlineData(CoinShower, "Inside", 540, 960)]
    [InlineData(CoinShower, "FrontLine", 360, 900)]
    [InlineData(CoinShower, "Inside", 2400, 1080)]
    public void TheRoomStandsWholeOnTheScreen(string screen, string room, int width, int height)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        var root = ShowAtRest(stage, screen, width, height);
        var box = BoxOf(FrameOf(Named(root, room)));
        var view = ShownScene.ViewOf(stage.Camera);
        stage.Clear();

        Assert.True(Within(box, view.Expanded(Slack)), $"The room {box} runs past the screen {view}.");
        Assert.Equal(0, host.ExitCode);
    }

    /// <summary>
    /// The coin shower's hoard and the lip before it stand over the chute that pours into the board's pipe, where a wide
    /// screen shows them, also on a screen so narrow that it shrinks their room.
    /// </summary>
    [Theory]
    [InlineData("Hoard", 360, 900)]
    [InlineData("Lip", 360, 900)]
    [InlineData("Hoard", 540, 960)]
    public void TheHoardStandsOverTheChute(string part, int width, int height)
    {
        var wide = HoardPastChute(part, WideWidth, WideHeight);

        Assert.Equal(wide, HoardPastChute(part, width, height), ChuteTolerance);
    }

    /// <summary>How far the hoard's part stands to the right of the middle of the chute's walls.</summary>
    private static float HoardPastChute(string part, int width, int height)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        var root = ShowAtRest(stage, CoinShower, width, height);
        var x = Named(root, part).Position.X;
        // The chute's two walls come last, after the funnel's slants.
        var chute = PhysicSimulation.Instance!.GuideWalls().TakeLast(2).Average(wall => wall.Centre.X);
        stage.Clear();
        Assert.Equal(0, host.ExitCode);
        return x - chute;
    }

    /// <summary>Shows the stage's screen at a window size and lets it come to rest.</summary>
    private static Node ShowAtRest(Stage stage, string name, int width, int height)
    {
        Screen.Fit(width, height);
        var screen = MiniGameStageHosts.Screens().Single(each => each.Name == name);
        var root = stage.ShowScreen(screen.Name, screen.LayOut, 1f);
        stage.Run(RestSeconds);
        return root;
    }

    private static Node Named(Node root, string name) =>
        root.SelfAndDescendants().First(node => node.Name == name && node.ActiveInHierarchy);

    /// <summary>The room's frame: the first thing that it draws, behind all that stands in it.</summary>
    private static SpriteRenderer FrameOf(Node room) =>
        room.GetAllInChildren<SpriteRenderer>(includeInactive: false).First(plate => plate.Sprite is not null);

    private static bool Within(Rect inner, Rect outer) => outer.Contains(inner.Min) && outer.Contains(inner.Max);

    /// <summary>The frame's own box in the world, without the shadow that a gold frame casts.</summary>
    private static Rect BoxOf(SpriteRenderer frame)
    {
        if (frame is not Surface surface)
            return frame.DrawnBounds;
        var low = surface.Node.TransformPoint(new Vector3(surface.Left, surface.Bottom, 0f));
        var high = surface.Node.TransformPoint(new Vector3(surface.Right, surface.Top, 0f));
        return Rect.FromMinMax(Vector2.Min(low.XY(), high.XY()), Vector2.Max(low.XY(), high.XY()));
    }
}
