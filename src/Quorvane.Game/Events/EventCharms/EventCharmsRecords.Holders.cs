/*
 * Adds the charms' state and settings, created with defaults, to the events' holders.
 */
using Quorvane.Events.EventCharms;

namespace Quorvane.Events;

public partial class GameEventDataHolder
{
    public EventCharmsEventData EventCharms = new();
}

public partial class GameEventConfigDataHolder
{
    public EventCharmsConfigData EventCharms = new();
}
