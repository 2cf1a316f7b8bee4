using System.Diagnostics;
using System.Runtime.CompilerServices;
using Quorvane.Engine;
using Quorvane.Platform;

namespace Quorvane.Runtime;

/// <summary>
/// The logger of code that is not a system, and the recorder that copies everything on the engine's log into a file for
/// support requests.
/// </summary>
public static class GameLogger
{
    private const float SignalCheckInterval = 5;
    private const int SupportExcerptLength = 99_000;

    private static readonly Logger DefaultLogger = new("default", Logger.DefaultFormatting);

    private static volatile LogWriter? writer;
    private static float signalTimer;

    static GameLogger()
    {
        Engine.Log.Written += LogCallback;
        Device.Warning += message => LogProd(message, nameof(Device));
        GameLoop.Resetting += TryTerminateLoggerThread;
    }

    public static string LogFilePath => Path.Combine(Device.DataFolder, "log.txt");

    public static void LogProd(string message, [CallerMemberName] string caller = "") =>
        DefaultLogger.LogProd(message, default, caller);

    public static void LogException(Exception ex) => DefaultLogger.LogException(ex);

    [Conditional(Logger.VerboseSymbol)]
    public static void Log(string message, [CallerMemberName] string caller = "") =>
        DefaultLogger.Log(message, default, caller);

    [Conditional(Logger.VerboseSymbol)]
    public static void LogWarning(string message, [CallerMemberName] string caller = "") =>
        DefaultLogger.LogWarning(message, caller);

    [Conditional(Logger.VerboseSymbol)]
    public static void LogError(string message, [CallerMemberName] string caller = "") =>
        DefaultLogger.LogError(message, caller);

    [Conditional(Logger.VerboseSymbol)]
    public static void LogAssert(bool condition, string message, [CallerMemberName] string caller = "") =>
        DefaultLogger.LogAssert(condition, message, caller);

    /// <summary>The end of the log file, to go with a support request.</summary>
    public static string GetLogString() => new LogFile(LogFilePath).ReadTail(SupportExcerptLength) ?? "empty";

    /// <summary>Starts recording. The listener calls this as it is created, since its frames drive the writer.</summary>
    internal static void Initialize(MonoListener listener)
    {
        writer ??= new LogWriter(new LogFile(LogFilePath));
        signalTimer = Time.Now;
        listener.OnUpdate += TrySignalForLogThread;

        // Not the listener's quit event: what its handlers log while they save belongs in the file. A listener made
        // again must not stop the writer twice.
        Lifecycle.Quitting -= OnApplicationQuit;
        Lifecycle.Quitting += OnApplicationQuit;
    }

    private static void LogCallback(LogEntry entry)
    {
        var message = entry.Exception is { } failure
            ? $"{failure.GetType().Name}: {failure.Message} - {entry.Message}"
            : $"{entry.Message} - ";
        writer?.EnqueueLog(message.ReplaceLineEndings(""));
    }

    private static void TrySignalForLogThread()
    {
        if (Time.Now - signalTimer <= SignalCheckInterval)
            return;
        signalTimer = Time.Now;
        writer?.Signal();
    }

    private static void OnApplicationQuit()
    {
        Engine.Log.Info("[GameLogger] OnApplicationQuit");
        Engine.Log.Info("[GameLogger] CleanUp");
        TryTerminateLoggerThread();
    }

    private static void TryTerminateLoggerThread()
    {
        var stopping = writer;
        writer = null;
        stopping?.Dispose();
    }
}
