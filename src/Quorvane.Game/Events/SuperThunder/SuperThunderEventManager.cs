namespace Quorvane.Events.SuperThunder;

// TODO(events): the win streak that upgrades discos.
[GameEvent(GameEventType.SUPER_THUNDER)]
public sealed class SuperThunderEventManager() : InactiveGameEvent("SuperThunder", GameEventType.SUPER_THUNDER)
{
    public int Score => 0;

    public bool CheckSuperThunder() => false;
}
