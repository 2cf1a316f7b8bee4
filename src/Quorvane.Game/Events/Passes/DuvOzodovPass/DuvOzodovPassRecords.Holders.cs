/*
 * Gives both holders this pass's records; DuvOzodovPassEventData.ConfigData reads the
 * configuration back through the player's cache.
 */
using Quorvane.Events.Passes.DuvOzodovPass;

namespace Quorvane.Events;

public partial class GameEventDataHolder
{
    public DuvOzodovPassEventData DuvOzodovPass = new();
}

public partial class GameEventConfigDataHolder
{
    public DuvOzodovPassConfigData DuvOzodovPass = new();
}
