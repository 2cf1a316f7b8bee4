/*
 * Decides whether a hit counts against an item and updates the item's records when it does.
 * TryHitCellItemData runs the refusals first, ending with the colour gate, and writes to the cells
 * only after all have passed. RecordHit then marks the cells with the hit id, the health drops by
 * one, and SettleHitItem clears, refills or keeps the item according to its kind. The outcome goes
 * back in ItemHitInfo, whose health can differ from the health left in the record.
 */
namespace Quorvane.Gameplay;

// Whether a hit damages an item, and what it leaves of the item's records.
public sealed partial class Board
{
    /// <summary>A grenade launcher turns to its next colour while its stagger counter is above this.</summary>
    private const int GrenadeLauncherReadyTicks = 17;

    /// <summary>The cell whose record holds the health: the owner, except that each cell of a cluster has its own.</summary>
    internal int GetHealthCell(int index)
    {
        // For a cluster of three cells, a hit on the second one lowers only the second one's
        // health, while any other item of that size loses it from the owner.
        int owner = GetOwnerIndex(index);
        return GetItemKind(owner) == ItemKind.CLUSTER ? index : owner;
    }

    /// <summary>Takes one health point if the item accepts the hit. Views and objectives are left to the caller.</summary>
    internal HitFailReason TryHitCellItemData(
        int index,
        BlastPower power,
        int hitID,
        int sourceID,
        out ItemHitInfo info,
        Direction direction
    )
    {
        // Three cells matter here: index is the one struck, owner gives type and kind, and current
        // holds health and state flags. They are the same for an item of one cell.
        int owner = GetOwnerIndex(index);
        int current = GetHealthCell(index);
        int health = cells[current].Item.RemainingHealth;
        info = StartHitInfo((byte)health);
        // The state about to be lost, so health 3 gives index 2. The colour gate may choose
        // another one. At zero health the value means nothing, as such a hit is refused below.
        info.HitStateIndex = (byte)(health - 1);
        info.HitDirection = direction;

        if (!cells[index].HasItem)
            return HitFailReason.NO_ITEM_TO_HIT;
        if (GetItemType(owner) == ItemType.WATER_TOTEM)
            return HitFailReason.PASS_THROUGH;
        if (health == 0)
            return HitFailReason.NO_REMAINING_HEALTH;

        var data = BoardItemDatas[GetItemTypeID(owner)];
        var state = data.StateAt(health);
        if (!state.Accepts(power))
            return HitFailReason.NOT_ENOUGH_BLAST_POWER;
        // An ordinary item loses one point per explosion, however many of its cells are struck. A
        // MULTI_HIT item checks only the struck cell, so a blast over four of its cells can take
        // four points while its states keep that property.
        if (cells[index].WasHitBy(hitID) || (!state.Has(ItemProperty.MULTI_HIT) && cells[current].WasHitBy(hitID)))
            return HitFailReason.ALREADY_HIT;

        var refusal = PassColorGate(current, data, power, sourceID, ref info);
        if (refusal != HitFailReason.NONE)
            return refusal;

        // The marks are written while the item still stands, because its family and health cell
        // are looked up from records that settling may clear.
        RecordHit(index, state, info.HitStateIndex, hitID);
        info.RemainingHealth = --cells[current].Item.RemainingHealth;
        info.IsObjective = state.IsObjective;
        // Settling may put the health back or change info, so the caller should rely on info
        // rather than on the record.
        SettleHitItem(owner, current, data, hitID, ref info);
        return HitFailReason.NONE;
    }

    /// <summary>
    /// Checks the colour that an item asks for. Items without a colour accept the hit, and for the
    /// others a weak blast must bring that colour as its source id. A stronger blast skips the
    /// colour test but can still be refused by a state flag.
    /// </summary>
    private HitFailReason PassColorGate(
        int current,
        BoardItemData data,
        BlastPower power,
        int sourceID,
        ref ItemHitInfo info
    )
    {
        ref readonly var item = ref cells[current].Item;
        var state = data.StateAt(item.RemainingHealth);
        var type = GetItemType(current);

        // These two change colour as the level goes on, each one by itself.
        int color = type is ItemType.ATM or ItemType.SATELLITE ? item.CustomByte : state.ColorID;
        if (color == ItemIds.None)
            return HitFailReason.NONE;
        if (state.Has(ItemProperty.NON_ORDERED_STATE_HIT))
            return ChooseUnorderedState(current, data.States, power, sourceID, ref info);

        if (power == BlastPower.WEAK && sourceID != color)
            return HitFailReason.COLOR_ID_MISMATCH;
        if (
            power == BlastPower.WEAK
            && type == ItemType.GRENADE_LAUNCHER
            && item.CustomByte > GrenadeLauncherReadyTicks
        )
            return HitFailReason.CUSTOM;
        // The flag says that this state has already been taken. With health 3, flag 2 is tested,
        // the same one that RecordHit sets after a hit.
        return GetItemStateFlag(current, item.RemainingHealth - 1)
            ? HitFailReason.COLOR_ID_MISMATCH
            : HitFailReason.NONE;
    }

    /// <summary>
    /// Picks which of the item's states to take when they may go in any order. It only chooses; the
    /// flag is set later by RecordHit from info.HitStateIndex.
    /// </summary>
    private HitFailReason ChooseUnorderedState(
        int current,
        BoardItemData.State[] states,
        BlastPower power,
        int sourceID,
        ref ItemHitInfo info
    )
    {
        // A weak blast goes by its colour, but takes the draw all the same.
        int drawn = random.Next(0, states.Length);
        bool goesByColor = power == BlastPower.WEAK;
        for (int k = 0; k < states.Length; k++)
        {
            // A strong blast starts at the drawn state and wraps round. With four states and a
            // draw of 2 it tries 2, 3, 0, 1 and takes the first one not yet flagged.
            int candidate = goesByColor ? k : (drawn + k) % states.Length;
            if (GetItemStateFlag(current, candidate) || (goesByColor && states[candidate].ColorID != sourceID))
                continue;
            info.HitStateIndex = (byte)candidate;
            return HitFailReason.NONE;
        }
        // If a strong blast finds all states flagged, the hit still counts and keeps the index
        // that the caller set from the health.
        return goesByColor ? HitFailReason.COLOR_ID_MISMATCH : HitFailReason.NONE;
    }

    private void RecordHit(int index, BoardItemData.State state, int stateIndex, int hitID)
    {
        // Only the struck cell is marked, which leaves the item's other cells open to the same
        // explosion. No state flag is set either.
        if (state.Has(ItemProperty.MULTI_HIT))
        {
            WriteHitID(index, hitID);
            return;
        }

        SetItemStateFlag(ref cells[GetHealthCell(index)], stateIndex);
        foreach (int member in Family(GetOwnerIndex(index)))
        {
            // Loose pieces leave no mark, so the same explosion goes on to the ground beneath them.
            if (GetItemKind(member) is not (ItemKind.MATCH or ItemKind.POWER_UP))
                WriteHitID(member, hitID);
        }
    }

    private void SettleHitItem(int owner, int current, BoardItemData data, int hitID, ref ItemHitInfo info)
    {
        switch (GetItemKind(owner))
        {
            case ItemKind.MATCH or ItemKind.POWER_UP:
                ClearItem(owner);
                break;
            case ItemKind.LAYERED:
                SettleLayeredItem(owner, data, hitID, ref info);
                break;
            case ItemKind.GENERATOR:
                // The record is refilled while info keeps its zero. With three hit points, the
                // third hit reports 0 to the caller and leaves 3 in the cell, ready for the next
                // round.
                if (info.RemainingHealth == 0)
                    cells[owner].Item.RemainingHealth = data.HitPoints;
                break;
            case ItemKind.CLUSTER:
                SettleCluster(owner, current, hitID, ref info);
                break;
            default:
                SettleOrdinaryItem(owner, data, hitID);
                break;
        }
    }

    /// <summary>
    /// Settles layered items, some of which outlast their hits. Those get a kill lock in info and
    /// skip SettleOrdinaryItem, so their cells are not cleared here.
    /// </summary>
    private void SettleLayeredItem(int owner, BoardItemData data, int hitID, ref ItemHitInfo info)
    {
        ref var item = ref cells[owner].Item;
        switch (GetItemType(owner))
        {
            case ItemType.NUT:
                // Gives back the point just taken: health 2 drops to 1, returns to 2, and info
                // reports 2. The hit is felt but never wears the item down.
                info.RemainingHealth = ++item.RemainingHealth;
                info.ItemKillLock = 1;
                break;
            case ItemType.UFO:
                info.ItemKillLock = 1;
                break;
            case ItemType.PARROT_BASE:
                if (!Parrot_HasVisitedAllStations(item.CustomByte))
                    info.ItemKillLock = 1;
                break;
            case ItemType.MATCH_TILE:
                if (info.RemainingHealth == 0)
                    info.ItemKillLock = 1;
                break;
            case ItemType.JEWELERY_BOX:
                info.IsObjective |= info.RemainingHealth == 0 && !JeweleryBox_HoldsPowerUp(item.CustomByte);
                SettleOrdinaryItem(owner, data, hitID);
                break;
            default:
                SettleOrdinaryItem(owner, data, hitID);
                break;
        }
    }

    private void SettleCluster(int owner, int current, int hitID, ref ItemHitInfo info)
    {
        var type = GetItemType(owner);
        // Comes before the switch, which may clear the whole cluster, and looks at the struck
        // cell's own health rather than that of the cluster.
        if (type == ItemType.FLYTRAP && info.RemainingHealth == 0)
            FlyTrap_TryThrowPowerUp(current);

        // The first matching case wins. A cluster that is used up is dealt with by the upper
        // cases, and the last one sets the kill lock for these four types while they are not used
        // up, so it must stay below them.
        switch (type)
        {
            case ItemType.ICE_WALL or ItemType.ELECTRICAL_SWITCH when info.RemainingHealth == 0:
            case ItemType.FLYTRAP when CheckFlyTrapLostAllHealth(owner):
                ClearAndWriteHitIDToAllSiblings(owner, hitID);
                break;
            case ItemType.CONVEYOR when Conveyor_HasLostAllHealth(owner):
                // Marks the cells with the hit id but leaves their records uncleared.
                WriteHitIDToAllSiblings(owner, hitID);
                break;
            case ItemType.ALARM or ItemType.TABLET when GetAliveCountInCluster(owner) == 0:
                LeaveForDelayedClear(owner, hitID);
                break;
            case ItemType.FLYTRAP or ItemType.CONVEYOR or ItemType.ALARM or ItemType.TABLET:
                info.ItemKillLock = 1;
                break;
        }
    }

    private void SettleOrdinaryItem(int owner, BoardItemData data, int hitID)
    {
        int health = cells[owner].Item.RemainingHealth;
        // The next state may differ in MULTI_HIT from the one just lost, so the cell's flag is
        // renewed after each hit that leaves health.
        if (health > 0)
            SetIsMultiHit(ref cells[owner], data.StateAt(health).Has(ItemProperty.MULTI_HIT));
        else if (data.States[0].Has(ItemProperty.HAS_DESPAWN_DELAY))
            LeaveForDelayedClear(owner, hitID);
        else
            ClearAndWriteHitIDToAllSiblings(owner, hitID);
    }

    /// <summary>
    /// Marks the cells and takes them off the board without clearing them, so the item's records
    /// outlive the hit.
    /// </summary>
    private void LeaveForDelayedClear(int owner, int hitID)
    {
        WriteHitIDToAllSiblings(owner, hitID);
        SetSiblingCellsIsOnBoardFalse(owner);
    }
}
