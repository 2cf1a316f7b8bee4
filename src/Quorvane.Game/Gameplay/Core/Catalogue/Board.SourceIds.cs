namespace Quorvane.Gameplay;

public sealed partial class Board
{
    // A blast's source is usually the item id of what caused it. These causes have no item.
    public const int DiscoDiscoSourceID = VisualIds.DiscoDisco;
    public const int AxeSourceID = VisualIds.Axe;
    public const int CannonSourceID = VisualIds.Cannon;
    public const int HammerSourceID = VisualIds.Hammer;
    public const int ThunderComboSourceID = 9998;
    public const int TouchSourceID = 9999;
    public const int NoSourceID = 0;
    public const int ReachedBottomSourceID = 1;
    public const int MatchPaintSourceID = -1;
    public const int SwapPaintSourceID = -2;

    private const int LastPiercingSourceID = 9990;

    /// <summary>Whether blasts of this source stop at the first item they hit.</summary>
    public static bool CheckConsumeHitBySourceID(int sourceID) => sourceID > LastPiercingSourceID;

    /// <summary>Whether this source aims at the middle of a multi-cell cover instead of at one of its cells.</summary>
    public static bool IsSourceTargetingOverlayerCenter(int sourceID) =>
        sourceID is ItemIds.DragonTreasure or ItemIds.Arrow or ItemIds.Shuriken or ItemIds.FirstSatellite;
}
