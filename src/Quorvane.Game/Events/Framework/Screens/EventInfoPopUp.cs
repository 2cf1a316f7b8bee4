/*
 * Builds an event's three info pages from its theme and, whenever the screen is enabled, looks up
 * the event of its EventType for subclasses to use.
 */
using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.Events;

/// <summary>The info screen of an event.</summary>
public class EventInfoPopUp : InfoPopUp
{
    public virtual GameEventType EventType => eventType;

    protected GameEvent? em { get; private set; }

    private GameEventType eventType { get; init; }

    /// <summary>For templates.</summary>
    public static T Build<T>(Node root, EventTheme theme, InfoPage first, InfoPage second, InfoPage third)
        where T : EventInfoPopUp, new()
    {
        var popUp = root.Add(new T { eventType = theme.Type });
        popUp.BuildPages(theme, first, second, third);
        return popUp;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // Null when there is no event module, so subclasses must check em before use.
        em = Modules.GameEventModule?.GetGameEvent(EventType);
    }
}
