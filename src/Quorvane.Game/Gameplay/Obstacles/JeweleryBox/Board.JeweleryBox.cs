/*
 * Keeps what each jewellery box holds in a list beside the cells. Placing a box moves the
 * power-ups drawn on its cells into a new record, whose index goes into the box's custom byte; a
 * box without any is counted as a goal instead. A destroying hit reads the record through that
 * byte and throws the contents. Records are only cleared all together, by the reset, so an index
 * stays good until then.
 */
using System.Numerics;

namespace Quorvane.Gameplay;

/// <summary>The power-ups in a jewellery box; 0 for none.</summary>
public record struct JeweleryBoxData(int PowerUpType0, int PowerUpType1);

// A jewellery box holds the power-ups that the level draws on its cells, or else a jewel, which is a goal.
public sealed partial class Board
{
    public const int MAX_JEWELERY_BOXES = 32;

    /// <summary>A box keeps its place in this list in its custom byte.</summary>
    private readonly List<JeweleryBoxData> JeweleryBoxDatas = [];

    internal bool JeweleryBox_HoldsPowerUp(int boxIndex) =>
        JeweleryBox_ContentsOf(boxIndex).PowerUpType0 != ItemIds.None;

    // A box that a spawner drops has no record.
    private JeweleryBoxData JeweleryBox_ContentsOf(int boxIndex) =>
        boxIndex < JeweleryBoxDatas.Count ? JeweleryBoxDatas[boxIndex] : default;

    private void JeweleryBox_Reset() => JeweleryBoxDatas.Clear();

    private void JeweleryBox_OnPlaced(int owner, int id)
    {
        // Must come first: it writes the custom byte that the next check reads.
        JeweleryBox_Add(owner);
        if (!JeweleryBox_HoldsPowerUp(cells[owner].Item.CustomByte))
            TryAddObjective(id, 1);
    }

    private void JeweleryBox_Add(int owner)
    {
        var contents = new JeweleryBoxData();
        // Layers form the outer loop, so a power-up on an earlier layer takes the first place,
        // whichever of the box's cells it lies on.
        foreach (var layer in ContentLayers)
        {
            foreach (int member in FamilyInOrder(owner))
            {
                ref int tile = ref layer.data[PositionOfTile(Index2Coord(member))];
                if (!ItemIds.IsPowerUp(tile))
                    continue;
                contents = JeweleryBox_AddPowerUp(contents, tile);
                // Takes the power-up off the layer, since the box's record now holds it.
                tile = ItemIds.None;
            }
        }

        // The count before the add is the new record's index: with 3 records stored, the byte
        // becomes 3.
        cells[owner].Item.CustomByte = (byte)JeweleryBoxDatas.Count;
        JeweleryBoxDatas.Add(contents);
        JeweleryBox_ShowContents(owner);
    }

    /// <summary>The first power-up fills the first place, any later one the second.</summary>
    private static JeweleryBoxData JeweleryBox_AddPowerUp(JeweleryBoxData contents, int powerUpType) =>
        contents.PowerUpType0 == ItemIds.None
            ? contents with
            {
                PowerUpType0 = powerUpType,
            }
            : contents with
            {
                PowerUpType1 = powerUpType,
            };

    private void JeweleryBox_ShowContents(int owner)
    {
        var (first, second) = JeweleryBox_ContentsOf(cells[owner].Item.CustomByte);
        if (first != ItemIds.None)
            ItemView<JeweleryBoxItem>(owner)?.SetPowerUps(first, second);
    }

    private void JeweleryBox_TakeHit(in ItemHit hit)
    {
        var (first, second) = JeweleryBox_ContentsOf(hit.CustomByte);
        if (!hit.IsDestroyed || first == ItemIds.None)
            return;

        const PowerUpThrowSource source = PowerUpThrowSource.JEWELERY_BOX;
        // The box's other cell, from which the second power-up of a combo is thrown.
        int sibling = hit.Owner + familyCellOffsets[hit.Before.FamilyIndex + 1];
        if (second == ItemIds.None)
            AddAction_ThrowPowerUp(NumTicks, hit.Owner, first, source, throwOffset: new Vector2(0.5f));
        else
            AddAction_ThrowPowerUpCombo(
                NumTicks,
                hit.Owner,
                sibling,
                first,
                second,
                source,
                ReplaceScanType.JEWELERY_BOX
            );
    }

    private void JeweleryBox_RemoveEmptyObjective()
    {
        int slot = FindObjective(ItemIds.FirstJeweleryBox);
        if (slot == NoObjective || Objectives[slot].RemainingCount > 0)
            return;

        // Lowered first, so that the count less the slot is the number of goals behind it. With 4
        // goals and slot 1 it becomes 3, and 2 entries move down.
        NumObjectives--;
        Array.Copy(Objectives, slot + 1, Objectives, slot, NumObjectives - slot);
        // Both arrays share slot numbers and must close the gap alike.
        Array.Copy(levelStartObjectives, slot + 1, levelStartObjectives, slot, NumObjectives - slot);
    }
}
