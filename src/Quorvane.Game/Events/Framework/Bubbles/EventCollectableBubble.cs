using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Events;

/// <summary>Shows, when the moves have run out, what winning the level would bring an event.</summary>
public class EventCollectableBubble(TextRenderer text) : Component
{
    public GameEventType EventType { get; set; }

    /// <summary>For the template "Collectable Bubble".</summary>
    public static EventCollectableBubble Build(Node root, Sprite collectable) =>
        root.Add(new EventCollectableBubble(root.Amount(collectable, size: 1.3f).Label));

    protected override void OnEnabled()
    {
        if (Modules.GameEventModule?.GetGameEvent(EventType) is { } gameEvent)
            text.Text = $"{gameEvent.GetLevelWinScore(cached: true)}";
    }
}
