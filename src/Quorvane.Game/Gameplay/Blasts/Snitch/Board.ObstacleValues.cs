/*
 * Rates obstacles and generators so that targets can be compared by one number. GetObstacleValue
 * first asks GetLastHitValue whether a finishing hit is special, then chooses by item type and
 * remaining health. Obstacles made of many parts go through ValueByProgress, and nuts are rated by
 * walking the chain of links along their bolt. UFO generators are rated from
 * collectiveObjectiveUfo, which has to be refreshed from the objectives and lowered by incoming
 * hits before the value means anything. Some ratings also depend on NumTicks, so the same board
 * can rate differently on another tick.
 */
namespace Quorvane.Gameplay;

// What each obstacle is worth as a target. 100 is the ordinary obstacle; one that a single hit would finish, or that
// would set off something helpful, is worth more.
public sealed partial class Board
{
    private const int generatorValue = 40;
    private const int fullIceWallValue = 40;
    private const int dragonTreasureValue = 40;
    private const int snitchLockerValue = 41;
    private const int piggyValue = 41;
    /// <summary>
    /// A mole at health 2 gets this low value, but 106 once one hit is left, so a started mole is
    /// preferred to a fresh one.
    /// </summary>
    private const int consecutiveItemFullHealthValue = 40;
    private const int highHPLargeItemValue = 60;
    /// <summary>
    /// One below the ordinary 100, so a hammer ranks just behind a plain obstacle unless it is the
    /// last one needed, which rates 160.
    /// </summary>
    private const int highStrikerHammerDefaultValue = 99;
    private const int mushroomState3Value = 101;
    private const int robotBatteryPowerUpHitValue = 101;
    private const int openingTempleValue = 101;
    private const int statueLowHPValue = 103;
    private const int areaOpenerItemLowHPValue = 104;
    private const int crackedIceWallValue = 104;
    private const int heistObstacleValue = 105;
    private const int generatorLastObjectiveValue = 105;
    private const int consecutiveItemLastHitValue = 106;
    private const int lowHPLargeItemValue = 152;
    private const int lowHPPositiveObstacleValue = 160;
    private const int lowHPHeistObstacleValue = 201;
    /// <summary>
    /// Points per part, divided by what remains: the fewer parts are left, the larger the bonus.
    /// </summary>
    private const int clusterIncrementValue = 15;
    private const int lastIceWallHitBonus = 3;

    private const float flyTrapSnitchScorePercentage = 0.5f;
    /// <summary>
    /// Slightly over a third, so with three parts the limit is 1.02 and the last remaining part
    /// still earns the bonus.
    /// </summary>
    private const float alarmSnitchScorePercentage = 0.34f;
    private const float parrotSnitchScorePercentage = 0.34f;

    private const int NowAndThenTicks = 4;
    /// <summary>
    /// The index that means no robot is available; it must be ruled out before a robot is queried.
    /// </summary>
    private const int NoToyRobot = 4;
    /// <summary>
    /// Caps the forward walk along nut links, so links that form a loop cannot hang the game.
    /// </summary>
    private const int MaxNutChain = 20;

    /// <summary>A nut's link below this names a <see cref="Direction"/> instead of the next nut's cell.</summary>
    private const int FirstNutCellLink = 5;

    /// <summary>The better value on every fourth tick only, so that some snitches prefer the target but not all.</summary>
    private int NowAndThen(int better, int usual) => NumTicks % NowAndThenTicks == 0 ? better : usual;

    /// <summary>
    /// A tesla coil or piggy cannon gains a point per hit taken: 40 at health 3, 42 at health 1.
    /// The cast to byte needs health to stay at or below 43. For UFO generators the order of the
    /// cases matters: a total of 1 would also pass the remainder test and get 105 instead of 152.
    /// </summary>
    private int GetGeneratorValue(int index)
    {
        ref readonly var item = ref cells[index].Item;
        return GetItemType(index) switch
        {
            ItemType.TESLA_COIL or ItemType.PIGGY_CANNON => (byte)(generatorValue + 3 - item.RemainingHealth),
            ItemType.LOCKER when item.CustomByte != 0 => NowAndThen(snitchLockerValue, generatorValue),
            ItemType.UFO_GENERATOR when collectiveObjectiveUfo < 2 => lowHPLargeItemValue,
            ItemType.UFO_GENERATOR when GetRemainderObstacleObjective(ItemType.UFO, collectiveObjectiveUfo) == 1 =>
                generatorLastObjectiveValue,
            ItemType.UFO_GENERATOR => defaultObstacleValue,
            _ => generatorValue,
        };
    }

    private int GetObstacleValue(int index)
    {
        ref readonly var item = ref cells[index].Item;
        // A null from GetLastHitValue means that the last hit is nothing special, and the item
        // goes on to the general rules below.
        if (item.RemainingHealth == 1 && GetLastHitValue(index) is { } lastHitValue)
            return lastHitValue;

        // An item over several cells with one health left is worth 152, because a single hit
        // clears them all.
        int usual = item.FamilySize >= 2 && item.RemainingHealth == 1 ? lowHPLargeItemValue : defaultObstacleValue;
        int owner = GetOwnerIndex(index);
        // Cases with a fixed health must stay above the open case of the same type. An ice wall
        // gives 40 at health 4, 101 at 3 and 102 at 2; at 1 it has already returned above with 100
        // per family cell plus 3, so 303 for a family of three.
        return (GetItemType(index), item.RemainingHealth) switch
        {
            (ItemType.LASER or ItemType.HEIST_CAMERA or ItemType.MEDIC_ROBOT, _) => NowAndThen(
                heistObstacleValue,
                usual
            ),
            (ItemType.ICE_WALL, 4) => fullIceWallValue,
            (ItemType.ICE_WALL, var health) => crackedIceWallValue - health,
            (ItemType.FLYTRAP or ItemType.CONVEYOR or ItemType.TABLET, _) => GetClusterSnitchScore(
                owner,
                2,
                flyTrapSnitchScorePercentage
            ),
            (ItemType.ALARM, _) => GetClusterSnitchScore(owner, 1, alarmSnitchScorePercentage),
            (ItemType.SNOWMAN or ItemType.DRAGON_TREASURE, _) => dragonTreasureValue,
            (ItemType.NUT, _) => GetNutValue(index),
            (ItemType.FIST_BUMP, 2) => item.MoveDelay == 0 ? lowHPLargeItemValue : 0,
            (ItemType.SMOKE_GENERATOR, not 2) => areaOpenerItemLowHPValue,
            (ItemType.MOLE, 2) => consecutiveItemFullHealthValue,
            (ItemType.MOLE, _) => consecutiveItemLastHitValue,
            (ItemType.PIGGY, var health) => (byte)(piggyValue + 2 - health),
            (ItemType.TROJAN_HORSE, 3) or (ItemType.MUSHROOM, 4) => highHPLargeItemValue,
            (ItemType.EGYPTIAN_TEMPLE, 6) => openingTempleValue,
            (ItemType.EGYPTIAN_TEMPLE, >= 2 and <= 5) => NowAndThen(heistObstacleValue, usual),
            (ItemType.MUSHROOM, 2) => mushroomState3Value,
            (ItemType.PARROT_BASE, _) => GetParrotBaseSnitchScore(
                cells[owner].Item.CustomByte,
                parrotSnitchScorePercentage
            ),
            (ItemType.HIGH_STRIKER_HAMMER, _) => highStrikerHammerDefaultValue,
            (ItemType.PUMPKIN_IVY, _) => GetPumpkinIvyValue(item),
            (ItemType.MATCH_TILE, 2) when MatchTile_HasPendingOwner(item.CustomByte) => lowHPLargeItemValue,
            (ItemType.ELECTRIC_FIELD_SOURCE, _) => GetElectricFieldSourceValue(),
            _ => usual,
        };
    }

    /// <summary>The value of an obstacle whose last hit is special; null for the others.</summary>
    private int? GetLastHitValue(int index) =>
        GetItemType(index) switch
        {
            ItemType.LASER or ItemType.HEIST_CAMERA or ItemType.MEDIC_ROBOT => lowHPHeistObstacleValue,
            ItemType.ICE_WALL => defaultObstacleValue * GetOwnerCell(index).Item.FamilySize + lastIceWallHitBonus,
            ItemType.STATUE => statueLowHPValue,
            ItemType.AIR_HORN or ItemType.PLASMA_GLOBE => areaOpenerItemLowHPValue,
            ItemType.TOY_ROBOT_BATTERY => GetLastBatteryHitValue(),
            _ when ReleasesHelp(index) => lowHPPositiveObstacleValue,
            _ => null,
        };

    /// <summary>Breaking the item sets off something that works for the player.</summary>
    private bool ReleasesHelp(int index) =>
        GetItemType(index) switch
        {
            ItemType.GRENADE_LAUNCHER or ItemType.FORGE or ItemType.DISCO_BALL or ItemType.CARD_GENERATOR => true,
            ItemType.UFO or ItemType.POWER_CORE or ItemType.SHURIKEN or ItemType.MAGIC_HAT => true,
            ItemType.DRAGON_CAGE or ItemType.SATELLITE or ItemType.MOVE_FREEZER or ItemType.MUSHROOM => true,
            ItemType.ARROW => currentCrossbowNeedsLastArrow,
            ItemType.HIGH_STRIKER_HAMMER => currentHighStrikerNeedsLastHammer,
            ItemType.WOODEN_BAG => GetCurrentObstacleObjectiveCount(ItemType.WOODEN_CURTAIN) == 1,
            ItemType.JEWELERY_BOX => JeweleryBox_HoldsPowerUp(cells[index].Item.CustomByte),
            _ => false,
        };

    private int? GetLastBatteryHitValue()
    {
        int robot = ToyRobot_GetFirstAvailableRobotIndex();
        // Without a robot to receive it the battery has no special value, so null sends it back to
        // the general rules.
        if (robot == NoToyRobot)
            return null;
        return ToyRobot_GetMissingBatteryCount(robot) == 1 || ToyRobot_WillThrowPowerUp(robot)
            ? lowHPPositiveObstacleValue
            : robotBatteryPowerUpHitValue;
    }

    // An ivy keeps its original length in SpawnTick.
    private static int GetPumpkinIvyValue(in ItemRecord ivy) =>
        ivy.FamilySize == 2 ? lowHPLargeItemValue
        : 3 * ivy.FamilySize > 2 * ivy.SpawnTick ? highHPLargeItemValue
        : defaultObstacleValue;

    /// <summary>
    /// The health argument is that of one whole member. Four flytraps at health 2 and 50 percent
    /// give a limit of 4: with 5 health left the score is 100, with 4 it is 115, and with 1 it is
    /// 160.
    /// </summary>
    private int GetClusterSnitchScore(int owner, int health, float percent)
    {
        int members = cells[owner].Item.FamilySize;
        return ValueByProgress(members, GetRemainingHealthInCluster(owner), health * members * percent);
    }

    private int GetParrotBaseSnitchScore(int parrotIndex, float percent)
    {
        var (stations, stationsLeft) = Parrot_CountStations(parrotIndex);
        // With no stations left the base is worth 0; ValueByProgress alone would still give 100.
        // Of six stations, two left score 100 + 90 / 2 = 145.
        return stationsLeft == 0 ? 0 : ValueByProgress(stations, stationsLeft, stations * percent);
    }

    private int GetElectricFieldSourceValue() =>
        ValueByProgress(
            electricFieldTotalSwitchCount,
            electricFieldRemainingSwitchCount,
            electricFieldTotalSwitchCount * alarmSnitchScorePercentage
        );

    /// <summary>An obstacle of many parts gains in value once little enough of it remains.</summary>
    private static int ValueByProgress(int parts, int remaining, float littleEnough) =>
        defaultObstacleValue
        + (remaining > 0 && littleEnough >= remaining ? parts * clusterIncrementValue / remaining : 0);

    /// <summary>
    /// A nut with a nonzero CustomByte is no target. The last nut on a bolt of three cells is worth
    /// 300, since one hit clears the whole bolt.
    /// </summary>
    private int GetNutValue(int index) =>
        cells[index].Item.CustomByte != 0 ? 0
        : Bolt_IsLastNut(index, out int size) ? defaultObstacleValue * size
        : defaultObstacleValue;

    /// <summary>Whether the bolt through this cell has at most one nut left, so that a hit would clear all its cells.</summary>
    private bool Bolt_IsLastNut(int index, out int size)
    {
        // Links only point forward, so the walk first goes to the end of the bolt and then counts
        // back from there.
        int current = index;
        for (int steps = 0; steps < MaxNutChain && TryGetNextNut(current, out int next); steps++)
            current = next;

        // The end nut's link holds a direction, and the rest of the bolt lies the opposite way.
        // With rows of 9, an UP end at cell 40 looks back to 31, then 22. A link that is no
        // direction gives 0, and the bolt counts as one cell.
        int stepBack = cells[current].Item.TargetIndex switch
        {
            (int)Direction.RIGHT => -1,
            (int)Direction.LEFT => 1,
            (int)Direction.UP => -safeSize.X,
            (int)Direction.DOWN => safeSize.X,
            _ => 0,
        };
        int nuts = GetItemTypeID(current) == ItemIds.EmptyNut ? 0 : 1;
        // The walk back stops at the first cell that does not link to the current one, so a
        // neighbouring bolt is not counted. Empty nuts add to size but not to nuts. When a second
        // real nut ends the search, size is only partly counted and must not be used.
        for (size = 1; stepBack != 0 && IsNutLinkedTo(current + stepBack, current); size++)
        {
            current += stepBack;
            if (GetItemTypeID(current) != ItemIds.EmptyNut && ++nuts == 2)
                return false;
        }
        return true;
    }

    /// <summary>No other nut has to come off the bolt before this one.</summary>
    private bool Bolt_IsMostUpperNut(int index)
    {
        if (GetItemTypeID(index) == ItemIds.EmptyNut)
            return false;
        // The old index is read before the out argument overwrites it. The failing call leaves a
        // direction or a foreign cell in index, so it must not be used after the loop.
        for (int steps = 0; steps < MaxNutChain && TryGetNextNut(index, out index); steps++)
        {
            // Only a real nut with CustomByte 0 further along blocks this one; empty nuts and
            // those with another CustomByte are passed over.
            if (GetItemTypeID(index) != ItemIds.EmptyNut && cells[index].Item.CustomByte == 0)
                return false;
        }
        return true;
    }

    private bool TryGetNextNut(int nut, out int next)
    {
        next = cells[nut].Item.TargetIndex;
        // The range test comes first, because a small link is a direction and would otherwise be
        // looked up as a cell. On false, next still holds the raw link.
        return next >= FirstNutCellLink && GetItemType(next) == ItemType.NUT;
    }

    private bool IsNutLinkedTo(int index, int next) =>
        GetItemType(index) == ItemType.NUT && cells[index].Item.TargetIndex == next;

    /// <summary>What the first unfinished obstacle of this type still needs for its first objective.</summary>
    internal int GetCurrentObstacleObjectiveCount(ItemType itemType)
    {
        foreach (ref readonly var obstacle in obstacleObjectives.AsSpan())
        {
            // The list pattern also skips obstacles whose Objectives are null or empty. Only the
            // first objective is looked at; a later one is ignored even if the first is finished.
            if (obstacle.ItemType == itemType && obstacle.Objectives is [{ RemainingCount: > 0 } first, ..])
                return first.RemainingCount;
        }
        return 0;
    }

    /// <summary>Of a count that several obstacles of this type need together, the part for the one that is served now.</summary>
    private int GetRemainderObstacleObjective(ItemType itemType, int totalCount)
    {
        // Takes the counts off from the last slot to the first. With a total of 5 and a last slot
        // that needs 3, 2 remain, and an earlier slot that needs 4 returns 2. A count equal to the
        // total is returned whole, not reduced to 0.
        for (int slot = obstacleObjectives.Length - 1; slot >= 0; slot--)
        {
            if (
                obstacleObjectives[slot].ItemType != itemType
                || obstacleObjectives[slot].Objectives is not { } objectives
            )
                continue;
            foreach (var objective in objectives)
            {
                if (objective.RemainingCount >= totalCount)
                    return totalCount;
                totalCount -= objective.RemainingCount;
            }
        }
        return 0;
    }
}
