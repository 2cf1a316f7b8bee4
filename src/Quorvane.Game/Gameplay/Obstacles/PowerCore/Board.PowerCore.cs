using Quorvane.Runtime;

namespace Quorvane.Gameplay;

// A power core that has lost all its tubes overloads, and a wave from it strikes every cell of the board.
public sealed partial class Board
{
    internal const int powerCoreDestroyDelay = 70;

    private void PowerCore_TakeHit(in ItemHit hit)
    {
        if (!hit.IsDestroyed)
            return;

        HoldThenClear(hit, powerCoreDestroyDelay);
        AddActionEarly(NumTicks + powerCoreDestroyDelay, ActionType.POWER_CORE_DESTROY, hit.Owner);
        DelayHealing(powerCoreDestroyDelay + 1);
    }

    [ActionHandler(ActionType.POWER_CORE_DESTROY)]
    private void PowerCoreDestroyExecute(ref QueuedAction action)
    {
        int hitID = GetNextHitID();
        foreach (int index in CellsByColumn)
        {
            if (CanBeStruck(index) && !cells[index].IsBlastLocked)
                PowerCore_SendWave(action.CellIndex, index, hitID);
        }
        Feedback.Shake(CameraShakePreset.DISCO_DISCO);
    }

    // The first strike clears the cell, and the second paints what it laid bare.
    private void PowerCore_SendWave(int core, int index, int hitID)
    {
        var offset = Index2Coord(index) - Index2Coord(core);
        float distance = CellDistance(core, index);
        int delay = (int)distance;
        bool paints = CheckForPaintSourceLine(index, core, offset.X, offset.Y);
        DelayHealing(delay);
        AddAction_BlastEarly(NumTicks + delay - 1, index, BlastPower.STRONG, hitID, ItemIds.PowerCore);
        AddAction_BlastEarly(NumTicks + delay, index, BlastPower.STRONG, hitID, ItemIds.PowerCore, paints);
        SetPaintDirection(core, index, Math.Min(Math.Abs(offset.X), Math.Abs(offset.Y)), (int)((distance - 1) * 2));
    }
}
