namespace Quorvane.Events.SuperSnitch;

// TODO(events): the win streak that upgrades snitches.
[GameEvent(GameEventType.SUPER_SNITCH)]
public sealed class SuperSnitchEventManager() : InactiveGameEvent("SuperSnitch", GameEventType.SUPER_SNITCH)
{
    public int Score => 0;

    public bool CheckSuperSnitch() => false;
}
