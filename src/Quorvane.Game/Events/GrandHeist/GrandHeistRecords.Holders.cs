/*
 * Gives both shared event holders a heist record, created along with the holder.
 */
using Quorvane.Events.GrandHeist;

namespace Quorvane.Events;

public partial class GameEventDataHolder
{
    public GrandHeistEventData GrandHeist = new();
}

public partial class GameEventConfigDataHolder
{
    public GrandHeistConfigData GrandHeist = new();
}
