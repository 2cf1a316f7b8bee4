/*
 * Restores a damaged obstacle's health, gives back the objectives of its restored states and tells
 * its view. HealItemAtCell finds the owner and the cell that holds the health, lets HealItem do
 * the common part, and only then runs what the item's type needs on top, so those steps see the
 * restored health.
 */
namespace Quorvane.Gameplay;

// Obstacles that come back. What a restored state had counted for goes back onto its objective.
public sealed partial class Board
{
    /// <summary>Restores the item that covers the cell; of a cluster, only that cell.</summary>
    internal void HealItemAtCell(int index)
    {
        // In a cluster the health lies in the healed cell, while type and view come from the
        // owner, so both indices are needed.
        int owner = GetOwnerIndex(index);
        int healCell = GetHealthCell(index);
        HealItem(
            healCell,
            BoardItemDatas[GetItemTypeID(owner)],
            cells[healCell].Item.RemainingHealth,
            cells[owner].Item.VisualIndex
        );

        switch (GetItemType(owner))
        {
            case ItemType.FLYTRAP or ItemType.ELECTRICAL_SWITCH or ItemType.TABLET:
                Cluster_OnHeal(owner, index);
                break;
            case ItemType.SMOKE_GENERATOR:
                cells[owner].Item.CustomByte = 0;
                break;
            case ItemType.ATM:
                ATM_OnHealed(owner);
                break;
            case ItemType.SATELLITE:
                Satellite_OnHealed(owner);
                break;
            case ItemType.JEWELERY_BOX:
                JeweleryBox_ShowContents(owner);
                break;
            case ItemType.MATCH_TILE:
                MatchTile_ShowIdentifier(owner);
                break;
        }
    }

    internal void Cluster_OnHeal(int owner, int healedCell) =>
        ItemView(owner)?.OnClusterHeal(Index2Coord(healedCell) - Index2Coord(owner));

    private void HealItem(int index, BoardItemData data, int oldHealth, int visualIndex)
    {
        ref var item = ref cells[index].Item;
        int id = GetItemTypeID(index);
        item.RemainingHealth = GetHealTargetHealth(index, data);

        int restoredObjectives = 0;
        // Healing from 1 to 3 visits States[1] and States[2]. If the health is already at its
        // target nothing is visited and no objective returns, but the view is still told.
        for (int state = oldHealth; state < item.RemainingHealth; state++)
        {
            // One restored state without MULTI_HIT is enough to forget the recorded hits.
            if (!data.States[state].Has(ItemProperty.MULTI_HIT))
                item.StateHitFlags = 0;
            if (data.States[state].IsObjective)
                restoredObjectives++;
        }
        if (restoredObjectives > 0)
            RaiseObjective(GetObjectiveID(id), restoredObjectives);
        ViewAt<BoardItem>(visualIndex)?.OnHeal(id, item.RemainingHealth);
    }

    // A UFO that has landed and a temple that has opened stay that way.
    private byte GetHealTargetHealth(int index, BoardItemData data) =>
        GetItemType(index) switch
        {
            ItemType.UFO => UfoLandedHealth,
            ItemType.EGYPTIAN_TEMPLE when cells[index].Item.RemainingHealth < TempleOpenHealth => TempleOpenHealth,
            _ => data.HitPoints,
        };

    /// <summary>
    /// Without a Hud the count still changes; only the display is skipped.
    /// </summary>
    private void RaiseObjective(int objectiveID, int count)
    {
        AddObjective(objectiveID, count, isOverride: false);
        Hud?.UpdateObjective(objectiveID);
    }
}
