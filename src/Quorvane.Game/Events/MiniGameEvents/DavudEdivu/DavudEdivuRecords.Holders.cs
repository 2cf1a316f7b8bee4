/*
 * Gives the shared event holders the block puzzle's data and config, which
 * DavudEdivuEventData.ConfigData reads back.
 */
using Quorvane.Events.MiniGameEvents.DavudEdivu;

namespace Quorvane.Events;

public partial class GameEventDataHolder
{
    public DavudEdivuEventData DavudEdivu = new();
}

public partial class GameEventConfigDataHolder
{
    public DavudEdivuConfigData DavudEdivu = new();
}
