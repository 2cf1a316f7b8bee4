namespace Quorvane.Events.PowerCards;

// TODO(events): winning, choosing and losing cards.
[GameEvent(GameEventType.POWER_CARDS)]
public sealed class PowerCardsEventManager() : InactiveGameEvent("PowerCards", GameEventType.POWER_CARDS)
{
    public bool CanShowMatchVisual => false;

    public List<PowerCardType> GetSelectedCardTypes() => [];

    public bool IsCardTypeSelected(PowerCardType type) => false;
}
