using Quorvane.Events;
using Quorvane.Events.Passes;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Player;

namespace Quorvane.Tests.Events.Passes;

/// <summary>
/// The smallest member of the pass core: bought by its first package, fed by hand, and offered by a placement that
/// the test writes. It takes the place of the Dovuru Dezo pass.
/// </summary>
public sealed class TrialPass()
    : PassEventManager<TrialPassEventData, TrialPassConfigData>("TrialPass", GameEventType.DOVURU_DEZO_PASS)
{
    public const string Placement = "PLACEMENT_TRIAL_PASS";
    public const string ItemId = "vudazaze_trial_pass";

    public override string LOG_NAME => "trial-pass";
    public override string PlacementID => Placement;
    public override string MonetizationItemID => ItemId;
    public override bool IsPurchased => HasPaidTrack;

    /// <summary>Nothing loads views here; the pass shows its stored state.</summary>
    public override GameEventState State => EventDataCommon.State;

    /// <summary>What the store offers at the placement; the pass reads it on every fetch.</summary>
    public List<MonetizationEntry> Offered { get; } = [];

    public List<int> Applied { get; } = [];

    protected override bool HasPaidTrack =>
        MonetizationEntry?.MonetizationItem.IapPackages is [var first, ..] && first.IsPurchased;

    public static TrialPass Register(GameEventModule events)
    {
        PlayerData.Instance.ServerData.GameEventData = new DataHolder();
        PlayerData.Instance.CacheData.GameEventData = new DataHolder();
        PlayerData.Instance.CacheData.GameEventConfigData = new ConfigHolder();
        return events.Add<TrialPass>();
    }

    public bool Feed(int progress) => SubmitAndQueue(progress);

    public void Fetch() => OnIAPWaterfallsFetch(default);

    protected override List<MonetizationEntry> FetchEntries() => Offered;

    protected override void ApplyPurchase(int packageIndex)
    {
        Applied.Add(packageIndex);
        var stage = GetStageIndex(EventData.LocalProgress, out var complete);
        TryQueuePaidRewards(0, stage, wasComplete: false, complete);
    }

    /// <summary>An offer of the pass with its tracks in the first package's custom data.</summary>
    public static MonetizationEntry Offer(long instanceId, string customData, int packages = 1)
    {
        var item = new MonetizationItem
        {
            MonetizationItemId = ItemId,
            MonetizationItemInstanceId = instanceId,
            StartMs = Device.Clock.UnixMilliseconds - 3_600_000,
            EndMs = Device.Clock.UnixMilliseconds + 7 * 86_400_000L,
            IapPackages =
            [
                .. Enumerable
                    .Range(0, packages)
                    .Select(index => new IapPackage
                    {
                        iapPackageId = $"trial_pass_{index}",
                        CustomData = index == 0 ? customData : "",
                    }),
            ],
        };
        var waterfall = new PlacementWaterfall
        {
            PlacementWaterfallId = Placement,
            Entries = [new() { MonetizationItem = item }],
        };
        MonetizationModule.SetPlacementWaterfallReferences(waterfall);
        return waterfall.Entries[0];
    }

    /// <summary>The custom data of a pass with these free thresholds, each stage paying its number in coins.</summary>
    public static string Tracks(int[] free, int paidStages = -1) =>
        Json.Write(
            new PassRequirementsData
            {
                RewardPresets =
                [
                    new() { PresetName = "free", Rewards = [.. free.Select(Stage)] },
                    new()
                    {
                        PresetName = "paid",
                        Rewards = [.. free.Take(paidStages < 0 ? free.Length : paidStages).Select(Stage)],
                    },
                ],
            }
        );

    private static RewardConfig Stage(int id, int index) =>
        new() { ID = id, Rewards = [new RewardData(RewardData.COIN_REWARD, $"{index + 1}")] };

    public sealed class DataHolder : GameEventDataHolder
    {
        public TrialPassEventData TrialPass = new();
    }

    public sealed class ConfigHolder : GameEventConfigDataHolder
    {
        public TrialPassConfigData TrialPass = new();
    }
}

public sealed class TrialPassEventData : PassEventData
{
    public override GameEventConfigData ConfigData =>
        ((TrialPass.ConfigHolder)PlayerData.Instance.CacheData.GameEventConfigData).TrialPass;
}

public sealed class TrialPassConfigData()
    : GameEventConfigData(
        states: GameEventStateCount.Unlimited(
            GameEventState.SHOW_INTRO,
            GameEventState.SCORABLE,
            GameEventState.GIVE_REWARDS,
            GameEventState.COMPLETE_EVENT
        )
    );
