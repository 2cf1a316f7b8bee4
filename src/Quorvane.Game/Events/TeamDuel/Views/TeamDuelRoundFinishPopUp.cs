/*
 * Shows how the player's team fared in a round and leads back to the arena. Build lays out
 * separate nodes for the outcomes and stores them in arrays, which OnOpen indexes by the result.
 * OnOpen takes the event, works out the round and both scores, picks the matching nodes and fills
 * the board through ShowLeaderboard. The event it stores is used again by OpponentScore and
 * OnClose, so it has to run before them.
 */
using Quorvane.Engine;
using Quorvane.Events.Leaderboards;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.TeamDuel;

/// <summary>
/// A round's result: won, tied or lost, the standing points it brought ("+10", "+5" or "+0") and the team's board;
/// closing it reopens the arena on its standings.
/// </summary>
public sealed class TeamDuelRoundFinishPopUp : PopUp
{
    public const string ScreenName = "RoundFinish";

    /// <summary>What a lost round brings, which the won and tied ones beat.</summary>
    public const int LostRoundPoints = 0;

    private const int ShownRows = 5;

    /// <summary>
    /// The rows fill the board's width, so that a member's name and team, as long as a player may make them, read on a
    /// narrow phone.
    /// </summary>
    private const float RowScale = 0.8f;
    private const float RowStep = BasicLeaderboardRow.Height * RowScale;
    /// <summary>
    /// Centres the five rows on the board: places 0 to 4 lie at 2, 1, 0, -1 and -2 steps, so this
    /// must change along with ShownRows.
    /// </summary>
    private const float RowsTop = 2f * RowStep;

    private const float WindowHeight = 16f;

    // From the ribbon down: the round, the pose's picture, the points, the team's row and its board, clear of one
    // another, with Continue on the window's foot below them.
    private const float RoundY = 6.55f;
    private const float PoseY = 5.1f;
    private const float PointsY = 3.45f;
    private const float TeamY = 2.15f;
    private const float BoardY = -2.2f;
    private const float BoardHeight = 7f;

    private ClipPlayer anim = null!;
    private string openClip = "";
    private string winStateClip = "";
    private TextRenderer roundScore = null!;
    private TextRenderer[] roundTexts = [];
    /// <summary>
    /// Index 0 sits under the won pose and is hidden with it; index 1 serves both a tie and a loss.
    /// The round texts follow the same order.
    /// </summary>
    private TeamDuelTeamInfoRow[] teamInfoRows = [];
    private BasicLeaderboardRow[] leaderboardRows = [];
    private BasicLeaderboardRow playerLeaderboardRow = null!;
    /// <summary>
    /// In the order won, tied, lost, which the pose number in OnOpen relies on.
    /// </summary>
    private Node[] poses = [];
    private TeamDuelEventManager? em;
    private bool isClosing;
    private ShownSince openTime;

    public string ShownPoints => roundScore.Text;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        (isClosing, openTime) = (false, ShownSince.Now);
        em = TeamDuelLook.Event;
        // Without an event the window keeps what Build gave it; the closing state is already
        // reset, so a tap can still close it.
        if (em is null)
            return;
        var data = em.EventData;
        // A negative current round falls back to the previous one, and a negative previous one to
        // 0: a current -1 with a previous 2 gives 2.
        var round = data.RoundData.Round >= 0 ? data.RoundData.Round : Math.Max(data.PreviousRound, 0);
        var own = data.PlayerTeam.ScoreOfRound(round);
        var opponent = OpponentScore(round);
        var won = own > opponent;
        // A round of 0 to 0 is no tie: it takes the lost pose, in step with PointsOf, which gives
        // nothing for it.
        var tie = own == opponent && own != 0;
        TeamDuelLook.Play(won ? TeamDuelLook.RoundWinSound : TeamDuelLook.RoundLoseSound);
        var pose =
            won ? 0
            : tie ? 1
            : 2;
        // The clip is sampled as a switch, not played: at 0 (won) the second team row is hidden,
        // at 0.5 and 1 it is past the 0.25 mark and shown.
        anim.Sample(winStateClip, pose * 0.5f);
        for (var i = 0; i < poses.Length; i++)
            poses[i].SetActive(i == pose);
        anim.Restart(openClip);
        var row = won ? 0 : 1;
        teamInfoRows[row].Initialize(data.PlayerTeam.Name, own, data.PlayerTeam.IconIndex, data.PlayerTeam.TeamId);
        // The second text is not under the won pose, so hiding poses does not hide it; a win has
        // to blank it.
        roundTexts[1 - row].Text = "";
        roundTexts[row].Say("common.round_number.code", round + 1);
        ShowLeaderboard(em.GetEventLeaderboard(processLeaderboardBefore: true));
        roundScore.Text = $"+{PointsOf(own, opponent)}";
    }

    /// <summary>The team's board, as many as there are rows; the player's row stands where their place is.</summary>
    private void ShowLeaderboard(List<LeaderboardRowData> board)
    {
        // Hidden first, because the loop shows it only if the player is among the rows shown; a
        // player in sixth place gets no row.
        playerLeaderboardRow.Node.SetActive(false);
        for (var i = 0; i < leaderboardRows.Length; i++)
        {
            var view = leaderboardRows[i];
            view.Node.SetActive(i < board.Count && !board[i].IsOwn);
            if (i >= board.Count)
                continue;
            var row = board[i].IsOwn ? playerLeaderboardRow : view;
            if (board[i].IsOwn)
            {
                // The holder carries the place, so the player's row takes the position of the row
                // it replaces: at index 2 that is the middle of the board.
                row.Node.Parent!.LocalPosition = view.Node.Parent!.LocalPosition;
                row.Node.SetActive(true);
            }
            row.Initialize((int)GameEventType.TEAM_DUEL, board[i], scroller: null, i);
        }
    }

    /// <summary>A won round gives 10, a tie above 0 gives 5 and a lost round nothing.</summary>
    public static int PointsOf(int own, int opponent) =>
        own > opponent ? TeamDuelEventManager.ROUND_WIN_SCORE
        : own == opponent && own > 0 ? TeamDuelEventManager.ROUND_TIE_SCORE
        : LostRoundPoints;

    /// <summary>A tap beside the window closes it once it has stood a moment, and only once.</summary>
    public void OnPressedBackground()
    {
        if (isClosing || openTime.Seconds < CanCloseDelay)
            return;
        isClosing = true;
        Close();
    }

    public override void OnClose()
    {
        base.OnClose();
        em?.ShowScreen("", openOnTop: false, customData: 1);
    }

    /// <summary>
    /// Needs em to be set. When the round data names no opponent, the score comes from the round's
    /// match that holds the player's team, on whichever side; with no such match it is 0, so that
    /// any points of the player's team win.
    /// </summary>
    private int OpponentScore(int round)
    {
        var data = em!.EventData;
        if (data.RoundData.OpponentTeam.TeamId.Length > 0)
            return data.RoundData.OpponentTeam.ScoreOfRound(round);
        var match = em.MatchesOf(round).Find(match => match.Holds(data.PlayerTeam.TeamId));
        return match is null
            ? 0
            : (match.Team1.TeamId == data.PlayerTeam.TeamId ? match.Team2 : match.Team1).ScoreOfRound(round);
    }

    private static BasicLeaderboardRow ThinRow(Node list, string name, int place, bool isPlayer)
    {
        var holder = list.Child(name, 0f, RowsTop - place * RowStep).Scaled(RowScale);
        var template = UITeamDuelThinRow.ThinRowTemplateName + (isPlayer ? BasicLeaderboardRow.PlayerSuffix : "");
        return Catalog.FindTemplate(TeamDuelLook.Container, template)!.Instantiate<BasicLeaderboardRow>(holder);
    }

    [Template(TeamDuelLook.Container, "TeamDuelRoundFinishPopUp")]
    private static TeamDuelRoundFinishPopUp Build(Node root)
    {
        // The pop-up's own background closing is off, since the button below sends taps to
        // OnPressedBackground, which applies the delay.
        var popUp = root.Add(new TeamDuelRoundFinishPopUp { CanCloseDelay = 0.9f, CloseOnBackgroundClick = false });
        root.ScreenButton(TeamDuelLook.BackgroundSize, popUp.OnPressedBackground).Named("Background");
        var frame = popUp.Window("team_duel.round_result.code", WindowHeight, popUp.Close, tone: Palette.Blue);
        var body = frame.Body;
        var won = body.Child("Won", 0f, PoseY);
        won.Rays(4.4f, Palette.Shine.WithAlpha(0.5f));
        won.Sprite(Illustration.Trophy, 2.2f);
        var tied = body.Child("Tied", 0f, PoseY).Hidden();
        tied.Sprite(TeamDuelLook.Swords, 2.2f);
        var lost = body.Child("Lost", 0f, PoseY).Hidden();
        lost.Sprite(TeamDuelLook.Megaphone, 2f);
        popUp.poses = [won, tied, lost];
        popUp.roundScore = body.Label("+10", TextSize.Title, 3f).Styled(TextStyles.Gilded).At(0f, PointsY);
        // The won node already stands at PoseY, so its children subtract it: -2.95 below 5.1 gives
        // 2.15, the height of the other team row.
        popUp.teamInfoRows =
        [
            TeamDuelTeamInfoRow.Build(won.Child("Team", 0f, TeamY - PoseY), TeamDuelLook.OwnSide, 7.6f),
            TeamDuelTeamInfoRow.Build(body.Child("Team Lost", 0f, TeamY), TeamDuelLook.OwnSide, 7.6f),
        ];
        popUp.roundTexts =
        [
            won.Label("", TextSize.Body, 4f).At(0f, RoundY - PoseY),
            body.Child("Round Lost", 0f, RoundY).Label("", TextSize.Body, 4f),
        ];
        var list = body.Well(8.6f, BoardHeight).At(0f, BoardY).Node;
        popUp.leaderboardRows =
        [
            .. Enumerable.Range(0, ShownRows).Select(i => ThinRow(list, $"Member {i + 1}", i, isPlayer: false)),
        ];
        popUp.playerLeaderboardRow = ThinRow(list, "Player", 0, isPlayer: true);
        popUp.playerLeaderboardRow.Node.Hidden();
        popUp.anim = root.Clips();
        popUp.openClip = popUp.anim.Add("Open", Motion.Stamp(popUp.roundScore.Node));
        popUp.winStateClip = popUp.anim.Add(
            "Win State",
            new Clip().Active(popUp.teamInfoRows[1].Node, (0f, false), (0.25f, true)).Lasting(1f)
        );
        frame.Footer.Button("common.continue.code", popUp.Close, Palette.Green, 4.6f, 1.3f).Named("Continue");
        return popUp;
    }
}
