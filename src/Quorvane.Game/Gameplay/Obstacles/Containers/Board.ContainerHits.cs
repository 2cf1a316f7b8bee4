/*
 * Turns a hit on one of these items into cell locks, busy times and queued actions. Each handler
 * first deals with what any hit does, such as peeling a member off, and then with the hit that
 * destroys the item. Times are in ticks from now, and many start with the wait in hit.CustomByte,
 * so that a new effect begins after those of earlier hits. Queued actions need an absolute tick,
 * hence NumTicks plus the delay.
 */
using System.Numerics;

namespace Quorvane.Gameplay;

// What hits do to the tubes and throwers. A tube's custom byte counts the ticks until its last hit has played out, so
// that quick hits take their cells off one after another.
public sealed partial class Board
{
    private const byte TempleOpenHealth = 5;
    private const int EmeraldPeelTicks = 15;
    /// <summary>
    /// Longer than the peel of 15 ticks, so one cell's peel is over before the next begins.
    /// </summary>
    private const int EmeraldStaggerTicks = 28;

    /// <summary>
    /// The peeled cell is held for 15 ticks after the wait, even on the last hit, while the owner
    /// is held for 61. With a wait of 28 these are 43 and 89.
    /// </summary>
    private void Emerald_TakeHit(in ItemHit hit)
    {
        const int breakTicks = 61;
        SetBusyAndLocked(PeelLastMember(hit, EmeraldStaggerTicks), hit.CustomByte + EmeraldPeelTicks);
        if (hit.IsDestroyed)
            Emerald_Break(hit, hit.CustomByte + breakTicks);
    }

    /// <summary>
    /// Unlike the plain emerald, the last hit holds the peeled cell as long as the owner: 31 ticks
    /// after the wait, so 59 with a wait of 28.
    /// </summary>
    private void IronEmerald_TakeHit(in ItemHit hit)
    {
        const int breakTicks = 31;
        int ticks = hit.CustomByte + (hit.IsDestroyed ? breakTicks : EmeraldPeelTicks);
        SetBusyAndLocked(PeelLastMember(hit, EmeraldStaggerTicks), ticks);
        if (hit.IsDestroyed)
            Emerald_Break(hit, ticks);
    }

    /// <summary>
    /// The goal's progress shows on the tick the owner's lock ends, so the count does not run ahead
    /// of the break.
    /// </summary>
    private void Emerald_Break(in ItemHit hit, int ticks)
    {
        SetBusyAndLocked(hit.Owner, ticks);
        ShowObjectiveProgressAfter(hit, ticks);
    }

    private void StoneEmerald_TakeHit(in ItemHit hit)
    {
        const int crumbleTicks = 43;
        if (!hit.IsDestroyed)
            return;

        int frameNo = NumTicks + crumbleTicks;
        foreach (int member in Family(hit))
        {
            SetBusyFrame(member, crumbleTicks);
            // This lock has no end of its own, so each member needs the unlock queued on the next
            // line. It falls on the tick at which the emerald spawns.
            BlastLockIndefinite(member, true);
            AddAction_BlastUnLock(frameNo, member);
        }

        // The stone's slot is freed with its record, so the view takes another while it crumbles.
        if (!hit.IsKill && ViewAt<Item>(hit.VisualIndex) is { } stone)
            AddAction_Despawn(frameNo, AddItemToArray(stone));
        // The variants of both kinds run in parallel: the third stone emerald becomes the third
        // emerald. Its health is one less than the family size before the hit, so a family of 3
        // gives 2.
        int emerald = hit.ItemID - ItemIds.FirstStoneEmerald + ItemIds.FirstEmerald;
        AddAction_SpawnLate(frameNo, hit.Owner, emerald, SpawnReason.Null, health: hit.Before.FamilySize - 1);
    }

    private void JackBox_TakeHit(in ItemHit hit)
    {
        const int staggerTicks = 11;
        const int peelTicks = 5;
        const int springTicks = 41;
        int wait = hit.CustomByte;
        int peeled = PeelLastMember(hit, staggerTicks);
        SetBusyAndLocked(peeled, wait + peelTicks);
        if (!hit.IsDestroyed)
            return;

        // With no wait, the peeled cell is locked for 5 ticks and busy for 10. The owner is
        // blast-locked for 11 and busy for 46, and it is cleared at 41, the tick given to the
        // jack's action. Healing is held until 42, one tick after that.
        int frameNo = NumTicks + wait + springTicks;
        SetBusyFrame(peeled, wait + 2 * peelTicks);
        DelayHealing(wait + springTicks + 1);
        // The direction comes from the type's distance to JACK_BOX_R, so the jack box types and
        // the directions from RIGHT on must keep the same order.
        AddAction_JackBox(
            hit.Owner,
            frameNo,
            Direction.RIGHT + (byte)(hit.Type - ItemType.JACK_BOX_R),
            GetNextHitID(),
            startStepMultiplier: 1
        );
        SetBusyFrame(hit.Owner, wait + springTicks + peelTicks);
        SetBlastLockFrame(hit.Owner, wait + staggerTicks);
        AddAction_ClearItemCell(frameNo, hit.Owner, hit.VisualIndex);
    }

    /// <summary>
    /// Each hit throws 14 ticks after the wait, the last one included. The last also spawns a
    /// pumpkin on the owner's cell at 47 and sets off a strong blast there at 48, one tick later so
    /// that the spawn comes first.
    /// </summary>
    private void PumpkinIvy_TakeHit(in ItemHit hit)
    {
        const int staggerTicks = 21;
        const int peelTicks = 10;
        const int throwTicks = 14;
        const int ripenTicks = 47;
        const int downwardIvy = ItemIds.FirstPumpkinIvy + 4;
        int wait = hit.CustomByte;
        SetBusyAndLocked(PeelLastMember(hit, staggerTicks), wait + peelTicks);
        if (hit.IsDestroyed)
        {
            int frameNo = NumTicks + wait + ripenTicks;
            SetBusyAndLocked(hit.Owner, wait + ripenTicks);
            AddAction_SpawnLate(
                frameNo,
                hit.Owner,
                ItemIds.Pumpkin,
                SpawnReason.Null,
                customInt: hit.ItemID == downwardIvy ? 0 : 2
            );
            AddAction_BlastEarly(frameNo + 1, hit.Owner, BlastPower.STRONG, GetNextHitID(), hit.ItemID);
        }
        AddActionLate(NumTicks + wait + throwTicks, ActionType.PUMPKIN_IVY_THROW, hit.Owner);
    }

    private void PaintBottle_TakeHit(in ItemHit hit)
    {
        const int shakeTicks = 62;
        if (!hit.IsDestroyed)
            return;

        foreach (int member in Family(hit))
            SetBlastLockFrame(member, shakeTicks);
        ClearAfter(hit, shakeTicks);
        DelayHealing(shakeTicks + 2);

        // The owner is the left or lower cell of the two, since a row up adds safeSize.X. In rows
        // of 9, a bottle facing down with owner 20 has its bottom at 29 and its neck at 20.
        var (bottom, neck, facing, backward) = hit.Type switch
        {
            ItemType.PAINT_BOTTLE_R => (hit.Owner, hit.Owner + 1, Direction.RIGHT, Direction.LEFT),
            ItemType.PAINT_BOTTLE_U => (hit.Owner, hit.Owner + safeSize.X, Direction.UP, Direction.DOWN),
            ItemType.PAINT_BOTTLE_D => (hit.Owner + safeSize.X, hit.Owner, Direction.DOWN, Direction.UP),
            _ => (hit.Owner + 1, hit.Owner, Direction.LEFT, Direction.RIGHT),
        };
        int frameNo = NumTicks + shakeTicks + 1;
        int burst = SpawnItem(VisualIds.PaintBottleBurst, CalculateCellPosition(bottom));
        ViewAt<Item>(burst)?.Node.Angle = AngleOf(facing);
        AddAction_Despawn(frameNo, burst);
        // The two streams part: one starts at the bottom and runs backward, the other at the neck
        // and runs the way the bottle faces. Each takes its own hit id.
        AddElixir(bottom, frameNo, backward, GetNextHitID(), startStepMultiplier: 1);
        AddElixirCap(neck, frameNo, facing, GetNextHitID(), startStepMultiplier: 1);
    }

    private void GrenadeLauncher_TakeHit(in ItemHit hit)
    {
        const byte turnTicks = 25;
        const int volleyTicks = 125;
        const int quietTicks = 107;
        const int grenadeCount = 4;
        const int firstShotTicks = 11;
        const int shotIntervalTicks = 24;
        if (!hit.IsDestroyed)
        {
            // Each hit before the last adds 25 ticks of turning, which the final hit then waits
            // out before the volley.
            cells[hit.Owner].Item.CustomByte += turnTicks;
            return;
        }

        int wait = hit.CustomByte;
        SealFamily(hit, wait + volleyTicks);
        ClearAfter(hit, wait + volleyTicks);
        ShowObjectiveProgressAfter(hit, wait + volleyTicks);
        DelayHealing(wait + quietTicks);
        // With a wait of 50 the grenades go at 61, 85, 109 and 133, and the family stays sealed
        // until 175.
        for (int k = 0; k < grenadeCount; k++)
        {
            ref var grenade = ref AddActionEarly(
                NumTicks + wait + firstShotTicks + k * shotIntervalTicks,
                ActionType.GRENADE_EXECUTE,
                hit.Owner,
                short.MaxValue
            );
            grenade.HasVisual = true;
            grenade.Grenade_Index = k;
            grenade.Grenade_HitID = GetNextHitID();
        }
    }

    private void PufferCrate_TakeHit(in ItemHit hit)
    {
        const int openTicks = 30;
        // Set before the check, so hits that leave the crate standing set it too.
        pufferDespawnDelay = openTicks;
        if (!hit.IsDestroyed)
            return;

        AddActionLate(NumTicks + openTicks + 1, ActionType.THROW_PUFFER_BOX, hit.Owner);
        SetFamilyBusy(hit, openTicks + DestroyedBusyTicks);
        HoldThenClear(hit, openTicks);
    }

    private void PufferBox_TakeHit(in ItemHit hit)
    {
        if (!hit.IsDestroyed)
            return;

        // The offset is half a cell, along x for one box id and along y for the other, so both
        // fish start from the middle of a two-cell box.
        var middle = hit.ItemID == ItemIds.PufferBox ? new Vector2(0.5f, 0) : new Vector2(0, 0.5f);
        Puffer_ThrowPufferFish(hit.Owner, ItemIds.PufferFish, middle);
        Puffer_ThrowPufferFish(hit.Owner, ItemIds.PufferFish, middle);
    }

    private void Bouncy_TakeHit(in ItemHit hit)
    {
        const int breakTicks = 15;
        if (hit.IsDestroyed)
            SetFamilyBusy(hit, breakTicks);
    }
}
