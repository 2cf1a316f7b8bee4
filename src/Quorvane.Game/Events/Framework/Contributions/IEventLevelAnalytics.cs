namespace Quorvane.Events;

/// <summary>An event that fills parameters of the level's analytics events, whose names and order are fixed there.</summary>
public interface IEventLevelAnalytics
{
    /// <summary>The parameter's value as sent, or null when it is none of this event's.</summary>
    string? LevelParameter(string parameterName);
}
