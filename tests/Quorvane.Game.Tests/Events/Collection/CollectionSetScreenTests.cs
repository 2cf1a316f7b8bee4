using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events.Collection;
using Quorvane.Look;
using Quorvane.Tools;
using Quorvane.UI;
using Direction = Quorvane.Events.Collection.CollectionSetPopUp.SwipeDirection;

namespace Quorvane.Tests.Events.Collection;

/// <summary>The set screen's boards: dragged from set to set round the ring, and tapped only while they rest.</summary>
public sealed class CollectionSetScreenTests : CollectionTest
{
    [Theory]
    // A short drag swipes only as a quick flick.
    [InlineData(-0.3f, 150, 0f, 10f, Direction.RIGHT)]
    [InlineData(-0.3f, 300, 0f, 10f, Direction.CURRENT)]
    [InlineData(0.3f, 150, 0f, -10f, Direction.LEFT)]
    [InlineData(0.05f, 50, 0f, -10f, Direction.CURRENT)]
    // A long one swipes when quick, and when slow only once the other board has passed the middle.
    [InlineData(-0.6f, 150, -0.6f, 9.4f, Direction.RIGHT)]
    [InlineData(-0.6f, 300, -0.6f, 9.4f, Direction.CURRENT)]
    [InlineData(-6f, 900, -6f, 4f, Direction.RIGHT)]
    [InlineData(6f, 900, 6f, -4f, Direction.LEFT)]
    public void ADragEndsInTheDirectionItsLengthAndSpeedGive(
        float distance,
        long milliseconds,
        float mainX,
        float swipeX,
        Direction expected
    ) => Assert.Equal(expected, CollectionSetPopUp.DirectionOf(distance, milliseconds, mainX, swipeX));

    [Theory]
    [InlineData(1, -6f, 2)]
    [InlineData(9, -6f, 1)]
    [InlineData(1, 6f, 9)]
    [InlineData(4, 0.3f, 4)]
    public void DraggingTheBoardShowsTheNeighbourItUncoversOrSnapsBack(int fromSet, float dragUnits, int shownSet)
    {
        var screen = OpenSet(fromSet);
        Drag(screen, dragUnits, seconds: 0.6f);
        RunSeconds(1f);

        Assert.Equal(shownSet, screen.ShownSet?.Id);
        Assert.Equal(0f, PanelHolder(screen).LocalPosition.X, 0.001f);
    }

    [Fact]
    public void ACardOpensWhenTappedOnlyWhileTheBoardsRest()
    {
        var screen = OpenSet(1, Card(1, 1));
        var card = FirstCard(screen);

        PanelHolder(screen).LocalPosition = new Vector3(0.02f, 0f, 0f);
        Tap(card);
        Assert.False(PopUpManager.Instance.IsPopUpOpen(typeof(CollectionCardInspectPopUp)));

        PanelHolder(screen).LocalPosition = Vector3.Zero;
        Tap(card);
        Assert.True(PopUpManager.Instance.IsPopUpOpen(typeof(CollectionCardInspectPopUp)));
    }

    [Fact]
    public void ADragThatStartsOnACardDoesNotOpenIt()
    {
        var screen = OpenSet(1, Card(1, 1));
        var card = FirstCard(screen);

        Drag(card.Node, -2f, seconds: 0.15f);
        RunSeconds(1f);

        Assert.False(PopUpManager.Instance.IsPopUpOpen(typeof(CollectionCardInspectPopUp)));
        Assert.Equal(2, screen.ShownSet?.Id);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBoardWearsItsSetsOwnArtAndThePlainBoardStandsInWithoutIt(bool albumHasArt)
    {
        BeginSeason();
        if (albumHasArt)
            Data.Requirements.ContentAssetBundleName = CollectionEventManager.BuiltInContentName;
        var screen = (CollectionSetPopUp)Em.ShowScreen("Set", openOnTop: true)!;
        screen.Initialize(Em.CollectionInstance!.Sets[2], album: null);
        RunSeconds(0.5f);

        var board = screen.Node.Find("Stage/Board/Panels/Main Panel/Panel")!;
        var art = board.Find("Base")!.Get<SpriteRenderer>()!;
        Assert.Equal(albumHasArt, art.Enabled);
        Assert.Equal(albumHasArt ? 9 : 0, screen.BaseSprites.Count(sprite => sprite is not null));
        Assert.Equal(!albumHasArt, board.Get<Surface>()!.Enabled);
        Assert.Equal(albumHasArt, board.Find("Frame")!.Get<SpriteRenderer>()!.Enabled);
    }

    /// <summary>
    /// The board shrinks to fit a narrow screen, and the board beside it still waits a whole swipe apart in the world,
    /// off the screen, where it once stood a shrunk swipe apart and peeked in at the screen's right edge.
    /// </summary>
    [Fact]
    public void TheNeighbouringBoardWaitsOffTheNarrowestScreen()
    {
        Screen.Fit(TextFit.NarrowestWidth, TextFit.NarrowestHeight);
        var screen = OpenSet(1);
        var main = PanelHolder(screen).Find("Main Panel")!;
        var beside = PanelHolder(screen).Find("Swipe Panel")!;

        Assert.Equal(CollectionSetPopUp.Distance, beside.Position.X - main.Position.X, 0.01f);
        var nearestEdge = beside
            .GetAllInChildren<SpriteRenderer>()
            .Where(art => art.Enabled)
            .Min(art => art.Bounds.Min.X);
        Assert.True(
            CameraOf(beside).WorldToScreen(new Vector2(nearestEdge, 0f)).X >= Screen.Width,
            $"The board beside reaches into the screen from {nearestEdge} units."
        );
    }

    /// <summary>
    /// A window resized while the page shows, turned or only widened, keeps the board beside a whole swipe apart for
    /// its new shape, out of the board's window, where it stayed as far as the page's first shape put it and, turned
    /// upright, showed its edge inside the window beside the set's own cards.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 1080, 2400)]
    [InlineData(1080, 2400, 2400, 1080)]
    [InlineData(1440, 1080, 2400, 1080)]
    public void TheNeighbouringBoardWaitsOutOfSightAfterAResize(int width, int height, int newWidth, int newHeight)
    {
        Screen.Fit(width, height);
        var screen = OpenSet(1);

        ResizeScreen(newWidth, newHeight);

        var (main, beside) = (PanelHolder(screen).Find("Main Panel")!, PanelHolder(screen).Find("Swipe Panel")!);
        var window = PanelHolder(screen).Parent!.Get<ClipArea>()!.Bounds;
        var shownUpTo = MathF.Min(window.Right, CameraOf(beside).ScreenToWorld(new Vector2(Screen.Width, 0f)).X);
        Assert.True(
            NearestEdge(beside) >= shownUpTo,
            $"The board beside shows from {NearestEdge(beside)} units, inside the window that shows up to {shownUpTo}."
        );
        Assert.Equal(CollectionSetPopUp.Distance, beside.Position.X - main.Position.X, 0.01f);
    }

    private static float NearestEdge(Node board) =>
        board.GetAllInChildren<SpriteRenderer>().Where(art => art.Enabled).Min(art => art.Bounds.Min.X);

    private CollectionSetPopUp OpenSet(int setId, params int[] held)
    {
        BeginSeason();
        Hold(held);
        var screen = (CollectionSetPopUp)Em.ShowScreen("Set", openOnTop: true)!;
        screen.Initialize(Em.CollectionInstance!.Sets[setId - 1], album: null);
        RunSeconds(1f);
        return screen;
    }

    private static Node PanelHolder(CollectionSetPopUp screen) => screen.Node.Find("Stage/Board/Panels")!;

    private static CollectionCard FirstCard(CollectionSetPopUp screen) =>
        screen.Node.Find("Stage/Board/Panels/Main Panel")!.GetInChildren<CollectionCard>()!;

    private void Drag(CollectionSetPopUp screen, float units, float seconds) => Drag(screen.Node, units, seconds);

    /// <summary>Drags from the node by some world units along x, evenly over the seconds.</summary>
    private void Drag(Node from, float units, float seconds)
    {
        var camera = CameraOf(from);
        var start = from.Position.XY();
        var frames = (int)MathF.Ceiling(seconds / Time.FixedDeltaTime);
        Pointer.Move(camera.WorldToScreen(start));
        Pointer.Press();
        RunFrames();
        for (var frame = 1; frame <= frames; frame++)
        {
            Pointer.Move(camera.WorldToScreen(start + new Vector2(units * frame / frames, 0f)));
            RunFrames();
        }
        Pointer.Release();
        RunFrames(2);
    }

    private void Tap(Component target)
    {
        Pointer.Move(CameraOf(target.Node).WorldToScreen(target.Node.Position.XY()));
        Pointer.Press();
        RunFrames(2);
        Pointer.Release();
        RunFrames(3);
    }

    private static Camera CameraOf(Node node) => Camera.All.Last(camera => camera.Sees(node));
}
