using System.Numerics;

namespace Quorvane.Gameplay;

// Throw and place: the landing cells are held from the throw on, a picture flies, and the real piece is spawned in the
// tick in which the picture arrives, in place of whatever is there by then.
public sealed partial class Board
{
    /// <summary>A landing cell stays busy for this many ticks after the landing.</summary>
    internal const int LandingHoldTicks = 5;

    private static readonly ThrowTiming TrojanKnightThrow = new(2, 30);
    private static readonly ThrowTiming TempleSnitchThrow = new(2, 35);

    /// <summary>Holds the cells of the item's shape and spawns it there after so many ticks. The picture is the caller's.</summary>
    /// <param name="ticks">From now to the landing: the flight and any delay before it.</param>
    internal void ThrowAndPlace(
        int thrower,
        int target,
        int itemID,
        int ticks,
        SpawnReason reason = SpawnReason.Throw,
        int health = 0,
        int customInt = 0
    )
    {
        cells[target].SourceIndex = thrower;
        foreach (var offset in BoardItemDatas[itemID].OffsetIndices)
            HoldLandingCell(target + IndexOffset(offset), ticks);
        AddAction_SpawnLate(
            NumTicks + ticks,
            target,
            itemID,
            reason,
            canReplace: true,
            health: health,
            customInt: customInt
        );
    }

    /// <summary>Keeps pieces out of a cell on which something lands after so many ticks.</summary>
    internal void HoldLandingCell(int cellIndex, int ticks)
    {
        SetBusyIndefinite(cellIndex, true);
        AddAction_BusyUnLock(NumTicks + ticks + LandingHoldTicks, cellIndex);
        UpdateColumnPotential(GetDownMostBoardCell(cellIndex));
    }

    /// <summary>The throw of a trojan horse or a temple onto the best place of the last ranking; 0 when there is none.</summary>
    /// <param name="startPos">Where the flight time is measured from.</param>
    /// <param name="visualStartPos">Where the picture starts.</param>
    internal int TryReplaceCell(
        int cellIndex,
        int itemId,
        Vector2 startPos,
        ItemType sourceItem,
        Vector2 visualStartPos
    )
    {
        if (sourceItem is not (ItemType.TROJAN_HORSE or ItemType.EGYPTIAN_TEMPLE))
            return 0;
        int target = TryFindReplaceCell(itemId);
        if (target == 0)
            return 0;

        var (projectile, timing) =
            sourceItem == ItemType.TROJAN_HORSE
                ? (VisualIds.TrojanKnightProjectile, TrojanKnightThrow)
                : (VisualIds.PowerUpSpineProjectile, TempleSnitchThrow);
        var targetPos = CalculateCellPosition(target);
        int ticks = timing.Ticks(startPos, targetPos);
        ActivateProjectile(visualStartPos, targetPos, itemId, projectile, ticks, delay: 0, sourceItem);
        ThrowAndPlace(cellIndex, target, itemId, ticks, SpawnReason.Replace);
        return target;
    }

    /// <summary>From the cell to the point that a projectile should aim at: the middle of what stands there.</summary>
    internal Vector2 GetItemCenterOffset(int cellIndex, int sourceId)
    {
        ref readonly var cell = ref cells[cellIndex];
        if (cell.HasOverLayer)
            return GetCoverCenterOffset(cellIndex, sourceId);

        int owner = GetOwnerIndex(cellIndex);
        int size = cells[owner].Item.FamilySize;
        if (size <= 1 || GetItemKind(cell) is ItemKind.CLUSTER or ItemKind.TUBE)
            return Vector2.Zero;

        var sum = Vector2.Zero;
        foreach (int member in Family(owner))
            sum += CalculateCellPosition(member) - CalculateCellPosition(cellIndex);
        return sum / size;
    }

    private Vector2 GetCoverCenterOffset(int cellIndex, int sourceId)
    {
        ref readonly var cover = ref cells[cellIndex].OverLayer;
        var members = overLayerFamilyCellOffsets.AsSpan(cover.FamilyIndex, cover.FamilySize);
        if (members.IsEmpty)
            return Vector2.Zero;

        var halfSpan = (CalculateCellPosition(members[^1]) - CalculateCellPosition(members[0])) / 2;
        return GetOverlayerType(cellIndex) switch
        {
            ItemType.CHAIN => halfSpan,
            _ when !IsSourceTargetingOverlayerCenter(sourceId) => Vector2.Zero,
            ItemType.CRYSTAL => CalculateCellPosition(members[members.Length / 2]) - CalculateCellPosition(cellIndex),
            ItemType.BLINDS when GetOverLayerTypeID(cellIndex) >= ItemIds.FirstHorizontalBlinds => halfSpan with
            {
                Y = 0,
            },
            ItemType.BLINDS => halfSpan with { X = 0 },
            _ => Vector2.Zero,
        };
    }
}
