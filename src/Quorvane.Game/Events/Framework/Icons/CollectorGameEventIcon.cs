namespace Quorvane.Events;

// TODO(events): the icon of an event that collects things.
public class CollectorGameEventIcon : GameEventIcon
{
    public void OnCollectableHit() { }

    public void OnFirstCollectableHit() { }
}
