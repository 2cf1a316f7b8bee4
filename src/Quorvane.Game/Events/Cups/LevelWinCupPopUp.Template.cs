/*
 * Builds the one window that the cups share, with the clips that switch it between its intro,
 * join, scoring and finish faces. Build lays out the poster's stage, the progress row, the faces
 * and the footer buttons, and keeps in fields the nodes that opening fills or moves. AddFaceClips
 * comes last, because its clips need those nodes to exist. A reset clip is sampled to pose a face,
 * and the matching face clip is then played over that pose. The holders for the poster, logo,
 * intro art and collectable stay empty until a cup's window opens.
 */
using Quorvane.Engine;
using Quorvane.Events.Leaderboards;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Cups;

public sealed partial class LevelWinCupPopUp
{
    public const string TemplateName = "LWC-PopUp";

    private const float WindowHeight = 16f;
    private const float ProgressRowY = 2.35f;

    // A finished cup's plate stands in the band between the poster's time tag and the board's first row: at the
    // progress row's height and depth it lay over the tag's lower half, where "Finished" is written then.
    private const float FinishY = 2.15f;
    /// <summary>
    /// Centred on FinishY, the plate runs from 1.55 to 2.75, which leaves 0.1 above the list's top
    /// at 1.45.
    /// </summary>
    private const float FinishPlateHeight = 1.2f;

    /// <summary>The poster's stage stands just within the window's upper rim.</summary>
    private const float PosterY = 4.9f;
    private const float IntroY = -1.6f;
    /// <summary>
    /// The list's edges are in the body's units, before BoardScale: 6.35 high, centred on -1.725.
    /// </summary>
    private const float ListTop = 1.45f;
    private const float ListBottom = -4.9f;
    /// <summary>
    /// The charm waits for the length of the face clip, so a longer face also delays the charm.
    /// </summary>
    private const float FaceSeconds = 0.35f;
    private const float BoardScale = 0.84f;
    private const float CharmX = 3f;
    private const float CharmY = 0.7f;
    private const float CharmScale = 0.85f;
    private const string ClaimKey = "common.claim.code";
    private const string ContinueKey = "common.continue.code";

    // Where the board's rows are cut off, as shares of the screen's height from its bottom, by this window's layout.
    private readonly float maskTop = 0.572f;
    /// <summary>
    /// SetMaterialClipPos picks one of the three lower edges by the cup's state. They are equal
    /// now, so a face whose lower panel changes height needs its own value changed.
    /// </summary>
    private readonly float maskBottomJoin = 0.257f;
    private readonly float maskBottom = 0.257f;
    private readonly float maskBottomFinish = 0.257f;

    /// <summary>
    /// The four reset clips are sampled at 0 or 1 and hold a pose; the clips named below them are
    /// restarted and run in time.
    /// </summary>
    private readonly string resetIntroClipName = "Reset Intro";
    private readonly string resetJoinClipName = "Reset Join";
    private readonly string resetScorableClipName = "Reset Scorable";
    private readonly string resetFinishClipName = "Reset Finish";
    private readonly string introClipName = "Intro";
    private readonly string joinClipName = "Join";
    private readonly string scorableClipName = "Scorable";
    private readonly string finishClipName = "Finish";
    private readonly string playButtonClipName = "Play Button";
    private readonly string progressBarAndIntroContainerClipName = "Progress And Intro";

    /// <summary>
    /// Build assigns these after adding the pop-up to its root, hence the null! in place of real
    /// starting values.
    /// </summary>
    private PopUpFrame frame = null!;
    private LevelWinCupLeaderboardScroller leaderboardScroller = null!;
    private Node rewardIconHolder = null!;
    private Node charmsVisualizerHolder = null!;
    /// <summary>
    /// The parts that are lifted above the dimmer while the join is taught; Build puts the Join
    /// button alone in it.
    /// </summary>
    private Node[] sortingGroupsForTutorial = [];

    /// <summary>The Join button, which the join tutorial lifts and points at.</summary>
    public Node JoinButton { get; private set; } = null!;
    private Node animationContainer = null!;
    private Node logoContainer = null!;
    private Node introContainer = null!;
    private Node collectableIconContainer = null!;
    private ProgressBar progressBar = null!;
    private TextRenderer progressBarText = null!;
    private TextRenderer finishedText = null!;
    private TextRenderer claimLabel = null!;
    private UIConfigurableEventTimer timer = null!;
    private LWCLadderTooltip ladderTooltip = null!;
    private Node ladderTooltipPosition = null!;

    [Template(LevelWinCupLeaderboardRow.ContainerName, TemplateName)]
    private static LevelWinCupPopUp Build(Node root)
    {
        var popUp = root.Add<LevelWinCupPopUp>();
        var frame = popUp.frame = popUp.BuildWindow(LevelWinCupLook.CupsTheme);
        frame.SpringsOpen = false;
        var body = frame.Body;

        var stage = body.Inset(8f, 4.1f, Palette.Night).At(0f, PosterY).Node;
        var rays = stage.Rays(7f, Palette.Gold.Top.WithAlpha(0.25f)).At(0f, 0.3f).Node;
        rays.AutoPlay(Motion.Spin(rays, 30f));
        popUp.animationContainer = stage.Child("Poster");
        popUp.logoContainer = stage.Child("Logo", 0f, -0.95f);
        var timerTag = stage.TimeTag(width: 3f).At(0f, -1.65f).Scaled(0.8f);
        popUp.timer = timerTag.Label.Node.Add(new UIConfigurableEventTimer());
        popUp.charmsVisualizerHolder = stage.Child("Charms", CharmX, CharmY).Scaled(CharmScale);

        popUp.BuildProgressRow(body.Child("Progress Row", 0f, ProgressRowY));
        popUp.introContainer = body.Child("Intro", 0f, IntroY);
        var join = popUp.BuildJoinFace(body.Child("Join", 0f, IntroY));
        // The board's rows are wider than the window, so the whole list is drawn smaller.
        var board = body.Child("Board", 0f, (ListTop + ListBottom) / 2f).Scaled(BoardScale);
        popUp.leaderboardScroller = LeaderboardScroller.Build<LevelWinCupLeaderboardScroller>(
            board,
            (ListTop - ListBottom) / BoardScale
        );
        // The scorable clip fades the board in, and the list has to answer a drag during that time
        // too.
        popUp.leaderboardScroller.ScrollRect.TakesDragsWhileFadingIn();
        var finish = popUp.BuildFinishFace(body.Child("Finish", 0f, FinishY));

        // Play, Join and Claim share the footer. Pose shows one of them for each face, so a new
        // face must switch all three.
        var play = frame.Footer.Button("common.play.code", popUp.OnPlayButtonPressed).Named("Play").Node;
        var joinButton = frame
            .Footer.Button("level_win_cup.join.button.code", popUp.OnJoinButtonPressed)
            .Named("Join Button")
            .Node;
        var claimButton = frame.Footer.Button(ClaimKey, popUp.OnClaimButtonPressed).Named("Claim");
        // The label is kept because the same button reads Continue when a cup ended without
        // points.
        popUp.claimLabel = claimButton.Label;
        var claim = claimButton.Node;
        popUp.sortingGroupsForTutorial = [joinButton];
        popUp.JoinButton = joinButton;

        popUp.ladderTooltip = LWCLadderTooltip.Build(root.Child("Ladder Tooltip"));
        // The tooltip hangs from the root but opens at this marker in the body, at -2.65, so it
        // follows the window's layout.
        popUp.ladderTooltipPosition = body.Child("Ladder Tooltip Place", 0f, ProgressRowY - 5f);
        popUp.AddFaceClips(
            new Faces(
                popUp.introContainer,
                join,
                popUp.leaderboardScroller.Node,
                finish,
                popUp.progressBar.Node.Parent!
            ),
            new Buttons(play, joinButton, claim)
        );
        return popUp;
    }

    private void BuildProgressRow(Node row)
    {
        collectableIconContainer = row.Child("Collectable", -3.65f, 0f);
        // The bar must stay a direct child of the row: the row is moved, hidden and animated as
        // the bar's parent.
        progressBar = row.ProgressBar(5.9f, 0.8f, Palette.Green).At(0.05f, 0f);
        progressBar.Node.Pressable(5.9f, 1f, OnProgressBarPressed).Named("Ladder");
        progressBarText = progressBar.Node.Label("", TextSize.Small, 5f);
        var holder = row.Pressable(1.3f, 1.3f, OnRewardIconPressed).Named("Stage Reward").At(3.75f, 0.05f);
        holder.ScaleContent.Glow(Palette.Shine.WithAlpha(0.45f), 1.6f);
        rewardIconHolder = holder.ScaleContent.Child("Reward").Scaled(0.85f);
        // The tick stands exactly where the stage's reward does, so one of the two must be hidden.
        // It starts hidden, and the scorable reset clip swaps them.
        row.Child("Complete", 3.75f, 0.05f).Hidden().Tick(1f);
    }

    private Node BuildJoinFace(Node join)
    {
        var panel = join.Inset(8f, 2.6f).At(0f, 1.2f).Node;
        panel.Paragraph("level_win_cup.join.body.code", 7.4f, 2.1f);
        join.Sprite(Illustration.Trophy, 2.4f).At(-2.6f, -1.4f);
        join.Sprite(Illustration.Raccoon, 2.6f).At(2.4f, -1.5f);
        return join;
    }

    private Node BuildFinishFace(Node finish)
    {
        var panel = finish.Inset(8f, FinishPlateHeight).Node;
        finishedText = panel.Label("", TextSize.Heading, 7.4f).Styled(TextStyles.Ink);
        // At -1.35 in the body this text lies in the board's area, so it may show just when the
        // board is hidden.
        finish.Child("Nothing Won", 0f, -3.5f).Paragraph("level_win_cup.finish.empty.code", 7.4f, 2f);
        return finish;
    }

    private sealed record Faces(Node Intro, Node Join, Node Board, Node Finish, Node Progress);

    private sealed record Buttons(Node Play, Node Join, Node Claim);

    /// <summary>The reset clips pose which face shows; the face clips bring it in.</summary>
    private void AddFaceClips(Faces faces, Buttons buttons)
    {
        var clips = Node.Clips();
        // Looked up by the names given in BuildProgressRow and BuildFinishFace; renaming a node
        // there breaks the lookup here.
        var complete = faces.Progress.Find("Complete")!;
        var nothingWon = faces.Finish.Find("Nothing Won")!;
        clips.Add(resetIntroClipName, Pose(faces, buttons, intro: true));
        clips.Add(resetJoinClipName, Pose(faces, buttons, join: true));
        // Time chooses the variant: sampled at 0 the stage's reward shows, at 1, with the ladder
        // finished, the tick takes its place.
        clips.Add(
            resetScorableClipName,
            Pose(faces, buttons, board: true)
                .Active(complete, (0f, false), (1f, true))
                .Active(faces.Progress.Find("Stage Reward")!, (0f, true), (1f, false))
        );
        // Pose with finish alone switches the board off, so the board gets a further track: shown
        // at 0 under the plate, hidden at 1 in favour of the text for a cup without points.
        clips.Add(
            resetFinishClipName,
            Pose(faces, buttons, finish: true)
                .Active(faces.Board, (0f, true), (1f, false))
                .Active(nothingWon, (0f, false), (1f, true))
        );
        // The play button starts 0.2 seconds after the face and ends at 0.55, which is when a
        // charm may come in.
        clips.Add(
            introClipName,
            Motion.PopIn(faces.Intro, FaceSeconds).With(Motion.PopIn(buttons.Play, FaceSeconds), 0.2f)
        );
        clips.Add(joinClipName, Motion.PopIn(faces.Join, FaceSeconds).With(Motion.Pop(buttons.Join), 0.3f));
        clips.Add(scorableClipName, Motion.PopIn(faces.Progress, FaceSeconds).With(Motion.FadeIn(faces.Board), 0.1f));
        clips.Add(finishClipName, Motion.PopIn(faces.Finish, FaceSeconds).With(Motion.PopIn(buttons.Claim), 0.25f));
        clips.Add(playButtonClipName, Motion.Pop(buttons.Play));
        // The Intro clip does not animate the progress row. It pops in here, on the poster's cue,
        // together with the intro face.
        clips.Add(
            progressBarAndIntroContainerClipName,
            Motion.PopIn(faces.Progress, FaceSeconds).With(Motion.PopIn(faces.Intro, FaceSeconds), 0.1f)
        );
    }

    /// <summary>
    /// Sets each face and button on or off outright, so that nothing of the face before stays
    /// behind. The length of 1 leaves room for the second keys that the scorable and finish poses
    /// add at time 1.
    /// </summary>
    private static Clip Pose(
        Faces faces,
        Buttons buttons,
        bool intro = false,
        bool join = false,
        bool board = false,
        bool finish = false
    ) =>
        new Clip()
            .Lasting(1f)
            .Active(faces.Intro, (0f, intro))
            .Active(faces.Join, (0f, join))
            .Active(faces.Board, (0f, board))
            .Active(faces.Finish, (0f, finish))
            .Active(faces.Progress, (0f, intro || board))
            .Active(buttons.Play, (0f, intro || board))
            .Active(buttons.Join, (0f, join))
            .Active(buttons.Claim, (0f, finish));
}

/// <summary>The cup's board in its pop-up; the shared list with the cups' rows.</summary>
public sealed class LevelWinCupLeaderboardScroller : LeaderboardScroller;
