using Quorvane.Engine;
using Quorvane.Events.Arena;
using Quorvane.Events.BingoDisco;
using Quorvane.Events.Collection;
using Quorvane.Events.DovuruDezo;
using Quorvane.Events.DuvuZuvuv;
using Quorvane.Events.HighRise;
using Quorvane.Events.Leaderboards;
using Quorvane.Events.MiniGameEvents;
using Quorvane.Events.MiniGameEvents.DavudEdivu;
using Quorvane.Events.MiniGameEvents.RozovUruderer;
using Quorvane.Events.MiniGames;
using Quorvane.Events.Pinata.MuseumBreak;
using Quorvane.Events.Races;
using Quorvane.Events.Races.SwordQuest;
using Quorvane.Events.Races.VorizErav;
using Quorvane.Events.Races.VudazeDadarRace;
using Quorvane.Events.VivoZezararu;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Social;
using Quorvane.Teams;
using Quorvane.Tools;
using Quorvane.UI;

namespace Quorvane.Tests.Tools;

/// <summary>
/// The stage lays an event's window out with the data that play opens it with: its event running, its clock counting
/// down, and the player's own board, rooms and stages in it.
/// </summary>
public sealed class StageDataTests
{
    /// <summary>Each window, as play opens it while its event runs, shows a clock that counts down, not "Finished".</summary>
    [Theory]
    [InlineData("BigCatchPopUp")]
    [InlineData("BigMinePopUp")]
    [InlineData("BingoDiscoPopUp")]
    [InlineData("BingoDiscoTutorialPopUp")]
    [InlineData("LWC-PopUp")]
    [InlineData("VuviZoraIntroTutorialPopUp")]
    [InlineData("CollectionIntroPopUp")]
    [InlineData("CollectionBonusSetIntroPopUp")]
    [InlineData("CollectionBonusSetPopUp")]
    [InlineData("TaskStationMissionPopUp")]
    [InlineData("LeaderboardPopUp")]
    [InlineData("LeaderboardMastersArenaPopUp")]
    [InlineData("MastersArenaLeaderboardPopUp")]
    public void AnEventWindowShowsItsEventRunning(string window)
    {
        var texts = ShownTexts(window);

        Assert.DoesNotContain(Localization.Translate("common.finished.code"), texts);
    }

    /// <summary>
    /// Bingo's board shows the player's tiles with their rewards: on coming back, the tiles that the free rolls lit;
    /// under its lesson, on the first visit, none lit yet.
    /// </summary>
    [Theory]
    [InlineData("BingoDiscoPopUp", 2)]
    [InlineData("BingoDiscoTutorialPopUp", 0)]
    public void BingoShowsThePlayersTiles(string window, int lit)
    {
        using var stage = new ShownStage(window);

        var tiles = stage.Holder.GetAllInChildren<BingoDiscoTile>();
        Assert.Equal(BingoDiscoEventManager.TileCount, tiles.Count);
        Assert.Equal(lit, tiles.Count(tile => tile.IsClaimed));
        Assert.All(
            tiles.Where(tile => !tile.IsClaimed),
            tile => Assert.Contains(tile.Node.GetAllInChildren<TextRenderer>(), text => text.Text.Length > 0)
        );
    }

    /// <summary>
    /// A race's window shows the player's own row under the name that joining asked for, pinned where their place lies
    /// below the rows in view.
    /// </summary>
    [Fact]
    public void ARaceShowsThePlayersOwnRow()
    {
        var texts = ShownTexts(nameof(VorizEravRacePopUp));

        Assert.Contains(SamplePlayer.Name, texts);
    }

    /// <summary>
    /// Museum Break's window, alone and under its lesson, opens as the stage's new player opens it, at the run's first
    /// vault with no win made.
    /// </summary>
    [Theory]
    [InlineData(nameof(MuseumBreakPopUp))]
    [InlineData(nameof(MuseumBreakIntroTutorialPopUp))]
    public void MuseumBreakOpensAtTheFirstVault(string shown)
    {
        using var stage = new ShownStage(shown);

        var window = stage.Holder.GetInChildren<MuseumBreakPopUp>()!;
        Assert.Equal(0, window.GetActiveStageIndex(out var isClaimable));
        Assert.False(isClaimable);
        Assert.Equal(0f, window.GetNormalizedStageProgress(0, isClaimable));
    }

    /// <summary>A plain race's window shows its full room, every rival under a name of their own, as the backend seats them.</summary>
    [Theory]
    [InlineData(nameof(VorizEravRacePopUp))]
    [InlineData(nameof(VudazeDadarRacePopUp))]
    [InlineData(nameof(SwordQuestRacePopUp))]
    public void APlainRaceSeatsItsRivalsUnderNamesOfTheirOwn(string window)
    {
        using var stage = new ShownStage(window);

        var race = stage.Holder.GetInChildren<PlainRacePopUp>()!.em;
        var rivals = race
            .ServerBasedCacheEventDataCommon.LeaderboardSorted.Where(row => row.UserId != PlayerData.Instance.UserId)
            .ToList();
        Assert.Equal(race.Room.Capacity - 1, rivals.Count);
        Assert.Equal(rivals.Count, rivals.Select(row => row.UserName).Distinct().Count());
    }

    /// <summary>High Rise's tower, alone and under its lesson, stands floor on floor from the ground to its checkpoints' chests.</summary>
    [Theory]
    [InlineData(nameof(HighRisePopUp))]
    [InlineData(nameof(HighRiseIntroTutorialPopUp))]
    public void HighRiseShowsItsTower(string shown)
    {
        using var stage = new ShownStage(shown);

        Assert.NotEmpty(stage.Holder.GetAllInChildren<HighRiseFloor>());
    }

    /// <summary>The album's windows are laid out as play opens them: with the logo that they spawn over their title.</summary>
    [Theory]
    [InlineData(nameof(CollectionIntroPopUp))]
    [InlineData(nameof(CollectionCompletedPopUp))]
    public void TheAlbumsWindowsShowItsLogoOverTheirTitle(string shown)
    {
        using var stage = new ShownStage(shown);

        Assert.Contains(
            stage.Holder.GetAllInChildren<ClipPlayer>(),
            player => player.Node.Name == CollectionLogo.TemplateName
        );
    }

    /// <summary>The album's information is laid out as play opens it, on the sample sets that it spawns.</summary>
    [Fact]
    public void TheAlbumsInformationShowsItsSampleSets()
    {
        using var stage = new ShownStage(nameof(CollectionInfoPopUp));

        Assert.NotEmpty(stage.Holder.GetAllInChildren<CollectionSetVisual>());
    }

    /// <summary>A card pack, flown in from its reward and tapped, throws its lid open on the cards that the album drew.</summary>
    [Fact]
    public void ACardPackOpensOnItsCards()
    {
        using var stage = new ShownStage(nameof(CollectionPackOpenPopUp));

        var window = stage.Holder.GetInChildren<CollectionPackOpenPopUp>()!;
        Assert.Equal(CollectionPackOpenPopUp.PackOpenAnimState.PACK_OPENING, window.State);
        Assert.Equal(1, window.PacksLeft);
    }

    /// <summary>Duvu Zuvuv's partner search lists the players that the backend suggests for the heist's round.</summary>
    [Fact]
    public void DuvuZuvuvsPartnerSearchListsItsSuggestions()
    {
        using var stage = new ShownStage(nameof(DuvuZuvuvInvitePartnerPopUp));

        var window = stage.Holder.GetInChildren<DuvuZuvuvInvitePartnerPopUp>()!;
        Assert.NotEmpty(window.Suggestions);
    }

    /// <summary>
    /// The arena's board lists the season's masters as the backend ranks them on the stage's clock, rivals who have won
    /// trophies since the season began and the player among them, where it spun with no board fetched; the player's row,
    /// pinned below the rows in view, is the player's own, not a sample row's.
    /// </summary>
    [Fact]
    public void TheArenasBoardListsTheSeasonsMasters()
    {
        using var stage = new ShownStage("MastersArenaLeaderboardPopUp");

        var board = stage.Holder.GetInChildren<LeaderboardScroller>()!;
        var rows = MastersArenaEventManager.Instance!.GetEventLeaderboard(processLeaderboardBefore: false);
        Assert.Equal(rows.Count, board.RowCount);
        Assert.Single(rows, row => row.IsOwn);
        Assert.Contains(rows, row => !row.IsOwn && row.Score > 0);
        var pinned = board.Node.GetAllInChildren<BasicLeaderboardRow>().Single(row => row.IsPinnedRow);
        Assert.True(pinned.Node.ActiveInHierarchy);
        Assert.Equal(
            [SamplePlayer.Name],
            pinned.Node.GetAllInChildren<ProfileNameItem>(includeInactive: false).Select(name => name.PlayerName)
        );
    }

    /// <summary>
    /// Duvu Zuvuv's hub, as a player enrolled by the backend meets it, shows the round's grand prize and marks only its
    /// first free slot for the invitation that waits, where every slot wore a mark and the prize stood empty.
    /// </summary>
    [Fact]
    public void DuvuZuvuvsHubShowsItsPrizeAndMarksOneSlot()
    {
        using var stage = new ShownStage(nameof(DuvuZuvuvPopUp));

        var hub = stage.Holder.GetInChildren<DuvuZuvuvPopUp>()!;
        var marks = ShownScene
            .Gather([stage.Holder], stage.Stage.Camera)
            .Where(piece => piece.Renderer is TextRenderer { Text: "!" })
            .ToList();
        Assert.NotEmpty(DuvuZuvuvLook.Event!.ReceivedInvitations);
        Assert.Single(marks);
        Assert.NotNull(hub.Node.GetAllInChildren<RewardIcon>(includeInactive: false).FirstOrDefault());
    }

    /// <summary>Vivo Zezararu's tools window shows a holder for each tool that the running vault asks for.</summary>
    [Fact]
    public void VivoZezararusToolsShowEveryToolOfTheVault()
    {
        using var stage = new ShownStage(nameof(VivoZezararuInventoryPopUp));

        var tools = VivoZezararuLook.Event!.InstanceConfig!.Tools;
        Assert.NotEmpty(tools);
        Assert.Equal(tools.Count, stage.Holder.GetAllInChildren<VivoZezararuInventoryTool>().Count);
    }

    /// <summary>
    /// The album's card windows show their card: the one tapped on its set's page grown out of it, and the one that a
    /// team mate sent.
    /// </summary>
    [Fact]
    public void TheAlbumsCardWindowsShowTheirCard()
    {
        using (var inspect = new ShownStage(nameof(CollectionCardInspectPopUp)))
        {
            var window = inspect.Holder.GetInChildren<CollectionCardInspectPopUp>()!;
            Assert.NotNull(window.Node.GetInChildren<CollectionCard>());
        }
        using var receive = new ShownStage(nameof(CollectionCardReceivePopUp));
        Assert.NotNull(receive.Holder.GetInChildren<ReceivedCollectionCard>());
    }

    /// <summary>
    /// A team's window offers "Leave" on the player's own team, which they lead, and "Join" on a team they are not in,
    /// where the stage made the player a leader of a team they were not in and showed "Join" on their own team. The
    /// layout verb lays out both faces, the second as a screen of its own, each with the team's members and without
    /// the spinner that the window shows only until they have come.
    /// </summary>
    [Fact]
    public void ATeamsWindowOffersLeaveOnTheOwnTeamAndJoinOnAnother()
    {
        using var own = new ShownStage(TeamsDetailPopUp.TemplateName);
        AssertShown(own.Holder.GetInChildren<TeamsDetailPopUp>()!, "Leave");

        var other = ScreenHosts.Screens().Single(screen => screen.Name == "Team window on another team");
        AssertShown(own.Stage.ShowScreen(other.Name, other.LayOut, 1f).GetInChildren<TeamsDetailPopUp>()!, "Join");

        static void AssertShown(TeamsDetailPopUp window, string offer)
        {
            Assert.Equal([offer], OfferedButtons(window));
            Assert.NotEmpty(window.Node.GetAllInChildren<UITeamsCellPlayer>(includeInactive: false));
            Assert.DoesNotContain(
                window.Node.SelfAndDescendants(),
                node => node is { Name: "Spinner", ActiveInHierarchy: true }
            );
        }
    }

    /// <summary>
    /// The emoji that a team's description holds is drawn from the sheet of pictures, as play draws it, where the stage
    /// drew the font's "?".
    /// </summary>
    [Fact]
    public void ATeamsDescriptionDrawsItsEmojiAsAPicture()
    {
        using var stage = new ShownStage(TeamsDetailPopUp.TemplateName);

        var description = stage
            .Holder.GetAllInChildren<TextRenderer>(includeInactive: false)
            .Single(text => text.Text.StartsWith("Night owls", StringComparison.Ordinal));
        Assert.Contains("<sprite name=", description.Text);
    }

    /// <summary>How long after a window has settled the layout verb judges it again, at rest.</summary>
    private const float AtRestSeconds = 2f;

    /// <summary>
    /// An intro that plays by itself and closes is laid out as a player reads it, and still stands so when the verb
    /// judges it at rest: the season's intro with its transmission written out, where it had closed itself by then and
    /// left nothing to judge, and the studio's door shut under its named sign, on the first poster without the deluxe
    /// plates, which it showed unopened, and on the deluxe poster with them.
    /// </summary>
    [Fact]
    public void AnIntroThatPlaysByItselfStandsAsAPlayerReadsIt()
    {
        using var season = new ShownStage("DuvuZuvuvSpecialIntroPopUp");
        season.Stage.Run(AtRestSeconds);
        var intro = season.Holder.GetInChildren<DuvuZuvuvSpecialIntroPopUp>()!;
        Assert.False(intro.IsClosed, "The season's intro has closed itself.");
        var transmission = intro.Node.SelfAndDescendants().First(node => node.Name == "Transmission");
        Assert.Contains(TextsUnder(transmission, season.Stage), text => text.Length > 0);

        using var door = new ShownStage(nameof(DovuruDezoIntroPopUp));
        door.Stage.Run(AtRestSeconds);
        var texts = TextsUnder(door.Holder, door.Stage);
        Assert.Contains("Dovuru Dezo", texts);
        Assert.DoesNotContain("Deluxe", texts);

        var deluxe = ScreenHosts.Screens().Single(screen => screen.Name == "Dovuru Dezo's door on the deluxe poster");
        var deluxeDoor = door.Stage.ShowScreen(deluxe.Name, deluxe.LayOut, 1f);
        Assert.Equal(2, TextsUnder(deluxeDoor, door.Stage).Count("Deluxe".Equals));
    }

    /// <summary>
    /// The door's gates carry only plates that hold something, a painting on its frame or a word on its pill, beside
    /// the gates' own bodies: a raised plate left bare on a shut gate reads as a button with nothing to press, as the
    /// plate at each gate's foot did.
    /// </summary>
    [Fact]
    public void TheDoorsGatesCarryNoBarePlate()
    {
        using var door = new ShownStage(nameof(DovuruDezoIntroPopUp));
        door.Stage.Run(AtRestSeconds);
        foreach (var gateName in new[] { "Gate Left", "Gate Right" })
        {
            var gate = door.Holder.SelfAndDescendants().Single(node => node.Name == gateName);
            var pieces = ShownScene.Gather([gate], door.Stage.Camera);
            var plates = pieces.Where(piece => piece.Renderer is Surface).ToList();
            var gateHeight = plates.Max(plate => plate.Bounds.Height);
            var bare = plates
                .Where(plate => plate.Bounds.Height < gateHeight / 2f)
                .Where(plate =>
                    !pieces.Exists(piece =>
                        piece.Depth > plate.Depth
                        && piece.Renderer is not Surface
                        && plate.Bounds.Contains(piece.Bounds.Center)
                    )
                )
                .Select(plate => $"{plate.Node.Name} {plate.Bounds}");
            Assert.True(!bare.Any(), $"{gateName} carries bare plates: {string.Join(", ", bare)}");
        }
    }

    /// <summary>The words drawn under the node, as the check sees them: those faded out are not drawn.</summary>
    private static List<string> TextsUnder(Node node, Stage stage) =>
        [
            .. ShownScene
                .Gather([node], stage.Camera)
                .Where(piece => piece.IsText)
                .Select(piece => ((TextRenderer)piece.Renderer).Text),
        ];

    /// <summary>The question before a friend is removed names the friend whose profile card it was asked from.</summary>
    [Fact]
    public void RemovingAFriendNamesTheFriend()
    {
        using var stage = new ShownStage(nameof(FriendsConfirmationRemoveFriendPopUp));

        var question = stage.Holder.GetInChildren<FriendsConfirmationRemoveFriendPopUp>()!;
        Assert.Contains(
            question.Node.GetAllInChildren<TextRenderer>(includeInactive: false),
            text => text.Text.Contains("Velvet Paws")
        );
    }

    private static List<string> OfferedButtons(TeamsDetailPopUp window) =>
        [
            .. window
                .Node.SelfAndDescendants()
                .Where(node => node.Name is "Join" or "Leave" && node.ActiveInHierarchy)
                .Select(node => node.Name),
        ];

    /// <summary>
    /// A mini-game stage's lesson lies over the first level that teaches it, entered as a player enters it from its icon,
    /// where it lay over a bare stage: the stage shown with its HUD, the maze with its ball, the board's level with its
    /// goal counted from the board, the snake's chain come in along its track.
    /// </summary>
    [Theory]
    [InlineData("MiniGameMazeTutorialPopUp")]
    [InlineData("MiniGameBoardTutorialPopUp")]
    [InlineData("MiniGameSnakeTutorialPopUp")]
    public void AMiniGameLessonLiesOverTheLevelThatTeachesIt(string lesson)
    {
        using var stage = new ShownStage(lesson);

        var miniGame = MiniGameEventManager.Instance!;
        var shown = stage.Holder.GetAllInChildren<MiniGameStage>(includeInactive: false);
        Assert.Contains(miniGame.Stages[miniGame.CurrentStageIndex], shown);
        Assert.True(miniGame.IsMiniGameTutorialActive);
        var texts = ShownScene
            .Gather([stage.Holder], stage.Stage.Camera)
            .Where(piece => piece.IsText)
            .Select(piece => ((TextRenderer)piece.Renderer).Text)
            .ToList();
        if (miniGame.StageTypes[miniGame.CurrentStageIndex].HasOnly(MiniGameTypes.Board))
            Assert.Contains($"0/{MatchHUDMiniGame.CalculateTotalNumberOfRemainingObjectives()}", texts);
        if (miniGame.StageTypes.Has(MiniGameTypes.Board))
            Assert.True(Main.Instance.Board.IsReady());
    }

    /// <summary>
    /// The snake's lesson turns to its cannon card over the match that opens it: the hand's move made on the first
    /// level, a move spent, and its pieces flown to the cannon of their colour, on a board that takes its steps, where
    /// the stage's level held its board still and left the cannons deaf to its matches.
    /// </summary>
    [Fact]
    public void TheSnakesCannonCardLiesOverTheMatchThatOpensIt()
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(540, 960);
        var screen = ScreenHosts.Screens().Single(screen => screen.Name == MiniGameLessonHosts.SnakeCannonCard);

        var holder = stage.ShowScreen(screen.Name, screen.LayOut, 1f);

        var lesson = holder.GetInChildren<MiniGameSnakeTutorialPopUp>()!;
        Assert.False(lesson.firstStageContainer.ActiveSelf);
        Assert.True(lesson.secondStageContainer.ActiveInHierarchy);
        Assert.True(Main.Instance.Board.IsReady());
        Assert.Same(lesson, PopUpManager.Instance.TryGetActivePopUp<MiniGameSnakeTutorialPopUp>());
        stage.Clear();
        Assert.False(PopUpManager.Instance.IsAnyOpen);
        Assert.Equal(0, host.ExitCode);
    }

    /// <summary>
    /// Once a mini-game's lesson goes, the stage is as it was for the window after it: its camera back where it stands
    /// and as wide as the screens are laid out for, the game out of the match and played no more, where a ticket event's
    /// stage left it played and home's event icons took the look they take during play, no run of the mini-game left,
    /// and no window left open on the pop-ups' layer.
    /// </summary>
    [Theory]
    [InlineData(MiniGameSnakeTutorialPopUp.TemplateName)]
    [InlineData("DavudEdivuGameplayTutorialPopUp")]
    [InlineData("RozovUrudererGameplayTutorialPopUp")]
    public void AMiniGameLessonGivesTheStageBack(string name)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(540, 960);
        var templates = Stage.Templates.ToList();
        var lesson = Stage.TemplateNamed(name);
        var (position, size) = (stage.Camera.Node.Position, stage.Camera.Size);

        stage.ShowOver(lesson, LayoutVerb.HostsOf(templates)[lesson], 1f);
        stage.Clear();

        Assert.Equal((position, size), (stage.Camera.Node.Position, stage.Camera.Size));
        Assert.NotEqual(GameState.MATCH, Main.Instance.GameState);
        Assert.False(Main.Instance.IsAnyGamePlaying);
        Assert.Null(MiniGameEventManager.Instance!.GameRef);
        Assert.False(MiniGameEventManager.Instance.IsMiniGameActive);
        Assert.False(PopUpManager.Instance.IsAnyOpen);
        Assert.Equal(0, host.ExitCode);
    }

    /// <summary>
    /// A ticket event's gameplay lesson lies over the event's window with its tutorial stage under way, as the start
    /// button of a first visit plays it with the round that the backend hands the player, where it lay over a bare stage:
    /// the block puzzle's with the two rows that its shape fills already laid, the paddle's over its first board. The
    /// copy of the lesson that the stage opens on the pop-ups' layer for itself does not stay there.
    /// </summary>
    [Theory]
    [InlineData("DavudEdivuGameplayTutorialPopUp", BlockPuzzleTutorialBlocks)]
    [InlineData("RozovUrudererGameplayTutorialPopUp", 0)]
    public void ATicketEventsGameplayLessonLiesOverItsTutorialStage(string lesson, int blocksLaid)
    {
        using var stage = new ShownStage(lesson);

        var window = stage.Holder.GetInChildren<ITicketStageHost>();
        Assert.True(window?.IsInGameplay);
        Assert.True(stage.Holder.GetAllInChildren<Block>(includeInactive: false).Count >= blocksLaid);
        Assert.DoesNotContain(
            PopUpManager.Instance.ActivePopUps,
            popUp => popUp is TicketEventTutorialPopUp && popUp.Node != stage.Window
        );
    }

    /// <summary>
    /// The paddle's lesson shows its drag on the paddle at every size that the game supports, its hand as far above the
    /// paddle as on the common phone, where on a narrow screen, whose stage stands smaller and higher, the hand slid
    /// below the board's frame and the tip covered the board's question block.
    /// </summary>
    [Fact]
    public void ThePaddlesLessonShowsItsDragOnThePaddle()
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        var lesson = Stage.TemplateNamed("RozovUrudererGameplayTutorialPopUp");
        var under = LayoutVerb.HostsOf([.. Stage.Templates])[lesson];

        var heights = LayoutVerb
            .Sizes.Select(size =>
            {
                Screen.Fit(size.Width, size.Height);
                var (window, judged) = stage.ShowOver(lesson, under, 1f);
                var paddle = judged!.GetInChildren<RozovUrudererPopUp>()!.MiniGame.Paddle;
                return window.Find("Hand Place/Hand")!.Position.Y - paddle.Position.Y;
            })
            .ToList();
        stage.Clear();

        Assert.All(heights, height => Assert.Equal(heights[0], height, HandHeightsApart));
        Assert.Equal(0, host.ExitCode);
    }

    /// <summary>How far apart the hand's heights over the paddle may stand, in units: far less than the paddle's height.</summary>
    private const float HandHeightsApart = 0.05f;

    /// <summary>The blocks that the block puzzle's tutorial stage lays in its two rows before its lesson opens.</summary>
    private const int BlockPuzzleTutorialBlocks = 11;

    /// <summary>
    /// The won mini-game's reward box shows the ladder's step that the win pays, a new player's first 150 coins, where it
    /// showed a sample of four rewards.
    /// </summary>
    [Fact]
    public void TheMiniGamesRewardBoxShowsTheStepThatTheWinPays()
    {
        var texts = ShownTexts(nameof(MiniGameRewardPopUp));

        Assert.Contains("150", texts);
        Assert.DoesNotContain("500", texts);
    }

    private static List<string> ShownTexts(string window)
    {
        using var stage = new ShownStage(window);
        return
        [
            .. ShownScene
                .Gather([stage.Holder], stage.Stage.Camera)
                .Where(piece => piece.IsText)
                .Select(piece => ((TextRenderer)piece.Renderer).Text),
        ];
    }

    /// <summary>A window on the stage, over what play opens it over, at the common phone's size.</summary>
    private sealed class ShownStage : IDisposable
    {
        private readonly HeadlessHost host = new();

        public ShownStage(string window)
        {
            Stage = new Stage(host);
            Screen.Fit(540, 960);
            var templates = Stage.Templates.ToList();
            var template = templates.Single(template => template.Name == window);
            if (LayoutVerb.HostsOf(templates).GetValueOrDefault(template) is { } under)
            {
                Window = Stage.ShowOver(template, under, 1f).Window;
                Holder = Window.Parent!;
            }
            else
                Holder = Stage.Show(template, 1f);
        }

        public Stage Stage { get; }

        /// <summary>
        /// The window that the stage laid over what play opens it over, where it has a host: it stands on the pop-ups'
        /// stack, as play opens it there.
        /// </summary>
        public Node? Window { get; }

        /// <summary>The window and what it lies over.</summary>
        public Node Holder { get; }

        public void Dispose()
        {
            Stage.Clear();
            Assert.Equal(0, host.ExitCode);
            host.Dispose();
        }
    }
}
