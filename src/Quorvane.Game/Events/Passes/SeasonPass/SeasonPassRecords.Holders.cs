/*
 * Gives the shared event data and config holders their season pass record, created with defaults.
 */
using Quorvane.Events.Passes.SeasonPass;

namespace Quorvane.Events;

public partial class GameEventDataHolder
{
    public SeasonPassEventData SeasonPass = new();
}

public partial class GameEventConfigDataHolder
{
    public SeasonPassConfigData SeasonPass = new();
}
