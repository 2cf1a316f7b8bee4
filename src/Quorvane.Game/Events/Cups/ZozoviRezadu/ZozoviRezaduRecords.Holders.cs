/*
 * Gives the rocket rescue cup's event data and config a place in the shared holders, each starting
 * as a new instance.
 */
using Quorvane.Events.Cups.ZozoviRezadu;

namespace Quorvane.Events;

public partial class GameEventDataHolder
{
    public ZozoviRezaduEventData ZozoviRezadu = new();
}

public partial class GameEventConfigDataHolder
{
    public ZozoviRezaduConfigData ZozoviRezadu = new();
}
