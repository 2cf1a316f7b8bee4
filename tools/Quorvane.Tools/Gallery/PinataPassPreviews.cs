using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Passes.PinataPass;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using static Quorvane.Events.GameEventState;
using static Quorvane.Events.Pinata.PinataEventData;

namespace Quorvane.Tools;

/// <summary>The pinata pass with the shipped week's stages, five pinatas in, bought, its third stage's pinata under way.</summary>
internal static class PinataPassPreviews
{
    private const int Progress = 5;
    private const int FirstCard = 20_010_101;
    private const string OfferFile = "production_placement_pinata_pass.json";

    [Preview]
    private static void Open(PinataPassPopUp popUp)
    {
        if (TakeOffer() is not null)
            popUp.OnOpen(0);
    }

    [Preview]
    private static void Show(PinataPassPlayButtonPanel panel)
    {
        if (TakeOffer() is not null)
            panel.UpdateVisuals();
    }

    [Preview]
    private static void Open(PinataPassMiniGamePopUp popUp)
    {
        if (TakeOffer() is not { } pass)
            return;
        pass.CurrentPinataRewards.Clear();
        pass.CurrentPinataRewards.AddRange([
            new([new RewardData($"{FirstCard}", "1")], 1),
            new([new RewardData($"{FirstCard + 1}", "1"), new RewardData(RewardData.TOOL_1, "1")], 2),
            new([new RewardData($"{FirstCard + 2}", "1")], 2),
            new([new RewardData($"{FirstCard + 3}", "1")], 3),
            new PinataRewardStageConfig([], 3),
        ]);
        pass.CurrentPinataRewardStage = 1;
        popUp.OnOpen((int)pass.GetRewardId(2));
    }

    /// <summary>
    /// Whether the pass is shown as a player first meets it, at the lesson that points at its panel over Play: the week
    /// just begun, the pass not bought, no pinata in and nothing waiting, so no badge on the panel.
    /// </summary>
    private static bool firstMeeting;

    /// <summary>Shows the pass as first met until the answered action is run, whatever preview fills its views.</summary>
    internal static Action AsFirstMet()
    {
        firstMeeting = true;
        return () => firstMeeting = false;
    }

    /// <summary>
    /// The pass with the shipped week's offer taken and scoring: bought, its reached stages queued, or, while it is shown
    /// as first met, unbought at the week's start with nothing queued.
    /// </summary>
    internal static PinataPassEventManager? TakeOffer()
    {
        if (Modules.GameEventModule.GetGameEvent<PinataPassEventManager>() is not { } pass)
            return null;
        if (pass.MonetizationEntry is null || pass.FreeRewards.Count == 0)
        {
            var waterfall = ShippedWaterfall(OfferFile, PinataPassEventManager.PLACEMENT_ID);
            var item = waterfall.Entries[0].MonetizationItem;
            item.StartMs = Device.Clock.UnixMilliseconds - 3_600_000;
            item.EndMs = Device.Clock.UnixMilliseconds + 5 * 86_400_000L;
            MonetizationModule.SetPlacementWaterfallReferences(waterfall);
            if (!pass.TryTakeOffer(waterfall.Entries[0]))
                return null;
        }
        pass.MonetizationEntry!.MonetizationItem.IapPackages[0].IsPurchased = !firstMeeting;
        var data = pass.EventData;
        data.State = SCORABLE;
        if (firstMeeting)
            return AtWeekStart(pass);
        data.LocalProgress = data.LastIconProgress = pass.LastShownProgress = Progress;
        var stage = pass.GetStageIndex(Progress);
        pass.TryQueueRewards(0, stage, wasComplete: false, isComplete: false);
        pass.TryQueuePaidRewards(0, stage, wasComplete: false, isComplete: false);
        if (pass.TryGetQueuedRewardAt(0, out var claimed))
            PlayerData.Instance.EarnedQueuedReward(claimed);
        if (pass.TryGetQueuedRewardAt(1, out var underWay))
            underWay.CustomState = PinataPassEventManager.PinataMadeState;
        return pass;
    }

    /// <summary>The pass at its week's start, no pinata in and none of its stages queued.</summary>
    private static PinataPassEventManager AtWeekStart(PinataPassEventManager pass)
    {
        var data = pass.EventData;
        data.LocalProgress = data.LastIconProgress = pass.LastShownProgress = 0;
        PlayerData.Instance.RewardQueue.ClearRewardEntriesForEvent(GameEventType.PINATA_PASS);
        return pass;
    }

    /// <summary>One entry of a shipped placement file, by default the first, as the store would send it.</summary>
    internal static PlacementWaterfall ShippedWaterfall(string offerFile, string placementId, int entryIndex = 0)
    {
        var text = File.ReadAllText(Path.Combine(ContentFolder.Home, "content", "config", offerFile));
        var node = System.Text.Json.Nodes.JsonNode.Parse(text)!["placementWaterfalls"]![0]!;
        var entry = node["monetizationEntries"]![entryIndex]!;
        var package = entry["monetizationItem"]!["iapPackages"]![0]!;
        var customData = package["customData"]!.ToJsonString();
        var item = new MonetizationItem
        {
            MonetizationItemId = entry["monetizationItem"]!["itemId"]!.GetValue<string>(),
            MonetizationItemInstanceId = 1,
            IapPackages =
            [
                new IapPackage { iapPackageId = package["packageId"]!.GetValue<string>(), CustomData = customData },
            ],
        };
        return new PlacementWaterfall
        {
            PlacementWaterfallId = placementId,
            Entries = [new() { MonetizationItem = item }],
        };
    }
}
