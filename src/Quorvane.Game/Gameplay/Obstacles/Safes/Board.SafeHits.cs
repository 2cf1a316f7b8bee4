/*
 * Turns a hit on one of these obstacles into locks, delays and queued actions. Each hit method
 * reads the health or the destroyed flag from the hit record and leaves the longer effects to
 * actions queued at a tick. The UFO's step method polls a cool-down instead and sets off the
 * landing blast itself.
 */
namespace Quorvane.Gameplay;

// What hits do to the vault and the collectors, and the timer of a UFO that is about to land.
public sealed partial class Board
{
    private const byte UfoLandedHealth = 4;

    private void Ufo_TakeHit(in ItemHit hit)
    {
        const int landingTicks = 24;
        const int takeOffTicks = 14;
        const int flightDuration = 4000;
        if (hit.Health == UfoLandedHealth)
        {
            foreach (int member in Family(hit))
                cells[member].Item.Invulnerable = false;
            SetFamilyBusyAndLocked(hit, landingTicks);
        }
        else if (hit.IsDestroyed)
        {
            // The cells stay held for the 14 ticks of take-off, the flight starts on the tick they
            // end, and healing waits one tick longer.
            HoldThenClear(hit, takeOffTicks);
            AddActionEarly(NumTicks + takeOffTicks, ActionType.UFO, hit.Owner, flightDuration);
            DelayHealing(takeOffTicks + 1);
        }
    }

    // Its objective arms the timer by setting the spawn tick.
    private void Ufo_Step(int index)
    {
        ref readonly var ufo = ref cells[index].Item;
        // The order matters: a spawn tick of 0 means the timer is not armed, and the cool-down is
        // then not touched.
        if (ufo.SpawnTick != 0 && TryCoolDown(index) && ufo.CustomByte == 0)
            AddAction_BlastLate(NumTicks, index, BlastPower.IMPOSSIBLE, GetNextHitID(), ItemIds.FirstUfo);
    }

    private void UfoGenerator_TakeHit(in ItemHit hit)
    {
        // Only a destroyed generator lowers the count, and the rest are cleared once, on the step
        // that reaches exactly 0.
        if (hit.IsDestroyed && --remainingRequiredUfoCount == 0)
            AddAction_DestroyItemsOfID(NumTicks, ItemType.UFO_GENERATOR);
    }

    private void Vault_TakeHit(in ItemHit hit)
    {
        const int unlockTicks = 35;
        SetFamilyBusyAndLocked(hit, unlockTicks);
    }

    private void DiscoBall_TakeHit(in ItemHit hit)
    {
        if (hit.IsDestroyed)
            AddAction_DiscoBall(NumTicks, hit.Owner, hit.Before.FamilyIndex, hit.Before.FamilySize);
    }

    private void ParrotBase_TakeHit(in ItemHit hit)
    {
        if (!hit.IsKillLocked)
            return;
        BlastLockIndefinite(hit.Cell, true);
        Parrot_OnHit(hit.Cell);
    }

    private void PipeObstacle_TakeHit(in CoverHit hit)
    {
        if (hit.IsDestroyed)
            BlastLockIndefinite(hit.Cell, true);
    }
}
