using Quorvane.Engine;

namespace Quorvane.Flow;

// TODO(flow): the loading sequence, the game states and the main loop.
/// <summary>The root object of the main scene.</summary>
public sealed partial class Main : Component
{
    /// <summary>Null while there is no main scene.</summary>
    public static Main Instance { get; private set; } = null!;

    /// <summary>How many soft restarts this process has seen.</summary>
    public static int RestartId { get; private set; }

    /// <summary>Whether the board is replaying its record to restore an interrupted match.</summary>
    public static bool IsContinueReplayPlaying => false;

    public LoadingPhase LoadingState { get; set; }

    public bool IsUserDeleted { get; set; }

    public bool IsUserBanned { get; set; }

    // TODO(flow): shut the singleton systems down.
    public static void RestartGame() => RestartId++;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed() => Instance = null!;
}
