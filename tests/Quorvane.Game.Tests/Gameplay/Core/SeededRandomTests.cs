/*
 * Pins down the seeded generator's number sequence and how many draws it uses, and checks that the
 * sort is stable.
 */
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class SeededRandomTests
{
    // Stored replays depend on these very numbers.
    [Fact]
    public void ASeedAlwaysGivesTheSameSequence()
    {
        var random = new SeededRandom(42);

        Assert.Equal([1434747710, 302596119, 269548474], [random.Next(), random.Next(), random.Next()]);
    }

    [Fact]
    public void ARangeWithoutChoiceStillTakesADraw()
    {
        var (drawn, reference) = (new SeededRandom(7), new SeededRandom(7));

        Assert.Equal(3, drawn.Next(3, 3));
        // The reference spends one draw by hand. The next numbers agree only if the range from 3
        // to 3 used one up too.
        reference.NextDouble();
        Assert.Equal(reference.Next(), drawn.Next());
    }

    [Fact]
    public void TheSortKeepsEqualEntriesInOrder()
    {
        var random = new SeededRandom(3);
        // Nine ranks over 256 entries force many ties, and the position shows whether tied entries
        // changed places. OrderBy is stable, so it serves as the reference.
        var entries = Enumerable.Range(0, 256).Select(position => (Rank: random.Next(9), position)).ToArray();
        var expected = entries.OrderBy(entry => entry.Rank).ToArray();

        StableSort.Sort(entries.AsSpan(), (a, b) => a.Rank - b.Rank);

        Assert.Equal(expected, entries);
    }
}
