namespace Quorvane.Events;

// TODO(events): the win streak that earns pinatas.
public sealed class PinataEventManager() : InactiveGameEvent("Pinata", GameEventType.PINATA);
