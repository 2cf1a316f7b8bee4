/*
 * Translates the item ids found in levels into types, and types into the layer of a cell they
 * occupy. Classify holds the ranges and runs once per id, from 0 to the pipe spawner's, to fill
 * TypeOfId; after that IDToItemType is a plain array read. Its unsigned comparison turns a
 * negative id into a huge number, so -1 fails the same bounds test as an id past the end, and both
 * give OTHER. The id lists and first-id constants above the table serve code that picks from a
 * group or measures an offset within it.
 */
namespace Quorvane.Gameplay;

public sealed partial class Board
{
    /// <summary>
    /// Same order as the DEFAULT types in Classify: R, P, Y, G, B. The field is readonly but its
    /// elements are not, so a caller that shuffles or edits the array changes it for everyone; copy
    /// it first. The same goes for the other lists here.
    /// </summary>
    public static readonly int[] DefaultItemIndices =
    [
        ItemIds.Red,
        ItemIds.Pink,
        ItemIds.Yellow,
        ItemIds.Green,
        ItemIds.Blue,
    ];
    /// <summary>
    /// Without pink the later colours move down one place: yellow is at position 2 in the full list
    /// and at 1 here. A position taken from one list must not be used in the other.
    /// </summary>
    public static readonly int[] DefaultItemIndicesNoPink = [ItemIds.Red, ItemIds.Yellow, ItemIds.Green, ItemIds.Blue];
    /// <summary>
    /// The super snitch is absent. Its id, 174, lies far from the run of 14 to 19 that Classify
    /// gives the other power-ups.
    /// </summary>
    public static readonly int[] PowerUpIndices =
    [
        ItemIds.RocketH,
        ItemIds.RocketV,
        ItemIds.Bomb,
        ItemIds.Disco,
        ItemIds.Snitch,
        ItemIds.LuckySnitch,
    ];
    /// <summary>
    /// The second argument of Range is a count, not a last id. Classify gives STONE_EMERALD five
    /// ids in a row, 66 to 70, so the count must change if that run does.
    /// </summary>
    public static readonly int[] LayerTubeIndices = [.. Enumerable.Range(ItemIds.FirstStoneEmerald, 5)];
    /// <summary>
    /// Four consecutive ids, built the same way: first, first + 1, first + 2 and first + 3.
    /// </summary>
    public static readonly int[] SpawnerIndices = [.. Enumerable.Range(ItemIds.FirstSpawner, 4)];

    // The board's named ids: where each run of the catalogue that the board counts and offsets by begins.
    public const int firstItemSetIndex = ItemIds.FirstItemSet;
    /// <summary>
    /// Classify numbers the colours 9 to 13 without a gap, so an offset from the first colour runs
    /// from 0 to 4; green, 12, gives 3.
    /// </summary>
    public const int firstDefaultItemIndex = ItemIds.FirstColor;
    /// <summary>
    /// Power-ups follow the colours directly, which lets CountItems cover both groups with a single
    /// comparison against the last power-up's id.
    /// </summary>
    public const int firstBoosterIndex = ItemIds.FirstPowerUp;
    /// <summary>
    /// Being above the power-ups does not prove that an id is an obstacle: the super snitch, 174,
    /// sits among the higher ids. Ask for the type where that matters.
    /// </summary>
    public const int firstObstacleIndex = ItemIds.FirstObstacle;
    public const int firstMatchSetIndex = ItemIds.FirstMatchSet;
    /// <summary>
    /// Paint is a ground, since GetLayerType puts it in SUB_LAYER, while the paint bottles are
    /// ordinary pieces in the DEFAULT layer.
    /// </summary>
    public const int paintItemID = ItemIds.Paint;
    /// <summary>
    /// Safes have four ids in a row, 82 to 85, so offsets run from 0 to 3.
    /// </summary>
    public const int firstSafeIndex = ItemIds.FirstSafe;
    /// <summary>
    /// Sixteen ids, 231 to 246, all classified as covers.
    /// </summary>
    public const int firstBrickWallIndex = ItemIds.FirstBrickWall;
    /// <summary>
    /// The source, 455, is a piece, but the field ids right after it, 456 to 459, are covers, so
    /// neighbouring ids here belong to different layers.
    /// </summary>
    public const int electricFieldSourceIndex = ItemIds.ElectricFieldSource;
    /// <summary>
    /// Ten ids, 1575 to 1584, all covers, although the pipes at 1500 to 1510 count as pieces.
    /// </summary>
    public const int firstPipeObjectiveIndex = ItemIds.FirstPipeObjective;

    // Looked up for every cell in every tick, so the ranges below are flattened once.
    private static readonly ItemType[] TypeOfId = [.. Enumerable.Range(0, ItemIds.PipeSpawner + 1).Select(Classify)];

    /// <summary>The type of a level's item id; OTHER for an id that is no item.</summary>
    public static ItemType IDToItemType(int id) => (uint)id < (uint)TypeOfId.Length ? TypeOfId[id] : ItemType.OTHER;

    /// <summary>
    /// An id outside the table or in one of its gaps becomes OTHER and so gives NONE, without
    /// throwing.
    /// </summary>
    public static LayerType GetLayerType(int itemID) => GetLayerType(IDToItemType(itemID));

    /// <summary>
    /// Grounds and covers are listed by name, and whatever is not listed falls through to DEFAULT,
    /// the layer of ordinary pieces. A new ground or cover type must therefore be added here, or it
    /// will be taken for a piece without any error. Similar names can part ways: sponge, 212, is a
    /// piece but its foam, 213, is a cover; spike, 128, is a piece but SPIKE_SUB, 127, is a ground.
    /// </summary>
    public static LayerType GetLayerType(ItemType type) =>
        type switch
        {
            ItemType.EMPTY or ItemType.OTHER => LayerType.NONE,
            ItemType.DIRT
            or ItemType.PAINT
            or ItemType.CONFETTI
            or ItemType.SPIKE_SUB
            or ItemType.SNOW
            or ItemType.DOLLAR_BILLS
            or ItemType.OCTOPUS_WATER
            or ItemType.SAND
            or ItemType.WATER
            or ItemType.WATER_BLOCK => LayerType.SUB_LAYER,
            ItemType.BUSH
            or ItemType.FISHNET
            or ItemType.BLUEPRINT
            or ItemType.SPONGE_FOAM
            or ItemType.BRICK_WALL
            or ItemType.OCTOPUS
            or ItemType.SMOKE
            or ItemType.CHAIN
            or ItemType.WOODEN_CURTAIN
            or ItemType.PIPE_OBJECTIVE
            or ItemType.PIPE_SPAWNER
            or ItemType.PIPE_OBSTACLE
            or ItemType.CRYSTAL
            or ItemType.BLINDS
            or ItemType.POWER_UP_OVERLAYER
            or ItemType.BOARDER
            or ItemType.ELECTRIC_FIELD => LayerType.OVER_LAYER,
            _ => LayerType.DEFAULT,
        };

    /// <summary>
    /// Feeds TypeOfId, so its cost is paid once and callers should use IDToItemType instead. Gaps
    /// are deliberate results: 1 to 4, 22 and 23 match no arm and become OTHER. A type need not be
    /// one run, as chains hold 273, 274 and 399 to 410, so subtracting a first id works only inside
    /// a single run. An arm for an id above the pipe spawner's has no effect until the table is
    /// made longer, because lookups past its end give OTHER. The numbers must agree with the
    /// constants in ItemIds, which nothing here checks.
    /// </summary>
    private static ItemType Classify(int id) =>
        id switch
        {
            0 => ItemType.EMPTY,
            >= 5 and <= 8 => ItemType.SET,
            9 => ItemType.DEFAULT_R,
            10 => ItemType.DEFAULT_P,
            11 => ItemType.DEFAULT_Y,
            12 => ItemType.DEFAULT_G,
            13 => ItemType.DEFAULT_B,
            14 => ItemType.ROCKET_H,
            15 => ItemType.ROCKET_V,
            16 => ItemType.BOMB,
            17 => ItemType.DISCO,
            18 => ItemType.SNITCH,
            19 => ItemType.SNITCH_LUCKY,
            20 or 21 or 24 or 25 => ItemType.CRATE,
            26 => ItemType.EGG,
            28 => ItemType.CUPBOARD,
            30 or 31 => ItemType.DIRT,
            >= 36 and <= 39 => ItemType.MATCH,
            >= 40 and <= 44 => ItemType.COLORED_BOTTLES,
            45 => ItemType.PAINT,
            46 => ItemType.PUMPKIN,
            47 => ItemType.OWL,
            53 => ItemType.GHOST_BOX,
            54 => ItemType.TESLA_COIL,
            55 or 56 => ItemType.BUSH,
            63 => ItemType.PAINT_BOTTLE_U,
            64 => ItemType.PAINT_BOTTLE_R,
            65 => ItemType.ARMADILLO,
            >= 66 and <= 70 => ItemType.STONE_EMERALD,
            73 => ItemType.RADISH,
            74 or 75 => ItemType.LASER,
            >= 78 and <= 81 => ItemType.HEIST_CAMERA,
            >= 82 and <= 85 => ItemType.SAFE,
            86 => ItemType.FISHNET,
            90 => ItemType.PAINT_BOTTLE_D,
            91 => ItemType.PAINT_BOTTLE_L,
            92 => ItemType.KNIGHT,
            93 => ItemType.GRENADE_LAUNCHER,
            94 => ItemType.MUMMY,
            99 => ItemType.LION_KING,
            100 => ItemType.COIN,
            >= 101 and <= 104 => ItemType.ICE_WALL,
            >= 105 and <= 108 => ItemType.FLYTRAP,
            109 => ItemType.PUFFER_CRATE,
            110 or 111 => ItemType.PUFFER_BOX,
            112 => ItemType.PUFFER_FISH,
            >= 114 and <= 116 => ItemType.STATUE,
            118 or 126 => ItemType.LOCKER,
            119 => ItemType.COP_BIT,
            121 or 122 => ItemType.JACK_BOX_R,
            123 => ItemType.JACK_BOX_L,
            124 => ItemType.JACK_BOX_U,
            125 => ItemType.JACK_BOX_D,
            127 => ItemType.SPIKE_SUB,
            128 => ItemType.SPIKE,
            129 => ItemType.CONFETTI,
            >= 130 and <= 133 => ItemType.VAULT,
            139 => ItemType.SNOW,
            140 => ItemType.SNOWMAN,
            143 => ItemType.FORGE,
            >= 144 and <= 147 => ItemType.BLUEPRINT,
            >= 152 and <= 155 => ItemType.CHICKEN,
            156 => ItemType.DRAGON_TREASURE,
            >= 158 and <= 162 => ItemType.BOLT,
            >= 163 and <= 169 => ItemType.NUT,
            170 => ItemType.BOUNCY,
            171 => ItemType.DISCO_BALL,
            172 => ItemType.DOLLAR_SACK,
            173 => ItemType.DOLLAR_BILLS,
            174 => ItemType.SUPER_SNITCH,
            175 or 176 => ItemType.CONVEYOR,
            210 => ItemType.FIST_BUMP,
            211 => ItemType.SNITCH_MAGNET,
            212 => ItemType.SPONGE,
            213 => ItemType.SPONGE_FOAM,
            214 => ItemType.AIR_HORN,
            >= 215 and <= 218 => ItemType.ELECTRICAL_SWITCH,
            >= 219 and <= 223 => ItemType.EMERALD,
            230 => ItemType.MOLE,
            >= 231 and <= 246 => ItemType.BRICK_WALL,
            247 => ItemType.OCTOPUS_WATER,
            248 => ItemType.OCTOPUS,
            249 or 250 => ItemType.PIGGY_CANNON,
            251 => ItemType.PIGGY,
            252 or 253 => ItemType.OYSTER,
            254 => ItemType.POLICE_STATION,
            255 => ItemType.SNOW_MACHINE,
            256 => ItemType.SMOKE_GENERATOR,
            258 => ItemType.SMOKE,
            259 => ItemType.CARD_GENERATOR,
            260 => ItemType.ARMORED_KNIGHT,
            >= 261 and <= 268 => ItemType.CROSSBOW,
            270 => ItemType.ARROW,
            271 => ItemType.FROG,
            272 => ItemType.FOSSIL,
            273 or 274 or (>= 399 and <= 410) => ItemType.CHAIN,
            >= 275 and <= 278 => ItemType.ATM,
            279 => ItemType.UFO_GENERATOR,
            >= 280 and <= 287 => ItemType.UFO,
            288 => ItemType.WOODEN_BAG,
            >= 289 and <= 296 => ItemType.WOODEN_CURTAIN,
            297 => ItemType.ALARM,
            >= 298 and <= 302 => ItemType.IRON_EMERALD,
            >= 303 and <= 306 => ItemType.TABLET,
            307 => ItemType.JAIL,
            308 => ItemType.TROJAN_HORSE,
            309 => ItemType.EGYPTIAN_TEMPLE,
            310 => ItemType.POWER_CORE,
            311 => ItemType.SHURIKEN,
            >= 312 and <= 315 => ItemType.CRYSTAL,
            >= 316 and <= 322 => ItemType.MAGIC_HAT,
            323 => ItemType.MUSHROOM,
            >= 325 and <= 340 => ItemType.BLINDS,
            341 => ItemType.DRAGON_CAGE,
            >= 342 and <= 345 => ItemType.SNITCH_FAN,
            >= 346 and <= 361 => ItemType.PARROT_BASE,
            362 => ItemType.PARROT_CHEST,
            363 => ItemType.PARROT_COIN,
            >= 370 and <= 373 => ItemType.SATELLITE,
            >= 374 and <= 377 => ItemType.HIGH_STRIKER,
            380 => ItemType.MEDIC_ROBOT,
            382 => ItemType.HIGH_STRIKER_HAMMER,
            383 => ItemType.MONEY_MACHINE,
            >= 384 and <= 388 => ItemType.PUMPKIN_IVY,
            389 or 390 => ItemType.JEWELERY_BOX,
            393 => ItemType.TOY_ROBOT_BATTERY,
            >= 394 and <= 397 => ItemType.TOY_ROBOT,
            421 => ItemType.MOVE_FREEZER,
            >= 422 and <= 427 => ItemType.MATCH_TILE,
            431 => ItemType.POWER_UP_OVERLAYER,
            433 => ItemType.PLASMA_GLOBE,
            434 => ItemType.BOARDER,
            435 or 436 => ItemType.SAND,
            >= 437 and <= 444 => ItemType.SAND_BOTTLE,
            445 => ItemType.WATER,
            446 => ItemType.WATER_TOTEM,
            >= 447 and <= 449 => ItemType.WATER_BLOCK,
            450 => ItemType.MOLE_HOUSE,
            455 => ItemType.ELECTRIC_FIELD_SOURCE,
            >= 456 and <= 459 => ItemType.ELECTRIC_FIELD,
            >= 1500 and <= 1510 => ItemType.PIPE,
            1551 => ItemType.PIPE_OBSTACLE,
            >= 1575 and <= 1584 => ItemType.PIPE_OBJECTIVE,
            1600 => ItemType.PIPE_SPAWNER,
            _ => ItemType.OTHER,
        };
}
