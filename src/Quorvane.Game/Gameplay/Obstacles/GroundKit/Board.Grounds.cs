namespace Quorvane.Gameplay;

// What the grounds and the layers that spread over the board have in common.
public sealed partial class Board
{
    /// <summary>A ground answers only to what happens on its own cell, never to a match beside it.</summary>
    internal static BoardItemData GroundData(int hitPoints = 1) =>
        BoardItemData.Of(ItemKind.LAYERED, hitPoints).HitBy(BlastPower.STRONG);

    /// <summary>One outline per name: the first covers the cells of the type, the second those with health 2 or more.</summary>
    private TileOutline[] CreateTierOutlines(ItemType type, params string[] names) =>
        [
            .. names.Select(
                (name, tier) => CreateOutline(type, name, cell => GetSublayerDataAt(cell, type) > tier, look: tier + 1)
            ),
        ];

    /// <param name="tierCount">How many tiers the changed cell began with: only those can have changed.</param>
    private void UpdateTieredGround(TileOutline[] outlines, int center, int tierCount)
    {
        foreach (var outline in outlines.AsSpan(0, tierCount))
            UpdateOutlineAround(outline, center);

        Span<NeighborOccupancy> tiers = stackalloc NeighborOccupancy[outlines.Length];
        for (int dx = -1; dx <= 1; dx++)
        for (int dy = -1; dy <= 1; dy++)
        {
            int index = center + IndexOffset(dx, dy);
            if (!outlines[0].Covers(index))
                continue;
            for (int tier = 0; tier < tiers.Length; tier++)
                tiers[tier] = GetNeighborOccupancy(outlines[tier], index);
            SublayerView<TieredGroundItem>(index)?.UpdateVisual(tiers);
        }
    }

    /// <summary>A cell of the board, also while it still lies hidden under the frame.</summary>
    internal bool IsVisibleOrLidded(int index) => cells[index].IsVisible || GetOverlayerType(index) == ItemType.BOARDER;

    /// <summary>Whether a bottle or a sack can pour its ground on the cell. Neither pours onto a spawner.</summary>
    private bool CanLayGround(int index) => CanThrowGround(index) && !cells[index].IsSpawner;

    /// <summary>Whether a machine can throw its ground on the cell: a line of snow runs over the spawners too.</summary>
    private bool CanThrowGround(int index) => IsVisibleOrLidded(index) && GetItemType(index) != ItemType.TESLA_COIL;

    /// <summary>Whether nothing covers or reserves the cell, and its item is one that a layer can close over.</summary>
    private bool CanSpreadOnto(int index)
    {
        ref readonly var cell = ref cells[index];
        int owner = GetOwnerIndex(index);
        return cell is { IsVisible: true, HasOverLayer: false, BlastLockCount: 0 }
            && cell.Flow.BusyLockCount < SpawnReservation
            && cells[owner].Item.FamilySize <= 1
            && GetItemKind(cell) is not (ItemKind.GENERATOR or ItemKind.CLUSTER)
            && GetItemType(owner) is not (ItemType.NUT or ItemType.FIST_BUMP);
    }

    private bool CanSpreadCoverOnto(int index) =>
        CanSpreadOnto(index) && GetItemType(GetOwnerIndex(index)) is not (ItemType.PARROT_BASE or ItemType.MATCH_TILE);

    /// <summary>A blast lock keeps a cover away, unless it is only the one that a match holds on its cells.</summary>
    private bool IsLockedOutsideMatch(int index) => cells[index].IsBlastLocked && cells[index].Links.MergeID == 0;

    private void AddAction_SpawnLayer(int frameNo, int index, int itemID, int customInt = 0) =>
        AddAction_SpawnLate(frameNo, index, itemID, SpawnReason.Null, canReplace: true, customInt: customInt);

    /// <summary>0 and 1 in turn, like the squares of a chessboard.</summary>
    private int CheckerOf(int index) => (GetHIndex(index) + GetVIndex(index)) % 2;
}
