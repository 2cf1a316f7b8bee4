/*
 * Translates item IDs into the objective IDs that goals are counted under, without using any board
 * state. GetObjectiveID tries its arms from top to bottom: Pink is picked out ahead of the arm
 * that gives 0 to IDs below firstObstacleIndex, then variants are folded into one ID, so 58
 * becomes Dirt1. An ID that no arm lists goes to IsNeverAnObjective and, unless excluded there,
 * counts as itself. GetObjectiveLockID answers a separate question by item type: a snow machine is
 * on the exclusion list, yet it keeps the Snow objective open while it is on the board.
 */
namespace Quorvane.Gameplay;

public sealed partial class Board
{
    /// <summary>
    /// Excluded by its number in IsNeverAnObjective, next to the other single IDs. Without that
    /// test, the marker's type alone would decide whether it counts as an objective of its own.
    /// </summary>
    private const int MiniGameMarkerID = 1516;

    /// <summary>The objective that an item counts for; 0 for none. Variants count as the first of their family.</summary>
    public static int GetObjectiveID(int itemID) =>
        itemID switch
        {
            ItemIds.Pink => ItemIds.Pink,
            < firstObstacleIndex => ItemIds.None,
            21 or 24 or 25 => ItemIds.Crate1,
            31 or (>= 57 and <= 62) => ItemIds.Dirt1,
            >= 41 and <= 44 => ItemIds.FirstColoredBulbs,
            56 => ItemIds.Bush1,
            64 or 90 or 91 => ItemIds.PaintBottleUp,
            (>= 66 and <= 70) or (>= 220 and <= 223) => ItemIds.FirstEmerald,
            75 => ItemIds.FirstLaser,
            >= 79 and <= 81 => ItemIds.FirstHeistCamera,
            ItemIds.ArmoredKnight => ItemIds.Knight,
            >= 102 and <= 104 => ItemIds.FirstIceWall,
            >= 106 and <= 108 => ItemIds.FirstFlyTrap,
            115 or 116 => ItemIds.FirstStatue,
            ItemIds.SpikeSub => ItemIds.Spike,
            >= ItemIds.JackBox and <= ItemIds.JackBoxDown => ItemIds.Confetti,
            >= 131 and <= 133 => ItemIds.FirstVault,
            >= 153 and <= 155 => ItemIds.FirstChicken,
            >= 164 and <= 169 => ItemIds.FirstNut,
            ItemIds.DollarSack => ItemIds.DollarBills,
            176 => ItemIds.FirstConveyor,
            >= 216 and <= 218 => ItemIds.FirstElectricalSwitch,
            249 or 250 => ItemIds.Piggy,
            253 => ItemIds.FirstOyster,
            >= 262 and <= 268 => ItemIds.FirstCrossbow,
            >= 276 and <= 278 => ItemIds.FirstAtm,
            >= 281 and <= 287 => ItemIds.FirstUfo,
            >= 299 and <= 302 => ItemIds.FirstIronEmerald,
            >= 304 and <= 306 => ItemIds.FirstTablet,
            >= 343 and <= 345 => ItemIds.FirstSnitchFan,
            >= 371 and <= 373 => ItemIds.FirstSatellite,
            >= 375 and <= 377 => ItemIds.FirstHighStriker,
            390 => ItemIds.FirstJeweleryBox,
            >= 395 and <= 397 => ItemIds.FirstToyRobot,
            >= 423 and <= 427 => ItemIds.FirstMatchTile,
            >= 436 and <= 444 => ItemIds.Sand1,
            _ => IsNeverAnObjective(itemID) ? ItemIds.None : itemID,
        };

    /// <summary>The objective that stays open while the item is on the board; 0 for none.</summary>
    public static int GetObjectiveLockID(int itemID) =>
        IDToItemType(itemID) switch
        {
            ItemType.JACK_BOX_R
            or ItemType.JACK_BOX_L
            or ItemType.JACK_BOX_U
            or ItemType.JACK_BOX_D
            or ItemType.CONFETTI => ItemIds.Confetti,
            ItemType.DOLLAR_SACK or ItemType.DOLLAR_BILLS or ItemType.ATM or ItemType.MONEY_MACHINE =>
                ItemIds.DollarBills,
            ItemType.SPONGE or ItemType.SPONGE_FOAM => ItemIds.SpongeFoam,
            ItemType.MOLE => ItemIds.Dirt1,
            ItemType.SNOW_MACHINE => ItemIds.Snow,
            ItemType.SAND_BOTTLE => ItemIds.Sand1,
            _ => ItemIds.None,
        };

    /// <summary>
    /// Only the last arm of GetObjectiveID asks this, so an ID that an earlier arm maps is not
    /// affected by an entry here. Single IDs are tested first, for cases where the whole type
    /// should not be excluded; the range that starts at the vault key includes 138, and 139 goes on
    /// to the type test. An item type missing from both tests becomes an objective under its own
    /// ID, so a new type that must not count has to be added here.
    /// </summary>
    private static bool IsNeverAnObjective(int itemID) =>
        itemID is ItemIds.SnitchLocker or (>= ItemIds.VaultKey and <= 138) or MiniGameMarkerID
        || IDToItemType(itemID)
            is ItemType.TESLA_COIL
                or ItemType.SAFE
                or ItemType.PUFFER_CRATE
                or ItemType.SNOWMAN
                or ItemType.BLUEPRINT
                or ItemType.BOLT
                or ItemType.BRICK_WALL
                or ItemType.OCTOPUS
                or ItemType.POLICE_STATION
                or ItemType.SNOW_MACHINE
                or ItemType.ARROW
                or ItemType.CHAIN
                or ItemType.UFO_GENERATOR
                or ItemType.WOODEN_BAG
                or ItemType.WOODEN_CURTAIN
                or ItemType.JAIL
                or ItemType.TROJAN_HORSE
                or ItemType.CRYSTAL
                or ItemType.MAGIC_HAT
                or ItemType.BLINDS
                or ItemType.PARROT_BASE
                or ItemType.PARROT_CHEST
                or ItemType.HIGH_STRIKER_HAMMER
                or ItemType.MONEY_MACHINE
                or ItemType.PUMPKIN_IVY
                or ItemType.TOY_ROBOT_BATTERY
                or ItemType.WATER
                or ItemType.WATER_BLOCK
                or ItemType.MOLE_HOUSE
                or ItemType.ELECTRIC_FIELD_SOURCE
                or ItemType.ELECTRIC_FIELD
                or ItemType.PIPE
                or ItemType.PIPE_OBSTACLE
                or ItemType.PIPE_OBJECTIVE
                or ItemType.PIPE_SPAWNER;
}
