using Quorvane.Engine;

namespace Quorvane.Events;

// TODO(events): an event's icon on the home screen.
public class GameEventIcon : Component
{
    public virtual void UpdateVisuals() { }

    public virtual Task OnSpawn(bool instant) => Task.CompletedTask;

    public virtual Task OnDespawn(bool instant) => Task.CompletedTask;

    public virtual void ToggleTutorialHighlight(bool toggle) { }

    public virtual void PlayBounceAnimation() { }
}
