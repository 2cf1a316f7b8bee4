using System.Numerics;

namespace Quorvane.Gameplay;

// TODO(obstacles): safes, keys and collectors.
public sealed partial class Board
{
    partial void Safe_Update();

    partial void PipeObjective_Update();

    partial void Vault_Update();

    partial void Parrot_RevealAfterOverLayer(int index);

    // Every frame, with the blended position.
    partial void UpdateArrowFlight(in QueuedAction action, Vector2 position, float progress);

    partial void Vault_Reset();

    partial void DiscoBall_Reset();

    partial void Ufo_Reset();

    internal int remainingRequiredUfoCount;

    internal bool Parrot_HasVisitedAllStations(int parrotIndex) => false;

    partial void Tablet_TakeHit(in ItemHit hit);

    partial void Parrot_OnHit(int index);

    partial void AddAction_DiscoBall(int frameNo, int owner, int familyIndex, int familySize);

    // Late in the reset: whatever else these obstacles keep for one level.
    partial void ClearSafeState();

    // Target values.
    internal bool currentCrossbowNeedsLastArrow => false;

    // Target values: the parrot's StationCount, and that minus its CurrentStationIndex.
    internal (int Stations, int Left) Parrot_CountStations(int parrotIndex) => (0, 0);
}
