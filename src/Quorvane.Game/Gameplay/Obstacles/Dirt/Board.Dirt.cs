namespace Quorvane.Gameplay;

// Dirt lies under the pieces, one or two tiers deep, and does nothing but wait to be cleared.
public sealed partial class Board
{
    private TileOutline[] dirtOutlines = [];

    private void Init_Dirt() => dirtOutlines = CreateTierOutlines(ItemType.DIRT, "Dirt", "DirtDouble");

    private void UpdateDirt(int index, bool isDouble) => UpdateTieredGround(dirtOutlines, index, isDouble ? 2 : 1);

    private void Dirt_OnSpawned(int index, int id)
    {
        RaiseObjective(ItemIds.Dirt1, 1);
        UpdateDirt(index, id == ItemIds.Dirt2);
    }
}
