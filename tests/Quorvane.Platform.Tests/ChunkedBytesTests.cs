namespace Quorvane.Platform.Tests;

public sealed class ChunkedBytesTests
{
    /// <summary>From which the collector puts an array in the large object heap.</summary>
    private const int LargeObjectBytes = 85_000;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(65_536)]
    [InlineData(65_537)]
    [InlineData(700_000)]
    public void ACopyHoldsTheBytesInPiecesThatStayOutOfTheLargeObjectHeap(int length)
    {
        var bytes = Enumerable.Range(0, length).Select(index => (byte)(index * 7)).ToArray();

        var copy = ChunkedBytes.Of(bytes);

        Assert.Equal(bytes, copy.Chunks.SelectMany(chunk => chunk));
        Assert.All(copy.Chunks, chunk => Assert.InRange(chunk.Length, 1, LargeObjectBytes - 1));
        Assert.True(copy.SequenceEqual(bytes));
        Assert.False(copy.SequenceEqual([.. bytes, 0]));
        if (length > 0)
        {
            bytes[^1] ^= 1;
            Assert.False(copy.SequenceEqual(bytes));
        }
    }
}
