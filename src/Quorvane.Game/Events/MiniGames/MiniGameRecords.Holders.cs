/*
 * Gives the mini-game its slot in the data and configuration holders.
 */
using Quorvane.Events.MiniGames;

namespace Quorvane.Events;

public partial class GameEventDataHolder
{
    public MiniGameEventData MiniGame = new();
}

public partial class GameEventConfigDataHolder
{
    public MiniGameConfigData MiniGame = new();
}
