using Grpc.Core.Interceptors;
using Microsoft.Extensions.Time.Testing;
using Quorvane.Backend;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Net;
using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.Tools;

namespace Quorvane.Tests;

/// <summary>
/// Gives each test a fresh engine, an empty data folder, a clock that moves with the frames, the frame listener and an
/// empty module registry. The test fails on any logged exception that it did not take. Tests stay synchronous and run
/// frames themselves: use <see cref="Complete"/> where other code would await. Create nodes in a constructor or a
/// test, not in a field initialiser: those run before the engine is reset.
/// </summary>
public abstract class GameTest : IDisposable
{
    /// <summary>A Monday noon.</summary>
    protected static readonly DateTimeOffset StartTime = new(2026, 3, 2, 12, 0, 0, TimeSpan.Zero);

    private readonly SynchronizationContext? runnerContext = SynchronizationContext.Current;
    private readonly List<LogEntry> logEntries = [];

    /// <param name="deviceId">
    /// The id that the device takes; a fresh one by default. A test whose outcome hangs on what the backend draws from
    /// the player's id, such as the boosters that mates send in the team duel, gives one of its own.
    /// </param>
    protected GameTest(Guid? deviceId = null)
    {
        GameLoop.Reset();
        // Beyond the test's own patience, so that the test, not the call, gives up first and names what it waited for.
        NetworkService.LongestOnTheMachine = Worker.LastResort * 2;
        Catalog.Scan(typeof(Modules).Assembly);
        Rng.Seed(1);
        Device.Initialize(
            new DeviceOptions(DataFolder)
            {
                Time = Clock,
                Shell = Shell,
                HttpHandler = Web,
                NewId = deviceId is { } id ? () => id : Guid.NewGuid,
                IsNetworkReachable = () => IsOnline,
            }
        );
        Log.Written += Record;
        MonoListener.EnsureCreated();
        Modules.CreateInstance();
    }

    protected string DataFolder { get; } = Directory.CreateTempSubdirectory("quorvane-").FullName;

    /// <summary>The device's clock. <c>Advance</c> skips ahead without frames; <c>AdjustTime</c> can also go back.</summary>
    protected FakeTimeProvider Clock { get; } = new(StartTime);

    /// <summary>Holds the clipboard and the links that were opened.</summary>
    protected HeadlessShell Shell { get; } = new();

    protected FakeWeb Web { get; } = new();

    /// <summary>Whether the device says it has a network, which the game's words on a failed call follow.</summary>
    protected bool IsOnline { get; set; } = true;

    /// <summary>How long a frame or the end of the test waits for work on other threads, as a last resort.</summary>
    protected TimeSpan WorkerPatience { get; init; } = Worker.LastResort;

    /// <summary>Null until <see cref="StartBackend"/>.</summary>
    protected SteppedBackend Backend { get; private set; } = null!;

    protected IReadOnlyList<LogEntry> LogEntries
    {
        get
        {
            lock (logEntries)
                return [.. logEntries];
        }
    }

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
        var unfinished = StopBackgroundWork();
        GameLoop.Reset();
        Log.Written -= Record;
        Device.Shutdown();
        Directory.Delete(DataFolder, recursive: true);
        SynchronizationContext.SetSynchronizationContext(runnerContext);

        Assert.True(unfinished.Count == 0, $"The test ended with work still running: {string.Join(", ", unfinished)}.");
        var failures = LogEntries.Where(entry => entry.Exception is not null).Select(entry => entry.Message).ToList();
        Assert.True(failures.Count == 0, string.Join('\n', failures));
    }

    /// <summary>Work on other threads finishes between frames, so a test runs the same way every time.</summary>
    protected void RunFrames(int count = 1, float secondsEach = Time.FixedDeltaTime)
    {
        for (var frame = 0; frame < count; frame++)
        {
            if (!Worker.WaitUntilIdle(WorkerPatience))
                Assert.Fail(
                    $"Work on another thread never finished: {string.Join(", ", Worker.Unreported)}, "
                        + $"waited for through {OnTheMachine(WorkerPatience)}."
                );
            Clock.Advance(TimeSpan.FromSeconds(secondsEach));
            // The message is made only for a wait that gave up: a frame that made it took memory of its own.
            if (Backend?.WaitUntilQuiet(WorkerPatience) == false)
                Assert.Fail(
                    $"A message between the game and its backend never arrived through {OnTheMachine(WorkerPatience)}."
                );
            GameLoop.RunFrame(secondsEach);
        }
    }

    private static string OnTheMachine(TimeSpan wait) => $"{wait.TotalSeconds:0.#} s of the machine's clock";

    /// <summary>The effects with a particle in the air: shared ones and those that views play as their own.</summary>
    protected static int[] LiveParticleIds()
    {
        var live = Scenes
            .AllRoots.SelectMany(root => root.GetAllInChildren<ParticleEffect>())
            .Where(effect => effect.ParticleSystems.Any(system => system.Particles.Length > 0))
            .Select(effect => effect.Node.Name)
            .ToHashSet();
        return
        [
            .. ParticlePlayer
                .Instance!.ParticleDictionary.Where(entry => live.Contains(entry.Value.Name))
                .Select(entry => entry.Key)
                .Order(),
        ];
    }

    /// <summary>No burst of a view flies over a window opened above it: the layout check's particle rule finds nothing.</summary>
    protected static void AssertNoBurstOverAWindow() =>
        Assert.DoesNotContain(
            Layout.Faults(Scenes.AllRoots, Camera.Main!).Select(fault => fault.ToString()),
            fault => fault.Contains("throws particles", StringComparison.Ordinal)
        );

    protected void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / Time.FixedDeltaTime));

    protected void RunUntil(Func<bool> condition, float maxSeconds = 60)
    {
        for (var elapsed = 0f; !condition(); elapsed += Time.FixedDeltaTime)
        {
            Assert.True(elapsed < maxSeconds, $"Still waiting after {maxSeconds} s of game time.");
            RunFrames();
        }
    }

    /// <summary>
    /// Waits on the machine's clock, running no frame, until a call that the test's backend holds has reached it: a frame
    /// first waits for every call in flight to end, the held one too, so that frames run before the call arrived would
    /// wait for good. Fails naming <paramref name="call"/> after <see cref="TestPatience.LastResort"/>.
    /// </summary>
    protected static void WaitForTheHeldCall(Func<bool> hasArrived, string call) =>
        Assert.True(
            SpinWait.SpinUntil(hasArrived, TestPatience.LastResort),
            $"{call} had not reached the backend after {TestPatience.LastResort.TotalMinutes:0} minutes of the machine's clock."
        );

    /// <summary>Runs frames until the sequence has ended, and answers what a text said after each of them.</summary>
    protected List<string> Watch(Sequence sequence, TextRenderer text, float maxSeconds = 60)
    {
        List<string> seen = [];
        for (var elapsed = 0f; sequence.IsAlive; elapsed += Time.FixedDeltaTime)
        {
            Assert.True(elapsed < maxSeconds, $"The sequence still ran after {maxSeconds} s of game time.");
            RunFrames();
            seen.Add(text.Text);
        }
        return seen;
    }

    /// <summary>Runs frames until the task has ended, and throws if it failed.</summary>
    protected void Complete(Task task, float maxSeconds = 60)
    {
        RunUntil(() => task.IsCompleted, maxSeconds);
        task.GetAwaiter().GetResult();
    }

    /// <inheritdoc cref="Complete(Task, float)"/>
    protected T Complete<T>(Task<T> task, float maxSeconds = 60)
    {
        RunUntil(() => task.IsCompleted, maxSeconds);
        return task.GetAwaiter().GetResult();
    }

    protected T StartModule<T>()
        where T : GameModule, new()
    {
        Complete(Modules.Instance.MaybeCreateModule<T>());
        return Modules.GetModule<T>()!;
    }

    /// <summary>Runs the real local backend on the test's clock, for a network module that starts afterwards.</summary>
    protected void StartBackend(Interceptor? interceptor = null) =>
        Backend = new SteppedBackend(
            BackendOptions.OfGame(DataFolder) with
            {
                Time = Clock,
                Interceptor = interceptor,
                ServesDebug = true,
            }
        );

    /// <summary>Starts the network and account modules and waits until requests go through. Needs the player's data.</summary>
    protected void SignIn()
    {
        var network = StartModule<NetworkModule>();
        StartModule<CoreModule>();
        RunUntil(() => network.CanSendRequest());
    }

    /// <summary>A network module that reports a connection for good, though no backend answers its requests.</summary>
    protected void PretendOnline()
    {
        var network = StartModule<NetworkModule>();
        network.Shutdown();
        network.OnInternetStatusChanged(true);
    }

    /// <summary>A main object that reports a loaded game on its home screen, with none of its systems started.</summary>
    protected static Main PretendLoaded()
    {
        var main = new Node(nameof(Main)).Add<Main>();
        main.Enabled = false;
        main.LoadingState = LoadingPhase.ALL_COMPLETE;
        main.GameState = GameState.HOME;
        return main;
    }

    protected T StartSingleton<T>()
        where T : SingletonGameSystem<T>, new()
    {
        var system = SingletonGameSystem<T>.CreateInstance();
        Complete(system.Start());
        return system;
    }

    /// <summary>Asserts that exactly one exception was logged, and forgives it.</summary>
    protected Exception TakeLoggedException()
    {
        lock (logEntries)
        {
            var entry = Assert.Single(logEntries, entry => entry.Exception is not null);
            logEntries.Remove(entry);
            return entry.Exception!;
        }
    }

    /// <summary>
    /// Lets tracked work report back, then stops the backend, which ends its streams, and waits for their ends too.
    /// Answers where the work that was still running was started; the engine's reset forgets it, so that none of it
    /// reaches the next test.
    /// </summary>
    private IReadOnlyList<string> StopBackgroundWork()
    {
        var late = Worker.WaitUntilIdle(WorkerPatience) ? [] : Worker.Unreported;
        Backend?.Dispose();
        return Worker.WaitUntilDone(WorkerPatience) ? late : Worker.Unreported;
    }

    private void Record(LogEntry entry)
    {
        lock (logEntries)
            logEntries.Add(entry);
    }
}
