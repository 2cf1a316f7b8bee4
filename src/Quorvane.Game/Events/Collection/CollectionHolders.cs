/*
 * Adds the album's and bonus set's records and tuning to the shared event holders, each starting
 * with defaults.
 */
using Quorvane.Events.Collection;
using Quorvane.Events.Collection.BonusSet;

namespace Quorvane.Events;

public partial class GameEventDataHolder
{
    public CollectionEventData Collection = new();
    public CollectionBonusSetEventData CollectionBonusSet = new();
}

public partial class GameEventConfigDataHolder
{
    /// <summary>
    /// CollectionEventData.ConfigData reads its tuning from here.
    /// </summary>
    public CollectionConfigData Collection = new();
    public CollectionBonusSetConfigData CollectionBonusSet = new();
}
