/*
 * Fixes the numbers by which pooled visuals are told apart, so that code can name a view instead
 * of repeating its number. Nothing here runs: the values are compile-time constants, which is what
 * lets one stand as the id argument of a VisualTemplateAttribute. That attribute's ToConfig turns
 * the id into an ItemConfig, and ItemCatalog.Load merges those configurations with the items' own
 * and sorts them all by id. Items and visuals therefore share one number space, and a new value
 * must be unused by both. The groups below only help reading, as no code in the catalogue looks at
 * ranges.
 */
namespace Quorvane.Gameplay;

/// <summary>The ids of the pooled views that never sit in a cell: projectiles, rays, trails and effects.</summary>
public static class VisualIds
{
    /// <summary>
    /// The values in this class are all distinct, and must stay so. Load neither merges nor rejects
    /// equal ids: its sort is stable, so two configurations with the same id would both come out,
    /// an item's before a visual's.
    /// </summary>
    public const int SwipeEffect = 1006;
    public const int MatchTrail = 1009;
    public const int SpawnMask = 1015;
    public const int MatchItemTrail = 2031;
    /// <summary>
    /// This and the next are the highest ids here, so in Load's ascending order they come after the
    /// other visuals named in this class.
    /// </summary>
    public const int MiniGameObjectiveTrail = 9998;
    public const int MiniGameObjectile = 9999;

    /// <summary>
    /// Constants are copied into the code that uses them when it is compiled, so after changing a
    /// number, rebuild every assembly that refers to it.
    /// </summary>
    public const int Rocket = 1000;
    public const int ConsecutiveRocket = 2143;
    public const int Bomb = 1001;
    public const int Disco = 1002;
    public const int DiscoRay = 1003;
    public const int BombBomb = 1005;
    public const int BombBombBurst = 1014;
    public const int RocketRocket = 1018;
    public const int RocketBomb = 1019;
    public const int DiscoDisco = 1023;

    public const int Snitch = 1004;
    public const int LuckySnitch = 1007;
    public const int SuperSnitch = 2009;
    /// <summary>
    /// The horizontal and vertical forms have separate ids and thus separate pools: ToConfig leaves
    /// TemplateID alone, and it defaults to the id itself. Warming 1027 makes no views for 1028.
    /// </summary>
    public const int SnitchWithRocketH = 1027;
    public const int SnitchWithRocketV = 1028;
    public const int SnitchWithBomb = 1029;
    public const int EchoSnitch = 2144;
    public const int LuckySnitchSpawn = 1035;
    public const int SuperSnitchSpawn = 2021;

    public const int Axe = 1024;
    public const int Cannon = 1025;
    public const int Hammer = 1026;
    public const int Shuffle = 1032;
    public const int Hotspot = 2151;

    public const int ThunderShake = 1012;
    public const int PowerUpSpawnEffect = 1033;
    public const int PowerUpProjectile = 1073;
    public const int PowerUpSpineProjectile = 2110;
    public const int ThrowLanding = 2116;
    public const int FrogThrowTrail = 1113;
    public const int TempleThrowTrail = 1134;
    public const int CardThrowTrail = 2117;
    public const int HighStrikerThrowTrail = 2120;
    public const int SandBottleThrowTrail = 2153;

    public const int BankRobText = 1084;
    public const int RouteRaceText = 1086;
    public const int SnitchChaseText = 1089;
    public const int RocketRescueText = 1092;
    public const int BombHillText = 1098;
    public const int ThunderFunText = 1107;
    public const int MorrackRoyaleText = 1110;

    /// <summary>The snitch events' counts: a snitch made, a lucky snitch, and either with the super snitch's bonus.</summary>
    public const int SnitchCountIndicator = 1087;
    /// <summary>
    /// The three counts are not evenly spaced: 1087 and 1088 are neighbours, but the third is 2030.
    /// Pick them by name, not by adding to the first.
    /// </summary>
    public const int LuckySnitchCountIndicator = 1088;
    public const int SuperSnitchCountIndicator = 2030;

    public const int RocketIndicator = 1094;
    public const int SwordQuestIndicator = 1095;
    public const int BombIndicator = 1097;
    public const int LuckyShotIndicator = 1099;
    public const int VizivozIzeIndicator = 1106;
    public const int VizivozIzeThunderIndicator = 1108;
    public const int CupIndicator = 1154;

    public const int GhostObjectile = 1011;
    public const int PinkObjectile = 1013;
    public const int ArmadilloObjectile = 1022;
    public const int CoinObjectile = 1067;
    public const int PufferFishObjectile = 1070;
    public const int CopBitObjectile = 1076;
    public const int LockerGemObjectile = 1077;
    public const int LionKingObjectile = 1090;
    public const int VaultObjectile = 1093;
    public const int ChickenObjectile = 1096;
    public const int FrogObjectile = 1112;
    public const int TabletObjectile = 1129;
    public const int ParrotCoinObjectile = 1142;
    public const int MoleObjectile = 2014;
    public const int OysterObjectile = 2106;
    public const int FossilObjectile = 2113;
    public const int FirstJeweleryBoxObjectile = 2121;
    public const int SecondJeweleryBoxObjectile = 2122;
    public const int ToyRobotObjectile = 2132;
    public const int WaterTotemObjectile = 2157;

    /// <summary>
    /// The five colours run without a break from 1042 to 1046, while the pipe stands apart at 1550,
    /// so counting on from blue never reaches it.
    /// </summary>
    public const int BlueCollectProjectile = 1042;
    public const int GreenCollectProjectile = 1043;
    public const int RedCollectProjectile = 1044;
    public const int YellowCollectProjectile = 1045;
    public const int PinkCollectProjectile = 1046;
    public const int PipeCollectProjectile = 1550;

    public const int Elixir = 1016;
    public const int ElixirCap = 1017;
    public const int PaintBottleBurst = 1060;
    public const int Grenade = 1065;
    public const int PufferBoxProjectile = 1068;
    public const int PufferFishProjectile = 1069;
    public const int PufferFishRay = 1074;
    public const int PufferFishHit = 1075;
    public const int JackBox = 1085;
    public const int IronEmeraldSegment = 1121;
    public const int TrojanKnightProjectile = 1131;
    public const int EgyptianBeetle = 1132;
    public const int PumpkinProjectile = 1151;
    /// <summary>
    /// The held pieces run from 2123 to 2130, but the last of the group is 2154. A test for that
    /// range would miss it, and 2131, right after the run, belongs to the toy robot's battery.
    /// </summary>
    public const int HeldRocketH = 2123;
    public const int HeldRocketV = 2124;
    public const int HeldBomb = 2125;
    public const int HeldDisco = 2126;
    public const int HeldSnitch = 2127;
    public const int HeldLuckySnitch = 2128;
    public const int HeldSuperSnitch = 2129;
    public const int HeldSuperDisco = 2130;
    public const int HeldRocketOrDisco = 2154;

    /// <summary>
    /// Side, centre and corner are 1030, 1031 and 1034. The numbers between are taken by Shuffle
    /// (1032) and PowerUpSpawnEffect (1033), so an offset from the first would show an unrelated
    /// view.
    /// </summary>
    public const int PaintFromSide = 1030;
    public const int PaintFromCenter = 1031;
    public const int PaintFromCorner = 1034;
    public const int PaintBubble = 1062;
    public const int LastPaintHint = 1063;
    public const int OctopusWaterFromSide = 2103;
    public const int OctopusWaterFromCorner = 2104;
    public const int SandPour = 2152;
    public const int WaterTotemTrail = 2161;

    public const int BrickWallSibling = 1109;
    public const int WoodenCurtainSibling = 1118;
    public const int WoodenBagProjectile = 1119;
    public const int WoodenViking = 1120;
    public const int CrystalSibling = 1135;
    public const int BlueprintSibling = 2004;
    public const int BlueprintRoll = 2005;
    public const int ToyRobotBatteryProjectile = 2131;
    public const int FirstChainProjectile = 2133;
    public const int BoarderVanishOutward = 2146;
    public const int BoarderVanishFlat = 2147;
    public const int BoarderVanishCorner = 2148;
    public const int BoarderVanishOpposite = 2149;
    public const int BoarderVanishInward = 2150;

    public const int VaultKeyProjectile = 1091;
    public const int DiscoBall = 1102;
    public const int DiscoBallRay = 1103;
    public const int DiscoBallBackground = 1104;
    public const int Ufo = 1114;
    public const int UfoGift = 1115;
    public const int UfoAbsorbedPiece = 1116;
    public const int UfoCollectable = 1117;
    public const int TabletSibling = 1122;
    /// <summary>
    /// The numbers 1124 to 1128 have no name in this class. Before giving one to a new visual,
    /// search the item configurations and template attributes too, since an id can be in use there
    /// without being listed here.
    /// </summary>
    public const int FirstTabletSlab = 1123;
    public const int Parrot = 1140;
    public const int PirateCoinProjectile = 1141;
    public const int ArrowCollectProjectile = 2111;
    public const int ArrowHitProjectile = 2112;

    public const int PinkProjectile = 1010;
    public const int IceWallSibling = 1071;
    public const int FlyTrapSibling = 1072;
    public const int FistBumpRoad = 2007;
    public const int FistBump = 2008;
    public const int ElectricalSwitchSibling = 2010;
    public const int MoleSpawn = 2102;
    public const int MoleHouseDirt = 2145;
    public const int ElectricFieldSibling = 2160;

    /// <summary>
    /// Ids below 1000 are visuals as well. ItemCatalog.IsBoardItem goes by whether a
    /// BoardItemConfig carries the id, not by its size, so a low number alone makes nothing a board
    /// item.
    /// </summary>
    public const int Shifter = 600;
    public const int ShifterSquare = 601;
    public const int ShifterTile = 602;
    public const int ShifterStick = 603;
    public const int ConveyorSegment = 1100;
    public const int PoisonEffect = 1105;
    public const int SnitchFanProjectile = 1139;
    /// <summary>
    /// The magnet's snitches have ids of their own beside 1004, 1007 and 2009. The differences are
    /// 1007, 1005 and 4, so no fixed offset leads from a plain snitch to its magnet form.
    /// </summary>
    public const int MagnetSnitch = 2011;
    public const int MagnetLuckySnitch = 2012;
    public const int MagnetSuperSnitch = 2013;

    /// <summary>
    /// The lowest id here, so Load places it before the shifter's 600 to 603 and the visuals from
    /// 1000 up.
    /// </summary>
    public const int CopBitElectric = 120;
    public const int FrogPowerUpProjectile = 1111;
    public const int JailFrogProjectile = 1130;
    public const int MagicHat = 1136;
    public const int MatchTileProjectile = 1153;
    public const int PiggyProjectile = 2105;
    public const int PoliceProjectile = 2107;
    public const int CardProjectile = 2108;
    public const int CardBonusText = 2109;
    public const int MoneyBagProjectile = 2114;
    public const int AlarmSibling = 2115;

    public const int ArmadilloRollingRight = 1020;
    public const int ArmadilloRollingLeft = 1021;
    public const int Shuriken = 1133;
    public const int CageDragon = 1137;
    public const int CageFireball = 1138;
    public const int SatelliteLightning = 1150;
    public const int Mjolnir = 2001;
    public const int MjolnirRay = 2003;
    public const int TreasureFireball = 2006;
    public const int BigHammerProjectile = 2118;
    public const int SmallHammerProjectile = 2119;
    public const int IceDragon = 2140;
    public const int IceBreath = 2141;
    public const int MoveCounterIce = 2142;
}
