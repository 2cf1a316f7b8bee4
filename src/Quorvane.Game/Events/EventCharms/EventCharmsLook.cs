/*
 * Keeps the charms' shared names and theme in one place; Event reads the manager's instance anew
 * at each access and can give null, so callers must check it.
 */
using Quorvane.Look;

namespace Quorvane.Events.EventCharms;

/// <summary>What the charms' views share.</summary>
internal static class EventCharmsLook
{
    public const string Container = "EVENT_CHARMS";
    public const string Charm = "🧿";
    public const string TickSound = "objective_check";

    public static readonly EventTheme Theme = new(
        GameEventType.EVENT_CHARMS,
        "event_charms.title.code",
        Palette.Pink,
        Charm
    );

    public static EventCharmsEventManager? Event => EventCharmsEventManager.Instance;
}
