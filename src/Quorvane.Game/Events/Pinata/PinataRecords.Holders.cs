/*
 * Gives both event holders a pinata record, created along with the holder.
 */
using Quorvane.Events.Pinata;

namespace Quorvane.Events;

public partial class GameEventDataHolder
{
    public PinataEventData Pinata = new();
}

public partial class GameEventConfigDataHolder
{
    public PinataConfigData Pinata = new();
}
