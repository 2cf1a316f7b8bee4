using Quorvane.Engine;
using Quorvane.Events.Leaderboards;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Races;

/// <summary>
/// The banner of a race that counts the board: a strip of the room's leaderboard around the player, whose places
/// show their rewards when tapped.
/// </summary>
public abstract class PlainRaceBanner : UIRaceEventBanner
{
    private const int RowCount = 5;
    private const float RowStep = 1.3f;

    private UIHorizontalLeaderboardRow[] horizontalRows = [];
    private int firstRankToShow;

    /// <summary>
    /// The rank in the first of <paramref name="rowCount"/> places: the player in the middle where the board allows,
    /// else the board's last places.
    /// </summary>
    public static int FirstShownRank(int playerRank, int rowCount, int racerCount)
    {
        var shown = Math.Min(racerCount, rowCount);
        return playerRank + rowCount / 2 < racerCount ? Math.Max(playerRank - rowCount / 2, 0) : racerCount - shown;
    }

    public override void UpdateRacers()
    {
        if (RaceEventManager is not { } race)
            return;
        var shown = Math.Min(leaderboardCached.Count, horizontalRows.Length);
        firstRankToShow = FirstShownRank(race.GetRankSorted(), horizontalRows.Length, leaderboardCached.Count);
        foreach (var (j, row) in horizontalRows.Index())
        {
            row.Node.SetActive(j < shown);
            if (j < shown)
                row.SetData(firstRankToShow + j, leaderboardCached[firstRankToShow + j]);
        }
    }

    public override void OnRankClicked(int order)
    {
        if (RaceEventManager is not { } race)
            return;
        var rank = firstRankToShow + order;
        if (order < leaderboardCached.Count && rank < race.Rewards.Count)
            RewardTooltip.Get()?.Open(horizontalRows[order].TooltipPosition.Position, race.Rewards[rank].Rewards);
    }

    /// <summary>For the template "PreLevelBanner".</summary>
    internal static T Build<T>(Node root, EventTheme theme)
        where T : PlainRaceBanner, new()
    {
        var banner = root.Add(new T { gameEventType = theme.Type });
        var content = banner.BuildStrip(theme);
        banner.horizontalRows =
        [
            .. Enumerable
                .Range(0, RowCount)
                .Select(i =>
                {
                    var row = UIHorizontalLeaderboardRow.Build(content);
                    row.Node.At((i - (RowCount - 1) / 2f) * RowStep, 0f);
                    row.OnClicked = () => banner.OnRankClicked(i);
                    return row;
                }),
        ];
        banner.joinButton = content
            .Button("race.join.code", banner.OnJoinButtonPressed, width: 3.2f, height: 1.1f)
            .Named("Join")
            .Node;
        banner.loadingIcon = content.Spinner(0.9f).Node.Hidden();
        return banner;
    }
}
