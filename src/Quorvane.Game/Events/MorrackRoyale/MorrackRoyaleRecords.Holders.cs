/*
 * Adds the train's event data and configuration to the shared holders, where ConfigData finds the
 * latter.
 */
using Quorvane.Events.MorrackRoyale;

namespace Quorvane.Events;

public partial class GameEventDataHolder
{
    public MorrackRoyaleEventData MorrackRoyale = new();
}

public partial class GameEventConfigDataHolder
{
    public MorrackRoyaleConfigData MorrackRoyale = new();
}
