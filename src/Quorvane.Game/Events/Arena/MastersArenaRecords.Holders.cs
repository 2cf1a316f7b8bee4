/*
 * Gives the shared event holders the arena's data and config, both starting from defaults.
 */
using Quorvane.Events.Arena;

namespace Quorvane.Events;

public partial class GameEventDataHolder
{
    public MastersArenaEventData MastersArena = new();
}

public partial class GameEventConfigDataHolder
{
    public MastersArenaConfigData MastersArena = new();
}
