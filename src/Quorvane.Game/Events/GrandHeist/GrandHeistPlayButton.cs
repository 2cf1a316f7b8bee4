using Quorvane.Engine;
using Quorvane.Flow;

namespace Quorvane.Events.GrandHeist;

// TODO(events): the Grand Heist's dressing of the play button.
public sealed class GrandHeistPlayButton : Component
{
    public void Initialize(bool pinataIsVisible, HeistType heistType, bool museumIsVisible) { }
}
