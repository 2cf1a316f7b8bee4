namespace Quorvane.Utilities;

// The sorting order, or the first order of a range, that each of these views uses.
public static partial class SortingData
{
    public const int NextAvailableIndexForCustomAtlasLayer = 910;
    public const int ObstacleForegroundOrder = 500;
    public const int BlueprintSorting = -3000;
    public const int MatchItemSortingOrder = 1000;
    public const int LaserSortingOrder = 1025;
    public const int SafeObjectiveSortingOrder = 1075;
    public const int SwipingItemSortingOrder = 1050;
    public const int MergingItemSortingOrder = 2100;
    public const int SpawnMaskSortingRange = 3000;
    public const int RocketPreBoosterSpawnSortingOrder = 2100;
    public const int SnitchPreBoosterSpawnSortingOrder = 2200;
    public const int BombPreBoosterSpawnSortingOrder = 2300;
    public const int DiscoPreBoosterSpawnSortingOrder = 2400;
    public const int JumpingItemSortingOrder = 2890;
    public const int GoalTickAnimationSortingOrder = 20;
    public const int GoalTickDefaultSortingOrder = 13;
    public const int Dirt1Center = 2;
    public const int Dirt2Center = 4;
    public const int WaterBodyOrder = 1;
    public const int WaterBlock1Center = 3;
    public const int WaterBlock2Center = 5;
    public const int WaterBlock3Center = 7;
    public const int ConveyorPoisonSortingOrder = 1000;
    public const int AirHornExplosionSortingStart = 4000;
    public const int PlasmaGlobeExplosionSortingStart = 45000;
    public const string FrogSwapItemSortingLayer = GameplayOverlayerCommon;
    public const int FrogSwapItemSortingOrder = -5000;
    public const int WoodenCurtainShaderOrder = 245;
    public const int TabletCustomOrderMin = 290;
    public const int TabletCustomOrderMax = 310;
    public const int MatchTileCustomOrderMin = 670;
    public const int MatchTileCustomOrderMax = 720;
    public const int DragonFlyCustomOrder = 470;
    public const int MoveFreezerFlyCustomOrder = 670;
    public const int ElectricFieldTileOrderMin = 428;
    public const int ElectricFieldTileOrderMax = 444;
    public const int ElectricFieldSparkOrder = 445;

    /// <summary>
    /// On the foreground layer, above a lesson's hand and rim (30,000) and whatever it lifts, with room for the stack
    /// of pop-ups: where a notice that must be read whatever shows sorts.
    /// </summary>
    public const int AboveLessonsSortingOrder = 100_000;
}
