namespace Quorvane.Runtime;

/// <summary>The classes of log line that a <see cref="Logger"/> can switch on and off.</summary>
public enum LogC
{
    LOG,
    WARNING,
    ERROR,
    EXCEPTION,
}
