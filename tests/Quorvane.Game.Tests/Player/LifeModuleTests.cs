/*
 * Checks how lives are lost, come back with time and are made free. The tests prepare the saved
 * life record or the profile, start the module on it and move the clock, then run the game for a
 * moment where the module has to notice the change by itself.
 */
using Quorvane.Player;
using Quorvane.Social;

namespace Quorvane.Tests.Player;

public sealed class LifeModuleTests : GameTest
{
    private readonly LifeData saved;

    public LifeModuleTests() => saved = new PlayerData().LifeData;

    /// <summary>
    /// One life returns per 1800 seconds: 4000 seconds give 2 and leave 400 over, so 1400 seconds,
    /// or 23:20, remain. Ten days still stop at 5.
    /// </summary>
    [Theory]
    [InlineData(4, 1799, 4, "00:01")]
    [InlineData(4, 1800, 5, "Full")]
    [InlineData(1, 4000, 3, "23:20")]
    [InlineData(0, 864_000, 5, "Full")]
    public void LivesComeBackWhileTheGameIsClosed(int lives, int secondsAway, int expected, string countdown)
    {
        saved.Lives = lives;
        saved.LifeTimeStamp = StartTime.ToUnixTimeSeconds() - secondsAway;

        var module = StartModule<LifeModule>();

        Assert.Equal((expected, countdown), (module.Lives, module.GetRemainingTimeAsString()));
    }

    [Fact]
    public void TheClockStartsWithTheFirstLifeLostAndAWinCostsNothing()
    {
        var module = StartModule<LifeModule>();
        Clock.Advance(TimeSpan.FromHours(3));
        module.OnLevelStart();
        Clock.Advance(TimeSpan.FromMinutes(10));
        module.OnLevelStart();
        module.OnLevelWin();
        module.OnLevelStart();
        // Lives go 5, 4, 3, back to 4 with the win, then 3. The clock began at the first loss, so
        // 1800 - 600 leaves 1200, and the other missing life adds 1800.
        Assert.Equal((3, 1200, 3000), (module.Lives, module.GetRemainingTime(), module.GetLivesRefillDuration()));

        Clock.Advance(TimeSpan.FromMinutes(20));
        RunSeconds(1.1f);
        Assert.Equal(4, module.Lives);
    }

    [Fact]
    public void InfiniteLivesMakeLevelsFreeAndFillUpToThePassHoldersCap()
    {
        ProfileModule.SetCoreField("b_pass_end_date", StartTime.AddDays(1).ToUnixTimeMilliseconds());
        var module = StartModule<LifeModule>();
        module.SetLives(-3);
        Assert.False(module.HasLives);

        module.GainBonusTime(30);
        Assert.True(module.HasLives);
        RunSeconds(1.1f);
        module.OnLevelStart();
        // 8 is the cap while the pass runs; a start that cost a life would leave 7.
        Assert.Equal(8, module.Lives);
    }

    [Fact]
    public void AModuleThatWasShutDownStopsRegenerating()
    {
        var module = StartModule<LifeModule>();
        module.OnLevelStart();
        module.Shutdown();

        Clock.Advance(TimeSpan.FromHours(1));
        RunSeconds(1.1f);
        // An hour is two periods, enough to bring the lost life back if the module still ran.
        Assert.Equal(4, saved.Lives);
    }
}
