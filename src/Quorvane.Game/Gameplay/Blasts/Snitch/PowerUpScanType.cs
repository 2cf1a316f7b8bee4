namespace Quorvane.Gameplay;

/// <summary>The pattern of cells that something aimed at one cell will hit.</summary>
public enum PowerUpScanType
{
    SINGLE,
    ROCKET_H,
    ROCKET_V,
    BOMB_5,
    BOMB_3,
    PLUS,
    FULL_PLUS,
    MJOLNIR,
    SHURIKEN,
}
