namespace Quorvane.Events.Arena;

// TODO(events): the arena that follows the last level.
public sealed class MastersArenaEventManager() : InactiveGameEvent("MastersArena", GameEventType.MASTERS_ARENA);
