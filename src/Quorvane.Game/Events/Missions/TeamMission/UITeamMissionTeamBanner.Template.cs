using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.Missions.TeamMission;

public sealed partial class UITeamMissionTeamBanner
{
    private const float StripHeight = 2.5f;

    /// <summary>
    /// The task area keeps its cards clear of the refresh timer and the info button on its top edge and of the board's
    /// tab and the fold on its bottom edge: the timer lay over the cards' tops.
    /// </summary>
    private const float AreaHeight = UITeamMissionTaskCard.Height + 0.9f;

    private const float ExpandSide = 0.7f;
    private const float ExpandDrop = 0.12f;

    /// <summary>How far the expand button reaches below the strip, with a gap under it.</summary>
    private const float ExpandReach = ExpandDrop + ExpandSide / 2f + ReachGap;

    /// <summary>What the chat keeps clear under the banner's lowest part.</summary>
    private const float ReachGap = 0.12f;

    /// <summary>How far the board's tab and the fold, on the task area's lower edge, reach below it.</summary>
    private const float AreaButtonsReach = 0.4f;

    private const float CompletedY = 0.7f;
    private const float CompletedHeight = 1.15f;
    private const float BoardHeight = 6.4f;
    private const float BarWidth = 6.2f;

    /// <summary>The board's rows, drawn a little smaller than a leaderboard's, with their team lines still legible.</summary>
    private const float ListScale = 0.88f;

    /// <summary>The rewards over the bar, drawn small enough for five along it and their amounts still legible.</summary>
    private const float RungScale = 0.56f;
    private const float ClaimWidth = 0.76f;
    private const float TabsScale = 0.62f;
    private const float TabsWidth = 7.2f;
    private const float Seam = 0.05f;

    /// <summary>Seconds in which the opened board fades in whole over the tasks.</summary>
    private const float BoardArrives = 0.3f;

    /// <summary>The banner's own clips play on a layer above the strip's opening, which they never cut short.</summary>
    private const int ClipLayer = 1;

    // The rewards stand over the bar with their amounts clear of its rim; the bar runs low on the strip to give them room.
    private const float BarY = -0.84f;
    private readonly float rewardOffsetY = 0.74f;
    private readonly bool updateClipMaterials = true;

    private readonly string resetClip = "Reset";
    private readonly string resetFinishClip = "Reset Finish";
    private readonly string resetTaskSelectClip = "Reset Task Select";
    private readonly string resetTabClip = "Reset Tab";
    private readonly string expandClip = "Expand";
    private readonly string collapseClip = "Collapse";
    private readonly string leaderboardExpandClip = "Leaderboard Expand";
    private readonly string leaderboardCollapseClip = "Leaderboard Collapse";
    private readonly string leaderboardTabCollapseClip = "Leaderboard Tab Collapse";
    private readonly string leaderboardCollapseEventFinishedClip = "Leaderboard Collapse Event Finished";
    private readonly string selectedTaskToSelectNewTaskClip = "Selected Task To Select New Task";
    private readonly string selectNewTaskToSelectedTaskClip = "Select New Task To Selected Task";

    private ClipPlayer anim = null!;
    private Node taskCardContainer = null!;
    private Template taskCardTemplate = null!;
    private UITeamMissionSelectedTaskView selectedTaskView = null!;
    private UITeamMissionRefreshTimer refreshTimer = null!;
    private TeamMissionLeaderboardScroller leaderboardScroller = null!;
    private ClipMaterialModifier leaderboardClipModifier = null!;
    private ProgressBar progressBar = null!;
    private Node progressBarStartPos = null!;
    private TextRenderer scoreText = null!;
    private FloatableRewardIconHolder[] rewardIconHolders = [];
    private Node[] rewardIconColliders = [];
    private GameButton[] claimButtons = [];
    private Node collectableTargetPoint = null!;
    private Node collectableGroupHolder = null!;
    private ParticleSystem collectableHitParticle = null!;
    private Parts parts = null!;

    /// <summary>The parts that the banner's clips show, hide and move.</summary>
    private sealed record Parts(
        Node Fold,
        Node Cards,
        Node Selected,
        Node Board,
        Node Tabs,
        Node FinishTitle,
        Node Continue,
        Node Completed,
        Node Expand,
        Node AreaButtons,
        TabBar TabBar
    );

    [Template(TeamMissionLook.Container, "TeamBanner")]
    private static UITeamMissionTeamBanner Build(Node root)
    {
        var banner = root.Add<UITeamMissionTeamBanner>();
        var strip = banner.BuildStrip(TeamMissionLook.Theme);
        banner.BuildBar(strip.Parent!);
        var fold = root.Child("Task Fold", 0f, -StripHeight / 2f - Seam);
        var area = fold.Child("Task Area", 0f, -AreaHeight / 2f);
        area.Panel(Width, AreaHeight, Palette.Purple);
        area.Pressable(Width, AreaHeight, banner.OnBackgroundPressed).Named("Task Area Background");
        var cards = area.Child("Cards Group");
        banner.taskCardContainer = cards.Child("Cards");
        banner.taskCardTemplate = new Template(
            nameof(UITeamMissionTaskCard),
            node => UITeamMissionTaskCard.Build(node),
            TeamMissionLook.Container
        );
        banner.refreshTimer = UITeamMissionRefreshTimer.Build(cards.Child("Refresh", 3.2f, AreaHeight / 2f - Seam));
        var selected = area.Child("Selected Task").Hidden();
        banner.selectedTaskView = UITeamMissionSelectedTaskView.Build(selected);
        var areaButtons = banner.BuildAreaButtons(area);
        area.InfoButton(banner.OnInfoButtonPressed)
            .Named("Mission Info")
            .Node.At(-Width / 2f + 0.45f, AreaHeight / 2f - Seam)
            .Scaled(0.7f);
        var expand = root.Child("Expand Tasks", 0f, -StripHeight / 2f - ExpandDrop).Hidden();
        expand.RoundButton(Icons.Chevron, banner.OnExpandPressed, Palette.Pink, ExpandSide).Icon.Rotated(-90f);
        var completed = BuildCompleted(root);
        var (board, tabs, finishTitle, tabBar, continueButton) = banner.BuildLeaderboard(root);
        banner.collectableGroupHolder = root.Child("Badges");
        banner.collectableHitParticle = root.Child("Hit FX")
            .Particles(ParticleFamily.Sparkle, Palette.Gold.Top, Color.White);
        banner.parts = new Parts(
            fold,
            cards,
            selected,
            board,
            tabs,
            finishTitle,
            continueButton,
            completed,
            expand,
            areaButtons,
            tabBar
        );
        banner.BuildClips(root, banner.parts);
        return banner;
    }

    private void BuildBar(Node panel)
    {
        var bar = panel.Child("Team Bar", 0.7f, BarY);
        progressBar = bar.ProgressBar<ProgressBar>(BarWidth, 0.5f, Palette.Gold);
        progressBarStartPos = panel.Child(
            "Bar Start",
            bar.LocalPosition.X - progressBar.ProgressWidthMax / 2f,
            bar.LocalPosition.Y
        );
        scoreText = bar.Label("", TextSize.Tiny, 2.4f);
        collectableTargetPoint = panel.Child(
            "Badge Target",
            bar.LocalPosition.X - BarWidth / 2f - 0.35f,
            bar.LocalPosition.Y
        );
        collectableTargetPoint.Medallion(0.75f, Palette.Gold).Node.Sprite(TeamMissionLook.Badge, 0.5f);
        collectableTargetPoint.Pressable(0.8f, 0.8f, OnCollectableIconClicked).Named("Badge Icon");
        var holders = panel.Child("Rewards");
        var count = TeamMissionEventManager.MaxLadderLength;
        rewardIconHolders = new FloatableRewardIconHolder[count];
        rewardIconColliders = new Node[count];
        claimButtons = new GameButton[count];
        for (var i = 0; i < count; i++)
        {
            var rung = i;
            rewardIconHolders[i] = FloatableRewardIconHolder.Build(holders.Child($"Rung {i + 1}").Scaled(RungScale));
            rewardIconColliders[i] = holders
                .Pressable(0.7f, 0.7f, () => OnRewardIconClicked(rung))
                .Named($"Rung Tap {i + 1}")
                .Node;
            claimButtons[i] = holders
                .Button("team_mission.claim.code", () => OnClaimRewardClicked(rung), Palette.Green, ClaimWidth, 0.36f)
                .Named($"Claim {i + 1}");
        }
    }

    /// <summary>Under the task area: the tab to the team's board, and the fold.</summary>
    private Node BuildAreaButtons(Node area)
    {
        var buttons = area.Child("Area Buttons", 0f, -AreaHeight / 2f);
        buttons
            .RoundButton(Illustration.Trophy, ToggleLeaderboard, Palette.Gold, 0.8f)
            .Named("Team Board")
            .Node.At(-Width / 2f + 0.6f, 0f);
        buttons.RoundButton(Icons.Chevron, OnCollapsePressed, Palette.Pink, 0.7f).Named("Fold Tasks").Icon.Rotated(90f);
        return buttons;
    }

    /// <summary>The finished look: a slim ribbon under the strip.</summary>
    private static Node BuildCompleted(Node root)
    {
        var completed = root.Child("Completed", 0f, -StripHeight / 2f - CompletedY).Hidden();
        completed.Card(Width - 0.6f, CompletedHeight, Palette.Gold);
        completed.Sprite(Illustration.Trophy, 0.8f).At(-3.7f, 0.02f);
        completed.Sprite(Illustration.Trophy, 0.8f).At(3.7f, 0.02f);
        completed.Label("team_mission.completed.code", TextSize.Heading, 6f).Styled(TextStyles.Ink);
        return completed;
    }

    private (Node Board, Node Tabs, Node FinishTitle, TabBar TabBar, Node Continue) BuildLeaderboard(Node root)
    {
        var board = root.Child("Leaderboard Area", 0f, -StripHeight / 2f - Seam - BoardHeight / 2f).Hidden();
        board.Panel(Width, BoardHeight, Palette.Purple);
        board.Tappable(Width, BoardHeight);
        var tabs = board.Child("Board Tabs", 0f, BoardHeight / 2f - 0.5f).Scaled(TabsScale);
        var tabBar = tabs.Tabs(
            TabsWidth,
            index =>
            {
                if (index == 0)
                    OnTabsMissionClicked();
                else
                    OnTabsTeamClicked();
            },
            "team_mission.tab.mission.code",
            "team_mission.tab.team.code"
        );
        tabBar.Tabs[0].Named("Mission Tab");
        tabBar.Tabs[1].Named("Team Board Tab");
        // The finished board has no tabs to switch: the mission's end is told where they stood.
        var finishTitle = board.Child("Finish Title", 0f, tabs.LocalPosition.Y).Scaled(TabsScale).Hidden();
        finishTitle.Label("team_mission.completed.code", TextSize.Heading, TabsWidth);
        const float listTop = BoardHeight / 2f - 0.95f;
        const float listBottom = -BoardHeight / 2f + 0.95f;
        var well = board
            .Inset(Width - 0.4f, listTop - listBottom + 0.1f, Palette.Night)
            .At(0f, (listTop + listBottom) / 2f)
            .Node;
        var list = well.Child("List").Scaled(ListScale);
        leaderboardScroller = TeamMissionLeaderboardScroller.Build(list, (listTop - listBottom) / ListScale);
        // The board arrives from nothing when it is opened, and is switched off when it leaves.
        leaderboardScroller.ScrollRect.TakesDragsWhileFadingIn();
        leaderboardClipModifier = board.Add(new ClipMaterialModifier { SetOnEnable = false });
        var continueButton = board
            .Button("team_mission.continue.code", OnLeaderboardContinuePressed, Palette.Green, 3.2f, 0.75f)
            .Named("Continue");
        continueButton.Node.At(0f, -BoardHeight / 2f + 0.5f);
        return (board, tabs, finishTitle, tabBar, continueButton.Node);
    }

    /// <summary>
    /// The poses the state machine snaps to and the moves between them. A pose at 0 and 1 is a clip of one second
    /// that only switches parts on and off.
    /// </summary>
    private void BuildClips(Node root, Parts parts)
    {
        anim = root.Clips();
        var (fold, cards, selected, board) = (parts.Fold, parts.Cards, parts.Selected, parts.Board);

        Clip Pose() => new Clip().Lasting(1f);
        Clip Shown(Clip clip, Node node, bool shown) =>
            clip.Active(node, (0f, shown)).Fade(node, (0f, shown ? 1f : 0f));
        Clip Leave(Clip clip, Node node, float from, float to) =>
            clip.Fade(node, (from, 1f), (to, 0f))
                .Scale(node, (from, 1f), (to, 0.9f))
                .Active(node, (from, true), (to, false));
        Clip Arrive(Clip clip, Node node, float from, float to) =>
            clip.Active(node, (0f, false), (from, true))
                .Fade(node, (0f, 0f), (from, 0f), (to, 1f))
                .Scale(node, (0f, 0.9f), (from, 0.9f), (to, 1f));

        var reset = Pose()
            .ScaleY(fold, (0f, 1f))
            .Active(parts.Expand, (0f, false))
            .Active(parts.AreaButtons, (0f, true));
        reset = Shown(Shown(Shown(reset, fold, true), board, false), parts.Completed, false);
        Add(resetClip, reset);

        var taskSelect = Pose()
            .Active(cards, (0f, true), (1f, false))
            .Active(selected, (0f, false), (1f, true))
            .Fade(cards, (0f, 1f))
            .Fade(selected, (0f, 1f))
            .Scale(cards, (0f, 1f))
            .Scale(selected, (0f, 1f));
        Add(resetTaskSelectClip, taskSelect);
        Add(selectNewTaskToSelectedTaskClip, Arrive(Leave(new Clip(), cards, 0f, 0.2f), selected, 0.2f, 0.45f));
        Add(selectedTaskToSelectNewTaskClip, Arrive(Leave(new Clip(), selected, 0f, 0.2f), cards, 0.2f, 0.45f));

        var finish = Pose()
            .Active(board, (0f, true), (1f, false))
            .Fade(board, (0f, 1f))
            .Scale(board, (0f, 1f))
            .Active(parts.Tabs, (0f, false), (1f, true))
            .Active(parts.FinishTitle, (0f, true), (1f, false))
            .Active(parts.Continue, (0f, true), (1f, false))
            .Active(fold, (0f, false), (1f, true));
        Add(resetFinishClip, finish);
        var finished = Leave(new Clip(), board, 0f, 0.25f).Active(fold, (0f, false));
        Add(leaderboardCollapseEventFinishedClip, Arrive(finished, parts.Completed, 0.25f, 0.55f));

        // The open board stands over the whole task area, which goes once the board is whole, as the finished board
        // does: left under it, the tasks' words and buttons lay behind the board's rows and the info button's edge
        // showed past its corner. Each way back shows the tasks again as the board leaves.
        var tabBar = parts.TabBar;
        Add(
            resetTabClip,
            Pose()
                .Active(board, (0f, true), (1f, false))
                .Fade(board, (0f, 1f))
                .Scale(board, (0f, 1f))
                .Active(fold, (0f, false), (1f, true))
                .Steps<int>(tab => tabBar.Selected = tab, (0f, 1), (1f, 0))
        );
        var open = Arrive(new Clip(), board, 0f, BoardArrives)
            .Active(fold, (0f, true), (BoardArrives, false))
            .Active(parts.Tabs, (0f, true))
            .Active(parts.FinishTitle, (0f, false))
            .Active(parts.Continue, (0f, false))
            .Steps<int>(tab => tabBar.Selected = tab, (0f, 1));
        Add(leaderboardExpandClip, open);
        Add(
            leaderboardCollapseClip,
            Leave(new Clip(), board, 0f, 0.25f).Active(fold, (0f, true)).With(Motion.Pop(selected), 0.15f)
        );
        Add(
            leaderboardTabCollapseClip,
            Leave(new Clip(), board, 0f, 0.25f).Active(fold, (0f, true)).With(Motion.Pop(cards), 0.15f)
        );

        Add(
            expandClip,
            new Clip()
                .Active(fold, (0f, true))
                .Active(parts.Expand, (0f, false))
                .ScaleY(fold, (0f, 0.05f), (0.3f, 1f))
                .Fade(fold, (0f, 0f), (0.2f, 1f))
        );
        Add(
            collapseClip,
            new Clip()
                .ScaleY(fold, (0f, 1f), (0.28f, 0.05f))
                .Fade(fold, (0.08f, 1f), (0.28f, 0f))
                .Active(fold, (0f, true), (0.28f, false))
                .Active(parts.Expand, (0f, false), (0.28f, true))
        );
    }

    private void Add(string name, Clip clip) => anim.Add(name, clip, ClipLayer);

    /// <summary>Stops the banner's own moves, leaving the strip's opening to finish.</summary>
    private void StopClips()
    {
        foreach (
            var clip in (string[])
                [
                    resetClip,
                    resetFinishClip,
                    resetTaskSelectClip,
                    resetTabClip,
                    expandClip,
                    collapseClip,
                    leaderboardExpandClip,
                    leaderboardCollapseClip,
                    leaderboardTabCollapseClip,
                    leaderboardCollapseEventFinishedClip,
                    selectedTaskToSelectNewTaskClip,
                    selectNewTaskToSelectedTaskClip,
                ]
        )
            anim.Stop(clip);
    }
}
