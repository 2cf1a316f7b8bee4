using Quorvane.Monetization;

namespace Quorvane.Events;

/// <summary>The saved state of an event that lives on one offer of a placement, and keeps that offer with it.</summary>
public abstract class OfferGameEventData : GameEventData
{
    /// <summary>The waterfall the event's offer came from; replaced or dropped by later fetches.</summary>
    public PlacementWaterfall? PlacementWaterfall;

    /// <summary>The stored offer: the waterfall's first entry, or none.</summary>
    public MonetizationEntry? MonetizationEntry => PlacementWaterfall?.Entries.FirstOrDefault();

    /// <summary>The stored offer's instance id, or 0 without one.</summary>
    public long OfferInstanceId => MonetizationEntry?.MonetizationItem.MonetizationItemInstanceId ?? 0;

    public List<IapPackage> Packages => MonetizationEntry?.MonetizationItem.IapPackages ?? [];
}

/// <summary>
/// The tuning shared by the offer events: they run on their offer's schedule, so they have no window, duration or
/// leaderboard of their own and never wait for a server.
/// </summary>
public abstract class OfferGameEventConfigData(int activationLevel, params GameEventState[] states)
    : GameEventConfigData(
        activationLevel: activationLevel,
        ttl: OfferTtl,
        maxOfflineProgress: int.MaxValue,
        defaultPlayerNameInLeaderboardKey: "",
        defaultTeamNameInLeaderboardKey: "",
        states: [.. states.Select(state => new GameEventStateCount(state))]
    )
{
    /// <summary>2^31 seconds: these events never ask the backend.</summary>
    private const float OfferTtl = 2147483648f;
}
