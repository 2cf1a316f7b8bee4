/*
 * Queues new items, covers and ground as SPAWN actions and carries them out when the action is
 * handled. The two AddAction methods differ in the queue they use and share WriteSpawn to fill the
 * entry; ItemSpawnAction later reads it back. It places the piece first, then settles the cell's
 * locks, then runs the follow-ups for the item's type and for the spawn's reason, and finally
 * plays the visuals. Along the way it keeps the level's tally of created power-ups.
 */
using Quorvane.Player;

namespace Quorvane.Gameplay;

// The queued spawn, through which merges, shuffles, throws and spreading obstacles bring things onto the board.
public sealed partial class Board
{
    /// <summary>Busy locks that reserve a cell for a coming spawn; the spawn releases them.</summary>
    internal const int SpawnReservation = 100;

    /// <summary>
    /// With 3 the lock holds at once and through the next three lock updates, as the countdown goes
    /// 3, 2, 1, 0; the fourth update clears it, unless another lock remains.
    /// </summary>
    private const int spawnBlastLockedDuration = 3;

    /// <summary>Power-ups created in this level, in the order of <see cref="PowerUpIndices"/>.</summary>
    public readonly int[] CreatedPowerUpCounts = new int[PowerUpIndices.Length];

    /// <summary>Colour pieces collected in this level, in the order of <see cref="DefaultItemIndices"/>.</summary>
    public readonly int[] BlastedMatchItemCounts = new int[DefaultItemIndices.Length];

    /// <param name="canReplace">Whatever holds the new item's layer is blasted away first, in the same tick.</param>
    /// <param name="lockBlast">The new piece ignores hits for a moment.</param>
    /// <param name="health">0 for the item's own hit points.</param>
    /// <param name="customInt">Handed to the item's set-up and entrance.</param>
    internal void AddAction_SpawnLate(
        int frameNo,
        int cellIndex,
        int itemID,
        SpawnReason reason,
        bool canReplace = false,
        bool lockBlast = false,
        int health = 0,
        int customInt = 0
    )
    {
        // One blast is queued for each cell the new item will cover, each with its own hit ID and
        // aimed only at the item's layer, so ground under a new piece is not a target. They are
        // queued ahead of the spawn, which is a single action on cellIndex.
        if (canReplace)
        {
            foreach (var offset in BoardItemDatas[itemID].OffsetIndices)
                AddAction_BlastLate(
                    frameNo,
                    cellIndex + IndexOffset(offset),
                    BlastPower.STRONG,
                    GetNextHitID(),
                    NoSourceID,
                    targetLayer: GetLayerType(itemID)
                );
        }
        // The queue hands back a reference to its own entry, so the fields are written in place
        // and nothing has to be stored afterwards.
        WriteSpawn(
            ref AddActionLate(frameNo, ActionType.SPAWN, cellIndex),
            itemID,
            reason,
            lockBlast,
            health,
            customInt
        );
    }

    internal void AddAction_SpawnEarly(
        int frameNo,
        int cellIndex,
        int itemID,
        SpawnReason reason,
        bool lockBlast = false,
        int health = 0,
        int customInt = 0
    ) =>
        WriteSpawn(
            ref AddActionEarly(frameNo, ActionType.SPAWN, cellIndex),
            itemID,
            reason,
            lockBlast,
            health,
            customInt
        );

    /// <summary>Counts a new power-up and tells the live events.</summary>
    internal void TryAddCreatedPowerUp(int cellIndex, int itemID)
    {
        if (!ItemIds.IsPowerUp(itemID))
            return;
        // Power-up ids run on from firstBoosterIndex in the order of the count array, so that
        // first id lands in slot 0.
        CreatedPowerUpCounts[itemID - firstBoosterIndex]++;
        InvokeIndicatorAction(IndicatorSourceType.CREATE, cellIndex, itemID, IndicatorActionParams.Untracked);
    }

    private static void WriteSpawn(
        ref QueuedAction action,
        int itemID,
        SpawnReason reason,
        bool lockBlast,
        int health,
        int customInt
    )
    {
        action.Spawn_ItemID = itemID;
        action.SpawnReason = reason;
        action.Spawn_LockBlast = lockBlast;
        // Health travels as a byte, so it must lie between 0 and 255, and 0 keeps its meaning of
        // the item's own hit points.
        action.Spawn_ItemHealth = (byte)health;
        action.Spawn_CustomInt = customInt;
    }

    [ActionHandler(ActionType.SPAWN)]
    private void ItemSpawnAction(ref QueuedAction action)
    {
        int index = action.CellIndex;
        // Placement has to come first, since the steps below work on the item now in the cell; the
        // snowman's case, for one, writes into its record.
        PlaceInItsLayer(action);
        if (action.Spawn_LockBlast)
            SetBlastLockFrame(index, spawnBlastLockedDuration);
        // The threshold tells a reservation from ordinary locks: a count of 101 drops to 1 and the
        // cell stays busy for the other holder, while a count of 2 is left alone. At exactly 100
        // the count reaches 0, but the busy flag stays until the next update. Thunder spawns leave
        // the count untouched.
        if (action.SpawnReason != SpawnReason.Thunder && cells[index].Flow.BusyLockCount >= SpawnReservation)
            AddBusyCount(index, -SpawnReservation);

        HandleSpawnedItemType(index, action.Spawn_ItemID, action.Spawn_CustomInt);
        HandleSpawnReason(index, action.Spawn_ItemID, action.SpawnReason);
        // A fast-forwarded record has already had its rules applied above, so only the pictures
        // are left out.
        if (!IsContinueReplayPlaying)
            PlaySpawnVisuals(action);
    }

    private void PlaceInItsLayer(in QueuedAction spawn)
    {
        var (index, id) = (spawn.CellIndex, spawn.Spawn_ItemID);
        switch (GetLayerType(id))
        {
            case LayerType.OVER_LAYER:
                SpawnOverLayerByID(index, id);
                break;
            case LayerType.SUB_LAYER:
                SpawnSublayerByID(index, id);
                break;
            // Disco ball and thunder turn an existing item into the new one, and the old one
            // counts towards its objective. On an empty cell they fall through to the plain spawn
            // below.
            case LayerType.DEFAULT
                when cells[index].HasItem && spawn.SpawnReason is SpawnReason.DiscoBall or SpawnReason.Thunder:
                ReplaceItem(index, id, progressObjective: true);
                break;
            case LayerType.DEFAULT:
                SpawnItemHelper(index, id, spawn.Spawn_ItemHealth == 0 ? DefaultHealth : spawn.Spawn_ItemHealth);
                break;
        }
    }

    /// <summary>
    /// The meaning of customInt depends on the type: the sand, spike and foam hooks receive it, the
    /// snowman stores it as a byte, and types without a use for it ignore it.
    /// </summary>
    private void HandleSpawnedItemType(int index, int id, int customInt)
    {
        switch (IDToItemType(id))
        {
            case ItemType.DIRT:
                Dirt_OnSpawned(index, id);
                HideSublayerIfCovered(index);
                break;
            case ItemType.SNOW:
                Snow_OnSpawned(index);
                HideSublayerIfCovered(index);
                break;
            case ItemType.OCTOPUS_WATER or ItemType.WATER_BLOCK:
                RedrawGround(index, id);
                HideSublayerIfCovered(index);
                break;
            case ItemType.SAND:
                Sand_OnSpawned(index, id, customInt);
                HideSublayerIfCovered(index);
                break;
            case ItemType.DOLLAR_BILLS:
                DollarBills_OnSpawned(index, customInt);
                break;
            case ItemType.SPONGE_FOAM:
                SpongeFoam_OnSpawned(index, customInt);
                break;
            case ItemType.OCTOPUS:
                Octopus_OnSpawned(index);
                break;
            case ItemType.SMOKE:
                Smoke_UpdateCell(index);
                // Smoke is a cover, so the item already in the cell must learn that it now lies
                // beneath one.
                SetItemUnderOverLayer(index, true);
                break;
            case ItemType.CHAIN:
                Chain_InitializeChain(index);
                break;
            case ItemType.MOLE:
                // This gives back one indefinite busy lock, so whoever queues a mole must have
                // taken one on the cell beforehand.
                SetBusyIndefinite(index, false);
                break;
            case ItemType.FROG:
                Frog_OnLanded(index);
                break;
            case ItemType.PUFFER_BOX:
                PufferBox_OnSpawned(index);
                break;
            case ItemType.SPIKE:
                Spike_OnSpawned(index, customInt);
                break;
            case ItemType.SNOWMAN:
                cells[index].Item.CustomByte = (byte)customInt;
                break;
        }
    }

    /// <summary>
    /// Fresh ground under a cover that hides everything must not show through; its node is switched
    /// on again by ShowSublayer when the cover goes.
    /// </summary>
    private void HideSublayerIfCovered(int index)
    {
        if (HasDisablingOverLayer(index))
            SublayerView<Item>(index)?.Node.SetActive(false);
    }

    private void HandleSpawnReason(int index, int id, SpawnReason reason)
    {
        if (reason == SpawnReason.Merge)
        {
            Feedback.Vibrate(HapticPulse.Merge);
            CountMergedPowerUp(id);
        }
        else if (reason is SpawnReason.PreBooster or SpawnReason.SkyDrop or SpawnReason.Thunder or SpawnReason.PlayOn)
        {
            Feedback.Vibrate(HapticPulse.Hit);
        }

        // The pattern binds tighter than the &&, so the id check applies to all three reasons.
        // Only a sky drop counts as unannounced and leaves the pending count alone.
        if (id == ItemIds.LuckySnitch && reason is SpawnReason.Merge or SpawnReason.PreBooster or SpawnReason.SkyDrop)
            WelcomeLuckySnitch(index, wasAnnounced: reason != SpawnReason.SkyDrop);
        // This list differs from the vibrating one: a Debug spawn is counted without a pulse, and
        // a PlayOn spawn gives a pulse without being counted here.
        if (
            reason
            is SpawnReason.Merge
                or SpawnReason.Debug
                or SpawnReason.PreBooster
                or SpawnReason.SkyDrop
                or SpawnReason.Thunder
        )
            TryAddCreatedPowerUp(index, id);
    }

    private void WelcomeLuckySnitch(int index, bool wasAnnounced)
    {
        // A power card can turn one announced snitch into several, so the count may already be used up.
        if (wasAnnounced && spawningLuckySnitchCount > 0)
            spawningLuckySnitchCount--;
        SpawnUntracked<Item>(
            HasSuperSnitch ? VisualIds.SuperSnitchSpawn : VisualIds.LuckySnitchSpawn,
            CalculateCellPosition(index)
        );
    }

    private static void CountMergedPowerUp(int id)
    {
        // This tally lives in the player's cached level data and takes merges only, whereas
        // CreatedPowerUpCounts also takes boosters, sky drops and thunder. A merge therefore
        // raises both.
        if (ItemIds.IsPowerUp(id))
            PlayerData.Instance.CacheData.LevelData.MergeGeneratedPowerUpCounts[PowerUpKindOf(id)]++;
    }
}
