namespace Quorvane.Platform;

/// <summary>What the advert service says about one advert. Revenue is in US dollars.</summary>
public sealed record AdvertInfo(string UnitId, double Revenue)
{
    public const string Network = "house";
    public const string Format = "REWARDED";
}

public enum AdvertEvent
{
    Loaded,
    Displayed,
    RevenuePaid,
    RewardReceived,
    Hidden,
}

/// <summary>
/// The desktop's advert service: one house advert that needs no network and no consent, and earns nothing. A showing
/// reports displayed, revenue, the reward if it was watched to the end, then hidden.
/// </summary>
public sealed class LocalAdverts
{
    private readonly Queue<AdvertEvent> events = new();
    private AdvertInfo advert = new("", 0);
    private bool isShowing;

    public bool IsInitialized { get; private set; }

    public bool IsRewardedReady { get; private set; }

    public void Initialize() => IsInitialized = true;

    public void LoadRewarded(string unitId)
    {
        advert = new(unitId, Revenue: 0);
        IsRewardedReady = true;
        events.Enqueue(AdvertEvent.Loaded);
    }

    /// <summary>Begins a showing, which whoever draws the advert ends with <see cref="Close"/>.</summary>
    public void ShowRewarded()
    {
        (IsRewardedReady, isShowing) = (false, true);
        events.Enqueue(AdvertEvent.Displayed);
        events.Enqueue(AdvertEvent.RevenuePaid);
    }

    public void Close(bool wasWatched)
    {
        if (!isShowing)
            return;
        isShowing = false;
        if (wasWatched)
            events.Enqueue(AdvertEvent.RewardReceived);
        events.Enqueue(AdvertEvent.Hidden);
    }

    /// <summary>Reports what has happened since the last call.</summary>
    public void Deliver(Action<AdvertEvent, AdvertInfo> listener)
    {
        while (events.TryDequeue(out var happened))
            listener(happened, advert);
    }
}
