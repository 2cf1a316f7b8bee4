using System.Buffers;
using Quorvane.Tools;

namespace Quorvane.Tests;

public sealed class IdlePoolBuffersTests
{
    /// <summary>A length that nothing else in the tests rents, so that no other test moves the count between readings.</summary>
    private const int Length = 1 << 21;

    [Fact]
    public void ABufferOfBytesGivenBackIsCountedUntilItIsRentedAgain() =>
        AssertCountedWhileIdle(ArrayPool<byte>.Shared, sizeof(byte));

    [Fact]
    public void ABufferOfCharactersIsCountedInBytes() => AssertCountedWhileIdle(ArrayPool<char>.Shared, sizeof(char));

    private static void AssertCountedWhileIdle<T>(ArrayPool<T> pool, int bytesPerElement)
    {
        var buffer = pool.Rent(Length);
        var whileRented = IdlePoolBuffers.Bytes();
        pool.Return(buffer);
        var whileIdle = IdlePoolBuffers.Bytes();
        var again = pool.Rent(Length);
        var rentedAgain = IdlePoolBuffers.Bytes();
        pool.Return(again);

        Assert.Equal((long)buffer.Length * bytesPerElement, whileIdle - whileRented);
        Assert.Equal(whileRented, rentedAgain);
    }
}
