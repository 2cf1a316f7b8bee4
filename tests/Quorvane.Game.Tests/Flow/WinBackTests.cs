/*
 * Checks the win-back rules on a player's saved data: absence raises the churn score, the score
 * picks a reward tier, and level wins use up the extra moves granted. Times are passed in as whole
 * days in milliseconds, so no test has to move the clock.
 */
using Quorvane.Flow;
using Quorvane.Player;

namespace Quorvane.Tests.Flow;

public sealed class WinBackTests : GameTest
{
    private const long Day = TimeSpan.MillisecondsPerDay;

    private readonly PlayerData player;
    /// <summary>
    /// A score of 0.7 meets the second tier's threshold exactly and misses the first, which holds
    /// no rewards.
    /// </summary>
    private readonly WinBackRewardConfig config = new()
    {
        IsEnabled = true,
        RewardTiers =
        [
            new() { ScoreThreshold = 0.9f },
            new()
            {
                ScoreThreshold = 0.7f,
                InGameRewardsEnabled = true,
                InGameRewards = [new(RewardType.COIN, "300")],
                PreIGBInGameRewards = [new(RewardType.COIN, "100")],
                IsMoveCountRewardsEnabled = true,
                MoveCountRewards = new()
                {
                    WinCount = 3,
                    ExtraMoveCount = 5,
                    DecrementMoveCountOnWin = true,
                },
            },
        ],
    };

    /// <summary>
    /// Loaded here because a field initialiser would run before GameTest's constructor has set up
    /// the device.
    /// </summary>
    public WinBackTests() => player = PlayerData.Load();

    private PlayerData.ServerDataRecord Save => player.ServerData;

    /// <summary>
    /// Fourteen days change nothing, twenty lift 0.5 to 0.7, and thirty leave a score already at
    /// 0.95 alone.
    /// </summary>
    [Theory]
    [InlineData(14, 0.5f, 0.5f)]
    [InlineData(20, 0.5f, 0.7f)]
    [InlineData(30, 0.95f, 0.95f)]
    [InlineData(100, 0.9f, 0.99f)]
    public void AbsenceOnlyRaisesTheScore(int days, float before, float after)
    {
        (Save.LastSessionServerTime, Save.ChurnScore) = (0, before);
        WinBack.UpdateChurnScoreBasedOnAbsence(Save, days * Day);
        Assert.Equal(after, Save.ChurnScore);
    }

    [Theory]
    [InlineData(29, "100")]
    [InlineData(30, "300")]
    public void APackageComesOncePerCooldownAndIsTheSameEachTime(int level, string coins)
    {
        (Save.Level, Save.ChurnScore) = (level, 0.7f);
        string[] GrantOn(int day)
        {
            // Emptied first, so that the answer holds this call's grant alone.
            player.RewardQueue.RemoveEntries(RewardID.WIN_BACK);
            WinBack.MaybeGrantChurnRewards(player, config, day * Day);
            return [.. player.RewardQueue.RewardEntries.SelectMany(entry => entry.Rewards).Select(each => each.Value)];
        }

        Assert.Equal([coins, "5"], GrantOn(100));
        // Day 113 is 13 days after the grant and still too early; day 114 makes it 14.
        Assert.Empty(GrantOn(113));
        Assert.Equal([coins, "5"], GrantOn(114));
    }

    [Fact]
    public void WinsUseUpTheExtraMoves()
    {
        Save.ChurnScore = 0.7f;
        WinBack.MaybeGrantChurnRewards(player, config, 100 * Day);

        // The third win is the last of WinCount, so the value drops from 3 to 0, not to 2, and a
        // fourth win leaves it there.
        foreach (var expected in (int[])[4, 3, 0, 0])
        {
            WinBack.ConsumeOnLevelWin(Save);
            Assert.Equal(expected, Save.MoveCountRewardsValue);
        }
        Assert.Equal(0, Save.MoveCountRewardsWinCount);
    }
}
