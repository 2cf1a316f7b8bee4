namespace Quorvane.Gameplay;

/// <summary>What a flying snitch carries.</summary>
public enum SnitchType : byte
{
    DEFAULT,
    LUCKY,
    ROCKET_H,
    ROCKET_V,
    BOMB,
    ECHO,
}

/// <summary>What a snitch hits around its own cell as it takes off.</summary>
public enum SnitchLaunchHitType : byte
{
    NONE,
    PLUS,
    SQUARE_3x3,
}

/// <summary>The legs of a snitch's flight.</summary>
public enum SnitchFlightState : byte
{
    NONE,
    LAUNCHING,
    HOMING,
    RETARGETING,
}
