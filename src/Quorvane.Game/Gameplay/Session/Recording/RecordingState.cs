namespace Quorvane.Gameplay;

/// <summary>What the board does with its level record.</summary>
public enum RecordingState
{
    Stopped,
    Recording,
    Replaying,
    ReplayPaused,
}
