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

    /// <summary>The room that the rank's medallion takes at the row's left.</summary>
    private const float RankRoom = 1.1f;

    /// <summary>
    /// What a row that shows its place's reward leaves free at its right beyond the plate: the team's plate ends short of
    /// the reward, so that the reward's box stands on the plate's end clear of the score, where it covered the score
    /// pill's end.
    /// </summary>
    public const float RewardRoom = 0.4f;

    /// <summary>
    /// A rank medallion on the left, then the team's row, and room for a reward on the right, beyond the plate by
    /// <paramref name="rewardRoom"/> where the row shows one.
    /// </summary>
    public static T Build<T>(Node root, Tone tone, float width, float offsetX = 0f, float rewardRoom = 0f)
        where T : TeamDuelRankedTeamInfoRow, new()
    {
        var plateWidth = width - RankRoom - rewardRoom;
        var row = TeamDuelTeamInfoRow.Build<T>(root, tone, plateWidth, offsetX: (RankRoom - rewardRoom) / 2f);
        var rank = root.Medallion(0.95f, Palette.Gold).At(-width / 2f + 0.5f, 0f).Node;
        row.rankTmps = [rank.Label("", TextSize.Body, 0.8f)];
        row.rewardIconHolder = root.Child("Reward", width / 2f + 0.2f, 0f);
        return row;
    }
}
