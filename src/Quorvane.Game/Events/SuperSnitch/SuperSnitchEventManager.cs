namespace Quorvane.Events;

// TODO(events): the win streak that upgrades snitches.
public sealed class SuperSnitchEventManager() : InactiveGameEvent("SuperSnitch", GameEventType.SUPER_SNITCH)
{
    public bool CheckSuperSnitch() => false;
}
