/*
 * Runs a broken forge's hammer strike as one queued action that passes through three moments of
 * its Duration. Forge_TakeHit queues it, and ItemForgeAction spawns the hammer at the full
 * StrikeDuration, launches it one tick below that and strikes at zero. The launch overwrites the
 * action's CellIndex with the target and its Duration with the flight time, so the strike needs no
 * other state. The strike then blasts the target and its four arms outward to the border.
 */
using System.Numerics;

namespace Quorvane.Gameplay;

// A finished forge throws its hammer at the best cell for a full cross, and lightning runs along that row and column.
public sealed partial class Board
{
    /// <summary>The hammer strikes this long before its flight ends; the rest is its rebound.</summary>
    internal const int MjolnirReboundTicks = 17;

    private const int MjolnirHitProjectileMoveDurationPerCell = 4;
    private const int MjolnirHitProjectileMoveDurationMin = 55;
    private const int MjolnirRayLength = 20;
    private const int MjolnirBusyTicks = 10;
    private const int MjolnirStrikesPerCell = 5;
    private const int MjolnirQuietTicks = 7;

    // The forge fills with lava over its middle hits, breaks with its last, and its hammer lands hard.
    public const float MjolnirLavaFillHapticIntensity = 0.55f;
    public const float MjolnirLavaFillHapticSharpness = 0.23f;
    public const float MjolnirDestroyHapticIntensity = 0.55f;
    public const float MjolnirDestroyHapticSharpness = 0.38f;
    public const float MjolnirHammerHitHapticIntensity = 0.65f;
    public const float MjolnirHammerHitHapticSharpness = 0.48f;

    private void Forge_TakeHit(in ItemHit hit)
    {
        if (!hit.IsDestroyed)
            return;
        DelayHealing(NextRunHold);
        AddActionEarly(NumTicks, ActionType.MJOLNIR, hit.Owner, StrikeDuration);
    }

    [ActionHandler(ActionType.MJOLNIR)]
    private void ItemForgeAction(ref QueuedAction action)
    {
        if (action.Duration == StrikeDuration)
            action.Mjolnir_ProjectileVisualIndex = SpawnItem(VisualIds.Mjolnir, BlockCenter(action.CellIndex));
        else if (action.Duration == StrikeDuration - 1)
            Mjolnir_Launch(ref action);
        else if (action.Duration == 0)
            Mjolnir_Strike(action.CellIndex);
    }

    /// <summary>
    /// Everything that needs the forge's own cell, the distance and the start of the flight, must
    /// be read before the action is rewritten to point at the target.
    /// </summary>
    private void Mjolnir_Launch(ref QueuedAction action)
    {
        // Cell 0 means that no target was fixed, so the best cell for a cross is searched for.
        int target = action.Mjolnir_FixedTargetCellIndex;
        if (target == 0)
            target = BestStrikeTarget(PowerUpScanType.FULL_PLUS);
        // Four ticks a cell, but at least 55: 10 cells give 40 and are raised to 55, while 15
        // cells take 60. The shortest flight therefore strikes after 55 - 17 = 38 ticks.
        int ticks = Math.Max(
            MjolnirHitProjectileMoveDurationMin,
            (int)(MjolnirHitProjectileMoveDurationPerCell * CellDistance(action.CellIndex, target))
        );

        var landing = CalculateCellPosition(target);
        ViewAt<MjolnirHitProjectileVisualItem>(action.Mjolnir_ProjectileVisualIndex)
            ?.PlayProjectile(BlockCenter(action.CellIndex), landing, ticks);
        RemoveItemFromArray(action.Mjolnir_ProjectileVisualIndex);

        (action.CellIndex, action.Duration) = (target, ticks - MjolnirReboundTicks);
        DelayHealing(action.Duration + NextRunHold);
        for (var arm = Direction.RIGHT; arm <= Direction.DOWN; arm++)
            CreateMjolnirRayVisual(landing, landing + MjolnirRayLength * directions[(int)arm], action.Duration);
        // Mjolnir_Strike takes this count off again with the same cell and scan type; the two
        // calls must stay paired.
        Snitch_ModifyIncomingCounts(target, PowerUpScanType.FULL_PLUS, 1);
    }

    private void CreateMjolnirRayVisual(Vector2 initialPos, Vector2 targetPos, int delay) =>
        SpawnUntracked<MjolnirRayVisualItem>(VisualIds.MjolnirRay, initialPos)?.ActivateRay(targetPos, delay);

    private void Mjolnir_Strike(int target)
    {
        Snitch_ModifyIncomingCounts(target, PowerUpScanType.FULL_PLUS, -1);
        int hitID = GetNextHitID();
        bool centerPaints = CheckCellPainter(target, hitID);
        Mjolnir_StrikeCell(target, 0, hitID, centerPaints, Direction.NONE);

        for (var arm = Direction.RIGHT; arm <= Direction.DOWN; arm++)
        {
            // Each arm starts from the centre's paint and, once it meets a painter, paints from
            // that cell outward without affecting the other arms.
            bool paints = centerPaints;
            int index = GetNeighborCellIndex(target, arm);
            for (int distance = 1; !cells[index].IsBorder; distance++, index = GetNeighborCellIndex(index, arm))
            {
                paints = paints || CheckCellPainter(index, hitID);
                Mjolnir_StrikeCell(index, distance, hitID, paints, arm);
            }
        }
    }

    // The strike is repeated under one hit id, to catch a piece that was between two cells.
    private void Mjolnir_StrikeCell(int index, int delay, int hitID, bool paints, Direction arm)
    {
        SetBusyFrame(index, MjolnirBusyTicks);
        for (int i = 0; i < MjolnirStrikesPerCell; i++)
            AddAction_BlastEarly(NumTicks + delay + i, index, BlastPower.STRONG, hitID, ItemIds.Forge, paints, arm);
        DelayHealing(delay + MjolnirStrikesPerCell - 1 + MjolnirQuietTicks);
    }
}
