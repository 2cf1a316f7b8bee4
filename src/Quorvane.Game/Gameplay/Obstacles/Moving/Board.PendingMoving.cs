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

    internal bool Conveyor_HasLostAllHealth(int owner) => false;

    partial void Conveyor_TakeHit(in ItemHit hit);

    partial void SnitchMagnet_TakeHit(in ItemHit hit);

    partial void Bolt_TryAdvanceNut(int index);

    // Before the cell pass: owes the belts a step once a move has settled.
    partial void Conveyor_BeginPass();

    partial void Conveyor_Advance(int owner);

    // After the cell pass: books the step that the belts took.
    partial void Conveyor_EndPass();

    partial void SnitchFan_CheckFlyingSnitches(int owner);

    // Late in the reset: whatever else these obstacles keep for one level.
    partial void ClearMovingState();
}
