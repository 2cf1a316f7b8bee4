namespace Quorvane.Events.Cups;

/// <summary>What a cup tells the event charms: first place, once per event; and the charm its window shows.</summary>
internal static class LevelWinCupCharms
{
    /// <summary>The charms' number of a member that reports no wins.</summary>
    public const int NoCharmTask = 0;

    /// <summary>The charms' numbers of the bomb, rocket and thunder cups' first places.</summary>
    public const int BombHillWin = 3;
    public const int RocketRescueWin = 4;
    public const int ThunderFunWin = 5;

    private const int FirstPlace = 0;

    /// <summary>The event names the cup's instance; a cup has no rooms, so it is the resolve id too.</summary>
    public static string EventId(LevelWinCupEventManager cup) => cup.ServerBasedEventDataCommon.EventIdCurrent;

    public static bool Reports(LevelWinCupEventManager cup) => cup.GetCharmTaskType() != NoCharmTask;

    /// <summary>Reports first place once the finish screen is due, under the event's id so that it counts once.</summary>
    public static void ReportIfFirst(LevelWinCupEventManager cup)
    {
        if (Reports(cup) && cup.GetRankSorted(null, false) == FirstPlace)
            EventCharmSlot.ReportProgress(cup.GetCharmTaskType(), EventId(cup));
    }

    public static EventCharmRequest Charm(LevelWinCupEventManager cup) =>
        new(cup.GetCharmTaskType(), EventId(cup), EventId(cup));
}
