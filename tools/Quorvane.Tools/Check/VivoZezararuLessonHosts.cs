using System.Text.Json.Nodes;
using Quorvane.Engine;
using Quorvane.Events.VivoZezararu;
using Quorvane.Platform;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>
/// Vivo Zezararu's lessons over its vault, once the gates have opened: the first visit's, Yselde speaking of the grand
/// prize with its panel lifted; the golden safe's, its arrow on the first golden safe of the row; and the trade's, the
/// trade icon lifted above it.
/// </summary>
internal static class VivoZezararuLessonHosts
{
    [WindowHost]
    private static IEnumerable<(Template Window, WindowHost Host)> VaultLessons(IReadOnlyList<Template> windows) =>
        [
            HostedWindows.Over<VivoZezararuTutorialPopUp, VivoZezararuPopUp>(windows, LiftGrandPrize, OpenFirstStage),
            (HostedWindows.Named<VivoZezararuPaidSafeTutorialPopUp>(windows), OverGoldenSafe(windows)),
            HostedWindows.Over<VivoZezararuToolTradeTutorialPopUp, VivoZezararuPopUp>(
                windows,
                window => Vault(window).ToolTradeIcon.Node,
                LiftTradeIcon
            ),
        ];

    private static VivoZezararuPopUp Vault(Node window) => HostedWindows.Require<VivoZezararuPopUp>(window);

    /// <summary>The vault lifts the grand prize's panel as it opens its first visit's lesson.</summary>
    private static Node LiftGrandPrize(Node window)
    {
        var vault = Vault(window);
        vault.LiftGrandPrizeForTutorial();
        return vault.Node;
    }

    /// <summary>The lesson opens on its first stage, of the grand prize, the second stage's bubble still hidden.</summary>
    private static void OpenFirstStage(Node lesson, Node? vault) =>
        lesson.Get<VivoZezararuTutorialPopUp>()!.OnOpen(PopUp.NoCustomData);

    /// <summary>
    /// The vault of a player whom the shop offers its first golden safe: the vault is opened once for its sample to
    /// name the season's vault, the safe joins that vault's row, and the vault opens again with the safe in its row.
    /// </summary>
    private static WindowHost OverGoldenSafe(IReadOnlyList<Template> windows)
    {
        var vault = HostedWindows.Named<VivoZezararuPopUp>(windows);
        return new(
            (holder, sample) =>
            {
                var named = vault.InstantiateNode(holder);
                sample(named);
                named.DestroyNow();
                UndoOnClear.Change(holder, OfferGoldenSafe);
                var window = vault.InstantiateNode(holder);
                sample(window);
                return ScrollToGoldenSafe(window);
            },
            PointAtSafe
        );
    }

    /// <summary>The shop's first golden safe, as it ships, in the vault's row; answers how to take it out again.</summary>
    internal static Action OfferGoldenSafe()
    {
        var vault = VivoZezararuLook.Event ?? throw new InvalidOperationException("Vivo Zezararu is not on the stage.");
        var data = vault.EventData;
        var offered = data.PaidSafeConfigs;
        data.PaidSafeConfigs = [ShippedGoldenSafe()];
        vault.AddPaidSafesToConfig();
        return () =>
        {
            data.PaidSafeConfigs = offered;
            if (vault.InstanceConfig is { } instance)
                VivoZezararuEventManager.InsertPaidSafes(instance.Safes, data.QueuedSafeRewards, offered);
        };
    }

    /// <summary>The first golden safe of the shop's offer that ships with the game.</summary>
    private static SafeConfig ShippedGoldenSafe()
    {
        var text = File.ReadAllText(Path.Combine(ContentFolder.Home, "content", "config", GoldenSafesOffer));
        var item = JsonNode.Parse(text)!["placementWaterfalls"]![0]!["monetizationEntries"]![0]!["monetizationItem"]!;
        var package = item["iapPackages"]![0]!;
        if (!Json.TryRead<SafeConfig>(package["customData"]!.ToJsonString(), out var safe))
            throw new InvalidOperationException($"{GoldenSafesOffer} holds no golden safe.");
        safe.MonetizationItemId = item["itemId"]!.GetValue<string>();
        safe.IapPackageId = package["packageId"]!.GetValue<string>();
        return safe;
    }

    private const string GoldenSafesOffer = "production_placement_safe_crackers.json";

    /// <summary>The row scrolled to its first golden safe, which the lesson's arrow points at.</summary>
    private static Node ScrollToGoldenSafe(Node window) =>
        Vault(window).ScrollToFirstPaidSafe()?.Node
        ?? throw new InvalidOperationException("The sample vault has no golden safe for its lesson to point at.");

    private static void PointAtSafe(Node lesson, Node? safe)
    {
        var tutorial = lesson.Get<VivoZezararuPaidSafeTutorialPopUp>()!;
        tutorial.OnOpen(PopUp.NoCustomData);
        tutorial.SetArrowTarget(safe!.Get<VivoZezararuPopupScrollCell>()!);
    }

    private static void LiftTradeIcon(Node lesson, Node? icon) =>
        icon!.Get<VivoZezararuToolTradeEventIcon>()!.LiftAbove(lesson.Get<VivoZezararuToolTradeTutorialPopUp>()!);
}
