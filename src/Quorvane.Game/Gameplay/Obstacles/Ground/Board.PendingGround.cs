namespace Quorvane.Gameplay;

// TODO(obstacles): ground and spreading layers.
public sealed partial class Board
{
    partial void Init_Sand();

    partial void Sand_OnSpawned(int index, int id, int customInt);

    partial void UpdateSand(int index, bool isDouble, bool isInstantTile, bool isInstantSand);

    partial void SandBottle_AddPowerUp(int index, int id);

    partial void Init_SnowVisual();

    partial void Snow_OnSpawned(int index);

    // Queues the melt.
    partial void Snow_OnHit(int index);

    partial void UpdateSnow(int index);

    partial void Snowman_Reset();

    partial void Init_OctopusWater();

    partial void OctopusWater_UpdateCell(int index);

    partial void OctopusWater_OnRevealed(int index);

    partial void OctopusWater_Reset();

    partial void Octopus_OnSpawned(int index);

    partial void Init_Smoke();

    partial void Smoke_UpdateCell(int index);

    partial void DollarBills_OnSpawned(int index, int customInt);

    partial void SpongeFoam_OnSpawned(int index, int customInt);

    partial void Spike_OnSpawned(int index, int customInt);

    internal int snowmanLastHealedMove = int.MaxValue;
    internal readonly int[] SpongeFoamData = new int[MAX_CELLS];
    internal bool isSnowHit;
    internal int[] snowmanAvailableSnowOrders = [];
    internal int octopusHitMove;

    internal bool Snow_CheckShouldSpawnSnowman(out bool spawnOutOfNowhere) => spawnOutOfNowhere = false;

    partial void Snow_OnShouldSpawnSnowman();

    partial void OctopusWater_Update();

    partial void SmokeGenerator_Step(int index);

    partial void SmokeGenerator_ClearNeighbourCells(int owner, int hitID);

    partial void DollarBills_UpdateCellAfterHit(int index);

    partial void DollarSack_SpreadDollarBills(int owner);

    partial void SandBottle_SpreadSand(int owner);

    partial void Ivy_UpdateCell(int index);

    // Forgets the cell's foam view and redraws its neighbours at once.
    partial void SpongeFoam_OnRemoved(int index);

    // Late in the reset: whatever else these obstacles keep for one level.
    partial void ClearGroundState();

    // After a queued spawn: the view's PlaySpawnAnimation.
    partial void Snowman_PlayEntrance(int index);

    // After a queued spawn: the view's PlayProjectileLandingAnim.
    partial void DollarSack_PlayEntrance(int index);
}
