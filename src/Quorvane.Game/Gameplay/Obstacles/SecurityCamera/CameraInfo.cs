namespace Quorvane.Gameplay;

/// <summary>What one security camera is watching.</summary>
public struct CameraInfo
{
    public const byte Stopped = 100;

    public int TargetCellIndex;
    public int TargetUniqueID;

    /// <summary>Ticks of aim so far; 0 while it only watches, and <see cref="Stopped"/> once it is broken.</summary>
    public byte State;

    public readonly bool HasTarget => TargetUniqueID != 0;
    public readonly bool IsStopped => State == Stopped;

    public void DropTarget() => (TargetUniqueID, State) = (0, 0);
}
