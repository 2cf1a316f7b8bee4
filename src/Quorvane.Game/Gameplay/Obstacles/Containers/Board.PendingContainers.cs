namespace Quorvane.Gameplay;

// TODO(obstacles): containers, tubes and throwers.
public sealed partial class Board
{
    partial void PufferBox_OnSpawned(int index);

    partial void JeweleryBox_Reset();

    internal int pufferDespawnDelay;

    internal bool JeweleryBox_HoldsPowerUp(int boxIndex) => false;

    partial void PufferFish_TakeHit(in ItemHit hit);

    partial void EgyptianTemple_TakeHit(in ItemHit hit);

    partial void JeweleryBox_TakeHit(in ItemHit hit);

    partial void JeweleryBox_OnHealed(int owner);

    partial void AddElixir(int cellIndex, int frameNo, Direction direction, int hitID, float startStepMultiplier);

    partial void AddElixirCap(int cellIndex, int frameNo, Direction direction, int hitID, float startStepMultiplier);

    partial void AddAction_JackBox(
        int cellIndex,
        int frameNo,
        Direction direction,
        int hitID,
        float startStepMultiplier
    );

    partial void Puffer_ThrowPufferFish(int cellIndex, int itemID, System.Numerics.Vector2 spawnPositionOffset);

    partial void Bouncy_PlayBounceAnimation(int owner, Direction from, Direction to);

    // Late in the reset: whatever else these obstacles keep for one level.
    partial void ClearContainerState();

    // After a queued spawn. customInt 2: the view's PlayPumpkinIvyOwnCellThrowSpawnAnimation; 1: PlayThrowSpawnAnimation.
    partial void Pumpkin_PlayEntrance(int index, int customInt);
}
