/*
 * Adds the thunder cup's data and config to the shared event holders.
 */
using Quorvane.Events.Cups.VizivozIze;

namespace Quorvane.Events;

public partial class GameEventDataHolder
{
    public VizivozIzeEventData VizivozIze = new();
}

public partial class GameEventConfigDataHolder
{
    public VizivozIzeConfigData VizivozIze = new();
}
