/*
 * Adds Bingo Disco's data and config to the shared event holders, starting from defaults.
 */
using Quorvane.Events.BingoDisco;

namespace Quorvane.Events;

public partial class GameEventDataHolder
{
    public BingoDiscoEventData BingoDisco = new();
}

public partial class GameEventConfigDataHolder
{
    public BingoDiscoConfigData BingoDisco = new();
}
