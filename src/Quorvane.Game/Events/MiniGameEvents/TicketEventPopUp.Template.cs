using Quorvane.Engine;
using Quorvane.Events.Leaderboards;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.MiniGameEvents;

public abstract partial class TicketEventPopUp<TManager, TGame>
{
    private const string ResetClip = "Reset";
    private const string StateClip = "State";
    private const string OpenClip = "Open";
    private const string StartClip = "Start";
    private const string LevelWinAppearClip = "Level Win Appear";
    private const string LevelLostClip = "Level Lost";
    private const string LevelWinEndBasicClip = "Level Win End";
    private const string LevelWinEndBestScoreClip = "Level Win End Best";
    protected const float HeaderY = 8.55f;
    protected const float LadderY = -5.75f;
    protected const float StartY = -8.15f;
    private const float LeaderboardHeight = 13.5f;
    private const float LeaderboardY = 0.3f;
    private const float LeaderboardPanelHeight = LeaderboardHeight + 2.2f;
    private const float LeaderboardScale = 0.92f;

    /// <summary>Where the standings' podium begins, under the title's ribbon, in the panel's units.</summary>
    private const float LeaderboardTop = LeaderboardHeight / 2f - 0.4f;

    /// <summary>
    /// The rows end above a band for the buttons that jump to their ends, which the panel's rim ends under: among the
    /// rows those buttons covered the prizes that stand between the banners and the scores.
    /// </summary>
    private const float LeaderboardFoot =
        -LeaderboardPanelHeight / 2f + PanelRim + DefaultLeaderboardScroller.ButtonBand;

    /// <summary>How far inside the panel's edge its gold rim ends.</summary>
    private const float PanelRim = 0.25f;
    private const int EndedOrder = 58;

    /// <summary>The standings lie over the board and the menu; the trophy that opened them is lifted over them.</summary>
    private const int LeaderboardOrder = 55;

    private const int ChallengeLiftOrder = LeaderboardOrder + 1;
    private const float HeaderButtonX = TicketEventStage.HeaderButtonX;
    private const float StageReach = TicketEventStage.Reach;

    // The running season's charm stands under the tickets, large enough that its task's words read at the narrowest
    // window in every language (the French "Encore 1 victoire !", the Portuguese and the Turkish ran longest and
    // shrank just below the legible size at nine tenths of this), and its task line's pill a margin in from the
    // screen's edge at the narrowest window, where it stood a few pixels from it.
    private const float CharmX = 3.75f;
    private const float CharmY = -2.3f;
    private const float CharmScale = 1f;

    // In front of the board, which is drawn over the header: the block puzzle's window shows its board smaller between
    // stages, so that the charm stands just above its top corner, and a stage's full-size board comes up under the
    // header's place, which only shows while no stage is played there. Under the results and the standings. The pass's
    // icon, above the board's other top corner, stands in front of it likewise.
    private const int CharmOrder = 20;

    private TGame miniGame = null!;
    private ClipPlayer anim = null!;
    private TicketEventProgressBar progressBar = null!;
    private TicketEventRewardLadderTooltip ladderTooltip = null!;
    private Node ladderTooltipPosition = null!;
    private TextRenderer bestScoreText = null!;
    private TextRenderer ticketText = null!;
    private Node charmHolder = null!;

    /// <summary>The icon of the pass that this event feeds, while it runs.</summary>
    private PopUpEventIconManager passIcon = null!;
    private TextRenderer stageText = null!;
    private TextRenderer winScreenStageText = null!;
    private TextRenderer winScoreText = null!;
    private Node winBestBadge = null!;
    private Node popUpInputBlocker = null!;
    private Node menu = null!;
    private Node startButton = null!;
    private Node header = null!;
    private Node hudRoot = null!;
    private Node leaderboardPanel = null!;
    private GameButton leaderboardClose = null!;
    private SortingGroup challengeLift = null!;
    private LeaderboardScroller leaderboardScroller = null!;
    private bool isLeaderboardLocked;
    private AudioSource musicHolder = null!;
    private TicketEventWinProjectile winProjectile = null!;

    /// <summary>What stands over the sky, which a twin's own pieces join to be fitted with it.</summary>
    protected Node Stage { get; private set; } = null!;

    /// <summary>The parts that each twin builds of its own.</summary>
    protected sealed record Parts(
        Func<Node, Node, Node, TGame> BuildGame,
        Func<Node, Action, TicketEventProgressBar> BuildProgressBar,
        Func<Node, TicketEventRewardLadderTooltip> BuildLadderTooltip,
        Func<Node, Node, Node, TicketEventWinProjectile> BuildWinProjectile,
        Func<Node, float, TicketEventLeaderboardScroller> BuildLeaderboardScroller,
        string WelcomeMusic,
        float BoardY,
        float ResultsY
    );

    private void ShowMenu(bool isShown)
    {
        menu.SetActive(isShown);
        header.SetActive(isShown);
        hudRoot.SetActive(!isShown);
        OnMenuShown(isShown);
    }

    /// <summary>The screen's own controls take turns with the stage's.</summary>
    protected virtual void OnMenuShown(bool isShown) { }

    /// <summary>How long a lost stage's words stay over the menu.</summary>
    private const float LostShownSeconds = 1.8f;

    /// <summary>A stage's result has had its time on the screen, and goes.</summary>
    private void HideResult(Node result)
    {
        result.SetActive(false);
        OnResultShown(false);
    }

    /// <summary>
    /// A stage's result, won or lost, comes onto the menu (true) or goes (false): a twin whose menu shows a picture of
    /// its game where the result stands lets it make way.
    /// </summary>
    protected virtual void OnResultShown(bool isShown) { }

    /// <summary>The button that the first visit's lesson points at, lifted above its dimmer while the lesson shows.</summary>
    internal Node StartButton => startButton;

    internal void LiftStartButton(bool isLifted) => startButton.LiftAboveTutorial(isLifted);

    protected static T Build<T>(Node root, Parts parts)
        where T : TicketEventPopUp<TManager, TGame>, new()
    {
        var popUp = root.Add(new T { CloseOnBackgroundClick = false, CloseHomeHud = true });
        root.Backdrop(Palette.Midnight);
        root.NightSky(withCity: false);
        // On a tall, narrow screen all that stands over the sky shrinks together, so that flights keep their places.
        var stage = popUp.Stage = root.WidthFitted("Stage", StageReach);

        var effects = stage.Child("Effects");
        effects.Group(60);
        popUp.hudRoot = stage.Child("HUD", 0f, HeaderY - 0.2f).Hidden();
        var board = stage.Child("Game", 0f, parts.BoardY);
        popUp.miniGame = parts.BuildGame(board, popUp.hudRoot, effects);
        popUp.hudRoot.CloseButton(popUp.OnCloseButtonPressed).At(5f, 1.25f).Scaled(0.8f).Named("Quit");

        popUp.header = popUp.BuildHeader(stage.Child("Header", 0f, HeaderY));
        popUp.menu = popUp.BuildMenu(stage.Child("Menu"), parts);
        var (win, lost) = popUp.BuildResults(stage.Child("Results", 0f, parts.ResultsY));
        popUp.BuildLeaderboard(stage, parts);

        var flights = effects.Child("Win Collectables");
        popUp.winProjectile = parts.BuildWinProjectile(
            flights,
            win.Find("Score")!,
            popUp.menu.Find("Ladder/Stage Reward")!
        );
        popUp.ladderTooltip = parts.BuildLadderTooltip(stage.Child("Ladder Tooltip"));
        popUp.ladderTooltipPosition = stage.Child("Ladder Tooltip Place", 0f, LadderY + 0.6f);
        popUp.popUpInputBlocker = root.Child("Input Blocker").Hidden();
        popUp.popUpInputBlocker.Dimmer(alpha: 0f);

        // The final standings' way on, at their foot: it shows with them once the ended look lets input go.
        var ended = popUp.leaderboardPanel.Child("Ended", 0f, StartY - 0.35f - LeaderboardY).Hidden();
        ended.Group(EndedOrder);
        ended
            .Button("common.continue.code", popUp.OnContinueButtonPressed, width: 5.2f, height: 1.7f)
            .Named("Continue");

        popUp.musicHolder = root.Child("Music").Add<AudioSource>();
        (popUp.musicHolder.Clip, popUp.musicHolder.Loop) = (SoundLibrary.Content.Find(parts.WelcomeMusic), false);

        popUp.anim = root.Clips();
        popUp.anim.AddRestPose(ResetClip);
        popUp.anim.Add(
            StateClip,
            new Clip()
                .Active(ended, (0f, false), (1f, true))
                .Active(popUp.menu.Find("Start")!, (0f, true), (1f, false))
                .Lasting(1f)
        );
        popUp.anim.Add(OpenClip, Motion.PopIn(board, 0.35f));
        popUp.anim.Add(StartClip, Motion.Squash(board, 0.3f, 0.06f));
        popUp.anim.Add(LevelWinAppearClip, new Clip().Active(win, (0f, true)).With(Motion.Stamp(win, 0.45f)));
        popUp.anim.Add(LevelWinEndBasicClip, Motion.PopOut(win, 0.3f).AtEnd(() => popUp.HideResult(win)));
        popUp.anim.Add(LevelWinEndBestScoreClip, Motion.PopOut(win, 0.3f).AtEnd(() => popUp.HideResult(win)));
        popUp.anim.Add(
            LevelLostClip,
            new Clip()
                .Active(lost, (0f, true))
                .With(Motion.Stamp(lost, 0.4f))
                .With(Motion.Shake(lost, 0.4f, 0.12f), 0.4f)
                .Lasting(LostShownSeconds)
                .AtEnd(() => popUp.HideResult(lost))
        );
        return popUp;
    }

    private Node BuildHeader(Node header)
    {
        header.Ribbon(Look.Theme.Title, 6.4f, Palette.Pink).Node.At(0f, 0.45f);
        header.CloseButton(OnCloseButtonPressed).At(HeaderButtonX, 0.55f);
        header.InfoButton(OnInfoButtonPressed).At(-HeaderButtonX, 0.55f);
        header.EventTimeTag(Look.Theme).At(-2.35f, -1.05f);
        ticketText = header.Child("Tickets", 2.35f, -1.05f).Counter(Look.Ticket, "", 3f).Label;
        charmHolder = header.Child("Charm", CharmX, CharmY).Scaled(CharmScale);
        charmHolder.Group(CharmOrder);
        var passHolder = header.Child("Pass", -4.3f, -2.5f).Scaled(0.62f);
        passHolder.Group(CharmOrder);
        passIcon = PopUpEventIconManager.Build<PopUpEventIconManager>(
            passHolder,
            Passes.TicketPasses.PassOf(Look.Type)
        );
        if (Look.Type == GameEventType.DAVUD_EDIVU)
            Passes.DuvOzodovPass.DuvOzodovPassIconBackground.Build(passHolder, passIcon);
        return header;
    }

    private Node BuildMenu(Node menu, Parts parts)
    {
        var info = menu.Child("Stage Row", 0f, LadderY + 1.55f);
        stageText = info.Child("Stage", -2.6f, 0f).Label("", TextSize.Heading, 4.4f).AlignLeft();
        var best = info.Child("Best", 2.9f, 0f);
        best.Pill(3.2f, 0.8f);
        best.Sprite(Illustration.Trophy, 0.75f).At(-1.15f, 0.03f);
        bestScoreText = best.Label("0", TextSize.Body, 2f).At(0.3f, 0f);

        progressBar = parts.BuildProgressBar(menu.Child("Ladder", -0.7f, LadderY), OnProgressBarPressed);

        var start = startButton = menu.Child("Start", 0.9f, StartY);
        var button = start.Button("common.play.code", OnStartButtonPressed, width: 5.6f, height: 1.8f).Named("Play");
        BuildStartButton(button.Node);

        var challenge = menu.Child("Challenge", -4f, StartY);
        challenge.RoundButton(Illustration.Trophy, OnChallengeButtonPressed, Palette.Gold, 1.7f).Named("Leaderboard");
        // While the standings are open their trophy stands lit over their dimmer, where a tap on it closes them again;
        // within this window's own order, so that a profile opened from a row still lies over it.
        challengeLift = challenge.Group(ChallengeLiftOrder);
        challengeLift.Enabled = false;
        BuildChallengeButton(challenge);
        return menu;
    }

    /// <summary>What the start button shows of its own, such as its price.</summary>
    protected virtual void BuildStartButton(Node button) { }

    protected virtual void BuildChallengeButton(Node challenge) { }

    private (Node Win, Node Lost) BuildResults(Node results)
    {
        results.Group(50);
        var win = results.Child("Win").Hidden();
        win.Rays(8f, Palette.Gold.Top.WithAlpha(0.35f));
        win.Panel(8.4f, 4.6f, Palette.Purple);
        winScreenStageText = win.Child("Stage", 0f, 1.2f).Headline("", TextSize.Title, 7f);
        var score = win.Child("Score", 0f, -0.5f);
        winScoreText = score.Label("", TextSize.Huge, 6f).Styled(TextStyles.Gilded);
        BuildWinScore(score, winScoreText);
        winBestBadge = win.Child("Best", 0f, -1.85f);
        winBestBadge.Ribbon(Look.Key("best_score"), 4.6f, Palette.Pink);
        BuildWinExtras(win);

        var lost = results.Child("Lost").Hidden();
        lost.Panel(7.4f, 2.6f, Palette.Red);
        lost.Headline(Look.Key("times_up"), TextSize.Title, 6.6f);
        return (win, lost);
    }

    /// <summary>The score's icon beside its text, which the score writes after two blanks.</summary>
    protected virtual void BuildWinScore(Node score, TextRenderer text) =>
        score.Sprite(Illustration.Star, WinScoreIconSize).At(-2.3f, 0f);

    protected const float WinScoreIconSize = 1.1f;

    /// <summary>What the win screen holds beside the score.</summary>
    protected virtual void BuildWinExtras(Node win) { }

    /// <summary>The final and running standings, over the board, opened by the challenge button.</summary>
    private void BuildLeaderboard(Node root, Parts parts)
    {
        leaderboardPanel = root.Child("Leaderboard Panel", 0f, LeaderboardY).Hidden();
        leaderboardPanel.Group(LeaderboardOrder);
        leaderboardPanel.Dimmer(ToggleLeaderboardTooltip, alpha: 0.75f);
        leaderboardPanel.Panel(10.6f, LeaderboardPanelHeight, Palette.Purple);
        leaderboardPanel
            .Child("Title", 0f, LeaderboardHeight / 2f + 0.55f)
            .Ribbon(Look.Key("leaderboard"), 6.2f, Palette.Pink);
        leaderboardClose = leaderboardPanel
            .CloseButton(ToggleLeaderboardTooltip)
            .At(4.7f, LeaderboardHeight / 2f + 0.6f);
        var list = leaderboardPanel.Child("List", 0f, (LeaderboardTop + LeaderboardFoot) / 2f).Scaled(LeaderboardScale);
        var scroller = parts.BuildLeaderboardScroller(list, (LeaderboardTop - LeaderboardFoot) / LeaderboardScale);
        scroller.StandButtonsInTheBandBelow();
        scroller.FocusOnStartup = true;
        leaderboardScroller = scroller;
    }
}
