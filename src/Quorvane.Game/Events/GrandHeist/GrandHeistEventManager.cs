namespace Quorvane.Events.GrandHeist;

// TODO(events): the timed doubling of heist levels.
[GameEvent(GameEventType.GRAND_HEIST)]
public sealed class GrandHeistEventManager() : InactiveGameEvent("GrandHeist", GameEventType.GRAND_HEIST);
