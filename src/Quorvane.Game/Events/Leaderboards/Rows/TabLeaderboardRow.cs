using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Utilities;
using static Quorvane.Social.ProfileBannerItem;
using static Quorvane.Social.ProfileViewProfilePopUp;

namespace Quorvane.Events.Leaderboards;

/// <summary>A player on the leaderboard tab: their level, and for a master the trophies won beyond the last one.</summary>
public sealed class TabLeaderboardRow : BasicLeaderboardRow
{
    public const string TemplateName = "LeaderboardRow_Tab";

    /// <summary>The world's board lists this many players, and always the player among them, last when they are further back.</summary>
    private const int ListedPlayers = 200;

    private TextRenderer playerLevelText = null!;
    private Node masterScorePanel = null!;

    private long Level => data.IsInArena() ? Main.MaxLevel + 1 : (long)data.Score;
    private long MasterScore => (long)data.Score - Level;

    public override void Initialize(int eventType, LeaderboardRowData data, LeaderboardScroller? scroller, int index)
    {
        base.Initialize(eventType, data, scroller, index);
        masterScorePanel.SetActive(MasterScore > 0);
        playerPointText.Text = Util.GetNiceStringFromValue(MasterScore);
        playerLevelText.Text = $"{Level}";
    }

    protected override BannerItemUsedFor GetBannerType() =>
        MasterScore > 0 ? BannerItemUsedFor.LEADERBOARD : BannerItemUsedFor.PROFILE;

    protected override OpenSourceTypes GetSourceType() => OpenSourceTypes.TAB_PLAYERS_LEADERBOARD;

    /// <summary>A player who comes last on a full board may stand anywhere behind it.</summary>
    protected override string RankText() =>
        data.IsOwn && Index + 1 >= ListedPlayers && scroller?.RowCount >= ListedPlayers
            ? $"{ListedPlayers}+"
            : base.RankText();

    [Template(Containers.Leaderboard, TemplateName, false)]
    [Template(Containers.Leaderboard, TemplateName + PlayerSuffix, true)]
    private static TabLeaderboardRow Build(Node root, bool isPlayer)
    {
        var row = root.Add<TabLeaderboardRow>();
        var face = row.BuildPlayerCard(isPlayer);
        row.playerLevelText = BuildFigure(face, "leaderboard.level.label.code", ScoreX);
        var trophies = face.Amount(Illustration.Trophy, size: 1.05f).Named("Master Score").At(2.15f, 0.1f);
        (row.masterScorePanel, row.playerPointText) = (trophies.Node, trophies.Label);
        return row;
    }
}
