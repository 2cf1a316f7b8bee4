/*
 * Fills a leaderboard row with a team instead of a player. Build lays out the card and keeps the
 * renderers; Initialize then lets the base set rank, score and click masks before it writes the
 * team's own texts and badge. It can run again on the same row, so it sets each of them every
 * time.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Teams;
using Quorvane.UI;

namespace Quorvane.Events.Leaderboards;

/// <summary>A team on the leaderboard tab: its badge, name, size and score.</summary>
public sealed class TabLeaderboardRowTeam : BasicLeaderboardRow
{
    public const string TemplateName = "LeaderboardRow_TabTeam";

    /// <summary>The team's badge, which stands in the column of the players' avatars.</summary>
    public const string BadgeName = "Badge";

    private TextRenderer teamNameText = null!;
    private TextRenderer capacityText = null!;
    private SpriteRenderer badgeSpriteRenderer = null!;

    public override void Initialize(int eventType, LeaderboardRowData data, LeaderboardScroller? scroller, int index)
    {
        base.Initialize(eventType, data, scroller, index);
        // A null or empty name falls back to the translated label, so the line is not left blank.
        teamNameText.Text = data.TeamName is { Length: > 0 } name
            ? name
            : Localization.Translate("leaderboard.team.label.code");
        capacityText.Text = $"{data.GetTeamMemberCount()}/{data.GetTeamCapacity()}";
        badgeSpriteRenderer.Sprite = TeamsManager.GetTeamBadge(data.TeamIconId);
    }

    /// <summary>
    /// Reached from OnClicked only when the row is not pinned; a pinned one scrolls to the player
    /// instead.
    /// </summary>
    protected override void OpenDetails() => TeamsDetailPopUp.Open(data.TeamId ?? "");

    [Template(Containers.Leaderboard, TemplateName, false)]
    [Template(Containers.Leaderboard, TemplateName + PlayerSuffix, true)]
    private static TabLeaderboardRowTeam Build(Node root, bool isPlayer)
    {
        const float textLeft = -2.15f;
        var row = root.Add<TabLeaderboardRowTeam>();
        // BuildCard, unlike BuildPlayerCard, leaves profile null, so the base skips ShowPlayer and
        // its banner and avatar calls do nothing.
        var face = row.BuildCard(ground => ground.Card(Width, Height, isPlayer ? Palette.Green : Palette.Cream));
        row.badgeSpriteRenderer = face.Sprite(TeamsManager.GetTeamBadge(0))
            .Named(BadgeName)
            .Scaled(1.35f)
            .At(LeaderboardRowVisual.AvatarX, 0.05f);
        row.teamNameText = face.Label("", TextSize.Body, 5.1f)
            .Styled(TextStyles.Ink)
            .AlignLeft()
            .ForPlayerText()
            .ShowsPlayerText()
            .At(textLeft, 0.3f);
        face.Sprite("👥", 0.45f).At(textLeft + 0.24f, -0.28f);
        row.capacityText = face.Label("", TextSize.Small, 2f)
            .Styled(TextStyles.Ink)
            .Faded(0.7f)
            .AlignLeft()
            .At(textLeft + 0.6f, -0.3f);
        // The base's Initialize writes the score here, so it must be set before then.
        row.playerPointText = BuildFigure(face, "leaderboard.score.label.code", ScoreX);
        return row;
    }
}
