/*
 * Chooses the entrance animation for a piece from its item type, its view and the reason it was
 * spawned. PlaySpawnVisuals first gives obstacles their own entrance, then matches reason and view
 * together, and hands power-ups on to PlayPowerUpEntrance. A combination without a case plays
 * nothing.
 */
using Quorvane.Player;

namespace Quorvane.Gameplay;

// A piece that a queued spawn has just placed plays the entrance that fits how it arrived.
public sealed partial class Board
{
    /// <summary>
    /// The piece must already be on the board, since its view is looked up by cell. What the custom
    /// number means depends on the reason or the item type.
    /// </summary>
    private void PlaySpawnVisuals(in QueuedAction spawn)
    {
        var (index, customInt) = (spawn.CellIndex, spawn.Spawn_CustomInt);
        PlayObstacleEntrance(index, spawn.Spawn_ItemID, customInt);
        switch (spawn.SpawnReason, ItemView(index))
        {
            // Comes before the power-up case, so a power-up that replaces something gets OnThrow
            // and skips PlayPowerUpEntrance.
            case (SpawnReason.Replace, { } view):
                view.OnThrow();
                break;
            case (SpawnReason.CannonThrow, DefaultItem piece):
                piece.PlayCannonThrowPlaceAnimation(customInt);
                break;
            case (SpawnReason.DiscoBall, DefaultItem piece):
                piece.PlayDiscoBallSpawnAnimation();
                break;
            // Takes a power-up with any reason other than Replace, even CannonThrow or DiscoBall,
            // whose cases ask for a DefaultItem.
            case (_, PowerUpItem powerUp):
                PlayPowerUpEntrance(powerUp, spawn);
                break;
        }
    }

    private void PlayObstacleEntrance(int index, int itemID, int customInt)
    {
        switch (IDToItemType(itemID))
        {
            case ItemType.PUMPKIN:
                Pumpkin_PlayEntrance(index, customInt);
                break;
            case ItemType.COP_BIT:
                CopBit_PlayEntrance(index);
                break;
            case ItemType.SNOWMAN:
                Snowman_PlayEntrance(index);
                break;
            case ItemType.DOLLAR_SACK:
                DollarSack_PlayEntrance(index);
                break;
            case ItemType.MOLE:
                // A custom number of 1 marks a mole that came out of a mole house.
                Mole_PlayEntrance(index, fromMoleHouse: customInt == 1);
                break;
            case ItemType.FROG:
                Frog_PlayEntrance(index);
                break;
        }
    }

    private static void PlayPowerUpEntrance(PowerUpItem powerUp, in QueuedAction spawn)
    {
        switch (spawn.SpawnReason)
        {
            // Has to stay above the next case, which gives other sky-dropped power-ups the merge
            // entrance.
            case SpawnReason.SkyDrop when powerUp is SnitchItem snitch:
                snitch.PlaySkyDropSpawnAnimation();
                break;
            case SpawnReason.Merge or SpawnReason.SkyDrop:
                powerUp.PlayMergeSpawnAnimation();
                break;
            case SpawnReason.PreBooster:
                powerUp.PlayPreBoosterSpawnAnimation(GetPreBoosterRewardSource(spawn.Spawn_ItemID));
                break;
            // Shares the pre-booster entrance but passes the default reward source.
            case SpawnReason.PlayOn:
                powerUp.PlayPreBoosterSpawnAnimation(default);
                break;
            case SpawnReason.Thunder:
                // A custom number of 0 passes true, anything else false.
                powerUp.PlayThunderSpawnAnimation(spawn.Spawn_CustomInt == 0);
                break;
            case SpawnReason.Debug:
                powerUp.PlayDefaultSpawnAnimation();
                break;
            case SpawnReason.Throw when ItemIds.IsPowerUp(spawn.Spawn_ItemID):
                powerUp.PlayThrowSpawnAnimation();
                break;
            case SpawnReason.CardGenerator:
                powerUp.PlayThrowLandingFX();
                powerUp.PlayThrowSpawnAnimation();
                break;
            case SpawnReason.MagicHat:
                powerUp.PlayMagicHatSpawnAnimation();
                break;
        }
    }

    /// <summary>
    /// The range check keeps ids outside RocketH to Disco away from the table lookup; they get the
    /// default source.
    /// </summary>
    private static RewardSource GetPreBoosterRewardSource(int itemID) =>
        itemID is >= ItemIds.RocketH and <= ItemIds.Disco
            ? PlayerData.Instance.CacheData.LevelData.PreBoostersRewardSources[PowerUpKindOf(itemID)]
            : default;
}
