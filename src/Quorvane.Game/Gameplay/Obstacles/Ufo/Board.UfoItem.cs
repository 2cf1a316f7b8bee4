using System.Numerics;

namespace Quorvane.Gameplay;

// A UFO on the board. Holograms from the generators open its container, and four more hits send it up.
public sealed partial class Board
{
    /// <summary>The health of a UFO whose container has just opened.</summary>
    internal const byte UfoLandedHealth = 4;
    internal const int UfoTakeOffTicks = 14;
    private const int UfoOpeningTicks = 24;
    private const int HologramFadeTicks = 8;

    /// <summary>Where a container's holograms arrive, from its owner cell; its view keeps a point there.</summary>
    internal static readonly Vector2 UfoCollectPositionOffset = new(0.5f, 0.4f);

    /// <summary>The holograms that all UFOs together still need. The generators leave when it runs out.</summary>
    internal int remainingRequiredUfoCount;

    private void Ufo_ShowCount(int index, int count) => ItemView<UfoItem>(index)?.SetObjective(count);

    private void UfoGenerator_TakeHit(in ItemHit hit)
    {
        if (hit.IsDestroyed && --remainingRequiredUfoCount == 0)
            AddAction_DestroyItemsOfID(NumTicks, ItemType.UFO_GENERATOR);
    }

    private void Ufo_ProgressObjective(int obstacleCell, int collectedCell, int remainingCount)
    {
        var start = CalculateCellPosition(collectedCell);
        var target = CalculateCellPosition(obstacleCell) + UfoCollectPositionOffset;
        int flight = Math.Max(40, (int)(4 * Vector2.Distance(start, target)));
        var container = ItemView<UfoItem>(obstacleCell);
        SpawnUntracked<UfoCollectableProjectileVisualItem>(VisualIds.UfoCollectable, start)
            ?.Activate(container?.GetUfoCollectPosition() ?? target, Seconds(flight), Seconds(HologramFadeTicks));
        container?.OnUfoCollected(Seconds(flight));

        ref var ufo = ref cells[obstacleCell].Item;
        ufo.CustomByte = (byte)Math.Max(ufo.CustomByte, flight + HologramFadeTicks);
        if (remainingCount == 0)
            ufo.SpawnTick = 1;
        // The timer runs for the longest flight so far, and the board must not come to rest before it ends.
        AddAction_Empty(NumTicks + (remainingCount == 0 ? ufo.CustomByte : flight + HologramFadeTicks));
    }

    // The last hologram arms the timer by setting the spawn tick.
    private void Ufo_Step(int index)
    {
        ref readonly var ufo = ref cells[index].Item;
        if (ufo.SpawnTick != 0 && TryCoolDown(index) && ufo.CustomByte == 0)
            AddAction_BlastLate(NumTicks, index, BlastPower.IMPOSSIBLE, GetNextHitID(), ItemIds.FirstUfo);
    }

    private void Ufo_TakeHit(in ItemHit hit)
    {
        if (hit.Health == UfoLandedHealth)
        {
            foreach (int member in Family(hit))
                cells[member].Item.Invulnerable = false;
            SetFamilyBusyAndLocked(hit, UfoOpeningTicks);
        }
        else if (hit.IsDestroyed)
        {
            HoldThenClear(hit, UfoTakeOffTicks);
            AddAction_Ufo(NumTicks + UfoTakeOffTicks, hit.Owner);
            DelayHealing(UfoTakeOffTicks + 1);
        }
    }
}
