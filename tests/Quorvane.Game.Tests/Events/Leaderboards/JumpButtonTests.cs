using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Arena;
using Quorvane.Events.Leaderboards;
using Quorvane.Events.Leaderboards.WeeklyTournament;
using Quorvane.Events.MiniGameEvents.DavudEdivu;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tests.Events.Leaderboards;

/// <summary>
/// The buttons that jump to a board's ends, which show while it scrolls, on every board that offers them: whole on the
/// screen and within the window's panel that holds the board, over none of the rows' words or the pills that hold them
/// and none of their faces, and large enough for an easy tap, from the narrowest window through a phone's screen, which
/// the rows nearly fill, and a tall phone's, which they fill, to a wide one.
/// </summary>
public sealed class JumpButtonTests : WholeGameTest
{
    private const int Rows = 60;
    private const int ArenaLevel = 201;
    private const int WeeklyTab = 0;
    private const int PlayersTab = 2;
    private const int TeamsTab = 3;

    /// <summary>Below this side a plate is a pill that holds words, such as a score's, not the card they are laid on.</summary>
    private const float PillSide = 1.6f;

    /// <summary>A jump's animation takes at most a second.</summary>
    private const float JumpSeconds = 1.2f;

    /// <summary>How near to an end of its rows, as a share of the way, a list that has jumped there stands.</summary>
    private const float AtAnEnd = 0.01f;

    /// <summary>
    /// The least that a button is across on the screen for an easy tap: shrunk onto a phone's rim the buttons came to
    /// about 24 pixels.
    /// </summary>
    private const float EasyTap = 32f;

    /// <summary>An overlap of no more than this, in units, only touches: a rim's soft edge.</summary>
    private const float Touch = 0.03f;

    /// <summary>Away from both ends, and from the player's row, which a list may open at.</summary>
    private const int MiddleRow = Rows / 3;

    /// <summary>
    /// Near the top, where the rows above and below it in sight win prizes, which stand between the banners and the
    /// scores: the coins and "500" of the fourth place.
    /// </summary>
    private const int AmongThePrizes = 5;

    public static TheoryData<string, int, int, int> Boards()
    {
        var data = new TheoryData<string, int, int, int>();
        (int, int)[] sizes = [(360, 900), (1080, 1920), (1080, 2400), (1920, 1080)];
        foreach (var board in new[] { "weekly", "players", "teams", "arena", "ticket" })
        foreach (var (width, height) in sizes)
            data.Add(board, width, height, MiddleRow);
        foreach (var board in new[] { "arena", "ticket" })
        foreach (var (width, height) in new[] { (360, 900), (1080, 1920) })
            data.Add(board, width, height, AmongThePrizes);
        return data;
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void WhileABoardScrollsItsJumpButtonsStandInSightClearOfTheRowsWordsAndATapJumps(
        string board,
        int width,
        int height,
        int row
    )
    {
        var list = Open(board, width, height);

        list.ScrollToIndex(row, instant: true);
        RunSeconds(0.5f);

        foreach (var name in new[] { "To Top", "To Bottom" })
        {
            var button = ShownBounds(list.Node.Find(name)!);
            Assert.True(button is not null, $"{name} does not show while the list scrolls");
            var onScreen = OnScreen(button.Value);
            Assert.True(
                onScreen.Left >= 0f && onScreen.Right <= width && onScreen.Bottom >= 0f && onScreen.Top <= height,
                $"{name} spans {onScreen} on a screen of {width} by {height}"
            );
            if (PanelUnder(list) is { } panel)
                Assert.True(
                    panel.Bounds.Contains(button.Value.Min) && panel.Bounds.Contains(button.Value.Max),
                    $"{name} at {button} hangs out of the window's panel at {panel.Bounds}"
                );
            Assert.True(onScreen.Width >= EasyTap, $"{name} is {onScreen.Width:0.#} px across");
            Assert.Empty(
                WordsOfTheRows(list)
                    .Concat(FacesOfTheRows(list))
                    .Concat(PrizesOfTheRows(list))
                    .Where(piece => Overlap(ShownPart(piece.Bounds, ListView(list)), button.Value) > Touch)
                    .Select(Describe)
            );
        }

        // Where they stand, a tap reaches them and takes the list to its end.
        Tap(list.Node.Find("To Bottom")!);
        RunSeconds(JumpSeconds);
        Assert.InRange(list.ScrollRect.VerticalNormalizedPosition, -AtAnEnd, AtAnEnd);
        Tap(list.Node.Find("To Top")!);
        RunSeconds(JumpSeconds);
        Assert.InRange(list.ScrollRect.VerticalNormalizedPosition, 1f - AtAnEnd, 1f + AtAnEnd);
    }

    private void Tap(Node button)
    {
        var area = button.GetInChildren<TapArea>(includeInactive: false)!;
        Assert.True(
            TapAreas.FrontAt(area.ScreenCenter) == area,
            $"{button.Name} is covered by {TapAreas.FrontAt(area.ScreenCenter)?.Node}"
        );
        Pointer.Move(area.ScreenCenter);
        Pointer.Press();
        RunFrames(2);
        Pointer.Release();
        RunFrames(3);
    }

    private LeaderboardScroller Open(string board, int width, int height) =>
        board switch
        {
            "weekly" => OpenTheWeek(width, height),
            "players" => OpenThePage(GameEventType.LEADERBOARD_PLAYERS_GLOBAL, PlayersTab, width, height),
            "teams" => OpenThePage(GameEventType.LEADERBOARD_TEAMS_GLOBAL, TeamsTab, width, height),
            "arena" => OpenTheArenasBoard(width, height),
            _ => OpenTheTicketEventsStandings(width, height),
        };

    private LeaderboardScroller OpenThePage(GameEventType type, int tab, int width, int height)
    {
        Launch(level: 70, player => player.UserId = "me");
        ProfileModule.SetCoreField(ProfileModule.CoreKeys.USER_NAME, "Velvet");
        Fill((ServerBasedGameEvent)Modules.GameEventModule.GetGameEvent(type)!);
        ResizeScreen(width, height);
        HomeHUD.Instance.NavigationPanel.SelectPanelButton(NavigationPanel.LEADERBOARD_BUTTON_INDEX, isSilent: true);
        var page = PopUpManager.Instance.TryGetActivePopUp<LeaderboardPopUp>()!;
        page.OnClickedTabButton(tab);
        RunSeconds(1f);
        return page.ActiveScroller!;
    }

    private LeaderboardScroller OpenTheWeek(int width, int height)
    {
        Launch(level: 60, player => WeekOnItsBoard.Open(player, Clock.GetUtcNow()));
        ProfileModule.SetCoreField(ProfileModule.CoreKeys.USER_NAME, "Velvet");
        RunSeconds(1f);
        PopUpManager.Instance.CloseAll();
        Fill(WeeklyTournamentEventManager.Instance!);
        ResizeScreen(width, height);
        HomeHUD.Instance.NavigationPanel.SelectPanelButton(NavigationPanel.LEADERBOARD_BUTTON_INDEX, isSilent: true);
        var page = PopUpManager.Instance.TryGetActivePopUp<LeaderboardPopUp>()!;
        page.OnClickedTabButton(WeeklyTab);
        RunSeconds(1f);
        return page.Node.GetInChildren<UIWeeklyContainer>()!.Scroller;
    }

    private LeaderboardScroller OpenTheArenasBoard(int width, int height)
    {
        Launch(ArenaLevel);
        Main.Master_Start();
        ProfileModule.SetCoreField(ProfileModule.CoreKeys.USER_NAME, "Velvet");
        var content = Modules.AssetModule.GetContainer(ArenaLook.Container)!;
        content.SetDesiredStatusToLoaded();
        RunUntil(content.IsLoaded);
        var arena = MastersArenaEventManager.Instance!;
        arena.EventData.State = SHOW_PROGRESS_SCREEN_FOR_WIN;
        Fill(arena);
        ResizeScreen(width, height);
        var board = PopUpManager.Instance.OpenPopUpVariant<MasterLeaderboardPopUp>(
            "MastersArenaLeaderboardPopUp",
            ArenaLook.Container
        )!;
        RunSeconds(1f);
        return board.Node.GetInChildren<LeaderboardScroller>()!;
    }

    private LeaderboardScroller OpenTheTicketEventsStandings(int width, int height)
    {
        Launch(
            level: 60,
            player =>
            {
                var data = player.ServerData.GameEventData.DavudEdivu;
                (data.State, data.TicketCount) = (SCORABLE, 50);
                (data.EventIdCurrent, data.EventIdNext) = ("48:1", "48:1");
                data.RewardLadder = [new RewardConfig { ID = 1000, Rewards = [new RewardData("coin", "10")] }];
                data.Rewards = [.. PrizesOfTheFirstPlaces()];
                data.StageData = [new DavudEdivuStageData { Duration = 90, ObjectiveMultiplier = 120 }];
                data.EventScheduleStartDateUTCCalculatedSecs = Clock.GetUtcNow().ToUnixTimeSeconds();
                data.EventEndTimeCurrent = data.EventEndTimeNext = Clock
                    .GetUtcNow()
                    .AddDays(2)
                    .ToUnixTimeMilliseconds();
            }
        );
        RunSeconds(1f);
        PopUpManager.Instance.CloseAll();
        ResizeScreen(width, height);
        var davud = DavudEdivuEventManager.Instance!;
        Fill(davud);
        var popUp = (DavudEdivuPopUp)davud.ShowScreen("")!;
        RunSeconds(1f);
        // The first visit's lesson, which a player has read before they open the standings.
        PopUpManager.Instance.TryGetActivePopUp<DavudEdivuMetaTutorialPopUp>()?.Close();
        RunSeconds(1f);
        popUp.ToggleLeaderboardTooltip();
        RunSeconds(1f);
        var list = popUp.Node.GetInChildren<DavudEdivuLeaderboardScroller>()!;
        Assert.True(list.Node.ActiveInHierarchy, "the standings are not open");
        return list;
    }

    /// <summary>The coins that the first ten places win, as the backend gives a ticket event's round.</summary>
    private static IEnumerable<RewardConfig> PrizesOfTheFirstPlaces() =>
        Enumerable
            .Range(0, 10)
            .Select(place => new RewardConfig
            {
                ID = place + 1,
                Rewards = [new RewardData("coin", $"{1000 - 100 * place}")],
            });

    /// <summary>Rows of sixty players, best first, with the player's among them.</summary>
    private static void Fill(ServerBasedGameEvent board) =>
        board.GetEventLeaderboard(processLeaderboardBefore: false).AddRange(Standings());

    private static List<LeaderboardRowData> Standings() =>
        [
            .. Enumerable
                .Range(0, Rows)
                .Select(place =>
                    place == Rows / 2
                        ? LeaderboardRowData.OfPlayer(10000 - place)
                        : new LeaderboardRowData { UserId = $"rival-{place}", Score = 10000 - place }
                ),
        ];

    /// <summary>The words of the rows in sight, and the pills that hold words, as a score's.</summary>
    private static IEnumerable<Renderer> WordsOfTheRows(LeaderboardScroller list) =>
        list
            .Node.GetAllInChildren<ScrollerCellBase>(includeInactive: false)
            .SelectMany(row => row.Node.GetAllInChildren<Renderer>(includeInactive: false))
            .Where(piece => piece is TextRenderer { Text.Length: > 0 } || IsPillOfWords(piece))
            .Where(piece => Overlap(piece.Bounds, ListView(list)) > 0f);

    /// <summary>The faces of the rows in sight: the players' avatars and the teams' badges.</summary>
    private static IEnumerable<Renderer> FacesOfTheRows(LeaderboardScroller list) =>
        list
            .Node.GetAllInChildren<ScrollerCellBase>(includeInactive: false)
            .SelectMany(row => row.Node.GetAllInChildren<Renderer>(includeInactive: false))
            .Where(piece => piece.Node.Name == TabLeaderboardRowTeam.BadgeName || IsWithinNamed(piece.Node, AvatarName))
            .Where(piece => Overlap(piece.Bounds, ListView(list)) > 0f);

    private const string AvatarName = "Avatar";

    /// <summary>What the rows in sight win: each reward's picture and amount.</summary>
    private static IEnumerable<Renderer> PrizesOfTheRows(LeaderboardScroller list) =>
        list
            .Node.GetAllInChildren<ServerBasedGameEventLeaderboardRow>(includeInactive: false)
            .SelectMany(row => row.FloatingRewardTransform.GetAllInChildren<Renderer>(includeInactive: false))
            .Where(piece => Overlap(piece.Bounds, ListView(list)) > 0f);

    private static bool IsWithinNamed(Node node, string name)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (at.Name == name)
                return true;
        }
        return false;
    }

    private static bool IsPillOfWords(Renderer piece) =>
        piece is Surface surface
        && MathF.Min(surface.Bounds.Width, surface.Bounds.Height) < PillSide
        && surface.Node.Children.Any(child => child.Get<TextRenderer>() is { Text.Length: > 0 });

    /// <summary>The smallest gold-rimmed panel of the window that holds the whole list; a page's list lies on none.</summary>
    private static Surface? PanelUnder(LeaderboardScroller list)
    {
        var view = ListView(list);
        return list
            .Node.GetInParent<PopUp>()!
            .Node.GetAllInChildren<Surface>(includeInactive: false)
            .Where(surface => surface.Kind == SurfaceKind.Rimmed && !surface.Node.IsWithin(list.Node))
            .Where(surface => surface.Bounds.Contains(view.Min) && surface.Bounds.Contains(view.Max))
            .MinBy(surface => surface.Bounds.Width * surface.Bounds.Height);
    }

    /// <summary>The box of the list's rows, where the list shows them.</summary>
    private static Rect ListView(LeaderboardScroller list) => list.Node.GetInChildren<ClipArea>()!.Bounds;

    private static Rect? ShownBounds(Node button)
    {
        var pieces = button.GetAllInChildren<Renderer>(includeInactive: false);
        return pieces.Count == 0 ? null : pieces.Select(piece => piece.Bounds).Aggregate((all, box) => all.Union(box));
    }

    /// <summary>What the list's view shows of a row's piece: a row's foot that the view cuts off is not drawn.</summary>
    private static Rect ShownPart(Rect piece, Rect view) =>
        Rect.FromMinMax(Vector2.Max(piece.Min, view.Min), Vector2.Min(piece.Max, view.Max));

    private static float Overlap(Rect a, Rect b) =>
        MathF.Min(
            MathF.Min(a.Right, b.Right) - MathF.Max(a.Left, b.Left),
            MathF.Min(a.Top, b.Top) - MathF.Max(a.Bottom, b.Bottom)
        );

    private static string Describe(Renderer piece) =>
        $"{piece.Node.Name} {(piece as TextRenderer)?.Text} at {piece.Bounds} lies under the button";
}
