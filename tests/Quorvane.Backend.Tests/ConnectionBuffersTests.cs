using System.Runtime.InteropServices;

namespace Quorvane.Backend.Tests;

/// <summary>
/// A shared backend's connections never share a buffer: a block that one of them handed back is handed to no one, so
/// that a write that comes after its return reaches nobody else's bytes.
/// </summary>
public sealed class ConnectionBuffersTests
{
    /// <summary>More than the runtime's shared pool keeps for a thread and for each core, so that a reuse shows.</summary>
    private const int LaterBlocks = 256;

    [Fact]
    public void AReturnedBlockIsHandedToNoOneElse()
    {
        using var pool = ConnectionBuffers.OfTheirOwn.Create();
        var returned = pool.Rent();
        var array = ArrayOf(returned.Memory);
        returned.Dispose();
        var later = Enumerable.Range(0, LaterBlocks).Select(_ => pool.Rent()).ToArray();
        try
        {
            Assert.DoesNotContain(later, block => ReferenceEquals(ArrayOf(block.Memory), array));
            // A late write into the returned block, as a torn-down stream's writer may make, shows in no later block.
            array.AsSpan().Fill(0xAB);
            Assert.All(later, block => Assert.DoesNotContain((byte)0xAB, block.Memory.ToArray()));
        }
        finally
        {
            foreach (var block in later)
                block.Dispose();
        }
    }

    [Theory]
    [InlineData(-1, FreshBlocks.BlockBytes)]
    [InlineData(0, FreshBlocks.BlockBytes)]
    [InlineData(FreshBlocks.BlockBytes + 1, FreshBlocks.BlockBytes + 1)]
    [InlineData(1 << 20, 1 << 20)]
    public void ABlockHoldsWhatItsRenterAsked(int asked, int length)
    {
        using var pool = ConnectionBuffers.OfTheirOwn.Create();
        using var block = pool.Rent(asked);
        Assert.Equal(length, block.Memory.Length);
    }

    [Fact]
    public void ABlockOfANegativeLengthIsRefused()
    {
        using var pool = ConnectionBuffers.OfTheirOwn.Create();
        Assert.Throws<ArgumentOutOfRangeException>(() => pool.Rent(-2));
    }

    private static byte[] ArrayOf(Memory<byte> memory) =>
        MemoryMarshal.TryGetArray<byte>(memory, out var segment)
            ? segment.Array!
            : throw new InvalidOperationException();
}
