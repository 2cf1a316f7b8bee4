/*
 * Keeps the game's events under four keys (type number, class, name and asset bundle) and passes
 * level moments and remote configuration on to them. Each way of adding an event ends in Register,
 * which fills the four dictionaries and then starts the event; Remove takes the event out of them
 * again and shuts it down. List queries and hooks walk the dictionary by type number, whose order
 * of insertion gives the order of events. Filters are evaluated against the events' present state
 * on every call, so nothing about visibility or progress is cached here.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Runtime;

namespace Quorvane.Events;

/// <summary>
/// The registry of all events. Every list it answers and every hook it passes on follows the order of registration,
/// and a hook must not register or remove events.
/// </summary>
public sealed class GameEventModule : GameModule
{
    /// <summary>
    /// An ordered dictionary, because a plain one does not guarantee the order in which its values
    /// are enumerated.
    /// </summary>
    private readonly OrderedDictionary<int, GameEvent> gameEventsByEventType = [];
    private readonly Dictionary<Type, GameEvent> gameEventsByClass = [];
    private readonly Dictionary<string, GameEvent> gameEventsByName = [];
    private readonly Dictionary<string, List<GameEvent>> gameEventsByAssetBundleName = [];

    public override string LOG_NAME => "gameevent";

    private IEnumerable<GameEvent> Events => gameEventsByEventType.Values;

    public override Task Start()
    {
        // The manifest's events go in before Main adds its own, which also places them earlier in
        // every hook.
        AddInPlaces(GameEventManifest.StandingLeaderboards);
        Main.AddGameEvents(this);
        return Task.CompletedTask;
    }

    public override void Shutdown()
    {
        ForEach(gameEvent => gameEvent.Shutdown());
        base.Shutdown();
    }

    public override Task<bool> Restart()
    {
        Shutdown();
        return Task.FromResult(true);
    }

    public T Add<T>()
        where T : GameEvent, new() => Add(new T());

    /// <summary>Registers the event and starts it.</summary>
    public T Add<T>(T gameEvent)
        where T : GameEvent
    {
        // The class key is the compile-time T, not the object's runtime type: an event passed
        // through a variable of a base type is found only under that base type.
        Register(gameEvent, typeof(T));
        return gameEvent;
    }

    /// <summary>
    /// Registers the manager of each type, in the given order; a type whose manager is not written is passed over. The
    /// managers are the game's own unless others are given.
    /// </summary>
    public void AddInPlaces(IEnumerable<GameEventType> places, ILookup<GameEventType, Type>? managers = null)
    {
        foreach (var type in places)
        {
            // A lookup answers an empty sequence for a type it does not hold, so a missing manager
            // ends as null here instead of throwing; of several, the first is taken.
            var manager = managers is null ? GameEventManagers.Of(type) : managers[type].FirstOrDefault();
            if (manager is not null)
                Register((GameEvent)Activator.CreateInstance(manager)!, manager);
        }
    }

    private void Register(GameEvent gameEvent, Type manager)
    {
        gameEventsByEventType[gameEvent.EventType] = gameEvent;
        gameEventsByClass[manager] = gameEvent;
        gameEventsByName[gameEvent.EventName] = gameEvent;
        // TryAdd leaves an existing list alone, so two events of one bundle share a single key
        // with two entries.
        gameEventsByAssetBundleName.TryAdd(gameEvent.AssetBundleName, []);
        gameEventsByAssetBundleName[gameEvent.AssetBundleName].Add(gameEvent);
        // Starting comes last so that code run by the event's start can already find the event
        // here. The task is not awaited: the caller may go on before an asynchronous start has
        // finished.
        gameEvent.Start().Forget();
    }

    public void Remove<T>(T gameEvent)
        where T : GameEvent
    {
        gameEventsByEventType.Remove(gameEvent.EventType);
        // T must be the type the event was registered under, since this key is not read from the
        // object.
        gameEventsByClass.Remove(typeof(T));
        gameEventsByName.Remove(gameEvent.EventName);
        GetGameEventsByAssetBundleName(gameEvent.AssetBundleName)?.Remove(gameEvent);
        gameEvent.Shutdown();
    }

    /// <summary>
    /// Matches the registered class exactly; asking for a base class does not find an event
    /// registered under a derived one.
    /// </summary>
    public T? GetGameEvent<T>()
        where T : GameEvent => (T?)gameEventsByClass.GetValueOrDefault(typeof(T));

    public GameEvent? GetGameEvent(GameEventType type) => GetGameEvent((int)type);

    public GameEvent? GetGameEvent(int type) => gameEventsByEventType.GetValueOrDefault(type);

    public GameEvent? GetGameEventByName(string eventName) => gameEventsByName.GetValueOrDefault(eventName);

    /// <summary>
    /// Answers the module's own list, not a copy, so callers must not change it. It is null for a
    /// bundle no event was registered with, but empty once the bundle's events have been removed.
    /// </summary>
    public List<GameEvent>? GetGameEventsByAssetBundleName(string assetBundleName) =>
        gameEventsByAssetBundleName.GetValueOrDefault(assetBundleName);

    /// <summary>
    /// A live view that follows later registrations, unlike the copy from GetAllGameEvents.
    /// </summary>
    public IReadOnlyDictionary<int, GameEvent> GetAllGameEventsNonFiltered() => gameEventsByEventType;

    public List<GameEvent> GetAllGameEvents() => [.. Events];

    /// <summary>
    /// The registered events that contribute a part of a central feature (<see cref="IEventRemoteValues"/>, ...), in
    /// registration order, so that the central code names none of them.
    /// </summary>
    public IEnumerable<T> GetContributors<T>()
        where T : class => Events.OfType<T>();

    public List<GameEvent> GetVisibleEvents() => Where(gameEvent => gameEvent.IsVisible);

    public List<GameEvent> GetActiveGameEvents() => GetVisibleEvents();

    public List<GameEvent> GetEventIconVisibleEvents() => Where(gameEvent => gameEvent.IsEventIconVisible);

    /// <summary>The events the player has got past the invitation of.</summary>
    public List<GameEvent> GetActivationConfirmedGameEvents() =>
        Where(gameEvent => gameEvent.State > GameEventState.SHOW_JOIN);

    /// <summary>
    /// Tests the configuration's switch rather than visibility, so an event that is enabled but not
    /// visible is neither here nor among the active ones.
    /// </summary>
    public List<GameEvent> GetInactiveGameEvents() => Where(gameEvent => !gameEvent.ConfigDataCommon.IsEnabled);

    public List<int> GetActiveEventTypes() => TypesOf(GetVisibleEvents());

    /// <summary>
    /// The bound is exclusive: MANUAL_JOIN (7) counts, while SHOW_JOIN (6) and the negative BUSY
    /// (-2) do not.
    /// </summary>
    public List<int> GetActivationConfirmedEventTypes() => TypesOf(GetActivationConfirmedGameEvents());

    public List<int> GetScorableEventsByEventTypes() => TypesOf(Where(gameEvent => gameEvent.IsScorable));

    public void OnLevelBegin()
    {
        // Three separate passes, so every event has finished its "before" step when the first main
        // step runs, and an event may rely on what another prepared. One merged loop would lose
        // that.
        ForEach(gameEvent => gameEvent.OnBeforeLevelBeginInternal());
        ForEach(gameEvent => gameEvent.OnLevelBeginInternal());
        ForEach(gameEvent => gameEvent.OnAfterLevelBeginInternal());
    }

    public void OnLevelWin(int level)
    {
        ForEach(gameEvent => gameEvent.OnBeforeLevelWinInternal(level));
        ForEach(gameEvent => gameEvent.OnLevelWinInternal(level));
        ForEach(gameEvent => gameEvent.OnAfterLevelWinInternal(level));
    }

    public void OnLevelLost(int level)
    {
        ForEach(gameEvent => gameEvent.OnBeforeLevelLostInternal(level));
        ForEach(gameEvent => gameEvent.OnLevelLostInternal(level));
        ForEach(gameEvent => gameEvent.OnAfterLevelLostInternal(level));
    }

    public void OnLevelChanged(int prevLevel, int level) =>
        ForEach(gameEvent => gameEvent.OnLevelChangedInternal(prevLevel, level));

    public void OnLevelRestart(int level) => ForEach(gameEvent => gameEvent.OnLevelRestart(level));

    public void OnStreaksCleared() => ForEach(gameEvent => gameEvent.OnStreaksCleared());

    public void OnTimeManipulationDetected() => ForEach(gameEvent => gameEvent.OnTimeManipulationDetectedInternal());

    /// <summary>Gives each event the remote value under its own key, such as "skydrop_config".</summary>
    public void ApplyRemoteConfig(Func<string, string?> valueOf)
    {
        foreach (var gameEvent in GetAllGameEvents())
        {
            string? json = valueOf($"{gameEvent.EventName.ToLowerInvariant()}_config");
            // The event is told in either case: false when the text is null or empty, where no
            // replacement is tried, or when the event turns the text down; true only once the new
            // data is in place.
            gameEvent.OnRemoteConfigReceived(!string.IsNullOrEmpty(json) && gameEvent.TryReplaceConfigData(json));
        }
    }

    private static List<int> TypesOf(List<GameEvent> events) => events.ConvertAll(gameEvent => gameEvent.EventType);

    private List<GameEvent> Where(Func<GameEvent, bool> test) => [.. Events.Where(test)];

    private void ForEach(Action<GameEvent> hook)
    {
        // Walks the live dictionary, so registering an event from within a hook would break the
        // enumeration.
        foreach (var gameEvent in Events)
            hook(gameEvent);
    }
}
