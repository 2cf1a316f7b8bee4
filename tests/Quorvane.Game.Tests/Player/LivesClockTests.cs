using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Tests.Player;

/// <summary>Lives come by the clock, and a clock set back, as a player corrects a wrong one, does not stop them.</summary>
public sealed class LivesClockTests : WholeGameTest
{
    // The last life came while the clock ran a day ahead: once it was set right, none came for a day.
    [Theory]
    [InlineData(1)]
    [InlineData(30)]
    public void ALifeComesAPeriodAfterTheClockWentBack(int daysBack)
    {
        Launch(prepare: player =>
        {
            player.LifeData.Lives = 3;
            player.LifeData.LifeTimeStamp = Util.GetUtcTimeSeconds() + daysBack * Util.DayToSeconds;
        });
        RunSeconds(2);
        Assert.Equal(3, Modules.LifeModule.Lives);
        Assert.InRange(Modules.LifeModule.GetRemainingTime(), LifeModule.TIME_TO_REGEN - 3, LifeModule.TIME_TO_REGEN);

        Clock.Advance(TimeSpan.FromSeconds(LifeModule.TIME_TO_REGEN));
        RunSeconds(1.5f);

        Assert.Equal(4, Modules.LifeModule.Lives);
        Assert.True(PlayerData.Instance.LifeData.LifeTimeStamp <= Util.GetUtcTimeSeconds());
    }
}
