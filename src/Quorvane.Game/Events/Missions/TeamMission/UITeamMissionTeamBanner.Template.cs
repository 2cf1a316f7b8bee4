using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Missions.TeamMission;

public sealed partial class UITeamMissionTeamBanner
{
    private const float StripHeight = 2.5f;
    private const float AreaHeight = 3.45f;
    private const float BarWidth = 6.2f;
    private const float CellStep = 0.42f;

    /// <summary>A whole team, with the board's header and the separator.</summary>
    private const int BoardCells = 32;

    private readonly float rewardOffsetY = 0.55f;

    private Node taskCardContainer = null!;
    private Template taskCardTemplate = null!;
    private UITeamMissionSelectedTaskView selectedTaskView = null!;
    private UITeamMissionRefreshTimer refreshTimer = null!;
    private Node leaderboardArea = null!;
    private TeamMissionLeaderboardRow[] leaderboardCells = [];
    private GameButton continueButton = null!;
    private FloatableRewardIconHolder rankRewardHolder = null!;
    private Node completedArea = null!;
    private ProgressBar progressBar = null!;
    private Node progressBarStartPos = null!;
    private TextRenderer scoreText = null!;
    private FloatableRewardIconHolder[] rewardIconHolders = [];
    private Node[] rewardIconColliders = [];
    private GameButton[] claimButtons = [];
    private Node collectableTargetPoint = null!;
    private Node collectableGroupHolder = null!;
    private ParticleSystem collectableHitParticle = null!;

    [Template(TeamMissionLook.Container, "TeamBanner")]
    private static UITeamMissionTeamBanner Build(Node root)
    {
        var banner = root.Add<UITeamMissionTeamBanner>();
        var strip = banner.BuildStrip(TeamMissionLook.Theme);
        banner.BuildBar(strip.Parent!);
        var area = root.Child("Task Area", 0f, -(StripHeight + AreaHeight) / 2f - 0.05f);
        area.Panel(Width, AreaHeight, Palette.Purple);
        banner.taskCardContainer = area.Child("Cards", 0f, 0.1f);
        banner.taskCardTemplate = new Template(
            nameof(UITeamMissionTaskCard),
            node => UITeamMissionTaskCard.Build(node),
            TeamMissionLook.Container
        );
        banner.refreshTimer = UITeamMissionRefreshTimer.Build(area.Child("Refresh", 3.2f, AreaHeight / 2f - 0.05f));
        banner.selectedTaskView = UITeamMissionSelectedTaskView.Build(area.Child("Selected Task").Hidden());
        banner.BuildLeaderboard(area);
        banner.completedArea = area.Child("Completed").Hidden();
        banner.completedArea.Label("team_mission.completed.code", TextSize.Heading, 8f);
        banner.collectableGroupHolder = root.Child("Badges");
        banner.collectableHitParticle = root.Child("Hit FX")
            .Particles(ParticleFamily.Sparkle, Palette.Gold.Top, Color.White);
        return banner;
    }

    private void BuildBar(Node panel)
    {
        var bar = panel.Child("Team Bar", 0.7f, -0.72f);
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
        var holders = panel.Child("Rewards");
        var count = TeamMissionEventManager.MaxLadderLength;
        rewardIconHolders = new FloatableRewardIconHolder[count];
        rewardIconColliders = new Node[count];
        claimButtons = new GameButton[count];
        for (var i = 0; i < count; i++)
        {
            var rung = i;
            rewardIconHolders[i] = FloatableRewardIconHolder.Build(holders.Child($"Rung {i + 1}").Scaled(0.5f));
            rewardIconColliders[i] = holders
                .Pressable(0.7f, 0.7f, () => OnRewardIconClicked(rung))
                .Named($"Rung Tap {i + 1}")
                .Node;
            claimButtons[i] = holders
                .Button("team_mission.claim.code", () => OnClaimPressed(rung), Palette.Green, 1.05f, 0.42f)
                .Named($"Claim {i + 1}");
        }
    }

    private void BuildLeaderboard(Node area)
    {
        leaderboardArea = area.Child("Leaderboard").Hidden();
        var well = leaderboardArea.Inset(Width - 0.6f, AreaHeight - 0.9f, Palette.Night).At(0f, 0.3f).Node;
        var list = well.ScrollArea(Width - 0.8f, AreaHeight - 1.05f, contentHeight: BoardCells * CellStep + 0.1f);
        leaderboardCells = new TeamMissionLeaderboardRow[BoardCells];
        for (var i = 0; i < BoardCells; i++)
            leaderboardCells[i] = TeamMissionLeaderboardRow.Build(
                list.Content!.Node.Child($"Cell {i}", -0.4f, -CellStep * (i + 0.5f))
            );
        rankRewardHolder = FloatableRewardIconHolder.Build(
            leaderboardArea.Child("Rank Reward", 3.9f, 0.3f).Scaled(0.7f)
        );
        continueButton = leaderboardArea
            .Button("team_mission.continue.code", OnContinuePressed, Palette.Green, 3.2f, 0.7f)
            .Named("Continue");
        continueButton.Node.At(0f, -AreaHeight / 2f + 0.45f);
    }
}
