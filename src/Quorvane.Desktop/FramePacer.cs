using System.Diagnostics;
using Quorvane.Engine;
using SDL;
using static SDL.SDL3;

namespace Quorvane.Desktop;

/// <summary>
/// Holds the loop to the game's frame rate, whatever the display's, and lets it sleep on the window's events while
/// the scene rests.
/// </summary>
internal sealed unsafe class FramePacer
{
    private static readonly TimeSpan FrameLength = TimeSpan.FromSeconds(1.0 / Lifecycle.MaxFrameRate);

    /// <summary>A frame this close to its ideal length counts as ideal, so that it holds exactly one fixed step.</summary>
    private static readonly TimeSpan Jitter = TimeSpan.FromMilliseconds(1);

    private static int isWaking;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private TimeSpan lastFrame;
    private TimeSpan due;

    /// <summary>
    /// Sleeps until the next frame is due, and answers the seconds since the last one. A frame that may wait longer
    /// than the full rate's, as a resting scene's, comes as soon as the window has an event, such as the player's hand
    /// or the word of another thread that the main thread has work (<see cref="WakeFromAnyThread"/>).
    /// </summary>
    public float WaitForNextFrame(float secondsToNext)
    {
        var waitsForEvents = secondsToNext > FrameLength.TotalSeconds;
        var early = (waitsForEvents ? lastFrame + TimeSpan.FromSeconds(secondsToNext) : due) - clock.Elapsed;
        if (early > TimeSpan.Zero && waitsForEvents)
            SDL_WaitEventTimeout(null, (int)Math.Ceiling(early.TotalMilliseconds));
        else if (early > TimeSpan.Zero)
            SDL_DelayNS((ulong)early.TotalNanoseconds);
        Volatile.Write(ref isWaking, 0);

        var now = clock.Elapsed;
        var elapsed = now - lastFrame;
        lastFrame = now;
        due = (now - due > Jitter ? now : due) + FrameLength;
        return (elapsed - FrameLength).Duration() < Jitter ? Time.FixedDeltaTime : (float)elapsed.TotalSeconds;
    }

    /// <summary>
    /// Ends a resting frame's sleep early, from any thread, as an answer from the backend does when it hands the main
    /// thread its continuation: an event of the game's own that the window's pump leaves aside.
    /// </summary>
    public static void WakeFromAnyThread()
    {
        // One wake at a time: a burst of answers between two frames pushes one event.
        if (Interlocked.Exchange(ref isWaking, 1) != 0)
            return;
        var wake = new SDL_Event();
        wake.user.type = (uint)WakeEvent;
        SDL_PushEvent(&wake);
    }

    /// <summary>The event type that only wakes the loop.</summary>
    public const SDL_EventType WakeEvent = SDL_EventType.SDL_EVENT_USER;
}
