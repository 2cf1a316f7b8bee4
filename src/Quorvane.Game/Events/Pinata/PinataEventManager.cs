namespace Quorvane.Events;

// TODO(events): the win streak that earns pinatas.
public sealed class PinataEventManager() : InactiveGameEvent("Pinata", GameEventType.PINATA)
{
    /// <summary>The current stage's cumulative streak threshold minus the current cumulative streak.</summary>
    public int WinsToNextStage => 0;
}
