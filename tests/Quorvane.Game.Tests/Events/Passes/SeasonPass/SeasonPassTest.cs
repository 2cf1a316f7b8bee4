/*
 * Gives season pass tests a running game and a store offer to work on. Entries are built as JSON
 * text, wrapped in a placement, parsed into a catalogue and installed in the monetization module,
 * from which the pass takes its season. The remaining helpers skip to scoring, build a purchase
 * from the entry the pass holds, and turn the reward queue into slot numbers. Launching comes
 * first, because the accessors look up the running game's objects on each use, and a purchase
 * needs an offer already taken.
 */
using Quorvane.Backend;
using Quorvane.Events;
using Quorvane.Events.Passes.SeasonPass;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.Tests.Events.Passes.SeasonPass;

/// <summary>A game at the pass's level whose store offers a season of three stages, at 0, 10 and 25.</summary>
public abstract class SeasonPassTest : WholeGameTest
{
    protected const int Level = 64;
    protected const long Instance = 3_010_007;
    protected const string Season7 = "season_pass_7";

    protected static SeasonPassEventManager Em => Modules.GameEventModule.GetGameEvent<SeasonPassEventManager>()!;

    protected static SeasonPassEventData Data => Em.EventData;

    protected static List<RewardEntry> Queue => PlayerData.Instance.RewardQueue.RewardEntries;

    /// <summary>
    /// With no arguments it offers the running season 7; passing entries replaces that default
    /// instead of adding to it.
    /// </summary>
    protected void LaunchWithOffer(params string[] entries)
    {
        Launch(Level);
        Offer(entries.Length > 0 ? entries : [Entry(Instance, Season7)]);
    }

    /// <summary>The store's placement of the pass, as the backend would send it.</summary>
    protected void Offer(params string[] entries)
    {
        // With two dollar signs only doubled braces interpolate, so the JSON's own single braces
        // stay literal. Entries are joined as they are and must already be valid JSON.
        var text =
            $$"""{"placementWaterfalls": [{"placementWaterfallId": "PLACEMENT_SEASON_PASS", "displayEntryCount": 2, "monetizationEntries": [{{string.Join(',', entries)}}]}]}""";
        var catalogue = Catalogue.Of(new EventCalendar(), text);
        Modules.MonetizationModule.InstallCatalogue(new() { PlacementWaterfalls = { catalogue.Waterfalls } });
    }

    /// <summary>A season's entry that runs from an hour ago for 28 days, or starts later.</summary>
    protected static string Entry(long instanceId, string container, string? tracks = null, double startHours = -1)
    {
        // Times are relative to the device's clock: the default of -1 hour puts the start
        // 3,600,000 ms in the past, so the season is already running.
        var start = Device.Clock.UnixMilliseconds + (long)(startHours * 3_600_000);
        var end = start + 28 * 86_400_000L;
        var custom = tracks ?? Tracks([0, 10, 25]);
        // Three dollar signs let the JSON end in two closing braces. The custom data is JSON held
        // as a string inside JSON, hence its second encoding. The order of the packages matters,
        // as tests buy them by index.
        return $$$"""
            {"group": "Offer", "monetizationItem": {"instanceId": {{{instanceId}}}, "itemId": "vudazaze_season_pass",
              "scheduleFrom": {{{start}}}, "scheduleTo": {{{end}}}, "multiTypePurchase": "ALLOW_MULTI",
              "multiPackageTypePurchase": "MULTI", "assetBundleName": "{{{container}}}",
              "iapPackages": [
                {"packageId": "vudazaze_season_pass_prod", "price": 9990, "customData": {{{Json.Write(custom)}}}},
                {"packageId": "vudazaze_season_pass_reload_1_prod", "price": 4990},
                {"packageId": "vudazaze_season_pass_reload_2_prod", "price": 4990},
                {"packageId": "vudazaze_season_pass_lock_prod", "price": 1990}]}}
            """;
    }

    /// <summary>The requirements of a season whose stages are reached at these totals, each paying coins.</summary>
    protected static string Tracks(int[] free, int paidStages = -1) =>
        Json.Write(
            new SeasonPassEventData.RequirementsData
            {
                RewardPresets =
                [
                    new() { PresetName = "free", Rewards = [.. free.Select((id, stage) => Stage(id, stage + 1))] },
                    new()
                    {
                        PresetName = "paid",
                        Rewards =
                        [
                            .. free.Take(paidStages < 0 ? free.Length : paidStages)
                                .Select((id, stage) => Stage(id, 100 + stage)),
                        ],
                    },
                ],
            }
        );

    /// <summary>Takes the pass straight to scoring, as its intro and tutorial would.</summary>
    protected static void Scoring(int progress = 0)
    {
        // Writing the fields directly bypasses the pass's own progress handling, so stages at or
        // below this progress are not queued.
        Data.State = GameEventState.SCORABLE;
        Data.LocalProgress = progress;
    }

    /// <summary>
    /// The index follows the package order in the entry: 0 premium, 1 and 2 reloads, 3 lock.
    /// </summary>
    protected static IapPackageProcessingRecord Purchase(int package)
    {
        var entry = Em.MonetizationEntry!;
        return new IapPackageProcessingRecord
        {
            MonetizationEntry = entry,
            MonetizationIdentifier = entry.Identify(entry.MonetizationItem.IapPackages[package].IapPackageId),
        };
    }

    /// <summary>
    /// Subtracting the id of slot 0 leaves the slot, and the range drops entries that belong to
    /// other rewards. Queue order is kept, so tests also check the order of queueing.
    /// </summary>
    protected static List<int> QueuedSlots() =>
        [.. Queue.Select(entry => (int)(entry.RewardId - Em.GetRewardId(0))).Where(slot => slot is >= 0 and < 1000)];

    /// <summary>
    /// Free stages pay 1, 2, 3 coins and paid ones 100, 101, 102, so a merged sum shows which
    /// stages went into it.
    /// </summary>
    private static RewardConfig Stage(int id, int coins) =>
        new() { ID = id, Rewards = [new RewardData(RewardData.COIN_REWARD, $"{coins}")] };
}
