namespace Quorvane.Platform;

/// <summary>
/// Bytes that do not change, kept in pieces small enough for the collector to move: a large text copied again and
/// again, as the save's is for every write, then never goes to the large object heap, which is not compacted, so that
/// each copy left a hole there and one that lived on held the heap as large as the holes below it.
/// </summary>
public sealed class ChunkedBytes
{
    /// <summary>Well below the 85,000 bytes from which an array goes to the large object heap.</summary>
    private const int ChunkLength = 64 * 1024;

    private readonly byte[][] chunks;

    private ChunkedBytes(byte[][] chunks, int length) => (this.chunks, Length) = (chunks, length);

    public static ChunkedBytes Empty { get; } = new([], 0);

    public int Length { get; }

    /// <summary>The pieces in order, each but the last of the same length.</summary>
    public IReadOnlyList<byte[]> Chunks => chunks;

    /// <summary>A copy of the bytes.</summary>
    public static ChunkedBytes Of(ReadOnlySpan<byte> bytes)
    {
        var chunks = new byte[(bytes.Length + ChunkLength - 1) / ChunkLength][];
        for (var chunk = 0; chunk < chunks.Length; chunk++)
            chunks[chunk] = bytes
                .Slice(chunk * ChunkLength, Math.Min(ChunkLength, bytes.Length - (chunk * ChunkLength)))
                .ToArray();
        return new ChunkedBytes(chunks, bytes.Length);
    }

    public bool SequenceEqual(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length != Length)
            return false;
        foreach (var chunk in chunks)
        {
            if (!bytes[..chunk.Length].SequenceEqual(chunk))
                return false;
            bytes = bytes[chunk.Length..];
        }
        return true;
    }
}
