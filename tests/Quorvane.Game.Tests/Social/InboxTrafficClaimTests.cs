using Quorvane.Backend;
using Quorvane.Platform;
using Quorvane.Social;
using Quorvane.Tests.Net;

namespace Quorvane.Tests.Social;

/// <summary>
/// The backend's traffic once named a period's entry by the period's number and now names it by the period's start. A
/// backend that keeps the old entry sends no new one; a backend that lost its database does, and the save's claim of
/// the old id must stop the second payment.
/// </summary>
public sealed class InboxTrafficClaimTests : OnlineTest
{
    private const string Rule = "daily_gift";
    private const int GiftType = 40;

    // As the shipped rule counts its periods.
    private const double PeriodHours = 24;
    private const double OffsetHours = 8;

    /// <summary>The daily gifts queued, each of one reward: the welcome that a new account is sent beside them holds two.</summary>
    private static int QueuedGifts =>
        Player.RewardQueue.GetQueuedRewardsInRange(GiftType, GiftType).Count(gift => gift.Rewards.Count == 1);

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void APeriodPaidUnderItsNumberedIdIsNotPaidAgainByABackendThatLostIt(bool claimedBefore, int gifts)
    {
        File.WriteAllText(
            Path.Combine(Backend.Get<BackendOptions>().DataFolder, InboxTraffic.SwitchesFile),
            $$"""{"{{Rule}}":true}"""
        );
        Player.Level = 40;
        if (claimedBefore)
            Assert.True(Player.TryClaim($"inbox:{Rule}:{PeriodNumberNow()}"));
        SignIn();
        Backend.Get<SaveStore>().Put(OwnId, new StoredSave(1, "", Player.Level));
        StartModule<InboxModule>();
        Network.StartStream();

        RunUntil(() => IsConfirmed);

        Assert.Equal(gifts, QueuedGifts);
    }

    private long PeriodNumberNow() => Periods.NumberAt(Clock.GetUtcNow(), PeriodHours, OffsetHours);

    private bool IsConfirmed =>
        Backend
            .Get<Database>()
            .Query(
                $"SELECT is_processed FROM inbox WHERE user_id = {OwnId} AND id LIKE {Rule + ":%"}",
                row => row.GetInt64(0)
            )
            .SingleOrDefault() == 1;
}
