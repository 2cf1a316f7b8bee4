/*
 * Adds this event's data and config to the shared holders, each starting as a fresh instance.
 */
using Quorvane.Events.DovuruDezo;

namespace Quorvane.Events;

public partial class GameEventDataHolder
{
    public DovuruDezoEventData DovuruDezo = new();
}

public partial class GameEventConfigDataHolder
{
    public DovuruDezoConfigData DovuruDezo = new();
}
