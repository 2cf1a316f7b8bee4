using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.TeamDuel;

/// <summary>A team row with its place and, at the tournament's end, the reward of that place.</summary>
public class TeamDuelRankedTeamInfoRow : TeamDuelTeamInfoRow
{
    private TextRenderer[] rankTmps = [];
    private Node rewardIconHolder = null!;
    private RewardIcon? rewardIcon;

    public string TeamId { get; private set; } = "";

    public string ShownRank => rankTmps.Length > 0 && rankTmps[0].Node.ActiveSelf ? rankTmps[0].Text : "";

    public virtual void Initialize(
        string teamName,
        string teamId,
        int score,
        int iconIndex,
        int rank,
        RewardConfig? rewardConfig
    )
    {
        Initialize(teamName, score, iconIndex, teamId);
        TeamId = teamId;
        SetRankText(rank);
        OnClose();
        if (rewardConfig is { Rewards.Count: > 0 } && RewardIconSystem.Instance is { } icons)
            rewardIcon = icons.SpawnRewardIcon(rewardConfig, rewardIconHolder, interactable: false);
    }

    protected void SetRankText(int rank)
    {
        foreach (var text in rankTmps)
        {
            text.Node.SetActive(rank > 0);
            text.Text = $"{rank}";
        }
    }

    /// <summary>Returns the reward icon, once.</summary>
    public void OnClose()
    {
        if (rewardIcon is null)
            return;
        RewardIconSystem.Instance?.DespawnRewardIcon(rewardIcon);
        rewardIcon = null;
    }

    /// <summary>A rank medallion on the left, then the team's row, and room for a reward on the right.</summary>
    public static new T Build<T>(Node root, Tone tone, float width, float offsetX = 0f)
        where T : TeamDuelRankedTeamInfoRow, new()
    {
        var row = TeamDuelTeamInfoRow.Build<T>(root, tone, width - 1.1f, offsetX: 0.55f);
        var rank = root.Medallion(0.95f, Palette.Gold).At(-width / 2f + 0.5f, 0f).Node;
        row.rankTmps = [rank.Label("", TextSize.Body, 0.8f)];
        row.rewardIconHolder = root.Child("Reward", width / 2f + 0.2f, 0f);
        return row;
    }
}
