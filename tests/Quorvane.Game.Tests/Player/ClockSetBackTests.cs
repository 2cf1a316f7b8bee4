using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Utilities;

namespace Quorvane.Tests.Player;

/// <summary>
/// A window or a cooldown begun while the clock ran ahead, once the player sets it right, runs for its own length from
/// then: it kept only its end, and ran for as long again as the clock went back.
/// </summary>
public sealed class ClockSetBackTests : GameTest
{
    private const int WindowMinutes = 90;
    private static readonly TimeSpan ClockAhead = TimeSpan.FromDays(1);

    /// <summary>A timer of the game's: how it is started, how long it runs, and whether it runs now.</summary>
    private sealed record Timer(Action Start, TimeSpan Length, Func<bool> IsRunning);

    private static readonly MonetizationItem RescuePack = new() { MonetizationItemId = "vudazaze_rescue_pack" };

    private const int Banner = 7;
    private const int WindowSeconds = WindowMinutes * 60;

    private static Timer TimerOf(string kind)
    {
        var window = new TimeBonusData();
        var source = new PGBTimeBonusSourceData();
        var inventory = new InventoryDataRecord();
        Func<bool> holdsBanner = () => InventoryModule.GetRemainingTimeInSecs(inventory.Inventory, Banner) > 0;
        return kind switch
        {
            "unlimited window" => new(
                () => window.AddTimeBonus(WindowMinutes),
                Minutes(WindowMinutes),
                window.HasTimeBonus
            ),
            "unlimited window, lengthened" => new(
                () =>
                {
                    window.AddTimeBonus(WindowMinutes);
                    window.AddTimeBonus(WindowMinutes);
                },
                Minutes(2 * WindowMinutes),
                window.HasTimeBonus
            ),
            "booster window's source" => new(
                () => source.Extend(RewardSource.PURCHASE, WindowMinutes),
                Minutes(WindowMinutes),
                source.HasSource
            ),
            "rescue pack's rest" => new(
                () =>
                    PlayerData.Instance.ServerData.MonetizationData.TEMP_RescuePackCooldownEndDateEpochInSecs =
                        Util.GetUtcTimeSeconds() + 120,
                TimeSpan.FromSeconds(120),
                () => !MonetizationModule.TryRenewRescuePack(RescuePack)
            ),
            "inventory duration" => new(
                () => InventoryModule.AddDurationInSecs(inventory, Banner, WindowSeconds),
                Minutes(WindowMinutes),
                holdsBanner
            ),
            "inventory duration, lengthened" => new(
                () =>
                {
                    InventoryModule.AddDurationInSecs(inventory, Banner, WindowSeconds);
                    InventoryModule.AddDurationInSecs(inventory, Banner, WindowSeconds);
                },
                Minutes(2 * WindowMinutes),
                holdsBanner
            ),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
    }

    [Theory]
    [InlineData("unlimited window")]
    [InlineData("unlimited window, lengthened")]
    [InlineData("booster window's source")]
    [InlineData("rescue pack's rest")]
    [InlineData("inventory duration")]
    [InlineData("inventory duration, lengthened")]
    public void ATimerBegunWhileTheClockRanAheadRunsItsLengthOnceTheClockIsSetBack(string kind)
    {
        _ = new PlayerData();
        var timer = TimerOf(kind);
        Clock.Advance(ClockAhead);
        timer.Start();

        Clock.AdjustTime(Clock.GetUtcNow() - ClockAhead);
        Assert.True(timer.IsRunning());
        Clock.Advance(timer.Length - TimeSpan.FromSeconds(1));
        Assert.True(timer.IsRunning());
        Clock.Advance(TimeSpan.FromSeconds(1));

        Assert.False(timer.IsRunning());
    }

    // A save written before the windows kept their start still has its window, to its end.
    [Fact]
    public void AWindowOfAnOldSaveRunsToItsEnd()
    {
        long end = Util.GetUtcTimeSeconds() + 600;
        var window = Json.Read<TimeBonusData>($$"""{"EndDateEpoch":{{end}}}""");

        Assert.Equal((true, 600L), (window.HasTimeBonus(), window.GetTimeBonusAsSeconds()));
    }

    // So does a duration of an old save's inventory.
    [Fact]
    public void ADurationOfAnOldSaveRunsToItsEnd()
    {
        long end = Util.GetUtcTimeSeconds() + 600;
        var inventory = Json.Read<InventoryDataRecord>($$"""{"Inventory":[{"Type":{{Banner}},"Value":{{-end}}}]}""");

        Assert.Equal(600, InventoryModule.GetRemainingTimeInSecs(inventory.Inventory, Banner));
    }

    private static TimeSpan Minutes(int minutes) => TimeSpan.FromMinutes(minutes);
}
