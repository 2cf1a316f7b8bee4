namespace Quorvane.Events.Races;

/// <summary>The tasks of the event charms that the races report, by the charms' own numbers.</summary>
public enum RaceCharmTask
{
    ROUTE_RACE_WIN = 1,
    SNITCH_CHASE_RACE_WIN = 2,
    BANK_ROB_RACE_WIN = 6,
    SWORD_QUEST_RACE_WIN = 10,
    LUCKY_SHOT_RACE_WIN = 11,
}

/// <summary>
/// What the races tell the event charms: a first place, once per room. The charms answer "not running" until their
/// event comes.
/// </summary>
public static class RaceCharms
{
    private const string ResolveFormat = "{0}:{1}:{2}";

    /// <summary>The key under which a room's win is reported, so that a repeat counts once.</summary>
    public static string IdempotencyKey(string eventId, string subEventId) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, ResolveFormat, eventId, subEventId, 0);

    // TODO(eventcharms): report one unit of the task under the key (ReportProgress(task, 1, false, key)); until the
    // charm event runs, a race's win reaches no charm.
    public static void ReportWin(RaceCharmTask task, string idempotencyKey) { }
}
