namespace Quorvane.Engine;

/// <summary>The game's clocks, in seconds. They only move when the host runs a frame.</summary>
public static class Time
{
    public const float FixedDeltaTime = 1f / 60f;
    public const float MaxScale = 100f;

    /// <summary>A stall longer than this is not caught up with.</summary>
    public const float MaxUnscaledDeltaTime = 1f / 3f;

    /// <summary>How many frames back <see cref="RealAtStartOf"/> remembers; an older frame answers the oldest.</summary>
    private const int RememberedFrames = 16;

    private static readonly double[] frameStarts = new double[RememberedFrames];
    private static double scaledClock;
    private static double unscaledClock;
    private static double realClock;
    private static double fixedClock;
    private static float frameDelta;

    /// <summary>How fast scaled time runs, from 0 (frozen) to <see cref="MaxScale"/>.</summary>
    public static float Scale
    {
        get;
        set => field = Math.Clamp(value, 0f, MaxScale);
    } = 1f;

    /// <summary>The scaled length of this frame, or of the fixed step while one runs.</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : frameDelta;

    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled time since launch, or the time of the fixed step while one runs.</summary>
    public static float Now => (float)(InFixedStep ? fixedClock : scaledClock);

    /// <summary>The scaled time of the latest fixed step; never ahead of the frame's time.</summary>
    public static float FixedNow => (float)fixedClock;

    public static float UnscaledNow => (float)unscaledClock;

    /// <summary>Time since launch, stalls included.</summary>
    public static float RealNow => (float)realClock;

    public static int FrameCount { get; private set; }

    /// <summary>
    /// The wall's time at the start of a frame, stalls included: of the oldest frame remembered for one before it, and
    /// the present for one still to come.
    /// </summary>
    public static float RealAtStartOf(int frame)
    {
        if (frame >= FrameCount)
            return RealNow;
        var remembered = Math.Max(frame, Math.Max(FrameCount - RememberedFrames + 1, 0));
        return (float)frameStarts[remembered % RememberedFrames];
    }

    public static bool InFixedStep { get; private set; }

    /// <summary>
    /// The unscaled seconds by which the clocks move on for a frame that came so many real seconds after the last: a
    /// stall, such as a machine too busy to run the game, is stepped over rather than caught up with.
    /// </summary>
    public static float FrameSecondsAfter(float realSeconds) => Math.Min(realSeconds, Redraw.LongestWholeFrame);

    internal static void BeginFrame(float realSeconds)
    {
        FrameCount++;
        realClock += realSeconds;
        frameStarts[FrameCount % RememberedFrames] = realClock;
        UnscaledDeltaTime = FrameSecondsAfter(realSeconds);
        unscaledClock += UnscaledDeltaTime;
        frameDelta = UnscaledDeltaTime * Scale;
        scaledClock += frameDelta;
        Redraw.BeginFrame(frameDelta);
    }

    /// <summary>Enters the next fixed step if one is due, and leaves the last one otherwise.</summary>
    internal static bool TryBeginFixedStep()
    {
        InFixedStep = fixedClock + FixedDeltaTime <= scaledClock;
        if (InFixedStep)
            fixedClock += FixedDeltaTime;
        return InFixedStep;
    }

    internal static void Reset()
    {
        scaledClock = unscaledClock = realClock = fixedClock = 0;
        frameDelta = UnscaledDeltaTime = 0;
        FrameCount = 0;
        Array.Clear(frameStarts);
        InFixedStep = false;
        Scale = 1f;
    }
}
