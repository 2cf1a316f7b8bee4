using Quorvane.Player;

namespace Quorvane.Tests.Player;

/// <summary>A window that nothing reads for a while still begins now once the clock is set back.</summary>
public sealed class UnreadWindowClockTests : WholeGameTest
{
    private const int WindowMinutes = 90;

    private static TimeBonusData Window => PlayerData.Instance.PreBoosters[0].TimeBonusData;

    // A booster's window is read once a level's window opens: until then it ran on for as long as the clock had been
    // set back, and began only at that first look.
    [Fact]
    public void ABoostersWindowUnreadSinceTheClockWentBackEndsItsLengthAfterIt()
    {
        Launch();
        AwaitTheLooks();
        var ahead = TimeSpan.FromDays(1);
        Clock.Advance(ahead);
        Window.AddTimeBonus(WindowMinutes);
        Clock.AdjustTime(Clock.GetUtcNow() - ahead);
        RunSeconds(1);

        Clock.Advance(TimeSpan.FromMinutes(WindowMinutes));

        Assert.False(Window.HasTimeBonus());
    }
}
