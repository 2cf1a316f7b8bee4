/*
 * Builds each catalogue template that has a RewardGiftBoxPopUp and lists those whose translated
 * tap hint appears in a text outside the node named Claim.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.UI;

namespace Quorvane.Tests.UI;

/// <summary>The words a gift-box screen shows above its box.</summary>
public sealed class GiftBoxTitleTests : WholeGameTest
{
    private const string TapHint = "reward.giftbox.open.cta.code";

    [Fact]
    public void NoGiftBoxScreenRepeatsItsTapHintAsItsTitle()
    {
        Launch();
        var hint = Localization.Translate(TapHint);
        var repeating = new List<string>();
        foreach (var template in Catalog.Templates)
        {
            // Built inactive, since only its texts are read, and destroyed before the next
            // template is built.
            var root = template.InstantiateNode(active: false);
            if (root.Get<RewardGiftBoxPopUp>() is not null && ShowsOutsideItsTapHint(root, hint))
                repeating.Add($"{template.Container}/{template.Name}");
            root.Destroy();
        }
        // Names are gathered first, so one failure lists them all.
        Assert.Empty(repeating);
    }

    private static bool ShowsOutsideItsTapHint(Node root, string hint) =>
        root.GetAllInChildren<TextRenderer>().Any(text => text.Text == hint && text.Node.Name != "Claim");
}
