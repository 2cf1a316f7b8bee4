using System.Diagnostics;
using Quorvane.Engine;
using static SDL.SDL3;

namespace Quorvane.Desktop;

/// <summary>Holds the loop to the game's frame rate, whatever the display's.</summary>
internal sealed class FramePacer
{
    private static readonly TimeSpan FrameLength = TimeSpan.FromSeconds(1.0 / Lifecycle.MaxFrameRate);

    /// <summary>A frame this close to its ideal length counts as ideal, so that it holds exactly one fixed step.</summary>
    private static readonly TimeSpan Jitter = TimeSpan.FromMilliseconds(1);

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private TimeSpan lastFrame;
    private TimeSpan due;

    /// <summary>Sleeps until the next frame is due, and answers the seconds since the last one.</summary>
    public float WaitForNextFrame()
    {
        var early = due - clock.Elapsed;
        if (early > TimeSpan.Zero)
            SDL_DelayNS((ulong)early.TotalNanoseconds);

        var now = clock.Elapsed;
        var elapsed = now - lastFrame;
        lastFrame = now;
        due = (now - due > Jitter ? now : due) + FrameLength;
        return (elapsed - FrameLength).Duration() < Jitter ? Time.FixedDeltaTime : (float)elapsed.TotalSeconds;
    }
}
