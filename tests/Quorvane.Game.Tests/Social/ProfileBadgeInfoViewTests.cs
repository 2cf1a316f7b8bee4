using Quorvane.Player;
using Quorvane.Social;
using Quorvane.UI;
using static Quorvane.Social.ProfileBadgeInfoPopUp;

namespace Quorvane.Tests.Social;

/// <summary>The badge window shows each badge in its own info view, which bursts open; a badge it cannot find, a stand-in.</summary>
public sealed class ProfileBadgeInfoViewTests : WholeGameTest
{
    private const int Moon = 23_000_002;

    private static ProfileBadgeInfoPopUp Open() =>
        PopUpManager.Instance.OpenPopUp<ProfileBadgeInfoPopUp>(openOnTop: true)!;

    [Fact]
    public void ABadgeOpensInItsOwnViewWithItsBurst()
    {
        Launch();
        var window = Open();
        window.Initialize(Moon, State.INSPECT_LOCKED, null);
        Assert.True(window.BadgeView!.HasOpenFx);
    }

    [Fact]
    public void AnEntryWhoseRewardIsNoBadgeShowsTheStandInAndStillCountsAsGiven()
    {
        Launch();
        var entry = new RewardEntry { RewardId = 72, Rewards = [new("coin", "10")] };
        // Queued first, so that the last check can show the entry gone although its reward is a
        // coin.
        PlayerData.Instance.RewardQueue.Queue(entry);
        var window = Open();

        window.Initialize(entry);

        Assert.False(window.BadgeView!.HasOpenFx);
        Assert.False(PlayerData.Instance.RewardQueue.TryGetRewardEntryFor(72, out _));
    }
}
