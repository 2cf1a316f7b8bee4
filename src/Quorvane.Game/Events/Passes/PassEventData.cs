using Quorvane.Monetization;

namespace Quorvane.Events.Passes;

/// <summary>What every pass keeps beside an event's own record: its paid track and the store offer it came from.</summary>
public abstract class PassEventData : GameEventData
{
    /// <summary>The paid track; stage i of it belongs to stage i of the free track, <see cref="GameEventData.Rewards"/>.</summary>
    public List<RewardConfig> PaidRewards = [];

    /// <summary>The store's waterfall that holds the pass's offer; null without one.</summary>
    public PlacementWaterfall? PlacementWaterfall;

    /// <summary>
    /// The reward slots queued in this run of the track. A slot is queued once a run: the rewards of a stage passed
    /// again, as when a first stage at 0 is queued by the intro and then by the first win, are never paid twice.
    /// </summary>
    public List<int> QueuedSlots = [];

    /// <summary>Purchases reported before the pass could take them, applied once it can.</summary>
    public List<PendingPassPurchase> PendingPurchases = [];

    /// <summary>
    /// The store transactions the pass has taken, so that one reported again (by its pop-up and the bus, or after a
    /// reload by the handler of earlier purchases) is applied once.
    /// </summary>
    public List<string> TakenTransactions = [];

    /// <summary>The progress that the pass's icon showed last; it animates from there.</summary>
    public int LastIconProgress;
}

/// <summary>A paid package of a pass's offer, kept until the pass scores.</summary>
public sealed class PendingPassPurchase
{
    public long MonetizationItemInstanceId;
    public int PackageIndex;
}

/// <summary>
/// The JSON in the custom data of the first package of a pass's offer: the free track first, the paid track second.
/// </summary>
public class PassRequirementsData
{
    public const int FreePreset = 0;
    public const int PaidPreset = 1;

    public List<RewardConfigPreset> RewardPresets = [];

    public List<RewardConfig>? FreeTrack => RewardPresets.Count > FreePreset ? RewardPresets[FreePreset].Rewards : null;

    public List<RewardConfig>? PaidTrack => RewardPresets.Count > PaidPreset ? RewardPresets[PaidPreset].Rewards : null;
}
