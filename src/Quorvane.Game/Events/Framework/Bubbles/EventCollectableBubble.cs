using Quorvane.Engine;

namespace Quorvane.Events;

// TODO(events): showing what the event collected in this level, about one and a half units across.
public class EventCollectableBubble : Component
{
    public GameEventType EventType { get; set; }
}
