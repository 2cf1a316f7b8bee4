namespace Quorvane.Gameplay;

/// <summary>What launched a rocket; it decides where and how fast the rocket starts.</summary>
public enum RocketType : byte
{
    DEFAULT,
    BOMB_ROCKET_SIDE,
    BOMB_ROCKET_MIDDLE,
    THUNDER_ROCKET,
    SNITCH,
    BOUNCER,
}
