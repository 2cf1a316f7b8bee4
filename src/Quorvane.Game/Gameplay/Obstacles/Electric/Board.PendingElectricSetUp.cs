namespace Quorvane.Gameplay;

// TODO(obstacles): what the level session asks of this group. Its resets must clear the fields.
public sealed partial class Board
{
    internal int chickenLastHealedMove;
    internal int remainingRequiredPinkCount;
    internal bool chickenObjectiveComplete;

    partial void Initialize_IceWall(int owner, int id);

    partial void InitializeFlyTrap(int owner, int id);

    partial void ElectricalSwitch_Initialize(int owner, int id);

    partial void ElectricField_InitializeAll();

    partial void FistBumpSetLayerData(int position, int[] layerData);

    // Turns the placed item into two single-cell halves that know each other.
    partial void FistBump_LinkHalves(int owner);

    // Raises maxChickenOrder.
    partial void Chicken_OnPlaced(int id);

    partial void Chicken_InitializeData(int index);
}
