namespace Quorvane.Gameplay;

/// <summary>What threw a power-up; it decides the look of the flight.</summary>
public enum PowerUpThrowSource : byte
{
    NONE,
    FLY_TRAP,
    MOLE,
    CARD_GENERATOR,
    FROG,
    HIGH_STRIKER,
    JEWELERY_BOX,
    TOY_ROBOT,
    UFO_GIFT,
    SAND_BOTTLE,
}
