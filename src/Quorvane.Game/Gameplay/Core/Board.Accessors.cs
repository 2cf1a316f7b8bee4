/*
 * Packs and unpacks a cell's item, sublayer, overlay and flow state through shifts and masks over
 * small integer fields. Getters come as static methods on a record and, for many, as index
 * overloads that look the record up in `cells` and forward to them. Most setters hand their mask
 * and shifted bits to `WriteBits`; health, spawn tick and state flags are written directly. A
 * static setter must receive the array element by ref for its write to land on the board. Setters
 * touch one cell, so a multi-cell piece needs a call per member.
 */
namespace Quorvane.Gameplay;

// Readers and writers of the bit-packed cell fields. Every writer leaves the other bits of its field alone.
public sealed partial class Board
{
    public const int MAX_ITEM_HIT_IDS = 8;
    /// <summary>
    /// Eleven bits hold IDs 0 to 2047, shared by item, sublayer and overlay; a larger ID wraps, so
    /// 2048 would be stored as 0.
    /// </summary>
    internal const int ItemIdMask = 0x7FF;

    /// <summary>
    /// In the item's `PackedData` the ID takes bits 0 to 10, the kind bits 11 to 14 and the moving
    /// flag bit 15, so widening one means moving the others.
    /// </summary>
    private const int KindShift = 11;
    private const int KindMask = 0xF << KindShift;
    private const int MovingBit = 1 << 15;
    /// <summary>
    /// Same bit as `MovingBit` but in the overlay's own `PackedData`, so the two never collide.
    /// </summary>
    private const int MultiCellOverLayerBit = 1 << 15;
    private const int HitRingMask = 0xF;
    private const int CanFallBit = 1 << 6;
    private const int MultiHitBit = 1 << 7;
    /// <summary>
    /// In the flow's `PackedData`, potential takes bits 0 to 3, direction bits 4 and 5, and the two
    /// flags bits 6 and 7, which fills eight bits.
    /// </summary>
    private const int PotentialMask = 0xF;
    private const int FlowDirectionShift = 4;
    private const int FlowDirectionMask = 0x3 << FlowDirectionShift;
    private const int DiagonalUnlockBit = 1 << 6;
    private const int ProjectionBit = 1 << 7;

    public static int GetItemTypeID(in CellRecord cell) => cell.Item.PackedData & ItemIdMask;

    public int GetItemTypeID(int index) => GetItemTypeID(cells[index]);

    public ItemType GetItemType(int index) => IDToItemType(GetItemTypeID(index));

    public static void SetItemTypeID(ref CellRecord cell, int id) =>
        WriteBits(ref cell.Item.PackedData, ItemIdMask, id);

    /// <summary>
    /// The cast does not clamp, so callers must pass 0 to 255.
    /// </summary>
    public static void SetItemHealth(ref CellRecord cell, int health) => cell.Item.RemainingHealth = (byte)health;

    public static int GetSublayerTypeID(in CellRecord cell) => cell.Sublayer.PackedData & ItemIdMask;

    public int GetSublayerTypeID(int index) => GetSublayerTypeID(cells[index]);

    public ItemType GetSublayerType(int index) => IDToItemType(GetSublayerTypeID(index));

    public static void SetSublayerTypeID(ref CellRecord cell, int id) =>
        WriteBits(ref cell.Sublayer.PackedData, ItemIdMask, id);

    public static void SetSublayerHealth(ref CellRecord cell, int health) =>
        cell.Sublayer.RemainingHealth = (byte)health;

    public static int GetOverLayerTypeID(in CellRecord cell) => cell.OverLayer.PackedData & ItemIdMask;

    public int GetOverLayerTypeID(int index) => GetOverLayerTypeID(cells[index]);

    public ItemType GetOverlayerType(int index) => IDToItemType(GetOverLayerTypeID(index));

    public static void SetOverLayerTypeID(ref CellRecord cell, int id) =>
        WriteBits(ref cell.OverLayer.PackedData, ItemIdMask, id);

    public static void SetOverLayerHealth(ref CellRecord cell, int health) =>
        cell.OverLayer.RemainingHealth = (byte)health;

    public static ItemKind GetItemKind(in CellRecord cell) =>
        (ItemKind)((cell.Item.PackedData & KindMask) >> KindShift);

    public ItemKind GetItemKind(int index) => GetItemKind(cells[index]);

    public static void SetItemKind(ref CellRecord cell, ItemKind kind) =>
        WriteBits(ref cell.Item.PackedData, KindMask, (int)kind << KindShift);

    /// <summary>
    /// Depends on the numeric order of `ItemKind`: a kind declared after `POWER_UP` counts as an
    /// obstacle, so inserting or reordering kinds changes this result.
    /// </summary>
    public static bool IsObstacle(in CellRecord cell) => GetItemKind(cell) > ItemKind.POWER_UP;

    public bool IsObstacle(int index) => IsObstacle(cells[index]);

    public static bool GetItemIsMoving(in CellRecord cell) => (cell.Item.PackedData & MovingBit) != 0;

    /// <summary>
    /// Reads this cell's own bit; `IsPieceFallingInto` asks the owner's cell instead when it needs
    /// the state of a whole piece.
    /// </summary>
    public bool GetItemIsMoving(int index) => GetItemIsMoving(cells[index]);

    public static void SetItemIsMoving(ref CellRecord cell, bool value) =>
        WriteBits(ref cell.Item.PackedData, MovingBit, value ? MovingBit : 0);

    public static bool GetItemCanFallDefault(in CellRecord cell) => (cell.Item.PackedItemProperty & CanFallBit) != 0;

    public static void SetItemCanFallDefault(ref CellRecord cell, bool value) =>
        WriteBits(ref cell.Item.PackedItemProperty, CanFallBit, value ? CanFallBit : 0);

    public static bool GetIsMultiHit(in CellRecord cell) => (cell.Item.PackedItemProperty & MultiHitBit) != 0;

    public static void SetIsMultiHit(ref CellRecord cell, bool value) =>
        WriteBits(ref cell.Item.PackedItemProperty, MultiHitBit, value ? MultiHitBit : 0);

    public static bool GetIsMultiCellOverLayer(in CellRecord cell) =>
        (cell.OverLayer.PackedData & MultiCellOverLayerBit) != 0;

    public static void SetIsMultiCellOverLayer(ref CellRecord cell, bool value) =>
        WriteBits(ref cell.OverLayer.PackedData, MultiCellOverLayerBit, value ? MultiCellOverLayerBit : 0);

    public static bool GetFlowDiagonalUnlock(in CellRecord cell) => (cell.Flow.PackedData & DiagonalUnlockBit) != 0;

    public static void SetFlowDiagonalUnlock(ref CellRecord cell, bool value) =>
        WriteBits(ref cell.Flow.PackedData, DiagonalUnlockBit, value ? DiagonalUnlockBit : 0);

    public static bool GetFlowProjection(in CellRecord cell) => (cell.Flow.PackedData & ProjectionBit) != 0;

    public static void SetFlowProjection(ref CellRecord cell, bool value) =>
        WriteBits(ref cell.Flow.PackedData, ProjectionBit, value ? ProjectionBit : 0);

    public static int GetLastBlastHitIndex(in CellRecord cell) => cell.Item.PackedItemProperty & HitRingMask;

    public static void SetLastBlastHitIndex(ref CellRecord cell, int value) =>
        WriteBits(ref cell.Item.PackedItemProperty, HitRingMask, value);

    public static int GetFlowPotential(in CellRecord cell) => cell.Flow.PackedData & PotentialMask;

    public int GetFlowPotential(int index) => GetFlowPotential(cells[index]);

    /// <summary>
    /// Keeps 0 to 15. A value of 16 would be stored as 0, which `IsStranded` reads as blocked.
    /// </summary>
    public static void SetFlowPotential(ref CellRecord cell, int value) =>
        WriteBits(ref cell.Flow.PackedData, PotentialMask, value);

    public static FlowDirection GetFlowDirection(in CellRecord cell) =>
        (FlowDirection)((cell.Flow.PackedData & FlowDirectionMask) >> FlowDirectionShift);

    /// <summary>
    /// Two bits leave room for four directions: value 2 is stored as 0x20 and shifted back to 2 by
    /// the getter.
    /// </summary>
    public static void SetFlowDirection(ref CellRecord cell, FlowDirection direction) =>
        WriteBits(ref cell.Flow.PackedData, FlowDirectionMask, (int)direction << FlowDirectionShift);

    public bool GetItemStateFlag(int index, int state) => (cells[index].Item.StateHitFlags & (1 << state)) != 0;

    /// <summary>
    /// Only ever adds a flag; `ClearItem` drops them by resetting the record. States 0 to 15 fit,
    /// as the ushort cast loses higher bits.
    /// </summary>
    public static void SetItemStateFlag(ref CellRecord cell, int state) =>
        cell.Item.StateHitFlags |= (ushort)(1 << state);

    public void SetItemSpawnTick(ref CellRecord cell) => cell.Item.SpawnTick = NumTicks;

    /// <summary>No part of the board, not even one hidden under a frame lid.</summary>
    public bool IsTrulyInvisibleCell(int index) =>
        !cells[index].IsVisible && GetOverlayerType(index) != ItemType.BOARDER;

    /// <summary>
    /// A hidden cell under a `BOARDER` overlay still counts as active unless it is blast-locked.
    /// </summary>
    public bool GetIsCellActive(int index) => !IsTrulyInvisibleCell(index) && !cells[index].IsBlastLocked;

    /// <summary>
    /// Clears the masked bits, then ORs in the new ones. Writing kind 3 (0x1800) into 0x8005 gives
    /// 0x9805, with ID 5 and the moving flag kept. Masking `bits` as well stops an oversized value
    /// from spilling into its neighbours: kind 16 would otherwise set the moving bit.
    /// </summary>
    private static void WriteBits(ref ushort field, int mask, int bits) =>
        field = (ushort)((field & ~mask) | (bits & mask));

    private static void WriteBits(ref byte field, int mask, int bits) =>
        field = (byte)((field & ~mask) | (bits & mask));
}
