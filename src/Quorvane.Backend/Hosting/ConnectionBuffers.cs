using System.Buffers;
using Microsoft.AspNetCore.Connections;

namespace Quorvane.Backend;

/// <summary>
/// Where a shared backend's web server takes the buffers of its connections from (what they receive, what TLS makes of
/// it, the streams' requests and answers): the runtime's shared pool of arrays, as the socket transport does by itself,
/// rather than the web server's own pool of pinned blocks. That pool keeps every block that a flood ever held and gives
/// back a twentieth of what it keeps each 10 s while no call comes, a hundredth while calls do: 60,464 blocks (248 MB)
/// were still kept 40 s after 400 board batches whose answers were never read, and the collector can take none of
/// them. The shared pool keeps a few arrays of each length for each core and leaves every other one returned to it to
/// the collector, so that what a flood took is given back with the flood's own garbage.
/// </summary>
internal sealed class ConnectionBuffers : IMemoryPoolFactory<byte>
{
    public static readonly ConnectionBuffers OfTheRuntime = new();

    private ConnectionBuffers() { }

    /// <summary>The one shared pool, which the web server may dispose of as its own: that does nothing to it.</summary>
    public MemoryPool<byte> Create(MemoryPoolOptions? options = null) => MemoryPool<byte>.Shared;
}
