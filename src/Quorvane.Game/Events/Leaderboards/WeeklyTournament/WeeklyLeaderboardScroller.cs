using Quorvane.Messaging;
using Quorvane.UI;

namespace Quorvane.Events.Leaderboards.WeeklyTournament;

/// <summary>The week's list below the podium, from the fourth place on.</summary>
public sealed class WeeklyLeaderboardScroller : DefaultLeaderboardScroller
{
    private const int PodiumSize = 3;
    private const int LookAheadRows = 2;

    public UIWeeklyPodium? weeklyPodium { get; set; }

    /// <summary>The rows the list shows: its own copy while it keeps one.</summary>
    public List<LeaderboardRowData> ShownRows => leaderboardData;

    public override void Initialize(
        ServerBasedGameEvent gameEvent,
        PopUp popUp,
        List<LeaderboardRowData> leaderboard,
        bool cacheLeaderboard,
        bool animate
    )
    {
        DataStartIndex = PodiumSize;
        base.Initialize(gameEvent, popUp, leaderboard, cacheLeaderboard, animate);
        scroller.LookAheadAfter = LookAheadRows;
    }

    protected override void OnProfileChanged(EventTypes.PROFILE_CHANGED change)
    {
        base.OnProfileChanged(change);
        if (WeeklyTournamentEventManager.Instance is { } week)
            weeklyPodium?.Initialize(week, this, leaderboardData);
    }
}
