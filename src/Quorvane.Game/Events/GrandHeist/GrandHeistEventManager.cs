namespace Quorvane.Events.GrandHeist;

// TODO(events): the timed doubling of heist levels.
public sealed class GrandHeistEventManager() : InactiveGameEvent("GrandHeist", GameEventType.GRAND_HEIST);
