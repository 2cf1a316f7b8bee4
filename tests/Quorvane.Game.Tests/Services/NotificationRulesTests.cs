/*
 * Checks which candidates NotificationRules.Select keeps and when they are delivered, with no game
 * running. Times are written as hours from midnight of a fixed day, so 32 is 8:00 the next
 * morning; At builds a candidate and HoursOf turns a result back into such hours.
 */
using Quorvane.Services;

namespace Quorvane.Tests.Services;

public sealed class NotificationRulesTests
{
    private static readonly DateTime Today = new(2026, 3, 2);

    /// <summary>
    /// Postponing moves a delivery nine hours on: 23 to 32 and 27 to 36. At 31, which is 7:00, the
    /// quiet hours are over and the rule makes no difference. A cancelled one leaves the selection
    /// empty, which the nullable cast turns into null, not 0.
    /// </summary>
    [Theory]
    [InlineData(23, DoNotDisturbType.POSTPONE, 32.0, true)]
    [InlineData(27, DoNotDisturbType.POSTPONE, 36.0, true)]
    [InlineData(31, DoNotDisturbType.POSTPONE, 31.0, false)]
    [InlineData(23, DoNotDisturbType.CANCEL, null, false)]
    [InlineData(23, DoNotDisturbType.NONE, 23.0, false)]
    [InlineData(31, DoNotDisturbType.CANCEL, 31.0, false)]
    public void QuietHours(int dueHour, DoNotDisturbType rule, double? deliveredHour, bool isPostponed)
    {
        var now = Today.AddHours(20);
        var selected = NotificationRules.Select([At(dueHour) with { DoNotDisturbType = rule }], now, 0);

        Assert.Equal(deliveredHour, selected.Select(each => (double?)HoursOf(each)).SingleOrDefault());
        Assert.Equal(isPostponed, selected.Any(each => each.IsPostponed));
    }

    [Fact]
    public void OnlyExemptOnesComeSoonAndPastOnesNever()
    {
        var exempt = At(0) with { CanShowSoonAfterSessionEnd = true };

        // At 8:00 the ordinary one due in exactly two hours is dropped and the one in two and a
        // half stays. The exempt one at 9 may come sooner, but its twin at 0 is already past.
        var selected = Select(
            nowHour: 8,
            At(10),
            At(10.5),
            exempt,
            exempt with
            {
                DeliveryTimeLocal = Today.AddHours(9),
            }
        );

        Assert.Equal([9, 10.5], selected);
    }

    /// <summary>
    /// Those at 10 and 10.75 lose to the higher priority at 10.5. Closeness alone drops nothing: 11
    /// and 11.5, equal in priority, both stay.
    /// </summary>
    [Fact]
    public void WithinAnHourTheLowerPriorityGivesWay() =>
        Assert.Equal(
            [10.5, 11, 11.5],
            Select(nowHour: 0, At(10.75, 2), At(10, 1), At(10.5, 3), At(11, 1), At(11.5, 1))
        );

    [Theory]
    [InlineData(3, 2)]
    [InlineData(9, 0)]
    public void EachDayKeepsItsHighestPrioritiesWithinItsBudget(int deliveredToday, int leftToday)
    {
        // Today's later hours rank higher and tomorrow's earlier ones. With a budget of five a
        // day, 3 already delivered leave today 16 and 17, and 9 leave it none; tomorrow gets its
        // own five, 10 to 14, either way.
        var candidates = Enumerable
            .Range(10, 8)
            .SelectMany(hour => (NotificationScheduleData[])[At(hour, hour), At(24 + hour, -hour)]);

        var hours = NotificationRules
            .Select(candidates, Today, deliveredToday)
            .Select(each => each.DeliveryTimeLocal.Hour);

        Assert.Equal([.. Enumerable.Range(18 - leftToday, leftToday), 10, 11, 12, 13, 14], hours);
    }

    private static NotificationScheduleData At(double hour, int priority = 0) =>
        new("id", Today.AddHours(hour), priority);

    private static IEnumerable<double> Select(int nowHour, params NotificationScheduleData[] candidates) =>
        NotificationRules.Select(candidates, Today.AddHours(nowHour), 0).Select(HoursOf);

    private static double HoursOf(NotificationScheduleData data) => (data.DeliveryTimeLocal - Today).TotalHours;
}
