/*
 * Stores the breakout's round and its tuning, which RozovUrudererEventData.ConfigData reads back
 * from the cache.
 */
using Quorvane.Events.MiniGameEvents.RozovUruderer;

namespace Quorvane.Events;

public partial class GameEventDataHolder
{
    public RozovUrudererEventData RozovUruderer = new();
}

public partial class GameEventConfigDataHolder
{
    public RozovUrudererConfigData RozovUruderer = new();
}
