using System.Numerics;

namespace Quorvane.Gameplay;

// TODO(obstacles): dragons and strikers.
public sealed partial class Board
{
    partial void HiddenDragonUpdate();

    // Every frame, with the blended position.
    partial void UpdateShurikenFlight(in QueuedAction action, Vector2 position, float progress);

    partial void Shuriken_Reset();

    partial void Satellite_Reset();

    partial void MoveFreezer_Reset();

    // Late in the reset: whatever else these obstacles keep for one level.
    partial void ClearDragonState();
}
