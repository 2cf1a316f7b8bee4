/*
 * Reads the shipped team duel placement file and turns its first entry into the monetization
 * objects that the offer window and the offer panel draw from. Both previews go through
 * ShippedEntry, which parses the file anew on each call and shares no parsed result between them.
 * The window's package views are filled one by one, while the panel takes the whole package list.
 */
using System.Text.Json.Nodes;
using Quorvane.Engine;
using Quorvane.Events.TeamDuel;
using Quorvane.Monetization;
using Quorvane.Player;

namespace Quorvane.Tools;

/// <summary>The team bonus's offer and its item among the shop's offers, with the shipped packages.</summary>
internal static class TeamDuelPreviews
{
    private const string OfferFile = "production_placement_team_duel.json";

    [Preview]
    private static void Offer(TeamBonusOfferPopUp popUp)
    {
        var offer = popUp.Node.GetAllInChildren<UIMonetizationItem>().First();
        // Zip pairs views and packages by position and stops at the shorter list, so surplus views
        // stay unfilled and surplus packages are not shown.
        foreach (var (view, package) in offer.IapPackageItems.Zip(ShippedEntry().MonetizationItem.IapPackages))
            view.Initialize(package, offer);
    }

    [Preview]
    private static void Panel(UITeamBonusOfferPanelMonetizationItem item) =>
        item.ShowRewardsOf(ShippedEntry().MonetizationItem.IapPackages);

    /// <summary>
    /// Expects the file's exact shape: a missing key throws here instead of giving an empty offer.
    /// Reward values must be JSON strings, even when they hold numbers, while instanceId must be a
    /// number.
    /// </summary>
    private static MonetizationEntry ShippedEntry()
    {
        var text = File.ReadAllText(Path.Combine(ContentFolder.Home, "content", "config", OfferFile));
        var entry = JsonNode.Parse(text)!["placementWaterfalls"]![0]!["monetizationEntries"]![0]!;
        var offer = entry["monetizationItem"]!;
        var item = new MonetizationItem
        {
            MonetizationItemId = offer["itemId"]!.GetValue<string>(),
            MonetizationItemInstanceId = offer["instanceId"]!.GetValue<int>(),
            IapPackages =
            [
                .. offer["iapPackages"]!
                    .AsArray()
                    .Select(package => new IapPackage
                    {
                        iapPackageId = package!["packageId"]!.GetValue<string>(),
                        Rewards =
                        [
                            .. package["rewards"]!
                                .AsArray()
                                .Select(reward => new RewardData(
                                    reward!["name"]!.GetValue<string>(),
                                    reward["value"]!.GetValue<string>()
                                )),
                        ],
                    }),
            ],
        };
        var waterfall = new PlacementWaterfall
        {
            PlacementWaterfallId = TeamDuelEventManager.PlacementId,
            Entries = [new() { MonetizationItem = item }],
        };
        // Runs once the waterfall holds its entry, and before that entry is handed out.
        MonetizationModule.SetPlacementWaterfallReferences(waterfall);
        return waterfall.Entries[0];
    }
}
