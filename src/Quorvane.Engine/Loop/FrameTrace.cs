namespace Quorvane.Engine;

/// <summary>A piece of the frame's work that took longer than <see cref="FrameTrace.SlowMilliseconds"/>.</summary>
public readonly record struct SlowWork(string What, double Milliseconds);

/// <summary>
/// Notes which callbacks of a frame ran long, for a host that logs its frames. Off, it costs one test a callback; on,
/// two clock readings, and a name only for what was slow.
/// </summary>
public static class FrameTrace
{
    /// <summary>Work shorter than this is no suspect for a frame that a player sees stall.</summary>
    public const double SlowMilliseconds = 3;

    private static readonly List<SlowWork> Slow = [];

    public static bool IsRecording { get; set; }

    /// <summary>
    /// Where the work's length is read; a test sets its own, so that what counts as slow is what the test made slow and
    /// not whatever a crowded machine held up for a few milliseconds.
    /// </summary>
    internal static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>What the game says it shows, such as a loading screen, so that a log can tell waits from stalls.</summary>
    public static string? Activity { get; set; }

    /// <summary>
    /// What is in view once nothing is loading, such as a level being played or the screens after it, so that a log
    /// can judge the play apart from the menus.
    /// </summary>
    public static string? Scene { get; set; }

    /// <summary>Hands over what was slow since the last call, longest first, and forgets it.</summary>
    public static SlowWork[] TakeSlowWork()
    {
        if (Slow.Count == 0)
            return [];
        SlowWork[] taken = [.. Slow.OrderByDescending(work => work.Milliseconds)];
        Slow.Clear();
        return taken;
    }

    internal static long Begin() => IsRecording ? Clock.GetTimestamp() : 0;

    internal static void End(long began, Delegate callback, object? argument)
    {
        if (IsSlow(began, out var milliseconds))
            Slow.Add(new SlowWork(Describe(callback, argument), milliseconds));
    }

    /// <summary>Ends work that is no callback, such as rasterising art while a frame is drawn.</summary>
    internal static void End<T>(long began, string what, T detail)
    {
        if (IsSlow(began, out var milliseconds))
            Slow.Add(new SlowWork($"{what} {detail}", milliseconds));
    }

    private static bool IsSlow(long began, out double milliseconds)
    {
        milliseconds = began == 0 ? 0 : Clock.GetElapsedTime(began).TotalMilliseconds;
        return milliseconds >= SlowMilliseconds && MainThread.IsCurrent;
    }

    /// <summary>A component by its type, posted work by what it continues, anything else by its method.</summary>
    private static string Describe(Delegate callback, object? argument) =>
        argument switch
        {
            Component component => $"{component.GetType().Name} ({component.Node.Name})",
            ValueTuple<SendOrPostCallback, object?> posted => Describe(posted.Item2 as Delegate ?? posted.Item1),
            Delegate inner => Describe(inner),
            _ => Describe(callback),
        };

    private static string Describe(Delegate callback)
    {
        // An await continues through a box whose last type argument is the async method's state machine.
        if (callback.Target?.GetType() is { IsGenericType: true } box && box.GetGenericArguments()[^1] is var machine)
        {
            if (machine.DeclaringType is { } owner)
                return $"{owner.Name}.{AsyncMethodName(machine.Name)}";
        }
        var method = callback.Method;
        var type = method.DeclaringType;
        // A lambda lives in a class of the compiler's, inside the class that wrote it.
        while (type is { DeclaringType: { } outer } && type.Name.StartsWith('<'))
            type = outer;
        return $"{type?.Name}.{AsyncMethodName(method.Name)}";
    }

    /// <summary>"&lt;LoadLevel&gt;d__12" is the state machine of LoadLevel, and "&lt;Show&gt;b__3_0" a lambda in Show.</summary>
    private static string AsyncMethodName(string machine) =>
        machine.StartsWith('<') && machine.IndexOf('>') is > 1 and var end ? machine[1..end] : machine;
}
