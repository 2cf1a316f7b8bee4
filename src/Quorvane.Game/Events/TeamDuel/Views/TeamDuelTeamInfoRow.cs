using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Teams;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.TeamDuel;

/// <summary>One team's badge, name and score; a tap offers to open the team's details.</summary>
public class TeamDuelTeamInfoRow : Component
{
    protected const float RowHeight = 1.5f;

    /// <summary>Where the name starts, from the panel's left edge: past the team's badge.</summary>
    private const float NameInset = 1.45f;

    /// <summary>Where the score's pill stands, from the panel's right edge.</summary>
    private const float ScoreInset = 0.95f;

    private const float ScoreWidth = 1.5f;

    /// <summary>The room between the end of the name and the score's pill.</summary>
    private const float NameGap = 0.2f;

    private const int NameLines = 2;

    /// <summary>How much closer than the font's own lines a broken name's two lines stand, in ems.</summary>
    private const float NameLineSpacing = -0.25f;

    private TextRenderer[] nameTmp = [];
    private TextRenderer[] scoreTmps = [];
    private SpriteRenderer iconSpriteRenderer = null!;
    private Node tooltipPosition = null!;
    private string teamId = "";

    public string ShownName => nameTmp.Length > 0 ? nameTmp[0].Text : "";

    public string ShownScore => scoreTmps.Length > 0 ? scoreTmps[0].Text : "";

    public virtual void Initialize(string teamName, int score, int iconIndex, string teamId)
    {
        this.teamId = teamId;
        foreach (var text in nameTmp)
            text.Text = teamName;
        SetScore(score);
        iconSpriteRenderer.Sprite = TeamsManager.GetTeamBadge(iconIndex);
    }

    /// <summary>A side of a match, with its total of the round; only its name while no round is entered.</summary>
    public void Initialize(CompetitorTeam team, int round)
    {
        Initialize(team.Name, team.ScoreOfRound(round), team.IconIndex, team.TeamId);
        if (round < 0)
            foreach (var text in scoreTmps)
                text.Text = "";
    }

    public void SetScore(int score)
    {
        foreach (var text in scoreTmps)
            text.Text = Util.GetNiceStringFromValue(score);
    }

    public void OnClick() =>
        ButtonTooltip
            .Get()
            ?.Open(
                tooltipPosition.Position,
                () => OnClickedViewTeamButton(teamId),
                Localization.Translate("team.action.view.code"),
                flip: true
            );

    public void OnClickedViewTeamButton(string teamId)
    {
        if (teamId.Length == 0)
            return;
        PopUpManager
            .Instance.OpenPopUp<TeamsDetailPopUp>(openOnTop: true)
            ?.Initialize(teamId, waitForAuthentication: false);
    }

    /// <summary>A pill in the side's colour: badge on the left, name, and the score on the right.</summary>
    public static TeamDuelTeamInfoRow Build(Node root, Tone tone, float width) =>
        Build<TeamDuelTeamInfoRow>(root, tone, width);

    protected static T Build<T>(Node root, Tone tone, float width, float offsetX = 0f)
        where T : TeamDuelTeamInfoRow, new()
    {
        var row = root.Add<T>();
        var panel = root.Panel(width, RowHeight, tone).At(offsetX, 0f).Node;
        panel.Pressable(width, RowHeight, row.OnClick);
        row.iconSpriteRenderer = panel.Sprite(TeamsManager.GetTeamBadge(0), 1.15f).At(-width / 2f + 0.75f, 0.02f);
        var (nameLeft, scoreX) = (-width / 2f + NameInset, width / 2f - ScoreInset);
        // The name ends short of the score's pill, letters' outline and all, so that a long name shrinks before it.
        var nameWidth = scoreX - ScoreWidth / 2f - NameGap - nameLeft;
        // A long name breaks onto a second line before it shrinks, so that it stays legible on a narrow screen.
        row.nameTmp =
        [
            panel
                .Label("", TextSize.Body, nameWidth)
                .BreakingOnto(NameLines, NameLineSpacing)
                .AlignLeft()
                .ForPlayerText()
                .ShrinkingToLegible()
                .ShowsPlayerText()
                .At(nameLeft, 0.02f),
        ];
        var score = panel.Pill(ScoreWidth, 0.8f, Palette.Night).At(scoreX, 0f).Node;
        row.scoreTmps = [score.Label("", TextSize.Body, ScoreWidth - 0.2f)];
        row.tooltipPosition = root.Child("Tooltip", 0f, -RowHeight / 2f - 0.2f);
        return row;
    }

    protected Vector3 TooltipPlace => tooltipPosition.Position;
}
