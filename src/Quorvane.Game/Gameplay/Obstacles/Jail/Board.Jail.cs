/*
 * Turns a jail's destruction into frog leaps. For each frog it picks a cell, flies a short-lived
 * picture there and places the real frog with the same tick count, so that picture and piece keep
 * one time.
 */
using System.Numerics;

namespace Quorvane.Gameplay;

// A broken jail lets its two frogs leap to high cells, chosen as a police station chooses them.
public sealed partial class Board
{
    private static readonly ThrowTiming JailFrogThrow = new(TicksPerCell: 2, FixedTicks: 30);

    private void Jail_TakeHit(in ItemHit hit)
    {
        if (hit.IsDestroyed)
            ThrowFrogs(hit.Owner, ViewAt<JailItem>(hit.VisualIndex));
    }

    private void ThrowFrogs(int owner, JailItem? jail)
    {
        PoliceStation_UpdateReplaceCells();
        for (int i = 0; i < FrogsPerJail; i++)
        {
            int target = TryFindReplaceCell(ItemIds.Frog);
            if (target == 0)
            {
                // A target of 0 means that no cell was found; this frog's goal is written off, and
                // the loop goes on to the next frog.
                WriteOffObjective(ItemIds.Frog);
                continue;
            }
            int ticks = JailFrogThrow.Ticks(CellDistance(owner, target));
            SpawnFrogProjectile(
                jail?.GetFrogPosition(i) ?? CalculateCellPosition(owner),
                CalculateCellPosition(target),
                ticks
            );
            ThrowAndPlace(owner, target, ItemIds.Frog, ticks, SpawnReason.Null);
        }
    }

    private void SpawnFrogProjectile(Vector2 start, Vector2 target, int ticks)
    {
        int visualIndex = SpawnItem(VisualIds.JailFrogProjectile);
        ViewAt<JailFrogProjectileItem>(visualIndex)?.Activate(start, target, ticks);
        // Hides the picture on the tick its leap ends.
        AddAction_ItemToggleVisual(NumTicks + ticks, visualIndex, false);
    }
}
