using System.Runtime.CompilerServices;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Tools;

namespace Quorvane.Tests.Tools;

/// <summary>
/// The layout verb fails a window whose code throws while it is laid out, though the loop only logs the exception and
/// the window then looks sound: each is named with its language, its size and the exception, whether a host's step or
/// the window's own timer threw it, and a window that never comes to rest is named too, and the stage left.
/// </summary>
public sealed class LayoutVerbExceptionTests
{
    private static readonly LayoutPiece English = new(Language.ENGLISH, 540, 960);

    private static readonly LayoutAsked AtRest = new(Filter: "", ShotFolder: "", AtRest: true);

    [Fact]
    public void AnExceptionLoggedWhileAWindowIsLaidOutFailsThatWindow()
    {
        using var host = new HeadlessHost();
        var output = new StringWriter();
        List<LayoutVerb.LaidOut> windows =
        [
            LayoutVerb.LaidOut.Window(Plain("Host Throws At Once"), new((_, _) => throw new Broken("at once"))),
            LayoutVerb.LaidOut.Window(Plain("Host Throws Later"), HostThatThrowsAfterAFrame()),
            LayoutVerb.LaidOut.Window(ThrowsOnItsTimer("Timer Throws"), host: null),
            LayoutVerb.LaidOut.Window(ThrowsInItsCoroutine("Coroutine Throws"), host: null),
            LayoutVerb.LaidOut.Window(Plain("Task Let Go"), HostThatLetsAFailingTaskGo()),
            LayoutVerb.LaidOut.Window(Plain("Sound Window"), host: null),
        ];
        int faults;
        using (var run = new LayoutVerb.LayingOut(host, AtRest, output, () => windows))
            faults = run.LayOut(English);
        var lines = Lines(output);

        Assert.Equal(
            [
                "en 540x960 Host Throws At Once: threw Broken: at once",
                "en 540x960 Host Throws Later: threw Broken: after a frame",
                "en 540x960 Timer Throws: threw Broken: on its timer",
                "en 540x960 Coroutine Throws: threw Broken: in its coroutine",
                "en 540x960 Task Let Go: threw Broken: unseen",
            ],
            lines
        );
        Assert.Equal(lines.Count, faults);
    }

    /// <summary>
    /// A task that failed and was let go before the run, as by a test or a stage before it in the same process, is no
    /// fault of the run's windows: the first window that throws, and so has the garbage collected, used to be named
    /// with that failure too, so the check failed in a shard of tests while it passed alone.
    /// </summary>
    [Fact]
    public void ATaskLetGoBeforeTheRunIsNoWindowsFault()
    {
        LetAFailedTaskGo();
        using var host = new HeadlessHost();
        var output = new StringWriter();
        List<LayoutVerb.LaidOut> windows =
        [
            LayoutVerb.LaidOut.Window(Plain("Host Throws At Once"), new((_, _) => throw new Broken("at once"))),
            LayoutVerb.LaidOut.Window(Plain("Sound Window"), host: null),
        ];
        using (var run = new LayoutVerb.LayingOut(host, AtRest, output, () => windows))
            run.LayOut(English);

        Assert.Equal(["en 540x960 Host Throws At Once: threw Broken: at once"], Lines(output));
    }

    /// <summary>
    /// A task that has failed and is dropped unobserved. It fails here rather than on a pool thread: the thread that
    /// ran such a task may still hold it for a moment after its end, so on a busy machine it could outlive the run's
    /// first collection and come out in the middle of the run, as no earlier task could.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void LetAFailedTaskGo() => _ = Task.FromException(new Broken("before the run"));

    /// <summary>
    /// Work that a host starts on another thread and that never ends holds every frame after it: the window is named
    /// as never at rest, with what it waits for, and nothing more is laid out on the stuck stage.
    /// </summary>
    [Fact]
    public void AWindowThatNeverComesToRestIsNamedAndTheStageLeft()
    {
        using var host = new HeadlessHost();
        using var release = new ManualResetEventSlim();
        var output = new StringWriter();
        var waitsForever = new WindowHost(
            (_, _) =>
            {
                _ = Worker.Run(release.Wait);
                return null;
            }
        );
        List<LayoutVerb.LaidOut> windows =
        [
            LayoutVerb.LaidOut.Window(Plain("Never At Rest"), waitsForever),
            LayoutVerb.LaidOut.Window(Plain("Sound Window"), host: null),
        ];
        using (var run = new LayoutVerb.LayingOut(host, AtRest, output, () => windows))
        {
            host.WorkerPatience = TimeSpan.FromSeconds(1);
            var faults = run.LayOut(English);
            release.Set();

            Assert.True(run.IsStuck);
            Assert.Equal(1, faults);
        }

        var line = Assert.Single(Lines(output));
        Assert.StartsWith(
            "en 540x960 Never At Rest: never came to rest: Work on another thread never finished: ",
            line,
            StringComparison.Ordinal
        );
    }

    /// <summary>
    /// What the game throws after every window, as the run takes its stage down and the game quits, fails the run and
    /// is named before its last line, which no longer calls it sound.
    /// </summary>
    [Fact]
    public void AnExceptionLoggedAsTheRunEndsFailsTheRun()
    {
        using var host = new HeadlessHost();
        var output = new StringWriter();
        var errors = new StringWriter();
        var throwsOnQuit = new WindowHost(
            (_, _) =>
            {
                Lifecycle.Quitting += ThrowOnceAsTheGameQuits;
                return null;
            }
        );
        List<LayoutVerb.LaidOut> windows = [LayoutVerb.LaidOut.Window(Plain("Sound Window"), throwsOnQuit)];

        var exitCode = LayoutVerb.Run(host, AtRest, [English], output, errors, () => windows);

        Assert.Equal(["the run: threw Broken: as the game quit", "1 windows and 0 screens: 1 faults"], Lines(output));
        Assert.Equal(1, exitCode);
    }

    private static void ThrowOnceAsTheGameQuits()
    {
        Lifecycle.Quitting -= ThrowOnceAsTheGameQuits;
        throw new Broken("as the game quit");
    }

    /// <summary>A host that starts a task which fails a frame later, and lets it go: nobody awaits it or forgets it.</summary>
    private static WindowHost HostThatLetsAFailingTaskGo() =>
        new(
            (_, _) =>
            {
                _ = FailUnseen();
                return null;
            }
        );

    private static async Task FailUnseen()
    {
        await Next.Frame();
        throw new Broken("unseen");
    }

    /// <summary>A window of a panel and a line of words, which the check finds sound.</summary>
    private static Template Plain(string name) => new(name, BuildPlain);

    private static void BuildPlain(Node root) => root.Panel(6f, 6f).Node.Label("Words", width: 4f).Named("Words");

    private static WindowHost HostThatThrowsAfterAFrame() =>
        new(
            (_, _) =>
            {
                ThrowAfterAFrame().Forget();
                return null;
            }
        );

    private static async Task ThrowAfterAFrame()
    {
        await Next.Frame();
        throw new Broken("after a frame");
    }

    /// <summary>Throws once after the window has opened, on the way to rest, as a view's countdown would.</summary>
    private static Template ThrowsOnItsTimer(string name) =>
        new(
            name,
            root =>
            {
                BuildPlain(root);
                root.Add<ThrowsOnceLater>();
            }
        );

    private static Template ThrowsInItsCoroutine(string name) =>
        new(
            name,
            root =>
            {
                BuildPlain(root);
                root.Add<ThrowsInACoroutine>();
            }
        );

    private static List<string> Lines(StringWriter output) =>
        [.. output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries)];

    /// <summary>Seconds after the window opens that its own code throws: past its opening, before its rest.</summary>
    private const float ThrowsAfter = 1.5f;

    private sealed class ThrowsOnceLater : Component
    {
        private float left = ThrowsAfter;

        protected override void Update()
        {
            if (left <= 0f)
                return;
            left -= Time.DeltaTime;
            if (left <= 0f)
                throw new Broken("on its timer");
        }
    }

    private sealed class ThrowsInACoroutine : Component
    {
        protected override void OnStarted() => Throw().Forget();

        private static async Task Throw()
        {
            await Next.Seconds(ThrowsAfter);
            throw new Broken("in its coroutine");
        }
    }

    private sealed class Broken(string message) : Exception(message);
}
