/*
 * Gives the event data holder and the config holder a Big Catch record each, created with them.
 */
using Quorvane.Events.BigCatch;

namespace Quorvane.Events;

public partial class GameEventDataHolder
{
    public BigCatchEventData BigCatch = new();
}

public partial class GameEventConfigDataHolder
{
    public BigCatchConfigData BigCatch = new();
}
