/*
 * Gives the bomb hill cup's event data and config a place in the shared holders, each starting as
 * a new instance.
 */
using Quorvane.Events.Cups.VuviZora;

namespace Quorvane.Events;

public partial class GameEventDataHolder
{
    public VuviZoraEventData VuviZora = new();
}

public partial class GameEventConfigDataHolder
{
    public VuviZoraConfigData VuviZora = new();
}
