namespace Quorvane.Gameplay;

/// <summary>The phases of a flying shuriken.</summary>
public enum ShurikenState : byte
{
    START,
    HOMING,
    NEXT_TARGET,
    HIT,
    FINISH,
}
