/*
 * Checks a switch for the class of line, formats the message and hands it to the engine's log at
 * the matching level. The plain and network variants end in the same few methods and pass their
 * caller along, so the line names the code that logged and not the wrapper. Exceptions have their
 * own switch but go to the engine unformatted.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using Quorvane.Engine;
using Quorvane.Platform;

namespace Quorvane.Runtime;

/// <summary>Writes to the engine's log under one name, stamping each line with the time, the frame and its caller.</summary>
public sealed class Logger(string category, Logger.LoggerFormatting formatting)
{
    /// <summary>Define this symbol to compile the development log calls in. Without it they cost nothing.</summary>
    public const string VerboseSymbol = "VERBOSE_LOGGING";

    public static readonly LoggerFormatting DefaultFormatting = new("white", "grey", "grey");

    /// <summary>
    /// Indexed by the numeric value of LogC, from LOG at 0 to EXCEPTION at 3. A new member there
    /// needs another entry here, or IsEnabled throws for it.
    /// </summary>
    private readonly bool[] enabledLogClasses = [true, true, true, true];

    /// <summary>Colour names for the fields of a line. The default value stands for the logger's own.</summary>
    public readonly record struct LoggerFormatting(string? CategoryColor, string? MessageColor, string? CallerColor);

    public string Category { get; } = category;

    public LoggerFormatting Formatting { get; } = formatting;

    public void EnableDisableLogClass(LogC logClass, bool isEnabled) => enabledLogClasses[(int)logClass] = isEnabled;

    /// <summary>
    /// The caller is passed on explicitly; left out, the attribute would fill in "Log" instead of
    /// the calling member.
    /// </summary>
    public void Log(string message, LoggerFormatting formatting = default, [CallerMemberName] string caller = "") =>
        LogProd(message, formatting, caller);

    public void LogProd(string message, LoggerFormatting formatting = default, [CallerMemberName] string caller = "")
    {
        if (IsEnabled(LogC.LOG))
            Engine.Log.Info(CreateFormattedLogMessage(message, OrOwn(formatting), caller));
    }

    public void LogWarning(string message, [CallerMemberName] string caller = "")
    {
        if (IsEnabled(LogC.WARNING))
            Engine.Log.Warning(CreateFormattedLogMessage(message, Formatting, caller));
    }

    public void LogNetworkWarning(string message, [CallerMemberName] string caller = "") => LogWarning(message, caller);

    public void LogError(string message, [CallerMemberName] string caller = "") =>
        LogErrorProd(message, Formatting, caller);

    public void LogNetworkError(string message, [CallerMemberName] string caller = "") => LogError(message, caller);

    public void LogErrorProd(
        string message,
        LoggerFormatting formatting = default,
        [CallerMemberName] string caller = ""
    )
    {
        if (IsEnabled(LogC.ERROR))
            Engine.Log.Error(CreateFormattedLogMessage(message, OrOwn(formatting), caller));
    }

    /// <summary>
    /// No time, frame, category or caller is added here, because the exception object itself is
    /// handed over.
    /// </summary>
    public void LogException(Exception ex)
    {
        if (IsEnabled(LogC.EXCEPTION))
            Engine.Log.Exception(ex);
    }

    /// <summary>
    /// Without the symbol the compiler drops the call together with its arguments, so the condition
    /// must not do work that the game relies on.
    /// </summary>
    [System.Diagnostics.Conditional(VerboseSymbol)]
    public void LogAssert(bool condition, string message, [CallerMemberName] string caller = "")
    {
        if (!condition)
            LogError(message, caller);
    }

    /// <summary>
    /// The widths pad but never cut: frame 42 gets three spaces in front, "default" gets eight
    /// behind, and a longer name pushes the rest of the line along. The invariant culture keeps the
    /// time in one format whatever the device's language.
    /// </summary>
    public string CreateFormattedLogMessage(string message, LoggerFormatting formatting, string caller) =>
        $"[{Device.Clock.Now.ToString(CultureInfo.InvariantCulture)}][{Time.FrameCount, 5}]"
        + $"<color={formatting.CategoryColor}>[{Category, -15}]</color>"
        + $"<color={formatting.CallerColor}>[{caller, -25}]</color> "
        + $"<color={formatting.MessageColor}>{message}</color>";

    private bool IsEnabled(LogC logClass) => enabledLogClasses[(int)logClass];

    /// <summary>
    /// Only a value with all three colours null counts as the default. One with just a message
    /// colour is used as it is, and its other colour names come out empty.
    /// </summary>
    private LoggerFormatting OrOwn(LoggerFormatting formatting) => formatting == default ? Formatting : formatting;
}
