namespace Quorvane.Tools;

/// <summary>A line of a script that is wrong, or whose expectation the game did not meet.</summary>
internal sealed class DriveException(string message) : Exception(message);
