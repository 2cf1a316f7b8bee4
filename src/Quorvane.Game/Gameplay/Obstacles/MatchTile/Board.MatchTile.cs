/*
 * Pairs up match tiles and times their departure. MatchTile_RegisterIdentifier gives a tile its
 * identifier, and the hit that leaves health 1 either parks the tile in matchTilePendingOwners or
 * matches it with the one parked there. A match reserves a meeting point and queues one collect
 * action per tile for the same tick. When those run, each tile is counted and its cells are
 * cleared, while a projectile, if an objective wants one, carries the view away.
 */
using System.Numerics;

namespace Quorvane.Gameplay;

// Hits turn a tile over. When its partner lies face up too, both fly off, by way of one of three meeting points.
public sealed partial class Board
{
    /// <summary>
    /// Six tile shapes times MatchTileFaces; a new shape or face needs a larger value, since
    /// identifiers index matchTilePendingOwners.
    /// </summary>
    public const int MAX_MATCH_TILE_IDENTIFIERS = 18;
    internal const int MatchTileFaces = 3;
    private const int firstMatchTileIdentifierIndex = 428;
    private const int MatchTileZones = 3;
    private const int matchTileMatchDelay = 38;
    private const int matchTileConsecutiveDelay = 10;
    private const int MatchTileCrossOverDurationPerCell = 10;
    private const int MatchTileCrossOverDurationMin = 35;
    private const int MatchTileCrossOverDurationMax = 45;

    /// <summary>Per identifier, the owner cell of a face-up tile that waits for its partner; 0 for none.</summary>
    internal readonly int[] matchTilePendingOwners = new int[MAX_MATCH_TILE_IDENTIFIERS];
    /// <summary>
    /// Per meeting point, the tick from which the next pair's delay may start counting.
    /// </summary>
    private readonly int[] matchTileZoneFreeFrame = new int[MatchTileZones];
    private int lastMatchTileMatchFrame;

    internal bool MatchTile_HasPendingOwner(int identifier) => matchTilePendingOwners[identifier] != 0;

    internal Vector2 MatchTile_GetMeetingPoint(int zone) =>
        new Vector2(Size.X - 1, Size.Y - 1) / 2 + ItemVisualConfig.Instance.matchTilesCrossOverCenterOffsets[zone];

    /// <summary>
    /// An owner left behind here would be taken for the partner of the next tile revealed with that
    /// identifier.
    /// </summary>
    private void MatchTile_Clear()
    {
        Array.Clear(matchTilePendingOwners);
        Array.Clear(matchTileZoneFreeFrame);
        lastMatchTileMatchFrame = 0;
    }

    // Tiles are partners when they have the same shape and the same marker.
    private void MatchTile_RegisterIdentifier(int index, int marker)
    {
        int owner = GetOwnerIndex(index);
        if (GetItemType(owner) != ItemType.MATCH_TILE)
            return;
        int shape = GetItemTypeID(owner) - ItemIds.FirstMatchTile;
        // Shape 1 with marker 430 gives 3 * 1 + 430 - 428 = 5, and the tile's view gets its suit
        // back as 5 % 3 = 2. Markers must stay within 428 to 430, or the result runs into the
        // identifiers of a neighbouring shape.
        cells[owner].Item.CustomByte = (byte)(MatchTileFaces * shape + marker - firstMatchTileIdentifierIndex);
        MatchTile_ShowIdentifier(owner);
    }

    private void MatchTile_ShowIdentifier(int owner) =>
        ItemView<MatchTileItem>(owner)?.SetIdentifier(cells[owner].Item.CustomByte);

    private void MatchTile_TakeHit(in ItemHit hit)
    {
        if (hit.Health == 1)
            MatchTile_OnTileRevealed(hit.Owner);
    }

    private void MatchTile_OnTileRevealed(int owner)
    {
        // A face-up tile may wait long for its partner, and must not be hit again meanwhile.
        cells[owner].Item.Invulnerable = true;
        // By reference, so the assignment below parks this tile or frees the slot in the array
        // itself. A third tile of the same identifier then starts a new pair.
        ref int waiting = ref matchTilePendingOwners[cells[owner].Item.CustomByte];
        int partner = waiting;
        waiting = partner == 0 ? owner : 0;
        if (partner == 0)
            return;

        int zone = MatchTile_FindFreeZone();
        // Three pairs matched at tick 100 with all points free collect at 138, 148 and 158, held
        // apart by the consecutive delay. A fourth returns to zone 0, free from 148, and collects
        // at 186.
        int frame = Math.Max(
            MatchTile_ZoneFreeFrom(zone) + matchTileMatchDelay,
            lastMatchTileMatchFrame + matchTileConsecutiveDelay
        );
        lastMatchTileMatchFrame = frame;
        matchTileZoneFreeFrame[zone] = frame + matchTileConsecutiveDelay;
        AddAction_MatchTileCollect(frame, owner, partner, zone);
        AddAction_MatchTileCollect(frame, partner, owner, zone);
    }

    /// <summary>
    /// Points freed in the past count as free from now, so they tie, and the strict comparison in
    /// MatchTile_FindFreeZone then prefers the lowest index.
    /// </summary>
    private int MatchTile_ZoneFreeFrom(int zone) => Math.Max(matchTileZoneFreeFrame[zone], NumTicks);

    private int MatchTile_FindFreeZone()
    {
        int best = 0;
        for (int zone = 1; zone < MatchTileZones; zone++)
        {
            if (MatchTile_ZoneFreeFrom(zone) < MatchTile_ZoneFreeFrom(best))
                best = zone;
        }
        return best;
    }

    /// <summary>The tile's cells are held until then.</summary>
    private void AddAction_MatchTileCollect(int frameNo, int owner, int partner, int zone)
    {
        foreach (int member in Family(owner))
            SetBusyIndefinite(member, true);
        ref var action = ref AddActionLate(frameNo, ActionType.MATCH_TILE_COLLECT, owner);
        action.MatchTile_PairCellIndex = partner;
        action.MatchTile_ZoneIndex = zone;
        // Stored with the action, so that the collect can find the view without asking the cell.
        action.MatchTile_VisualIndex = cells[owner].Item.VisualIndex;
    }

    [ActionHandler(ActionType.MATCH_TILE_COLLECT)]
    private void MatchTileCollectExecute(ref QueuedAction action)
    {
        int owner = action.CellIndex;
        int slot = FindObjective(ItemIds.FirstMatchTile);
        if (DisableObjectiveProjectiles || slot == NoObjective)
            DespawnAndRemove(action.MatchTile_VisualIndex);
        else
            MatchTile_PlayObjectiveProjectile(action, slot);

        // Has to come before the loop, which clears the item whose type is read here.
        CountForObjectives(owner, GetItemTypeID(owner));
        foreach (int member in Family(owner))
        {
            SetBusyIndefinite(member, false);
            ClearItem(member);
        }
    }

    private void MatchTile_PlayObjectiveProjectile(in QueuedAction collect, int slot)
    {
        var own = CalculateCellPosition(collect.CellIndex);
        var pair = CalculateCellPosition(collect.MatchTile_PairCellIndex);
        var meeting = MatchTile_GetMeetingPoint(collect.MatchTile_ZoneIndex);
        // Taking the larger of both distances gives the two tiles of a pair the same ticks, though
        // each works them out alone. The cast drops fractions: 3.9 cells become 30 ticks, raised
        // to 35, 4.2 become 40, and 5 become 50, cut to 45.
        int distance = (int)Math.Max(Vector2.Distance(own, meeting), Vector2.Distance(pair, meeting));
        int ticks = Math.Clamp(
            distance * MatchTileCrossOverDurationPerCell,
            MatchTileCrossOverDurationMin,
            MatchTileCrossOverDurationMax
        );
        SpawnUntracked<MatchTileProjectile>(VisualIds.MatchTileProjectile, own)
            ?.PlayProjectile(
                GetGoalIconPosition(slot),
                slot,
                collect.MatchTile_VisualIndex,
                pair,
                collect.MatchTile_ZoneIndex,
                ticks
            );

        // The level's last pop-up has to wait for the meeting as well as for the flight after it.
        var flight = new ObjectiveVisualData(collect.CellIndex, ItemIds.FirstMatchTile, slot);
        SetLastObjectiveProjectileArriveDelay(ticks + GetProjectileDelay(flight));
    }
}
