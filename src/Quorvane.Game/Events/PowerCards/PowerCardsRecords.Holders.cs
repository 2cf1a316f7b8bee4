/*
 * Gives both event holders a Power Cards record that starts out non-null.
 */
using Quorvane.Events.PowerCards;

namespace Quorvane.Events;

public partial class GameEventDataHolder
{
    public PowerCardsEventData PowerCards = new();
}

public partial class GameEventConfigDataHolder
{
    public PowerCardsConfigData PowerCards = new();
}
