namespace Quorvane.Gameplay;

/// <summary>The shape of the blast for which the cells are ranked.</summary>
public enum PowerUpScanType : byte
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
