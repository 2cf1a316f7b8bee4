namespace Quorvane.Gameplay;

/// <summary>Who is looking for a cell to throw at; it decides how the cells are ranked.</summary>
public enum ReplaceScanType : byte
{
    NONE,
    TESLA_COIL,
    PUFFER_FISH,
    POWER_UP_THROW,
    CARD_GENERATOR,
    ATM,
    TROJAN_HORSE,
    EGYPTIAN_TEMPLE,
    PIRATE_COIN,
    HIGH_STRIKER,
    PUMPKIN_IVY,
    JEWELERY_BOX,
    HOTSPOT,
}
