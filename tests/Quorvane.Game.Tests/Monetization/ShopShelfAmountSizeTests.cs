using System.Text.RegularExpressions;
using Quorvane.Engine;
using Quorvane.Monetization;
using Quorvane.Tests.Tools;
using Quorvane.Tools;
using Quorvane.UI;

namespace Quorvane.Tests.Monetization;

/// <summary>The amounts under the rewards of the shop's bundles, as a phone shows them.</summary>
public sealed class ShopShelfAmountSizeTests
{
    /// <summary>How near to a reward's own size an amount drawn at that size measures.</summary>
    private const float SameSize = 0.99f;

    /// <summary>An hour or a count of one figure: "1h", "x2".</summary>
    private static readonly Regex ShortAmount = new(@"^(\dh|x\d)$");

    /// <summary>
    /// A bundle's shelf lays its rewards' pictures small so that five fit beside its coins. In the narrowest window their
    /// amounts stood at that size too, "1 h" and "x2" under the pictures with figures eight pixels tall: a row of short
    /// amounts now draws them as large as a reward's amount is anywhere else.
    /// </summary>
    [Fact]
    public void ABundlesShortAmountsAreDrawnAsLargeAsARewardsOwnAmount()
    {
        var rows = NarrowestTexts.Read(nameof(ShopPopUp), (roots, stage) => ShortRows(roots, stage));

        Assert.NotEmpty(rows);
        Assert.All(rows, row => Assert.True(row.Drawn >= row.Own * SameSize, $"{row}"));
    }

    private static List<(string Text, float Drawn, float Own)> ShortRows(IReadOnlyList<Node> roots, Stage stage) =>
        [
            .. roots
                .SelectMany(root => root.GetAllInChildren<UIMonetizationItem>(includeInactive: false))
                .Where(bundle => bundle.Node.Name.StartsWith("MONETIZATION_Bundle", StringComparison.Ordinal))
                .Select(bundle => bundle.Node.GetInChildren<RewardIconSpawner>()!.Node)
                .SelectMany(row => ShortAmounts(row).Select(icon => Measured(icon, row.Parent!, stage))),
        ];

    /// <summary>The icons of a row whose amounts are all as short as "1h" and "x2", which leave it room to grow them.</summary>
    private static List<RewardIcon> ShortAmounts(Node row)
    {
        var icons = row.GetAllInChildren<RewardIcon>(includeInactive: false);
        return icons.TrueForAll(icon => ShortAmount.IsMatch(icon.rewardText.Text)) ? icons : [];
    }

    /// <summary>An amount as the shelf draws it, beside the same reward's amount drawn at its own size on the shelf.</summary>
    private static (string Text, float Drawn, float Own) Measured(RewardIcon icon, Node shelf, Stage stage)
    {
        var own = RewardIconSystem.Instance.SpawnRewardIcon(icon.RewardData!, new Node("Own", shelf), 1);
        stage.Run(0f);
        var measured = (
            icon.rewardText.Text,
            TextFit.PixelsPerEm(icon.rewardText, stage.Camera),
            TextFit.PixelsPerEm(own.rewardText, stage.Camera)
        );
        RewardIconSystem.Instance.DespawnRewardIcon(own);
        return measured;
    }
}
