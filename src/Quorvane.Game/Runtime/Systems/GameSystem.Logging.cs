/*
 * Gives every system its logging calls, which all end in a Logger. The instance methods share one
 * that is built at first use, while the static method builds its own for each call. The compiler
 * fills in each caller argument at the call site and the wrapper hands it on, so that a line can
 * name the method that logged.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Quorvane.Runtime;

// A shipped game writes only the production lines and exceptions: calls of the conditional methods are compiled out,
// arguments and all.
public abstract partial class GameSystem
{
    /// <summary>
    /// Built at the first read and not in a constructor, because both arguments come from members
    /// that subclasses override. The Logger is then kept, with the name it was given.
    /// </summary>
    public Logger Logger => field ??= new Logger(LOG_NAME, LOG_FORMATTING);

    public void LogProd(string message, [CallerMemberName] string caller = "") =>
        Logger.LogProd(message, LOG_FORMATTING, caller);

    public void LogErrorProd(string message, [CallerMemberName] string caller = "") =>
        Logger.LogErrorProd(message, LOG_FORMATTING, caller);

    public void LogException(Exception exception) => Logger.LogException(exception);

    [Conditional(Logger.VerboseSymbol)]
    public static void LogStatic(string logName, string message, [CallerMemberName] string caller = "") =>
        new Logger(logName, Logger.DefaultFormatting).Log(message, default, caller);

    /// <summary>
    /// The symbol is tested where the calling code is compiled, so an argument must not do work
    /// that the game depends on.
    /// </summary>
    [Conditional(Logger.VerboseSymbol)]
    public void Log(
        string message,
        Logger.LoggerFormatting formatting = default,
        [CallerMemberName] string caller = ""
    ) => Logger.Log(message, formatting, caller);

    [Conditional(Logger.VerboseSymbol)]
    public void LogWarning(string message, [CallerMemberName] string caller = "") => Logger.LogWarning(message, caller);

    [Conditional(Logger.VerboseSymbol)]
    public void LogError(string message, [CallerMemberName] string caller = "") => Logger.LogError(message, caller);

    [Conditional(Logger.VerboseSymbol)]
    public void LogNetworkWarning(string message, [CallerMemberName] string caller = "") =>
        Logger.LogNetworkWarning(message, caller);

    [Conditional(Logger.VerboseSymbol)]
    public void LogNetworkError(string message, [CallerMemberName] string caller = "") =>
        Logger.LogNetworkError(message, caller);

    [Conditional(Logger.VerboseSymbol)]
    public void LogAssert(bool condition, string message, [CallerMemberName] string caller = "") =>
        Logger.LogAssert(condition, message, caller);

    /// <summary>
    /// For a branch that should not be reached: the condition is passed on as false.
    /// </summary>
    [Conditional(Logger.VerboseSymbol)]
    public void LogAssert(string message, [CallerMemberName] string caller = "") =>
        Logger.LogAssert(false, message, caller);
}
