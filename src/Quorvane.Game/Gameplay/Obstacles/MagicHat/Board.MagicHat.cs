namespace Quorvane.Gameplay;

// A broken hat leaves a power-up in its place. Each id has its own, and the last one any.
public sealed partial class Board
{
    internal const int MagicHatTrickTicks = 22;

    private void MagicHat_TakeHit(in ItemHit hit)
    {
        if (!hit.IsDestroyed)
            return;

        int kind = hit.ItemID - ItemIds.FirstMagicHat;
        int powerUp = PowerUpIndices[kind < PowerUpIndices.Length ? kind : random.Next(0, PowerUpIndices.Length)];
        bool isFalling = hit.Before.NextPos.Y < CalculateCellPosition(hit.Owner).Y;
        int target = isFalling && !cells[hit.Before.TargetIndex].HasItem ? hit.Before.TargetIndex : hit.Owner;

        AddAction_Despawn(
            NumTicks + MagicHatTrickTicks,
            SpawnItem(VisualIds.MagicHat, Shifter_GetCellVisualPosition(target))
        );
        SetBusyAndLocked(target, MagicHatTrickTicks);
        AddAction_SpawnLate(NumTicks, target, powerUp, SpawnReason.MagicHat, canReplace: true);
    }
}
