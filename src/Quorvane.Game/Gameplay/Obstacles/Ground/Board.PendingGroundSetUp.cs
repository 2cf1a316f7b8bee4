namespace Quorvane.Gameplay;

// TODO(obstacles): what the level session asks of this group. Its resets must clear the fields.
public sealed partial class Board
{
    internal bool isSnowLevel;
    internal bool isOctopusLevel;

    // The octopus view takes its spawn state.
    partial void Octopus_ShowSpawned(int index);

    partial void OctopusWater_Initialize();

    partial void Snowman_Initialize();

    partial void Ivy_UpdateAll();

    partial void Spike_UpdateAll();

    partial void DollarBills_UpdateAll();
}
