namespace Quorvane.Gameplay;

// TODO(obstacles): containers, tubes and throwers.
public sealed partial class Board
{
    partial void PufferBox_OnSpawned(int index);

    partial void JeweleryBox_Reset();

    // Late in the reset: whatever else these obstacles keep for one level.
    partial void ClearContainerState();
}
