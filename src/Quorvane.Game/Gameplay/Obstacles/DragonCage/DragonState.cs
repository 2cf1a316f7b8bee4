namespace Quorvane.Gameplay;

/// <summary>The phases of a freed dragon.</summary>
public enum DragonState : byte
{
    START,
    FLY,
    FIRE,
    FINISH,
}
