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

    internal int hiddenDragonCount;

    partial void MoveFreezer_Update();

    partial void DragonTreasure_UpdateCellAfterHit(int index);

    partial void AddAction_Shuriken(int frameNo, int cellIndex);

    partial void PlasmaGlobe_Explode(int index, int visualIndex);

    partial void Satellite_ChangeColor(int owner, bool changeDirectly);

    partial void Satellite_OnHealed(int owner);

    // Late in the reset: whatever else these obstacles keep for one level.
    partial void ClearDragonState();

    // Target values.
    internal bool currentHighStrikerNeedsLastHammer => false;

    // Target scores: the owner cell is marked in shurikenMarkCells.
    internal bool Shuriken_IsMarked(int owner) => false;
}
