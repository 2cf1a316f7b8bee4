using System.Runtime.InteropServices;

namespace Quorvane.Desktop;

/// <summary>
/// Lets the signals that close the game reach it. A program passes its blocked signals on to whatever it starts, and a
/// launcher that starts the game from a thread of its own that blocks SIGTERM leaves the game deaf to it: the signal
/// waits, pending, for as long as the game runs, and no handler ever sees it.
/// </summary>
internal static unsafe partial class SignalMask
{
    private const string Library = "libc";

    /// <summary>Linux's numbers, the same on every processor it runs on.</summary>
    public const int Interrupt = 2;

    /// <inheritdoc cref="Interrupt"/>
    public const int Terminate = 15;

    private const int Unblock = 1;

    /// <summary>The C library's set of signals is 1,024 bits, whichever of them the kernel uses.</summary>
    private const int SetBytes = 128;

    /// <summary>
    /// Unblocks SIGTERM and SIGINT on the calling thread, and on the threads that it starts from now on. The kernel gives
    /// a signal sent to the process to any thread that does not block it, so the main thread is enough. Call it once the
    /// handlers are in place: a signal that was held back until then arrives straight away, as a close.
    /// </summary>
    public static void LetCloseSignalsThrough()
    {
        if (!OperatingSystem.IsLinux())
            return;
        var set = stackalloc byte[SetBytes];
        sigemptyset(set);
        sigaddset(set, Interrupt);
        sigaddset(set, Terminate);
        pthread_sigmask(Unblock, set, null);
    }

    [LibraryImport(Library)]
    private static partial int sigemptyset(byte* set);

    [LibraryImport(Library)]
    private static partial int sigaddset(byte* set, int signal);

    [LibraryImport(Library)]
    private static partial int pthread_sigmask(int how, byte* set, byte* previous);
}
