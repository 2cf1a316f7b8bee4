using System.Collections.Concurrent;

namespace Quorvane.Engine;

/// <summary>
/// Decodes a clip ahead into a few frame buffers, on a worker, which the main thread takes in order and hands back
/// once shown. Each time frames are taken, a worker fills the ring up again, so a clip costs the same few buffers
/// however long it is. The worker reports back as a frame begins, so a host with a virtual clock, which waits for
/// workers between frames, sees every frame decoded in time, as a player's machine would.
/// </summary>
internal sealed class FrameRing : IDisposable
{
    /// <summary>Frames decoded ahead: enough to ride out a late frame of the worker, few enough to cost little.</summary>
    private const int Capacity = 4;

    /// <summary>Open rings, which a reset of the engine ends, lest their decoders wait on rings that no one reads.</summary>
    private static readonly ConcurrentDictionary<FrameRing, byte> Open = [];

    private readonly IVideoFrameSource source;
    private readonly ConcurrentQueue<byte[]> decoded = [];
    private readonly ConcurrentQueue<byte[]> spare = [];
    private volatile bool ended;
    private volatile bool disposed;
    private bool filling;

    static FrameRing() => GameLoop.Resetting += () => Array.ForEach([.. Open.Keys], ring => ring.Dispose());

    /// <param name="first">The first frame, already read, which comes out of the ring first.</param>
    public FrameRing(IVideoFrameSource source, byte[] first)
    {
        this.source = source;
        decoded.Enqueue(first);
        Open[this] = 0;
        Refill();
    }

    public IVideoFrameSource Source => source;

    /// <summary>Why decoding broke off, once it has.</summary>
    public Exception? Failure { get; private set; }

    /// <summary>Every frame has been taken, and the decoder has no more.</summary>
    public bool IsDrained => ended && decoded.IsEmpty;

    /// <summary>Reads the first frame of a source, on the calling thread; the clip is no clip without one.</summary>
    public static byte[] ReadFirst(IVideoFrameSource source)
    {
        var first = new byte[source.FrameBytes];
        return source.ReadFrame(first) ? first : throw new VideoDecodeException("The clip has no frames.");
    }

    /// <summary>The next frame, if it is decoded; hand it back with <see cref="Return"/> once it is shown.</summary>
    public bool TryTake(out byte[] frame) => decoded.TryDequeue(out frame!);

    /// <summary>Takes a shown frame back, and has the worker decode ahead again.</summary>
    public void Return(byte[] frame)
    {
        spare.Enqueue(frame);
        Refill();
    }

    /// <summary>Ends the decoder at once; a worker that is reading from it stops there.</summary>
    public void Dispose()
    {
        disposed = true;
        Open.TryRemove(this, out _);
        source.Dispose();
    }

    private void Refill()
    {
        if (!filling && !ended && !disposed && decoded.Count < Capacity)
            FillAsync().Forget();
    }

    private async Task FillAsync()
    {
        filling = true;
        try
        {
            await Worker.Run(Fill);
        }
        finally
        {
            filling = false;
        }
    }

    /// <summary>On the worker: decodes until the ring is full or the clip is over.</summary>
    private void Fill()
    {
        try
        {
            while (!disposed && decoded.Count < Capacity)
            {
                var frame = spare.TryDequeue(out var reused) ? reused : new byte[source.FrameBytes];
                if (!source.ReadFrame(frame))
                {
                    ended = true;
                    return;
                }
                decoded.Enqueue(frame);
            }
        }
        catch (Exception error) when (error is VideoDecodeException or IOException or InvalidOperationException)
        {
            // Once the ring is let go, the decoder was ended on purpose, and what it says then is no failure.
            if (!disposed)
                Failure = error;
            ended = true;
        }
    }
}
