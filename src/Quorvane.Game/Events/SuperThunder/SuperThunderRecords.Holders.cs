/*
 * Adds super thunder's progress and tuning to the shared holders; creating the tuning also reads
 * its packaged text.
 */
using Quorvane.Events.SuperThunder;

namespace Quorvane.Events;

public partial class GameEventDataHolder
{
    public SuperThunderEventData SuperThunder = new();
}

public partial class GameEventConfigDataHolder
{
    public SuperThunderConfigData SuperThunder = new();
}
