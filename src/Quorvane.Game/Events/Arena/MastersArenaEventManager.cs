namespace Quorvane.Events.Arena;

// TODO(events): the arena that follows the last level.
[GameEvent(GameEventType.MASTERS_ARENA)]
public sealed class MastersArenaEventManager() : InactiveGameEvent("MastersArena", GameEventType.MASTERS_ARENA);
