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

    /// <summary>
    /// How many times the three readings are taken before the count is judged: the pools also trim other sizes' buffers
    /// by their age at a full collection and drop those of threads that have ended, which can move the count between two
    /// readings; a wrong count is wrong in every try.
    /// </summary>
    private const int Tries = 5;

    private static void AssertCountedWhileIdle<T>(ArrayPool<T> pool, int bytesPerElement)
    {
        var readings = Read(pool, bytesPerElement);
        for (var tried = 1; tried < Tries && !readings.IsExact; tried++)
            readings = Read(pool, bytesPerElement);

        Assert.Equal(readings.Given, readings.WhileIdle - readings.WhileRented);
        Assert.Equal(readings.WhileRented, readings.RentedAgain);
    }

    private static Readings Read<T>(ArrayPool<T> pool, int bytesPerElement)
    {
        var buffer = pool.Rent(Length);
        var whileRented = IdlePoolBuffers.Bytes();
        pool.Return(buffer);
        var whileIdle = IdlePoolBuffers.Bytes();
        var again = pool.Rent(Length);
        var rentedAgain = IdlePoolBuffers.Bytes();
        pool.Return(again);
        return new((long)buffer.Length * bytesPerElement, whileRented, whileIdle, rentedAgain);
    }

    /// <summary>The count while the buffer is rented, once it is given back, and once it is rented again.</summary>
    private sealed record Readings(long Given, long WhileRented, long WhileIdle, long RentedAgain)
    {
        public bool IsExact => WhileIdle - WhileRented == Given && RentedAgain == WhileRented;
    }
}
