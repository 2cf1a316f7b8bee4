using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Quorvane.Engine;

namespace Quorvane.Desktop;

/// <summary>
/// Writes a line for every frame of the window: how long it took and on what, the work that ran long on the main
/// thread, collections, compiling, and how much of the frame the main thread spent waiting rather than working.
/// </summary>
internal sealed class FrameLog : IDisposable
{
    private const string Header =
        "frame\tat_s\tgap_ms\tsleep_ms\tevents_ms\tupdate_ms\tupdate_cpu_ms\tpresent_ms\tpresent_cpu_ms"
        + "\tcollections\tgc_pause_ms\tjitted\tjit_ms\tmemory_mb\theap_mb\tactivity\tdrawn\tslow";

    /// <summary>How many of the slowest frames the closing summary names.</summary>
    private const int SlowestShown = 10;

    private const double MillisecondsPerSecond = 1000;

    private readonly StreamWriter file;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly List<(double Gap, string Line)> frames = [];
    private readonly Stage sleep = new();
    private readonly Stage events = new();
    private readonly Stage update = new();
    private readonly Stage present = new();
    private Counters counters = Counters.Now;
    private TimeSpan lastPresented;
    private long frame;
    private long peakMemory;
    private (TimeSpan SinceLaunch, long PrivateBytes)? firstPlayable;

    private FrameLog(StreamWriter file)
    {
        this.file = file;
        // The wall clock of frame 0, so that a test can tell which frames its own actions fell in.
        file.WriteLine($"# opened at {Ms(DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / MillisecondsPerSecond)}");
        file.WriteLine(Header);
        FrameTrace.IsRecording = true;
    }

    /// <summary>A log into a file, or none where no file was asked for.</summary>
    public static FrameLog? OpenOrNone(string? path)
    {
        if (path is null)
            return null;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        return new FrameLog(new StreamWriter(path) { AutoFlush = false });
    }

    public void BeginSleep() => sleep.Begin(clock);

    public void BeginEvents() => Follow(sleep, events);

    public void BeginUpdate() => Follow(events, update);

    public void BeginPresent() => Follow(update, present);

    /// <summary>Ends the frame once it is on the screen, or was found to need no new picture, and writes its line.</summary>
    public void EndFrame(bool drawn)
    {
        present.End(clock);
        var now = clock.Elapsed;
        var gap = (now - lastPresented).TotalMilliseconds;
        lastPresented = now;
        var (was, memory) = (counters, Environment.WorkingSet);
        counters = Counters.Now;
        peakMemory = Math.Max(peakMemory, memory);

        var slow = string.Join(", ", FrameTrace.TakeSlowWork().Select(work => $"{work.What} {Ms(work.Milliseconds)}"));
        var line = string.Join(
            '\t',
            frame++,
            Ms(now.TotalSeconds),
            Ms(gap),
            Ms(sleep.Wall),
            Ms(events.Wall),
            Ms(update.Wall),
            Ms(update.Processor),
            Ms(present.Wall),
            Ms(present.Processor),
            counters.Collections - was.Collections,
            Ms((counters.Paused - was.Paused).TotalMilliseconds),
            counters.Jitted - was.Jitted,
            Ms((counters.Jitting - was.Jitting).TotalMilliseconds),
            Ms(memory / ProcessMemory.BytesPerMegabyte),
            Ms(GC.GetTotalMemory(forceFullCollection: false) / ProcessMemory.BytesPerMegabyte),
            FrameTrace.Activity ?? FrameTrace.Scene ?? "menus",
            drawn ? 1 : 0,
            slow
        );
        file.WriteLine(line);
        if (FrameTrace.Activity is not null)
            return;
        frames.Add((gap, line));
        firstPlayable ??= (DateTime.Now - Process.GetCurrentProcess().StartTime, ProcessMemory.PrivateBytes());
    }

    /// <summary>
    /// Closes with how long the launch took and what it held, the slowest frames outside loading, and the most memory
    /// that the window held.
    /// </summary>
    public void Dispose()
    {
        FrameTrace.IsRecording = false;
        if (firstPlayable is { } launch)
            file.WriteLine(
                $"# first playable frame: {Ms(launch.SinceLaunch.TotalSeconds)} s after launch, "
                    + $"{Ms(launch.PrivateBytes / ProcessMemory.BytesPerMegabyte)} MB private"
            );
        file.WriteLine($"# most memory: {Ms(peakMemory / ProcessMemory.BytesPerMegabyte)} MB");
        file.WriteLine(
            $"# private memory at the end: {Ms(ProcessMemory.PrivateBytes() / ProcessMemory.BytesPerMegabyte)} MB"
        );
        file.WriteLine($"# of which: {MemoryAccount.Describe()}");
        foreach (var (_, line) in frames.OrderByDescending(slowest => slowest.Gap).Take(SlowestShown))
            file.WriteLine($"# slowest: {line}");
        file.Dispose();
    }

    private void Follow(Stage ended, Stage begun)
    {
        ended.End(clock);
        begun.Begin(clock);
    }

    private static string Ms(double value) => value.ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>One part of a frame, on the wall clock and on the main thread's processor clock.</summary>
    private sealed class Stage
    {
        private TimeSpan wallStart;
        private double processorStart;

        public double Wall { get; private set; }

        public double Processor { get; private set; }

        public void Begin(Stopwatch clock) => (wallStart, processorStart) = (clock.Elapsed, ThreadClock.Seconds);

        public void End(Stopwatch clock)
        {
            Wall = (clock.Elapsed - wallStart).TotalMilliseconds;
            Processor = (ThreadClock.Seconds - processorStart) * MillisecondsPerSecond;
        }
    }

    private readonly record struct Counters(int Collections, TimeSpan Paused, long Jitted, TimeSpan Jitting)
    {
        public static Counters Now =>
            new(
                GC.CollectionCount(0),
                GC.GetTotalPauseDuration(),
                JitInfo.GetCompiledMethodCount(currentThread: true),
                JitInfo.GetCompilationTime(currentThread: true)
            );
    }
}
