using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Microsoft.Extensions.Time.Testing;
using Quorvane.Backend;
using Quorvane.Engine;
using Quorvane.Net;
using Quorvane.Platform;
using Quorvane.Player;

namespace Quorvane.Tools;

/// <summary>
/// Runs the game without a window, on a virtual clock that moves as fast as frames can be computed. Nothing is drawn
/// until a picture is asked for. Game state is static, so a process has one host at a time.
/// </summary>
public sealed partial class HeadlessHost : IDisposable
{
    /// <summary>Keeps the clock between runs on one data folder, so that it never seems to have been set back.</summary>
    private const string ClockFile = "virtual-clock";

    /// <summary>Marks a folder that <see cref="FreshFolder"/> made.</summary>
    private const string FreshMark = "fresh-folder";

    /// <summary>A Monday noon.</summary>
    private static readonly DateTimeOffset FirstLaunch = new(2026, 3, 2, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The player of every fresh folder, so that the backend hands each run the same rivals, rooms and teams. A fresh
    /// folder has a backend of its own, so no other player shares the id there.
    /// </summary>
    private static readonly Guid FreshFolderDeviceId = new("5c1e7e00-0000-4000-8000-000000000001");

    /// <summary>The machine's load averages, where the system keeps them.</summary>
    private const string LoadFile = "/proc/loadavg";

    /// <summary>What a frame waits for from the backend once the game's work is done.</summary>
    private const string UnarrivedMessage = "a message between the game and its backend";

    /// <summary>How many of the latest log lines a failure shows: enough to see the requests and steps before it.</summary>
    private const int RecentLineCount = 60;

    private readonly bool ownsDataFolder;
    private readonly Queue<string> recentLines = new();
    private int exceptionCount;

    /// <param name="dataFolder">Null makes a fresh one that is deleted afterwards.</param>
    public HeadlessHost(string? dataFolder = null)
    {
        ownsDataFolder = dataFolder is null;
        DataFolder = dataFolder ?? FreshFolder("quorvane-");
        Clock = new FakeTimeProvider(ReadClock() ?? FirstLaunch);

        GameLoop.Reset();
        // Beyond the host's own patience, which gives up on a call first and names it.
        NetworkService.LongestOnTheMachine = LastResort * 2;
        Rng.Seed(1);
        ParticleSystem.SeedSeeds(1);
        Log.Written += Report;
        Device.Initialize(
            new DeviceOptions(DataFolder)
            {
                Time = Clock,
                Shell = Shell,
                IsNetworkReachable = () => IsOnline,
                NewId = () => IsFresh(DataFolder) ? FreshFolderDeviceId : DeviceIdOf(DataFolder),
            }
        );
    }

    public string DataFolder { get; }

    /// <summary>
    /// A new temporary folder for a run of its own, such as a script's or a monkey's: its game is the one player that
    /// every fresh folder is, however often it is relaunched.
    /// </summary>
    public static string FreshFolder(string prefix)
    {
        var folder = Directory.CreateTempSubdirectory(prefix).FullName;
        File.WriteAllText(Path.Combine(folder, FreshMark), "");
        return folder;
    }

    private static bool IsFresh(string dataFolder) => File.Exists(Path.Combine(dataFolder, FreshMark));

    /// <summary>
    /// A folder that the caller names is a player of its own, such as one of two games on one backend: its id comes
    /// from its path, so a copy made afresh in the same place is the same player again. Once taken, the id is kept in
    /// the folder, so a relaunch or a moved copy stays that player.
    /// </summary>
    public static Guid DeviceIdOf(string dataFolder) =>
        new(SHA256.HashData(Encoding.UTF8.GetBytes($"data-folder:{Path.GetFullPath(dataFolder)}")).AsSpan(0, 16));

    public FakeTimeProvider Clock { get; }

    public HeadlessShell Shell { get; } = new();

    /// <summary>
    /// How long a host waits on the machine's clock for a piece of work on another thread, or a message of its
    /// backend's, before it gives up and names what it waited for: a last resort, for work that never ends. A frame
    /// waits for work for as long as it takes, and a crowded machine whose memory runs out takes minutes over a call
    /// that a quiet one answers in milliseconds, so this is far beyond anything the work takes; a call to the
    /// backend is given longer on the machine's clock still (<see cref="NetworkService.LongestOnTheMachine"/>), so
    /// that the game never sees a call fail for the machine's slowness, and the host, not the call, gives up.
    /// </summary>
    public static readonly TimeSpan LastResort = TimeSpan.FromMinutes(30);

    /// <summary>
    /// How long a frame waits, on the machine's clock, for work on other threads and for the backend before it gives
    /// up with a <see cref="TimeoutException"/>: a last resort, which only work that never ends meets.
    /// </summary>
    public TimeSpan WorkerPatience { get; set; } = LastResort;

    /// <summary>
    /// How long a frame waits for work on the machine's clock before it says what it waits for, and waits on: work that
    /// a quiet machine does in milliseconds, so that a run on one says it only of work that may never end, and a
    /// crowded machine's says it of work that its load holds up, for which it waits all the same.
    /// </summary>
    public TimeSpan FirstNotice { get; set; } = TimeSpan.FromMinutes(1);

    /// <summary>Null unless <see cref="UseBackend"/> was called.</summary>
    public SteppedBackend? Backend { get; private set; }

    /// <summary>The full disk that a script laid over the data folder, taken away with the host.</summary>
    internal FullDisk? Disk { get; set; }

    public bool IsOnline { get; set; } = true;

    /// <summary>What is being worked on, to put in front of any trouble that is logged.</summary>
    public string Subject { get; set; } = "start-up";

    /// <summary>Whether ordinary log lines are printed too.</summary>
    public bool IsVerbose { get; set; }

    /// <summary>0, unless an exception has been logged.</summary>
    public int ExitCode => exceptionCount == 0 ? 0 : 1;

    private string ClockPath => Path.Combine(DataFolder, ClockFile);

    /// <summary>
    /// Runs the local backend on this host's clock and data folder, telling the game of a database that stores nothing
    /// as the window's does. Call it before the game starts.
    /// </summary>
    public void UseBackend() =>
        Backend = new SteppedBackend(
            BackendOptions.OfGame(DataFolder) with
            {
                Time = Clock,
                ServesDebug = true,
                OnStorage = SaveHealth.ReportBackend,
            }
        );

    /// <summary>Work on other threads finishes between frames, so that every run goes the same way.</summary>
    public void RunFrames(int count = 1)
    {
        for (var frame = 0; frame < count; frame++)
        {
            if (!WaitFor(Worker.WaitUntilIdle, WorkOnAnotherThread))
                throw new TimeoutException(
                    $"Work on another thread never finished: {UnfinishedWork()}, "
                        + $"waited for through {OnTheMachine(WorkerPatience)}."
                );
            Clock.Advance(TimeSpan.FromSeconds(Time.FixedDeltaTime));
            if (Backend is { } backend && !WaitFor(backend.WaitUntilQuiet, static () => UnarrivedMessage))
                throw new TimeoutException(
                    $"A message between the game and its backend never arrived through {OnTheMachine(WorkerPatience)}."
                );
            GameLoop.RunFrame();
        }
    }

    /// <summary>The latest lines of the log, those left unprinted too, oldest first, for a report of a failure.</summary>
    public IReadOnlyList<string> RecentLines
    {
        get
        {
            lock (recentLines)
                return [.. recentLines];
        }
    }

    /// <summary>For a caller that has dealt with the exceptions logged so far.</summary>
    public void ForgetExceptions() => exceptionCount = 0;

    public void RunSeconds(float seconds) => RunFrames(FramesIn(seconds));

    /// <summary>Runs frames until a condition holds; false when it still does not after some seconds of game time.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        for (var left = FramesIn(maxSeconds); left > 0 && !condition(); left--)
            RunFrames();
        return condition();
    }

    /// <summary>Runs frames until a task has ended, and throws if it failed.</summary>
    public void Complete(Task task, float maxSeconds = 60)
    {
        if (!RunUntil(() => task.IsCompleted, maxSeconds))
            throw new TimeoutException($"A task was still running after {maxSeconds} s.");
        task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Saves the window as a PNG file, at a fraction of its size, banded where the window shows bands. The file is written aside and moved into
    /// place, so that two runs of a script at once, which name the same file, neither lock each other out nor leave
    /// half a picture: the later one's stays.
    /// </summary>
    public void SaveScreenshot(string path, float scale = 0.5f)
    {
        using var picture = Picture.Capture((int)(Screen.Window.Width * scale), (int)(Screen.Window.Height * scale));
        var aside = $"{path}.{Environment.ProcessId}.part";
        picture.SavePng(aside);
        File.Move(aside, path, overwrite: true);
    }

    /// <summary>Does what closing the window does. The game saves.</summary>
    /// <param name="absence">How much later the next launch on this data folder takes place.</param>
    public void Close(TimeSpan absence = default)
    {
        if (Lifecycle.IsQuitting)
            return;
        // The host keeps its clock in the data folder, beside the save that the quitting game writes.
        TakeAwayDisk();
        Lifecycle.Quit();
        // The next launch would find what was left undone: a close that gave up on work fails the run, naming it.
        if (!WaitFor(Worker.WaitUntilIdle, WorkOnAnotherThread))
            Log.Exception(
                new TimeoutException(
                    $"The game closed with work on another thread unfinished: {UnfinishedWork()}, "
                        + $"waited for through {OnTheMachine(WorkerPatience)}."
                )
            );
        KeepClock(absence);
    }

    /// <summary>Stores the virtual clock for the next launch on this data folder, which takes place so much later.</summary>
    public void KeepClock(TimeSpan absence = default) =>
        File.WriteAllText(ClockPath, (Clock.GetUtcNow() + absence).ToString("O"));

    public void Dispose()
    {
        Close();
        Backend?.Dispose();
        TakeAwayDisk();
        Log.Written -= Report;
        Device.Shutdown();
        if (ownsDataFolder)
            Directory.Delete(DataFolder, recursive: true);
        // The game's state is static: a process that goes on after its host, as a test process does, must not find
        // this game's screen, modules and events in what it does next.
        GameLoop.Reset();
    }

    private void TakeAwayDisk()
    {
        Disk?.Dispose();
        Disk = null;
    }

    private static string UnfinishedWork() => string.Join(", ", Worker.Unreported);

    private static string WorkOnAnotherThread() => $"work on another thread: {UnfinishedWork()}";

    /// <summary>
    /// Waits for <see cref="WorkerPatience"/> at most. Neither the processor that it takes nor a stretch of time tells
    /// work that never ends from work that a crowded machine holds up, so the host never gives up sooner; but once a
    /// wait has passed <see cref="FirstNotice"/>, it says what it waits for, with what the process and the machine did
    /// meanwhile, so that a run stopped from outside before the host gives up still names it.
    /// </summary>
    private bool WaitFor(Func<TimeSpan, bool> until, Func<string> waitingFor)
    {
        if (until(TimeSpan.Zero))
            return true;
        var notice = FirstNotice < WorkerPatience ? FirstNotice : WorkerPatience;
        var processor = Environment.CpuUsage.TotalTime;
        if (until(notice))
            return true;
        Note(
            $"Still waiting after {OnTheMachine(notice)} for {waitingFor()}: meanwhile the process used "
                + $"{(Environment.CpuUsage.TotalTime - processor).TotalSeconds:0.#} s of the processor, "
                + $"and the machine's load was {MachineLoad()} on {Environment.ProcessorCount} cores."
        );
        return until(WorkerPatience - notice);
    }

    /// <summary>The machine's load over the last minute, as the system reckons it, or "unknown" where it does not.</summary>
    private static string MachineLoad()
    {
        try
        {
            return File.ReadAllText(LoadFile).Split(' ')[0];
        }
        catch (IOException)
        {
            return "unknown";
        }
        catch (UnauthorizedAccessException)
        {
            return "unknown";
        }
    }

    /// <summary>A line of the host's own, printed and kept among the log's latest lines.</summary>
    private void Note(string line)
    {
        Console.Error.WriteLine($"[{Subject}] {line}");
        Remember($"[{Subject}] Note: {line}");
    }

    private static string OnTheMachine(TimeSpan wait) =>
        (wait < TimeSpan.FromMinutes(1) ? $"{wait.TotalSeconds:0.#} s" : $"{wait.TotalMinutes:0.#} minutes")
        + " of the machine's clock";

    private static int FramesIn(float seconds) => (int)MathF.Round(seconds / Time.FixedDeltaTime);

    private DateTimeOffset? ReadClock() =>
        File.Exists(ClockPath) ? DateTimeOffset.Parse(File.ReadAllText(ClockPath), CultureInfo.InvariantCulture) : null;

    private void Report(LogEntry entry)
    {
        if (entry.Severity == LogSeverity.Exception)
            Interlocked.Increment(ref exceptionCount);
        if (entry.Severity != LogSeverity.Info || IsVerbose)
            Console.Error.WriteLine($"[{Subject}] {entry.Message}");
        Remember($"[{Subject}] {entry.Severity}: {ColourTags().Replace(entry.Message, "")}");
    }

    /// <summary>The log arrives from any thread.</summary>
    private void Remember(string line)
    {
        lock (recentLines)
        {
            if (recentLines.Count == RecentLineCount)
                recentLines.Dequeue();
            recentLines.Enqueue(line);
        }
    }

    /// <summary>The game's log lines carry colour marks for a console that shows them.</summary>
    [GeneratedRegex("</?color[^>]*>")]
    private static partial Regex ColourTags();
}
