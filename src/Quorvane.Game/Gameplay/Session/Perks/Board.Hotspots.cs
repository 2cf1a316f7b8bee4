/*
 * Keeps a short list of marked cells and turns a touch-fired power-up on one of them into a snitch
 * launch or a disco prop. PowerCards_OnMoveSpent raises a pending flag, and
 * Hotspot_TrySelectPending later turns it into at most one new mark. Hotspot_TryInterceptCombo
 * reports whether it has replaced the blast, and clears the whole list only when it has. Cells and
 * their visuals sit in two parallel arrays that share one count.
 */
using Quorvane.Events.PowerCards;

namespace Quorvane.Gameplay;

// With the hotspot card every move marks one more cell. A power-up that the player fires from a marked cell becomes a
// combination with snitches, and uses all the marks up.
public sealed partial class Board
{
    public const int HotspotMaxSelectedCells = 10;

    /// <summary>
    /// Entry i here and in hotspotVisualIndices describe the same mark. Only the first
    /// hotspotSelectedCount entries are live; older values stay behind them.
    /// </summary>
    private readonly int[] hotspotCellIndices = new int[HotspotMaxSelectedCells];
    private readonly int[] hotspotVisualIndices = new int[HotspotMaxSelectedCells];
    private int hotspotSelectedCount;
    private bool hotspotSelectPending;

    internal ReadOnlySpan<int> Hotspots => hotspotCellIndices.AsSpan(0, hotspotSelectedCount);

    internal void Hotspot_TrySelectPending()
    {
        if (hotspotSelectPending && hotspotSelectedCount < HotspotMaxSelectedCells)
            Hotspot_SelectRandomCell();
        // Cleared even when the list is full or no cell was found, so a missed mark is not made up
        // later.
        hotspotSelectPending = false;
    }

    /// <summary>True when a combination has taken the place of the power-up's own blast.</summary>
    internal bool Hotspot_TryInterceptCombo(int cellIndex, ItemType itemType, int sourceID)
    {
        if (
            sourceID != TouchSourceID
            || !Hotspot_IsSelectedCell(cellIndex)
            || !PowerCards_IsSelected(PowerCardType.HOTSPOT)
        )
            return false;

        switch (itemType)
        {
            case ItemType.ROCKET_H:
                Hotspot_SpawnCarrierCombo(cellIndex, SnitchType.ROCKET_H);
                break;
            case ItemType.ROCKET_V:
                Hotspot_SpawnCarrierCombo(cellIndex, SnitchType.ROCKET_V);
                break;
            case ItemType.BOMB:
                Hotspot_SpawnCarrierCombo(cellIndex, SnitchType.BOMB);
                break;
            case ItemType.DISCO:
                discoDisabledColorIndex = ItemIds.None;
                AddAction_DiscoProp(NumTicks, cellIndex);
                break;
            case ItemType.SNITCH when !HasSuperSnitch:
                Hotspot_LaunchFlock(cellIndex, SnitchType.DEFAULT, size: 3, isLucky: false);
                break;
            case ItemType.SNITCH or ItemType.SNITCH_LUCKY:
                // With HasSuperSnitch a plain snitch launches 4 and a lucky one 6; without it only
                // a lucky one gets here, and launches 4.
                Hotspot_LaunchFlock(
                    cellIndex,
                    SnitchType.LUCKY,
                    size: HasSuperSnitch && itemType == ItemType.SNITCH_LUCKY ? 6 : 4,
                    isLucky: true
                );
                break;
            default:
                // Returns before the clearing below, so the marks survive.
                return false;
        }
        Hotspot_ClearSelectedCells();
        return true;
    }

    private void Hotspot_OnLevelStart() => (hotspotSelectedCount, hotspotSelectPending) = (0, false);

    private bool Hotspot_IsSelectedCell(int cellIndex) => Hotspots.Contains(cellIndex);

    private void Hotspot_SelectRandomCell()
    {
        UpdateReplaceCells(ReplaceScanType.HOTSPOT, true);
        foreach (var candidate in replacePriorityCells)
        {
            int index = candidate.CellIndex;
            // A value of 0 ends the search without a mark, even if other candidates follow.
            if (candidate.Value == 0)
                return;
            if (cells[index].IsSpawner || Hotspot_IsSelectedCell(index))
                continue;
            hotspotCellIndices[hotspotSelectedCount] = index;
            // The count goes up in this second write, so both arrays use the same index.
            hotspotVisualIndices[hotspotSelectedCount++] = SpawnItem(VisualIds.Hotspot, CalculateCellPosition(index));
            return;
        }
    }

    private void Hotspot_ClearSelectedCells()
    {
        foreach (int visualIndex in hotspotVisualIndices.AsSpan(0, hotspotSelectedCount))
            DespawnAndRemove(visualIndex);
        // The count bounds the loop above, so it is reset last.
        hotspotSelectedCount = 0;
    }

    private void Hotspot_SpawnCarrierCombo(int cellIndex, SnitchType load) =>
        Hotspot_LaunchFlock(cellIndex, load, size: HasSuperSnitch ? 2 : 1, isLucky: HasSuperSnitch);

    private void Hotspot_LaunchFlock(int cellIndex, SnitchType type, int size, bool isLucky) =>
        LaunchSnitches(NumTicks, cellIndex, size, type, SnitchLaunchHitType.PLUS, isLucky: isLucky);
}
