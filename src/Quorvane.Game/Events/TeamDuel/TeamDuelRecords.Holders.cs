/*
 * Adds the duel's data and config to the shared holders through partial classes.
 */
using Quorvane.Events.TeamDuel;

namespace Quorvane.Events;

public partial class GameEventDataHolder
{
    public TeamDuelEventData TeamDuel = new();
}

public partial class GameEventConfigDataHolder
{
    public TeamDuelConfigData TeamDuel = new();
}
