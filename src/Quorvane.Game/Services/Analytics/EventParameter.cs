using System.Globalization;

namespace Quorvane.Services;

/// <summary>One named value of an analytics event. Every value is sent as text, and an empty one is left out.</summary>
public readonly record struct EventParameter(string? ParameterName, string? ParameterValue)
{
    public EventParameter(string name, long value)
        : this(name, value.ToString(CultureInfo.InvariantCulture)) { }

    /// <summary>A real number, sent with two decimals.</summary>
    public EventParameter(string name, double value)
        : this(name, value.ToString("F2", CultureInfo.InvariantCulture)) { }

    /// <summary>Whether a slot that holds this can take another parameter.</summary>
    public bool IsFree => string.IsNullOrEmpty(ParameterValue);
}
