using Quorvane.Events;
using Quorvane.Events.Leaderboards;
using Quorvane.Events.Leaderboards.WeeklyTournament;

namespace Quorvane.Tools;

/// <summary>
/// The leaderboard page on its weekly tab, dressed as a week in full swing with the player second, its clock counting
/// down to the end of the week's round.
/// </summary>
internal static class WeeklyPreviews
{
    private const int RivalCount = 9;
    private const int PlayerPlace = 1;

    private static readonly string[] SampleNames =
    [
        "Velvet Paws",
        "Midnight Mo",
        "Sly Juniper",
        "Quiet Quill",
        "Nimble Nell",
        "Silk Shadow",
        "Dapper Dot",
        "Lockpick Lu",
        "Moonlit Max",
    ];

    [Preview]
    private static void Open(LeaderboardPopUp popUp)
    {
        if (WeeklyTournamentEventManager.Instance is not { } week)
            return;
        SamplePlayer.HasAProfile();
        week.EventData.State = GameEventState.SCORABLE;
        CalendarStage.RunWhile(popUp.Node, week);
        var rows = week.ServerBasedCacheEventDataCommon.LeaderboardSorted;
        if (rows.Count == 0)
        {
            for (var i = 0; i < RivalCount; i++)
            {
                var rival = new LeaderboardRowData { UserId = $"rival-{i}", Score = 60 - i * 4 };
                rival.SetUserName(SampleNames[i]);
                rows.Add(rival);
            }
            rows.Insert(PlayerPlace, LeaderboardRowData.OfPlayer(58));
        }
        popUp.OnOpen(0);
        popUp.OnRefresh(firstOpen: true, 0);
    }
}
