namespace Quorvane.Gameplay;

// TODO(obstacles): conveyors, shifters, bolts, fans and magnets.
public sealed partial class Board
{
    internal int GetShifterSplitTile(int boardMask, int shifterMask, byte shifterDirection) => 0;

    partial void Init_ConveyorPoison();

    partial void Conveyor_OnRevealed();

    partial void Conveyor_Reset();

    partial void Bolt_InitializeNut(int index);

    partial void TryMagnetSnitches();

    partial void Shifter_NotifyShiftReady();

    partial void OnShiftBegin();

    partial void OnShiftCompleted();

    partial void ResetShiftGroupTileables();

    partial void Shifter_Reset();

    // Late in the reset: whatever else these obstacles keep for one level.
    partial void ClearMovingState();
}
