/*
 * Gives the shared event data and config holders one field each for this cup, both starting with
 * default values.
 */
using Quorvane.Events.Cups.DedodoriVod;

namespace Quorvane.Events;

public partial class GameEventDataHolder
{
    public DedodoriVodEventData DedodoriVod = new();
}

public partial class GameEventConfigDataHolder
{
    public DedodoriVodConfigData DedodoriVod = new();
}
