using System.Numerics;
using Quorvane.Engine;
using Quorvane.Teams;
using Quorvane.Tools;
using Quorvane.UI;

namespace Quorvane.Tests.Teams;

/// <summary>
/// The coins of a help fly into a counter that shows under the chat's header while they fly: the counter was built
/// before the chat's well, which was drawn over its lower half, and while hidden it still took the taps on its place
/// to the shop.
/// </summary>
public sealed class ChatCoinCounterTests
{
    /// <summary>Into the flight, with the counter faded in and the coins on their way.</summary>
    private const float MidFlightSeconds = 0.4f;

    /// <summary>Past the flight, the counter's linger and its fade out.</summary>
    private const float PastTheFlightSeconds = 2.5f;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 900)]
    public void NothingOfThePageIsDrawnOverTheCounterWhileTheCoinsFly(int width, int height)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(width, height);
        using var systems = FlightSystems(host);
        var (page, chat, counter) = OpenChat(stage);

        chat.FlyHelpCoins(Vector2.Zero);
        stage.Run(MidFlightSeconds);
        var pieces = ShownScene.Gather([page], stage.Camera);
        var own = pieces.Where(piece => piece.Node.IsWithin(counter.Node)).ToList();
        var over = pieces
            .Where(piece => !piece.Node.IsWithin(counter.Node))
            .Where(piece => own.Exists(mine => piece.Depth > mine.Depth && Overlap(piece.Bounds, mine.Bounds)))
            .Select(piece => piece.Node.Path)
            .Distinct()
            .ToList();
        stage.Clear();

        Assert.NotEmpty(own);
        Assert.True(over.Count == 0, "Drawn over the counter: " + string.Join(", ", over));
    }

    [Fact]
    public void TheCounterTakesATapOnlyWhileItShows()
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(540, 960);
        using var systems = FlightSystems(host);
        var (_, chat, counter) = OpenChat(stage);
        var place = counter.CoinTransform.Position.XY();

        var takenHidden = TakesTapAt(counter, place);
        chat.FlyHelpCoins(Vector2.Zero);
        stage.Run(MidFlightSeconds);
        var takenShown = TakesTapAt(counter, place);
        stage.Run(PastTheFlightSeconds);
        var takenAfter = TakesTapAt(counter, place);
        stage.Clear();

        Assert.Equal((false, true, false), (takenHidden, takenShown, takenAfter));
    }

    /// <summary>
    /// The teams page as the teams tab opens it over home, whose coin flights set out by way of home's points: the page
    /// and its chat, and the chat's counter.
    /// </summary>
    private static (Node Page, UITeamsPanelChat Chat, HomeHudCoinPanel Counter) OpenChat(Stage stage)
    {
        var teams = TeamChatHosts.Screens().Single(screen => screen.Name == "Teams page in a team");
        Node? page = null;
        stage.ShowScreen(
            teams.Name,
            (holder, sample) =>
            {
                StagedPlay.LayOutHome(holder.Child("Home"), sample);
                teams.LayOut(page = holder.Child("Teams"), sample);
            },
            settleSeconds: 1f
        );
        Assert.NotNull(page);
        var chat = page.GetInChildren<UITeamsPanelChat>()!;
        return (page, chat, chat.Node.GetInChildren<HomeHudCoinPanel>()!);
    }

    /// <summary>Whether the front-most area that a tap at the point reaches is the counter's.</summary>
    private static bool TakesTapAt(HomeHudCoinPanel counter, Vector2 point) =>
        TapAreas.AllAt(point).FirstOrDefault() is { } front && front.Node.IsWithin(counter.Node);

    private static bool Overlap(Rect a, Rect b) =>
        a.Left < b.Right && b.Left < a.Right && a.Bottom < b.Top && b.Bottom < a.Top;

    /// <summary>
    /// What play has running when a help's coins fly from the chat, which the stage starts for no other view: the
    /// floating texts that say the gain, and a teams manager told that its chat page shows, as the teams tab tells it.
    /// </summary>
    private static Scope FlightSystems(HeadlessHost host)
    {
        host.Complete(FloatingTextManager.CreateInstance().Start());
        var manager = TeamsManager.Instance = new TeamsManager { IsChatPageActive = true };
        return new Scope(() =>
        {
            manager.Shutdown();
            TeamsManager.Instance = null;
            FloatingTextManager.ShutdownSingleton();
        });
    }

    private sealed class Scope(Action end) : IDisposable
    {
        public void Dispose() => end();
    }
}
