using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

// Every hit on a locker yields a gem. A few lockers shine at a time: they also hold two snitches, and pass the shine
// on when hit. A locker's number is its place in the obstacle pass, and a shining one keeps it in its custom byte.
public sealed partial class Board
{
    /// <summary>Lockers are chosen a little after the other obstacles have had their turn.</summary>
    private const int LockerSelectMoment = -4;
    private const int lockerSnitchSpawnDelay = 4;
    private const int lockerHitShakeRange = 1;

    /// <summary>How many lockers shine at once. The level loader sets it.</summary>
    internal byte snitchLockerCount;

    /// <summary>Lockers were uncovered, so the next pass chooses among them at once.</summary>
    internal bool lockerForceSelect;
    internal bool isLockersComplete;
    internal int coinEarnedFromGems;

    /// <summary>Per shining slot, the number of its locker; 0 for none.</summary>
    private byte[] chosenLockers = [];

    /// <summary>Per shining slot, the lockers counted so far on the way to the chosen one.</summary>
    private byte[] lockerCounterTemp = [];
    private byte lockerCount;
    private byte tutorialLockerSwitchIndex;
    private TileOutline? lockerBackground;

    internal void AddAction_LockerForceSelect(int frameNo) => AddActionLate(frameNo, ActionType.LOCKER_FORCE_SELECT);

    /// <summary>A slammed door rattles its neighbours; the one that completes the goal rattles them all.</summary>
    internal void Locker_ShakeSurroundingLockers(int cellIndex)
    {
        foreach (int index in CellsByRow)
        {
            if (isLockersComplete || CellDistance(index, cellIndex) <= lockerHitShakeRange)
                ItemView<LockerItem>(index)?.OnSurroundingHit();
        }
    }

    internal void Locker_ToggleTutorialHighlight(bool toggle)
    {
        foreach (var tile in LockerBackgroundTiles())
            tile.SortingLayerName = toggle ? SortingData.Foreground : SortingData.GameplaySublayer;
        foreach (int index in CellsByRow)
            ItemView<LockerItem>(index)?.ToggleTutorialHighlight(toggle);
    }

    [ActionHandler(ActionType.LOCKER_FORCE_SELECT)]
    private void SetLockerForceSelect(ref QueuedAction action) => lockerForceSelect = true;

    private void Locker_OnRevealed() => lockerForceSelect = true;

    private void Locker_Reset()
    {
        (isLockersComplete, tutorialLockerSwitchIndex, lockerCount) = (false, 0, 0);
        (chosenLockers, lockerCounterTemp) = (new byte[snitchLockerCount], new byte[snitchLockerCount]);
    }

    private void Locker_OnPlaced(bool holdsSnitches)
    {
        lockerCount++;
        if (holdsSnitches && tutorialLockerSwitchIndex < chosenLockers.Length)
            chosenLockers[tutorialLockerSwitchIndex++] = lockerCount;
    }

    private void Locker_InitializeAll()
    {
        coinEarnedFromGems = 0;
        if (lockerCount == 0)
            return;
        Locker_TrySelectSnitches(0);
        lockerForceSelect = true;
        coinEarnedFromGems = GetObjectiveCount(ItemIds.Locker);

        // Hiding one locker under a cover has taken the background from all of them.
        foreach (int index in CellsByRow)
            Locker_SetBackground(index);
    }

    private void Locker_InitializeCell(int index)
    {
        Locker_SetBackground(index);
        var view = ItemView<LockerItem>(index);
        view?.SetHighlight(false);
        view?.Initialize(index, Locker_GetScaleIndexAt(index));
    }

    /// <summary>The sides on which the locker's wall ends.</summary>
    private NeighborOccupancy Locker_GetScaleIndexAt(int index)
    {
        return Side(1, NeighborOccupancy.RIGHT)
            | Side(-1, NeighborOccupancy.LEFT)
            | Side(safeSize.X, NeighborOccupancy.UP)
            | Side(-safeSize.X, NeighborOccupancy.DOWN);

        NeighborOccupancy Side(int step, NeighborOccupancy side) =>
            GetItemType(index + step) != ItemType.LOCKER
            || shifterGroupOfCell[index + step] != shifterGroupOfCell[index]
                ? side
                : 0;
    }

    /// <summary>Draws a new locker for every slot that has this number. No two slots get the same.</summary>
    private void Locker_TrySelectSnitches(byte lockerOrder)
    {
        if (lockerCount < chosenLockers.Length)
            return;
        for (int slot = 0; slot < chosenLockers.Length; slot++)
        {
            if (chosenLockers[slot] != lockerOrder)
                continue;
            byte drawn;
            do drawn = (byte)random.Next(1, lockerCount + 1);
            while (drawn != lockerOrder && chosenLockers.Contains(drawn));
            (chosenLockers[slot], lockerCounterTemp[slot]) = (drawn, 0);
        }
    }

    private void Locker_Step(int index)
    {
        if ((framesUntilHeal != LockerSelectMoment && !lockerForceSelect) || cells[index].IsBlastLocked)
            return;
        for (int slot = 0; slot < chosenLockers.Length; slot++)
        {
            if (lockerCounterTemp[slot] == chosenLockers[slot] || ++lockerCounterTemp[slot] != chosenLockers[slot])
                continue;
            cells[index].Item.CustomByte = chosenLockers[slot];
            ItemView<LockerItem>(index)?.SetHighlight(true);
        }
    }

    private void Locker_TakeHit(in ItemHit hit)
    {
        if (hit.CustomByte != 0)
        {
            Locker_LaunchSnitches(NumTicks + lockerSnitchSpawnDelay, hit.Cell);
            Feedback.Sound("shining_locker_open", volume: 2f);
            Locker_TrySelectSnitches(hit.CustomByte);
            ItemView<LockerItem>(hit.Cell)?.SetHighlight(false);
            cells[hit.Cell].Item.CustomByte = 0;
        }
        CountForObjectives(hit.Cell, hit.ItemID);
    }

    private void Locker_PlayOpen(int index) => ItemView<LockerItem>(index)?.OnHit();

    private void Init_Locker() =>
        lockerBackground = CreateOutline(
            ItemType.LOCKER,
            "Locker",
            index => GetItemType(index) == ItemType.LOCKER && !HasDisablingOverLayer(index)
        );

    private void Locker_SetBackground(int index)
    {
        if (lockerBackground is not null && lockerBackground.Covers(index))
            UpdateOutlineAround(lockerBackground, index);
    }

    private void Locker_DisableBackground()
    {
        foreach (var tile in LockerBackgroundTiles())
            lockerBackground!.Draw(tile, 0);
    }

    private IEnumerable<SpriteRenderer> LockerBackgroundTiles()
    {
        if (lockerBackground is not { } outline)
            yield break;
        for (int x = 0; x <= Size.X; x++)
        for (int y = 0; y <= Size.Y; y++)
        {
            yield return outline.Renderers[MaxSizeCoord2Index(x, y)];
            for (int group = 0; group < numShifterGroups; group++)
            {
                if (GetShiftGroupTileable(outline.UsageIndex, group, new(x, y), outline.Key, 0) is { } carried)
                    yield return carried;
            }
        }
    }
}
