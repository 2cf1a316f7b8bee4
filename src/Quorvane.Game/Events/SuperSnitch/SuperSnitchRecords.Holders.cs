/*
 * Gives the event's data and configuration a default-filled slot in the shared holders.
 */
using Quorvane.Events.SuperSnitch;

namespace Quorvane.Events;

public partial class GameEventDataHolder
{
    public SuperSnitchEventData SuperSnitch = new();
}

public partial class GameEventConfigDataHolder
{
    public SuperSnitchConfigData SuperSnitch = new();
}
