using System.Globalization;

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
/// What the races tell the event charms: a first place, once per room; and the charm each race's window shows for
/// the room. The charms answer "not running" until their season comes.
/// </summary>
public static class RaceCharms
{
    /// <summary>The races' windows hold the room's charm at this scale, so that its task's words read at the narrowest window.</summary>
    public const float WindowScale = 0.85f;

    /// <summary>
    /// How far from the middle of a race window's charm the window's other pieces keep: the ring's reach at the
    /// windows' scale and a gap. A finish's ribbon and its tails, laid out nearer, lay over the ring or touched it.
    /// </summary>
    public const float RingClearance = EventCharmVisuals.RingDiameter / 2f * WindowScale + RingGap;

    private const float RingGap = 0.2f;

    private const string KeyFormat = "{0}:{1}:{2}";
    private const string ResolveFormat = "{0}:{1}";

    /// <summary>The charm task of each race's rooms, and where its window holds the charm.</summary>
    private static readonly Dictionary<GameEventType, (RaceCharmTask Task, int Visual)> Windows = new()
    {
        [GameEventType.ROUTE_RACE_RACE] = (RaceCharmTask.ROUTE_RACE_WIN, EventCharmVisuals.Default),
        [GameEventType.SNITCH_CHASE_RACE] = (RaceCharmTask.SNITCH_CHASE_RACE_WIN, EventCharmVisuals.Default),
        [GameEventType.BANK_ROB_RACE] = (RaceCharmTask.BANK_ROB_RACE_WIN, EventCharmVisuals.Default),
        [GameEventType.SWORD_QUEST_RACE] = (RaceCharmTask.SWORD_QUEST_RACE_WIN, EventCharmVisuals.Default),
        [GameEventType.LUCKY_SHOT_RACE] = (RaceCharmTask.LUCKY_SHOT_RACE_WIN, EventCharmVisuals.LuckyShotLeft),
    };

    /// <summary>The key under which a room's win is reported, so that a repeat counts once.</summary>
    public static string IdempotencyKey(string eventId, string subEventId) =>
        string.Format(CultureInfo.InvariantCulture, KeyFormat, eventId, subEventId, 0);

    public static void ReportWin(RaceCharmTask task, string idempotencyKey) =>
        EventCharmSlot.ReportProgress((int)task, idempotencyKey);

    /// <summary>Whether the race's window holds its charm with the words beside it, at the window's left.</summary>
    public static bool HoldsCharmBeside(GameEventType race) =>
        Windows.TryGetValue(race, out var window) && EventCharmVisuals.IsBeside(window.Visual);

    /// <summary>The charm of the race's current room, named by the event and the room.</summary>
    public static EventCharmRequest? RoomCharm(RaceEventManager race, Func<bool>? canClick = null)
    {
        if (!Windows.TryGetValue(race.EventTypeEnum, out var window))
            return null;
        var data = race.ServerBasedEventDataCommon;
        var resolveId = string.Format(
            CultureInfo.InvariantCulture,
            ResolveFormat,
            data.EventIdCurrent,
            data.SubEventIdCurrent
        );
        return new((int)window.Task, data.EventIdCurrent, resolveId, window.Visual, CanClick: canClick);
    }

    /// <summary>Shows the room's charm in a race's window, when the charms have one to show.</summary>
    public static void Open(
        this EventCharmSlot slot,
        RaceEventManager race,
        Engine.Node holder,
        Func<bool>? canClick = null
    )
    {
        if (RoomCharm(race, canClick) is { } charm)
            slot.Open(charm, holder, blockInput: true);
    }
}
