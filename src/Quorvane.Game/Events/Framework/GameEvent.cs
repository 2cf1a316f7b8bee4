using Quorvane.Engine;
using Quorvane.Messaging;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.Events;

/// <summary>
/// The base of every live event. An event climbs the ladder of <see cref="GameEventState"/>, stopping on the states
/// its configuration lists. This class activates it and ends it, between levels; every other move is the event's own.
/// </summary>
public abstract partial class GameEvent : GameSystem
{
    private bool isInitialStart = true;
    private bool prevIsVisible;
    private GameEventState prevState;
    private List<int>? requiredItemIDs;
    private bool requestedRequiredItems;

    /// <summary>Set while the end and activation checks look past <see cref="GameEventState.BUSY"/>.</summary>
    private bool readsStoredState;

    /// <summary>Names the event's records, screens and remote configuration.</summary>
    public abstract string EventName { get; }

    /// <summary>The number of its <see cref="GameEventType"/>.</summary>
    public abstract int EventType { get; }

    /// <summary>The event's record in the synchronised data.</summary>
    public abstract GameEventData EventDataCommon { get; }

    /// <summary>The event's record in the data that stays on this device.</summary>
    public abstract GameEventData CacheEventDataCommon { get; }

    public abstract GameEventConfigData ConfigDataCommon { get; }

    public GameEventType EventTypeEnum => (GameEventType)EventType;
    public string EventTypeString => $"{EventType}";
    public string Name => EventTypeString;

    /// <summary>The board items whose views must be warm while the event runs.</summary>
    public List<int> RequiredItemIDs => requiredItemIDs ??= [.. itemDependencies];

    protected virtual List<int> itemDependencies => [];

    /// <summary>Runs again at every activation and reset, so an override must guard whatever it subscribes.</summary>
    public override Task Start()
    {
        prevIsVisible = false;
        prevState = GameEventState.NONE;
        MonoListener.Instance.OnUpdate -= OnUpdate;
        MonoListener.Instance.OnUpdate += OnUpdate;
        RestartTimer();

        if (isInitialStart)
            MaybeSendStateUpdateEvents(forced: true);
        isInitialStart = false;

        prevState = State;
        prevIsVisible = IsVisible;
        requestedRequiredItems = false;
        requiredItemIDs = null;
        eventSchedule = default;
        return Task.CompletedTask;
    }

    public override void Shutdown()
    {
        MonoListener.Instance?.OnUpdate -= OnUpdate;
        eventTimer?.Clear();
        base.Shutdown();
    }

    public void ResetEvent()
    {
        RecreateEventData();
        Start().Forget();
    }

    /// <summary>Starts both saved records afresh. Only the static data, with its lifetime counts, carries over.</summary>
    public virtual void RecreateEventData()
    {
        var kept = EventDataCommon.StaticData;
        PlayerData.Instance.ServerData.GameEventData.Recreate(EventName).StaticData = kept;
        PlayerData.Instance.CacheData.GameEventData.Recreate(EventName);
        foreach (var counter in kept.StateCounts)
            counter.CountPerEventTime = 0;
    }

    public void RecreateConfigData() => PlayerData.Instance.CacheData.GameEventConfigData.Recreate(EventName);

    /// <summary>Takes the event's remote configuration, if it can be read and differs. Answers whether it did.</summary>
    public bool TryReplaceConfigData(string json)
    {
        var holder = PlayerData.Instance.CacheData.GameEventConfigData;
        if (holder.RecordTypeOf(EventName) is not { } type || ReadConfig(json, type) is not { } config)
            return false;
        if (config.FindFault() is { } fault)
        {
            LogProd($"The remote configuration is refused: {fault}");
            return false;
        }
        if (Json.Write(config) == Json.Write(ConfigDataCommon))
            return false;

        holder.Replace(EventName, config);
        eventSchedule = default;
        return true;
    }

    public void OnRemoteConfigReceived(bool isUpdated)
    {
        if (!isUpdated)
            return;

        if (State == GameEventState.TRY_TO_ACTIVATE && !ConfigDataCommon.IsServerControlled)
            Start().Forget();
        OnRemoteConfigUpdated();
    }

    /// <summary>Announces a change of state or of visibility since the last announcement.</summary>
    public void MaybeSendStateUpdateEvents(bool forced = false)
    {
        bool stateChanged = forced || State != prevState;
        if (stateChanged)
        {
            prevState = State;
            EventHub.Publish(new EventTypes.GAME_EVENT_STATE_UPDATED(this));
            OnStateUpdated();
        }

        bool visibilityChanged = forced || IsVisible != prevIsVisible;
        if (visibilityChanged)
        {
            prevIsVisible = IsVisible;
            EventHub.Publish(new EventTypes.GAME_EVENT_IS_VISIBLE_UPDATED(this));
        }

        if (stateChanged || visibilityChanged)
            EventHub.Publish(new EventTypes.GAME_EVENT_ANY_UPDATED(this));
    }

    protected virtual void OnRemoteConfigUpdated() { }

    protected virtual void OnStateUpdated()
    {
        if (State >= GameEventState.SYNC_WITH_SERVER_FOR_SUB_EVENT)
            eventTimer?.SetSchedule(EventSchedule);

        if (!requestedRequiredItems && IsVisible && RequiredItemIDs.Count > 0)
        {
            requestedRequiredItems = true;
            Flow.Main.Instance?.MarkBoardForWarmUp();
        }
    }

    private GameEventConfigData? ReadConfig(string json, Type type)
    {
        try
        {
            return (GameEventConfigData)Json.Read(json, type);
        }
        catch (System.Text.Json.JsonException failure)
        {
            LogProd($"The remote configuration cannot be read: {failure.Message}");
            return null;
        }
    }

    private void OnUpdate()
    {
        if (Modules.Instance.IsPlayingLevel(false))
            return;

        if (State != GameEventState.BUSY)
        {
            MaybeEndOrActivate();
            return;
        }

        // BUSY holds back only what the player sees: a round whose time is up still ends, and the next still starts.
        prevState = GameEventState.BUSY;
        readsStoredState = true;
        try
        {
            EndOrActivate();
        }
        finally
        {
            readsStoredState = false;
        }
    }
}
