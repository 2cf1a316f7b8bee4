namespace Quorvane.Desktop;

/// <summary>A reason why the game cannot start, worded for the player as one line.</summary>
internal sealed class LaunchException(string message) : Exception(message);
