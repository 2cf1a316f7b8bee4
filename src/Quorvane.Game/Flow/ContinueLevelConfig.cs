namespace Quorvane.Flow;

/// <summary>Whether a level that was interrupted by closing the game is restored from its record.</summary>
public sealed class ContinueLevelConfig
{
    public const int MAX_REPLAY_RUNTIME_SECONDS = 20;
    public const int REPLAY_DEAD_LOCK_THRESHOLD_SECONDS = 1;
    public const int REPLAY_IDLE_TICK_JUMP_THRESHOLD = 30;

    public bool IsEnabled = true;
}
