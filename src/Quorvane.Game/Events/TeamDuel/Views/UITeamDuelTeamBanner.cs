using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Events.TeamDuel;

/// <summary>The duel's banner on the team chat and a team's details: the round, and both teams of the match.</summary>
public sealed class UITeamDuelTeamBanner : UIGameEventTeamBanner
{
    private TextRenderer roundText = null!;
    private TextRenderer[] teamScores = [];
    private TextRenderer[] teamNames = [];
    private TextRenderer timerText = null!;
    private string chatResetClip = "";
    private string detailsResetClip = "";
    private TargetLocation currentTargetLocation;
    private long lastShownSeconds = -1;

    public override GameEventType EventType => GameEventType.TEAM_DUEL;

    /// <summary>A team's details give the banner two units of height, and a narrower list than the chat's.</summary>
    private const float DetailsScale = 2f / Height;

    public override int BannerHeight => currentTargetLocation == TargetLocation.TEAM_CHAT ? 3 : 2;

    public override void Initialize(string teamId, TargetLocation targetLocation)
    {
        base.Initialize(teamId, targetLocation);
        currentTargetLocation = targetLocation;
        Node.Clips().Sample(targetLocation == TargetLocation.TEAM_CHAT ? chatResetClip : detailsResetClip, 0f);
        if (TeamDuelLook.Event is not { } em)
            return;
        var data = em.EventData;
        var round = data.RoundData.Round;
        roundText.Say("common.round_number.code", round + 1);
        var match = em.CurrentRoundMatches().Find(match => match.Holds(teamId));
        var (a, b) = match is null ? (data.PlayerTeam, data.RoundData.OpponentTeam) : (match.Team1, match.Team2);
        var (first, second) = b.TeamId == data.PlayerTeam.TeamId ? (b, a) : (a, b);
        (teamScores[0].Text, teamNames[0].Text) = ($"{first.ScoreOfRound(round)}", first.Name);
        (teamScores[1].Text, teamNames[1].Text) = ($"{second.ScoreOfRound(round)}", second.Name);
    }

    protected override void Update()
    {
        if (TeamDuelLook.Event is not { } em)
            return;
        var left = em.SubEventSchedule.RemainingTime;
        var seconds = (long)Math.Max(left.TotalSeconds, 0);
        if (seconds == lastShownSeconds)
            return;
        lastShownSeconds = seconds;
        timerText.Text = Util.GetNiceDateStringFromTimeSpanDigital(TimeSpan.FromSeconds(seconds));
    }

    /// <summary>
    /// Each team's name stands between its score and the strip's end, clear of both; a long one, as the backend's
    /// "SleepyPickle's Outfit", breaks onto a second line rather than shrink below the legible size on a phone.
    /// </summary>
    private const float NameX = 2.25f;

    private const float NameWidth = 1.9f;

    private const int NameLines = 2;

    [Template(TeamDuelLook.Container, "TeamBanner")]
    private static UITeamDuelTeamBanner Build(Node root)
    {
        var banner = root.Add<UITeamDuelTeamBanner>();
        var content = banner.BuildStrip(TeamDuelLook.Theme, hasTimer: false);
        // The round and its time stand right of the duel's name, which takes the strip's top left.
        banner.roundText = content.Label("", TextSize.Small, 1.8f).At(2.3f, 1.0f);
        banner.timerText = content.Label("", TextSize.Tiny, 1.8f).At(2.3f, 0.5f);
        banner.teamNames = [TeamName(content).At(-NameX, -0.1f), TeamName(content).At(NameX, -0.1f)];
        banner.teamScores =
        [
            content.Pill(1.2f, 0.55f, TeamDuelLook.OwnSide).At(-0.6f, -0.1f).Node.Label("", TextSize.Tiny, 1f),
            content.Pill(1.2f, 0.55f, TeamDuelLook.RivalSide).At(0.6f, -0.1f).Node.Label("", TextSize.Tiny, 1f),
        ];
        // Each place poses the banner to the room it gives; the open and close clips play inside that pose.
        var clips = root.Clips();
        banner.chatResetClip = clips.Add("Chat Reset", new Clip().Scale(root, (0f, 1f)));
        banner.detailsResetClip = clips.Add("Details Reset", new Clip().Scale(root, (0f, DetailsScale)));
        return banner;
    }

    private static TextRenderer TeamName(Node content) =>
        content
            .Label("", TextSize.Tiny, NameWidth)
            .BreakingOnto(NameLines)
            .ForPlayerText()
            .ShrinkingToLegible()
            .ShowsPlayerText();
}
