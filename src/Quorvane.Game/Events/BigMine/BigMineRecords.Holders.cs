/*
 * Gives both event holders an entry for the mine, created along with them.
 */
using Quorvane.Events.BigMine;

namespace Quorvane.Events;

public partial class GameEventDataHolder
{
    public BigMineEventData BigMine = new();
}

public partial class GameEventConfigDataHolder
{
    public BigMineConfigData BigMine = new();
}
