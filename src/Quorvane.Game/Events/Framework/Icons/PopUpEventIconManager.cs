using System.Diagnostics.CodeAnalysis;
using Quorvane.Engine;
using Quorvane.Messaging;
using Quorvane.Runtime;

namespace Quorvane.Events;

/// <summary>
/// Shows, inside one event's pop-up, the home-screen icon of another, such as the pass that the event feeds: spawned
/// with its collect animation when the pop-up asks, and taken away as soon as that event stops being visible or its
/// time ends.
/// </summary>
public class PopUpEventIconManager : Component
{
    private const float CollectStartDelay = 1f;

    private Node iconHolder = null!;
    private GameEventType eventType;
    private GameEvent? _gameEvent;
    private bool _isIconAvailable;
    private Sequence _collectSequence;

    /// <summary>The icon shown, or null.</summary>
    public GameEventIcon? EventIcon { get; private set; }

    public bool IsIconAvailable
    {
        get => _isIconAvailable;
        protected set => _isIconAvailable = value;
    }

    /// <summary>For templates: the place under <paramref name="holder"/> where the icon of that event will stand.</summary>
    public static T Build<T>(Node holder, GameEventType eventType)
        where T : PopUpEventIconManager, new()
    {
        var manager = holder.Add<T>();
        (manager.iconHolder, manager.eventType) = (holder, eventType);
        return manager;
    }

    public GameEventIcon? GetEventIcon() => EventIcon;

    /// <summary>Shows the icon when its event is visible, its time runs and it has an icon. A pop-up calls it on opening.</summary>
    public virtual bool TryInitialize([NotNullWhen(true)] out GameEventIcon? icon)
    {
        icon = null;
        if (_isIconAvailable)
            RemoveIcon();
        _gameEvent = Modules.GameEventModule?.GetGameEvent(eventType);
        if (!IsRunning(_gameEvent) || _gameEvent!.TryGetEventIcon() is not { } template)
            return false;

        icon = EventIcon = template.Instantiate<GameEventIcon>(iconHolder);
        icon.UpdateVisuals();
        icon.OnSpawn(instant: true).Forget();
        _isIconAvailable = true;
        _collectSequence = icon.PlayCollectAnimation(default, CollectStartDelay, isExternalCollectable: false);
        return true;
    }

    /// <summary>Lets the icon go, with its disappearing clip.</summary>
    public void RemoveIcon()
    {
        if (EventIcon is { } icon)
            DespawnAndDestroy(icon).Forget();
        _isIconAvailable = false;
        EventIcon = null;
    }

    public virtual void OnEventVisibilityUpdated(EventTypes.GAME_EVENT_STATE_UPDATED eventData)
    {
        if (eventData.GameEvent.EventType != (int)eventType || !_isIconAvailable || IsRunning(eventData.GameEvent))
            return;
        CompleteCollectAndRemoveIcon();
    }

    /// <summary>Ends the icon's collect animation at once, so that what it was counting lands, and lets the icon go.</summary>
    protected void CompleteCollectAndRemoveIcon()
    {
        _collectSequence.Complete();
        RemoveIcon();
    }

    protected override void OnCreated() =>
        EventHub.Subscribe<EventTypes.GAME_EVENT_STATE_UPDATED>(OnEventVisibilityUpdated);

    protected override void OnDestroyed() =>
        EventHub.Unsubscribe<EventTypes.GAME_EVENT_STATE_UPDATED>(OnEventVisibilityUpdated);

    private static bool IsRunning(GameEvent? gameEvent) => gameEvent is { IsVisible: true, IsEventTimeEnded: false };

    private static async Task DespawnAndDestroy(GameEventIcon icon)
    {
        await icon.OnDespawn(instant: false);
        if (!icon.IsDestroyed)
            icon.Node.Destroy();
    }
}
