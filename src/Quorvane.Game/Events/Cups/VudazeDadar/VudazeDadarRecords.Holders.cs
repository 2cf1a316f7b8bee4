/*
 * Adds the snitch cup's data and config to the shared event holders.
 */
using Quorvane.Events.Cups.VudazeDadar;

namespace Quorvane.Events;

public partial class GameEventDataHolder
{
    public VudazeDadarEventData VudazeDadar = new();
}

public partial class GameEventConfigDataHolder
{
    public VudazeDadarConfigData VudazeDadar = new();
}
