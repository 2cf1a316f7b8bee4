namespace Quorvane.Gameplay;

// TODO(obstacles): what the level session asks of this group. Its resets must clear the fields.
public sealed partial class Board
{
    // The owner's position in the layer; -1 when no arrow leads away from the tile.
    internal int SetConveyorIndices(int position, int[] layerData) => -1;

    partial void Conveyor_InitializeConveyor(int owner, int type, int[] layerData);

    partial void Conveyor_InitializeDiagonalPatches(int owner);

    partial void Conveyor_Initialize();

    partial void Bolt_InitializeNutsOnBolt(int index);

    // Takes the next entry of snitchMagnets and keeps its number in CustomByte.
    partial void SnitchMagnet_OnPlaced(int index);

    partial void SnitchFan_UpdateTornadoSize(int owner);

    partial void Shifter_Initialize();
}
