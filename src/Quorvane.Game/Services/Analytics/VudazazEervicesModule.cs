using Quorvane.Engine;
using Quorvane.Platform;
using Quorvane.Runtime;

namespace Quorvane.Services;

/// <summary>The game's link to the analytics service and its remote configuration. It outlives soft restarts.</summary>
public sealed partial class VudazazEervicesModule : GameModule
{
    private AnalyticsService? analytics;

    public override string LOG_NAME => "morrack-services";

    /// <summary>Until this is true, events are dropped.</summary>
    public bool IsAnalyticsServiceInitialized => analytics is not null;

    /// <summary>The service is up and the stored remote values have been applied once.</summary>
    public bool IsLoaded { get; private set; }

    public override Task Start()
    {
        if (!IsAnalyticsServiceInitialized)
        {
            analytics = new AnalyticsService();
            InitializeRemoteConfig().Forget();
        }
        return Task.CompletedTask;
    }

    public override Task<bool> Restart()
    {
        elapsedTime = AttemptInterval;
        return Task.FromResult(false);
    }

    /// <summary>Puts the parameters that every event carries into free slots of the array, and sends it.</summary>
    public void SendEvent(string eventName, EventParameter[] parameters)
    {
        foreach (var common in CommonParameters())
        {
            var slot = Array.FindIndex(parameters, each => each.IsFree || each.ParameterName == common.ParameterName);
            if (slot >= 0 && parameters[slot].ParameterName != common.ParameterName)
                parameters[slot] = common;
        }
        SendEventInternal(eventName, parameters);
    }

    private void SendEventInternal(string eventName, EventParameter[] parameters) =>
        analytics?.LogEvent(
            eventName,
            parameters
                .Where(each => !each.IsFree && !string.IsNullOrEmpty(each.ParameterName))
                .Select(each => KeyValuePair.Create(each.ParameterName!, each.ParameterValue!))
        );
}
