using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.UI;

namespace Quorvane.Tests.Monetization;

/// <summary>
/// An offer's icon beside the home screen says when the offer leaves, where it said "Offer" whatever its end, so that
/// a player could not see that it would be gone.
/// </summary>
public sealed class OfferIconTests : WholeGameTest
{
    /// <summary>Beyond the frames that the icon takes to come, so that its caption shows the whole minute it began in.</summary>
    private static readonly TimeSpan SpareSeconds = TimeSpan.FromSeconds(30);

    /// <summary>
    /// How long the offer has left as its icon comes, how its caption begins then, and what it says an hour later: under
    /// an hour it counts the seconds, which the frames before the first look have already taken a few of.
    /// </summary>
    public static TheoryData<TimeSpan?, string, string> Ends =>
        new()
        {
            { null, "Offer", "Offer" },
            { TimeSpan.FromHours(5), "5h 0m", "4h 0m" },
            { TimeSpan.FromMinutes(30), "30:", "Finished" },
            { TimeSpan.FromDays(2), "2d 0h", "1d 23h" },
        };

    [Theory]
    [MemberData(nameof(Ends))]
    public void AnOffersIconCountsDownToItsEndWithTheGamesClock(TimeSpan? left, string first, string later)
    {
        Launch();
        var entry = Offer(
            left is { } span ? Device.Clock.UnixMilliseconds + (long)(span + SpareSeconds).TotalMilliseconds : -1
        );
        HomeHUD.Instance.EventIconManager.AddOfferIcon(entry);
        var caption = RunUntilShown(entry);
        var shownFirst = caption.Text;

        Clock.Advance(TimeSpan.FromHours(1));
        RunFrames();

        Assert.StartsWith(first, shownFirst, StringComparison.Ordinal);
        Assert.Equal(later, caption.Text);
    }

    /// <summary>An offer of the home screen's icons, shown by the newcomer offer's icon.</summary>
    private static MonetizationEntry Offer(long endMs) =>
        new()
        {
            MonetizationItem = new()
            {
                MonetizationItemId = "vudazaze_icon_test",
                MonetizationItemInstanceId = 7,
                EndMs = endMs,
                AssetContainerName = Containers.Monetization,
                PrefabName = "NewcomerOfferEventIcon",
            },
        };

    private TextRenderer RunUntilShown(MonetizationEntry entry)
    {
        VudazazeOfferEventIcon? icon = null;
        RunUntil(() =>
            (
                icon = HomeHUD
                    .Instance.Node.GetAllInChildren<VudazazeOfferEventIcon>()
                    .FirstOrDefault(each => each.MonetizationEntry == entry)
            )
                is not null
        );
        RunFrames();
        return icon!.Node.GetInChildren<TextRenderer>()!;
    }
}
