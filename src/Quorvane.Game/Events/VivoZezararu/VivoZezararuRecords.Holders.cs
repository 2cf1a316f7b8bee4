/*
 * Gives the two shared event holders their ready-made records for this event.
 */
using Quorvane.Events.VivoZezararu;

namespace Quorvane.Events;

public partial class GameEventDataHolder
{
    public VivoZezararuEventData VivoZezararu = new();
}

public partial class GameEventConfigDataHolder
{
    public VivoZezararuConfigData VivoZezararu = new();
}
