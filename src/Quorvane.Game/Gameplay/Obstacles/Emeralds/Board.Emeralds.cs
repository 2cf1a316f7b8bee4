namespace Quorvane.Gameplay;

// A tube's custom byte counts the ticks until its last hit has played out, so that quick hits take their cells off one
// after another.
public sealed partial class Board
{
    internal const int EmeraldStaggerTicks = 28;

    private const int EmeraldPeelTicks = 15;

    private void Emerald_TakeHit(in ItemHit hit)
    {
        const int breakTicks = 61;
        SetBusyAndLocked(PeelLastMember(hit, EmeraldStaggerTicks), hit.CustomByte + EmeraldPeelTicks);
        if (hit.IsDestroyed)
            Emerald_Break(hit, hit.CustomByte + breakTicks);
    }

    private void IronEmerald_TakeHit(in ItemHit hit)
    {
        const int breakTicks = 31;
        int ticks = hit.CustomByte + (hit.IsDestroyed ? breakTicks : EmeraldPeelTicks);
        SetBusyAndLocked(PeelLastMember(hit, EmeraldStaggerTicks), ticks);
        if (hit.IsDestroyed)
            Emerald_Break(hit, ticks);
    }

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
            BlastLockIndefinite(member, true);
            AddAction_BlastUnLock(frameNo, member);
        }

        // The stone's slot is freed with its record, so the view takes another while it crumbles.
        if (!hit.IsKill && ViewAt<Item>(hit.VisualIndex) is { } stone)
            AddAction_Despawn(frameNo, AddItemToArray(stone));
        int emerald = hit.ItemID - ItemIds.FirstStoneEmerald + ItemIds.FirstEmerald;
        AddAction_SpawnLate(frameNo, hit.Owner, emerald, SpawnReason.Null, health: hit.Before.FamilySize - 1);
    }
}
