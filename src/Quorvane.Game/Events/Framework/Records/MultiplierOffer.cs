namespace Quorvane.Events;

/// <summary>One stage of an event's offer of a timed score multiplier.</summary>
public sealed record MultiplierOffer
{
    /// <summary>The progress from which this stage applies.</summary>
    public int ID;
    public int CoinCost;
    public int MultiplierDurationInMin;
    public bool Used;

    /// <summary>Offered after the event's main goal is reached.</summary>
    public bool IsPostCompletionOffer;
}
