using Quorvane.Engine;

namespace Quorvane.Events.Collection;

// TODO(events): the card collection's icon, left of the play button.
public sealed class CollectionHomeHudIcon : Component
{
    public void TryUpdateVisual(bool instant) { }

    public void OnHomeHudEnabled() { }

    public void OnHomeHudDisabled() { }
}
