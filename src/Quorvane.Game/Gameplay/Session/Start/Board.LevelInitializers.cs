/*
 * Brings a board whose items are already placed into its starting state and adds the goals that
 * follow from them. InitializeCell handles one cell from the cover down: the over layer sets its
 * locks and hides what lies beneath, then come water, the sublayer and the item, and owner-only
 * work last. InitializeLevelWide and InitializeWithMoves run the steps that concern whole groups
 * of obstacles, while AddListedObjectives enters the goals written in the level. isSnowLevel and
 * isOctopusLevel are raised along the way; isPaintLevel is raised during placement and must be
 * final before InitializeLevelWide reads it.
 */
namespace Quorvane.Gameplay;

// Once every item is placed, the obstacles set themselves up. Several of them draw random numbers: the order is fixed.
public sealed partial class Board
{
    private const int CopBitsPerStation = 3;
    private const int FrogsPerJail = 2;
    private const int KnightsPerTrojanHorse = 3;
    private const int MolesPerHouse = 4;
    private const byte SnitchFanStartTicks = 10;

    /// <summary>Hides the views that a layer covers, except the one of the excluded layer.</summary>
    internal void TryDisableItemBelowLayer(int index, LayerType sourceLayer, LayerType excludedLayer)
    {
        // The comparison is strict, so a layer hides only what ranks below it and not its own
        // view.
        if (sourceLayer > LayerType.DEFAULT && excludedLayer != LayerType.DEFAULT)
            HideItem(index);
        if (sourceLayer > LayerType.SUB_LAYER && excludedLayer != LayerType.SUB_LAYER)
            SublayerView<Item>(index)?.Node.SetActive(false);
        // The mark is set whatever was hidden, so it also applies when the excluded layer keeps
        // its view.
        SetItemUnderOverLayer(index, true);
    }

    private void HideItem(int index)
    {
        var type = GetItemType(index);
        // An alarm is handled before the view is looked up, because its group must be hidden even
        // where this cell has no view of its own.
        if (type == ItemType.ALARM)
            Alarm_SetGroupVisible(index, false);
        if (ItemView(index) is not { } view)
            return;
        view.Node.SetActive(false);
        if (type == ItemType.LOCKER)
            Locker_DisableBackground();
        view.OnConcealed();
    }

    private void InitializeLevelWide()
    {
        // This step may draw random numbers, so moving it changes the draws of the steps after it.
        SetInteractableAreaThresholdToItem();
        UpdateBkg();
        Ivy_UpdateAll();
        Boarder_UpdateAll();
        DragonTreasure_UpdateAll();
        DollarBills_UpdateAll();
        Spike_UpdateAll();
        SpongeFoam_UpdateAll();
        Camera_Initialize();
        Safe_InitializeAll();
        Vault_Initialize();
        Snowman_Initialize();
        BrickWall_InitializeAll();
        CardGenerator_Initialize();
        WoodenCurtain_InitializeAll();
        ElectricField_InitializeAll();
        Parrot_InitializeAll();
        MedicRobot_Initialize();
        SandBottle_PreLockSpawnerObjectives();
        Shifter_Initialize();
        // The flag comes from the paint bottles found during placement. The goal is the number of
        // cells still unpainted: 40 paintable cells with 6 already painted give 34.
        if (!isPaintLevel)
            return;
        Syrup_SetVisuals();
        TryAddObjective(paintItemID, initialPaintableCellCount - paintedCellCount);
    }

    private void InitializeWithMoves()
    {
        Water_UpdateFillVisual();
        Locker_InitializeAll();
        Conveyor_Initialize();
        OctopusWater_Initialize();
        CopBit_Initialize();
        JeweleryBox_RemoveEmptyObjective();
        PipeObjective_InitializeAll();
        Crossbow_AddObstacleObjectiveAll();
        HighStriker_AddObstacleObjectiveAll();
    }

    /// <summary>One item of each spawner set is held back until the board has opened up enough.</summary>
    private void SetInteractableAreaThresholdToItem()
    {
        // Empty sets are filtered out because both ways of choosing below need at least one item.
        foreach (var set in levelSpawnConfig.SpawnerItemSets.Where(set => set.ItemIDs.Count > 0))
        {
            // A set that takes its last item makes no draw, so switching this option in a level
            // also shifts the random numbers that later steps receive.
            int id = set.SelectLastItemForThreshold ? set.ItemIDs[^1] : set.ItemIDs[random.Next(0, set.ItemIDs.Count)];
            SpawnDataOf(id).InteractableAreaThreshold = set.InteractableAreaThreshold;
        }
    }

    private void InitializeCell(int index)
    {
        InitializeOverLayer(index);
        if (cells[index].HasFlag(CellFlags.WATER))
            Water_AddStartCell(index);
        InitializeSublayer(index);
        InitializeItemCell(index);
        // An item of several cells has one owner, so its set-up and goals are not repeated for its
        // other cells.
        if (cells[index].IsOwner)
            InitializeOwner(index);
    }

    /// <summary>
    /// The cases differ in how much stays visible. Chains, crystals and electric fields leave the
    /// item in view and only mark it as covered, blinds hide the item but keep the sublayer, and a
    /// boarder excludes nothing and hides both.
    /// </summary>
    private void InitializeOverLayer(int index)
    {
        ref var cell = ref cells[index];
        switch (GetOverlayerType(index))
        {
            // The family is initialized as a whole from its owner; the other blueprint cells match
            // no case and are left alone.
            case ItemType.BLUEPRINT when GetOverLayerOwnerIndex(index) == index:
                Blueprint_Initialize(cell.OverLayer.FamilyIndex, cell.OverLayer.FamilySize);
                break;
            case ItemType.CHAIN or ItemType.CRYSTAL:
                cell.Flags |= CellFlags.FLOW_LOCKED;
                SetItemUnderOverLayer(index, true);
                break;
            case ItemType.BLINDS:
                cell.Flags |= CellFlags.FLOW_LOCKED;
                TryDisableItemBelowLayer(index, LayerType.OVER_LAYER, LayerType.SUB_LAYER);
                break;
            case ItemType.POWER_UP_OVERLAYER:
                PowerUpOverlayer_InitializeConnections(index);
                break;
            case ItemType.BOARDER:
                cell.Flags |= CellFlags.FLOW_LOCKED;
                TryDisableItemBelowLayer(index, LayerType.OVER_LAYER, LayerType.NONE);
                break;
            case ItemType.ELECTRIC_FIELD:
                cell.Flags |= CellFlags.FLOW_LOCKED;
                SetItemUnderOverLayer(index, true);
                // Besides holding the flow, this cover locks its cell against blasts with no end
                // time.
                BlastLockIndefinite(index, true);
                break;
        }
    }

    private void InitializeSublayer(int index)
    {
        int id = GetSublayerTypeID(index);
        if (id == ItemIds.Snow)
        {
            UpdateSnow(index);
            isSnowLevel = true;
        }
        // The ground is redrawn for each cell, whatever its sublayer; only octopus water goes on
        // to the steps below.
        RedrawGround(index, id);
        if (id != ItemIds.OctopusWater)
            return;
        // The water alone raises the flag, even on a cell without an octopus. The lock and the
        // view's state need both the water and an octopus as the over layer of the same cell.
        isOctopusLevel = true;
        if (GetOverLayerTypeID(index) != ItemIds.Octopus)
            return;
        Octopus_ShowSpawned(index);
        cells[index].Flags |= CellFlags.FLOW_LOCKED;
        ItemView(index)?.SetOctopusState(true);
    }

    /// <summary>
    /// Runs for each cell, owner or not, so a case that must act once per item has to test for the
    /// owner itself, as the ice wall does.
    /// </summary>
    private void InitializeItemCell(int index)
    {
        switch (GetItemType(index))
        {
            case ItemType.LASER:
                UpdateLaser(index);
                break;
            // A wall without a cover is treated as just uncovered; one that starts under a cover
            // is skipped here.
            case ItemType.ICE_WALL when cells[index].IsOwner && !cells[index].HasOverLayer:
                IceWall_OnUncovered();
                break;
            case ItemType.LOCKER:
                Locker_InitializeCell(index);
                break;
            case ItemType.CHICKEN:
                Chicken_InitializeState(index);
                break;
            case ItemType.NUT:
                Bolt_InitializeNut(index);
                break;
            case ItemType.PIGGY_CANNON:
                PiggyCannon_Initialize(index);
                break;
            case ItemType.SNOW_MACHINE:
                isSnowLevel = true;
                break;
            case ItemType.SMOKE_GENERATOR:
                // The largest int lies beyond the ticks of a game, so the generator has no spawn
                // due at the start.
                cells[index].Item.SpawnTick = int.MaxValue;
                break;
            case ItemType.WATER_TOTEM:
                remainingTotemCount++;
                break;
        }
    }

    private void InitializeOwner(int index)
    {
        ref var cell = ref cells[index];
        switch (GetItemType(index))
        {
            // With a delay other than 0 the item falls to the default case, which has no entry for
            // it, so nothing happens.
            case ItemType.FIST_BUMP when cell.Item.MoveDelay == 0:
                FistBump_SetSiblingsBlastLock(index);
                break;
            case ItemType.CONVEYOR:
                Conveyor_InitializeDiagonalPatches(index);
                break;
            case ItemType.CROSSBOW:
                Crossbow_OnPlaced(index, GetItemTypeID(index));
                break;
            case ItemType.ATM:
                ATM_Initialize(index);
                break;
            case ItemType.SNITCH_FAN:
                // The starting ticks are given only to a fan in the open; a covered one keeps the
                // byte it has. The size is updated after the byte is written.
                if (!cell.HasOverLayer)
                    cell.Item.CustomByte = SnitchFanStartTicks;
                SnitchFan_UpdateTornadoSize(index);
                break;
            case ItemType.SATELLITE:
                Satellite_Initialize(index);
                break;
            case ItemType.HIGH_STRIKER:
                HighStriker_Initialize(index);
                break;
            // Types with a case above do not reach the goals of contents, so a type that needs
            // both must ask for both in its own case.
            default:
                AddObjectiveOfContents(index);
                break;
        }
    }

    /// <summary>What some obstacles will let out is a goal from the start.</summary>
    private void AddObjectiveOfContents(int owner)
    {
        // The amounts are per owner: each jail asks for 2 frogs, so two jails make two calls.
        ref var item = ref cells[owner].Item;
        switch (GetItemType(owner))
        {
            case ItemType.POLICE_STATION:
                TryAddObjective(ItemIds.CopBit, CopBitsPerStation);
                break;
            case ItemType.JAIL:
                TryAddObjective(ItemIds.Frog, FrogsPerJail);
                break;
            case ItemType.TROJAN_HORSE:
                TryAddObjective(ItemIds.ArmoredKnight, KnightsPerTrojanHorse);
                break;
            case ItemType.EGYPTIAN_TEMPLE:
                TryAddObjective(ItemIds.EgyptianTemple, 1);
                break;
            case ItemType.PUMPKIN_IVY:
                TryAddObjective(ItemIds.Pumpkin, item.FamilySize);
                // SpawnTick holds a quantity here, not a time: it starts equal to the number of
                // pumpkins just added as a goal.
                item.SpawnTick = item.FamilySize;
                break;
            case ItemType.MOLE_HOUSE:
                TryAddObjective(ItemIds.Mole, MolesPerHouse);
                ChangeObjectiveLockByID(ItemIds.Dirt1, ItemIds.Mole, MolesPerHouse);
                break;
        }
    }

    private void AddListedObjectives()
    {
        // Each entry is a pair of id and count, and one with fewer than two values makes the
        // indexer throw.
        foreach (var entry in CurrentBoardData.BoardObjectives)
        {
            var (id, count) = (entry[0], entry[1]);
            // An id without configuration gives null in the test, which compares as false, so its
            // goal is added without the override.
            TryAddObjective(
                id,
                count,
                isOverride: BoardItemDatas.GetValueOrDefault(id)?.itemKind == ItemKind.GENERATOR
            );
            ChangeObjectiveLock(id, count);
            // These counts are assigned, not summed, so when several entries concern pink or piggy
            // cannons, the last one stands.
            if (id == ItemIds.Pink)
                remainingRequiredPinkCount = count;
            else if (IDToItemType(id) == ItemType.PIGGY_CANNON)
                remainingRequiredPiggyCount = count;
        }
    }
}
