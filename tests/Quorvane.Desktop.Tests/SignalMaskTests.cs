using System.Globalization;
using System.Runtime.InteropServices;
using Quorvane.Desktop;

namespace Quorvane.Tests.Desktop;

public sealed unsafe partial class SignalMaskTests
{
    private const int Hangup = 1;
    private const int Block = 0;
    private const int SetBytes = 128;

    /// <summary>
    /// A thread that starts with the close signals blocked, as a launcher may start the game, lets them through, and
    /// leaves the signals it does not handle as they were. The mask is read back from the kernel's own account of the
    /// thread.
    /// </summary>
    [Fact]
    public void TheCloseSignalsGetThroughAMaskThatTheLauncherLeftBlocked()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Signal masks are read from Linux's /proc.");
        var (before, after) = (0UL, 0UL);
        var thread = new Thread(() =>
        {
            BlockOnThisThread(Hangup, SignalMask.Interrupt, SignalMask.Terminate);
            before = ReadBlockedSignals();
            SignalMask.LetCloseSignalsThrough();
            after = ReadBlockedSignals();
        });
        thread.Start();
        thread.Join();

        var watched = Bit(Hangup) | Bit(SignalMask.Interrupt) | Bit(SignalMask.Terminate);
        Assert.Equal(watched, before & watched);
        Assert.Equal(Bit(Hangup), after & watched);
    }

    private static ulong Bit(int signal) => 1UL << (signal - 1);

    /// <summary>The signals that the calling thread blocks, from the "SigBlk" line of its status.</summary>
    private static ulong ReadBlockedSignals()
    {
        var line = File.ReadLines("/proc/thread-self/status").Single(line => line.StartsWith("SigBlk:"));
        return ulong.Parse(line["SigBlk:".Length..].Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
    }

    private static void BlockOnThisThread(params int[] signals)
    {
        var set = stackalloc byte[SetBytes];
        sigemptyset(set);
        foreach (var signal in signals)
            sigaddset(set, signal);
        Assert.Equal(0, pthread_sigmask(Block, set, null));
    }

    [LibraryImport("libc")]
    private static partial int sigemptyset(byte* set);

    [LibraryImport("libc")]
    private static partial int sigaddset(byte* set, int signal);

    [LibraryImport("libc")]
    private static partial int pthread_sigmask(int how, byte* set, byte* previous);
}
