/*
 * Checks the small records that make up a player's save: the defaults of a new player, the seen
 * states of profile items, time windows and reward values. Each test works on the record directly,
 * without starting a module, and sets the clock itself where the result depends on the time.
 */
using Quorvane.Player;
using Reward = Quorvane.PlatformSDK.RewardData;

namespace Quorvane.Tests.Player;

public sealed class RecordTests : GameTest
{
    [Fact]
    public void ANewPlayerStartsWithItsDefaultsAndKeepsThemThroughTheText()
    {
        var save = new PlayerData().ServerData;

        Assert.Equal(
            (1, 1, 3000, 5, 46),
            (save.Level, save.MasterLevel, save.Coin, save.LifeData.Lives, save.MigrationVersion)
        );
        Assert.Equal([3, 3, 3], save.PreBoosters.Select(booster => booster.Count));
        Assert.Equal([3, 3, 3, 3], save.InGameBoosters.Select(booster => booster.Count));
        Assert.Equal(
            (-1, long.MaxValue, long.MinValue, long.MinValue),
            (
                save.PinataTetrisConfigType,
                save.GoodPlayerLuckySnitchCoolDownTime,
                save.LastSessionServerTime,
                save.LastSessionLocalTimeUTC
            )
        );
        // A new inventory is not empty: it holds the default banner once.
        var banner = Assert.Single(save.InventoryData.Inventory);
        Assert.Equal((ProfileDataRecord.DefaultBannerId, 1L), (banner.Type, banner.Value));

        // Writing, reading and writing again must give the same text, which fails if a default is
        // lost or added a second time on reading.
        string text = save.GetSerializedJsonString();
        Assert.Equal(text, PlayerData.ServerDataRecord.Deserialize(text).GetSerializedJsonString());
        // An empty list in the text must stay empty and not be filled with defaults.
        Assert.Empty(PlayerData.ServerDataRecord.Deserialize("""{"DavudEdivuScores":[]}""").DavudEdivuScores);
    }

    [Fact]
    public void AnItemsSeenStateIsMadeOnFirstAskingAndADeluxeBadgeTakesItsPlainTwinAlong()
    {
        var profile = new PlayerData().ServerData.Profile;

        profile.GetAvatarSeenStateData(15_000_001);
        profile.GetAvatarSeenStateData(15_000_001);
        profile.SetProfileBadgeSeenStateData(24_000_005, ProfileItemSeenState.SEEN_IN_INFO_POPUP);
        profile.SetProfileBadgeSeenStateData(23_999_999, ProfileItemSeenState.EARNED);

        Assert.Equal(ProfileItemSeenState.NONE, Assert.Single(profile.AvatarSeenStates).State);
        // A badge from 24,000,000 up also sets the one 1,000,000 below it, so 24,000,005 brings
        // 23,000,005 along; 23,999,999 lies under that limit and stands alone.
        Assert.Equal(
            [
                (24_000_005, ProfileItemSeenState.SEEN_IN_INFO_POPUP),
                (23_000_005, ProfileItemSeenState.SEEN_IN_INFO_POPUP),
                (23_999_999, ProfileItemSeenState.EARNED),
            ],
            profile.ProfileBadgeSeenStates.Select(badge => (badge.Id, badge.State))
        );
    }

    [Fact]
    public void ATimeWindowEndsOnAWholeSecondAndAResetEndsItForGood()
    {
        var noon = new DateTimeOffset(2026, 3, 2, 12, 0, 30, 700, TimeSpan.Zero);
        Clock.AdjustTime(noon);
        var window = new TimeBonusData();
        Assert.Equal((false, 0L), (window.HasTimeBonus(), window.GetTimeBonusAsSeconds()));

        // The bonus is in minutes, and the second one extends the first instead of starting from
        // now. From 12:00:30.7 the end is 14:00:30, with the fraction cut off.
        window.AddTimeBonus(60);
        window.AddTimeBonus(60);
        long end = noon.AddHours(2).ToUnixTimeSeconds();
        Assert.Equal(end, window.EndDateEpoch);

        Clock.AdjustTime(DateTimeOffset.FromUnixTimeSeconds(end).AddMilliseconds(-500));
        // Half a second is left and is rounded up to 1, so an open window does not show 0; at the
        // end itself it is closed.
        Assert.Equal((true, 1L), (window.HasTimeBonus(), window.GetTimeBonusAsSeconds()));
        Clock.AdjustTime(DateTimeOffset.FromUnixTimeSeconds(end));
        Assert.False(window.HasTimeBonus());

        window.Reset();
        // The reset end is DateTime.MinValue, which is -62,135,596,800 in Unix seconds.
        Assert.Equal((-62_135_596_800, DateTime.MinValue), (window.EndDateEpoch, window.EndDateEpochAsDateTime));
    }

    /// <summary>
    /// A bare number is an amount; a number with a unit is a duration, held in seconds and shown in
    /// whole minutes. So 2 h is 7200 and shows as 120 m, while 90 s keeps its 90 but shows as 1 m.
    /// </summary>
    [Theory]
    [InlineData("5", 5, false, "5")]
    [InlineData("30 m", 1800, true, "30 m")]
    [InlineData("30 min", 1800, true, "30 m")]
    [InlineData("2 h", 7200, true, "120 m")]
    [InlineData("90 s", 90, true, "1 m")]
    public void AnInventoryValueIsAnAmountOrADurationInSeconds(string value, int amount, bool isTimed, string shown)
    {
        var reward = new Reward(7, value);

        Assert.Equal(
            (7, amount, isTimed, shown),
            (reward.ItemType, reward.AmountOrSecs, reward.HasTimeBonus, reward.GetValueFromAmountOrSeconds())
        );
        // The item type may be given as text or as a number, and both make equal rewards.
        Assert.Equal(new Reward("7", value), reward);
    }
}
