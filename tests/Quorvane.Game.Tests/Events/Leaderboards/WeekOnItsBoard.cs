using Quorvane.Player;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tests.Events.Leaderboards;

/// <summary>The week's tournament as the boards' tests open it: taking scores from now, with two days to go.</summary>
internal static class WeekOnItsBoard
{
    private const string EventId = "24:3";
    private const int DaysLeft = 2;

    public static void Open(PlayerData player, DateTimeOffset now)
    {
        var data = player.ServerData.GameEventData.WeeklyTournament;
        data.State = SCORABLE;
        (data.EventIdCurrent, data.EventIdNext) = (EventId, EventId);
        data.EventScheduleStartDateUTCCalculatedSecs = now.ToUnixTimeSeconds();
        data.EventEndTimeCurrent = data.EventEndTimeNext = now.AddDays(DaysLeft).ToUnixTimeMilliseconds();
    }
}
