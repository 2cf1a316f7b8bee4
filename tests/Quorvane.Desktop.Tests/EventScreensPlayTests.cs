using static Quorvane.Desktop.WayHome;

namespace Quorvane.Tests.Desktop;

public sealed class EventScreensPlayTests
{
    /// <summary>
    /// The vault holds while a safe can be cracked and lets go once none can, and its next safe is there to press all
    /// along. Wherever the presses have come to when a screen lets go, up to the last of the 150 that it may take, a way
    /// back follows within a few; while it holds, a way on and any area keep coming too.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(57)]
    [InlineData(147)]
    public void EveryFewPressesTryTheWayBackBesideTheWaysOn(int from)
    {
        var next = Enumerable.Range(from, 4).Select(WayAt).ToList();

        Assert.Contains(Way.Back, next);
        if (from > 8)
            Assert.Equal([Way.Back, Way.On, Way.Area], next.Distinct().Order());
    }
}
