using System.Buffers;
using Microsoft.AspNetCore.Connections;

namespace Quorvane.Backend;

/// <summary>
/// Where a shared backend's web server takes the buffers of its connections from (what they receive, what TLS makes of
/// it, the streams' requests and answers): blocks of their own, each a new array that no one is handed again once it
/// is returned, rather than the web server's own pool of pinned blocks. That pool keeps every block that a flood ever
/// held and gives back a twentieth of what it keeps each 10 s while no call comes, a hundredth while calls do: 60,464
/// blocks (248 MB) were still kept 40 s after 400 board batches whose answers were never read, and the collector can
/// take none of them. A returned block here is the collector's as soon as nothing refers to it.
/// </summary>
/// <remarks>
/// A pool that hands a returned array to its next renter, as the runtime's shared one does, lets a write that comes
/// after the return land in whatever that renter holds: gRPC still writing an answer into a stream's buffer as the web
/// server tears down its cut connection could reach another player's answer, or any other buffer of the process. A
/// block that is never handed out again keeps such a late write in the block of the stream it was meant for, which
/// nobody reads any more.
/// </remarks>
internal sealed class ConnectionBuffers : IMemoryPoolFactory<byte>
{
    public static readonly ConnectionBuffers OfTheirOwn = new();

    private ConnectionBuffers() { }

    public MemoryPool<byte> Create(MemoryPoolOptions? options = null) => new FreshBlocks();
}

/// <summary>A pool that makes a new, cleared array for each block asked of it and keeps none that comes back.</summary>
internal sealed class FreshBlocks : MemoryPool<byte>
{
    /// <summary>A block's length when the renter leaves it to the pool: the web server's own block, a memory page.</summary>
    public const int BlockBytes = 4096;

    public override int MaxBufferSize => Array.MaxLength;

    public override IMemoryOwner<byte> Rent(int minBufferSize = -1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(minBufferSize, -1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(minBufferSize, MaxBufferSize);
        // Cleared, never uninitialised: a block's bytes that no one wrote may never carry what the process held before.
        return new Block(new byte[minBufferSize == -1 ? BlockBytes : Math.Max(minBufferSize, BlockBytes)]);
    }

    /// <summary>Holds nothing that disposing could free.</summary>
    protected override void Dispose(bool disposing) { }

    /// <summary>A block whose return only lets it go: its array is the collector's once no one refers to it.</summary>
    private sealed class Block(byte[] bytes) : IMemoryOwner<byte>
    {
        public Memory<byte> Memory { get; } = bytes;

        public void Dispose() { }
    }
}
