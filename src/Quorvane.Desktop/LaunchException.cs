namespace Quorvane.Desktop;

/// <summary>What kind of reason kept the game from starting.</summary>
internal enum LaunchRefusal
{
    /// <summary>Anything the terminal's one line says enough about.</summary>
    Other,

    /// <summary>Another copy holds the save: a player who launched from a desktop entry sees it in a dialog too.</summary>
    AlreadyRunning,
}

/// <summary>A reason why the game cannot start, worded for the player as one line.</summary>
internal sealed class LaunchException(string message, LaunchRefusal refusal = LaunchRefusal.Other) : Exception(message)
{
    public LaunchRefusal Refusal { get; } = refusal;
}
