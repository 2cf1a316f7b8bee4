namespace Quorvane.Events;

// TODO(events): the arena that follows the last level.
public sealed class MastersArenaEventManager() : InactiveGameEvent("MastersArena", GameEventType.MASTERS_ARENA);
